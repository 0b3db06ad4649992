/*
 * Checks the small motion effects by attaching each to an object in a TestWorld, stepping 60
 * frames a second and sampling scale, offset, opacity or radius. Values in motion are compared
 * with narrow ranges rather than exact numbers, since a frame more or less shifts them slightly.
 * Where an effect reads its settings as it starts, the object stays inactive until they are set.
 * Several tests end by checking that no routine is left running.
 */
using System.Numerics;
using NumberPath.Effects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Tests;

/// <summary>The small motion effects: their rhythm, and each stopping with its object.</summary>
public class MotionEffectTests
{
    /// <summary>
    /// Gives the object an area, which effects that work on canvas objects may need, such as the
    /// bob that moves the anchor offset.
    /// </summary>
    private static SceneObject Node(TestWorld t, string name)
    {
        t.World.Enter();
        var o = t.World.Scene.Create(name);
        o.Area = new UiRect();
        return o;
    }

    [Fact]
    public void APulseOfOnePointTwoOverHalfASecondCyclesAboutOncePerSecondAndRestsWhenHidden()
    {
        using var t = new TestWorld();
        var o = Node(t, "pulse");
        // Inactive while the fields are set, so the first cycle already runs with them.
        o.SetActive(false);
        var pulse = o.Attach<ScaleInOut>();
        pulse.f = 1.2f;
        pulse.duration = 0.5f;
        o.SetActive(true);
        var seen = new List<float>();
        for (int i = 0; i < 62; i++)
        {
            t.Frames(1);
            seen.Add(o.Scale.X);
        }
        Assert.InRange(seen.Max(), 1.19f, 1.2f);
        // Half a second up is 30 frames, so the peak falls around samples 30 to 32. The way back
        // takes another 30, so the samples from the 59th on are near 1 again.
        Assert.InRange(seen.Skip(29).Take(3).Max(), 1.19f, 1.2f);
        Assert.InRange(seen.Skip(58).Min(), 1f, 1.02f);
        o.SetActive(false);
        t.Frames(2);
        // Hiding the object must end the pulse's routine as well, not just stop it from showing.
        Assert.Equal(0, t.World.Routines.Count);
    }

    [Fact]
    public void ASlideShorterThanATenthPerFrameNeverLeavesItsStart()
    {
        using var t = new TestWorld();
        var o = t.World.Scene.Create("line");
        o.Offset = new Vector3(3, 1, 0);
        var slide = o.Attach<MoveLineAnim>();
        slide.speed = 3; // 0.05 a frame
        slide.dis = 2;
        // Half a second at 0.05 a frame would add up to 1.5, yet the offset must still be exactly
        // 3: steps this small are not saved up.
        t.Frames(30);
        Assert.Equal(3f, o.WorldOffset.X);
        slide.speed = 12; // 0.2 a frame: leaves, then comes back once it has gone 2
        t.Frames(5);
        // Five frames of 0.2 make 1, so X is about 4. Six more would make 2.2 in all, which is
        // past the distance of 2, so the line is back near 3.
        Assert.InRange(o.WorldOffset.X, 3.9f, 4.1f);
        t.Frames(6);
        Assert.InRange(o.WorldOffset.X, 3f, 3.3f);
    }

    [Fact]
    public void AGlowTurnedOffShowsNothingUntilTurnedOnAndThenRisesAgain()
    {
        using var t = new TestWorld();
        var o = Node(t, "halo");
        var glow = o.Attach<MoonFlash>();
        t.Frames(2);
        // The test attaches no GroupFade itself, so the glow must have added one by now.
        var group = o.Find<GroupFade>()!;
        glow.controllMoonHalo(false);
        t.Frames(30);
        Assert.Equal(0f, group.Opacity);
        Assert.False(o.IsShown);
        glow.controllMoonHalo(true);
        t.Frames(60);
        // The rise starts again from zero and reaches about 0.5 in one second. Two seconds later
        // the glow must be back inside its usual band, with 0.01 of slack at the lower end.
        Assert.InRange(group.Opacity, 0.45f, 0.55f);
        t.Frames(120);
        Assert.InRange(group.Opacity, glow.minAlpha - 0.01f, glow.maxAlpha);
    }

