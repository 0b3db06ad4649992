/*
 * Builds the home screen's reward controls and wires their pictures and texts to the components
 * that drive them. Build finds the home panel, lays a canvas-sized band in it and calls one method
 * per control, then hands the components back in Built. Tappable and Caption supply the hit area
 * and the name where a control shares them. Where a click handler needs a component that is
 * attached later, it captures a local variable that is filled before the method returns.
 */
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>The timed reward boxes, in a column down the home screen's left edge, and the game-fragment bar under the counters.</summary>
public static class RewardBoxesBuilder
{
    public const string BandName = "Boxes";
    /// <summary>The band covers the whole canvas, so the boxes are placed in canvas coordinates from its centre.</summary>
    public static readonly Vector2 BandAt = Vector2.Zero;
    /// <summary>
    /// A slot is this wide and 40 taller, 150 by 190, which makes room for the name and the timer
    /// under the picture.
    /// </summary>
    public const float BoxSize = 150;
    public const string FragmentsCaption = "Fragments";
    /// <summary>What a tap on a bar that is not full yet says.</summary>
    public const string FragmentsHint = "5 fragments open a cash reward";
    public const string ChestCaption = "Chest";
    public const string OfferCaption = "Offer";
    public const string TreasureCaption = "Gift box";
    public const string CoinBoxCaption = "Coin box";
    /// <summary>Where a box's picture, its name and its timer sit in its slot.</summary>
    private static readonly Vector2 FaceAt = new(0, 32);
    private static readonly Vector2 FaceSize = new(110, 110);
    private static readonly Vector2 CaptionAt = new(0, -42);
    /// <summary>
    /// Measured from the slot's centre: the slot reaches down to -95, so the timer's centre stays
    /// just inside it.
    /// </summary>
    private const float TimerY = -82;

    /// <summary>
    /// The finished components, for the caller to connect to the rest of the scene. Each is
    /// required, so a control left out of Build's initializer does not compile.
    /// </summary>
    public sealed class Built
    {
        public required ChestBox Chest { get; init; }
        public required GameFlash Flash { get; init; }
        public required Rewards.TreasureBox Treasure { get; init; }
        public required ExchangeBox Exchange { get; init; }
        public required FragmentProgress Fragments { get; init; }
    }

    /// <summary>Builds the band under the reward area, which is shown only while the reward switch is on.</summary>
    public static Built? Build(SceneObject canvas)
    {
        var outPanel = canvas.Find("Home/Panel/outPanel");
        // Without the home panel there is nothing to hang the band on, so the caller gets null and
        // must check for it.
        if (outPanel is null) return null;
        var homeAt = outPanel.Area!.AnchorOffset;
        // Takes the panel's own offset away again, so that positions in the band count from the
        // canvas centre. With the panel at (0, -200), the band goes to (0, 200) inside it and the
        // two cancel out.
        var band = UiKit.Node(outPanel, BandName, BandAt - homeAt, UiRect.CanvasSize);
        // The column steps down by 195 (90, -105, -300, -495), which leaves 5 between slots 190
        // tall. A taller slot needs a wider step, or neighbouring hit areas overlap.
        return new Built
        {
            Chest = Chest(band, new Vector2(-455, 90)),
            Flash = Flash(band, new Vector2(-455, -105)),
            Treasure = Treasure(band, new Vector2(-455, -300)),
            Exchange = Exchange(band, new Vector2(-455, -495)),
            Fragments = Fragments(band, new Vector2(-60, 715)),
        };
    }

    /// <summary>
    /// The text area is 30 wider than the slot, so a long name may stand out 15 on each side.
    /// </summary>
    private static void Caption(SceneObject node, string text) =>
        UiKit.Text(node, "Caption", text, CaptionAt, new Vector2(BoxSize + 30, 40), 30, Rgba.White).Outline = GameLook.Ink;

    /// <summary>
    /// Makes a slot whose whole area takes the tap, not just the picture drawn in it. The picture
    /// on the node is fully transparent but blocks, so it serves as the hit area without being
    /// seen.
    /// </summary>
    private static SceneObject Tappable(SceneObject band, string name, Vector2 at, Action onClick)
    {
        var node = UiKit.Node(band, name, at, new Vector2(BoxSize, BoxSize + 40));
        UiKit.Image(node, GameLook.Dot, Rgba.White.WithAlpha(0), blocks: true);
        node.Attach<ButtonControl>().WhenClicked(onClick);
        return node;
    }

