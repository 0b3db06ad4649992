using System.Collections;
using System.Globalization;
using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;
using NumberPath.Rewards;

namespace NumberPath.Store;

/// <summary>
/// The redeem form, last step of every redemption: what is redeemed, an e-mail address typed
/// twice, and submit. On submit it checks the balance, then the addresses, and in one commit
/// of the preferences writes the record, the address, the tier's stamp and the charge; the
/// balance-history line follows the commit. Nothing is sent: the record stays on this computer.
/// </summary>
public sealed class ExchangePop : SceneComponent, IRedeemForm
{
    public const string NoTier = "Choose a cash-out tier in the store first.";
    /// <summary>The longest e-mail address there is; longer input is cut at the field.</summary>
    public const int MaxEmailLength = UIUtil.LongestEmail;
    public const float SubmitSeconds = 0.2f;
    /// <summary>The form's face value for a gift card, and for the fixed PayPal form.</summary>
    public const int CardValue = 100;
    public const int FixedPaypalValue = 200;

    /// <summary>Screens on which the form is drawn smaller and higher.</summary>
    public static readonly (int W, int H)[] ScaledScreens = { (480, 800), (720, 1280), (1080, 1920), (1080, 2160), (1440, 2560) };

    public ImageView? imgBg;
    public ImageView? imgPaypalBg;
    public TextLabel? txtPpc;
    /// <summary>The card's name on its face: the gift card's channel, or PayPal.</summary>
    public TextLabel? txtKind;
    public TextLabel? txtCoins;
    public TextLabel? txtChEmailTips;
    public TextLabel? txtExchangeTips;
    public TextInput? inputFieldEmail;
    public TextInput? inputFieldConfirmEmail;
    public SceneObject? panel;
    /// <summary>Takes the form's place once a request is recorded, until the player closes it.</summary>
    public RedeemReceipt? receipt;

    public ExchangeNew exchangeNew;
    public ExchangeType type;
    public int exchangeValue;
    public bool isSubmit;
    /// <summary>A tier was handed to this form since it last closed; the PayPal forms charge nothing without one.</summary>
    public bool hasTier;

    private static PpcManager Ledger => PpcManager.Instance;

    /// <summary>Which inputs the shown error is about; editing one of them clears it.</summary>
    [Flags]
    private enum TipField { None = 0, Email = 1, Confirm = 2 }

    private TipField _tipAbout;
    private bool _watchingFields;

    private IStoreHub? Hub => World.Get<IStoreHub>();

    /// <summary>The tier form: a PayPal cash-out of a tier of the video-progress store.</summary>
    public void initPaypalExchangeItem(ExchangeNew exchangeNew)
    {
        type = ExchangeType.PayPal;
        this.exchangeNew = exchangeNew;
        hasTier = true;
        if (txtPpc is not null) txtPpc.Content = MoneyText.Cash(exchangeNew.dollor);
        if (txtKind is not null) txtKind.Content = type.ToString();
        exchangeValue = (int)MathF.Truncate(exchangeNew.dollor);
        setTranslation();
        init(false);
    }

    /// <summary>The card form: a $100 gift card of the given channel, paid in coins.</summary>
    public void setExchangeItem(ExchangeType cardType, Picture? cardPicture)
    {
        type = cardType;
        if (imgBg is not null && cardPicture is not null) imgBg.Picture = cardPicture;
        // Its face says which card this is; the picture alone is only the channel's colour.
        if (txtPpc is not null) txtPpc.Content = MoneyText.Cash(CardValue);
        if (txtKind is not null) txtKind.Content = cardType.ToString();
        exchangeValue = CardValue;
        init(true);
    }

    /// <summary>The fixed PayPal form. It takes no tier, so it refuses to submit until one is handed to it.</summary>
    public void initPaypalExchangeItem()
    {
        type = ExchangeType.PayPal;
        if (imgBg is not null && imgPaypalBg is not null) imgBg.Picture = imgPaypalBg.Picture;
        exchangeValue = FixedPaypalValue;
        hasTier = false;
        init(false);
    }

    protected internal override void OnShown()
    {
        if (_watchingFields) return;
        _watchingFields = true;
        inputFieldEmail?.EditActions.Add(_ => FieldChanged(TipField.Email));
        inputFieldConfirmEmail?.EditActions.Add(_ => FieldChanged(TipField.Confirm));
    }

    /// <summary>An error under the inputs goes as soon as an input it is about changes; a balance error stays.</summary>
    private void FieldChanged(TipField field)
    {
        if ((_tipAbout & field) == 0) return;
        HideTips();
    }

    private void HideTips()
    {
        _tipAbout = TipField.None;
        if (txtChEmailTips is null) return;
        txtChEmailTips.Content = "";
        txtChEmailTips.Owner.SetActive(false);
    }

    public void init(bool showCoinActive)
    {
        inputFieldEmail?.SetText("");
        inputFieldConfirmEmail?.SetText("");
        HideTips();
        txtExchangeTips?.Owner.SetActive(false);
        txtCoins?.Owner.SetActive(showCoinActive);
    }

    public void setTranslation()
    {
        if (panel is null) return;
        var screen = World.ScreenSize;
        if (!ScaledScreens.Contains(((int)screen.X, (int)screen.Y))) return;
        panel.Scale = new Vector3(0.8f, 0.8f, 1);
        if (panel.Area is not null) panel.Area.AnchorOffset = new Vector2(0, 100);
    }

