using System.Text;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Input;
using NumberPath.Platform.Widgets;
using Raylib_cs;

namespace NumberPath.Tests;

/// <summary>
/// The window's keyboard as the window system sends it (letters and key presses in one stream),
/// read into the game played headless: a fast typist's letters and keys of one frame reach the
/// feedback form in the order they were typed.
/// </summary>
public sealed class WindowKeysTests : IDisposable
{
    private const string Form = Paths.Rewards.Feedback;
    private const string Subject = Paths.Rewards.FeedbackSubject;
    private const string Message = Form + "/panel/Content";
    private const string Clipboard = "XY";

    private readonly GameDriver _g = new(null, null, DailySignInTests.RewardsOn);
    private readonly Queue<KeyStroke> _strokes = new();
    private readonly WindowKeys _keys;
    private long _order;

    public WindowKeysTests()
    {
        _keys = new WindowKeys(_strokes, () => Clipboard, () => false);
        _g.Seconds(2);
        _g.Click(Paths.Home.Shortcuts + "/Image_feedback", waitFade: false);
        _g.Frames(30);
    }

    public void Dispose() => _g.Dispose();

    private TextInput Field(string path) => _g.Find(path).Find<TextInput>()!;

    /// <summary>
    /// Queues what a player types, all of it inside one frame: letters as they are, a key as
    /// "{Name}" (the library's key name, after "ctrl+", "shift+" or "alt+" where held).
    /// </summary>
    private void Type(string typed)
    {
        for (int i = 0; i < typed.Length;)
        {
            if (typed[i] == '{')
            {
                int end = typed.IndexOf('}', i);
                var name = typed[(i + 1)..end];
                bool ctrl = name.StartsWith("ctrl+", StringComparison.Ordinal), shift = name.StartsWith("shift+", StringComparison.Ordinal), alt = name.StartsWith("alt+", StringComparison.Ordinal);
                var key = Enum.Parse<KeyboardKey>(name[(name.IndexOf('+') + 1)..]);
                _strokes.Enqueue(KeyStroke.Pressed((int)key, false, shift, ctrl, alt, ++_order));
                i = end + 1;
            }
            else
            {
                var letter = Rune.GetRuneAt(typed, i);
                _strokes.Enqueue(KeyStroke.Typed(letter.Value, ++_order));
                i += letter.Utf16SequenceLength;
            }
        }
    }

    /// <summary>Frames as the window runs them, each reading the keyboard first, until all that was typed is read.</summary>
    private void Play(long before = long.MaxValue)
    {
        for (int i = 0; i < 50 && _strokes.Count > 0 && _strokes.Peek().Order < before; i++)
        {
            _keys.Follow(_g.World.Input, before);
            _g.Frames(1);
        }
        _g.Frames(1);
    }

    [Theory]
    [InlineData("Two lines{Enter}of text", "Two lines\nof text")]
    [InlineData("one{Enter}{Enter}{Backspace}two{KpEnter}", "one\ntwo\n")]
    [InlineData("abx{Backspace}c", "abc")]
    [InlineData("abd{Left}c{Right}e", "abcde")]
    [InlineData("bc{Home}a{End}d", "abcd")]
    [InlineData("abc{Left}{Left}{Delete}x", "axc")]
    [InlineData("a{ctrl+V}b{shift+Insert}", "aXYbXY")]
    [InlineData("é😀{Backspace}!", "é!")]
    // Ctrl+A selects the whole text: what comes next replaces it, an arrow lets it go at an end.
    [InlineData("old{Enter}text{ctrl+A}new", "new")]
    [InlineData("old{ctrl+A}{Backspace}{Backspace}new", "new")]
    [InlineData("old{ctrl+A}{Delete}", "")]
    [InlineData("old{ctrl+A}{ctrl+V}", "XY")]
    [InlineData("bc{ctrl+A}{Left}a{ctrl+A}{Right}d", "abcd")]
    public void LettersAndEditingKeysOfOneFrameGoInAsTyped(string typed, string expected)
    {
        _g.Click(Message, waitFade: false);
        Type(typed);
        Play();
        Assert.Equal(expected, Field(Message).Content);
    }

