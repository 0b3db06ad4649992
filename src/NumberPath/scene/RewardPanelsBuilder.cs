using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Effects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>The reward panels built under the hub's object, what they share, and their openers on the home screen.</summary>
public sealed class RewardPanels
{
    public required GM TestPanel { get; init; }
    /// <summary>The wheel's opener on the home screen, which the wheel reports its spins to once built.</summary>
    public BonusSpinButton? WheelOpener { get; set; }
    public required ExchangeFragmentPop FragmentPop { get; init; }
    public required RewardNote Note { get; init; }
    public RewardBoxesBuilder.Built? Boxes { get; init; }
    public required CoinAnimation Burst { get; init; }
}

public static class RewardPanelsBuilder
{
    /// <summary>The home screen's dock of reward shortcuts down its right edge, shown while the reward switch is on.</summary>
    public const string ShortcutsPath = "Home/Panel/outPanel/reward_shortcuts";
    public const string DockTitle = "REWARDS";
    public const string DailyCaption = "Sign-in";
    public const string WheelCaption = "Wheel";
    public const string FeedbackCaption = "Feedback";
    /// <summary>The dock's middle and size, in canvas coordinates, its top button, and the step down to the next.</summary>
    public static readonly Vector2 DockAt = new(452, -110);
    public static readonly Vector2 DockSize = new(170, 630);
    public static readonly Vector2 ShortcutsTop = new(452, 70);
    public const float ShortcutsStep = 185;

    public static RewardPanels Build(SceneObject canvas, MainControll hub)
    {
        var root = hub.Owner;
        root.Area ??= UiRect.Fill();
        // The sign-in, the wheel, the feedback form and the rating are built the first time they
        // are needed (opened, or looked up by path), in this order under the test panel.
        RewardPanels? panels = null;
        root.PlanChild(DailyName, at => MakeDaily(at, hub), atFront: true);
        root.PlanChild(WheelName, at => MakeWheel(at, panels!), atFront: true);
        root.PlanChild(FeedbackName, at => MakeFeedback(at, hub, root), atFront: true);
        root.PlanChild(RatingName, at => MakeRating(at, hub), atFront: true);
        hub.dailyRewardWhenNeeded = () => root.MakeChild(DailyName)?.Find<DailyReward>();
        hub.contactUsWhenNeeded = () => root.MakeChild(FeedbackName);
        hub.evaluateusWhenNeeded = () => root.MakeChild(RatingName)?.Find<Evaluateus>();
        var testPanel = FeedbackPanelsBuilder.BuildTestPanel(root);
        // The fragment pop-up lies in the store, over the card-fragment panel it is drawn from.
        var fragmentPop = hub.exchangeFragmentPop!.Find<ExchangeFragmentPop>()!;

        var burstLayer = UiKit.Full(root, "CoinBurst");
        var coinTemplate = UiKit.Picture(burstLayer, "CoinTemplate", GameLook.CoinMark, Vector2.Zero, new Vector2(70, 70)).Owner;
        coinTemplate.SetActive(false);
        var burst = burstLayer.Attach<CoinAnimation>();
        burst.mCoinTemplate = new[] { coinTemplate };

        var noteCard = UiKit.Node(root, "RewardNote", new Vector2(0, 878), new Vector2(700, 120));
        UiKit.Image(noteCard, GameLook.Pill, GameLook.Gold);
        var note = root.Attach<RewardNote>();
        note.card = noteCard;
        note.text = UiKit.Text(noteCard, "Text", "", Vector2.Zero, new Vector2(640, 110), GameLook.BodySize, GameLook.Ink);
        note.burstFrom = canvas.Find("Home/Play");
        noteCard.SetActive(false);

        // The panels lie under the hub's backdrop and pop-ups, so a payout they ask for shows over them.
        testPanel.Owner.Parent!.MoveToIndex(0);

        // The back key closes each through its own close, and only while that close is offered.
        BackEntry.On(testPanel.Owner, testPanel.closeGM);
        // The feedback's saved notice lies over everything of the hub; it comes with the form.
        root.PlanChild(FeedbackSavedName, at =>
        {
            var saved = FeedbackPanelsBuilder.BuildFeedbackSaved(at);
            BackEntry.On(saved.Owner, saved.Close, popup: true);
            return saved.Owner;
        });

        var boxes = RewardBoxesBuilder.Build(canvas);
        if (boxes is not null) root.Attach<GameFragmentGrant>().fragments = boxes.Fragments;
        panels = new RewardPanels
        {
            TestPanel = testPanel,
            FragmentPop = fragmentPop,
            Note = note,
            Burst = burst,
            Boxes = boxes
        };
        return panels;
    }

