/*
 * Describes the card store to the hub and builds it when the hub asks. Entry returns the hub's
 * record, and its Build callback runs BuildStore, which makes the panel and scroll window and
 * takes the page template from BuildPage, which in turn calls BuildCard for each of the eight
 * cards. The callback then connects the exchange form and publishes the ExchangeScript in the
 * world as ICardStore. The script sits on the panel's "ScrollView" child, so that name has to stay
 * the same in BuildStore, the Build callback and FindPage.
 */
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.World;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;
using NumberPath.Rewards;
using NumberPath.Store;

namespace NumberPath.Scene;

/// <summary>
/// The card-fragment store: a page of eight gift cards with their fragment counts, the free
/// and the paid draw.
/// </summary>
public static class StoreCardBuilder
{
    public const string Title = "Card fragments";
    public const string FreeCaption = "Free";
    public const string CostCaption = "Draw for";
    public const string CardRedeemCaption = "REDEEM";
    public static readonly Vector2 CardSize = new(410, 290);
    public static readonly Vector2 PageSize = new(880, 1480);

    /// <summary>
    /// The store on the hub's stack: shut under a reward pop-up and while the rewards cannot be
    /// reached. Once built, its page is the card store the fragment pop-up and the free draw reach.
    /// </summary>
    public static HubPanel Entry(GameWorld world, SceneObject store, SceneObject templates, MainControll hub, Func<ExchangePop> form) => new()
    {
        Name = nameof(MainControll.exchangePanel),
        Parent = store,
        ShutUnderPopups = true,
        NeedsRewards = true,
        Build = at =>
        {
            // Runs only when the hub calls it, so nothing of the store exists at registration.
            var panel = BuildStore(at, templates, hub);
            var cards = panel.Find("ScrollView")!.Find<ExchangeScript>()!;
            // The form comes through a function because StoreBuilder.Build registers this entry
            // before it creates the form; calling it any earlier than this callback could give
            // null.
            cards.exchangePop = form();
            world.Set<ICardStore>(cards);
            return panel;
        },
        FindPage = panel => panel.Find("ScrollView")?.Find<ICardStore>(),
    };

