using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>
/// The card-fragment store's pop-up for a draw: the card drawn and one control that adds its
/// fragment and closes the pop-up through the hub, once however often it is pressed.
/// </summary>
public sealed class StoreFragmentPop : SceneComponent, IExchangeFragmentPop
{
    public ImageView? fragmentImg;
    public TextLabel? fragmentText;
    public IExchangeCard? curCard;
    public PPCCoinFrom mFrom;
    public bool isClick;

    public void setFragmentImg(IExchangeCard? card, PPCCoinFrom from)
    {
        isClick = false;
        curCard = card;
        mFrom = from;
        if (fragmentImg is not null && card?.picture is { } picture) fragmentImg.Picture = picture;
        if (fragmentText is not null) fragmentText.Content = card is null ? "" : StoreCardBuilder.GotPrefix + card.exchangeType;
    }

    public void btnCollect()
    {
        if (isClick) return;
        isClick = true;
        var hub = World.Get<MainControll>();
        if (curCard is null)
        {
            hub?.closeExchangeFragmentPop(null);
            return;
        }
        PpcManager.Instance.saveExchangeCardProgress(curCard.exchangeType, 1);
        hub?.closeExchangeFragmentPop(curCard.exchangeType);
    }
}
