/*
 * Holds the shipped level files to their format and pins how Map turns level text into lists. The
 * first tests work on the real files, once parsed here and once through the Map loaders; the
 * others feed short made-up texts to ObjectMap or to a TestWorld's resources. Map's static members
 * answer for the world last entered, so a test makes its world first and sets any text of its own
 * before it loads or looks up.
 */
using Xunit;
using System.Text.RegularExpressions;
using NumberPath.Platform.Objects;
using NumberPath.Puzzle;
using NumberPath.Platform.Storage;

namespace NumberPath.Tests;

/// <summary>The shipped level files and how the level lists read them.</summary>
public class LevelFileTests
{
    /// <summary>
    /// The last value needs its space too: the parser turns whatever follows the final space into a
    /// spare 0, so without it the last cell would be lost.
    /// </summary>
    private static string Line(params int[] values) => string.Concat(values.Select(v => v + " "));

    private static readonly string Level1 = Line(1, 0, 0, 2, -1, 0, 0, 0, 0, 0, -1, 0, 4, 0, 0, 3);
    private static readonly string Level2 = Line(2, 0, 0, 1, 0, 0, 0, 0, -1, 0, -1, 0, 3, 0, 0, 4);
    /// <summary>A level of the given side whose first cell reads <paramref name="first"/>.</summary>
    private static string Level(int side, int first) => Line(new[] { first }.Concat(new int[side * side - 1]).ToArray());

    private static readonly string Level3 = Line(0, 0, 1, 0, 0, 2, -1, -1, 0, 0, 3, 0, 0, 0, 4, 0);

    [Theory]
    [InlineData(4, 2, 4)]
    [InlineData(6, 4, 8)]
    [InlineData(8, 7, 10)]
    public void EveryShippedLevelHasItsSizesCountsAndASolution(int side, int blocked, int numbers)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Map" + side));
        Assert.EndsWith("\n", text);
        // The final newline leaves an empty last piece, which the range drops; without that
        // newline it would drop a level.
        var lines = text.Split('\n')[..^1];
        Assert.Equal(200, lines.Length);