    /// <summary>
    /// The window is a child of the panel, not of the card, which is why the callers look for it
    /// directly under the panel. It is 1080 tall over a page of 1480, leaving 400 to scroll.
    /// </summary>
    public static SceneObject BuildStore(SceneObject store, SceneObject templates, MainControll hub)
    {
        var size = StoreBuilder.ListCard;
        var panel = StoreBuilder.Panel(store, nameof(MainControll.exchangePanel), Title, size, hub, out var card);
        float top = size.Y / 2;

        var window = UiKit.Node(panel, "ScrollView", new Vector2(0, -130), new Vector2(PageSize.X, 1080));
        var scroll = window.Attach<ScrollView>();
        var content = window.AddChild("ContentPanel");
        // Anchored along the window's top edge and stretched across it, so the extra width is zero
        // and only the height is given.
        content.Area = new UiRect { AnchorLow = new Vector2(0, 1), AnchorHigh = new Vector2(1, 1), PivotPoint = new Vector2(0.5f, 1), ExtraSize = new Vector2(0, PageSize.Y) };
        scroll.Sheet = content;
        var add = content.Attach<AddExchangeItem>();
        add.row = 1;
        add.col = 1;
        // BuildPage also returns the kinds in card order, which the script receives below as
        // exchangeItems.
        add.item = BuildPage(templates, out var kinds);
        add.copyName = ExchangeScript.PageName;

        var script = window.Attach<ExchangeScript>();
        script.addScript = add;
        script.rec = content.Area;
        script.cards = new[] { GameLook.Pic(StoreLook.PaypalCard) };
        script.exchangeItems = kinds;
        var toastLine = UiKit.Text(card, "Text_toast", "", new Vector2(0, -745), new Vector2(880, 100), GameLook.SmallSize - 4, GameLook.DangerInk);
        toastLine.Owner.SetActive(false);
        var toast = card.Attach<ToastText>();
        toast.label = toastLine;
        script.txtToast = toast;
        window.SetActive(false);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes the page under the templates node and leaves it inactive; AddExchangeItem holds it as
    /// its item. The page is 1480 tall, with the two draw buttons at the top and the card grid from
    /// 510 down to -730 around its centre.
    /// </summary>
    private static SceneObject BuildPage(SceneObject templates, out ExchangeType[] kinds)
    {
        var page = templates.AddChild("panel");
        page.Area = new UiRect { AnchorLow = new Vector2(0.5f, 1), AnchorHigh = new Vector2(0.5f, 1), PivotPoint = new Vector2(0.5f, 1), ExtraSize = PageSize };
        page.Attach<ExchangeItem>();
        var bg = UiKit.Full(page, "Image_bg");
        float top = PageSize.Y / 2;

        var luck = UiKit.Node(bg, "luck", new Vector2(0, top - 110), new Vector2(PageSize.X, 200));
        var free = UiKit.Button(luck, "free", GameLook.ButtonGo, new Vector2(-215, 0), new Vector2(400, 150), () => { }, FreeCaption, PictureIcon.Gift).Owner;
        UiKit.Picture(free, "sign", GameLook.Dot, new Vector2(180, 55), new Vector2(44, 44), GameLook.Danger);
        var cost = UiKit.Button(luck, "cost", GameLook.ButtonGold, new Vector2(215, 0), new Vector2(400, 150), () => { }, "", PictureIcon.Coin).Owner;
        // Moves the price text down to make room for the caption above it. The button is made with
        // an empty text, yet its "Text" child must exist, or this line throws.
        cost.Find("Text")!.Area!.AnchorOffset += new Vector2(0, -25);
        UiKit.Text(cost, "Caption", CostCaption, new Vector2(35, 32), new Vector2(240, 50), GameLook.SmallSize - 4, GameLook.CaptionOn(GameLook.ButtonGold));

        var grid = UiKit.Node(bg, "grid", new Vector2(0, -110), new Vector2(PageSize.X, 1240));
        var kindsInGrid = new List<ExchangeType>();
        for (int line = 1; line <= 4; line++)
        {
            // Rows are 310 apart in a grid 1240 tall, so the four centres are 465, 155, -155 and
            // -465.
            var row = UiKit.Node(grid, "line" + line, new Vector2(0, 620 - 155 - (line - 1) * 310), new Vector2(PageSize.X, 300));
            for (int side = 0; side < 2; side++)
            {
                var kind = (ExchangeType)((line - 1) * 2 + side);
                kindsInGrid.Add(kind);
                // The two names repeat in every row, so a card is identified by its line and its
                // name together.
                BuildCard(row, side == 0 ? "ppCube" : "ppCube2", new Vector2(side == 0 ? -220 : 220, 0), kind);
            }
        }
        kinds = kindsInGrid.ToArray();
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Builds one card and hands its labels, picture and button to the card's own ExchangeItem.
    /// </summary>
    private static void BuildCard(SceneObject row, string name, Vector2 at, ExchangeType kind)
    {
        var o = UiKit.Node(row, name, at, CardSize);
        UiKit.Image(UiKit.Full(o, "Plate"), StoreLook.Row);
        var item = o.Attach<ExchangeItem>();
        item.type = kind;
        // The card's face across the top, its amount and the channel's name written on it.
        var faceSize = new Vector2(380, 160);
        // The kind's number is the index into PicturePaths, so that array needs an entry for each
        // kind in the grid, in enum order.
        item.mBg = UiKit.Picture(o, "Image_bg", ItemRender.PicturePaths[(int)kind], new Vector2(0, 52), faceSize);
        CardFace.Decorate(item.mBg.Owner, faceSize);
        var brand = UiKit.Text(o, "Text_type", kind.ToString(), new Vector2(-40, 4), new Vector2(270, 44), 30, Rgba.White);
        brand.Align = TextAlign.Left;
        item.mTxtBalace = UiKit.Text(o, "Text_balance", ExchangeItem.FaceValue, new Vector2(-95, 98), new Vector2(160, 56), GameLook.SmallSize + 4, Rgba.White);
        item.mTxtBalace.Align = TextAlign.Left;
        item.mTxtProgress = UiKit.Text(o, "Text_progress", "", new Vector2(-95, -80), new Vector2(190, 50), GameLook.SmallSize - 4, GameLook.InkSoft);
        // The click action given here is empty; the item receives the button and its image just
        // below.
        var redeem = UiKit.Button(o, "Redeem", GameLook.ButtonGold, new Vector2(95, -82), new Vector2(190, 80), () => { }, CardRedeemCaption, fontSize: GameLook.SmallSize - 8);
        item.redeemButton = redeem;
        item.mBtn = redeem.Owner.Find<ImageView>();
    }
}
