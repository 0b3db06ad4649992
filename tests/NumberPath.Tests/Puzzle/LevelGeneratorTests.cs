/*
 * Checks that a seed gives the same levels however the search is run: plain or pruned, on bits or
 * cell by cell, one attempt at a time or ahead on workers. Such tests run two generators or
 * searches side by side on equal input and compare the results attempt by attempt. An attempt that
 * finds no path carries a null level, and a run goes on until it has the levels asked for. The
 * other tests cover the finished boards, the shipped files, the generate verb and the seeded
 * random source that all of this rests on.
 */
using Xunit;
using NumberPath.Platform.Services;
using NumberPath.Puzzle;
using NumberPath.Tools;

namespace NumberPath.Tests;

/// <summary>The level generator, its two searches and the generate verb.</summary>
public class LevelGeneratorTests
{
    [Theory]
    [InlineData(4, 1, 200)]
    [InlineData(4, 2, 200)]
    [InlineData(6, 1, 10)]
    [InlineData(6, 7, 10)]
    public void ThePrunedSearchWritesExactlyWhatThePlainOneWrites(int side, int seed, int count)
    {
        // Each generator gets its own source of the same seed; a shared one would hand the second
        // run later draws.
        var plain = new LevelGenerator(side, side, new GameRandom(seed), plain: true);
        var pruned = new LevelGenerator(side, side, new GameRandom(seed), plain: false);

        // Attempt by attempt: same blocks, same start, same path, never more steps.
        var a = plain.Run(count).ToList();
        var b = pruned.Run(count).ToList();
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(a[i].blocks, b[i].blocks);
            Assert.Equal(a[i].start, b[i].start);
            Assert.Equal(a[i].path, b[i].path);
            Assert.True(b[i].steps <= a[i].steps, $"attempt {i}: {b[i].steps} pruned steps, {a[i].steps} plain");
            // A plain search that ran out of budget could miss a path the pruned one still finds,
            // so the two can be held equal only within the budget.
            Assert.True(a[i].steps <= PathSearch.StepBudget, $"attempt {i} of the plain search ran out of budget");
        }
        Assert.Equal(string.Concat(a.Select(x => x.level?.line)), string.Concat(b.Select(x => x.level?.line)));
        Assert.True(pruned.steps < plain.steps);
    }

    /// <summary>
    /// A 4×4 board with 2 blocks has a path of 14 cells, indexes 0 to 13, and its four numbers sit
    /// at 0, 4, 8 and 13. A null leaves the exact places unchecked; their order along the path is
    /// still tested.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 4, new[] { 0, 4, 8, 13 })]
    [InlineData(6, 4, 8, null)]
    [InlineData(8, 7, 10, null)]
    public void EveryLevelIsItsPathNumberedFromFirstToLastCell(int side, int blocked, int numbers, int[]? positions)
    {
        var generator = new LevelGenerator(side, side, new GameRandom(side * 11));
        foreach (var level in generator.Run(10).Select(a => a.level).OfType<GeneratedLevel>())
        {
            var path = level.path;
            Assert.Equal(side * side - blocked, path.Count);
            // As many cells as the board has open, and no repeats, means that the path covers each
            // open cell once; the loop then checks that each step goes to a side neighbour.
            Assert.Equal(path.Count, path.Distinct().Count());
            for (int i = 1; i < path.Count; i++)
                Assert.Equal(1, Math.Abs(path[i].Row - path[i - 1].Row) + Math.Abs(path[i].Col - path[i - 1].Col));

            Assert.Equal(numbers, level.numbers.Count);
            Assert.Equal(path[0], level.numbers[0]);
            Assert.Equal(path[^1], level.numbers[^1]);
            var at = level.numbers.Select(n => path.ToList().IndexOf(n)).ToArray();
            Assert.Equal(at.Order(), at);
            if (positions is not null) Assert.Equal(positions, at);

            for (int r = 0; r < side; r++)
                for (int c = 0; c < side; c++)
                {
                    // IndexOf gives -1 for a cell without a number. Otherwise k counts from 0, so
                    // the cell at k = 2 must read 3; path cells between the numbers read 0, and
                    // cells off the path -1.
                    int k = level.numbers.ToList().IndexOf((r, c));
                    int expected = k >= 0 ? k + 1 : path.Contains((r, c)) ? 0 : -1;
                    Assert.Equal(expected, level.values[r * side + c]);
                }
            Assert.Equal(string.Concat(level.values.Select(v => v + " ")) + "\n", level.line);
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    public void TheShippedLevelFilesAreWhatTheGeneratorMakesFromTheirSeeds(int side)
    {
        // The seeds are the board sides (the README's commands); a faster search must keep them byte for byte.
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Map" + side));
        // The whole text is compared, so a change in the order or count of random draws, in the
        // path found or in the spacing shows up here.
        Assert.Equal(shipped, new LevelGenerator(side, side, new GameRandom(side)).Generate(LevelGenerator.LevelsPerFile));
    }

    [Fact]
    public void AnAttemptWithoutAPathIsRetriedWithNewBlocks()
    {
        // On 4×4 many block pairs leave no path at all; the run still makes every level.
        var attempts = new LevelGenerator(4, 4, new GameRandom(3)).Run(50).ToList();
        Assert.Equal(50, attempts.Count(a => a.level is not null));
        // Seed 3 must run into at least one failed attempt, or the retry would go untested.
        Assert.Contains(attempts, a => a.path is null && a.level is null);
        Assert.All(attempts, a => Assert.Equal(2, a.blocks.Distinct().Count()));
        Assert.All(attempts, a => Assert.DoesNotContain(a.start, a.blocks));
    }

    [Fact]
    public void TheVerbWritesTheGeneratorsText()
    {
        var folder = TestFolders.New("gen");
        try
        {
            var file = Path.Combine(folder, "Data", "Map6");
            Assert.Equal(0, GenerateTool.Run(CommandOptions.Parse(new[] { "--size", "6", "--count", "12", "--seed", "5", "--out", file })));
            var expected = new LevelGenerator(6, 6, new GameRandom(5)).Generate(12);
            Assert.Equal(expected, File.ReadAllText(file));
            // One newline for each level: a failed attempt writes no line.
            Assert.Equal(12, expected.Count(ch => ch == '\n'));
        }
        finally
        {
            TestFolders.Delete(folder);
        }
    }

    [Theory]
    [InlineData("--size", "3", "--out", "x")]
    [InlineData("--size", "13", "--out", "x")]
    [InlineData("--count", "0", "--out", "x")]
    [InlineData("--seed", "one", "--out", "x")]
    [InlineData("--size", "4", "--count", "5")]
    public void TheVerbRefusesBadOptions(params string[] args) =>
        Assert.Throws<UsageException>(() => GenerateTool.Run(CommandOptions.Parse(args)));

    [Theory]
    [InlineData(6, 4)]
    [InlineData(8, 7)]
    public void BothFormsOfTheChecksCutTheSameBranches(int side, int blocks)
    {
        // Boards up to 64 cells check on bits, larger ones cell by cell; both must agree step for step.
        var onBits = new PathSearch(side, side, prune: true, useBits: true);
        var byCell = new PathSearch(side, side, prune: true, useBits: false);
        var random = new Random(side);
        int found = 0;
        for (int round = 0; round < 300; round++)
        {
            var blocked = new bool[side * side];
            // Sorting by a random key shuffles the cells, and the first few become blocks; the
            // fixed seed gives the same boards on each run.
            foreach (var cell in Enumerable.Range(0, side * side).OrderBy(_ => random.Next()).Take(blocks)) blocked[cell] = true;
            var start = Enumerable.Range(0, side * side).Where(c => !blocked[c]).OrderBy(_ => random.Next()).First();
            var a = onBits.Find(blocked, start);
            var b = byCell.Find(blocked, start);
            Assert.Equal(a, b);
            // Equal paths alone could hide a check that cuts fewer branches; equal step counts
            // show that both forms cut alike.
            Assert.Equal(onBits.demNext, byCell.demNext);
            if (a is not null) found++;
        }
        // Without this the test could pass on boards where neither search found a path.
        Assert.True(found > 5, found + " paths found");
    }

    [Theory]
    [InlineData(4, 4, 200, 3)]
    [InlineData(6, 6, 60, 8)]
    [InlineData(8, 8, 40, 15)]
    [InlineData(8, 3, 25, 1)]
    [InlineData(5, 9, 20, 4)]
    public void SearchingAheadOnWorkersGivesTheSameAttemptsInTheSameOrder(int side, int seed, int count, int workers)
    {
        var oneByOne = new LevelGenerator(side, side, new GameRandom(seed));
        var aheadRandom = new GameRandom(seed);
        var ahead = new LevelGenerator(side, side, aheadRandom);

        var a = oneByOne.Run(count).ToList();
        var b = ahead.RunAhead(count, workers).ToList();
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(a[i].blocks, b[i].blocks);
            Assert.Equal(a[i].start, b[i].start);
            Assert.Equal(a[i].path, b[i].path);
            Assert.Equal(a[i].steps, b[i].steps);
            Assert.Equal(a[i].level?.line, b[i].level?.line);
        }
        Assert.Equal((oneByOne.attempts, oneByOne.steps), (ahead.attempts, ahead.steps));
        // The source is left where the run one attempt at a time left it.
        Assert.Equal(oneByOne.Attempt().blocks, ahead.Attempt().blocks);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(120)]
    public void ARunLeftEarlyStopsItsWorkersWhereOneAtATimeWouldStop(int taken)
    {
        // The workers are far ahead when the caller stops; the source must not be moved past the
        // attempts the caller saw, and the next attempt must be the one a plain run would make.
        var oneByOne = new LevelGenerator(8, 8, new GameRandom(11));
        var ahead = new LevelGenerator(8, 8, new GameRandom(11));
        var a = oneByOne.Run(LevelGenerator.LevelsPerFile).Take(taken).ToList();
        // Take counts attempts, not levels, and disposes the run once it has enough, which is the
        // moment its workers can be stopped. A file's 200 levels need at least 200 attempts, so
        // even 120 leaves early.
        var b = ahead.RunAhead(LevelGenerator.LevelsPerFile, 6).Take(taken).ToList();
        Assert.Equal(a.Select(x => (x.start, x.path, x.level?.line)), b.Select(x => (x.start, x.path, x.level?.line)));
        Assert.Equal(oneByOne.attempts, ahead.attempts);
        Assert.Equal(oneByOne.Attempt().blocks, ahead.Attempt().blocks);
    }

    [Fact]
    public void ASearchToldWhenItPassesItsFirstStepsGoesOnToTheSameEnd()
    {
        // The look-ahead counts a search as long once it passes a few steps; the search itself
        // must not change, and the listener hears of it once, only from the searches that pass.
        const int first = 500;
        var full = new PathSearch(8, 8, prune: true);
        var told = new PathSearch(8, 8, prune: true);
        int passedOnes = 0;
        foreach (var attempt in new LevelGenerator(8, 8, new GameRandom(8)).Run(20))
        {
            var blocked = new bool[64];
            foreach (var (r, c) in attempt.blocks) blocked[r * 8 + c] = true;
            int start = attempt.start.Row * 8 + attempt.start.Col;
            int heard = 0;
            // Armed anew before each search, since heard counts the calls of this one alone.
            told.Arm(first, () => heard++);
            Assert.Equal(full.Find(blocked, start), told.FindArmed(blocked, start));
            Assert.Equal(full.demNext, told.demNext);
            // A search of exactly 500 steps has not passed them; one of 501 has.
            Assert.Equal(full.demNext > first ? 1 : 0, heard);
            if (heard > 0) passedOnes++;
        }
        Assert.True(passedOnes > 3, passedOnes + " searches passed their first steps");
    }

    [Fact]
    public void ASeededSourceDrawsWhatASeededRandomDraws()
    {
        // The negative seeds and both ends of int are here because a seed must lead to the same
        // starting state there too; int.MinValue has no positive counterpart.
        foreach (var seed in new[] { 0, 1, 4, 8, -7, int.MaxValue, int.MinValue, 123456789 })
        {
            var ours = new GameRandom(seed);
            var theirs = new Random(seed);
            for (int k = 0; k < 2000; k++)
            {
                // The ranges are 1 to 97 values wide. At k = 0 only 3 can come out, yet both
                // sources must use up the same number of draws, or all later ones fall out of
                // step.
                int max = 1 + k % 97;
                Assert.Equal(theirs.Next(3, 3 + max), ours.Between(3, 3 + max));
                // The equality is exact, so the cast to float has to come before the
                // multiplication on both sides for the rounding to agree.
                Assert.Equal(3f + (float)theirs.NextDouble() * 4f, ours.Between(3f, 7f));
            }
        }
    }
}
