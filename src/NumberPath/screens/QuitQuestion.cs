using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Rewards;

namespace NumberPath.Screens;

/// <summary>
/// The small question the back key asks on the bare home screen before the game ends: Quit or
/// Stay. The back key again, or Enter, quits.
/// </summary>
public sealed class QuitQuestion : SceneComponent
{
    public void Ask() => Owner.SetActive(true);

    public void Quit()
    {
        Owner.SetActive(false);
        World.App.RequestExit();
    }

    public void Stay()
    {
        Owner.SetActive(false);
        // A sign-in that fell due while the question was up opens now, on the bare home screen.
        MainControll.MainControl?.checkShowDailyReword(true);
    }

    protected internal override void OnFrame()
    {
        foreach (var e in World.Input.TextEvents)
            if (e is EditKey.Enter)
            {
                Quit();
                return;
            }
    }
}
