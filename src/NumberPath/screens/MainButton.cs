/*
 * Keeps a sound toggle's flag and picture in step through SoundSwitch.Flip, which takes the flag
 * by reference. Callers that want a given state therefore store its opposite before flipping.
 */
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Screens;

/// <summary>A sound toggle (the settings panel's); one instance is reachable as <see cref="Main"/>.</summary>
public sealed class MainButton : SceneComponent
{
    public static MainButton? Main => GameWorld.Current.Get<MainButton>();

    public ImageView? soundImage;
    public Picture? soundOnTexture;
    public Picture? SoundOffTexture;
    public bool soundOn;

    protected internal override void OnWake()
    {
        World.Set(this);
        // Holds the inverse until the flip on the next line: a stored 1 gives false here, then
        // turns to on.
        soundOn = Settings.GetSound() != 1;
        ChangeSoundTexture();
    }

    protected internal override void OnRemoved()
    {
        if (World.Get<MainButton>() == this) World.Set<MainButton>(null);
    }

    public void ChangeSound()
    {
        if (!MainState.allowButton) return;
        ChangeSoundTexture();
    }

    public void ChangeSoundTexture() => SoundSwitch.Flip(ref soundOn, soundImage, soundOnTexture, SoundOffTexture);

    public void UpdateSound(bool isSoundOn)
    {
        // Inverted on purpose: passing true stores false, and the flip brings it back to true.
        soundOn = !isSoundOn;
        ChangeSoundTexture();
    }
}
