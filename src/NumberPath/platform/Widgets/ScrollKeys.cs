using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Widgets;

/// <summary>
/// Page Up and Page Down move a long scroll view by a page, Home and End take it to its first
/// and last line. Only the panel on top of the back stack answers them (or the screen, with no
/// panel open): a list under another panel keeps still.
/// </summary>
public sealed class ScrollKeys : SceneComponent
{
    public ScrollView? View;
    /// <summary>Kept in view across a page: the line at the window's edge shows again at the other.</summary>
    public float PageOverlap;

    protected internal override void OnFrame()
    {
        var keys = World.Input.KeysPressed;
        if (keys.Count == 0 || View is null || World.TextFocus.Focus is not null || !OnTop()) return;
        // By index: the read-only list's enumerator would be boxed.
        for (int i = 0; i < keys.Count; i++)
        {
            switch (keys[i])
            {
                case PlayKey.PageDown: View.MoveBy(Page()); break;
                case PlayKey.PageUp: View.MoveBy(-Page()); break;
                case PlayKey.Home: View.ScrollFraction = 0; break;
                case PlayKey.End: View.ScrollFraction = 1; break;
            }
        }
    }

    private float Page() => MathF.Max(1, View!.ViewHeight() - PageOverlap);

    private bool OnTop()
    {
        for (var o = Owner; o is not null; o = o.Parent)
            if (o.Find<BackEntry>() is { } entry) return World.Back.Top == entry;
        return World.Back.Top is null;
    }
}