    [Fact]
    public void TheWobbleSwingsAboutItsBaseScaleAndTheBobSettlesAroundItsSpringPoint()
    {
        using var t = new TestWorld();
        var o = Node(t, "wobble");
        o.Attach<ScaleAnim>();
        var xs = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            t.Frames(1);
            xs.Add(o.Scale.X);
        }
        // The wobble goes one hundredth to either side of a base scale of 1.
        Assert.InRange(xs.Max(), 1.009f, 1.0101f);
        Assert.InRange(xs.Min(), 0.9899f, 0.991f);

        var b = Node(t, "bob");
        b.SetActive(false);
        var bob = b.Attach<UIMove>();
        // With no starting speed the bob is moved by G and F alone, and the two balance at 100 /
        // 10 = 10 below its place. Starting from rest it overshoots by as much again, hence a
        // lowest point near -20.
        bob.speed = 0;
        bob.G = 100;
        bob.F = 10;
        b.SetActive(true);
        var ys = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            t.Frames(1);
            ys.Add(b.Area!.AnchorOffset.Y);
        }
        // Swings between its place and twice the spring point below it.
        Assert.InRange(ys.Max(), -0.5f, 0.01f);
        Assert.InRange(ys.Min(), -21f, -19f);
    }

    [Fact]
    public void BurstPiecesShrinkToNothingAfterTheDurationWhereverTheyJumped()
    {
        using var t = new TestWorld();
        t.World.Enter();
        var root = t.World.Scene.Create("orange");
        var boom = root.Attach<OrangeMest>();
        // The two arrays go together: entry i of listRender is the sprite on piece i of listTrans.
        boom.listTrans = Enumerable.Range(0, 9).Select(i => root.AddChild("p" + i)).ToArray();
        boom.listRender = boom.listTrans.Select(p => p.Attach<NumberPath.Platform.BoardObjects.BoardSprite>()).ToArray();
        boom.duration = 1;
        boom.Boom(new Vector3(2, 0, 1), null);
        Assert.Equal(new Vector3(-0.3f, 0.3f, 0).X, boom.listTrans[6].Offset.X, 3);
        t.Frames(30);
        // Half of the one-second duration leaves half the scale. At 61 frames the duration is over
        // and the scale is exactly zero; two more frames let the routine finish.
        Assert.All(boom.listTrans, p => Assert.InRange(p.Scale.X, 0.45f, 0.55f));
        t.Frames(31);
        Assert.All(boom.listTrans, p => Assert.Equal(0f, p.Scale.X));
        t.Frames(2);
        Assert.Equal(0, t.World.Routines.Count);
    }

    [Fact]
    public void ARingSpreadsAndFadesOverItsDurationAndTheWavesReuseRingsHandedBack()
    {
        using var t = new TestWorld();
        t.World.Enter();
        var templateObj = t.World.Scene.Create("ring");
        var ring = templateObj.Attach<DrawRadar>();
        ring.speed = 3;
        ring.duration = 0.5f;
        t.Frames(1);
        Assert.Equal(102, ring.VertexCount);
        ring.StartWave();
        t.Frames(15);
        Assert.InRange(ring.Alpha, 0.45f, 0.55f);
        // A quarter of a second at speed 3 gives a radius of 0.75, while half of the duration has
        // taken half of the alpha.
        Assert.InRange(ring.radius, 0.7f, 0.85f);
        t.Frames(20);
        Assert.Equal(0f, ring.Alpha);
        Assert.Equal(102, templateObj.Find<NumberPath.Platform.BoardObjects.PathLine>()!.PointCount);
        // The ring now serves as the template for the waves and must not show itself.
        templateObj.SetActive(false);

        var waves = t.World.Scene.Create("waves").Attach<WaveControl>();
        waves.waveTemplate = ring;
        waves.timeDelay = 0.5f;
        t.Frames(2);
        Assert.Equal(1, waves.Made);
        var first = waves.Owner.Children[0].Find<DrawRadar>()!;
        // Handing the first ring back makes it available before the next wave is due, half a
        // second on. It is not handed back a second time, so the wave after that has to make a new
        // ring.
        waves.SetWave(first);
        t.Frames(31);
        Assert.Equal(1, waves.Made); // the handed-back ring went out again
        Assert.True(first.Owner.IsShown);
        t.Frames(30);
        Assert.Equal(2, waves.Made);
    }

    [Fact]
    public void AWalkerVisitsItsWaypointsInTurnAndStartsOverFromItsStart()
    {
        using var t = new TestWorld();
        var o = t.World.Scene.Create("walker");
        o.Offset = new Vector3(0.5f, 0.5f, 0);
        var walk = o.Attach<EnemyMove>();
        walk.speed = 60;
        walk.theWayPoints = new[] { new Vector3(10.5f, 5.5f, 0), new Vector3(-4.5f, 8.5f, 0) };
        var indices = new HashSet<int>();
        bool backAtStart = false;
        for (int i = 0; i < 200; i++)
        {
            t.Frames(1);
            indices.Add(walk.index);
            // The first frames are skipped because the walker may not have left its start yet.
            // Exact equality works because it is put back on the start point, not walked there.
            if (i > 5 && o.Offset == new Vector3(0.5f, 0.5f, 0)) backAtStart = true;
        }
        Assert.Equal(new HashSet<int> { 0, 1 }, indices);
        Assert.True(backAtStart);
    }

    [Fact]
    public void AfterADragTheChildNearestTheMiddleGlidesToTheMiddle()
    {
        using var t = new TestWorld();
        t.World.Enter();
        var view = t.World.Scene.Create("view");
        view.Area = new UiRect { ExtraSize = new Vector2(400, 400) };
        // Kept inactive until the sheet, its rows and the centring component are in place, so they
        // all start together.
        view.SetActive(false);
        var scroll = view.Attach<ScrollView>();
        var sheet = view.AddChild("sheet");
        // Five rows of 200, the first at the view's top.
        sheet.Area = new UiRect { AnchorLow = new Vector2(0.5f, 1), AnchorHigh = new Vector2(0.5f, 1), PivotPoint = new Vector2(0.5f, 1), ExtraSize = new Vector2(400, 1000) };
        for (int i = 0; i < 5; i++)
        {
            var row = sheet.AddChild("row" + i);
            row.Area = new UiRect { AnchorLow = new Vector2(0.5f, 1), AnchorHigh = new Vector2(0.5f, 1), AnchorOffset = new Vector2(0, -100 - 200 * i), ExtraSize = new Vector2(400, 200) };
        }
        scroll.Sheet = sheet;
        var centre = view.Attach<ScrollRectCenterChild>();
        view.SetActive(true);
        t.Frames(1);

        scroll.BeginDrag(Vector2.Zero);
        scroll.Drag(new Vector2(0, 330)); // row 2's centre is now 30 above the view's middle, the nearest
        scroll.EndDrag();
        t.Frames(60);
        // Row 2's centre is 100 + 2 * 200 = 500 below the sheet's top and the view's middle is 200
        // below its own, so the sheet rests at 500 - 200 = 300.
        Assert.Equal(300f, sheet.Area.AnchorOffset.Y, 2);
        Assert.Equal("row2", centre.CurCenterChildItem!.Name);

        scroll.BeginDrag(Vector2.Zero);
        // A new drag clears the chosen child at once; it is set again only after the drag ends.
        Assert.Null(centre.CurCenterChildItem);
        scroll.Drag(new Vector2(0, -390));
        scroll.EndDrag();
        t.Frames(60);
        // Centring row 0 would take an offset of -100, but 1000 of content in a view of 400 can
        // only scroll from 0 to 600.
        Assert.Equal(0f, sheet.Area.AnchorOffset.Y, 2); // row 0 cannot reach the middle: the content stops at its end
        Assert.Equal("row0", centre.CurCenterChildItem!.Name);
    }
}
