/*
 * Builds the store where tiers are redeemed and then followed through their statuses, and the
 * pop-up that tells how long is left to wait. Entry describes the store to the hub and names
 * BuildStore as its builder; BuildStore lays out the panel, the scroll list and its scripts, and
 * takes the row template from BuildItem. BuildPop makes the pop-up separately. The methods only
 * create and wire objects: texts that start empty are left to the attached components, and the
 * store, the template and the pop-up are returned hidden.
 */
using NumberPath.Platform.Input;
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;
using NumberPath.Store;

namespace NumberPath.Scene;

/// <summary>The video-progress store: the tier grid with its item template, and the waiting-time pop-up.</summary>
public static class StoreTierBuilder
{
    public const string Title = "Cash out";
    public const string OfferCaption = "Redeem this tier";
    public const string RedeemCaption = "REDEEM";
    public const string NextCaption = "Next status in";
    public const string VideosCaption = "Videos watched";
    public const string NeededCaption = "needed";
    public const string PopTitle = "Waiting time";
    public const string DaysCaption = "days left";
    public const string SuccessCaption = "The local record reads Succeed.\nNothing was paid or sent anywhere.";
    public const string CloseCaption = "CLOSE";
    /// <summary>
    /// Five rows of 330 with four gaps of 20 take 1730, more than the 1000-high window, so the list
    /// has to scroll.
    /// </summary>
    public const int Rows = 5;
    public const int Columns = 1;
    public static readonly Vector2 ItemSize = new(860, 330);

    /// <summary>The store on the hub's stack: shut under a reward pop-up, and counted as one itself while open.</summary>
    public static HubPanel Entry(SceneObject store, SceneObject templates, MainControll hub) => new()
    {
        Name = nameof(MainControll.exchangeNew1),
        Parent = store,
        ShutUnderPopups = true,
        CountsAsPopup = true,
        Build = at => BuildStore(at, templates, hub),
        FindPage = panel => panel.Find("ScrollView")?.Find<ExchangeScriptNew>(),
    };

