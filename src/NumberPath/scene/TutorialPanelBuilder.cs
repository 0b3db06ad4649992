/*
 * Builds the panel that explains the rules of play and returns its script with the panel still
 * hidden. Build attaches a TutorialScript, makes one numbered row for each entry of Rules, and
 * sends both the button and the back key to the script's GotItClick, so the two ways out behave
 * alike.
 */
using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The first level's "how to play" panel.</summary>
public static class TutorialPanelBuilder
{
    public const string Title = "How to play";
    public const string GotItCaption = "GOT IT";

    /// <summary>
    /// The order here is the order on screen, and the numbers are made from it, so they need no
    /// editing.
    /// </summary>
    private static readonly string[] Rules =
    {
        "Start on the number 1",
        "Reach the numbers in order",
        "Cover every box before time runs out",
    };

    public static TutorialScript Build(SceneObject canvas)
    {
        var panel = UiKit.Full(canvas, "Tutorial");
        var script = panel.Attach<TutorialScript>();
        var card = UiKit.DimmedCard(panel, new Vector2(900, 1040));
        UiKit.Text(card, "Title", Title, new Vector2(0, 400), new Vector2(800, 120), GameLook.HeadingSize, GameLook.Ink);
        for (int i = 0; i < Rules.Length; i++)
        {
            // Rows lie 170 apart, at 200, 30 and -140. A fourth would land at -310 and run into
            // the button centred at -380, so more rules need a new layout.
            float y = 200 - i * 170;
            UiKit.Picture(card, "Badge" + i, GameLook.NumberBadge, new Vector2(-330, y), new Vector2(110, 110));
            UiKit.Text(card, "Number" + i, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(-330, y), new Vector2(110, 110), 60, Rgba.White);
            var rule = UiKit.Text(card, "Rule" + i, Rules[i], new Vector2(70, y), new Vector2(640, 130), GameLook.SmallSize + 4, GameLook.Ink, bold: false);
            rule.Align = TextAlign.Left;
        }
        UiKit.Button(card, "GotIt", GameLook.ButtonGo, new Vector2(0, -380), new Vector2(GameLook.WideButtonWidth, GameLook.ButtonHeight), script.GotItClick, GotItCaption, PictureIcon.Check);
        // The back key puts the panel away as its button does; the level stays.
        BackEntry.On(panel, script.GotItClick);
        panel.SetActive(false);
        return script;
    }
}
