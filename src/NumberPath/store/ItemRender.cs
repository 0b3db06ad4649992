using NumberPath.Platform.Widgets;
using NumberPath.Economy;

namespace NumberPath.Store;

/// <summary>A gift card offered for coins: its picture, face value and coin price.</summary>
public sealed class ItemRender : DynamicInfinityItem
{
    public static readonly string FaceValue = MoneyText.Cash(100);
    public const string CoinPrice = "295500";

    /// <summary>Card pictures by the configuration's card number (1 to 8).</summary>
    public static readonly string[] PicturePaths =
    {
        "Exchange/amazon", "Exchange/visa_card", "Exchange/google", "Exchange/master_card",
        "Exchange/appstore", "Exchange/playstation", "Exchange/steam", "Exchange/xbox",
    };

    public TextLabel? mTxtBalace;
    public TextLabel? mTxtCoins;
    public ImageView? mBg;
    public ImageView? mBtn;
    /// <summary>Shows the channel's name beside the card; optional.</summary>
    public TextLabel? mTypeText;
    public int index;
    public string type = "";
    /// <summary>The redeem button's action; the list connects it.</summary>
    public Action<ItemRender>? WhenRedeemed;

    /// <summary>The row's redeem control; every copy of the row connects its own.</summary>
    public ButtonControl? redeemButton;

    protected internal override void OnWake()
    {
        if (redeemButton is null) return;
        redeemButton.ClearClickActions();
        redeemButton.WhenClicked(doExchange);
    }

    public void doExchange() => WhenRedeemed?.Invoke(this);

    public override void OnRenderer()
    {
        if (mData is not Economy.Exchange exchange) return;
        if (mTxtBalace is not null) mTxtBalace.Content = FaceValue;
        if (mTxtCoins is not null) mTxtCoins.Content = CoinPrice;
        // A card number outside 1 to 8 cannot be shown; the configuration keeps it in range.
        if (exchange.num < 1 || exchange.num > PicturePaths.Length) return;
        index = exchange.num;
        type = PpcManager.Instance.exchaneType[exchange.num - 1];
        if (mTypeText is not null) mTypeText.Content = type;
        if (mBg is not null) mBg.Picture = UIUtil.LoadSourceSprite(PicturePaths[exchange.num - 1]);
    }
}
