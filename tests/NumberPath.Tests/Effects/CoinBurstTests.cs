/*
 * Runs the coin burst in a small canvas and counts coins, routines and pooled objects frame by
 * frame. Build lays out a hidden coin template, the burst layer and two end points, then runs a
 * frame so that CoinAnimation.Instance is set; the static BtnPlay and Play calls in the tests act
 * through that instance. The frame counts rest on 60 steps a second.
 */
using System.Numerics;
using NumberPath.Effects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Tests;

/// <summary>The coin burst: one burst per press, its flight time, hiding, and no objects made after the first burst.</summary>
public class CoinBurstTests
{
    private static (TestWorld T, CoinAnimation Burst) Build()
    {
        var t = new TestWorld();
        t.World.Enter();
        var canvas = t.World.Scene.Create("Canvas");
        canvas.Area = UiRect.Fill();
        var template = canvas.AddChild("CoinTemplate");
        template.Area = new UiRect { ExtraSize = new Vector2(60, 60) };
        template.Attach<ImageView>();
        template.SetActive(false);
        var layer = canvas.AddChild("Burst");
        layer.Area = UiRect.Fill();
        var burst = layer.Attach<CoinAnimation>();
        burst.mCoinTemplate = new[] { template };
        var from = canvas.AddChild("From");
        from.Area = new UiRect { AnchorOffset = new Vector2(0, -400), ExtraSize = new Vector2(100, 100) };
        var to = canvas.AddChild("To");
        // The end points lie 400 below and 400 above the centre, so a pressed burst flies 800
        // canvas units.
        to.Area = new UiRect { AnchorOffset = new Vector2(0, 400), ExtraSize = new Vector2(100, 100) };
        burst.btnClick = from;
        burst.toObject = to;
        t.Frames(1);
        Assert.Same(burst, CoinAnimation.Instance);
        return (t, burst);
    }

    [Fact]
    public void TwoQuickPressesStartOneBurstOfTwentyThatEndsWhenTheLastCoinArrives()
    {
        var (t, burst) = Build();
        using var _ = t;
        CoinAnimation.BtnPlay();
        CoinAnimation.BtnPlay();
        Assert.Equal(20, burst.CoinsInFlight);
        Assert.True(burst.isPlaying);
        // 800 canvas units are 8 world units: R = 2, so with the curve at 1 a coin lands in half a
        // second: 30 steps, the first taken when the burst starts.
        t.Frames(28);
        // After 28 frames a coin has taken 29 of its 30 steps, so all are still flying. Three more
        // frames cover the last step with a little to spare.
        Assert.Equal(20, burst.CoinsInFlight);
        t.Frames(3);
        Assert.Equal(0, burst.CoinsInFlight);
        Assert.False(burst.isPlaying);
    }

    [Fact]
    public void AFlatCurveStillMovesAtATenthOfTheRate()
    {
        var (t, burst) = Build();
        using var _ = t;
        burst.mMoveSpeedCurve = _ => 0f;
        // The same 800 units as in the other test, so R is 2 again. At a tenth of the rate the
        // half second becomes five, or 300 steps: 298 frames fall just short and four more go past
        // the end.
        float r = CoinAnimation.Play(0, new Vector3(540, 560, 0), new Vector3(540, 1360, 0), 3);
        Assert.Equal(2f, r, 3);
        t.Frames(298);
        Assert.Equal(3, burst.CoinsInFlight);
        t.Frames(4);
        Assert.Equal(0, burst.CoinsInFlight);
    }

    [Fact]
    public void NoCoinsNoInstanceAndAHiddenBurstAllDoNothingFurther()
    {
        var (t, burst) = Build();
        using var _ = t;
        CoinAnimation.Play(0, Vector3.Zero, new Vector3(0, 800, 0), 0);
        t.Frames(1);
        Assert.Equal(0, burst.CoinsInFlight);
        Assert.Equal(0, t.World.Routines.Count);

        CoinAnimation.BtnPlay(100);
        t.Frames(5);
        int objects = burst.Owner.Children.Count;
        burst.Owner.SetActive(false);
        t.Frames(1);
        Assert.Equal(0, burst.CoinsInFlight);
        Assert.False(burst.isPlaying);
        Assert.Equal(0, t.World.Routines.Count);
        // Hiding the layer shrinks its coins to nothing, so none reappears in mid-flight when the
        // layer is shown again.
        Assert.All(burst.Owner.Children, c => Assert.Equal(System.Numerics.Vector3.Zero, c.Scale));

        // A later burst takes its coins from the pool.
        burst.Owner.SetActive(true);
        t.Frames(1);
        CoinAnimation.BtnPlay(100);
        Assert.Equal(objects, burst.Owner.Children.Count);

        burst.Owner.Remove();
        t.Frames(1);
        // The points differ and five coins are asked for, so the zero can only come from the
        // missing instance.
        Assert.Equal(0f, CoinAnimation.Play(0, Vector3.Zero, Vector3.One, 5));
    }
}
