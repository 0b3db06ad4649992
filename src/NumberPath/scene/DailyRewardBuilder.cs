/*
 * Lays out the sign-in panel once, for a DailyReward to drive. Build makes the dimmed card and its
 * buttons, calls Tile for each day of the round, and stores the tiles in day order in the panel's
 * days array. Tile creates the widgets for every look a day can have, stacked in place, and puts
 * them in the DayReward's fields; which of them show is not decided here. The panel is returned
 * switched off.
 */
using System.Globalization;
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>The seven-day sign-in panel: six day tiles, the wide seventh, collect, close, the toast and the notice.</summary>
public static class DailyRewardBuilder
{
    public const string Title = "Daily Sign-in";
    public const string CollectCaption = "COLLECT";
    /// <summary>Two lines: on one, the text filled the whole pill and ran into its round ends.</summary>
    public const string ToastText = "Already collected today.\nCome back tomorrow!";
    public const string MakeUpCaption = "Make up";

    public static DailyReward Build(SceneObject parent)
    {
        RewardPanelLook.Define();
        var panel = UiKit.Full(parent, "DailyReward");
        panel.SetActive(false);
        var daily = panel.Attach<DailyReward>();
        UiKit.Image(UiKit.Full(panel, "Dim"), GameLook.DimCover, blocks: true);
        var card = RewardPanelKit.Card(panel, new Vector2(960, 1640));
        UiKit.Text(card, "Title", Title, new Vector2(0, 720), new Vector2(760, 110), GameLook.HeadingSize, GameLook.Ink);
        daily.btnCloseObj = UiKit.Button(card, "Close", GameLook.ButtonDanger, new Vector2(400, 740), new Vector2(110, 110), daily.close, icon: PictureIcon.Close).Owner;

        // The last tile is the wide one, whatever the round's length, but the positions suit seven
        // days: six small tiles fill two rows of three above it. Day 5 is k = 4, so column 1 and
        // row 1, which gives x = -290 + 290 = 0 and y = 420 - 330 = 90.
        var tiles = new DayReward[DailyReward.DaysInRound];
        for (int k = 0; k < tiles.Length; k++)
        {
            bool wide = k == tiles.Length - 1;
            var at = wide ? new Vector2(0, -250) : new Vector2(-290 + k % 3 * 290, 420 - k / 3 * 330);
            var size = wide ? new Vector2(860, 270) : new Vector2(270, 300);
            tiles[k] = Tile(card, k + 1, at, size, wide);
        }
        daily.days = tiles;

        var collect = UiKit.Button(card, "Collect", GameLook.ButtonGo, new Vector2(0, -510), new Vector2(GameLook.WideButtonWidth, GameLook.ButtonHeight), daily.Ok, CollectCaption, PictureIcon.Gift).Owner;
        var pulse = collect.Attach<Effects.ScaleInOut>();
        pulse.f = 1.06f;
        pulse.duration = 0.6f;
        RewardPanelKit.Notice(card, new Vector2(0, -700), 860);

        // Added after the tiles because it lies across the seventh one, which reaches from -115
        // down to -385; built earlier, it would be drawn beneath that tile.
        daily.txtToast = RewardPanelKit.Toast(card, new Vector2(0, -340), ToastText, 150);
        return daily;
    }