        // For side 4 this reads ^(-?[0-9]+ ){16}$; a carriage return at the end of a line fails it
        // too.
        var format = new Regex($"^(-?[0-9]+ ){{{side * side}}}$");
        for (int i = 0; i < lines.Length; i++)
        {
            var where = $"Map{side} line {i + 1}";
            Assert.True(format.IsMatch(lines[i]), where + " is not " + side * side + " values each followed by one space");
            var values = lines[i].TrimEnd(' ').Split(' ').Select(int.Parse).ToArray();
            Assert.True(blocked == values.Count(v => v == -1), where + " blocked count");
            // Comparing the sorted positive values with 1..numbers catches a missing, repeated or
            // too large number at once; values below -1 are left to the range check after it.
            Assert.True(Enumerable.Range(1, numbers).SequenceEqual(values.Where(v => v > 0).Order()), where + " numbers 1.." + numbers + " once each");
            Assert.True(values.All(v => v >= -1 && v <= numbers), where + " values");
            Assert.True(LevelSolver.Solve(values, side) is not null, where + " has no solution");
        }
    }

    [Fact]
    public void TheGameReadsTheShippedFilesWhole()
    {
        using var w = new TestWorld();
        Map.LoadMap4();
        Map.LoadMap6();
        Map.LoadMap8();
        foreach (var (side, list) in new[] { (4, Map.listObjectMap4), (6, Map.listObjectMap6), (8, Map.listObjectMap8) })
        {
            Assert.Equal(200, list!.Count);
            Assert.All(list, l => Assert.Equal(side * side, l!.valueCount));
        }
    }

    /// <summary>
    /// The first line splits into five pieces, and the empty one after the final space becomes the
    /// spare 0. Without that space there are four pieces and the 2 is the one replaced: the count
    /// is still 4, but the value is gone.
    /// </summary>
    [Theory]
    [InlineData("1 0 -1 2 ", new[] { 1, 0, -1, 2, 0 }, 4)]
    [InlineData("1 0 -1 2", new[] { 1, 0, -1, 0 }, 4)]          // no final space: the last cell reads 0
    [InlineData("+3 0 \t12 ", new[] { 3, 0, 12, 0 }, 3)]         // sign and white space around a value
    public void ALineParsesToItsValuesPlusASpareZero(string line, int[] expected, int count)
    {
        var level = new ObjectMap(line);
        Assert.Equal(expected, level.listMap);
        Assert.Equal(count, level.valueCount);
    }

    /// <summary>
    /// Two spaces in a row or a leading one leave an empty piece, which is refused like a word. A
    /// number too large for an int must also end in FormatException, since Assert.Throws accepts no
    /// other type, not even OverflowException.
    /// </summary>
    [Theory]
    [InlineData("1 2  3 ")]
    [InlineData("1 x 3 ")]
    [InlineData(" 1 2 ")]
    [InlineData("1 99999999999 3 ")]
    public void APieceThatIsNotAWholeNumberIsRefused(string line) =>
        Assert.Throws<FormatException>(() => new ObjectMap(line));

    [Fact]
    public void LevelsAreLookedUpByNumberWithTheFirstLevelBeyondTheEnd()
    {
        using var w = new TestWorld();
        w.World.Resources.SetText("Data/Map4", Level1 + "\r\n" + Level2 + "\n" + Level3);
        Map.LoadMap4();

        Assert.Equal(3, Map.listObjectMap4!.Count);
        Assert.Equal(1, Map.getObjectMap(4, 1).listMap[0]);
        Assert.Equal(2, Map.getObjectMap(4, 2).listMap[0]);
        Assert.Equal(0, Map.getObjectMap(4, 3).listMap[0]);
        // Numbers 1 to 3 exist here; 4, 999 and 0 fall back to the very object of level 1.
        Assert.Same(Map.getObjectMap(4, 1), Map.getObjectMap(4, 4));
        Assert.Same(Map.getObjectMap(4, 1), Map.getObjectMap(4, 999));
        Assert.Same(Map.getObjectMap(4, 1), Map.getObjectMap(4, 0));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(5)]
    [InlineData(0)]
    [InlineData(10)]
    public void ASizeOtherThanFourOrSixReadsTheEightList(int size)
    {
        using var w = new TestWorld();
        w.World.Resources.SetText("Data/Map4", Level1);
        w.World.Resources.SetText("Data/Map6", Level(6, 2));
        w.World.Resources.SetText("Data/Map8", Level(8, 3));
        // Not loaded yet: the first lookup loads its list.
        Assert.Same(Map.getObjectMap(8, 1), Map.getObjectMap(size, 1));
        Assert.Equal(3, Map.getObjectMap(size, 1).listMap[0]);
        // The other sizes went to the 8 list without loading the 4 list on the way.
        Assert.Null(Map.listObjectMap4);
        Assert.Equal(2, Map.getObjectMap(6, 1).listMap[0]);
    }

    [Fact]
    public void ReloadingReplacesTheList()
    {
        using var w = new TestWorld();
        w.World.Resources.SetText("Data/Map6", Level(6, 1) + "\n" + Level(6, 2) + "\n");
        Map.LoadMap6();
        var first = Map.listObjectMap6;
        w.World.Resources.SetText("Data/Map6", Level(6, 5) + "\n");
        Map.LoadMap6();

        // The list object stays and its content is replaced, so a reference taken before the
        // reload sees the one new level, not three.
        Assert.Same(first, Map.listObjectMap6);
        Assert.Single(Map.listObjectMap6!);
        Assert.Equal(5, Map.getObjectMap(6, 1).listMap[0]);
    }

    [Fact]
    public void EachWorldHasItsOwnLists()
    {
        using var a = new TestWorld();
        a.World.Resources.SetText("Data/Map4", Level1);
        Map.LoadMap4();
        // Making the second world also makes it the current one; its load must leave the first
        // world's list alone, as the return through Enter shows.
        using var b = new TestWorld();
        b.World.Resources.SetText("Data/Map4", Level2);
        Map.LoadMap4();
        Assert.Equal(2, Map.getObjectMap(4, 1).listMap[0]);
        a.World.Enter();
        Assert.Equal(1, Map.getObjectMap(4, 1).listMap[0]);
    }

    [Fact]
    public void BadLinesAreSkippedWithOneLogLineAndLaterLevelsKeepTheirNumbers()
    {
        using var w = new TestWorld();
        var tooShort = "1 0 0 2 -1 0 ";
        var notANumber = Level2.Replace("-1 0 3", "-1 zero 3");
        // The first bad line has 6 values instead of 16, the second a word among its numbers. The
        // empty last piece only ends the text with a newline and counts as no level.
        w.World.Resources.SetText("Data/Map4", string.Join("\n", Level1, tooShort, notANumber, Level3, ""));
        Map.LoadMap4();

        Assert.Equal(4, Map.listObjectMap4!.Count);
        Assert.Single(w.World.Log.Tail(), l => l.Contains("Data/Map4 line 2", StringComparison.Ordinal));
        Assert.Single(w.World.Log.Tail(), l => l.Contains("Data/Map4 line 3", StringComparison.Ordinal) && l.Contains("zero", StringComparison.Ordinal));
        Assert.Equal(2, w.World.Log.Tail().Count(l => l.StartsWith("Map skipped", StringComparison.Ordinal)));
        Assert.Equal(0, Map.getObjectMap(4, 4).listMap[0]);     // line 4 is still level 4
        Assert.Same(Map.getObjectMap(4, 1), Map.getObjectMap(4, 2));
        Assert.Same(Map.getObjectMap(4, 1), Map.getObjectMap(4, 3));
    }

    [Fact]
    public void ASkippedFirstLineFallsBackToTheFirstReadableLevel()
    {
        using var w = new TestWorld();
        w.World.Resources.SetText("Data/Map8", "oops \n" + Level(8, 2));
        Assert.Equal(2, Map.getObjectMap(8, 1).listMap[0]);
        Assert.Equal(2, Map.getObjectMap(8, 7).listMap[0]);
    }

    [Theory]
    [InlineData("", "Data/Map6 is empty")]
    [InlineData("x \ny \n", "Data/Map6 has no readable level")]
    [InlineData(null, "Data/Map6 is missing")]
    public void AMissingOrEmptyLevelFileStopsStartUp(string? text, string message)
    {
        using var w = new TestWorld(emptyResources: true);
        if (text is not null) w.World.Resources.SetText("Data/Map6", text);
        var e = Assert.Throws<StartupException>(() => Map.LoadMap6());
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void TheLookupIsLoggedOnlyInDebug()
    {
        foreach (var debug in new[] { false, true })
        {
            using var w = new TestWorld(debug: debug);
            w.World.Resources.SetText("Data/Map4", Level1);
            // The file has one level, so this lookup falls back to it; the log names the number
            // asked for, not the level handed back.
            Map.getObjectMap(4, 3);
            Assert.Equal(debug, w.World.Log.Contains("Map getObjectMap index:4, map:3"));
        }
    }
}
