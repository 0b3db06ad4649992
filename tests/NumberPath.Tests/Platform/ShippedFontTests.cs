using Raylib_cs;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Drawing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Tests;

/// <summary>The game's own font: shipped with its licence, and holding every letter the game shows.</summary>
public sealed class ShippedFontTests
{
    private static readonly Lazy<HashSet<int>> Regular = new(() => FontCoverage.Read(File.ReadAllBytes(FontBook.ShippedRegular)));
    private static readonly Lazy<HashSet<int>> Bold = new(() => FontCoverage.Read(File.ReadAllBytes(FontBook.ShippedBold)));

    [Fact]
    public void BothFacesAndTheirLicenceAreInTheGamesDataFolder()
    {
        Assert.True(File.Exists(FontBook.ShippedRegular));
        Assert.True(File.Exists(FontBook.ShippedBold));
        var licence = File.ReadAllText(Path.Combine(Path.GetDirectoryName(FontBook.ShippedRegular)!, "LICENSE"));
        Assert.Contains("Bitstream Vera", licence);
        Assert.Contains("Permission is hereby granted", licence);
    }

    [Fact]
    public void BothFacesHaveEveryLetterOfEveryTextTheGameShows()
    {
        using var g = new GameDriver(env: new Dictionary<string, string?>(GameDriver.RewardsOn));
        g.Seconds(3);
        var root = g.World.Scene.Root;
        // The panels built when first opened too.
        root.MakeAllPlanned();
        var texts = root.FindAllBelow<TextLabel>(includeHidden: true).Select(l => l.Content)
            .Concat(root.FindAllBelow<TextInput>(includeHidden: true).Select(i => i.Hint))
            .Concat(root.FindAllBelow<WorldText>(includeHidden: true).Select(w => w.Content))
            // Signs that only numbers and amounts made while playing carry.
            .Append("×−…–—•€★✓$0123456789,.");
        var letters = texts.SelectMany(t => t.EnumerateRunes()).Select(r => r.Value).Where(cp => cp >= 0x20).ToHashSet();
        Assert.True(letters.Count > 60, $"only {letters.Count} letters found in the scene");

        Assert.Empty(letters.Where(cp => !Regular.Value.Contains(cp)).Select(char.ConvertFromUtf32));
        Assert.Empty(letters.Where(cp => !Bold.Value.Contains(cp)).Select(char.ConvertFromUtf32));
    }

    /// <summary>
    /// The window draws the fonts' first letters while it opens; a text at start with a letter
    /// beyond them would have the first frame draw them all again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTextsAtStartNeedNoLetterBeyondTheFontsFirstOnes(bool dailyDue)
    {
        using var g = new GameDriver(env: new Dictionary<string, string?>(GameDriver.RewardsOn), dailyDue: dailyDue);
        g.Frames(1);
        var root = g.World.Scene.Root;
        var texts = root.FindAllBelow<TextLabel>(includeHidden: true).Select(l => l.Content)
            .Concat(root.FindAllBelow<TextInput>(includeHidden: true).Select(i => i.Hint))
            .Concat(root.FindAllBelow<WorldText>(includeHidden: true).Select(w => w.Content));
        var beyond = texts.SelectMany(t => t.EnumerateRunes()).Select(r => r.Value).Where(cp => cp >= 0x20 && !FontBook.IsBaseLetter(cp));
        Assert.Empty(beyond.Distinct().Select(char.ConvertFromUtf32));
    }

    [Theory]
    [InlineData('A', true)]
    [InlineData('é', true)]
    [InlineData('×', true)]
    [InlineData('\u2212', true)] // minus sign
    [InlineData('\u2026', true)] // ellipsis
    [InlineData('漢', false)]     // no CJK: such a letter comes from the machine's font
    [InlineData('\uE000', false)] // private use
    public void TheCharacterMapSaysWhichLettersTheFontHas(char letter, bool has) =>
        Assert.Equal(has, Regular.Value.Contains(letter));

    /// <summary>
    /// The atlas keeps the letters' cover alone, cut below the letters: the grey the library lays
    /// out beside the cover is all white, nothing is cut off, and the rows kept hold what the
    /// grey-and-cover page held, byte for byte, at every size text is drawn at (down to letters six
    /// pixels high), so the letters draw the same in less memory.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public unsafe void TheLetterAtlasHoldsTheCoverOfTheGreyAndCoverPageAtEverySizeDrawn(bool bold)
    {
        var data = File.ReadAllBytes(bold ? FontBook.ShippedBold : FontBook.ShippedRegular);
        var cps = Enumerable.Range(0x20, 0x7F - 0x20).Concat("×é€…★✓".Select(c => (int)c)).ToArray();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = cps)
            glyphs = Raylib.LoadFontData(bytes, data.Length, FontBook.LoadSize, points, cps.Length, FontType.Default);
        Rectangle* oldRecs = null, newRecs = null;
        var page = Raylib.GenImageFontAtlas(glyphs, &oldRecs, cps.Length, FontBook.LoadSize, 4, 0);
        Raylib.ImageMipmaps(&page);
        var grey = LetterAtlas.Channel(page, 0);
        var cover = LetterAtlas.Channel(page, 1);
        var sheet = LetterAtlas.Make(glyphs, cps.Length, FontBook.LoadSize, 4, &newRecs);
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayscale, sheet.Format);
            Assert.True(new ReadOnlySpan<byte>(grey.Data, LetterAtlas.ChainPixels(grey)).IndexOfAnyExcept((byte)255) < 0, "the laid-out grey is not all white");
            Assert.Equal(page.Width, sheet.Width);
            Assert.InRange(sheet.Height, 1, page.Height * 3 / 4);
            for (int i = 0; i < cps.Length; i++)
            {
                Assert.Equal(oldRecs[i], newRecs[i]);
                Assert.True(newRecs[i].Y + newRecs[i].Height <= sheet.Height);
            }
            int pageAt = 0, sheetAt = 0;
            for (int level = 0, w = page.Width, h = page.Height, kept = sheet.Height; level <= 5; level++, w /= 2, h /= 2, kept /= 2)
            {
                Assert.True(new ReadOnlySpan<byte>((byte*)cover.Data + pageAt, w * kept).SequenceEqual(new ReadOnlySpan<byte>((byte*)sheet.Data + sheetAt, w * kept)), $"size {level} differs");
                pageAt += w * h;
                sheetAt += w * kept;
            }
        }
        finally
        {
            foreach (var image in new[] { page, grey, cover, sheet }) Raylib.UnloadImage(image);
            Raylib.MemFree(oldRecs);
            Raylib.MemFree(newRecs);
            Raylib.UnloadFontData(glyphs, cps.Length);
        }
    }

    [Fact]
    public void ACutOffOrForeignFileReadsAsFewOrNoLettersWithoutThrowing()
    {
        var whole = File.ReadAllBytes(FontBook.ShippedRegular);
        Assert.Empty(FontCoverage.Read(Array.Empty<byte>()));
        Assert.Empty(FontCoverage.Read("not a font at all, just some text"u8));
        Assert.True(FontCoverage.Read(whole.AsSpan(0, whole.Length / 2)).Count <= Regular.Value.Count);
    }
}