    public const string DailyName = "DailyReward";
    public const string WheelName = "BonusSpin";
    public const string FeedbackName = "ContactUs";
    public const string FeedbackSavedName = "FeedbackSaved";
    public const string RatingName = "Evaluateus";

    private static SceneObject MakeDaily(SceneObject at, MainControll hub)
    {
        var daily = DailyRewardBuilder.Build(at);
        BackEntry.On(daily.Owner, daily.close, () => daily.btnCloseObj?.IsShown != false, popup: true);
        hub.dailyReward = daily;
        return daily.Owner;
    }

    private static SceneObject MakeWheel(SceneObject at, RewardPanels panels)
    {
        var wheel = BonusSpinBuilder.Build(at);
        BackEntry.On(wheel.Owner, wheel.close, () => !wheel.IsTurning, popup: true);
        if (panels.WheelOpener is { } opener)
        {
            opener.spin = wheel.Owner;
            wheel.OnSpin += opener.OnSpin;
            wheel.OnSpin += opener.OnClose;
        }
        return wheel.Owner;
    }

    private static SceneObject MakeFeedback(SceneObject at, MainControll hub, SceneObject root)
    {
        var feedback = FeedbackPanelsBuilder.BuildContactUs(at);
        BackEntry.On(feedback.Owner, feedback.closeContactUs, popup: true);
        feedback.saved = root.MakeChild(FeedbackSavedName)!.Find<FeedbackSaved>();
        hub.contactUs = feedback.Owner;
        return feedback.Owner;
    }

    private static SceneObject MakeRating(SceneObject at, MainControll hub)
    {
        var rating = FeedbackPanelsBuilder.BuildEvaluateus(at);
        BackEntry.On(rating.Owner, rating.closeEvaluateUs, popup: true);
        hub.evaluateus = rating;
        return rating.Owner;
    }

    /// <summary>The openers in the home screen's reward row, each through the hub, which counts what it opens.</summary>
    public static void BuildOpeners(SceneObject canvas, MainControll hub, RewardPanels panels)
    {
        var outPanel = canvas.Find("Home/Panel/outPanel");
        if (outPanel is null) return;
        var row = UiKit.Node(outPanel, "reward_shortcuts", -outPanel.Area!.AnchorOffset, UiRect.CanvasSize);
        // One plate holds the shortcuts, titled, each with its name under it. The rating is
        // asked from the settings (and after a large payout), not from here as well.
        var dock = UiKit.Picture(row, "Dock", RewardLook.CounterPill, DockAt, DockSize).Owner;
        dock.Find<ImageView>()!.CornerRadius = 40;
        UiKit.Text(dock, "Title", DockTitle, new Vector2(0, DockSize.Y / 2 - 36), new Vector2(DockSize.X - 16, 44), 30, GameLook.Gold);
        Vector2 At(int i) => ShortcutsTop - new Vector2(0, i * ShortcutsStep);
        var size = new Vector2(120, 120);
        ButtonControl Shortcut(string name, string picture, int i, Action onClick, PictureIcon icon, string caption)
        {
            var b = UiKit.Button(row, name, picture, At(i), size, onClick, icon: icon);
            UiKit.Text(b.Owner, "Caption", caption, new Vector2(0, -size.Y / 2 - 24), new Vector2(DockSize.X - 10, 44), 30, Rgba.White);
            return b;
        }
        Shortcut("Image_daily", GameLook.ButtonGold, 0, () => hub.checkShowDailyReword(false), PictureIcon.Gift, DailyCaption);
        var spinOpener = Shortcut("Image_spin", GameLook.ButtonGo, 1, () => { }, PictureIcon.Wheel, WheelCaption);
        var opener = spinOpener.Owner.Attach<BonusSpinButton>();
        panels.WheelOpener = opener;
        // The wheel is built on the first press, and tells the opener of its spins from then on.
        spinOpener.WhenClicked(() =>
        {
            hub.Owner.MakeChild(WheelName);
            opener.OnClick();
        });
        Shortcut("Image_feedback", GameLook.RoundButton, 2, hub.showContactUs, PictureIcon.Mail, FeedbackCaption);

        // The test panel's hidden tap target: the home screen's title.
        var logo = canvas.Find("Home/Logo");
        if (logo is null) return;
        var tap = UiKit.Node(logo, "GMTap", new Vector2(0, 120), new Vector2(1000, 180));
        UiKit.Image(tap, GameLook.Dot, Rgba.White.WithAlpha(0), blocks: true);
        tap.Attach<ButtonControl>().WhenClicked(hub.showGM);
    }
}
