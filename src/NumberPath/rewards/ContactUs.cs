using System.Collections;
using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>
/// The feedback form. Once its three fields pass their checks, the message is saved as a text
/// file in the save folder (the game sends nothing itself) and handed to the desktop's mail
/// program as a mailto link, which the player sends (or not) from there; a notice then shows
/// where the file is and offers to copy the message. What is typed is never lost: the fields
/// are emptied only once their message is saved, and kept when the form is closed.
/// </summary>
public sealed class ContactUs : SceneComponent
{
    public const string SubjectEmpty = "Subject cannot be empty.";
    public const string ContentEmpty = "Content cannot be empty.";
    public const string EmailEmpty = "Email cannot be empty.";
    public const string EmailBad = "The Email format is incorrect.";
    public const string Thanks = "Thank you for your feedback.";
    public const string NotSaved = "The message could not be saved; it stays here.";
    /// <summary>Under the save folder: one file per message sent.</summary>
    public const string FolderName = "Feedback";
    public const float TipSeconds = 1.2f;

    public TextInput? inputFieldSubject;
    public TextInput? inputFieldContent;
    public TextInput? inputFieldEmail;
    public TextLabel? tips;
    /// <summary>The country picker's head, whose text goes into the saved message.</summary>
    public TextLabel? countryText;
    public FeedbackSaved? saved;

    /// <summary>The mail link of this showing was opened; a second press opens nothing.</summary>
    private bool _sent;
    /// <summary>The last message was saved: the next showing starts with empty fields.</summary>
    private bool _clearOnShow = true;
    private Routine? _tip;

    protected internal override void OnShown()
    {
        var panel = Owner.Find("panel");
        if (panel is not null) panel.Scale = new Vector3(0.95f, 0.95f, 0);
        if (_clearOnShow)
        {
            inputFieldSubject?.SetText("");
            inputFieldContent?.SetText("");
            inputFieldEmail?.SetText("");
            _clearOnShow = false;
        }
        tips?.Owner.SetActive(false);
        _sent = false;
    }

    public void submitContactUs()
    {
        if (_sent) return;
        var subject = inputFieldSubject?.Content ?? "";
        var content = inputFieldContent?.Content ?? "";
        var email = (inputFieldEmail?.Content ?? "").Trim();
        if (subject.Trim().Length == 0) showTips(SubjectEmpty);
        else if (content.Trim().Length == 0) showTips(ContentEmpty);
        else if (email.Length == 0) showTips(EmailEmpty);
        else if (UIUtil.IsEmail(email))
        {
            var text = MessageText(subject, countryText?.Content ?? "", email, content, World.Clock.Now);
            var path = SaveMessage(text, World.Clock.Now);
            World.App.OpenLink(MailLink(World.Settings.FeedbackEmail, subject, content, email));
            if (path is null)
            {
                showTips(NotSaved);
                return;
            }
            _sent = true;
            _clearOnShow = true;
            closeContactUs();
            if (saved is not null) saved.Show(path, text);
            else showTips(Thanks);
        }
        else showTips(EmailBad);
    }

    /// <summary>The saved file's text: the headers, a blank line, the message as typed.</summary>
    public static string MessageText(string subject, string country, string email, string content, DateTime at) =>
        "Subject: " + subject + "\nFrom: " + email + "\nCountry: " + country
        + "\nWritten: " + at.ToString("yyyy'-'MM'-'dd HH':'mm':'ss", System.Globalization.CultureInfo.InvariantCulture)
        + "\n\n" + content + "\n";

    /// <summary>
    /// Writes the message to a new file under the save folder's feedback folder; its path, or
    /// null with a log line when it cannot be written (the form then keeps the message).
    /// </summary>
    private string? SaveMessage(string text, DateTime at)
    {
        var root = World.App.SaveFolder;
        var folder = System.IO.Path.Combine(root, FolderName);
        var stem = "feedback-" + at.ToString("yyyyMMdd'-'HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (!Platform.Storage.SaveFolder.Secure(root, folder, Log.Problem)) return null;
            System.IO.Directory.CreateDirectory(folder);
            for (int n = 1; n < 100; n++)
            {
                var path = System.IO.Path.Combine(folder, stem + (n > 1 ? "-" + n : "") + ".txt");
                if (!Platform.Storage.SaveFolder.Secure(root, path, Log.Problem)) return null;
                try
                {
                    // A new file only: an earlier message is never written over.
                    using var file = new System.IO.FileStream(path, System.IO.FileMode.CreateNew, System.IO.FileAccess.Write);
                    var bytes = new System.Text.UTF8Encoding(false).GetBytes(text);
                    file.Write(bytes);
                    file.Flush(true);
                    Log.Info("ContactUs saved " + path);
                    return path;
                }
                catch (System.IO.IOException) when (System.IO.File.Exists(path))
                {
                }
            }
            Log.Info("ContactUs save: no free file name for " + stem);
            return null;
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            Log.Info("ContactUs save failed: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The mail link: the address from the settings, then the player's subject and text, each
    /// escaped whole, so nothing typed can add a recipient, a header or another link part.
    /// </summary>
    public static string MailLink(string to, string subject, string content, string replyTo)
    {
        var ledger = PpcManager.Instance;
        return "mailto:" + Uri.EscapeDataString(to).Replace("%40", "@")
            + "?subject=" + ledger.MyEscapeURL(subject)
            + "&body=" + ledger.MyEscapeURL(content + "\n\nReply to: " + replyTo);
    }

    public void showTips(string msg) => showTips(msg, false);

    public void showTips(string msg, bool isCloseUI)
    {
        if (tips is null) return;
        tips.Content = msg;
        tips.Owner.SetActive(true);
        StopRoutine(_tip);
        _tip = StartRoutine(HideTips(isCloseUI));
    }

    private IEnumerator HideTips(bool isCloseUI)
    {
        yield return new WaitSeconds(TipSeconds);
        tips?.Owner.SetActive(false);
        if (isCloseUI) closeContactUs();
    }

    public void closeContactUs()
    {
        if (!Owner.IsShown) return;
        Owner.SetActive(false);
        World.Get<IRewardPopups>()?.minusPop();
    }

    public IEnumerator delayClose()
    {
        yield return new WaitSeconds(TipSeconds);
        closeContactUs();
    }
}