    /// <summary>
    /// Day counts from 1, while the caller's index counts from 0. Children added later are drawn
    /// over earlier ones, so the order of the calls below is also the stacking order.
    /// </summary>
    private static DayReward Tile(SceneObject card, int day, Vector2 at, Vector2 size, bool wide)
    {
        var dayText = "Day " + day.ToString(CultureInfo.InvariantCulture);
        var node = UiKit.Node(card, "Day" + day.ToString(CultureInfo.InvariantCulture), at, size);
        var tile = node.Attach<DayReward>();
        tile.day = day;
        // Nearly clear, yet blocking over the tile's full size, so that a tap anywhere on the tile
        // reaches the ButtonControl on the same node.
        UiKit.Image(node, GameLook.Card, Rgba.White.WithAlpha(0.01f), blocks: true);
        node.Attach<ButtonControl>().WhenClicked(tile.doClick);
        // The seventh day is the round's prize: a dark hero tile with a gold frame, a star and the big amount.
        tile.imageBg = UiKit.Picture(node, "Image_bg", wide ? RewardPanelLook.HeroTile : GameLook.SizeCard, Vector2.Zero, size, wide ? Rgba.White : GameLook.PaperShade).Owner;
        // Same place and size as Image_bg and added after it, so it covers the plain background
        // while it is on.
        tile.imageBgToday = UiKit.Picture(node, "Image_bgToday", wide ? RewardPanelLook.HeroTileToday : GameLook.ItemOpen, Vector2.Zero, size, wide ? Rgba.White : GameLook.Gold).Owner;
        var labelAt = new Vector2(wide ? -300 : 0, size.Y / 2 - 45);
        var labelSize = new Vector2(wide ? 220 : size.X - 20, 60);
        // Both labels carry the same text at the same spot and differ in colour on the small tiles
        // only; on the wide tile both are gold.
        tile.dayDefault = UiKit.Text(node, "dayDefault", dayText, labelAt, labelSize, GameLook.SmallSize, wide ? GameLook.Gold : GameLook.InkSoft).Owner;
        tile.dayRed = UiKit.Text(node, "dayRed", dayText, labelAt, labelSize, GameLook.SmallSize, wide ? GameLook.Gold : GameLook.Ink).Owner;
        if (wide)
        {
            UiKit.Picture(node, "Star", GameLook.StarBadge, new Vector2(-310, -30), new Vector2(170, 170));
            UiKit.Picture(node, "Icon", RewardLook.CashIcon, new Vector2(-310, -30), new Vector2(90, 90));
        }
        else UiKit.Picture(node, "Icon", GameLook.IconName(PictureIcon.Gift), new Vector2(0, 25), new Vector2(100, 100), GameLook.GoldDeep);
        // On the wide tile the amount's box starts at 90 - 310 = -220, just right of the star,
        // which ends at -310 + 85 = -225.
        var amountAt = wide ? new Vector2(90, -20) : new Vector2(22, -75);
        tile.textCount = UiKit.Text(node, "textCount", "", amountAt, new Vector2(wide ? 620 : size.X - 70, wide ? 170 : 70),
            wide ? GameLook.SmallSize + 6 : GameLook.BodySize, wide ? Rgba.White : GameLook.Ink);
        // The two marks share one spot, so only one should show at a time. The wide tile gets
        // neither, and its coinMark and cashMark are left unassigned: code that switches them has
        // to allow for that on the last day.
        if (!wide)
        {
            var markAt = new Vector2(-size.X / 2 + 38, -75);
            tile.coinMark = UiKit.Picture(node, "CoinMark", RewardLook.CoinIcon, markAt, new Vector2(52, 52)).Owner;
            tile.cashMark = UiKit.Picture(node, "CashMark", RewardLook.CashIcon, markAt, new Vector2(56, 56)).Owner;
        }
        tile.check = UiKit.Picture(node, "check", GameLook.IconName(PictureIcon.Check), new Vector2(size.X / 2 - 32, size.Y / 2 - 32), new Vector2(64, 64), GameLook.GoDeep).Owner;
        // The pill straddles the tile's lower edge: on a 300 high tile it is centred at -146 and
        // reaches -176, 26 below the edge. The rows leave a gap of 30, so it stays clear of the
        // tile underneath.
        var repair = UiKit.Node(node, "repair", new Vector2(0, -size.Y / 2 + 4), new Vector2(MathF.Min(size.X - 30, 240), 60));
        UiKit.Image(repair, GameLook.Pill, GameLook.Accent);
        UiKit.Text(repair, "Text", MakeUpCaption, Vector2.Zero, new Vector2(220, 56), GameLook.SmallSize - 6, Rgba.White);
        tile.repair = repair;
        return tile;
    }
}
