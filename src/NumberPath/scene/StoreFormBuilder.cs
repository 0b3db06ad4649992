/*
 * Builds the redeem form and its confirmation as one hidden tree of scene objects under the store.
 * Build attaches an ExchangePop to the root, lays out the card and stores in the pop-up's fields
 * the labels, images and inputs that change later; Field makes the two e-mail rows and
 * BuildReceipt makes the confirmation. Nothing here reads input or records a request: the buttons
 * call methods of ExchangePop and RedeemReceipt, which do the work once the form is shown.
 */
using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Store;

namespace NumberPath.Scene;

/// <summary>The redeem form: the card being redeemed, two e-mail fields with clear controls, the error line, submit, and the notice.</summary>
public static class StoreFormBuilder
{
    public const string Title = "Redeem";
    public const string EmailCaption = "E-mail";
    public const string ConfirmCaption = "Confirm e-mail";
    public const string EmailHint = "name@example.com";
    public const string SubmitCaption = "REDEEM";
    public const string CoinsCaption = "295500 coins";
    public static readonly Vector2 CardSize = new(960, 1640);

    public static ExchangePop Build(SceneObject store, string name)
    {
        var root = UiKit.Full(store, name);
        UiKit.Image(UiKit.Full(root, "Dim"), GameLook.DimCover, blocks: true);
        // The pop-up must be attached before the controls are built, because their handlers are
        // methods of this very instance.
        var form = root.Attach<ExchangePop>();
        var card = UiKit.Node(root, "panel", Vector2.Zero, CardSize);
        form.panel = card;
        UiKit.Image(card, GameLook.Card, blocks: true);
        // Children are placed from the card's centre with y pointing up, so this is the upper
        // edge: 1640 / 2 = 820, which puts the title at 730 and the close button at 740.
        float top = CardSize.Y / 2;
        UiKit.Text(card, "Title", Title, new Vector2(0, top - 90), new Vector2(600, 110), GameLook.HeadingSize, GameLook.Ink);
        UiKit.Button(card, "Close", GameLook.ButtonDanger, new Vector2(CardSize.X / 2 - 80, top - 80), new Vector2(110, 110), form.closePop, icon: PictureIcon.Close);
        StoreBuilder.Notice(card, new Vector2(0, top - 250), CardSize.X - 80);

        var face = UiKit.Node(card, "Card", new Vector2(0, 280), new Vector2(560, 320));
        form.imgBg = UiKit.Image(face, StoreLook.PaypalCard);
        // A one-unit node, hidden below, that gives imgPaypalBg an image to hold without a second
        // card showing on the form.
        var paypal = UiKit.Node(card, "PaypalCard", Vector2.Zero, Vector2.One);
        form.imgPaypalBg = UiKit.Image(paypal, StoreLook.PaypalCard);
        paypal.SetActive(false);
        UiKit.Picture(face, "Icon", GameLook.IconName(PictureIcon.Card), new Vector2(-200, 95), new Vector2(100, 100), Rgba.White.WithAlpha(0.85f));
        form.txtPpc = UiKit.Text(face, "Text_ppc", "", new Vector2(0, 10), new Vector2(500, 170), GameLook.TitleSize, Rgba.White);
        form.txtPpc.Outline = Rgba.Black.WithAlpha(0.25f);
        form.txtKind = UiKit.Text(face, "Text_kind", "", new Vector2(-10, -112), new Vector2(440, 56), GameLook.SmallSize, Rgba.White);
        form.txtKind.Align = TextAlign.Left;
        form.txtKind.Outline = Rgba.Black.WithAlpha(0.25f);
        form.txtCoins = UiKit.Text(card, "Text_coins", CoinsCaption, new Vector2(0, 85), new Vector2(600, 60), GameLook.SmallSize, GameLook.GoldInk);

        // The second row sits 200 lower than the first: with y 0 the plate covers -145 to -35,
        // with y -200 it covers -345 to -235, which keeps it clear of the error line centred at
        // -385.
        form.inputFieldEmail = Field(card, "Email", EmailCaption, 0, form.delFirstEmail);
        form.inputFieldConfirmEmail = Field(card, "ConfirmEmail", ConfirmCaption, -200, form.delConfirmEmail);

        form.txtChEmailTips = UiKit.Text(card, "Text_tips", "", new Vector2(0, -385), new Vector2(780, 60), GameLook.SmallSize, GameLook.DangerInk);
        UiKit.Button(card, "Submit", GameLook.ButtonGo, new Vector2(0, -520), new Vector2(GameLook.WideButtonWidth, GameLook.ButtonHeight), form.submitRedeem, SubmitCaption, PictureIcon.Check);
        form.txtExchangeTips = UiKit.Text(card, "Text_exchangeTips", StoreTexts.Confirmation, new Vector2(0, -660), new Vector2(820, 60), GameLook.SmallSize - 4, GameLook.GoInk);
        // The receipt hangs from the root and not from the card, so hiding the form's panel does
        // not hide the receipt with it.
        form.receipt = BuildReceipt(root, form);
        root.SetActive(false);
        return form;
    }

