/*
 * Builds the hidden pop-up for a drawn card fragment and returns its script. The script is
 * attached before the buttons, since they are bound to its methods. It also receives the picture,
 * the name label and the collect button's object, which start with a generic card icon and an
 * empty name until a draw is shown.
 */
using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>The card-fragment pop-up of the store's draws: the drawn card, the video button for two fragments and the collect button for one.</summary>
public static class FragmentPopBuilder
{
    public const string Title = "Card fragment!";
    public const string VideoCaption = "x2 VIDEO";
    public const string CollectCaption = "COLLECT";

    public static ExchangeFragmentPop Build(SceneObject parent)
    {
        var root = UiKit.Full(parent, "exchangeFragmentPop");
        root.SetActive(false);
        var pop = root.Attach<ExchangeFragmentPop>();
        UiKit.Image(UiKit.Full(root, "Dim"), GameLook.DimCover, blocks: true);
        var card = RewardPanelKit.Card(root, new Vector2(900, 1000));
        UiKit.Text(card, "Title", Title, new Vector2(0, 400), new Vector2(760, 100), GameLook.HeadingSize - 10, GameLook.Ink);
        // Made before the card's face so that the half-transparent star turns behind it. Its 440
        // units of height reach past the face's 270, so the glow shows above and below.
        var glow = UiKit.Picture(card, "Glow", GameLook.StarBadge, new Vector2(0, 150), new Vector2(440, 440), GameLook.Gold.WithAlpha(0.5f)).Owner;
        glow.Attach<Effects.RotationAnim>();
        // The drawn card's face, and under it which card it is.
        var faceSize = new Vector2(440, 270);
        // The same faceSize goes to the picture and to its decoration, so the two stay matched
        // when the size changes.
        pop.fragmentImg = UiKit.Picture(card, "fragmentImg", GameLook.IconName(PictureIcon.Card), new Vector2(0, 185), faceSize);
        CardFace.Decorate(pop.fragmentImg.Owner, faceSize);
        pop.cardName = UiKit.Text(card, "CardName", "", new Vector2(0, 5), new Vector2(760, 60), GameLook.BodySize - 6, GameLook.Ink);
        UiKit.Button(card, "Video", GameLook.ButtonGold, new Vector2(0, -110), new Vector2(GameLook.WideButtonWidth, 140), pop.btnDoubleVideo, VideoCaption, PictureIcon.Video);
        // The pop-up keeps this button's object, not its control; the video button is not handed
        // over.
        pop.btnCollectObj = UiKit.Button(card, "Collect", GameLook.ButtonGo, new Vector2(0, -270), new Vector2(GameLook.WideButtonWidth, 140), pop.btnCollect, CollectCaption, PictureIcon.Check).Owner;
        RewardPanelKit.Notice(card, new Vector2(0, -420), 820);
        return pop;
    }
}
