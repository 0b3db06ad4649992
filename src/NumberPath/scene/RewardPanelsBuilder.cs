using System.Numerics;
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
    public required RewardNote Note { get; init; }
    public required CoinAnimation Burst { get; init; }
}

public static class RewardPanelsBuilder
{
    /// <summary>The home screen's row of reward shortcuts, shown while the reward switch is on.</summary>
    public const string ShortcutsPath = "Home/Panel/outPanel/bottom_shop_setting";

    public static RewardPanels Build(SceneObject canvas, MainControll hub)
    {
        var root = hub.Owner;
        root.Area ??= UiRect.Fill();
        root.Attach<RewardSwitchStandIn>();
        var daily = DailyRewardBuilder.Build(root);
        hub.dailyReward = daily.Owner;
        var wheel = BonusSpinBuilder.Build(root);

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

        var panels = new RewardPanels { Daily = daily, Wheel = wheel, Note = note, Burst = burst };
        return panels;
    }

    /// <summary>The openers in the home screen's reward row; the link opens each panel as the hub will.</summary>
    public static void BuildOpeners(SceneObject canvas, RewardPopupsLink link, RewardPanels panels)
    {
        var row = canvas.Find(ShortcutsPath);
        if (row is null) return;
        UiKit.Button(row, "Image_daily", GameLook.ButtonGold, new Vector2(-190, 0), new Vector2(120, 120), () => link.checkShowDailyReword(panels.Daily), icon: PictureIcon.Gift);
        var spinOpener = UiKit.Button(row, "Image_spin", GameLook.ButtonGo, new Vector2(0, 0), new Vector2(120, 120), () => { }, icon: PictureIcon.Wheel);
        var opener = spinOpener.Owner.Attach<BonusSpinButton>();
        opener.spin = panels.Wheel.Owner;
        spinOpener.WhenClicked(opener.OnClick);
        panels.Wheel.OnSpin += opener.OnSpin;
        panels.Wheel.OnSpin += opener.OnClose;
    }
}
