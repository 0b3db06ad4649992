namespace NumberPath.Platform;

/// <summary>
/// A single-line text input: focus by click, typing, backspace and delete, cursor keys,
/// home and end, paste (the host turns the paste shortcut into typed text).
/// </summary>
public sealed class TextInput : SceneComponent, ITextReceiver, IPointerTarget, IClickHandler
{
    public string text = "";
    public string placeholder = "";
    public int characterLimit;
    public bool interactable = true;
    /// <summary>The label that shows the text; the host draws the caret after it.</summary>
    public TextLabel? textComponent;

    public int caret { get; private set; }
    public bool isFocused { get; private set; }

    public List<Action<string>> onValueChanged = new();
    public List<Action<string>> onEndEdit = new();

    public bool BlocksPointer => true;
    public bool AcceptsClick => interactable;

    public void OnClick() => World.Pointer.SetFocus(this);

    public void ActivateInputField() => World.Pointer.SetFocus(this);

    public void SetText(string value)
    {
        text = Limit(value ?? "");
        caret = text.Length;
        Changed();
    }

    public void ReceiveText(string typed)
    {
        if (!interactable) return;
        // One line only: line breaks and other control characters from a paste are dropped.
        var clean = new string(typed.Where(ch => !char.IsControl(ch)).ToArray());
        if (clean.Length == 0) return;
        caret = Math.Clamp(caret, 0, text.Length);
        var next = text.Insert(caret, clean);
        var limited = Limit(next);
        caret = Math.Min(caret + clean.Length, limited.Length);
        text = limited;
        Changed();
    }

    public void ReceiveKey(EditKey key)
    {
        caret = Math.Clamp(caret, 0, text.Length);
        switch (key)
        {
            case EditKey.Backspace when caret > 0:
                text = text.Remove(caret - 1, 1);
                caret--;
                Changed();
                break;
            case EditKey.Delete when caret < text.Length:
                text = text.Remove(caret, 1);
                Changed();
                break;
            case EditKey.Left: caret = Math.Max(0, caret - 1); break;
            case EditKey.Right: caret = Math.Min(text.Length, caret + 1); break;
            case EditKey.Home: caret = 0; break;
            case EditKey.End: caret = text.Length; break;
            case EditKey.Enter: World.Pointer.SetFocus(null); break;
        }
    }

    public void FocusChanged(bool focused)
    {
        isFocused = focused;
        if (focused) caret = text.Length;
        else foreach (var a in onEndEdit.ToArray()) a(text);
    }

    protected internal override void OnCopied()
    {
        onValueChanged = new(onValueChanged);
        onEndEdit = new(onEndEdit);
    }

    private string Limit(string s) => characterLimit > 0 && s.Length > characterLimit ? s[..characterLimit] : s;

    private void Changed()
    {
        if (textComponent is not null) textComponent.text = text;
        foreach (var a in onValueChanged.ToArray()) a(text);
    }
}
