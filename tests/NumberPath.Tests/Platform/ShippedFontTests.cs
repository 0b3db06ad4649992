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

    [Fact]
    public void ACutOffOrForeignFileReadsAsFewOrNoLettersWithoutThrowing()
    {
        var whole = File.ReadAllBytes(FontBook.ShippedRegular);
        Assert.Empty(FontCoverage.Read(Array.Empty<byte>()));
        Assert.Empty(FontCoverage.Read("not a font at all, just some text"u8));
        Assert.True(FontCoverage.Read(whole.AsSpan(0, whole.Length / 2)).Count <= Regular.Value.Count);
    }
}
