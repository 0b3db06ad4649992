/*
 * Builds four hidden panels in code: the feedback form, the notice shown for a saved message, the
 * star rating and the test panel. Each public build method makes a full-size root, switches it
 * off, attaches the panel's script, and lays a blocking dim and a card under that root. It then
 * binds the buttons to the script's methods and hands the script the controls it works with, so
 * the script must be attached before the buttons are made. The method returns the script with its
 * panel still hidden. Some object names are lookup keys, so renaming a node here can break a
 * search by name.
 */
using NumberPath.Economy;
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>The feedback form, the rating pop-up and the test panel.</summary>
public static class FeedbackPanelsBuilder
{
    public const string FeedbackTitle = "Feedback";
    public const string SendCaption = "SEND";
    public const string MailNote = "SEND opens your e-mail program with this message;\nyou send it from there.";
    public const string MailNote2 = "The game sends nothing; it keeps a copy in its save folder.";
    public const string RateTitle = "Enjoying Number Path?";
    public const string RateQuestion = "Tap a star to rate the game.";
    public const string RateThanks = "Thank you for your rating!";
    public const string SubmitCaption = "SUBMIT";
    public const string TestTitle = "Test panel";
    /// <summary>
    /// Runs in parallel with FlagColors: the picker reads both at the same index, so a country
    /// added here needs a colour at the same place there. Entry 0 is also what the closed picker
    /// shows at first.
    /// </summary>
    public static readonly string[] Countries = { "United States", "United Kingdom", "Germany", "France", "Brazil", "India" };
    private static readonly Rgba[] FlagColors = { GameLook.Calm, GameLook.Danger, GameLook.Gold, GameLook.CalmDeep, GameLook.Go, GameLook.Accent };

    public static ContactUs BuildContactUs(SceneObject parent)
    {
        // Comes first because the input fields and the picker's head below are drawn with
        // RewardPanelLook.Field.
        RewardPanelLook.Define();
        var root = UiKit.Full(parent, "ContactUs");
        root.SetActive(false);
        var form = root.Attach<ContactUs>();
        UiKit.Image(UiKit.Full(root, "Dim"), GameLook.DimCover, blocks: true);
        var card = UiKit.Node(root, "panel", Vector2.Zero, new Vector2(960, 1560));
        UiKit.Image(card, GameLook.Card, blocks: true);
        UiKit.Text(card, "Title", FeedbackTitle, new Vector2(0, 680), new Vector2(700, 110), GameLook.HeadingSize, GameLook.Ink);
        UiKit.Button(card, "Close", GameLook.ButtonDanger, new Vector2(400, 700), new Vector2(110, 110), form.closeContactUs, icon: PictureIcon.Close);
        // The last two numbers are the field's centre height on the card and its character limit.
        // The card's origin is its middle and y grows upwards, so the form runs from Subject at
        // 490 down to Send at -600.
        form.inputFieldSubject = Field(card, "Subject", "Subject", "What is it about?", 490, 100);
        form.inputFieldContent = MessageBox(card, "Content", "Your message", "Tell us what you think", 230, 260, MessageLength);
        form.inputFieldEmail = Field(card, "Email", "Your e-mail", "you@example.com", -60, 254);
        UiKit.Text(card, "MailNote", MailNote, new Vector2(0, -395), new Vector2(960, 76), GameLook.SmallSize - 8, GameLook.InkSoft, bold: false);
        UiKit.Text(card, "MailNote2", MailNote2, new Vector2(0, -466), new Vector2(960, 50), GameLook.SmallSize - 8, GameLook.InkSoft, bold: false);
        UiKit.Button(card, "Send", GameLook.ButtonGo, new Vector2(0, -600), new Vector2(GameLook.WideButtonWidth, GameLook.ButtonHeight), form.submitContactUs, SendCaption, PictureIcon.Mail);
        // The toast starts empty and the form keeps the returned component itself. The rating
        // pop-up differs: its toast has a fixed text, and its script gets only the object.
        form.tips = RewardPanelKit.Toast(card, new Vector2(0, -330), "");
        form.tips.Owner.Name = "tips";
        // Last, so its opened list covers what is below it.
        form.countryText = BuildCountryPicker(card, new Vector2(0, -230));
        return form;
    }

