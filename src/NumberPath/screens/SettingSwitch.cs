using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Screens;

/// <summary>
/// One on/off row of the settings: its button says the stored state, and a press stores the
/// other one and has the game take it at once.
/// </summary>
public sealed class SettingSwitch : SceneComponent
{
    public string key = "";
    public ImageView? face;
    public TextLabel? stateText;
    public Picture? onPicture;
    public Picture? offPicture;
    public Rgba onInk = Rgba.White;
    public Rgba offInk = Rgba.White;
    public string onText = "";
    public string offText = "";
    /// <summary>Takes the stored settings into the game.</summary>
    public Action? applied;

    public bool IsOn => Settings.IsOn(key);

    public void Toggle()
    {
        Settings.SetOn(key, !IsOn);
        applied?.Invoke();
        Show();
    }

    protected internal override void OnShown() => Show();

    private void Show()
    {
        bool on = IsOn;
        if (face is not null) face.Picture = on ? onPicture : offPicture;
        if (stateText is null) return;
        stateText.Content = on ? onText : offText;
        stateText.Tint = on ? onInk : offInk;
    }
}
