/*
 * Builds a small scene around DynamicInfinityListRenderer and drives it by frames and scroll
 * moves. ListFixture makes the scene: a scroll view, its content and a hidden template row, with
 * the list attached to the content. A test calls InitRendererList to make the pool, then
 * SetDataProvider, then runs a frame, because rows are bound on the frame after the data is set.
 * Row texts carry their own number, so a slot filled from the wrong data row shows up in the
 * comparison.
 */
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;
using NumberPath.Store;

namespace NumberPath.Tests;

/// <summary>The recycling list under the store's long lists: its pool, its content, scrolling and its misuse errors.</summary>
public class RecyclingListTests
{
    /// <summary>A 600-high scroll view with a list of 100-high rows 20 apart, in either style.</summary>
    internal sealed class ListFixture : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly DynamicInfinityListRenderer List;
        public readonly ScrollView Scroll;

        public ListFixture(ListRendererStyle? style = null, float windowHeight = 600, int columns = 1)
        {
            style ??= ListRendererStyle.Bannace;
            T.World.Enter();
            var canvas = T.World.Scene.Create("Canvas");
            canvas.Area = UiRect.Fill();
            var templates = canvas.AddChild("Templates");
            templates.Area = UiRect.Fill();
            // The template row sits under an inactive parent, so it is not drawn itself; the list
            // works from copies of it.
            templates.SetActive(false);
            var view = canvas.AddChild("View");
            view.Area = new UiRect { ExtraSize = new Vector2(1000, windowHeight) };
            Scroll = view.Attach<ScrollView>();
            var parent = view;
            // The styles differ in where the window sits: with WindowFromGrandparent the content
            // goes one level deeper, so the scroll view is its grandparent instead of its parent.
            if (style.WindowFromGrandparent)
            {
                parent = view.AddChild("Viewport");
                parent.Area = UiRect.Fill();
            }
            var content = parent.AddChild("Content");
            // Anchored and pivoted at the top edge, the content grows downwards, and scrolling
            // down raises its AnchorOffset.Y from 0. The height of 3000 is a starting value that a
            // style may replace or leave.
            content.Area = new UiRect { AnchorLow = new Vector2(0, 1), AnchorHigh = new Vector2(1, 1), PivotPoint = new Vector2(0.5f, 1), ExtraSize = new Vector2(0, 3000) };
            Scroll.Sheet = content;
            var row = templates.AddChild("Row");
            row.Area = new UiRect { AnchorLow = new Vector2(0, 1), AnchorHigh = new Vector2(0, 1), PivotPoint = Vector2.Zero, ExtraSize = new Vector2(1000, 100) };
            // The render goes on the row itself or on a named child, as the style says; the list
            // looks for it in that place and refuses a row without it.
            var host = style.RowChildName is null ? row : row.AddChild(style.RowChildName);
            if (host != row) host.Area = new UiRect { AnchorLow = new Vector2(0, 1), AnchorHigh = new Vector2(0, 1), PivotPoint = Vector2.Zero, ExtraSize = new Vector2(1000, 100) };
            var render = host.Attach<BannaceItemRender>();
            render.mTxtTime = host.AddChild("Time").Attach<TextLabel>();
            List = content.Attach<DynamicInfinityListRenderer>();
            List.Style = style;
            List.CellSize = new Vector2(1000, 100);
            // A cell of 100 and a gap of 20 give a pitch of 120, the number behind the heights and
            // offsets the tests expect.
            List.SpacingSize = new Vector2(0, 20);
            List.ColumnCount = columns;
            List.RenderGO = row;
        }

        public static List<PpcCoinModel> Rows(int n) =>
            Enumerable.Range(0, n).Select(i => new PpcCoinModel { time = "t" + i, from = "Daily", ppcCoin = "$1" }).ToList();

        public SceneObject Content => List.Owner;