    public static SceneObject BuildStore(SceneObject store, SceneObject templates, MainControll hub)
    {
        var size = StoreBuilder.ListCard;
        var panel = StoreBuilder.Panel(store, nameof(MainControll.exchangeNew1), Title, size, hub, out var card);
        float top = size.Y / 2;
        var balance = UiKit.Text(card, "Balance", "", new Vector2(0, top - 380), new Vector2(800, 70), GameLook.BodySize - 4, GameLook.GoldInk);

        // The name is part of the wiring: Entry's FindPage looks up ScrollView under the panel and
        // takes the script from it, so renaming the window here alone would leave the hub without
        // its page.
        var window = UiKit.Node(panel, "ScrollView", new Vector2(0, -150), new Vector2(size.X - 60, 1000));
        var scroll = window.Attach<ScrollView>();
        var content = window.AddChild("Content");
        // Anchored across the window's top edge with the pivot at the top, so extra height extends
        // downwards and the first row keeps its place.
        content.Area = new UiRect { AnchorLow = new Vector2(0, 1), AnchorHigh = new Vector2(1, 1), PivotPoint = new Vector2(0.5f, 1), ExtraSize = new Vector2(0, 1000) };
        scroll.Sheet = content;
        var grid = content.Attach<GridLayout>();
        grid.Columns = Columns;
        grid.Cell = ItemSize;
        grid.Gap = new Vector2(0, 20);
        // Splits the width left beside one column evenly: a list card 1000 wide would give a
        // window of 940 and a margin of 40 on each side. The sum allows for a single column, so it
        // must change together with Columns.
        grid.Margin = new Vector2((size.X - 60 - ItemSize.X) / 2, 10);
        var add = content.Attach<AddExchangeItemNew>();
        add.row = Rows;
        add.col = Columns;
        // The template is kept under templates and not under the grid, where it would count as a
        // row of its own.
        add.item = BuildItem(templates);

        var script = window.Attach<ExchangeScriptNew>();
        script.addScript = add;
        script.rec = content.Area;
        // The pictures are told apart only by their place in the array: processing, pending,
        // succeed. Keep this order in step with ExchangeScriptNew.
        script.cards = new[] { GameLook.Pic(StoreLook.StatusProcessing), GameLook.Pic(StoreLook.StatusPending), GameLook.Pic(StoreLook.StatusSucceed) };
        var toastLine = UiKit.Text(card, "Text_toast", "", new Vector2(0, -720), new Vector2(820, 60), GameLook.SmallSize, GameLook.DangerInk);
        toastLine.Owner.SetActive(false);
        // The toast component sits on the card and not on the line it controls, because that line
        // starts hidden while the card stays active with the panel.
        var toast = card.Attach<ToastText>();
        toast.label = toastLine;
        script.txtToast = toast;
        // The window is hidden separately from its panel, so whoever opens the store must show
        // both; StoreHubStandIn does so by activating the script before it pushes the panel.
        window.SetActive(false);
        // Attached to the balance text's own object, so its OnShown follows the showing of that
        // text. Refresh skips a null label, so it does no harm if it runs before the next line.
        var balanceLine = balance.Owner.Attach<TierBalanceLine>();
        balanceLine.label = balance;
        // Back from a tier's form or details, the tiers and the balance show what was redeemed meanwhile.
        panel.Find<BackEntry>()!.Uncovered = () =>
        {
            script.SetContentTable();
            balanceLine.Refresh();
        };
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds one row with both of its states, the offer and the redeemed view, and stores the
    /// changing parts in ExchangeItemNew. The two states cover the same area, so a row should show
    /// one of them at a time.
    /// </summary>
    private static SceneObject BuildItem(SceneObject templates)
    {
        var o = UiKit.Node(templates, "TierItem", Vector2.Zero, ItemSize);
        UiKit.Image(UiKit.Full(o, "Plate"), StoreLook.Row);
        var item = o.Attach<ExchangeItemNew>();
        var face = UiKit.Picture(o, "Card", StoreLook.PaypalCard, new Vector2(-280, 25), new Vector2(260, 170)).Owner;
        // The size repeats the one given to the picture above; change both together, or the
        // decoration no longer fits the face.
        CardFace.Decorate(face, new Vector2(260, 170), chip: false);
        // The name in the top left corner, clear of the emblem in the right one.
        UiKit.Text(face, "Brand", "PayPal", new Vector2(-40, 48), new Vector2(160, 50), GameLook.SmallSize - 4, Rgba.White).Align = TextAlign.Left;
        item.mTxtPpc = UiKit.Text(face, "Text_ppc", "", new Vector2(0, -20), new Vector2(230, 90), GameLook.HeadingSize, Rgba.White);
        item.mTxtPpc.Outline = Rgba.Black.WithAlpha(0.25f);

        var offer = UiKit.Full(o, "noRedeem");
        item.noRedeem = offer;
        UiKit.Text(offer, "Text", OfferCaption, new Vector2(140, 60), new Vector2(480, 70), GameLook.BodySize - 6, GameLook.Ink);
        // The template belongs to no tier, so its press does nothing; the button is kept in
        // redeemButton, through which a row can be given its action. The details button below
        // works the same way.
        item.redeemButton = UiKit.Button(offer, "Redeem", GameLook.ButtonGo, new Vector2(140, -50), new Vector2(360, 120), () => { }, RedeemCaption, PictureIcon.Cash, GameLook.BodySize - 6);

        var redeemed = UiKit.Full(o, "redeem");
        item.redeem = redeemed;
        // The status picture and word stand in their own column, clear of the card's right edge.
        item.redeemImg = UiKit.Picture(redeemed, "Status", StoreLook.StatusProcessing, new Vector2(-55, 115), new Vector2(56, 56));
        item.txtStatus = UiKit.Text(redeemed, "Text_status", "", new Vector2(-55, 65), new Vector2(150, 40), GameLook.SmallSize - 12, GameLook.InkSoft);
        // Spans x 50 to 310, between the status column, which ends at 20, and the details button,
        // which starts at 322.
        var time = UiKit.Node(redeemed, "sucTime", new Vector2(180, 100), new Vector2(260, 110));
        UiKit.Text(time, "Caption", NextCaption, new Vector2(0, 28), new Vector2(260, 50), GameLook.SmallSize - 6, GameLook.InkSoft, bold: false);
        item.mTxtDownCountTime = UiKit.Text(time, "Text", "", new Vector2(0, -22), new Vector2(260, 60), GameLook.BodySize, GameLook.Ink);
        item.sucTime = time;
        item.detailsButton = UiKit.Button(redeemed, "Details", GameLook.RoundButton, new Vector2(370, 100), new Vector2(96, 96), () => { }, icon: PictureIcon.Info);
        // A redeemed tier says when it was recorded and when it reads Succeed; it asks for nothing more.
        item.txtRecorded = UiKit.Text(redeemed, "Text_recorded", "", new Vector2(140, -85), new Vector2(560, 110), GameLook.SmallSize - 4, GameLook.InkSoft, bold: false);

        var videos = UiKit.Node(redeemed, "sucVideoProgress", new Vector2(130, -65), new Vector2(560, 150));
        item.sucVideoProgress = videos;
        UiKit.Text(videos, "Caption", VideosCaption, new Vector2(-110, 45), new Vector2(320, 50), GameLook.SmallSize - 4, GameLook.InkSoft, bold: false);
        item.txtProgress = UiKit.Text(videos, "Text_progress", "", new Vector2(170, 45), new Vector2(200, 50), GameLook.SmallSize, GameLook.Ink);
        UiKit.Picture(videos, "Track", GameLook.BarTrack, new Vector2(0, -10), new Vector2(540, 36));
        // Same place and size as the track, so a full bar covers it exactly; with the horizontal
        // fill, progress is shown without resizing the picture.
        var fill = UiKit.Picture(videos, "Fill", GameLook.BarFill, new Vector2(0, -10), new Vector2(540, 36));
        fill.Fill = FillStyle.Horizontal;
        item.progressBar = fill;
        item.mTxtVideoNum = UiKit.Text(videos, "Text_videoNum", "", new Vector2(-200, -55), new Vector2(120, 44), GameLook.SmallSize - 6, GameLook.InkSoft);
        UiKit.Text(videos, "Needed", NeededCaption, new Vector2(-60, -55), new Vector2(160, 44), GameLook.SmallSize - 6, GameLook.InkSoft, bold: false);
        // The offer is left active and the redeemed view hidden, so a fresh copy starts as a tier
        // not yet redeemed.
        redeemed.SetActive(false);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Unlike the store, the pop-up is not described by an Entry: it is built straight under the
    /// store object, over a dim cover of its own that blocks presses on what lies behind.
    /// </summary>
    public static ExchangeDownCountTimePop BuildPop(SceneObject store, MainControll hub)
    {
        var root = UiKit.Full(store, "exchangeDownCountTimePop");
        UiKit.Image(UiKit.Full(root, "Dim"), GameLook.DimCover, blocks: true);
        var pop = root.Attach<ExchangeDownCountTimePop>();
        var size = new Vector2(860, 1200);
        var card = UiKit.Node(root, "Card", Vector2.Zero, size);
        UiKit.Image(card, GameLook.Card, blocks: true);
        float top = size.Y / 2;
        UiKit.Text(card, "Title", PopTitle, new Vector2(0, top - 90), new Vector2(size.X - 260, 110), GameLook.HeadingSize, GameLook.Ink);
        // This button and the one at the bottom close through the hub and not through the pop-up
        // itself, so the hub can keep its own state in step.
        UiKit.Button(card, "Close", GameLook.ButtonDanger, new Vector2(size.X / 2 - 80, top - 80), new Vector2(110, 110), hub.closeExchangeDownCountTimePop, icon: PictureIcon.Close);
        StoreBuilder.Notice(card, new Vector2(0, top - 250), size.X - 80);
        var face = UiKit.Picture(card, "Card", StoreLook.PaypalCard, new Vector2(0, 110), new Vector2(420, 250)).Owner;
        pop.dollor = UiKit.Text(face, "Text_dollor", "", new Vector2(0, 0), new Vector2(380, 130), GameLook.TitleSize - 10, Rgba.White);
        pop.ppc = UiKit.Text(card, "Text_ppc", "", new Vector2(0, -50), new Vector2(400, 60), GameLook.BodySize, GameLook.AccentInk);
        // The days stand left and the countdown right, x -350 to -10 and -10 to 370. They are
        // separate nodes so that each can be hidden together with its caption.
        var days = UiKit.Node(card, "sucCloseDay", new Vector2(-180, -190), new Vector2(340, 140));
        pop.day = UiKit.Text(days, "Text_day", "", new Vector2(0, 20), new Vector2(300, 100), GameLook.TitleSize - 20, GameLook.Ink);
        UiKit.Text(days, "Caption", DaysCaption, new Vector2(0, -55), new Vector2(300, 50), GameLook.SmallSize - 4, GameLook.InkSoft, bold: false);
        var count = UiKit.Node(card, "sucCloseContent", new Vector2(180, -190), new Vector2(380, 140));
        pop.countTime = UiKit.Text(count, "Text_count", "", new Vector2(0, 20), new Vector2(360, 90), GameLook.HeadingSize - 10, GameLook.Ink);
        UiKit.Text(count, "Caption", NextCaption, new Vector2(0, -55), new Vector2(360, 50), GameLook.SmallSize - 4, GameLook.InkSoft, bold: false);
        pop.sucCloseDay = days;
        pop.sucCloseContent = count;
        // Centred at the same height as the days and the countdown and wide enough to cover both,
        // so it is meant to replace them, not to stand beside them.
        pop.successTxt = UiKit.Text(card, "Text_success", SuccessCaption, new Vector2(0, -190), new Vector2(780, 130), GameLook.SmallSize, GameLook.GoInk);
        UiKit.Button(card, "Done", GameLook.ButtonGo, new Vector2(0, -430), new Vector2(GameLook.WideButtonWidth, GameLook.ButtonHeight), hub.closeExchangeDownCountTimePop, CloseCaption, PictureIcon.Check);
        root.SetActive(false);
        return pop;
    }
}
