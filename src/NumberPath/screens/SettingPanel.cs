using NumberPath.Platform;

namespace NumberPath;

/// <summary>The settings pop-up.</summary>
public sealed class SettingPanel : SceneComponent
{
    public void show() => gameObject.SetActive(true);

    public void hide() => gameObject.SetActive(false);
}
