using System.Collections;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Store;

/// <summary>
/// The once-a-second countdown of a redeemed tier to the end of its status window, shared by
/// the store's items and the tier's waiting-time pop-up. When it runs out, the owner is told
/// and decides whether the tier steps on or the countdown stops.
/// </summary>
public sealed class TierCountdown
{
    private int _run;

    public bool IsRunning { get; private set; }

    /// <summary>The end of the current window, as stored.</summary>
    public string Target { get; private set; } = "";

    /// <summary>Days from the stamp to <see cref="Target"/>: the countdown never shows more.</summary>
    public int WindowDays { get; private set; }

    /// <summary>Moves the countdown to a new window; a running countdown counts down to it from the next tick.</summary>
    public void Aim(TierClock clock)
    {
        Target = clock.Target;
        WindowDays = clock.AddDays;
    }

    /// <summary>Starts ticking on <paramref name="host"/> unless already running.</summary>
    public void Start(SceneComponent host, Func<TextLabel?> label, Action runOut)
    {
        if (IsRunning) return;
        IsRunning = true;
        host.StartRoutine(Tick(++_run, label, runOut));
    }

    public void Stop() => IsRunning = false;

    private IEnumerator Tick(int run, Func<TextLabel?> label, Action runOut)
    {
        // A countdown stopped and started again leaves this pass to the new one.
        while (IsRunning && run == _run)
        {
            var span = UIUtil.getOffHMSCurTimeToFromTime(Target);
            if (label() is { } shown) shown.Content = UIUtil.getOffHMSCurTimeToFromTime(TierClock.Shown(span, WindowDays));
            if (TierClock.RunOut(span))
            {
                runOut();
                if (!IsRunning || run != _run) yield break;
            }
            yield return Wait.Seconds(1);
        }
    }
}
