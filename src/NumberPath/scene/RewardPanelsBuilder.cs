using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Effects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>The reward panels built under the hub's object, what they share, and their openers on the home screen.</summary>
public sealed class RewardPanels
{
    public required DailyReward Daily { get; init; }
    public required BonusSpin Wheel { get; init; }
    public required ContactUs Feedback { get; init; }
    public required Evaluateus Rating { get; init; }
    public required GM TestPanel { get; init; }
    public required ExchangeFragmentPop FragmentPop { get; init; }
    public required RewardNote Note { get; init; }
    public RewardBoxesBuilder.Built? Boxes { get; init; }
    public required CoinAnimation Burst { get; init; }
}

public static class RewardPanelsBuilder
{
    /// <summary>The home screen's column of reward shortcuts down its right edge, shown while the reward switch is on.</summary>
    public const string ShortcutsPath = "Home/Panel/outPanel/reward_shortcuts";
    /// <summary>The column's top button, in canvas coordinates, and the step down to the next.</summary>
    public static readonly Vector2 ShortcutsTop = new(465, 60);
    public const float ShortcutsStep = 175;

    public static RewardPanels Build(SceneObject canvas, MainControll hub)
    {
        var root = hub.Owner;
        root.Area ??= UiRect.Fill();
        var daily = DailyRewardBuilder.Build(root);
        hub.dailyReward = daily;
        var wheel = BonusSpinBuilder.Build(root);
        var feedback = FeedbackPanelsBuilder.BuildContactUs(root);
        var rating = FeedbackPanelsBuilder.BuildEvaluateus(root);
        var testPanel = FeedbackPanelsBuilder.BuildTestPanel(root);
        hub.contactUs = feedback.Owner;
        hub.evaluateus = rating;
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
        int at = 0;
        foreach (var panel in new[] { daily.Owner, wheel.Owner, feedback.Owner, rating.Owner, testPanel.Owner.Parent! })
            panel.MoveToIndex(at++);

        // The back key closes each through its own close, and only while that close is offered.
        BackEntry.On(daily.Owner, daily.close, () => daily.btnCloseObj?.IsShown != false, popup: true);
        BackEntry.On(wheel.Owner, wheel.close, () => !wheel.IsTurning, popup: true);
        BackEntry.On(feedback.Owner, feedback.closeContactUs, popup: true);
        BackEntry.On(rating.Owner, rating.closeEvaluateUs, popup: true);
        BackEntry.On(testPanel.Owner, testPanel.closeGM);

        var boxes = RewardBoxesBuilder.Build(canvas);
        if (boxes is not null) root.Attach<GameFragmentGrant>().fragments = boxes.Fragments;
        var panels = new RewardPanels { Daily = daily, Wheel = wheel, Feedback = feedback, Rating = rating, TestPanel = testPanel, FragmentPop = fragmentPop, Note = note, Burst = burst,
            Boxes = boxes };
        return panels;
    }

    /// <summary>The openers in the home screen's reward row, each through the hub, which counts what it opens.</summary>
    public static void BuildOpeners(SceneObject canvas, MainControll hub, RewardPanels panels)
    {
        var outPanel = canvas.Find("Home/Panel/outPanel");
        if (outPanel is null) return;
        var row = UiKit.Node(outPanel, "reward_shortcuts", -outPanel.Area!.AnchorOffset, GameWorld.CanvasSize);
        Vector2 At(int i) => ShortcutsTop - new Vector2(0, i * ShortcutsStep);
        var size = new Vector2(130, 130);
        UiKit.Button(row, "Image_daily", GameLook.ButtonGold, At(0), size, () => hub.checkShowDailyReword(false), icon: PictureIcon.Gift);
        var spinOpener = UiKit.Button(row, "Image_spin", GameLook.ButtonGo, At(1), size, () => { }, icon: PictureIcon.Wheel);
        var opener = spinOpener.Owner.Attach<BonusSpinButton>();
        opener.spin = panels.Wheel.Owner;
        spinOpener.WhenClicked(opener.OnClick);
        panels.Wheel.OnSpin += opener.OnSpin;
        panels.Wheel.OnSpin += opener.OnClose;
        UiKit.Button(row, "Image_feedback", GameLook.RoundButton, At(2), size, hub.showContactUs, icon: PictureIcon.Mail);
        UiKit.Button(row, "Image_rate", GameLook.ButtonGold, At(3), size, hub.showRateus, icon: PictureIcon.Star);

        // The test panel's hidden tap target: the home screen's title.
        var logo = canvas.Find("Home/Logo");
        if (logo is null) return;
        var tap = UiKit.Node(logo, "GMTap", new Vector2(0, 120), new Vector2(1000, 180));
        UiKit.Image(tap, GameLook.Dot, Rgba.White.WithAlpha(0), blocks: true);
        tap.Attach<ButtonControl>().WhenClicked(hub.showGM);
    }
}