    /// <summary>
    /// Character limit for the message only; the subject and e-mail fields pass their own limits of
    /// 100 and 254.
    /// </summary>
    public const int MessageLength = 2000;
    /// <summary>Characters per line of the message box: a line of wide letters still fits its width.</summary>
    public const int MessageColumns = 34;
    /// <summary>
    /// Has to fit the box height given in BuildContactUs: 260 less the 50 units of padding leaves
    /// 210, or 42 units for each of 5 lines of text at size 36. Change the box height, the text
    /// size and this count together.
    /// </summary>
    public const int MessageLines = 5;

    /// <summary>The message: a multi-line input that wraps its lines and scrolls them with the caret and the wheel.</summary>
    private static TextInput MessageBox(SceneObject card, string name, string caption, string hint, float y, float height, int maxLength)
    {
        // The caption sits just above the box whatever its height: half the height reaches the top
        // edge, and 30 more clears the caption's own half height of 25. For the message, 230 + 130
        // + 30 puts it at 390.
        var label = UiKit.Text(card, name + "Caption", caption, new Vector2(0, y + height / 2 + 30), new Vector2(820, 50), GameLook.SmallSize - 6, GameLook.InkSoft);
        label.Align = TextAlign.Left;
        var field = UiKit.Node(card, name, new Vector2(0, y), new Vector2(820, height));
        UiKit.Image(field, RewardPanelLook.Field, blocks: true);
        var input = field.Attach<TextInput>();
        input.Hint = hint;
        input.MaxLength = maxLength;
        input.Multiline = true;
        input.WrapColumns = MessageColumns;
        input.VisibleLines = MessageLines;
        // Narrower than the one-line fields: the tall field's rounder corners would cut into the first and last lines.
        var text = UiKit.Text(field, "Text", "", Vector2.Zero, new Vector2(750, height - 50), GameLook.SmallSize - 4, GameLook.Ink, bold: false);
        text.Align = TextAlign.TopLeft;
        // The text must keep its size, because WrapColumns and VisibleLines are counted for that
        // size; a long message scrolls instead of shrinking.
        text.ShrinkToFit = false;
        input.Label = text;
        field.Attach<TextAreaScroll>().input = input;
        return input;
    }

    /// <summary>The notice a saved message ends on: thanks, where its file is, and COPY MESSAGE.</summary>
    public static FeedbackSaved BuildFeedbackSaved(SceneObject parent)
    {
        // Hidden like the other panels. The path label stays empty here, as the file's place is
        // known only once a message has been saved.
        var root = UiKit.Full(parent, "FeedbackSaved");
        root.SetActive(false);
        var notice = root.Attach<FeedbackSaved>();
        UiKit.Image(UiKit.Full(root, "Dim"), GameLook.DimCover, blocks: true);
        var card = RewardPanelKit.Card(root, new Vector2(940, 1000));
        UiKit.Button(card, "Close", GameLook.ButtonDanger, new Vector2(390, 430), new Vector2(100, 100), notice.Close, icon: PictureIcon.Close);
        var badge = UiKit.Picture(card, "Badge", GameLook.WonBadge, new Vector2(0, 330), new Vector2(140, 140)).Owner;
        UiKit.Picture(badge, "Icon", GameLook.IconName(PictureIcon.Mail), Vector2.Zero, new Vector2(80, 80));
        UiKit.Text(card, "Title", ContactUs.Thanks, new Vector2(0, 200), new Vector2(820, 90), GameLook.BodySize, GameLook.Ink);
        UiKit.Text(card, "Where", FeedbackSaved.Where, new Vector2(0, 125), new Vector2(820, 60), GameLook.SmallSize - 4, GameLook.InkSoft, bold: false);
        // Room for a long path in three lines.
        var plate = UiKit.Picture(card, "PathPlate", RewardPanelLook.Field, new Vector2(0, 18), new Vector2(860, 150)).Owner;
        notice.pathText = UiKit.Text(plate, "Path", "", Vector2.Zero, new Vector2(820, 130), GameLook.SmallSize - 8, GameLook.Ink, bold: false);
        UiKit.Text(card, "MailNote", FeedbackSaved.MailNote, new Vector2(0, -105), new Vector2(860, 100), GameLook.SmallSize - 8, GameLook.InkSoft, bold: false);
        var copy = UiKit.Button(card, "Copy", GameLook.ButtonGold, new Vector2(0, -220), new Vector2(GameLook.WideButtonWidth, 130), notice.Copy, FeedbackSaved.CopyCaption, PictureIcon.List);
        // The script needs the caption's label, not the button, so the label is searched for under
        // the button. Hidden objects are included because the root was switched off above, which
        // hides everything built under it. The result would be null if the button had no label, so
        // the button must keep a caption.
        notice.copyCaption = copy.Owner.FindAllBelow<TextLabel>(includeHidden: true).FirstOrDefault();
        UiKit.Button(card, "Ok", GameLook.ButtonGo, new Vector2(0, -380), new Vector2(GameLook.WideButtonWidth, 130), notice.Close, OkCaption, PictureIcon.Check);
        return notice;
    }