    public void delFirstEmail() => inputFieldEmail?.SetText("");

    public void delConfirmEmail() => inputFieldConfirmEmail?.SetText("");

    public void closePop() => close();

    public void close()
    {
        isSubmit = false;
        // A form closed forgets its tier, so a later opening without one never charges a stale tier.
        hasTier = false;
        Owner.SetActive(false);
        ShowReceipt(false);
        Hub?.controllerProfileRedeem();
    }

    /// <summary>
    /// Hidden in any way (not only by its close control): a submission cut short frees the form
    /// for the next one, and the tier is forgotten as at a close.
    /// </summary>
    protected internal override void OnHidden()
    {
        isSubmit = false;
        hasTier = false;
    }

    public void submitRedeem()
    {
        if (isSubmit) return;
        if (type == ExchangeType.PayPal)
        {
            if (!hasTier)
            {
                showEmailTips(NoTier);
                return;
            }
            // The charge is the tier's whole amount, so that is what the balance must cover.
            if (Ledger.getPPC() < exchangeNew.dollor)
            {
                showEmailTips(StoreTexts.InsufficientPaypal);
                return;
            }
        }
        else if (Ledger.GetTotalGems() < Ledger.exchangePpcBaseCoins)
        {
            showEmailTips(StoreTexts.InsufficientGoldCoins);
            return;
        }
        if (!checkEmail() || isSubmit) return;
        isSubmit = true;
        StartRoutine(saveExchangeRecord());
    }

    public void showEmailTips(string tips) => ShowTips(tips, TipField.None);

    private void ShowTips(string tips, TipField about)
    {
        _tipAbout = about;
        if (txtChEmailTips is null) return;
        txtChEmailTips.Content = tips;
        txtChEmailTips.Owner.SetActive(true);
    }

    public bool checkEmail()
    {
        string email = inputFieldEmail?.Content ?? "";
        string confirm = inputFieldConfirmEmail?.Content ?? "";
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("email:" + email + ", emailConfirm:" + confirm);
        var (problem, about) =
            email.Length == 0 ? (StoreTexts.EmailEmpty, TipField.Email) :
            confirm.Length == 0 ? (StoreTexts.ConfirmEmailEmpty, TipField.Confirm) :
            !checkEmailFormat(email) ? (StoreTexts.EmailFormat, TipField.Email) :
            !checkEmailFormat(confirm) ? (StoreTexts.ConfirmEmailFormat, TipField.Confirm) :
            !string.Equals(email, confirm, StringComparison.Ordinal) ? (StoreTexts.EmailsDiffer, TipField.Email | TipField.Confirm) :
            ((string?)null, TipField.None);
        if (problem is not null)
        {
            ShowTips(problem, about);
            return false;
        }
        HideTips();
        return true;
    }

    public bool checkEmailFormat(string email)
    {
        // Longer than any address there is: refused before the pattern sees it.
        bool isEmail = email.Length <= MaxEmailLength && UIUtil.IsEmail(email);
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("checkEmailFormat isEmail:" + isEmail);
        return isEmail;
    }

    /// <summary>
    /// The submission: the record, the address, the tier's stamp and the charge in one commit of
    /// the ledger, then the confirmation, then the form closes. A charge the ledger refuses
    /// refuses the whole redemption: no record, no stamp, and the form stays open to say so.
    /// </summary>
    private IEnumerator saveExchangeRecord()
    {
        var email = inputFieldEmail?.Content ?? "";
        var stamp = World.Clock.Now;
        var ledger = Ledger;
        bool cash = type == ExchangeType.PayPal;
        float before = cash ? ledger.getPPC() : ledger.GetTotalGems();
        bool made = ledger.InOneCommit(() =>
        {
            ledger.saveExchangeRecord(type.ToString(), exchangeValue.ToString(CultureInfo.InvariantCulture));
            ledger.saveUseEmail(email);
            if (cash)
            {
                ledger.saveExchangeNewsTime(exchangeNew);
                ledger.savePPC(-exchangeNew.dollor, PPCCoinFrom.Exchange);
            }
            else ledger.AddGems(-ledger.exchangePpcBaseCoins, PPCCoinFrom.Exchange);
        });
        if (!made)
        {
            isSubmit = false;
            showEmailTips(cash ? StoreTexts.InsufficientPaypal : StoreTexts.InsufficientGoldCoins);
            yield break;
        }
        // The counter only shows the charge already stored.
        Hub?.rollCounter(cash, before);
        txtExchangeTips?.Owner.SetActive(true);
        yield return Wait.Seconds(SubmitSeconds);
        if (receipt is null)
        {
            close();
            yield break;
        }
        // The request ends on its confirmation; the form stays open under it (isSubmit still
        // set, so nothing is submitted twice) until the player closes it.
        if (cash) receipt.ShowTier(exchangeNew, email, stamp);
        else receipt.ShowCard(type, exchangeValue, ledger.exchangePpcBaseCoins, email, stamp);
        ShowReceipt(true);
    }

    private void ShowReceipt(bool shown)
    {
        if (receipt is null) return;
        receipt.Owner.SetActive(shown);
        panel?.SetActive(!shown);
    }

    /// <summary>The confirmation stands in the form's place.</summary>
    public bool IsShowingReceipt => receipt?.Owner.IsShown ?? false;
}
