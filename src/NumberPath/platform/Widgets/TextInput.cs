using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Widgets;

/// <summary>
/// A text input: focus by click, typing, backspace and delete, cursor keys, home and end, paste
/// (the host turns the paste shortcut into typed text), and select all (Ctrl+A), which what is
/// typed, pasted or deleted next replaces; there is no other selection. Single-line unless <see cref="Multiline"/>:
/// then Enter and pasted line breaks make new lines, long lines wrap at <see cref="WrapColumns"/>
/// characters and the label shows <see cref="VisibleLines"/> of them, scrolled to keep the caret
/// in view (the wheel scrolls them too, through a <see cref="TextAreaScroll"/> beside it).
/// </summary>
public sealed class TextInput : SceneComponent, ITextReceiver, IPointerTarget, IClickHandler
{
    public string Content = "";
    public string Hint = "";
    public int MaxLength;
    public bool IsUsable = true;
    /// <summary>The label that shows the text, as typed (no markup read); the host draws the caret after it.</summary>
    public TextLabel? Label;

    public int Caret { get; private set; }
    public bool HasFocus { get; private set; }

    /// <summary>The whole text is selected (Ctrl+A); the next edit replaces it, a caret move or a click lets it go.</summary>
    public bool AllSelected { get; private set; }

    public bool Multiline;
    public int WrapColumns = 40;
    public int VisibleLines = 4;

    /// <summary>The first wrapped line the label shows.</summary>
    public int FirstLine { get; private set; }

    /// <summary>All wrapped lines of the text (one when single-line).</summary>
    public int LineCount { get; private set; } = 1;

    /// <summary>The caret's line among those shown, and its column in that line (multi-line only).</summary>
    public (int Line, int Column) CaretInView { get; private set; }

    public List<Action<string>> EditActions = new();
    public List<Action<string>> FinishActions = new();

    public bool BlocksPointer => true;
    public bool AcceptsClick => IsUsable;

    public void OnClick()
    {
        AllSelected = false;
        World.TextFocus.SetFocus(this);
    }

    public void TakeFocus() => World.TextFocus.SetFocus(this);

    public void SetText(string value)
    {
        Content = Limit(value ?? "");
        Caret = Content.Length;
        AllSelected = false;
        Changed();
    }

    public void ReceiveText(string typed)
    {
        if (!IsUsable) return;
        // One line only: line breaks and other control characters from a paste are dropped.
        // A multi-line input keeps the line breaks, whatever the system wrote them as.
        var text = Multiline ? typed.Replace("\r\n", "\n").Replace('\r', '\n') : typed;
        var clean = new string(text.Where(ch => !char.IsControl(ch) || (Multiline && ch == '\n')).ToArray());
        if (clean.Length == 0) return;
        bool replaced = DropSelected();
        // At the limit only what fits goes in; the text after the caret is kept.
        if (MaxLength > 0) clean = Cut(clean, Math.Max(0, MaxLength - Content.Length));
        if (clean.Length == 0)
        {
            if (replaced) Changed();
            return;
        }
        Caret = ClampCaret(Caret);
        Content = Content.Insert(Caret, clean);
        Caret += clean.Length;
        Changed();
    }

    public void ReceiveKey(EditKey key)
    {
        if (!IsUsable && key != EditKey.Enter) return;
        Caret = ClampCaret(Caret);
        if (AllSelected)
        {
            AllSelected = false;
            switch (key)
            {
                case EditKey.Backspace or EditKey.Delete:
                    DropSelected(wasSelected: true);
                    Changed();
                    return;
                // The arrows leave the selection at its start or its end, as desktop fields do.
                case EditKey.Left:
                    Caret = 0;
                    if (Multiline) ShowLines(true);
                    return;
                case EditKey.Right:
                    Caret = Content.Length;
                    if (Multiline) ShowLines(true);
                    return;
            }
        }
        switch (key)
        {
            case EditKey.SelectAll:
                AllSelected = IsUsable && Content.Length > 0;
                Caret = Content.Length;
                break;
            case EditKey.Backspace when Caret > 0:
            {
                int from = StepBack(Caret);
                Content = Content.Remove(from, Caret - from);
                Caret = from;
                Changed();
                break;
            }
            case EditKey.Delete when Caret < Content.Length:
                Content = Content.Remove(Caret, StepForward(Caret) - Caret);
                Changed();
                break;
            case EditKey.Left: Caret = StepBack(Caret); break;
            case EditKey.Right: Caret = StepForward(Caret); break;
            case EditKey.Home: Caret = 0; break;
            case EditKey.End: Caret = Content.Length; break;
            case EditKey.Enter when Multiline: ReceiveText("\n"); return;
            case EditKey.Enter: World.TextFocus.SetFocus(null); break;
        }
        if (Multiline) ShowLines(true);
    }

