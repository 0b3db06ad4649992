using System.Numerics;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The guide layouts Tutorial1/2/3: the layout each screen size gets, applied when the guide first shows.</summary>
public class GuideLayoutTests
{
    public static TheoryData<int, int, float, float> Tutorial1Screens => new()
    {
        // screen, then the hand's x and the third mark's y
        { 1080, 1920, -250, 150 },   // 16:9 and anything not listed: the first row
        { 1000, 1000, -250, 150 },
        { 1080, 2160, -230, 150 },   // exactly 2: tall
        { 1000, 2160, -230, 150 },   // 2.16: still tall
        { 1080, 2340, -210, 150 },   // above 2.16
        { 480, 800, -250, 190 },     // the small phone
    };

    [Theory]
    [MemberData(nameof(Tutorial1Screens))]
    public void Tutorial1PicksItsRowByTheScreensShape(int w, int h, float handX, float p3Y)
    {
        var row = Tutorial1.RowFor(w, h);
        Assert.Equal(handX, row.HandX);
        Assert.Equal(p3Y, row.P3.Y);
        // The marks move in towards the middle as the hand does.
        Assert.Equal(new Vector2(100 - handX, -40), row.P2);
        Assert.Equal(110 - handX, row.P3.X);
    }

    [Theory]
    [InlineData(1080, 1920, true)]
    [InlineData(720, 1280, true)]
    [InlineData(1440, 2960, true)]
    [InlineData(1080, 2400, true)]   // tall, though not listed
    [InlineData(800, 1280, false)]   // neither listed nor tall: the built layout stays
    [InlineData(1000, 1000, false)]
    public void Tutorial2And3LeaveUnlistedScreensAlone(int w, int h, bool moved)
    {
        Assert.Equal(moved, Tutorial2.RowFor(w, h).HasValue);
        Assert.Equal(moved, Tutorial3.RowFor(w, h).HasValue);
    }

    [Fact]
    public void Tutorial3OnTheSmallPhoneFramesTheHighlightedSquare()
    {
        var r = Tutorial3.RowFor(480, 800)!.Value;
        Assert.Equal(new Vector2(0, 545), r.Top);
        Assert.Equal(new Vector2(0, -900), r.Bottom);
        Assert.Equal((new Vector2(450, -202), new Vector2(500, 597)), (r.Right, r.RightSize));
        Assert.Equal((new Vector2(-570, -202), new Vector2(300, 597)), (r.Left, r.LeftSize));
        Assert.Equal((new Vector2(-105, -200), new Vector2(190, 190)), (r.Mid, r.MidSize));
        Assert.Equal(new Vector2(-150, -70), r.Hand);
    }

    [Fact]
    public void TheFirstGuideIsLaidOutForTheScreenWhenItFirstShowsAndKeepsItsLayout()
    {
        using var g = new GameDriver(beforeStart: w => w.ScreenSize = new Vector2(480, 800));
        var hand = g.Find(Paths.InGame.Guide1 + "/Hand");
        var p3 = g.Find(Paths.InGame.Guide1 + "/p3");
        Assert.NotEqual(new Vector2(360, 190), p3.Area!.AnchorOffset);
        g.Click(Paths.Home.Play);
        g.Click(Paths.Tutorial.GotIt, waitFade: false);
        Assert.True(g.Shown(Paths.InGame.Guide1));
        Assert.Equal(new Vector2(-250, -hand.Area!.ExtraSize.X / 2 - 10), hand.Area.AnchorOffset);
        Assert.Equal(new Vector2(350, -40), g.Find(Paths.InGame.Guide1 + "/p2").Area!.AnchorOffset);
        Assert.Equal(new Vector2(360, 190), p3.Area.AnchorOffset);

        // Moved by hand after the first showing, the picture stays put on the next one.
        p3.Area.AnchorOffset = Vector2.Zero;
        g.Click(Paths.InGame.Back);
        g.Click(Paths.Home.Play);
        Assert.True(g.Shown(Paths.InGame.Guide1));
        Assert.Equal(Vector2.Zero, p3.Area.AnchorOffset);
    }
}
