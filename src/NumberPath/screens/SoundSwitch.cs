using NumberPath.Platform.Widgets;

namespace NumberPath.Screens;

/// <summary>The one step both sound toggles share: invert, show the picture, store, apply.</summary>
public static class SoundSwitch
{
    /// <summary>Inverts <paramref name="soundOn"/>, shows its picture, stores it and applies it to the audio.</summary>
    public static void Flip(ref bool soundOn, ImageView? image, Picture? onTexture, Picture? offTexture)
    {
        bool wasOn = soundOn;
        soundOn = !soundOn;
        if (image is not null) image.Picture = wasOn ? offTexture : onTexture;
        Settings.SetSound(wasOn ? 0 : 1);
        MainAudio.Main?.MuteSound(soundOn);
    }
}
