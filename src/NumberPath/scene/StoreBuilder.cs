using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;
using NumberPath.Platform.World;
using NumberPath.Rewards;
using NumberPath.Store;

namespace NumberPath.Scene;

/// <summary>
/// The redemption store's panels over the screens: the stores, the records, the balance history
/// and the gift cards, each with the plain notice that nothing is ever sent.
/// </summary>
public static class StoreBuilder
{
    public const string GiftCardsName = "giftCardPanel";
    public const string RecordsTitle = "My records";
    public const string BalanceTitle = "Balance history";
    public const string CashOutCaption = "CASH OUT";
    public const string GiftCardsTitle = "Gift cards";
    public const string CardRedeemCaption = "REDEEM";
    public static readonly Vector2 GiftRow = new(880, 220);
    public static readonly string[] RecordColumns = { "Time", "Redeemed", "Status" };
    public static readonly string[] BalanceColumns = { "Time", "From", "Amount" };

    public static readonly Vector2 ListCard = new(960, 1600);
    public static readonly Vector2 ListWindow = new(880, 980);
    public static readonly Vector2 RecordRow = new(880, 120);
    public static readonly Vector2 BalanceRow = new(880, 100);
    public const float RowGap = 12;
    /// <summary>Rows a notch of the wheel moves a list.</summary>
    public const int WheelRows = 3;
    private const float ScrollMarkWidth = 10;

    /// <summary>
    /// Registers the store's panels with the hub, which builds each the first time it is opened,
    /// and builds the forms and pop-ups over them into the hub's overlay, over its backdrop; the
    /// home screen's redeem shortcut opens the records.
    /// </summary>
    public static void Build(GameWorld world, SceneObject canvas, SceneObject overlay, SceneObject templates, MainControll hub)
    {
        var store = UiKit.Full(overlay, "Store");
        ExchangePop? form = null;
        hub.Register(new HubPanel { Name = nameof(MainControll.exchangeRecordPanel), Parent = store, Build = at => BuildRecords(at, templates, hub) });
        hub.Register(new HubPanel { Name = nameof(MainControll.banacePanel), Parent = store, Build = at => BuildBalance(at, templates, hub) });
        hub.Register(new HubPanel { Name = GiftCardsName, Parent = store, ShutUnderPopups = true, Build = at => BuildGiftCards(at, templates, hub, form!) });
        hub.Register(StoreTierBuilder.Entry(store, templates, hub));
        hub.Register(StoreCardBuilder.Entry(world, store, templates, hub, () => form!));
        var formNew = StoreFormBuilder.Build(store, "exchangePopNew");
        form = StoreFormBuilder.Build(store, "exchangePop");
        hub.exchangePopNew = formNew.Owner;
        hub.exchangePop = form.Owner;
        hub.exchangeDownCountTimePop = StoreTierBuilder.BuildPop(store, hub).Owner;
        hub.exchangeFragmentPop = FragmentPopBuilder.Build(store).Owner;
        for (int i = 0; i < ItemRender.PicturePaths.Length; i++)
            hub.exchangeFragmentLists.Add(new StoreCardPicture((ExchangeType)i, Picture.Named(ItemRender.PicturePaths[i])));
        hub.exchangeFragmentLists.Add(new StoreCardPicture(ExchangeType.PayPal, Picture.Named(StoreLook.PaypalCard)));
        // The free draw's clock is read at start, long before the card store is first opened.
        world.Set<IFreeDrawStore>(new FreeDrawLink(world));
        RegisterBackKey(hub, form, formNew);
        BuildHomeEntries(canvas, hub);
        // The home screen's redeem shortcut (shown once a record exists) opens the records.
        if (canvas.Find("Home/" + Screens.StartGameScript.RedeemShortcutPath) is { } shortcut)
        {
            if (shortcut.Find<ImageView>() is { } img) img.CatchesPointer = true;
            shortcut.Attach<ButtonControl>().WhenClicked(hub.showExchangeRecordPanel);
        }
    }

    /// <summary>
    /// The back key over the store's forms and pop-ups: each closes through its own close (the
    /// panels' place on the back stack comes with their entries on the hub).
    /// </summary>
    private static void RegisterBackKey(MainControll hub, ExchangePop form, ExchangePop formNew)
    {
        // A form cannot be closed while its submission is being stored.
        BackEntry.On(form.Owner, form.closePop, () => !form.isSubmit);
        BackEntry.On(formNew.Owner, formNew.closePop, () => !formNew.isSubmit);
        BackEntry.On(hub.exchangeDownCountTimePop!, hub.closeExchangeDownCountTimePop, popup: true);
        // The drawn card's one way out collects it: a paid draw is never lost to the key.
        var fragment = hub.exchangeFragmentPop!.Find<ExchangeFragmentPop>()!;
        BackEntry.On(fragment.Owner, fragment.btnCollect, () => !fragment.isClick, popup: true);
    }

