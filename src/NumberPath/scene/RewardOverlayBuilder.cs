using NumberPath.Economy;
using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Effects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>
/// The reward overlay over every screen: the hub, its dimmed backdrop, the cash and coin
/// pop-ups, the balance counters with their notice, the payout flight and its icon templates.
/// </summary>
public static class RewardOverlayBuilder
{
    public const string CashTitle = "CASH REWARD";
    public const string CoinTitle = "COIN REWARD";
    public const string CollectCaption = "COLLECT";
    public const string DoubleCaption = "DOUBLE";
    public static readonly string ProgressCaption = "Redeem from " + MoneyText.Cash(CashLadder.RedeemAt);

    /// <summary>Where the payout icons burst from: the big icon of the pop-ups.</summary>
    public static readonly Vector2 BurstAt = new(0, 250);
    public static readonly Vector2 CashCounterAt = new(-410, 905);
    public static readonly Vector2 CoinCounterAt = new(-150, 905);
    public static readonly Vector2 CounterSize = new(250, 80);
    /// <summary>The counters' notice sits beside them, clear of the level title and the settings control.</summary>
    /// <summary>The honesty notice, two lines beside the counters, to the canvas's right edge.</summary>
    public static readonly Vector2 NoticeAt = new(262, 905);

    /// <summary><paramref name="panels"/> builds the hub's stacked panels, over its backdrop and under its pop-ups.</summary>
    public static MainControll Build(SceneObject canvas, Action<SceneObject, MainControll>? panels = null)
    {
        RewardLook.Define();
        var root = UiKit.Full(canvas, "Rewards");
        var hub = root.Attach<MainControll>();

        var backdrop = UiKit.Full(root, "parentPanel");
        UiKit.Image(backdrop, GameLook.DimCover, blocks: true);
        backdrop.SetActive(false);
        hub.parentPanel = backdrop;
        panels?.Invoke(root, hub);

        hub.ppcPop = BuildCashPop(root);
        hub.coinsPop = BuildCoinPop(root);

        var (cash, coin) = BuildCounters(root);
        hub.ppcCount = cash;
        hub.coinCount = coin;
        hub.toCoinTarget = coin.Owner;

        var coinPref = UiKit.Picture(root, "coinPref", RewardLook.CoinIcon, Vector2.Zero, new Vector2(140, 140));
        coinPref.Owner.SetActive(false);
        hub.coinPref = coinPref;

        BuildFlight(root, cash.Owner, coin.Owner);
        return hub;
    }

    /// <summary>The cash and coin counters at the top of the home and level screens, with the notice under them.</summary>
    private static (CounterPpcCoin Cash, CounterPpcCoin Coin) BuildCounters(SceneObject root)
    {
        var strip = UiKit.Full(root, "top_paypal_coin");
        var cash = Counter(strip, "cash", CashCounterAt, RewardLook.CashIcon, CounterPpcCoin.CashName);
        var coin = Counter(strip, "coin", CoinCounterAt, RewardLook.CoinIcon, CounterPpcCoin.CoinName);
        var follower = root.Attach<RewardStripFollower>();
        (follower.strip, follower.cashPill, follower.coinPill) = (strip, cash.Owner.Parent, coin.Owner.Parent);
        // With the rewards off the coin counter takes the corner alone.
        (follower.coinBeside, follower.coinAlone) = (CoinCounterAt, CashCounterAt);
        // On its own dark plate: the strip lies over every screen and panel, light or dark.
        UiKit.Picture(strip, "NoticePlate", RewardLook.NoticePlate, NoticeAt, new Vector2(540, 76));
        var notice = UiKit.Text(strip, "Notice", RewardLook.StripNotice, NoticeAt, new Vector2(510, 70), 30, Rgba.White, bold: false);
        return (cash, coin);
    }

    private static CounterPpcCoin Counter(SceneObject strip, string name, Vector2 at, string icon, string textName)
    {
        var pill = UiKit.Picture(strip, name, RewardLook.CounterPill, at, CounterSize).Owner;
        UiKit.Picture(pill, "Icon", icon, new Vector2(-CounterSize.X / 2 + 42, 0), new Vector2(76, 76));
        var text = UiKit.Text(pill, textName, "", new Vector2(40, 0), new Vector2(CounterSize.X - 104, 62), 42, Rgba.White);
        text.Outline = Rgba.Black.WithAlpha(0.3f);
        return text.Owner.Attach<CounterPpcCoin>();
    }

