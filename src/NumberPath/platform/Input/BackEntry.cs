using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Input;

/// <summary>
/// A panel's place on the back stack. Attached to the panel's object, it comes onto the stack
/// when the object is shown and leaves when it is hidden or removed, so no way of opening or
/// closing the panel can forget it. It says what the panel's own close does and whether that
/// close may run now.
/// </summary>
public sealed class BackEntry : SceneComponent
{
    /// <summary>What the panel's close control does; the back key runs exactly this.</summary>
    public Action? Close;

    /// <summary>Whether the close may run now (its control shows, no spin or submission is under way); null: always.</summary>
    public Func<bool>? CloseAllowed;

    /// <summary>A pop-up: panels that refuse to open under a pop-up stay shut while this is showing.</summary>
    public bool IsPopup;

    /// <summary>The panel does not open while a pop-up is showing.</summary>
    public bool RefusesUnderPopup;

    /// <summary>Run when what lay over the panel has gone and it is on top again (to show what changed meanwhile).</summary>
    public Action? Uncovered;

    public bool MayCloseNow => Close is not null && (CloseAllowed?.Invoke() ?? true);

    /// <summary>Gives <paramref name="panel"/> its entry (or the one it has) with the close its own control runs.</summary>
    public static BackEntry On(SceneObject panel, Action close, Func<bool>? allowed = null, bool popup = false, bool refusesUnderPopup = false)
    {
        var entry = panel.GetOrAdd<BackEntry>();
        entry.Close = close;
        entry.CloseAllowed = allowed;
        entry.IsPopup = popup;
        entry.RefusesUnderPopup = refusesUnderPopup;
        return entry;
    }

    protected internal override void OnShown() => World.Back.Push(this);

    protected internal override void OnHidden() => World.Back.Remove(this);
}