    /// <summary>The home screen's store row, in its reward area, so it shows and hides with the rewards.</summary>
    public const string HomeEntriesPath = "Home/Panel/outPanel/bottom_store";
    public const string CardsCaption = "CARDS";
    public const string HistoryCaption = "HISTORY";
    public const string GiftsCaption = "GIFTS";

    private static void BuildHomeEntries(SceneObject canvas, MainControll hub)
    {
        if (canvas.Find("Home/Panel/outPanel") is not { } area) return;
        var row = UiKit.Node(area, "bottom_store", new Vector2(0, 150), new Vector2(900, 96));
        var size = new Vector2(214, 92);
        float font = GameLook.SmallSize - 8;
        UiKit.Button(row, "CashOut", GameLook.ButtonGo, new Vector2(-336, 0), size, hub.showExchangeNew1, CashOutCaption, fontSize: font);
        UiKit.Button(row, "Cards", GameLook.ButtonCalm, new Vector2(-112, 0), size, hub.showExchangePanel, CardsCaption, fontSize: font);
        UiKit.Button(row, "GiftCards", GameLook.ButtonGold, new Vector2(112, 0), size, () => hub.Open(GiftCardsName), GiftsCaption, fontSize: font);
        UiKit.Button(row, "Balance", GameLook.ButtonCalm, new Vector2(336, 0), size, hub.showBanaceRecordPanel, HistoryCaption, fontSize: font);
    }