    public const string InviteCaption = "Invite code";

    /// <summary>The home screen's reward area: the cash tip towards redemption and the invite code's caption.</summary>
    public static void BuildHomeRewardArea(SceneObject outPanel)
    {
        RewardLook.Define();
        var tipArea = UiKit.Node(outPanel, "PpcTip", new Vector2(70, 22), new Vector2(720, 90));
        var tip = tipArea.Attach<PpcProgressTip>();
        tip.ppcTip = UiKit.Text(tipArea, "Text", "", new Vector2(0, 18), new Vector2(720, 50), 32, Rgba.White);
        var track = UiKit.Picture(tipArea, "Bar", RewardLook.ProgressTrack, new Vector2(0, -28), new Vector2(700, 24), Rgba.White.WithAlpha(0.35f)).Owner;
        tip.progressBar = UiKit.Picture(track, "Fill", RewardLook.ProgressFill, Vector2.Zero, new Vector2(700, 24));
        tip.progressBar.Fill = FillStyle.Horizontal;
        var caption = UiKit.Text(outPanel, "InviteCaption", InviteCaption + ":", new Vector2(-60, -52), new Vector2(260, 44), 32, Rgba.White.WithAlpha(0.75f), bold: false);
        caption.Align = TextAlign.Right;
    }

    /// <summary>A pop-up card with its ribbon title, big icon and close control; hidden until a payout opens it.</summary>
    private static (SceneObject Pop, SceneObject Card) Card(SceneObject root, string name, string title, string icon)
    {
        var pop = UiKit.Full(root, name);
        var card = UiKit.Node(pop, "Card", new Vector2(0, 20), new Vector2(860, 1100));
        UiKit.Image(card, RewardLook.PopCard, blocks: true);
        var ribbon = UiKit.Picture(card, "Ribbon", RewardLook.Ribbon, new Vector2(0, 550), new Vector2(620, 130)).Owner;
        var label = UiKit.Text(ribbon, "Text", title, Vector2.Zero, new Vector2(560, 100), GameLook.BodySize + 4, GameLook.CaptionOn(RewardLook.Ribbon));
        UiKit.Picture(card, "Glow", GameLook.Bubble, BurstAt - new Vector2(0, 20), new Vector2(380, 380), GameLook.Gold.WithAlpha(0.9f));
        UiKit.Picture(card, "Icon", icon, BurstAt - new Vector2(0, 20), new Vector2(300, 300));
        pop.SetActive(false);
        return (pop, card);
    }

    private static SceneObject CloseButton(SceneObject card, Action onClick)
    {
        var close = UiKit.Button(card, "btnClose", GameLook.ButtonDanger, new Vector2(380, 500), new Vector2(110, 110), onClick, icon: PictureIcon.Close).Owner;
        close.SetActive(false);
        return close;
    }

    private static void Notice(SceneObject card) =>
        UiKit.Text(card, "Notice", RewardLook.HonestyNotice, new Vector2(0, -495), new Vector2(780, 80), 32, GameLook.InkSoft, bold: false);

