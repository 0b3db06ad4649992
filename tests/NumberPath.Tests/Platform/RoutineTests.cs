/*
 * Checks when routines and timed calls run as a test world is stepped frame by frame. Each test
 * attaches a small component to a scene object, starts routines or delayed calls on it, advances
 * the world with Frames or Host.Seconds, then compares the recorded names or counts. Since nothing
 * moves on between those steps, the frame counts are the timing being tested: 0.5 s falls between
 * 29 and 31 frames.
 */
using System.Collections;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;

namespace NumberPath.Tests;

public class RoutineTests
{
    internal sealed class Probe : SceneComponent
    {
        public readonly List<string> Events = new();
    }

    /// <summary>
    /// The name is logged after the yield, so an entry proves that a wait ended, not just that the
    /// routine started. Each repeat yields the same wait object again.
    /// </summary>
    private static IEnumerator Record(List<string> log, string name, object? wait, int repeat = 1)
    {
        for (int i = 0; i < repeat; i++)
        {
            yield return wait;
            log.Add(name);
        }
    }

    [Fact]
    public void GameTimeWaitsStandStillAtSpeedFactorZeroButRealTimeWaitsDoNot()
    {
        using var t = new TestWorld();
        var probe = t.World.Scene.Create("probe").Attach<Probe>();
        probe.StartRoutine(Record(probe.Events, "game", new WaitSeconds(0.5f)));
        probe.StartRoutine(Record(probe.Events, "real", new WaitRealSeconds(0.5f)));
        t.World.Time.SpeedFactor = 0;
        // Sixty frames outlast the 0.5 s real wait, while the game wait gains nothing and still
        // needs its full time afterwards: 29 frames are too few, 31 enough.
        t.Frames(60);
        Assert.Equal(new[] { "real" }, probe.Events);
        t.World.Time.SpeedFactor = 1;
        t.Frames(29);
        Assert.Equal(new[] { "real" }, probe.Events);
        t.Frames(2);
        Assert.Equal(new[] { "real", "game" }, probe.Events);
    }

    [Fact]
    public void RoutinesEndWithTheirObjectHiddenOrDestroyed()
    {
        using var t = new TestWorld();
        var a = t.World.Scene.Create("a").Attach<Probe>();
        var b = t.World.Scene.Create("b").Attach<Probe>();
        // A hundred repeats outlast the nine frames run here, so a routine that stops was ended by
        // its object.
        a.StartRoutine(Record(a.Events, "a", null, 100));
        b.StartRoutine(Record(b.Events, "b", null, 100));
        t.Frames(3);
        a.Owner.SetActive(false);
        b.Owner.Remove();
        t.Frames(3);
        a.Owner.SetActive(true);
        t.Frames(3);
        // Still the three entries from before hiding: showing the object again does not resume its
        // routine.
        Assert.Equal(3, a.Events.Count);
        Assert.InRange(b.Events.Count, 3, 4); // destroyed at the end of the frame it was asked in
        Assert.Null(t.World.Scene.Find("b"));
    }

    [Fact]
    public void EndOfFrameRunsAfterTheFrameCallsAndNextFrameWaitsOneFrame()
    {
        using var t = new TestWorld();
        var order = new List<string>();
        var probe = t.World.Scene.Create("p").Attach<Probe>();
        var updater = t.World.Scene.Create("u").Attach<Updater>();
        updater.Order = order;
        IEnumerator Body()
        {
            order.Add("start");
            yield return Wait.EndOfFrame;
            order.Add("end-of-frame");
            yield return null;
            order.Add("next");
        }
        t.Frames(1);
        // Drops the updates recorded before the routine starts, so the list covers just its two
        // frames.
        order.Clear();
        probe.StartRoutine(Body());
        t.Frames(2);
        Assert.Equal(new[] { "start", "update", "end-of-frame", "update", "next" }, order);
    }

    internal sealed class Updater : SceneComponent
    {
        public List<string>? Order;
        public int Calls;
        protected internal override void OnFrame() => Order?.Add("update");
        public void Ping() => Calls++;
    }

    [Fact]
    public void ATimedCallRunsOnceAfterItsDelay()
    {
        using var t = new TestWorld();
        var u = t.World.Scene.Create("u").Attach<Updater>();
        u.CallLater(nameof(Updater.Ping), u.Ping, 10f);
        t.Host.Seconds(9.9);
        Assert.Equal(0, u.Calls);
        t.Host.Seconds(0.2);
        // Twenty more seconds would let a repeating call run again.
        t.Host.Seconds(20);
        Assert.Equal(1, u.Calls);
    }


    [Fact]
    public void OneWaitObjectSharedByTwoRoutinesTimesEachOnItsOwn()
    {
        using var t = new TestWorld();
        var probe = t.World.Scene.Create("probe").Attach<Probe>();
        var shared = new WaitSeconds(0.5f);
        probe.StartRoutine(Record(probe.Events, "first", shared));
        t.Frames(15);
        probe.StartRoutine(Record(probe.Events, "second", shared));
        // The first routine has now waited 32 frames and the second 17; 15 more bring the second
        // to 32 as well.
        t.Frames(17);
        Assert.Equal(new[] { "first" }, probe.Events); // the later start did not push the first one back
        t.Frames(15);
        Assert.Equal(new[] { "first", "second" }, probe.Events);
    }

    internal sealed class Timed : SceneComponent
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Cancels by the same name that CallLater was given, while Second is already due.
        /// </summary>
        public void First() { Calls.Add("first"); CancelCalls(nameof(Second)); }
        public void Second() => Calls.Add("second");
    }

    [Fact]
    public void ATimedCallCancelledByOneDueInTheSameFrameDoesNotRun()
    {
        using var t = new TestWorld();
        var timed = t.World.Scene.Create("timed").Attach<Timed>();
        timed.CallLater(nameof(Timed.First), timed.First, 0.1f);
        timed.CallLater(nameof(Timed.Second), timed.Second, 0.1f);
        t.Frames(10);
        Assert.Equal(new[] { "first" }, timed.Calls);
        Assert.False(timed.HasCallPending(nameof(Timed.Second)));
    }
}
