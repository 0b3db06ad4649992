using System.Collections;
using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>
/// The feedback form. Once its three fields pass their checks, the feedback goes out through
/// the desktop's mail program: a mailto link with the subject and the text, which the player
/// sends (or not) from there. The game itself sends and stores nothing.
/// </summary>
public sealed class ContactUs : SceneComponent
{
    public const string SubjectEmpty = "Subject cannot be empty.";
    public const string ContentEmpty = "Content cannot be empty.";
    public const string EmailEmpty = "Email cannot be empty.";
    public const string EmailBad = "The Email format is incorrect.";
    public const string Thanks = "Thank you for your feedback.";
    public const float TipSeconds = 1.2f;

    public TextInput? inputFieldSubject;
    public TextInput? inputFieldContent;
    public TextInput? inputFieldEmail;
    public TextLabel? tips;

    /// <summary>The mail link of this showing was opened; a second press opens nothing.</summary>
    private bool _sent;
    private Routine? _tip;

    protected internal override void OnShown()
    {
        var panel = Owner.Find("panel");
        if (panel is not null) panel.Scale = new Vector3(0.95f, 0.95f, 0);
        inputFieldSubject?.SetText("");
        inputFieldContent?.SetText("");
        inputFieldEmail?.SetText("");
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
            _sent = true;
            World.App.OpenLink(MailLink(World.Settings.FeedbackEmail, subject, content, email));
            showTips(Thanks, true);
        }
        else showTips(EmailBad);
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
