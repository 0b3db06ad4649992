/*
 * Checks colour markup, text wrapping and the input widgets, from parsing alone up to pointer
 * scripts played against a small scene. Form builds a text field above a scrolling list, and
 * Layered builds a button behind a popup group that holds another button. Tests send input through
 * the world's input state or a step script, which takes effect as frames run, or call a TextInput
 * directly when only its editing rules matter. Script and hit-test positions count from the top
 * left, while AnchorOffset grows upwards.
 */
using System.Numerics;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Input;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.Objects;

namespace NumberPath.Tests;

public class MarkupAndWidgetTests
{
    /// <summary>
    /// The last number counts runs: text before, inside and after a colour makes three. A closing
    /// tag is removed even when its opening tag was malformed and stayed as text, so
    /// "&lt;color=bad&gt;x&lt;/color&gt;" becomes "&lt;color=bad&gt;x", while an unfinished closing
    /// tag is kept as written.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", 1)]
    [InlineData("Get <color=#EBFF00>$12</color> now", "Get $12 now", 3)]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>", "abc", 3)]
    [InlineData("line one\nline two", "line one\nline two", 1)]
    [InlineData("<color=bad>x</color>", "<color=bad>x", 1)]
    // Only six or eight hex digits (an alpha) make a tag; anything near one is shown as written.
    [InlineData("<color=#FF000080>a</color>b", "ab", 2)]
    [InlineData("<color=#FF0000F>a", "<color=#FF0000F>a", 1)]
    [InlineData("<color=#FF0000FFF>a", "<color=#FF0000FFF>a", 1)]
    [InlineData("a <color=#FF0000", "a <color=#FF0000", 1)]
    [InlineData("1 < 2 <", "1 < 2 <", 1)]
    [InlineData("</color>a</color", "a</color", 1)]
    public void MarkupIsParsedIntoColouredRunsAndNeverShownRaw(string text, string plain, int runs)
    {
        Assert.Equal(plain, RichText.Plain(text));
        Assert.Equal(runs, RichText.Parse(text).Count);
    }

    [Fact]
    public void NestedColourRunsCarryTheirOwnColours()
    {
        var r = RichText.Parse("<color=#FF0000>a<color=#00FF00>b</color>c</color>");
        Assert.Equal(Rgba.Hex("#FF0000"), r[0].Color);
        Assert.Equal(Rgba.Hex("#00FF00"), r[1].Color);
        // The closing tag returns to the enclosing colour, not to the default one.
        Assert.Equal(Rgba.Hex("#FF0000"), r[2].Color);
    }

    private static (TestWorld, TextInput, ScrollView) Form()
    {
        var t = new TestWorld(w =>
        {
            var canvas = w.Scene.Create("Canvas");
            canvas.Area = UiRect.Fill();
            w.Canvas = canvas;
            var field = canvas.AddChild("Email");
            field.Area = new UiRect { AnchorOffset = new Vector2(0, 600), ExtraSize = new Vector2(800, 120) };
            field.Attach<ImageView>();
            var input = field.Attach<TextInput>();
            input.MaxLength = 20;
            var view = canvas.AddChild("List");
            view.Area = new UiRect { AnchorOffset = new Vector2(0, -300), ExtraSize = new Vector2(800, 600) };
            var scroll = view.Attach<ScrollView>();
            var content = view.AddChild("Content");
            // Anchored along the top edge of the view with its pivot at the top, the sheet hangs
            // down from there, so a larger AnchorOffset.Y moves the list up and shows later rows.
            content.Area = new UiRect { AnchorLow = new Vector2(0, 1), AnchorHigh = new Vector2(1, 1), PivotPoint = new Vector2(0.5f, 1), ExtraSize = new Vector2(0, 0) };
            var grid = content.Attach<GridLayout>();
            grid.Columns = 1;
            grid.Cell = new Vector2(760, 100);
            for (int i = 0; i < 30; i++)
            {
                var row = content.AddChild("row" + i);
                row.Area = new UiRect();
                row.Attach<ImageView>();
            }
            scroll.Sheet = content;
        });
        return (t, t.World.Scene.Find("Canvas/Email")!.Find<TextInput>()!, t.World.Scene.Find("Canvas/List")!.Find<ScrollView>()!);
    }

