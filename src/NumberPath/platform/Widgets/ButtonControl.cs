using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Widgets;

/// <summary>A clickable control: runs its listeners on click, looks pressed while held and dim while disabled.</summary>
public sealed class ButtonControl : SceneComponent, IClickHandler, IPointerTarget
{
    public bool IsUsable = true;
    /// <summary>The image that shows pressed and disabled looks; the object's own by default.</summary>
    public ImageView? TintTarget;
    public Rgba PressedTint = new(0.8f, 0.8f, 0.8f);
    public Rgba UnusableTint = new(0.6f, 0.6f, 0.6f, 0.6f);

    public List<Action> ClickActions = new();

    /// <summary>The answer Enter gives on its panel: the keyboard's ring starts here when the panel opens, not on the first control.</summary>
    public bool IsDefault;

    public bool AcceptsClick => IsUsable;

    public bool BlocksPointer => true;

    public void WhenClicked(Action a) => ClickActions.Add(a);

    public void ClearClickActions() => ClickActions.Clear();

    public void OnClick()
    {
        foreach (var a in ClickActions.ToArray()) a();
    }

    protected internal override void OnCopied() => ClickActions = new List<Action>(ClickActions);

    /// <summary>The tint to draw with now (pressed, disabled or none).</summary>
    public Rgba CurrentTint(bool pressed) => !IsUsable ? UnusableTint : pressed ? PressedTint : Rgba.White;
}