    /// <summary>A stacked panel: a card with its title, a close control and the notice under the title.</summary>
    /// <summary>A hidden store panel with its card, title, close control and notice.</summary>
    internal static SceneObject Panel(SceneObject store, string name, string title, Vector2 size, IStoreHub hub, out SceneObject card)
    {
        var panel = UiKit.Full(store, name);
        card = UiKit.Node(panel, "Card", Vector2.Zero, size);
        UiKit.Image(card, GameLook.Card, blocks: true);
        float top = size.Y / 2;
        UiKit.Text(card, "Title", title, new Vector2(0, top - 90), new Vector2(size.X - 260, 110), GameLook.HeadingSize, GameLook.Ink);
        UiKit.Button(card, "Close", GameLook.ButtonDanger, new Vector2(size.X / 2 - 80, top - 80), new Vector2(110, 110), hub.goBack, icon: PictureIcon.Close);
        BackEntry.On(panel, hub.goBack);
        Notice(card, new Vector2(0, top - 250), size.X - 80);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The always-visible notice that balances have no cash value and nothing is sent.</summary>
    internal static TextLabel Notice(SceneObject parent, Vector2 at, float width)
    {
        var plate = UiKit.Picture(parent, "Notice", StoreLook.NoticePlate, at, new Vector2(width, 170)).Owner;
        UiKit.Picture(plate, "Icon", GameLook.IconName(PictureIcon.Info), new Vector2(-width / 2 + 48, 0), new Vector2(60, 60), StoreLook.NoticeInk);
        var text = UiKit.Text(plate, "Text", StoreTexts.Notice, new Vector2(40, 0), new Vector2(width - 110, 150), 36, StoreLook.NoticeInk, bold: false);
        return text;
    }

    /// <summary>Column headings over a list window, and the window with its content.</summary>
    /// <summary>
    /// A list's headings and its scroll window. The wheel moves three rows a notch and the page
    /// keys a window less one row, as desktop lists do, so the end of a long history is in reach.
    /// </summary>
    private static SceneObject ListWindowWithHeadings(SceneObject card, string[] columns, float[] columnX, float rowStep, out ScrollView scroll, bool viewport = false)
    {
        var heads = UiKit.Node(card, "Headings", new Vector2(0, 430), new Vector2(ListWindow.X, 70));
        for (int i = 0; i < columns.Length; i++)
            UiKit.Text(heads, columns[i], columns[i], new Vector2(columnX[i], 0), new Vector2(280, 60), GameLook.SmallSize, GameLook.InkSoft);
        var window = UiKit.Node(card, "ScrollView", new Vector2(0, -110), ListWindow);
        scroll = window.Attach<ScrollView>();
        scroll.WheelStep = WheelRows * rowStep;
        var keys = window.Attach<ScrollKeys>();
        keys.View = scroll;
        keys.PageOverlap = rowStep;
        // Beside the window's right edge, in the card's margin, its top at the window's top.
        var bar = UiKit.Node(card, "ScrollMark", window.Area!.AnchorOffset + new Vector2(ListWindow.X / 2 + ScrollMarkWidth, ListWindow.Y / 2), new Vector2(ScrollMarkWidth, ListWindow.Y));
        bar.Area!.PivotPoint = new Vector2(0.5f, 1);
        UiKit.Image(bar, StoreLook.ScrollMark);
        bar.SetActive(false);
        var mark = window.Attach<ScrollMark>();
        (mark.View, mark.Mark) = (scroll, bar);
        var parent = window;
        if (viewport)
        {
            parent = window.AddChild("Viewport");
            parent.Area = UiRect.Fill();
        }
        var content = parent.AddChild("Content");
        content.Area = new UiRect { AnchorLow = new Vector2(0, 1), AnchorHigh = new Vector2(1, 1), PivotPoint = new Vector2(0.5f, 1), ExtraSize = new Vector2(0, ListWindow.Y) };
        scroll.Sheet = content;
        return content;
    }

    private static readonly float[] ColumnX = { -250, 90, 320 };
    private static readonly float[] ColumnWidth = { 380, 260, 200 };
    /// <summary>
    /// The history's amounts carry their unit ("−4,000 coins"), so its last two columns take
    /// room from the time, which is set a little smaller.
    /// </summary>
    private static readonly float[] BalanceColumnX = { -272, 42, 312 };
    private static readonly float[] BalanceColumnWidth = { 316, 284, 246 };
    private const float BalanceTimeSize = GameLook.SmallSize - 6;

    /// <summary>One row's three texts, on a row plate.</summary>
    private static void RowTexts(SceneObject row, Vector2 size, string[] names, TextLabel?[] labels, float[]? columnX = null, float[]? widths = null)
    {
        UiKit.Image(UiKit.Full(row, "Plate"), StoreLook.Row).CatchesPointer = false;
        columnX ??= ColumnX;
        widths ??= ColumnWidth;
        for (int i = 0; i < names.Length; i++)
        {
            var label = UiKit.Text(row, names[i], "", new Vector2(columnX[i], 0), new Vector2(widths[i], size.Y - 30), GameLook.SmallSize, GameLook.Ink, bold: i == 1);
            labels[i] = label;
        }
    }

    private static SceneObject BuildRecords(SceneObject store, SceneObject templates, IStoreHub hub)
    {
        var panel = Panel(store, nameof(MainControll.exchangeRecordPanel), RecordsTitle, ListCard, hub, out var card);
        ListWindowWithHeadings(card, RecordColumns, ColumnX, RecordRow.Y, out _);
        var gift = panel.Attach<ExchangeGift>();
        var row = UiKit.Node(templates, "RecordRow", Vector2.Zero, RecordRow);
        row.Area!.AnchorLow = row.Area.AnchorHigh = new Vector2(0.5f, 1);
        row.Area.PivotPoint = new Vector2(0.5f, 1);
        RowTexts(row, RecordRow - new Vector2(0, RowGap), new[] { "Text_time", "Text_bonus", "Text_status" }, new TextLabel?[3]);
        row.Find("Plate")!.Area = new UiRect { AnchorLow = Vector2.Zero, AnchorHigh = Vector2.One, ExtraSize = new Vector2(0, -RowGap) };
        gift.item = row;
        return panel;
    }

    /// <summary>
    /// The balance history panel in one of its three layouts. The scene shows the first
    /// recycling layout; the other two read the same data the same way and are kept working.
    /// </summary>
    public static SceneObject BuildBalance(SceneObject store, SceneObject templates, IStoreHub hub, BalanceLayout layout = BalanceLayout.LoopList, string name = nameof(MainControll.banacePanel))
    {
        var panel = Panel(store, name, BalanceTitle, ListCard, hub, out var card);
        bool gift = layout == BalanceLayout.GiftStyleLoopList;
        var content = ListWindowWithHeadings(card, BalanceColumns, BalanceColumnX, BalanceRow.Y + RowGap, out _, viewport: gift);
        var list = content.Attach<DynamicInfinityListRenderer>();
        list.Style = gift ? ListRendererStyle.Gift : ListRendererStyle.Bannace;
        list.CellSize = BalanceRow;
        list.SpacingSize = new Vector2(0, RowGap);
        list.RenderGO = BalanceRowTemplate(templates, name + "Row", list.Style.RowChildName);
        switch (layout)
        {
            case BalanceLayout.CellFiller:
                panel.Attach<Banance>().VerticalScroll = list;
                break;
            case BalanceLayout.LoopList:
                panel.Attach<BannaceLoopList>().mDl = list;
                break;
            case BalanceLayout.GiftStyleLoopList:
                var loop = panel.Attach<BannaceLoopList>();
                loop.mDl = list;
                loop.SkipWhenEmpty = false;
                break;
        }
        return panel;
    }

    /// <summary>The gift cards offered for coins: a recycling list of card rows, each with its redeem control.</summary>
    private static SceneObject BuildGiftCards(SceneObject store, SceneObject templates, IStoreHub hub, ExchangePop form)
    {
        var panel = Panel(store, GiftCardsName, GiftCardsTitle, ListCard, hub, out var card);
        var window = UiKit.Node(card, "ScrollView", new Vector2(0, -90), ListWindow + new Vector2(0, 60));
        var scroll = window.Attach<ScrollView>();
        var viewport = window.AddChild("Viewport");
        viewport.Area = UiRect.Fill();
        var content = viewport.AddChild("Content");
        int rows = PpcPropertiesCardCount;
        content.Area = new UiRect { AnchorLow = new Vector2(0, 1), AnchorHigh = new Vector2(1, 1), PivotPoint = new Vector2(0.5f, 1), ExtraSize = new Vector2(0, (GiftRow.Y + RowGap) * rows) };
        scroll.Sheet = content;
        var list = content.Attach<DynamicInfinityListRenderer>();
        list.Style = ListRendererStyle.Gift;
        list.CellSize = GiftRow;
        list.SpacingSize = new Vector2(0, RowGap);

        var row = templates.AddChild("GiftRow");
        row.Area = new UiRect { AnchorLow = new Vector2(0, 1), AnchorHigh = new Vector2(0, 1), PivotPoint = Vector2.Zero, ExtraSize = GiftRow };
        UiKit.Image(UiKit.Full(row, "Plate"), StoreLook.Row);
        var render = row.Attach<ItemRender>();
        // The card's face, with its amount and the channel's name written on it.
        var faceSize = new Vector2(440, 184);
        render.mBg = UiKit.Picture(row, "Image_bg", "Exchange/amazon", new Vector2(-205, 0), faceSize);
        CardFace.Decorate(render.mBg.Owner, faceSize);
        var brand = UiKit.Text(row, "Text_type", "", new Vector2(-255, -58), new Vector2(300, 48), GameLook.SmallSize - 6, Rgba.White);
        brand.Align = TextAlign.Left;
        render.mTxtBalace = UiKit.Text(row, "Text_balance", "", new Vector2(-305, 50), new Vector2(200, 64), GameLook.BodySize, Rgba.White);
        render.mTxtBalace.Align = TextAlign.Left;
        // The price in coins, with its coin.
        render.mTxtCoins = UiKit.Text(row, "Text_coins", "", new Vector2(315, 55), new Vector2(190, 50), GameLook.SmallSize - 4, GameLook.GoldInk);
        UiKit.Picture(row, "CoinIcon", RewardLook.CoinIcon, new Vector2(195, 55), new Vector2(46, 46));
        var redeem = UiKit.Button(row, "Redeem", GameLook.ButtonGold, new Vector2(290, -25), new Vector2(240, 100), () => { }, CardRedeemCaption, fontSize: GameLook.SmallSize);
        render.mBtn = redeem.Owner.Find<ImageView>();
        render.redeemButton = redeem;
        render.mTypeText = brand;
        list.RenderGO = row;

        var toastLine = UiKit.Text(card, "Text_toast", "", new Vector2(0, -720), new Vector2(820, 60), GameLook.SmallSize, GameLook.DangerInk);
        toastLine.Owner.SetActive(false);
        var toast = panel.Attach<ToastText>();
        toast.label = toastLine;
        var gifts = panel.Attach<LoopListExchang>();
        gifts.mDl = list;
        gifts.txtToast = toast;
        gifts.exchangePop = form;
        return panel;
    }

    /// <summary>The card list holds the eight cards of the configuration.</summary>
    private const int PpcPropertiesCardCount = 8;

    /// <summary>
    /// A balance-history row for the recycling list: a corner node at the content's top left
    /// and, on it or on its child <paramref name="rowChild"/>, the row with its three texts.
    /// </summary>
    internal static SceneObject BalanceRowTemplate(SceneObject templates, string name, string? rowChild)
    {
        var root = templates.AddChild(name);
        var corner = new UiRect { AnchorLow = new Vector2(0, 1), AnchorHigh = new Vector2(0, 1), PivotPoint = Vector2.Zero, ExtraSize = BalanceRow };
        root.Area = rowChild is null ? corner : new UiRect { AnchorLow = new Vector2(0, 1), AnchorHigh = new Vector2(0, 1), PivotPoint = new Vector2(0, 1), ExtraSize = Vector2.Zero };
        var row = root;
        if (rowChild is not null)
        {
            row = root.AddChild(rowChild);
            row.Area = corner;
        }
        var labels = new TextLabel?[3];
        RowTexts(row, BalanceRow, new[] { "Text_time", "Text_from", "Text_value" }, labels, BalanceColumnX, BalanceColumnWidth);
        labels[0]!.LetterSize = BalanceTimeSize;
        var render = row.Attach<BannaceItemRender>();
        (render.mTxtTime, render.mTxtFrom, render.mTxtValue) = (labels[0], labels[1], labels[2]);
        return root;
    }
}