    [Fact]
    public void TypingEditingAndPasteGoToTheClickedInput()
    {
        var (t, input, _) = Form();
        // A variable from a deconstructed tuple cannot be declared with using, so a second name
        // takes on disposing the world.
        using var _t = t;
        // The press at y 360 is 600 above the screen centre at (540, 960), which is the centre of
        // the Email field.
        var script = StepScript.Parse("""
            [ {"downAt": [540, 360]}, {"up": true}, {"type": "bob@example"}, {"frames": 1} ]
            """);
        t.Host.RunScript(script, t.DataDir);
        Assert.True(input.HasFocus);
        Assert.Equal("bob@example", input.Content);

        // Home and Delete drop the first b, End and Backspace drop the last e, and Left puts the
        // caret before the l. The X typed next lands there, giving "ob@exampXl"; keys and text
        // wait for the same frame and keep their order.
        foreach (var k in new[] { EditKey.Home, EditKey.Delete, EditKey.End, EditKey.Backspace, EditKey.Left })
            t.World.Input.PressEditKey(k);
        t.World.Input.Type("X");
        t.Frames(1);
        Assert.Equal("ob@exampXl", input.Content);

        // Ten characters are in the field, so ten more fit. The line break sits within the first
        // ten pasted, so its absence shows it was removed and not merely cut off by the limit.
        t.World.Input.Type(".com\r\npasted far too much text");
        t.Frames(1);
        Assert.Equal(20, input.Content.Length); // the limit holds, and no line break got in
        Assert.DoesNotContain('\n', input.Content);
    }

    [Fact]
    public void TheScrollViewMovesWithWheelAndDragAndStaysInRange()
    {
        var (t, _, scroll) = Form();
        using var _t = t;
        // The sheet starts with no height of its own, so a frame must run before its scroll range
        // is read. Thirty rows of 100 in a view 600 high leave about 2400 to scroll.
        t.Frames(1);
        var content = scroll.Sheet!.Area!;
        float range = scroll.ScrollRange();
        Assert.True(range > 2000);

        // The wheel acts on the view under the pointer, and the list spans y 960 to 1560. Each
        // wheel step moves 120, so two steps down give 240.
        t.World.Input.MovePointer(InputState.FromTopLeft(540, 1260));
        t.World.Input.AddWheel(-2);
        t.Frames(1);
        Assert.Equal(240, content.AnchorOffset.Y, 1);

        // Dragging up by 300 adds to the 240 already scrolled, giving 540.
        t.Host.RunScript(StepScript.Parse("""[ {"downAt": [540, 1400]}, {"moveAt": [540, 1100]}, {"up": true} ]"""), t.DataDir);
        Assert.Equal(540, content.AnchorOffset.Y, 1);

        // Both wheel amounts go far beyond the list, so the offset must stop at 0 and then at the
        // full range.
        t.World.Input.AddWheel(100);
        t.Frames(1);
        Assert.Equal(0, content.AnchorOffset.Y);
        t.World.Input.AddWheel(-1000);
        t.Frames(1);
        Assert.Equal(range, content.AnchorOffset.Y, 1);

        // Rows outside the view are clipped: they are not drawn there and cannot be hit.
        Assert.StartsWith("row", UiLayout.HitTest(t.World.Canvas!, InputState.FromTopLeft(540, 1000))!.Name);
        Assert.Null(UiLayout.HitTest(t.World.Canvas!, InputState.FromTopLeft(540, 1720)));
    }


    [Fact]
    public void APasteAtTheLimitKeepsTheTextAfterTheCaretAndADisabledInputTakesNoKeys()
    {
        using var t = new TestWorld();
        var input = t.World.Scene.Create("field").Attach<TextInput>();
        input.MaxLength = 6;
        input.SetText("abcd");
        foreach (var k in new[] { EditKey.Left, EditKey.Left }) input.ReceiveKey(k);
        // SetText leaves the caret at the end, so two steps left put it after "ab". With four of
        // six characters used, only "XY" fits, and the caret moves from 2 to 4.
        input.ReceiveText("XYZ");
        Assert.Equal("abXYcd", input.Content); // only what fits is pasted; "cd" stays
        Assert.Equal(4, input.Caret);

        input.IsUsable = false;
        // The caret stands in the middle of the text, so either key would change it if the
        // disabled input still listened.
        input.ReceiveKey(EditKey.Backspace);
        input.ReceiveKey(EditKey.Delete);
        Assert.Equal("abXYcd", input.Content);
    }

