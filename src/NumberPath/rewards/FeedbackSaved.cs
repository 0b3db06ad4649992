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
        if (pathText is not null) pathText.Content = PathLines(path, PathLineLength);
        if (copyCaption is not null) copyCaption.Content = CopyCaption;
        if (Owner.IsShown) return;
        Owner.SetActive(true);
        World.Get<IRewardPopups>()?.addPop();
    }

    /// <summary>Letters a line of the path holds at its size; longer paths go on in further lines.</summary>
    public const int PathLineLength = 44;

    /// <summary>
    /// A long path in lines of at most <paramref name="perLine"/> letters, broken after a folder
    /// separator where one is near enough (a text is shrunk to fit, and one long line of a deep
    /// save folder would be too small to read).
    /// </summary>
    public static string PathLines(string path, int perLine)
    {
        var lines = new List<string>();
        int start = 0;
        while (path.Length - start > perLine)
        {
            int cut = path.LastIndexOfAny(new[] { '/', '\\' }, start + perLine - 1, perLine);
            int end = cut > start ? cut + 1 : start + perLine;
            lines.Add(path[start..end]);
            start = end;
        }
        lines.Add(path[start..]);
        return string.Join("\n", lines);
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