    public const string OkCaption = "OK";

    /// <summary>
    /// Makes a one-line input with its caption above it and returns the input for the form to keep.
    /// The box is always 100 high, so y + 75 sets the 50-unit caption right on its top edge:
    /// Subject at 490 spans 440 to 540, and its caption spans 540 to 590.
    /// </summary>
    private static TextInput Field(SceneObject card, string name, string caption, string hint, float y, int maxLength)
    {
        var label = UiKit.Text(card, name + "Caption", caption, new Vector2(0, y + 75), new Vector2(820, 50), GameLook.SmallSize - 6, GameLook.InkSoft);
        label.Align = TextAlign.Left;
        var field = UiKit.Node(card, name, new Vector2(0, y), new Vector2(820, 100));
        UiKit.Image(field, RewardPanelLook.Field, blocks: true);
        var input = field.Attach<TextInput>();
        input.Hint = hint;
        input.MaxLength = maxLength;
        var text = UiKit.Text(field, "Text", "", Vector2.Zero, new Vector2(770, 90), GameLook.SmallSize, GameLook.Ink, bold: false);
        text.Align = TextAlign.Left;
        input.Label = text;
        return input;
    }

    /// <summary>
    /// Builds the closed picker (the head) and the list that opens over it, and returns the head's
    /// country label, which the form keeps as countryText. Choosing a row is left to DropDownList,
    /// which receives the clicked row.
    /// </summary>
    private static TextLabel BuildCountryPicker(SceneObject card, Vector2 at)
    {
        var picker = UiKit.Node(card, "Country", at, new Vector2(820, 100));
        var list = picker.Attach<DropDownList>();
        // The list does not exist yet at this point, so the click looks it up by name when it
        // happens. The name must match the node made below; with no match the click does nothing.
        // This click only opens the list.
        var head = UiKit.Button(picker, "top_icon", RewardPanelLook.Field, Vector2.Zero, new Vector2(820, 100), () => picker.Find("DownList")?.SetActive(true)).Owner;
        Entry(head, Countries[0], FlagColors[0]);
        UiKit.Picture(head, "Open", GameLook.IconName(PictureIcon.List), new Vector2(360, 0), new Vector2(60, 60), GameLook.InkSoft);
        // Keeps the list's top edge level with the head's top at 50 and lets it grow downwards by
        // 90 per country. With 6 countries the centre is 50 - 270 = -220 and the height 540, so it
        // spans 50 to -490. The picker sits at -230 on the card, which puts the list's end at
        // -720, inside the card's lower edge at -780; a seventh country would reach -810.
        var down = UiKit.Node(picker, "DownList", new Vector2(0, 50 - Countries.Length * 45), new Vector2(820, Countries.Length * 90));
        UiKit.Image(down, GameLook.Card, blocks: true);
        for (int i = 0; i < Countries.Length; i++)
        {
            // Rows are placed from the list's middle, first country on top: with 6 entries, row 0
            // is at 270 - 45 = 225 and row 5 at -225. A height of 84 in steps of 90 leaves a gap
            // of 6.
            var row = UiKit.Node(down, "Entry" + i, new Vector2(0, Countries.Length * 45 - 45 - i * 90), new Vector2(800, 84));
            UiKit.Image(row, GameLook.Pill, i % 2 == 0 ? GameLook.Paper : GameLook.PaperShade, blocks: true);
            var entryRow = row;
            row.Attach<ButtonControl>().WhenClicked(() => list.Candidate_OnClick(entryRow));
            Entry(row, Countries[i], FlagColors[i]);
        }
        down.SetActive(false);
        // Relies on Entry having given the head a child of this name. If the two names drift
        // apart, building the form fails here on a null.
        return head.Find("Text_country")!.Find<TextLabel>()!;
    }

