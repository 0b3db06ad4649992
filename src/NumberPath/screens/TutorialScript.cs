using NumberPath.Platform.Objects;

namespace NumberPath.Screens;

/// <summary>The first level's full-screen explanation; game time stands still while it is open.</summary>
public sealed class TutorialScript : SceneComponent
{
    private static int CurrentLevel => MainCanvas.Main?.startGameScript?.currentLevel ?? 0;

    public void ShowToturial()
    {
        if (CurrentLevel != 1 || !Settings.ShowTutorial()) return;
        Open();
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

    public void Reset() => SetActive(false);

    public void SetActive(bool b) => Owner.SetActive(b);
}