        /// <summary>Row numbers shown, with the text each shows.</summary>
        public Dictionary<int, string> Shown() => List.mList_items
            .Where(i => i.mDRect is not null && i.Owner.IsShownInTree)
            .ToDictionary(i => i.mDRect!.Index, i => ((BannaceItemRender)i).mTxtTime!.Content);

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// Each line takes 120, so a 600 window fits 600 / 120 = 5 lines and the pool holds 6. At 610
    /// the quotient is 5.08, which rounds up to 6 and gives 7. Two columns turn 6 lines into 12
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(600, 1, 6)]
    [InlineData(610, 1, 7)]
    [InlineData(600, 2, 12)]
    public void ThePoolHoldsOneLineMoreThanFitsTheWindowTimesTheColumns(float window, int columns, int pool)
    {
        using var f = new ListFixture(windowHeight: window, columns: columns);
        f.List.InitRendererList(null, null);
        // Initialising again must keep the first pool; a second one would double the three counts
        // below.
        f.List.InitRendererList(null, null);
        Assert.Equal(pool, f.List.mRendererCount);
        Assert.Equal(pool, f.List.mList_items.Count);
        Assert.Equal(pool, f.Content.Children.Count);
    }

    /// <summary>
    /// Height is rows times 120, with the gap after the last row counted: 3 rows give 360 and 50
    /// give 6000. Scrolling is on when that exceeds the 600 window.
    /// </summary>
    [Theory]
    [InlineData(3, 360f, false)]
    [InlineData(50, 6000f, true)]
    [InlineData(0, 0f, false)]
    public void TheContentIsAsTallAsItsRowsAndScrollsOnlyWhenTallerThanTheWindow(int rows, float height, bool scrolls)
    {
        using var f = new ListFixture();
        f.List.InitRendererList(null, null);
        f.List.SetDataProvider(ListFixture.Rows(rows));
        Assert.Equal(height, f.Content.Area!.ExtraSize.Y);
        Assert.Equal(scrolls, f.Scroll.Vertical);
    }

    [Fact]
    public void TheGiftStyleLeavesTheContentToTheSceneAndAlwaysScrolls()
    {
        using var f = new ListFixture(ListRendererStyle.Gift);
        f.List.InitRendererList(null, null);
        f.List.SetDataProvider(ListFixture.Rows(3));
        // Three rows would need 360, yet the 3000 set by the fixture stays.
        Assert.Equal(3000f, f.Content.Area!.ExtraSize.Y);
        Assert.True(f.Scroll.Vertical);
        f.T.Frames(1);
        // Pool order need not be row order, so the row numbers are sorted before comparing.
        Assert.Equal(new[] { 0, 1, 2 }, f.Shown().Keys.Order());
    }

    [Fact]
    public void ScrollingRecyclesThePoolsRowsAndFillsEachSlotFromItsDataRow()
    {
        using var f = new ListFixture();
        f.List.InitRendererList(null, null);
        var data = ListFixture.Rows(50);
        f.List.SetDataProvider(data);
        Assert.Empty(f.Shown()); // data shows one frame after it is set
        f.T.Frames(1);
        // The pool covers its six lines from the first in view; the sixth is clipped below the window.
        Assert.Equal(Enumerable.Range(0, 6).ToDictionary(i => i, i => "t" + i), f.Shown());

        // At 1210 the window reaches down to 1810. Row 10 ends at 1300 and row 15 starts at 1800,
        // so both still touch the window.
        f.Scroll.MoveBy(1210); // rows 10 (partly) to 15
        f.T.Frames(1);
        Assert.Equal(Enumerable.Range(10, 6).ToDictionary(i => i, i => "t" + i), f.Shown());
        Assert.Equal(6, f.Content.Children.Count);
        // A row is placed by its lower edge, as its pivot is zero, measured from the content's
        // top: row 10 sits at -100 - 1200 = -1300.
        foreach (var item in f.List.mList_items.Where(i => i.mDRect is not null))
            Assert.Equal(new Vector2(0, -100 - 120 * item.mDRect!.Index), item.Owner.Area!.AnchorOffset);

        // Standing still binds nothing new; at the end the rows past the data hide.
        int bound = f.List.Bindings;
        f.T.Frames(5);
        Assert.Equal(bound, f.List.Bindings);
        f.Scroll.MoveBy(100000);
        f.T.Frames(1);
        Assert.Equal(Enumerable.Range(45, 5).ToDictionary(i => i, i => "t" + i), f.Shown());
    }

    [Fact]
    public void LocatingScrollsToTheRowsLineCappedNearTheEndAndOutOfRangeIsAnError()
    {
        using var f = new ListFixture();
        f.List.InitRendererList(null, null);
        f.List.SetDataProvider(ListFixture.Rows(50));
        f.T.Frames(1);
        f.List.LocateRenderItemAtIndex(49, 0.3f);
        f.T.Frames(9);
        float halfway = f.Content.Area!.AnchorOffset.Y;
        Assert.InRange(halfway, 1000, 5000);
        f.T.Frames(30);
        Assert.Equal(46 * 120f, f.Content.Area!.AnchorOffset.Y);
        Assert.Null(f.List.m_Coroutine);

        // With 50 rows the valid indexes are 0 to 49, so 50 and -1 are the nearest wrong ones.
        var error = Assert.Throws<InvalidOperationException>(() => f.List.LocateRenderItemAtIndex(50, 0));
        Assert.Equal("Locate Index Error 50", error.Message);
        Assert.Throws<InvalidOperationException>(() => f.List.LocateRenderItemAtIndex(-1, 0));
    }

    [Fact]
    public void TheGiftStylesScrollToRunsItsTimingWithoutMovingTheContent()
    {
        using var f = new ListFixture(ListRendererStyle.Gift);
        f.List.InitRendererList(null, null);
        f.List.SetDataProvider(ListFixture.Rows(50));
        // Even with a duration of 0 the move runs as a coroutine, which must have ended after two
        // frames.
        f.List.LocateRenderItemAtIndex(20, 0);
        f.T.Frames(2);
        Assert.Null(f.List.m_Coroutine);
        Assert.Equal(0f, f.Content.Area!.AnchorOffset.Y);
    }

    [Fact]
    public void MisuseRaisesItsErrorTexts()
    {
        using (var f = new ListFixture())
        {
            // The pool exists here but no data was given, which is the state RefreshDataProvider
            // refuses.
            f.List.InitRendererList(null, null);
            var e = Assert.Throws<InvalidOperationException>(() => f.List.RefreshDataProvider());
            Assert.Equal("dataProviders 为空！请先使用SetDataProvider ", e.Message);
        }
        using (var f = new ListFixture())
        {
            // The first style looks for the row on the copy's child "RawCube".
            f.List.RenderGO!.Find("RawCube")!.Name = "Other";
            var e = Assert.Throws<InvalidOperationException>(() => f.List.InitRendererList(null, null));
            Assert.Equal("Render must extend DynamicInfinityItem", e.Message);
        }
    }

    [Fact]
    public void ARowSetWithNoDataIsLeftAsItWas()
    {
        using var f = new ListFixture();
        f.List.InitRendererList(null, null);
        f.List.SetDataProvider(ListFixture.Rows(3));
        f.T.Frames(1);
        var row = (BannaceItemRender)f.List.mList_items[0];
        int updates = 0;
        row.OnUpdateDataHandler = _ => updates++;
        // Null data must leave before anything is touched: the label keeps its text and the
        // handler is not called.
        row.SetData(null);
        Assert.Equal("t0", row.mTxtTime!.Content);
        Assert.Equal(0, updates);
        var model = new PpcCoinModel { time = "x" };
        row.SetData(model);
        Assert.Same(model, row.GetData<PpcCoinModel>());
        Assert.Equal(1, updates);
    }
}
