using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Rewards;

namespace NumberPath.Screens;

/// <summary>The first level's full-screen explanation; game time stands still while it is open.</summary>
public sealed class TutorialScript : SceneComponent
{
    private static int CurrentLevel => MainCanvas.Main?.startGameScript?.currentLevel ?? 0;

    /// <summary>Asked for under a pop-up, to open once the pop-ups have gone.</summary>
    private bool _held;

    /// <summary>Game seconds since the last pop-up went, while the panel is held.</summary>
    private float _uncoveredFor;

    public void ShowToturial()
    {
        if (CurrentLevel != 1) return;
        // A won level's cash pop-up stays open over the next level, which may be a first one
        // (the first of the next size). Game time stands still under this panel, and the pop-up's
        // close and payout flight with it, so the panel waits until no pop-up is showing.
        if (World.Back.HasPopup)
        {
            _held = true;
            return;
        }
        if (!Settings.ShowTutorial()) return;
        Open();
    }

    /// <summary>
    /// Opens the panel held back by a pop-up once none is showing, on the level it was asked for.
    /// The balance counters roll a payout up just after its pop-up closes; they finish first, or
    /// they would stand still under the panel at a figure halfway to the balance.
    /// </summary>
    public void OpenWhenUncovered()
    {
        if (!_held) return;
        if (World.Back.HasPopup)
        {
            _uncoveredFor = 0;
            return;
        }
        _uncoveredFor += World.Time.FrameSeconds;
        if (_uncoveredFor < CounterPpcCoin.RollLength) return;
        _held = false;
        _uncoveredFor = 0;
        if (MainState.state == MainState.State.Ingame) ShowToturial();
    }

    public void ShowToturialNow()
    {
        if (CurrentLevel != 1) return;
        Open();
    }

    private void Open()
    {
        World.Time.SpeedFactor = 0;
        SetActive(true);
    }

    public void GotItClick()
    {
        World.Time.SpeedFactor = 1;
        SetActive(false);
    }

    public void Reset()
    {
        _held = false;
        SetActive(false);
    }

    public void SetActive(bool b) => Owner.SetActive(b);
}
