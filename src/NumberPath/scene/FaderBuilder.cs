using NumberPath.Platform.Objects;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The fader: a full-screen cover over everything, clear and switched off until a fade runs.</summary>
public static class FaderBuilder
{
    public static FaderControl Build(SceneObject canvas)
    {
        var cover = UiKit.Full(canvas, "Fader");
        var image = UiKit.Image(cover, GameLook.Cover, GameLook.FadeCover.WithAlpha(0), blocks: true);
        image.IsEnabled = false;
        var fader = cover.Attach<FaderControl>();
        fader.image = image;
        fader.durationFade = GameLook.FadeHalfSeconds;
        return fader;
    }
}
