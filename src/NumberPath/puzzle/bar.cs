using System.Collections;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;

namespace NumberPath.Puzzle;

/// <summary>The level's time limit, shown as a bar that empties; running out loses the level.</summary>
public sealed class bar : SceneComponent, ILevelTimer
{
    public ImageView? image;
    public float duration;
    public float timer;
    public bool runing;
    public Routine? timeRun;
    public int doubleTime = 20;

    /// <summary>Base seconds of each board side, multiplied by <see cref="doubleTime"/>.</summary>
    public static int BaseTime(int map) => map == 4 ? 20 : map == 6 ? 40 : 80;

    public void TimerGo(int map)
    {
        duration = doubleTime * BaseTime(map);
        timer = 0;
        if (runing)
        {
            StopRoutine(timeRun);
            runing = false;
        }
        timeRun = StartRoutine(Count());
    }

    private IEnumerator Count()
    {
        runing = true;
        while (runing && timer < duration)
        {
            timer += World.Time.FrameSeconds;
            if (image is not null) image.FillFraction = 1 - timer / duration;
            yield return null;
        }
        if (timer >= duration) ILevelScreen.Of(World)?.Lost();
        runing = false;
    }

    public void StopTimer()
    {
        if (!runing) return;
        StopRoutine(timeRun);
        runing = false;
    }

    public void continueTimer()
    {
        if (runing || ILevelScreen.Of(World) is not { IsInLevel: true }) return;
        timeRun = StartRoutine(Count());
    }

    public void Reset()
    {
        timer = 0;
        continueTimer();
    }

    public void resetTime() => timer = 0;

    // Hiding the bar ends its routine; the flag must follow, or the timer could never resume.
    protected internal override void OnHidden() => runing = false;
}