    [Fact]
    public void CtrlAInAOneLineFieldSelectsItAllUntilTheFocusMoves()
    {
        _g.Click(Subject, waitFade: false);
        Type("Hello{ctrl+A}");
        Play();
        Assert.True(Field(Subject).AllSelected);

        // Leaving the field lets the selection go: coming back, typing adds to the text.
        Type("{Tab}{shift+Tab}!");
        Play();
        Assert.False(Field(Subject).AllSelected);
        Assert.Equal("Hello!", Field(Subject).Content);
    }

    /// <summary>R, H and P held with Ctrl or Alt belong to those chords: none is the plain letter's shortcut.</summary>
    [Theory]
    [InlineData("{ctrl+R}{ctrl+H}{ctrl+P}", "")]
    [InlineData("{alt+R}{alt+H}{alt+P}", "")]
    [InlineData("{R}{H}{P}", "R H P")]
    public void ALetterHeldWithAModifierIsNotItsPlainShortcut(string typed, string expected)
    {
        var pressed = new List<PlayKey>();
        Type(typed);
        _keys.Follow(_g.World.Input, long.MaxValue);
        pressed.AddRange(_g.World.Input.KeysPressed.Where(k => k is PlayKey.R or PlayKey.H or PlayKey.P));
        _g.Frames(1);
        Assert.Equal(expected, string.Join(" ", pressed));
    }

    [Fact]
    public void TabEnterAndEscapeActBetweenTheLettersTypedAroundThem()
    {
        for (int i = 0; i < 20 && _g.World.Pointer.Focus != Field(Subject); i++)
        {
            Type("{Tab}");
            Play();
        }
        Assert.Same(Field(Subject), _g.World.Pointer.Focus);

        // Enter ends the one-line field; the ring, still on it, is not pressed by the same Enter.
        Type("Hi{Enter}");
        Play();
        Assert.Null(_g.World.Pointer.Focus);

        // The ring's Enter opens the field again; the next one takes what is typed after the Tab.
        Type("{Enter}{Tab}there");
        Play();
        Assert.Equal("Hi", Field(Subject).Content);
        Assert.Same(Field(Message), _g.World.Pointer.Focus);
        Assert.Equal("there", Field(Message).Content);

        // Escape closes the form before the letter after it comes.
        Type("!{Escape}x");
        Play();
        Assert.False(_g.Shown(Form));
        Assert.Equal("there!", Field(Message).Content);
    }

    [Fact]
    public void KeysTypedAfterAClickGoToTheInputItFocusesAndTabGoesOnFromThere()
    {
        _g.Click(Subject, waitFade: false);
        Type("ab");
        long click = ++_order;
        Type("cd");

        // The window's frame: the press, with the keys typed before it.
        _g.World.Input.PressPrimary(UiLayout.CenterOf(_g.Find(Message)));
        Play(before: click);
        _g.World.Input.ReleasePrimary();
        Play();

        Assert.Equal("ab", Field(Subject).Content);
        Assert.Equal("cd", Field(Message).Content);

        // Tab goes on from the field clicked into, not from where the ring last was.
        Type("{Tab}me@example.com");
        Play();
        Assert.Equal("me@example.com", Field(Form + "/panel/Email").Content);
    }

    [Fact]
    public void EnterInAOneLineInputWithLettersAfterItInTheSameFrameLetsTheFocusGo()
    {
        _g.Click(Subject, waitFade: false);
        var input = _g.World.Input;
        input.Type("ab");
        input.PressEditKey(EditKey.Enter);
        input.Type("cd");
        _g.Frames(1);

        Assert.Equal("ab", Field(Subject).Content);
        Assert.Null(_g.World.Pointer.Focus);
    }
}
