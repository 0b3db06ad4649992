/*
 * Checks colour markup, text input, scrolling and how a group passes or blocks the pointer. Form
 * and Layered build small canvases; step scripts then press and drag at points measured from the
 * top left, while other tests call the input widget directly. The canvas is 1080 by 1920, so its
 * centre is (540, 960), and an anchored offset of 600 upwards lands at 360 from the top.
 */
using System.Numerics;
using NumberPath.Platform;

namespace NumberPath.Tests;

public class MarkupAndWidgetTests
{
    /// <summary>
    /// A run ends wherever the colour changes, so one coloured word inside a sentence makes three.
    /// An opening tag with an unreadable colour stays as plain text, while its closing tag is still
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", 1)]
    [InlineData("Get <color=#EBFF00>$12</color> now", "Get $12 now", 3)]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>", "abc", 3)]
    [InlineData("line one\nline two", "line one\nline two", 1)]
    [InlineData("<color=bad>x</color>", "<color=bad>x", 1)]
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
        // Closing the inner tag brings back the outer colour, not the default one.
        Assert.Equal(Rgba.Hex("#FF0000"), r[2].Color);
    }

    private static (TestWorld, TextInput, ScrollView) Form()
    {
        var t = new TestWorld(w =>
        {
            var canvas = w.Scene.Create("Canvas");
            canvas.rect = UiRect.Fill();
            w.Canvas = canvas;
            var field = canvas.AddChild("Email");
            field.rect = new UiRect { anchoredPosition = new Vector2(0, 600), sizeDelta = new Vector2(800, 120) };
            field.AddComponent<ImageView>();
            var input = field.AddComponent<TextInput>();
            input.characterLimit = 20;
            var view = canvas.AddChild("List");
            view.rect = new UiRect { anchoredPosition = new Vector2(0, -300), sizeDelta = new Vector2(800, 600) };
            var scroll = view.AddComponent<ScrollView>();
            var content = view.AddChild("Content");
            // The content starts with no height of its own; the grid's rows supply it. Thirty rows
            // of 100 in a view of 600 leave at least 2400 to scroll.
            content.rect = new UiRect { anchorMin = new Vector2(0, 1), anchorMax = new Vector2(1, 1), pivot = new Vector2(0.5f, 1), sizeDelta = new Vector2(0, 0) };
            var grid = content.AddComponent<GridLayout>();
            grid.columns = 1;
            grid.cellSize = new Vector2(760, 100);
            for (int i = 0; i < 30; i++)
            {
                var row = content.AddChild("row" + i);
                row.rect = new UiRect();
                row.AddComponent<ImageView>();
            }
            scroll.content = content;
        });
        return (t, t.World.Scene.Find("Canvas/Email")!.GetComponent<TextInput>()!, t.World.Scene.Find("Canvas/List")!.GetComponent<ScrollView>()!);
    }

    [Fact]
    public void TypingEditingAndPasteGoToTheClickedInput()
    {
        var (t, input, _) = Form();
        using var _t = t;
        var script = StepScript.Parse("""
            [ {"downAt": [540, 360]}, {"up": true}, {"type": "bob@example"}, {"frames": 1} ]
            """);
        t.Host.RunScript(script, t.DataDir);
        Assert.True(input.isFocused);
        Assert.Equal("bob@example", input.text);

        // Home and Delete take the first b, End and Backspace the last e, and Left puts the caret
        // before the l. The X therefore lands between p and l.
        foreach (var k in new[] { EditKey.Home, EditKey.Delete, EditKey.End, EditKey.Backspace, EditKey.Left })
            t.World.Input.PressEditKey(k);
        t.World.Input.Type("X");
        t.Frames(1);
        Assert.Equal("ob@exampXl", input.text);

        // Ten characters are there already, so only ten more fit under the limit of 20.
        t.World.Input.Type(".com\r\npasted far too much text");
        t.Frames(1);
        Assert.Equal(20, input.text.Length); // the limit holds, and no line break got in
        Assert.DoesNotContain('\n', input.text);
    }

    [Fact]
    public void TheScrollViewMovesWithWheelAndDragAndStaysInRange()
    {
        var (t, _, scroll) = Form();
        using var _t = t;
        t.Frames(1);
        var content = scroll.content!.rect!;
        float range = scroll.ScrollRange();
        Assert.True(range > 2000);

        // The list's middle: 300 below the canvas centre. The pointer has to be over the list for
        // the wheel to reach it.
        t.World.Input.MovePointer(InputState.FromTopLeft(540, 1260));
        t.World.Input.AddWheel(-2);
        t.Frames(1);
        // Each wheel notch moves the content by 120. The drag that follows goes up by 300, which
        // adds to this and gives 540.
        Assert.Equal(240, content.anchoredPosition.Y, 1);

        t.Host.RunScript(StepScript.Parse("""[ {"downAt": [540, 1400]}, {"moveAt": [540, 1100]}, {"up": true} ]"""), t.DataDir);
        Assert.Equal(540, content.anchoredPosition.Y, 1);

        // Far more notches than the content has room for, in both directions, so the position must
        // stop at 0 and at the full range.
        t.World.Input.AddWheel(100);
        t.Frames(1);
        Assert.Equal(0, content.anchoredPosition.Y);
        t.World.Input.AddWheel(-1000);
        t.Frames(1);
        Assert.Equal(range, content.anchoredPosition.Y, 1);

        // Rows outside the view are clipped: they are not drawn there and cannot be hit.
        Assert.StartsWith("row", UiLayout.HitTest(t.World.Canvas!, InputState.FromTopLeft(540, 1000))!.name);
        // The view covers 960 to 1560 from the top, so a point at 1000 meets a row and one at 1720
        // lies below the view.
        Assert.Null(UiLayout.HitTest(t.World.Canvas!, InputState.FromTopLeft(540, 1720)));
    }


    [Fact]
    public void APasteAtTheLimitKeepsTheTextAfterTheCaretAndADisabledInputTakesNoKeys()
    {
        using var t = new TestWorld();
        var input = t.World.Scene.Create("field").AddComponent<TextInput>();
        input.characterLimit = 6;
        input.SetText("abcd");
        // SetText leaves the caret at the end, so two steps left put it between b and c. With four
        // of six characters used, only X and Y fit, and the caret moves on past them to 4.
        foreach (var k in new[] { EditKey.Left, EditKey.Left }) input.ReceiveKey(k);
        input.ReceiveText("XYZ");
        Assert.Equal("abXYcd", input.text); // only what fits is pasted; "cd" stays
        Assert.Equal(4, input.caret);

        // With the caret after Y, Backspace would take the Y and Delete the c, so unchanged text
        // shows that both keys were ignored.
        input.interactable = false;
        input.ReceiveKey(EditKey.Backspace);
        input.ReceiveKey(EditKey.Delete);
        Assert.Equal("abXYcd", input.text);
    }

    [Fact]
    public void EditingStepsOverWholeCharactersOutsideTheBasicPlane()
    {
        using var t = new TestWorld();
        var input = t.World.Scene.Create("field").AddComponent<TextInput>();
        // The limit counts UTF-16 units, of which the emoji takes two: a and the emoji fill all
        // three, and the b is left out.
        input.characterLimit = 3;
        input.SetText("a😀b");
        Assert.Equal("a😀", input.text); // the limit never splits a character in two
        input.ReceiveKey(EditKey.Backspace);
        Assert.Equal("a", input.text);
        input.SetText("😀😀");
        input.ReceiveKey(EditKey.Home);
        input.ReceiveKey(EditKey.Right);
        // The caret counts UTF-16 units too, so one step over the emoji goes from 0 to 2 and never
        // stops at 1.
        Assert.Equal(2, input.caret);
        input.ReceiveKey(EditKey.Delete);
        Assert.Equal("😀", input.text);
    }

    /// <summary>
    /// The popup is added after Back and fills the same area, so it lies in front. Ok sits in the
    /// middle of the popup, and a press at the canvas centre meets all three.
    /// </summary>
    private static (TestWorld, ButtonControl behind, GroupFade group, ButtonControl inside) Layered()
    {
        var t = new TestWorld(w =>
        {
            var canvas = w.Scene.Create("Canvas");
            canvas.rect = UiRect.Fill();
            w.Canvas = canvas;
            var back = canvas.AddChild("Back");
            back.rect = UiRect.Fill();
            back.AddComponent<ButtonControl>();
            var popup = canvas.AddChild("Popup");
            popup.rect = UiRect.Fill();
            popup.AddComponent<GroupFade>();
            var ok = popup.AddChild("Ok");
            ok.rect = new UiRect { sizeDelta = new Vector2(400, 200) };
            ok.AddComponent<ButtonControl>();
        });
        var c = t.World.Scene.Find("Canvas")!;
        return (t, c.Find("Back")!.GetComponent<ButtonControl>()!, c.Find("Popup")!.GetComponent<GroupFade>()!, c.Find("Popup/Ok")!.GetComponent<ButtonControl>()!);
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
        behind.AddListener(() => calls.Add("back"));
        inside.AddListener(() => calls.Add("ok"));
        group.interactable = interactable;
        group.blocksRaycasts = blocks;
        t.Host.RunScript(StepScript.Parse("""[ {"downAt": [540, 960]}, {"up": true} ]"""), t.DataDir);
        Assert.Equal(clicked, string.Join(",", calls));
        // Clicks the button object directly instead of a point on the canvas, so blocksRaycasts
        // plays no part: the result follows the group's interactable flag alone. The list of calls
        // has been compared by now, so this click cannot disturb it.
        Assert.Equal(interactable, t.World.Pointer.Click(inside.gameObject));
    }
}
