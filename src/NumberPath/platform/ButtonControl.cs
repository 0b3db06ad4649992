namespace NumberPath.Platform;

/// <summary>A clickable control: runs its listeners on click, looks pressed while held and dim while disabled.</summary>
public sealed class ButtonControl : SceneComponent, IClickHandler, IPointerTarget
{
    public bool interactable = true;
    /// <summary>The image that shows pressed and disabled looks; the object's own by default.</summary>
    public ImageView? targetGraphic;
    public Rgba pressedTint = new(0.8f, 0.8f, 0.8f);
    public Rgba disabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);

    public List<Action> onClick = new();

    public bool AcceptsClick => interactable;

    public bool BlocksPointer => true;

    public void AddListener(Action a) => onClick.Add(a);

    public void RemoveAllListeners() => onClick.Clear();

    public void OnClick()
    {
        foreach (var a in onClick.ToArray()) a();
    }

    protected internal override void OnCopied() => onClick = new List<Action>(onClick);

    /// <summary>The tint to draw with now (pressed, disabled or none).</summary>
    public Rgba CurrentTint(bool pressed) => !interactable ? disabledTint : pressed ? pressedTint : Rgba.White;
}