    /// <summary>The confirmation that takes the form's place once a request is recorded.</summary>
    private static RedeemReceipt BuildReceipt(SceneObject root, ExchangePop form)
    {
        var size = new Vector2(900, 1300);
        var card = UiKit.Node(root, "Receipt", Vector2.Zero, size);
        UiKit.Image(card, GameLook.Card, blocks: true);
        var receipt = card.Attach<RedeemReceipt>();
        // This callback is the receipt's link back to the form; without it, closing the
        // confirmation would leave the form's root open.
        receipt.closed = form.closePop;
        // Over its form on the back stack: the key closes the confirmation and the form with it.
        BackEntry.On(card, receipt.Close);
        float top = size.Y / 2;
        UiKit.Button(card, "Close", GameLook.ButtonDanger, new Vector2(size.X / 2 - 80, top - 80), new Vector2(110, 110), receipt.Close, icon: PictureIcon.Close);
        // Owner leads from the picture component to its scene object, so the check mark becomes a
        // child of the badge and is placed from the badge's centre.
        var badge = UiKit.Picture(card, "Badge", GameLook.WonBadge, new Vector2(0, top - 150), new Vector2(150, 150)).Owner;
        UiKit.Picture(badge, "Icon", GameLook.IconName(PictureIcon.Check), Vector2.Zero, new Vector2(90, 90));
        UiKit.Text(card, "Title", StoreTexts.ReceiptTitle, new Vector2(0, top - 300), new Vector2(800, 110), GameLook.HeadingSize, GameLook.Ink);
        receipt.whatText = UiKit.Text(card, "What", "", new Vector2(0, top - 410), new Vector2(820, 64), GameLook.SmallSize + 6, GameLook.Ink);
        receipt.forText = UiKit.Text(card, "For", "", new Vector2(0, top - 490), new Vector2(820, 100), GameLook.SmallSize, GameLook.Ink, bold: false);
        // It names the e-mail address the player typed, shown as typed.
        receipt.forText.Markup = false;
        receipt.paidText = UiKit.Text(card, "Paid", "", new Vector2(0, top - 575), new Vector2(820, 60), GameLook.SmallSize, GameLook.InkSoft, bold: false);
        // The plate's centre lies at 650 - 730 = -80 on the card, and the two texts inside are
        // placed from that centre: the upper one, at 60, lands at -20 on the card.
        var status = UiKit.Picture(card, "Status", StoreLook.Field, new Vector2(0, top - 730), new Vector2(800, 220)).Owner;
        receipt.statusText = UiKit.Text(status, "Now", "", new Vector2(0, 60), new Vector2(740, 64), GameLook.SmallSize + 4, GameLook.GoInk);
        receipt.changesText = UiKit.Text(status, "Changes", "", new Vector2(0, -35), new Vector2(740, 110), GameLook.SmallSize - 2, GameLook.Ink, bold: false);
        UiKit.Text(card, "Sent", StoreTexts.ReceiptSent, new Vector2(0, top - 940), new Vector2(820, 110), GameLook.SmallSize - 4, GameLook.InkSoft, bold: false);
        // Minus top is the lower edge, so the button's centre lies 130 above it, at -650 + 130 =
        // -520.
        UiKit.Button(card, "Ok", GameLook.ButtonGo, new Vector2(0, -top + 130), new Vector2(GameLook.WideButtonWidth, GameLook.ButtonHeight), receipt.Close, StoreTexts.ReceiptClose, PictureIcon.Check);
        card.SetActive(false);
        return receipt;
    }

    /// <summary>A caption, a single-line input on a field plate, and the clear control at its right end.</summary>
    private static TextInput Field(SceneObject card, string name, string caption, float y, Action clear)
    {
        // The y passed in is the row's reference height: the caption's centre lies 10 below it and
        // the plate's 90 below it, so one number moves the whole row.
        var label = UiKit.Text(card, name + "Caption", caption, new Vector2(-230, y - 10), new Vector2(340, 60), GameLook.SmallSize, GameLook.InkSoft);
        label.Align = TextAlign.Left;
        var field = UiKit.Node(card, name, new Vector2(0, y - 90), new Vector2(780, 110));
        UiKit.Image(field, StoreLook.Field, blocks: true);
        var input = field.Attach<TextInput>();
        input.Hint = EmailHint;
        // The limit is taken from ExchangePop, so the field and the pop-up that reads it share one
        // number.
        input.MaxLength = ExchangePop.MaxEmailLength;
        // Shifted left to make room for the clear control: the text spans x -370 to 290 and the
        // control 295 to 375, inside a plate that ends at 390.
        var text = UiKit.Text(field, "Text", "", new Vector2(-40, 0), new Vector2(660, 90), GameLook.SmallSize + 4, GameLook.Ink, bold: false);
        text.Align = TextAlign.Left;
        input.Label = text;
        UiKit.Button(field, "Clear", GameLook.RoundButton, new Vector2(335, 0), new Vector2(80, 80), clear, icon: PictureIcon.Close);
        return input;
    }
}
