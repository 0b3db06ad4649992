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
        // At the limit only what fits goes in; the text after the caret is kept.
        if (characterLimit > 0) clean = Cut(clean, Math.Max(0, characterLimit - text.Length));
        if (clean.Length == 0) return;
        caret = ClampCaret(caret);
        text = text.Insert(caret, clean);
        caret += clean.Length;
        Changed();
    }

    public void ReceiveKey(EditKey key)
    {
        if (!interactable && key != EditKey.Enter) return;
        caret = ClampCaret(caret);
        switch (key)
        {
            case EditKey.Backspace when caret > 0:
            {
                int from = StepBack(caret);
                text = text.Remove(from, caret - from);
                caret = from;
                Changed();
                break;
            }
            case EditKey.Delete when caret < text.Length:
                text = text.Remove(caret, StepForward(caret) - caret);
                Changed();
                break;
            case EditKey.Left: caret = StepBack(caret); break;
            case EditKey.Right: caret = StepForward(caret); break;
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

    private string Limit(string s) => characterLimit > 0 ? Cut(s, characterLimit) : s;

    /// <summary>At most <paramref name="length"/> units of <paramref name="s"/>, never half of a surrogate pair.</summary>
    private static string Cut(string s, int length)
    {
        if (s.Length <= length) return s;
        if (length > 0 && char.IsHighSurrogate(s[length - 1])) length--;
        return s[..length];
    }

    // Caret moves and deletions step over a whole character, not half of a surrogate pair.
    private int StepBack(int at) => at >= 2 && char.IsSurrogatePair(text[at - 2], text[at - 1]) ? at - 2 : Math.Max(0, at - 1);

    private int StepForward(int at) => at + 1 < text.Length && char.IsSurrogatePair(text[at], text[at + 1]) ? at + 2 : Math.Min(text.Length, at + 1);

    private int ClampCaret(int at)
    {
        at = Math.Clamp(at, 0, text.Length);
        return at > 0 && at < text.Length && char.IsSurrogatePair(text[at - 1], text[at]) ? at - 1 : at;
    }

    private void Changed()
    {
        if (textComponent is not null) textComponent.text = text;
        foreach (var a in onValueChanged.ToArray()) a(text);
    }
}
