using System.Collections;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Screens;

/// <summary>A panel's dimmed backdrop: it fades in where it stands while the panel's card slides.</summary>
public static class BackdropFade
{
    public static IEnumerator In(GroupFade dim, float seconds)
    {
        float elapsed = 0;
        dim.Opacity = 0;
        while (elapsed < seconds)
        {
            elapsed += GameWorld.Current.Time.FrameSeconds;
            dim.Opacity = Math.Clamp(elapsed / seconds, 0f, 1f);
            yield return null;
        }
        dim.Opacity = 1;
    }
}
