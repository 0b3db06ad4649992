using System.Runtime.InteropServices;
using Raylib_cs;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// The few texture calls the drawing library does not make the way we need, made straight on the
/// window's OpenGL library (on the window's thread, with its context current):
/// a one-level texture made without pixels, and a one-channel texture read as cover only.
/// Where the library or a call is missing, each says so and the caller keeps the library's way.
/// </summary>
public static unsafe class DriverTextures
{
    private const int Target2D = 0x0DE1, MinFilter = 0x2801, MagFilter = 0x2800, Nearest = 0x2600, MaxLevel = 0x813D;
    private const int Rgba8 = 0x8058, Rgba = 0x1908, UnsignedByte = 0x1401;
    private const int SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45, One = 1, Red = 0x1903;

    private sealed class Calls
    {
        public delegate* unmanaged<int, uint*, void> GenTextures;
        public delegate* unmanaged<int, uint, void> BindTexture;
        public delegate* unmanaged<int, int, int, void> TexParameteri;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D;
    }

    private static readonly Lazy<Calls?> Found = new(Find);

    private static Calls? Find()
    {
        string? name = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? "libGL.so.1" : OperatingSystem.IsWindows() ? "opengl32.dll" : null;
        if (name is null || !NativeLibrary.TryLoad(name, out var lib)) return null;
        bool Get(string entry, out nint at) => NativeLibrary.TryGetExport(lib, entry, out at);
        if (!Get("glGenTextures", out var gen) || !Get("glBindTexture", out var bind) || !Get("glTexParameteri", out var param) || !Get("glTexImage2D", out var image))
            return null;
        return new Calls
        {
            GenTextures = (delegate* unmanaged<int, uint*, void>)gen,
            BindTexture = (delegate* unmanaged<int, uint, void>)bind,
            TexParameteri = (delegate* unmanaged<int, int, int, void>)param,
            TexImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image,
        };
    }

    /// <summary>Texture swizzles came with OpenGL 3.3; the library's older and smaller targets lack them.</summary>
    private static bool HasSwizzles => Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43;

    /// <summary>
    /// An RGBA texture of one level with no pixels given: nothing is copied in, and the driver keeps
    /// room for that level only (given a first level with the usual filter, a driver may keep room
    /// for a whole chain of smaller ones it will never get). Point-sampled. Id 0 where it cannot be made.
    /// </summary>
    public static Texture2D MakeEmpty(int width, int height)
    {
        if (Found.Value is not { } gl) return default;
        uint id = 0;
        gl.GenTextures(1, &id);
        if (id == 0) return default;
        gl.BindTexture(Target2D, id);
        gl.TexParameteri(Target2D, MinFilter, Nearest);
        gl.TexParameteri(Target2D, MagFilter, Nearest);
        gl.TexParameteri(Target2D, MaxLevel, 0);
        gl.TexImage2D(Target2D, 0, Rgba8, width, height, 0, Rgba, UnsignedByte, null);
        gl.BindTexture(Target2D, 0);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Whether <see cref="ReadAsCover"/> can be used here.</summary>
    public static bool CanReadAsCover => Found.Value is not null && HasSwizzles;

    /// <summary>
    /// Makes a one-channel texture read as white with its channel as the cover, as a grey-and-cover
    /// texture whose grey is all white would be, at half its size. False where it cannot.
    /// </summary>
    public static bool ReadAsCover(Texture2D texture)
    {
        if (!CanReadAsCover || texture.Id == 0) return false;
        var gl = Found.Value!;
        gl.BindTexture(Target2D, texture.Id);
        gl.TexParameteri(Target2D, SwizzleR, One);
        gl.TexParameteri(Target2D, SwizzleG, One);
        gl.TexParameteri(Target2D, SwizzleB, One);
        gl.TexParameteri(Target2D, SwizzleA, Red);
        gl.BindTexture(Target2D, 0);
        return true;
    }
}
