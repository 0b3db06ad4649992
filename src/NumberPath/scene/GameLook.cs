using System.Numerics;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.Objects;

namespace NumberPath.Scene;

/// <summary>
/// The game's look in one place: the colour palette, the sizes the screens share, and every
/// picture, each defined once from shapes, gradients and icons.
/// </summary>
public static class GameLook
{
    // ---- palette ----------------------------------------------------------------------

    public static readonly Rgba SkyTop = Rgba.Hex("#3B3F9E");
    public static readonly Rgba SkyBottom = Rgba.Hex("#171A45");
    public static readonly Rgba Ink = Rgba.Hex("#1E2250");
    public static readonly Rgba InkSoft = Rgba.Hex("#4A4F8C");
    public static readonly Rgba Paper = Rgba.Hex("#F4F5FF");
    public static readonly Rgba PaperShade = Rgba.Hex("#DCE0FA");
    public static readonly Rgba Accent = Rgba.Hex("#FF7A3D");
    public static readonly Rgba AccentDeep = Rgba.Hex("#E8542A");
    /// <summary>The accent and the gold as text colours: deep enough to read on the white cards.</summary>
    public static readonly Rgba AccentInk = Rgba.Hex("#8C2C06");
    public static readonly Rgba GoldInk = Rgba.Hex("#7A4A00");
    public static readonly Rgba GoInk = Rgba.Hex("#166534");
    public static readonly Rgba DangerInk = Rgba.Hex("#B91C1C");
    public static readonly Rgba Covered = Rgba.Hex("#FFC7A6");
    public static readonly Rgba CoveredShade = Rgba.Hex("#FFB088");
    /// <summary>A covered cell in the colour-blind-safe palette: a pale blue under the blue line.</summary>
    public static readonly Rgba CoveredSafe = Rgba.Hex("#CFE8F7");
    public static readonly Rgba Gold = Rgba.Hex("#FFC23D");
    public static readonly Rgba GoldDeep = Rgba.Hex("#F39A1E");
    public static readonly Rgba Go = Rgba.Hex("#5BE08C");
    public static readonly Rgba GoDeep = Rgba.Hex("#25AE5E");
    public static readonly Rgba Calm = Rgba.Hex("#6FA0FF");
    public static readonly Rgba CalmDeep = Rgba.Hex("#3F63E0");
    public static readonly Rgba CalmButton = Rgba.Hex("#4A6CE0");
    public static readonly Rgba CalmButtonDeep = Rgba.Hex("#2F4DBF");
    public static readonly Rgba Danger = Rgba.Hex("#FF5F6D");
    public static readonly Rgba DangerDeep = Rgba.Hex("#D9344A");
    public static readonly Rgba Block = Rgba.Hex("#262A5E");
    public static readonly Rgba BlockMark = Rgba.Hex("#4A4F98");
    public static readonly Rgba BoardPlate = Rgba.Hex("#1C2050");
    public static readonly Rgba Locked = Rgba.Hex("#353A86");
    public static readonly Rgba LockedMark = Rgba.Hex("#7E85D6");
    /// <summary>A locked level's number: subdued, yet readable on the locked tile.</summary>
    public static readonly Rgba LockedInk = Rgba.Hex("#C9CDF5");
    /// <summary>What the board camera clears to: the sky's middle.</summary>
    public static readonly Rgba BoardSky = Rgba.Hex("#2A2E74");
    public static readonly Rgba Dim = new(0.05f, 0.06f, 0.16f, 0.72f);
    /// <summary>The fader's cover; only its alpha is animated.</summary>
    public static readonly Rgba FadeCover = Rgba.Hex("#10122E");

    // ---- sizes ------------------------------------------------------------------------

    public const float TitleSize = 120;
    public const float HeadingSize = 84;
    public const float BodySize = 54;
    public const float SmallSize = 40;
    public const float ButtonHeight = 170;
    public const float WideButtonWidth = 640;
    public const float RoundButtonSize = 150;
    public const float CornerRadius = 36;
    /// <summary>The width the screens' content keeps inside: 80 units of margin each side of the canvas.</summary>
    public const float ContentWidth = 920;

