using System.Numerics;
using NumberPath.Platform.Drawing;
using V = NumberPath.Platform.Drawing.PictureCells.Verdict;

namespace NumberPath.Tests;

/// <summary>
/// When the window shows an object's kept picture, draws it as it is, or draws it into its cell:
/// a changed object is drawn again and an unchanged one is not.
/// </summary>
public class PictureCellsTests
{
    private sealed class Frames
    {
        public readonly PictureCells Cells;
        public Frames(int capacity = 4, int row = 4) => Cells = new PictureCells(capacity, row);

        /// <summary>One frame: looks at each object in turn and draws into its cell whatever is to be kept, as the window does.</summary>
        public V[] Frame(params (object Owner, ulong Stamp, float Phase)[] objects)
        {
            Cells.NextFrame();
            var verdicts = new V[objects.Length];
            for (int i = 0; i < objects.Length; i++)
            {
                var phase = new Vector2(0.25f, objects[i].Phase);
                verdicts[i] = Cells.Look(objects[i].Owner, objects[i].Stamp, phase, out int cell);
                if (verdicts[i] == V.DrawAndKeep) Cells.Drawn(cell, objects[i].Stamp, phase);
            }
            return verdicts;
        }
    }

    private static readonly object A = new(), B = new(), C = new();

    [Fact]
    public void AChangedObjectIsDrawnAgainOnceItHoldsStillAndItsUnchangedNeighbourIsNot()
    {
        var f = new Frames();
        Assert.Equal(new[] { V.DrawAndKeep, V.DrawAndKeep }, f.Frame((A, 1, 0), (B, 7, 0)));
        Assert.Equal(new[] { V.Show, V.Show }, f.Frame((A, 1, 0), (B, 7, 0)));
        long drawn = f.Cells.Kept;

        // A changes (a level won): drawn as it is while it changes, into its cell once it holds still.
        Assert.Equal(new[] { V.Draw, V.Show }, f.Frame((A, 2, 0), (B, 7, 0)));
        Assert.Equal(new[] { V.DrawAndKeep, V.Show }, f.Frame((A, 2, 0), (B, 7, 0)));
        Assert.Equal(new[] { V.Show, V.Show }, f.Frame((A, 2, 0), (B, 7, 0)));
        Assert.Equal(drawn + 1, f.Cells.Kept);

        // Back to what it was: its cell shows the picture of now, so it is drawn again too.
        Assert.Equal(V.Draw, f.Frame((A, 1, 0))[0]);
    }

    [Fact]
    public void AnObjectThatChangesEveryFrameIsNeverDrawnIntoItsCell()
    {
        var f = new Frames();
        f.Frame((A, 1, 0));
        long drawn = f.Cells.Kept;
        for (ulong stamp = 2; stamp < 10; stamp++) Assert.Equal(V.Draw, f.Frame((A, stamp, 0))[0]);
        Assert.Equal(drawn, f.Cells.Kept);
    }

    [Theory]
    [InlineData(0.004f, V.Show)]      // the same pixels, give or take rounding
    [InlineData(0.5f, V.Draw)]        // moved by half a pixel: the kept pixels would be off
    public void APictureIsShownOnlyWhereItLinesUpWithThePixelsItWasDrawnOn(float phase, V verdict)
    {
        var f = new Frames();
        f.Frame((A, 1, 0));
        Assert.Equal(verdict, f.Frame((A, 1, phase))[0]);
    }

    [Fact]
    public void WithEveryCellInUseThisFrameTheRestAreDrawnAsTheyAreAndTheOldestCellGoesToANewcomer()
    {
        var f = new Frames(capacity: 2);
        Assert.Equal(new[] { V.DrawAndKeep, V.DrawAndKeep, V.Draw }, f.Frame((A, 1, 0), (B, 1, 0), (C, 1, 0)));
        f.Frame((B, 1, 0));
        // A was used longest ago: C takes its cell; B keeps its picture.
        Assert.Equal(new[] { V.DrawAndKeep, V.Show }, f.Frame((C, 1, 0), (B, 1, 0)));
        Assert.Equal(V.DrawAndKeep, f.Frame((A, 1, 0))[0]);
    }

    [Fact]
    public void CellsAreOpenedARowAtATimeForWhatStillShowsAndReusedOnceWhatTheyHeldHasGone()
    {
        var f = new Frames(capacity: 6, row: 2);
        f.Frame((A, 1, 0), (B, 1, 0));
        Assert.Equal(2, f.Cells.Open);
        // C comes in ahead of A and B, which still show (a row scrolled in at the top): a row is
        // opened rather than A's or B's picture given up.
        Assert.Equal(new[] { V.DrawAndKeep, V.Show, V.Show }, f.Frame((C, 1, 0), (A, 1, 0), (B, 1, 0)));
        Assert.Equal(4, f.Cells.Open);

        // A and B left a frame ago: D takes the free cell, E the oldest one, and nothing more is opened.
        object d = new(), e = new();
        f.Frame((C, 1, 0));
        f.Frame((C, 1, 0), (d, 1, 0), (e, 1, 0));
        Assert.Equal(4, f.Cells.Open);
        Assert.Equal(V.Show, f.Frame((B, 1, 0))[0]);
    }

    [Fact]
    public void ClearedCellsKeepNothingAndTheSheetIsWantedOnlyWhileObjectsShow()
    {
        var f = new Frames();
        f.Frame((A, 1, 0));
        Assert.True(f.Cells.InUse);
        f.Cells.Clear();
        Assert.Equal(0, f.Cells.Open);
        Assert.Equal(V.DrawAndKeep, f.Frame((A, 1, 0))[0]);
        f.Frame();
        Assert.False(f.Cells.InUse);
    }
}
