/*
 * Draws a gift card from two sources: OnRenderer sets the face value and picture, while
 * initCardProgerss reads the fragment progress from the ledger, on each showing or through
 * reloadData.
 */
using NumberPath.Economy;
using NumberPath.Platform.Widgets;

namespace NumberPath.Store;

/// <summary>A gift card of the card-fragment store: its face value and the fragments collected toward it.</summary>
public sealed class ExchangeItem : ExchangeItemBase
{
    public static readonly string FaceValue = MoneyText.Cash(100);

    public TextLabel? mTxtBalace;
    public TextLabel? mTxtProgress;
    public ImageView? mBg;
    public ImageView? mBtn;
    /// <summary>
    /// Selects whose fragments are counted. OnRenderer does not set it, so it must be right before
    /// the progress is read.
    /// </summary>
    public ExchangeType type;
    public Economy.Exchange data;
    /// <summary>The card's redeem control; the store connects it.</summary>
    public NumberPath.Platform.Widgets.ButtonControl? redeemButton;

    protected internal override void OnShown() => initCardProgerss();

    public void reloadData() => initCardProgerss();

    public void initCardProgerss()
    {
        var cards = PpcManager.Instance.Fragments;
        if (mTxtProgress is not null) mTxtProgress.Content = cards.ProgressLine(type);
        if (Log.DebugEnabled) Log.Info("initCardProgers type:" + type + ", hasCard:" + cards.getExchangeCardProgress(type) + " ExchangeCardBaseNums:" + cards.ExchangeCardBaseNums);
    }

    /// <summary>
    /// A null picture keeps the current one. The progress line is not written here, so an item
    /// already on show needs reloadData to update it.
    /// </summary>
    public void OnRenderer(Economy.Exchange exchange, Picture? picture)
    {
        data = exchange;
        if (mTxtBalace is not null) mTxtBalace.Content = FaceValue;
        if (mBg is not null && picture is not null) mBg.Picture = picture;
        Owner.SetActive(true);
    }
}