    private static PpcPop BuildCashPop(SceneObject root)
    {
        var (popObj, card) = Card(root, "ppcPop", CashTitle, RewardLook.CashIcon);
        var pop = popObj.Attach<PpcPop>();
        // The box's level is marked in bright yellow, so it sits on a dark plate of its own.
        var grade = UiKit.Node(card, "grade", new Vector2(0, 445), new Vector2(460, 76));
        UiKit.Image(grade, RewardLook.AmountPlate);
        pop.grade = grade.Attach<TextLabel>();
        (pop.grade.LetterSize, pop.grade.Tint, pop.grade.Bold) = (GameLook.SmallSize, Rgba.White, true);
        pop.grade.Owner.SetActive(false);
        var plate = UiKit.Picture(card, "Amount", RewardLook.AmountPlate, new Vector2(0, 20), new Vector2(700, 160)).Owner;
        pop.txtCoins = UiKit.Text(plate, "txtCoins", "", Vector2.Zero, new Vector2(660, 130), GameLook.HeadingSize + 6, Rgba.White);
        // The extra line sits on its own plate, so hiding the line hides the plate too.
        var extra = UiKit.Picture(card, "txtExtra", RewardLook.AmountPlate, new Vector2(0, -110), new Vector2(440, 86)).Owner;
        pop.txtExtra = extra.Attach<TextLabel>();
        (pop.txtExtra.LetterSize, pop.txtExtra.Tint, pop.txtExtra.Bold) = (GameLook.SmallSize + 6, Rgba.White, true);
        UiKit.Text(card, "ProgressCaption", ProgressCaption, new Vector2(0, -190), new Vector2(620, 50), 30, GameLook.InkSoft, bold: false);
        var track = UiKit.Picture(card, "Progress", RewardLook.ProgressTrack, new Vector2(0, -235), new Vector2(620, 34)).Owner;
        pop.progressBar = UiKit.Picture(track, "Fill", RewardLook.ProgressFill, Vector2.Zero, new Vector2(620, 34));
        pop.progressBar.Fill = FillStyle.Horizontal;
        var collect = UiKit.Button(card, "btnGetbonus", GameLook.ButtonGo, new Vector2(0, -370), new Vector2(600, 160), pop.doubleVideo, CollectCaption, fontSize: GameLook.BodySize + 6);
        pop.btnGetbonus = collect.Owner.Find<ImageView>();
        pop.btnAd = UiKit.Picture(collect.Owner, "btnAd", GameLook.IconName(PictureIcon.Video), new Vector2(-220, 0), new Vector2(84, 84));
        pop.btnCloseObj = CloseButton(card, pop.close);
        // Once its close shows, and not after a payout has begun.
        BackEntry.On(popObj, pop.close, () => pop.btnCloseObj?.IsShown != false && !pop.isClick, popup: true);
        Notice(card);
        return pop;
    }

    private static CoinsPop BuildCoinPop(SceneObject root)
    {
        var (popObj, card) = Card(root, "coinsPop", CoinTitle, RewardLook.CoinIcon);
        var pop = popObj.Attach<CoinsPop>();
        var plate = UiKit.Picture(card, "Amount", RewardLook.AmountPlate, new Vector2(0, 20), new Vector2(700, 160)).Owner;
        pop.txtCoins = UiKit.Text(plate, "txtCoins", "", Vector2.Zero, new Vector2(660, 130), GameLook.HeadingSize + 6, GameLook.Gold);
        var dbl = UiKit.Button(card, "btnDouble", GameLook.ButtonGo, new Vector2(0, -190), new Vector2(600, 150), pop.doubleVideo, DoubleCaption, fontSize: GameLook.BodySize + 6);
        pop.btnDouble = dbl.Owner.Find<ImageView>();
        pop.btnNoVideo = UiKit.Picture(dbl.Owner, "btnNoVideo", GameLook.IconName(PictureIcon.Video), new Vector2(-220, 0), new Vector2(80, 80));
        var collect = UiKit.Button(card, "btnCollect", GameLook.ButtonCalm, new Vector2(0, -360), new Vector2(600, 150), pop.showChaping, CollectCaption, fontSize: GameLook.BodySize);
        pop.btnCollect = collect.Owner.Find<ImageView>();
        pop.btnCloseObj = CloseButton(card, pop.close);
        BackEntry.On(popObj, pop.close, () => pop.btnCloseObj?.IsShown != false && !pop.isClick, popup: true);
        Notice(card);
        return pop;
    }

    /// <summary>The pop-ups' payout flight, drawn over everything of the overlay.</summary>
    private static void BuildFlight(SceneObject root, SceneObject cashTarget, SceneObject coinTarget)
    {
        var layer = UiKit.Full(root, "Flight");
        var collect = layer.Attach<UICurrencyCollect>();
        collect.fromObject = UiKit.Node(layer, "From", BurstAt, new Vector2(10, 10));
        collect.toPpcTarget = cashTarget;
        collect.toCoinTarget = coinTarget;
        // A wide burst and a small jump read better on our canvas than the defaults.
        collect.range = 230;
        collect.offRangX = 60;
        collect.offRangY = 60;
        collect.timeToBoom = 0.18f;
        collect.timeToStop = 0.08f;
        collect.timeToCollect = 0.55f;
        collect.cashTemplate = UiKit.Picture(layer, "cashTemplate", RewardLook.CashIcon, Vector2.Zero, new Vector2(400, 400));
        collect.coinTemplate = UiKit.Picture(layer, "coinTemplate", RewardLook.CoinIcon, Vector2.Zero, new Vector2(400, 400));
    }
}