    /// <summary>Length of each half of a fade.</summary>
    public const float FadeHalfSeconds = 0.25f;

    // ---- board ------------------------------------------------------------------------

    /// <summary>The board camera: high above the board, looking straight down with row 0 at the top.</summary>
    public const float CameraHeight = 20f;
    /// <summary>
    /// The cells' columns sit half a cell off the origin; a pitch just short of straight down
    /// makes the camera's own placement (height × tan) centre them, and the camera's x
    /// offset cancels the tilt's shift along the rows.
    /// </summary>
    public static readonly float CameraPitch = 90f - MathF.Atan(0.5f / CameraHeight) * MathUtil.RadiansToDegrees;
    public const float CameraYaw = -90f;
    public const float CameraRowOffset = 0.5f;

    /// <summary>Picture sizes on a cell, in the cell's local units (a cell is scaled by 0.48).</summary>
    public const float CellPicture = 1.9f;
    public const float BadgePicture = 1.32f;
    public const float GlossPicture = 1.5f;
    public const float NumberHeight = 0.44f;
    /// <summary>
    /// Widest a cell's number is drawn, in world units: inside the dark of its badge (the badge
    /// less its gold ring, on its scaled cell), so 10 and larger text stay off the ring.
    /// </summary>
    public const float NumberFit = BadgePicture * (1 - 2 * BadgeRing) * Puzzle.GameDefine.pikachuNormalScale * 0.88f;
    public const float BadgeRing = 0.09f;
    public const float PathWidth = 0.36f;
    /// <summary>The plate under the board: the board side plus this margin, in world units.</summary>
    public const float PlateMargin = 0.3f;
    public static readonly Vector3 PlateCentre = new(0, -0.3f, -0.5f);

    // ---- pictures ---------------------------------------------------------------------

    public const string Sky = "sky";
    public const string Bubble = "bubble";
    public const string Card = "card";
    public const string Pill = "pill";
    public const string ButtonGo = "button-go";
    public const string ButtonCalm = "button-calm";
    public const string ButtonGold = "button-gold";
    public const string ButtonDanger = "button-danger";
    public const string RoundButton = "button-round";
    public const string BarTrack = "bar-track";
    public const string BarFill = "bar-fill";
    public const string CellFace = "cell-face";
    public const string CellGloss = "cell-gloss";
    public const string CellBlock = "cell-block";
    public const string CellBlockMark = "cell-block-mark";
    public const string CellCovered = "cell-covered";
    public const string CellCoveredNumber = "cell-covered-number";
    public const string CellCoveredSafe = "cell-covered-safe";
    public const string CellCoveredNumberSafe = "cell-covered-number-safe";
    public const string HintDot = "hint-dot";
    public const string NumberBadge = "number-badge";
    public const string CoinMark = "coin-mark";
    public const string Plate = "board-plate";
    public const string PlateBacking = "board-plate-backing";
    public const string ItemOpen = "item-open";
    public const string ItemLocked = "item-locked";
    public const string SizeCard = "size-card";
    public const string StarBadge = "star-badge";
    public const string Hand = "hand";
    public const string Cover = "cover";
    public const string DimCover = "dim";
    public const string Dot = "dot";
    public const string HintRing = "hint-ring";
    public const string LostBadge = "lost-badge";
    public const string WonBadge = "won-badge";
    public const string HeadRing = "head-ring";
    public const string CellLit = "cell-lit";

    public static string IconName(PictureIcon icon) => "icon-" + icon;

    private static bool _defined;
    private static readonly object Gate = new();

