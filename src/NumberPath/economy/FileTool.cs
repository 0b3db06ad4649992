using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>File helpers of the downloads.</summary>
public static class FileTool
{
    /// <summary>Creates the folder that holds <paramref name="filePath"/> when it is missing.</summary>
    public static void CreateDirectory(string filePath)
    {
        if (string.IsNullOrEmpty(filePath)) return;
        var folder = Path.GetDirectoryName(filePath);
        if (string.IsNullOrEmpty(folder)) return;
        if (!IsOwn(folder)) throw new IOException(folder + " is not a folder of the game's own");
        if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
    }

    /// <summary>Files are written only inside the save folder, and never through a link (a link there is moved aside).</summary>
    public static bool IsOwn(string path)
    {
        var world = GameWorld.Current;
        return SaveFolder.Secure(world.App.SaveFolder, path, world.Log.Problem);
    }

    public static void CreatFile(string filePath, byte[] bytes)
    {
        try
        {
            if (!IsOwn(filePath)) throw new IOException(filePath + " is not a file of the game's own");
            File.WriteAllBytes(filePath, bytes);
        }
        catch (Exception e)
        {
            GameWorld.Current.Log.Error("FileTool CreatFile ERR：" + e.Message);
        }
    }

    public static void deleteFile(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    public static void closeIO(TextReader? reader) => reader?.Dispose();

    public static void closeIO(TextWriter? writer) => writer?.Dispose();

    public static void closeIO(Stream? stream) => stream?.Dispose();
}
