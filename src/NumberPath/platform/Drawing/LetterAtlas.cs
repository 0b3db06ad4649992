using Raylib_cs;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// One face's letters laid out on one atlas, kept as their cover alone, a byte a pixel: the
/// library lays letters out as grey and cover with the grey all white, and the texture reads the
/// cover back as white letters, at half the memory. The library's page is square and the letters
/// fill its top rows only, so the empty rows below are cut off. The smaller sizes for drawing text
/// small are made here rather than by the graphics driver, which on a software renderer takes
/// longer than all the rest. Made off the window's thread; uploaded on it.
/// </summary>
public static class LetterAtlas
{
    /// <summary>
    /// Where the atlas is cut: at least this many empty rows below the letters, the rows a whole
    /// number of these. Each smaller size blurs a letter a little further down (down to the fifth,
    /// a letter six pixels high, by less than this) and halves the rows exactly, so every size that
    /// text is drawn at holds what it held on the uncut page.
    /// </summary>
    internal const int Margin = 64;

    /// <summary>The atlas of <paramref name="count"/> letters drawn at <paramref name="size"/>; their places on it go to <paramref name="recs"/>.</summary>
    internal static unsafe Image Make(GlyphInfo* glyphs, int count, int size, int padding, Rectangle** recs)
    {
        var laid = Raylib.GenImageFontAtlas(glyphs, recs, count, size, padding, 0);
        var cover = Channel(laid, 1);
        Raylib.UnloadImage(laid);
        int used = 0;
        for (int i = 0; i < count; i++) used = Math.Max(used, (int)MathF.Ceiling((*recs)[i].Y + (*recs)[i].Height) + padding);
        // The rows kept are the first in memory: the smaller sizes are made from them alone.
        cover.Height = Math.Min((used + 2 * Margin - 1) / Margin * Margin, cover.Height);
        Raylib.ImageMipmaps(&cover);
        return cover;
    }

    /// <summary>
    /// The atlas as a texture (the image is let go): cover only where the driver can read one
    /// channel as cover, grey and cover elsewhere. Id 0 when it cannot be made.
    /// </summary>
    internal static Texture2D Upload(Image atlas)
    {
        bool coverOnly = DriverTextures.CanReadAsCover;
        if (!coverOnly)
        {
            var both = GreyAndCover(atlas);
            Raylib.UnloadImage(atlas);
            atlas = both;
        }
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (coverOnly) DriverTextures.ReadAsCover(texture);
        return texture;
    }

    /// <summary>One channel of a grey-and-cover image and its smaller sizes (0 grey, 1 cover), as an image of its own.</summary>
    internal static unsafe Image Channel(Image greyAndCover, int channel)
    {
        int pixels = ChainPixels(greyAndCover);
        var from = (byte*)greyAndCover.Data;
        var to = (byte*)Raylib.MemAlloc((uint)pixels);
        for (int i = 0; i < pixels; i++) to[i] = from[2 * i + channel];
        return greyAndCover with { Data = to, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>A cover-only atlas as grey and cover, the grey all white: what drivers that cannot read one channel as cover get.</summary>
    private static unsafe Image GreyAndCover(Image cover)
    {
        int pixels = ChainPixels(cover);
        var from = (byte*)cover.Data;
        var to = (byte*)Raylib.MemAlloc((uint)(2 * pixels));
        for (int i = 0; i < pixels; i++)
        {
            to[2 * i] = 255;
            to[2 * i + 1] = from[i];
        }
        return cover with { Data = to, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>Pixels in an image and all its smaller sizes, each half the one before down to one pixel.</summary>
    internal static int ChainPixels(Image image)
    {
        int total = 0;
        for (int level = 0, w = image.Width, h = image.Height; level < image.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h;
        return total;
    }
}