    /// <summary>
    /// Fills both the head and the list's rows, so each has a flag and a label under the same child
    /// names and in the same places.
    /// </summary>
    private static void Entry(SceneObject o, string country, Rgba flag)
    {
        UiKit.Picture(o, "Image_flag", GameLook.Pill, new Vector2(-340, 0), new Vector2(90, 56), flag);
        var text = UiKit.Text(o, "Text_country", country, new Vector2(40, 0), new Vector2(600, 70), GameLook.SmallSize, GameLook.Ink, bold: false);
        text.Align = TextAlign.Left;
    }

    public static Evaluateus BuildEvaluateus(SceneObject parent)
    {
        var root = UiKit.Full(parent, "Evaluateus");
        root.SetActive(false);
        var rate = root.Attach<Evaluateus>();
        UiKit.Image(UiKit.Full(root, "Dim"), GameLook.DimCover, blocks: true);
        var card = RewardPanelKit.Card(root, new Vector2(940, 900));
        // Centred on the card; its letters end short of the close control in the card's corner.
        UiKit.Text(card, "Title", RateTitle, new Vector2(0, 290), new Vector2(700, 100), GameLook.BodySize + 6, GameLook.Ink);
        UiKit.Text(card, "Question", RateQuestion, new Vector2(0, 200), new Vector2(800, 60), GameLook.SmallSize, GameLook.InkSoft, bold: false);
        UiKit.Button(card, "Close", GameLook.ButtonDanger, new Vector2(400, 385), new Vector2(100, 100), rate.closeEvaluateUs, icon: PictureIcon.Close);
        // Star number n is stored at index n - 1, so the array runs from the leftmost star to the
        // rightmost.
        var stars = new SceneObject[5];
        for (int i = 0; i < stars.Length; i++)
        {
            // A fresh copy for each pass. The click handler runs long after the loop, and a
            // handler that captured i would see its final value, 5, for every star. The copy gives
            // the stars 1 to 5.
            int num = i + 1;
            var star = UiKit.Button(card, "Star" + num, RewardPanelLook.StarOff, new Vector2(-320 + i * 160, 40), new Vector2(140, 140), () => rate.btnStar(num)).Owner;
            // The gold star is a child of the same size, so while shown it fully overlays the
            // StarOff picture of its button.
            UiKit.Picture(star, "sel", GameLook.StarBadge, Vector2.Zero, new Vector2(140, 140));
            stars[i] = star;
        }
        rate.stars = stars;
        UiKit.Button(card, "Submit", GameLook.ButtonGo, new Vector2(0, -200), new Vector2(GameLook.WideButtonWidth, GameLook.ButtonHeight), rate.jumpGpEvaluateUs, SubmitCaption, PictureIcon.Check);
        var tips = RewardPanelKit.Toast(card, new Vector2(0, -350), RateThanks);
        tips.Owner.Name = "tips";
        rate.tips = tips.Owner;
        return rate;
    }

