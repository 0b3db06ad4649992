using System.Collections;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Screens;

/// <summary>
/// A full-screen cover that darkens, runs a callback while the screen is covered and clears
/// again; every screen change a control starts goes through it. Runs on unscaled time.
/// </summary>
public sealed class FaderControl : SceneComponent
{
    public delegate void Callback0();

    public ImageView? image;
    public float durationFade = 0.25f;

    /// <summary>The screen is darkening on its way to another one: what shows now is about to go.</summary>
    public bool IsLeaving { get; private set; }

    public void Fade(Callback0? fn) => StartRoutine(StartFade(fn));

    public void SetActive(bool isActive)
    {
        if (image is not null) image.IsEnabled = isActive;
    }

    public void Reset() { }

    private IEnumerator StartFade(Callback0? fn)
    {
        SetActive(true);
        IsLeaving = true;
        float timer = 0;
        SetAlpha(0);
        while (!(timer > durationFade))
        {
            timer += World.Time.RealFrameSeconds;
            SetAlpha(MathUtil.Blend(0, 1, durationFade <= 0 ? 1 : timer / durationFade));
            yield return null;
        }
        SetAlpha(1);
        IsLeaving = false;
        fn?.Invoke();
        timer = 0;
        while (!(timer > durationFade))
        {
            timer += World.Time.RealFrameSeconds;
            SetAlpha(MathUtil.Blend(1, 0, durationFade <= 0 ? 1 : timer / durationFade));
            yield return null;
        }
        SetAlpha(0);
        SetActive(false);
    }

    private void SetAlpha(float a)
    {
        if (image is not null) image.Tint = image.Tint.WithAlpha(a);
    }
}
