using System.Globalization;
using System.Numerics;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>The prize wheel panel: eight wedges on a turning body, the pointer at the top, spin, video and close.</summary>
public static class BonusSpinBuilder
{
    public const string Title = "Lucky Wheel";
    public const string SpinCaption = "SPIN";
    public const string VideoCaption = "FREE SPIN";
    public const int Segments = 8;
    /// <summary>Angular drag of the wheel's body: from full speed it is at rest well inside the three seconds of coasting.</summary>
    public const float WheelDrag = 3f;
    public const float WheelSize = 820;
    /// <summary>Distance of a wedge's prize (icon and amount) from the wheel's centre.</summary>
    public const float PrizeRadius = 250;

    public static BonusSpin Build(SceneObject parent)
    {
        RewardPanelLook.Define();
        var panel = UiKit.Full(parent, "BonusSpin");
        panel.SetActive(false);
        var spin = panel.Attach<BonusSpin>();
        UiKit.Image(UiKit.Full(panel, "Dim"), GameLook.DimCover, blocks: true);
        var card = RewardPanelKit.Card(panel, new Vector2(980, 1600));
        UiKit.Text(card, "Title", Title, new Vector2(0, 690), new Vector2(700, 110), GameLook.HeadingSize, GameLook.Ink);
        spin.closeButton = UiKit.Button(card, "Close", GameLook.ButtonDanger, new Vector2(410, 710), new Vector2(110, 110), spin.close, icon: PictureIcon.Close).Owner;

        // A slow glow turns behind the wheel.
        var glow = UiKit.Picture(card, "Glow", GameLook.StarBadge, new Vector2(0, 150), new Vector2(WheelSize + 120, WheelSize + 120), GameLook.Gold.WithAlpha(0.35f)).Owner;
        glow.Attach<Effects.RotationAnim>().mInitSpeed = 20;
        var wheel = UiKit.Node(card, "wheel", new Vector2(0, 150), new Vector2(WheelSize, WheelSize));
        UiKit.Image(wheel, RewardPanelLook.WheelDisc);
        wheel.Attach<SpinBody>().SpinDrag = WheelDrag;
        spin.wheel = wheel;
        // The wedges first, so that every prize lies on top of all of them.
        for (int k = 0; k < Segments; k++) Wedge(wheel, k);
        var boosts = new RewardWheel[Segments];
        for (int k = 0; k < Segments; k++) boosts[k] = Segment(wheel, k);
        spin.boosts = boosts;
        UiKit.Picture(wheel, "Hub", RewardPanelLook.WheelHub, Vector2.Zero, new Vector2(130, 130));

        var pointer = UiKit.Picture(card, "Tongue", RewardPanelLook.Pointer, new Vector2(0, 150 + WheelSize / 2 - 10), new Vector2(90, 130)).Owner;
        pointer.Attach<Tongue>();

        spin.btnOk = UiKit.Button(card, "Spin", GameLook.ButtonGo, new Vector2(-200, -390), new Vector2(380, GameLook.ButtonHeight), spin.BuyStartSpin, SpinCaption, PictureIcon.Wheel).Owner;
        var pulse = spin.btnOk.Attach<Effects.ScaleInOut>();
        pulse.f = 1.06f;
        pulse.duration = 0.6f;
        UiKit.Button(card, "Video", GameLook.ButtonGold, new Vector2(200, -390), new Vector2(380, GameLook.ButtonHeight), spin.showVideo, VideoCaption, PictureIcon.Video, GameLook.SmallSize);
        RewardPanelKit.Notice(card, new Vector2(0, -620), 880);
        return spin;
    }

    /// <summary>Wedge k: an eighth of the disc centred k eighths clockwise from the top.</summary>
    private static void Wedge(SceneObject wheel, int k)
    {
        float inset = WheelSize * 0.06f;
        var node = UiKit.Node(wheel, "Wedge" + (k + 1).ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(WheelSize - inset, WheelSize - inset));
        // A round fill runs clockwise from the top: turned back half a wedge, it is centred on its segment.
        node.TurnDegrees = new Vector3(0, 0, 180f / Segments - k * 360f / Segments);
        var img = UiKit.Image(node, RewardPanelLook.WedgeName(k));
        img.Fill = FillStyle.Round;
        img.FillFraction = 1f / Segments;
    }

    /// <summary>Segment k sits k eighths clockwise from the top; its prize stays upright while the wheel turns.</summary>
    private static RewardWheel Segment(SceneObject wheel, int k)
    {
        float angle = 90f - k * 360f / Segments;
        float rad = angle * MathUtil.DegreesToRadians;
        var at = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * PrizeRadius;
        var node = UiKit.Node(wheel, "Cell" + (k + 1).ToString(CultureInfo.InvariantCulture), at, new Vector2(180, 170));
        node.Attach<UprightOnWheel>().wheel = wheel;
        var segment = node.Attach<RewardWheel>();
        segment.index = k + 1;
        var icon = segment.IsCoin ? RewardLook.CoinIcon : RewardLook.CashIcon;
        UiKit.Picture(node, "Icon", icon, new Vector2(0, 40), new Vector2(80, 80));
        var label = UiKit.Text(node, "Text", "", new Vector2(0, -40), new Vector2(180, 64), GameLook.SmallSize, Rgba.White);
        segment.txt = label;
        return segment;
    }
}