    public static GM BuildTestPanel(SceneObject parent)
    {
        // Only the inner object is switched off; the holder around it stays on, so activating
        // GameGM alone is enough as far as this pair goes.
        var holder = UiKit.Full(parent, "ppc_bef");
        var root = UiKit.Full(holder, "GameGM");
        root.SetActive(false);
        var gm = root.Attach<GM>();
        UiKit.Image(UiKit.Full(root, "Dim"), GameLook.DimCover, blocks: true);
        var card = RewardPanelKit.Card(root, new Vector2(940, 1300));
        UiKit.Text(card, "Title", TestTitle, new Vector2(0, 550), new Vector2(700, 100), GameLook.HeadingSize - 10, GameLook.Ink);
        UiKit.Button(card, "Close", GameLook.ButtonDanger, new Vector2(390, 570), new Vector2(100, 100), gm.closeGM, icon: PictureIcon.Close);
        // The switches sit directly under the panel's object, where the panel looks for their pictures.
        Switch(root, "ImageJumpAD", "Skip ads", 380, gm.JumpAD);
        Switch(root, "ImageUnlockAllLevel", "Unlock all levels", 220, gm.unlockAllLevel);
        // The amounts in these captions are text only. What is really added is decided in the GM
        // methods, so a changed amount has to be changed in both places.
        UiKit.Button(card, "AddCoin", GameLook.ButtonGold, new Vector2(0, 40), new Vector2(GameLook.WideButtonWidth, 140), gm.AddCoin, "+100000 coins", PictureIcon.Coin);
        UiKit.Button(card, "AddPpc", GameLook.ButtonGo, new Vector2(0, -120), new Vector2(GameLook.WideButtonWidth, 140), gm.AddPpc, MoneyText.Gain(50) + " cash", PictureIcon.Cash);
        UiKit.Button(card, "AddVideo", GameLook.ButtonCalm, new Vector2(0, -280), new Vector2(GameLook.WideButtonWidth, 140), gm.add100VideoTimes, "+100 video views", PictureIcon.Video, GameLook.SmallSize + 4);
        UiKit.Text(root, "Text_invideCode", "", new Vector2(0, -510), new Vector2(800, 50), GameLook.SmallSize - 6, GameLook.InkSoft, bold: false);
        RewardPanelKit.Notice(card, new Vector2(0, -585), 860);
        return gm;
    }

    /// <summary>
    /// Makes one on/off row; the click control is on the row itself, not on the knob. Both states
    /// are built at the same spot, the off picture with its knob at -30 and the on picture, laid
    /// over it, with its knob at 30. A knob 56 wide then ends at 58, 7 units inside the track's
    /// edge at 65.
    /// </summary>
    private static void Switch(SceneObject card, string name, string caption, float y, Action toggle)
    {
        var row = UiKit.Node(card, name, new Vector2(0, y), new Vector2(820, 130));
        UiKit.Image(row, GameLook.Pill, GameLook.PaperShade, blocks: true);
        row.Attach<ButtonControl>().WhenClicked(toggle);
        var label = UiKit.Text(row, "Text", caption, new Vector2(-90, 0), new Vector2(560, 90), GameLook.BodySize - 6, GameLook.Ink);
        label.Align = TextAlign.Left;
        var off = UiKit.Picture(row, "Image_def", GameLook.Pill, new Vector2(320, 0), new Vector2(130, 70), GameLook.InkSoft).Owner;
        UiKit.Picture(off, "Knob", GameLook.Pill, new Vector2(-30, 0), new Vector2(56, 56));
        var on = UiKit.Picture(row, "Image_selected", GameLook.Pill, new Vector2(320, 0), new Vector2(130, 70), GameLook.Go).Owner;
        UiKit.Picture(on, "Knob", GameLook.Pill, new Vector2(30, 0), new Vector2(56, 56));
    }
}