    /// <summary>Puts every picture in the book; safe to call from every world.</summary>
    public static void Define()
    {
        lock (Gate)
        {
            if (_defined) return;
            _defined = true;
        }
        Picture.Define(new Picture(Sky) { Shape = PictureShape.Rect, Top = SkyTop, Bottom = SkyBottom });
        Picture.Define(new Picture(Bubble) { Shape = PictureShape.Circle, Top = Rgba.White.WithAlpha(0.10f), Bottom = Rgba.White.WithAlpha(0.03f) });
        Picture.Define(new Picture(Card) { Top = Rgba.White, Bottom = PaperShade, Roundness = 0.08f });
        Picture.Define(new Picture(Pill) { Top = Rgba.White.WithAlpha(0.96f), Bottom = PaperShade, Roundness = 0.5f });
        Picture.Define(Button(ButtonGo, Go, GoDeep));
        // Deeper than the calm blue elsewhere, so that its white caption reads.
        Picture.Define(Button(ButtonCalm, CalmButton, CalmButtonDeep));
        Picture.Define(Button(ButtonGold, Gold, GoldDeep));
        Picture.Define(Button(ButtonDanger, Danger, DangerDeep));
        Picture.Define(new Picture(RoundButton) { Shape = PictureShape.Circle, Top = Calm, Bottom = CalmDeep, Border = Rgba.White.WithAlpha(0.5f), BorderWidth = 0.05f });
        Picture.Define(new Picture(BarTrack) { Top = Rgba.Black.WithAlpha(0.35f), Bottom = Rgba.Black.WithAlpha(0.25f), Roundness = 0.5f });
        Picture.Define(new Picture(BarFill) { Top = Gold, Bottom = Accent, Roundness = 0.5f });
        // Board pictures lie flat and are seen from any turn, so they are drawn without gradients.
        Picture.Define(new Picture(CellFace) { Top = Paper, Bottom = Paper, Roundness = 0.2f, Border = PaperShade, BorderWidth = 0.06f });
        Picture.Define(new Picture(CellGloss) { Shape = PictureShape.Circle, Top = Rgba.White.WithAlpha(0.0f), Bottom = Rgba.White.WithAlpha(0.0f), Border = Rgba.White.WithAlpha(0.35f), BorderWidth = 0.03f });
        Picture.Define(new Picture(CellBlock) { Top = Block, Bottom = Block, Roundness = 0.2f, Border = BlockMark, BorderWidth = 0.05f });
        Picture.Define(new Picture(CellBlockMark) { Shape = PictureShape.Icon, Icon = PictureIcon.Close, IconColor = BlockMark });
        Picture.Define(new Picture(CellCovered) { Top = Covered, Bottom = Covered, Roundness = 0.2f, Border = CoveredShade, BorderWidth = 0.06f });
        Picture.Define(new Picture(CellCoveredNumber) { Top = Covered, Bottom = Covered, Roundness = 0.2f, Border = AccentDeep, BorderWidth = 0.08f });
        Picture.Define(new Picture(CellCoveredSafe) { Top = CoveredSafe, Bottom = CoveredSafe, Roundness = 0.2f, Border = PlayerLook.SafeSky, BorderWidth = 0.06f });
        Picture.Define(new Picture(CellCoveredNumberSafe) { Top = CoveredSafe, Bottom = CoveredSafe, Roundness = 0.2f, Border = PlayerLook.SafeBlue, BorderWidth = 0.08f });
        Picture.Define(new Picture(HintDot) { Shape = PictureShape.Circle, Top = Rgba.White, Bottom = Rgba.White, Border = Ink, BorderWidth = 0.14f });
        Picture.Define(new Picture(NumberBadge) { Shape = PictureShape.Circle, Top = Ink, Bottom = Ink, Border = Gold, BorderWidth = BadgeRing });
        Picture.Define(new Picture(CoinMark) { Shape = PictureShape.Circle, Top = Gold, Bottom = Gold, Border = GoldDeep, BorderWidth = 0.12f });
        Picture.Define(new Picture(Plate) { Top = BoardPlate, Bottom = BoardPlate, Roundness = 0.06f, Border = Rgba.White.WithAlpha(0.12f), BorderWidth = 0.01f });
        var dimmedSky = BoardSky.Blend(Dim.WithAlpha(1), Dim.A * InGameBuilder.GuideDimAlpha).WithAlpha(1);
        Picture.Define(new Picture(PlateBacking) { Shape = PictureShape.Rect, Top = dimmedSky, Bottom = dimmedSky });
        Picture.Define(new Picture(ItemOpen) { Top = Rgba.White, Bottom = PaperShade, Roundness = 0.25f, Border = Gold, BorderWidth = 0.05f });
        Picture.Define(new Picture(ItemLocked) { Top = Locked, Bottom = Locked.Blend(SkyBottom, 0.4f), Roundness = 0.25f, Border = LockedMark.WithAlpha(0.4f), BorderWidth = 0.03f });
        Picture.Define(new Picture(SizeCard) { Top = Rgba.White, Bottom = PaperShade, Roundness = 0.14f, Border = Gold, BorderWidth = 0.02f });
        Picture.Define(new Picture(StarBadge) { Shape = PictureShape.Star, Top = Gold, Bottom = GoldDeep, Border = Rgba.White, BorderWidth = 0.03f });
        Picture.Define(new Picture(Hand) { Shape = PictureShape.Circle, Top = Gold.WithAlpha(0.9f), Bottom = GoldDeep.WithAlpha(0.9f), Border = Rgba.White, BorderWidth = 0.08f });
        Picture.Define(new Picture(Cover) { Shape = PictureShape.Rect, Top = FadeCover, Bottom = FadeCover });
        Picture.Define(new Picture(DimCover) { Shape = PictureShape.Rect, Top = Dim, Bottom = Dim });
        Picture.Define(new Picture(Dot) { Shape = PictureShape.Circle, Top = Gold, Bottom = GoldDeep });
        Picture.Define(new Picture(WonBadge) { Shape = PictureShape.Circle, Top = Go, Bottom = GoDeep, Border = Rgba.White, BorderWidth = 0.08f });
        Picture.Define(new Picture(LostBadge) { Shape = PictureShape.Circle, Top = Danger, Bottom = DangerDeep, Border = Rgba.White, BorderWidth = 0.04f });
        Picture.Define(new Picture(HintRing) { Shape = PictureShape.Ring, Top = Rgba.White, Bottom = Rgba.White });
        Picture.Define(new Picture(HeadRing) { Shape = PictureShape.Ring, Top = Rgba.White.WithAlpha(0.9f), Bottom = Rgba.White.WithAlpha(0.9f) });
        Picture.Define(new Picture(CellLit) { Top = Rgba.White.WithAlpha(0.55f), Bottom = Gold.WithAlpha(0.55f), Roundness = 0.2f });
        foreach (var icon in Enum.GetValues<PictureIcon>())
            Picture.Define(new Picture(IconName(icon)) { Shape = PictureShape.Icon, Icon = icon, IconColor = Rgba.White });
        StoreLook.Define();
    }

    private static Picture Button(string name, Rgba top, Rgba bottom) =>
        new(name) { Top = top, Bottom = bottom, Roundness = 0.32f, Border = Rgba.White.WithAlpha(0.35f), BorderWidth = 0.03f };

    public static Picture Pic(string name) => Picture.Named(name);

    /// <summary>Contrast every text keeps with what lies under it.</summary>
    public const double ReadableContrast = 4.5;

    /// <summary>
    /// The caption colour for a text laid on a picture: white or ink, whichever stands out more
    /// from the picture's colours where a caption sits (its middle rows).
    /// </summary>
    public static Rgba CaptionOn(string picture)
    {
        var p = Pic(picture);
        Rgba upper = p.Top.Blend(p.Bottom, 0.25f), lower = p.Top.Blend(p.Bottom, 0.75f);
        double Worst(Rgba text) => Math.Min(text.ContrastWith(upper), text.ContrastWith(lower));
        return Worst(Rgba.White) >= Worst(Ink) ? Rgba.White : Ink;
    }

    public static Picture IconPic(PictureIcon icon) => Picture.Named(IconName(icon));
}