    [Fact]
    public void EditingStepsOverWholeCharactersOutsideTheBasicPlane()
    {
        using var t = new TestWorld();
        var input = t.World.Scene.Create("field").Attach<TextInput>();
        input.MaxLength = 3;
        // The limit counts UTF-16 units: the emoji takes two, so "a" and the emoji fill all three.
        input.SetText("a😀b");
        Assert.Equal("a😀", input.Content); // the limit never splits a character in two
        input.ReceiveKey(EditKey.Backspace);
        Assert.Equal("a", input.Content);
        // Two emoji need four units and the limit is three, so just the first stays. Right then
        // crosses both its units to reach 2, the end of the text, where Delete has nothing to
        // remove.
        input.SetText("😀😀");
        input.ReceiveKey(EditKey.Home);
        input.ReceiveKey(EditKey.Right);
        Assert.Equal(2, input.Caret);
        input.ReceiveKey(EditKey.Delete);
        Assert.Equal("😀", input.Content);
    }

    /// <summary>
    /// Popup is added after Back and also fills the canvas, so it lies on top. Ok sits in the
    /// middle of the screen, where the test presses.
    /// </summary>
    private static (TestWorld, ButtonControl behind, GroupFade group, ButtonControl inside) Layered()
    {
        var t = new TestWorld(w =>
        {
            var canvas = w.Scene.Create("Canvas");
            canvas.Area = UiRect.Fill();
            w.Canvas = canvas;
            var back = canvas.AddChild("Back");
            back.Area = UiRect.Fill();
            back.Attach<ButtonControl>();
            var popup = canvas.AddChild("Popup");
            popup.Area = UiRect.Fill();
            popup.Attach<GroupFade>();
            var ok = popup.AddChild("Ok");
            ok.Area = new UiRect { ExtraSize = new Vector2(400, 200) };
            ok.Attach<ButtonControl>();
        });
        var c = t.World.Scene.Find("Canvas")!;
        return (t, c.Find("Back")!.Find<ButtonControl>()!, c.Find("Popup")!.Find<GroupFade>()!, c.Find("Popup/Ok")!.Find<ButtonControl>()!);
    }

    [Theory]
    [InlineData(false, true, "")]          // a group that takes no input still covers what lies behind it
    [InlineData(true, false, "back")]      // a group that lets the pointer through does not
    [InlineData(true, true, "ok")]
    public void AGroupThatTakesNoInputBlocksOrPassesThePointerAsItSays(bool interactable, bool blocks, string clicked)
    {
        var (t, behind, group, inside) = Layered();
        using var _t = t;
        var calls = new List<string>();
        behind.WhenClicked(() => calls.Add("back"));
        inside.WhenClicked(() => calls.Add("ok"));
        group.IsUsable = interactable;
        group.CatchesPointer = blocks;
        t.Host.RunScript(StepScript.Parse("""[ {"downAt": [540, 960]}, {"up": true} ]"""), t.DataDir);
        Assert.Equal(clicked, string.Join(",", calls));
        // Clicking the button directly skips the search under the pointer, so only IsUsable
        // decides. In the second case this succeeds although the pointer press went through to the
        // button behind.
        Assert.Equal(interactable, t.World.Pointer.Click(inside.Owner));
    }

    /// <summary>Wrapping: after the last blank that fits, inside a word longer than a line, at the text's own breaks; the caret at a soft break starts the next line.</summary>
    [Theory]
    [InlineData("abc def", 4, "abc |def", 4, 1, 0)]
    [InlineData("abc def", 4, "abc |def", 7, 1, 3)]
    [InlineData("abcdefgh", 3, "abc|def|gh", 3, 1, 0)]
    [InlineData("a\n\nb", 5, "a||b", 2, 1, 0)]
    [InlineData("a\nb", 5, "a|b", 1, 0, 1)]
    [InlineData("", 5, "", 0, 0, 0)]
    public void TextWrapsIntoLinesAndPlacesTheCaret(string text, int columns, string lines, int caret, int line, int column)
    {
        var wrapped = TextWrap.Lines(text, columns);
        Assert.Equal(lines, string.Join("|", wrapped.Select(l => text.Substring(l.Start, l.Length))));
        Assert.Equal((line, column), TextWrap.Locate(wrapped, caret));
    }
}
