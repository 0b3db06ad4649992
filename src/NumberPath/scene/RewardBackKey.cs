using NumberPath.Platform.Objects;

namespace NumberPath.Scene;

/// <summary>
/// The back key over the reward panels: while one is open the key closes it, the top one
/// first, through the panel's own close, and goes no further, so the screens neither change
/// nor quit under a panel. It lives on the first object of the scene so that it hears the key first.
/// </summary>
public sealed class RewardBackKey : SceneComponent
{
    /// <summary>The panels, top first, each with the close its own close button runs.</summary>
    public readonly List<(SceneObject Panel, Action Close)> panels = new();

    protected internal override void OnFrame()
    {
        var input = World.Input;
        if (!input.BackDown && !input.BackUp) return;
        foreach (var (panel, close) in panels)
        {
            if (!panel.IsShownInTree) continue;
            if (input.BackUp) close();
            input.ConsumeBack();
            return;
        }
    }
}