    public void FocusChanged(bool focused)
    {
        HasFocus = focused;
        AllSelected = false;
        if (focused) Caret = Content.Length;
        else foreach (var a in FinishActions.ToArray()) a(Content);
    }

    protected internal override void OnCopied()
    {
        EditActions = new(EditActions);
        FinishActions = new(FinishActions);
    }

    /// <summary>Empties the field when all of it is selected; whether it did.</summary>
    private bool DropSelected(bool wasSelected = false)
    {
        if (!AllSelected && !wasSelected) return false;
        AllSelected = false;
        if (Content.Length == 0) return false;
        Content = "";
        Caret = 0;
        return true;
    }

    private string Limit(string s) => MaxLength > 0 ? Cut(s, MaxLength) : s;

    /// <summary>At most <paramref name="length"/> units of <paramref name="s"/>, never half of a surrogate pair.</summary>
    private static string Cut(string s, int length)
    {
        if (s.Length <= length) return s;
        if (length > 0 && char.IsHighSurrogate(s[length - 1])) length--;
        return s[..length];
    }

    // Caret moves and deletions step over a whole character, not half of a surrogate pair.
    private int StepBack(int at) => at >= 2 && char.IsSurrogatePair(Content[at - 2], Content[at - 1]) ? at - 2 : Math.Max(0, at - 1);

    private int StepForward(int at) => at + 1 < Content.Length && char.IsSurrogatePair(Content[at], Content[at + 1]) ? at + 2 : Math.Min(Content.Length, at + 1);

    private int ClampCaret(int at)
    {
        at = Math.Clamp(at, 0, Content.Length);
        return at > 0 && at < Content.Length && char.IsSurrogatePair(Content[at - 1], Content[at]) ? at - 1 : at;
    }

    private void Changed()
    {
        if (Multiline) ShowLines(true);
        else Show(Content);
        foreach (var a in EditActions.ToArray()) a(Content);
    }

    /// <summary>Moves the shown lines by <paramref name="lines"/> (the wheel), the caret staying where it is.</summary>
    public void ScrollLines(int lines)
    {
        if (!Multiline) return;
        FirstLine += lines;
        ShowLines(false);
    }

    /// <summary>Wraps the text and puts the shown lines in the label; after an edit or a caret move they follow the caret.</summary>
    private void ShowLines(bool followCaret)
    {
        var lines = TextWrap.Lines(Content, WrapColumns);
        LineCount = lines.Count;
        var (line, column) = TextWrap.Locate(lines, Caret);
        int shown = Math.Max(1, VisibleLines);
        if (followCaret)
        {
            if (line < FirstLine) FirstLine = line;
            else if (line >= FirstLine + shown) FirstLine = line - shown + 1;
        }
        FirstLine = Math.Clamp(FirstLine, 0, Math.Max(0, lines.Count - shown));
        CaretInView = (line - FirstLine, column);
        if (Label is null) return;
        var sb = new System.Text.StringBuilder();
        for (int i = FirstLine; i < Math.Min(lines.Count, FirstLine + shown); i++)
        {
            if (i > FirstLine) sb.Append('\n');
            sb.Append(Content, lines[i].Start, lines[i].Length);
        }
        Show(sb.ToString());
    }

    private void Show(string shown)
    {
        if (Label is null) return;
        Label.Markup = false;
        Label.Content = shown;
    }
}
