using NumberPath.Platform.Objects;

namespace NumberPath.Screens;

/// <summary>The settings pop-up.</summary>
public sealed class SettingPanel : SceneComponent
{
    /// <summary>
    /// Shows the pop-up. Its sound toggle first takes the stored switch, which the home
    /// screen's toggle may have changed since, so its next press turns the sound the way its
    /// picture says.
    /// </summary>
    public void show()
    {
        Owner.SetActive(true);
        MainButton.Main?.UpdateSound(Settings.GetSound() == 1);
    }

    public void hide() => Owner.SetActive(false);

    /// <summary>
    /// However the pop-up closes (its buttons or the back key), the home screen's toggle takes
    /// the switch the pop-up may have changed.
    /// </summary>
    protected internal override void OnHidden() => MainCanvas.Main?.startGameScript?.UpdateSound(Settings.GetSound() == 1);
}