    private static ChestBox Chest(SceneObject band, Vector2 at)
    {
        ChestBox? chest = null;
        // The component does not exist yet, so the handler captures the variable and reads it at
        // the tap, by which time it is set.
        var node = Tappable(band, "ChestBox", at, () => chest!.doClick());
        var open = UiKit.Node(node, "box", FaceAt, FaceSize);
        // The open chest glows while it waits for its tap.
        UiKit.Picture(open, "Halo", GameLook.Dot, Vector2.Zero, new Vector2(190, 190), GameLook.Gold.WithAlpha(0.6f)).Owner.Attach<Effects.MoonFlash>();
        UiKit.Picture(open, "Face", GameLook.ItemOpen, Vector2.Zero, FaceSize, GameLook.Gold);
        UiKit.Picture(open, "Icon", GameLook.IconName(PictureIcon.Chest), Vector2.Zero, FaceSize * 0.73f, GameLook.AccentDeep);
        // Fills the same spot as the open face, so the two would overlap if both were visible.
        var closed = UiKit.Node(node, "boxClose", FaceAt, FaceSize);
        UiKit.Image(closed, GameLook.ItemLocked);
        UiKit.Picture(closed, "Icon", GameLook.IconName(PictureIcon.Chest), Vector2.Zero, FaceSize * 0.73f, GameLook.LockedMark);
        Caption(node, ChestCaption);
        // Minutes and seconds meet at the chest's middle; both hide while the chest is open.
        var min = UiKit.Text(node, "minutorTxt", "", new Vector2(-35, TimerY), new Vector2(70, 44), GameLook.SmallSize - 6, Rgba.White);
        min.Align = TextAlign.Right;
        min.Outline = GameLook.Ink;
        var sec = UiKit.Text(node, "secTxt", "", new Vector2(35, TimerY), new Vector2(70, 44), GameLook.SmallSize - 6, Rgba.White);
        sec.Align = TextAlign.Left;
        sec.Outline = GameLook.Ink;
        // Switched off while the component is attached and given its parts, then on again, so it
        // is never active here with its fields still empty. Keep new assignments between the two
        // SetActive calls.
        node.SetActive(false);
        chest = node.Attach<ChestBox>();
        chest.box = open;
        chest.boxClose = closed;
        chest.minutorTxt = min;
        chest.secTxt = sec;
        node.SetActive(true);
        return chest;
    }

    private static GameFlash Flash(SceneObject band, Vector2 at)
    {
        var node = UiKit.Node(band, "GameFlash", at, new Vector2(BoxSize, BoxSize + 40));
        var flash = node.Attach<GameFlash>();
        // The fade sits on the slot itself, so it covers the button, the name and the timer
        // together.
        flash.canvasGroup = node.Attach<GroupFade>();
        var offer = UiKit.Button(node, "Offer", GameLook.ButtonGold, FaceAt, FaceSize, flash.doClick, icon: PictureIcon.Cash).Owner;
        // Relies on the button naming its picture "Icon"; the size becomes 77 by 77, the same
        // share of the face as the gift and coin icons have.
        offer.Find("Icon")!.Area!.ExtraSize = FaceSize * 0.7f;
        Caption(node, OfferCaption);
        flash.secTxt = UiKit.Text(node, "secTxt", "", new Vector2(0, TimerY), new Vector2(140, 44), GameLook.SmallSize - 6, Rgba.White);
        flash.secTxt.Outline = GameLook.Ink;
        return flash;
    }

    private static Rewards.TreasureBox Treasure(SceneObject band, Vector2 at)
    {
        Rewards.TreasureBox? treasure = null;
        var node = Tappable(band, "TreasureBox", at, () => treasure!.doClick());
        var box = UiKit.Node(node, "box", FaceAt, FaceSize);
        UiKit.Image(box, GameLook.ItemOpen, GameLook.Calm);
        // The animation is attached to the icon alone, so the box behind it is not part of what it
        // drives.
        UiKit.Picture(box, "Icon", GameLook.IconName(PictureIcon.Gift), Vector2.Zero, FaceSize * 0.7f, GameLook.GoldDeep).Owner.Attach<Effects.ScaleAnim>();
        Caption(node, TreasureCaption);
        treasure = node.Attach<Rewards.TreasureBox>();
        treasure.box = box;
        return treasure;
    }

