using NumberPath.Economy;
using NumberPath.Platform.Objects;

namespace NumberPath.Rewards;

/// <summary>
/// The hidden tap target of the test panel: five taps within two seconds of the first, on the
/// home screen, with the remote test-panel flag set.
/// </summary>
public sealed class TestPanelGesture : SceneComponent
{
    public int clickedCount = 5;
    public float clickedInterval = 2;
    /// <summary>Start of the current tap window, real seconds since start; before any tap, long ago.</summary>
    public float lastClickedTime = float.NegativeInfinity;
    public float count;
    public GM? gm;
    /// <summary>Whether the home screen is the current screen; the scene sets it.</summary>
    public Func<bool> onHomeScreen = () => true;

    public void showGM()
    {
        if (PpcManager.Instance.checShowGM() && onHomeScreen() && OnClicked()) gm?.showGM();
    }

    public bool OnClicked()
    {
        float now = (float)World.Time.RealElapsedSeconds;
        if (now - lastClickedTime > clickedInterval)
        {
            count = 0;
            lastClickedTime = now;
            return false;
        }
        count++;
        return count == clickedCount - 1;
    }
}
