using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>
/// Shown once a feedback message is saved: where its file is, a control that copies the message,
/// and a reminder that the mail program only got a copy to send or not.
/// </summary>
public sealed class FeedbackSaved : SceneComponent
{
    public const string Where = "Your message is saved in this file:";
    public const string MailNote = "Your e-mail program was asked to open it too;\nsend it from there if you like.";
    public const string CopyCaption = "COPY MESSAGE";
    public const string Copied = "Copied";

    public TextLabel? pathText;
    public TextLabel? copyCaption;

    /// <summary>The file's path and the message as saved.</summary>
    public string FilePath { get; private set; } = "";
    public string Message { get; private set; } = "";

    public void Show(string path, string message)
    {
        FilePath = path;
        Message = message;
        if (pathText is not null) pathText.Content = path;
        if (copyCaption is not null) copyCaption.Content = CopyCaption;
        if (Owner.IsShown) return;
        Owner.SetActive(true);
        World.Get<IRewardPopups>()?.addPop();
    }

    public void Copy()
    {
        World.App.CopyText(Message);
        if (copyCaption is not null) copyCaption.Content = Copied;
    }

    public void Close()
    {
        if (!Owner.IsShown) return;
        Owner.SetActive(false);
        World.Get<IRewardPopups>()?.minusPop();
    }
}