    /// <summary>
    /// One coin box picture is built per colour, so adding a colour here lengthens the array given
    /// to ExchangeBox.
    /// </summary>
    private static readonly Rgba[] ExchangeColours = { GameLook.Gold, GameLook.Go, GameLook.Danger };

    private static ExchangeBox Exchange(SceneObject band, Vector2 at)
    {
        ExchangeBox? exchange = null;
        var node = Tappable(band, "ExchangeBox", at, () => exchange!.doClick());
        var pictures = new SceneObject[ExchangeColours.Length];
        for (int i = 0; i < pictures.Length; i++)
        {
            // The pictures are stacked at one place and named box0, box1 and box2, in the order of
            // the colours; the array keeps that order.
            var p = UiKit.Node(node, "box" + i, FaceAt, FaceSize);
            UiKit.Image(p, GameLook.ItemOpen, ExchangeColours[i]);
            UiKit.Picture(p, "Icon", GameLook.IconName(PictureIcon.Coin), Vector2.Zero, FaceSize * 0.7f, GameLook.Ink);
            pictures[i] = p;
        }
        Caption(node, CoinBoxCaption);
        // Off until the picture array is assigned, for the same reason as the chest.
        node.SetActive(false);
        exchange = node.Attach<ExchangeBox>();
        exchange.box = pictures;
        node.SetActive(true);
        return exchange;
    }

    private static FragmentProgress Fragments(SceneObject band, Vector2 at)
    {
        FragmentProgress? fragments = null;
        Store.ToastText? hint = null;
        var node = Tappable(band, "FragmentProgress", at, () =>
        {
            // A full bar pays; a tap on one that is not full yet says what it is for.
            bool full = fragments!.getFragment() >= fragments.baseFragment;
            // Fullness is read before this call because the click may change the count; read
            // afterwards, a bar that has just paid could be taken for one not yet full and show
            // the hint.
            fragments.doClick();
            if (!full) hint!.Show(FragmentsHint);
        });
        // Reshapes the square slot from Tappable into a strip 700 by 64, so a tap anywhere along
        // the bar counts.
        node.Area!.ExtraSize = new Vector2(700, 64);
        UiKit.Text(node, "Caption", FragmentsCaption, new Vector2(-240, 0), new Vector2(200, 60), GameLook.SmallSize - 8, Rgba.White);
        UiKit.Picture(node, "Track", GameLook.BarTrack, new Vector2(40, 0), new Vector2(340, 36));
        // Has the track's exact position and size, so a full bar covers it; horizontal filling
        // lets a part of the width be shown. Move or resize both together.
        var fill = UiKit.Picture(node, "Fill", GameLook.BarFill, new Vector2(40, 0), new Vector2(340, 36));
        fill.Fill = FillStyle.Horizontal;
        var progress = UiKit.Text(node, "Count", "", new Vector2(290, 0), new Vector2(120, 50), GameLook.SmallSize - 6, Rgba.White);
        var tip = UiKit.Picture(node, "tipParent", GameLook.NumberBadge, new Vector2(210, 0), new Vector2(74, 74)).Owner;
        var hintLine = UiKit.Text(node, "Hint", "", new Vector2(40, -48), new Vector2(620, 42), 30, GameLook.Gold, bold: false);
        // The line starts hidden and belongs to the toast, which gets it as its label.
        hintLine.Owner.SetActive(false);
        hint = node.Attach<Store.ToastText>();
        hint.label = hintLine;
        var count = UiKit.Text(tip, "Text", "", Vector2.Zero, new Vector2(64, 56), GameLook.SmallSize - 8, Rgba.White);
        // Off while the bar, badge and texts are assigned. The toast is attached before this, so
        // it is not covered by the same guard.
        node.SetActive(false);
        fragments = node.Attach<FragmentProgress>();
        fragments.progressBar = fill;
        fragments.tipParent = tip;
        fragments.fragmentCountTip = count;
        fragments.progressText = progress;
        node.SetActive(true);
        return fragments;
    }
}
