using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;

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

    public void Stay() => Owner.SetActive(false);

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
