using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The question the back key asks on the bare home screen before the game ends.</summary>
public static class QuitQuestionBuilder
{
    public const string Question = "Quit Number Path?";
    public const string QuitCaption = "QUIT";
    public const string StayCaption = "STAY";

    public static QuitQuestion Build(SceneObject canvas)
    {
        var panel = UiKit.Full(canvas, "QuitQuestion");
        var question = panel.Attach<QuitQuestion>();
        var card = UiKit.DimmedCard(panel, new Vector2(860, 560));
        UiKit.Text(card, "Title", Question, new Vector2(0, 150), new Vector2(780, 120), GameLook.HeadingSize, GameLook.Ink);
        var size = new Vector2(340, GameLook.ButtonHeight);
        UiKit.Button(card, "Stay", GameLook.ButtonGo, new Vector2(-185, -120), size, question.Stay, StayCaption, PictureIcon.Back);
        // Enter quits, as the back key pressed again does; the ring shows it by opening on QUIT.
        UiKit.Button(card, "Quit", GameLook.ButtonCalm, new Vector2(185, -120), size, question.Quit, QuitCaption, PictureIcon.Close).IsDefault = true;
        // The back key again answers the question as Quit does.
        BackEntry.On(panel, question.Quit);
        panel.SetActive(false);
        return question;
    }
}
