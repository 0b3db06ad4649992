using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Puzzle;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>
/// The player's look settings taken into the game: the board's palette, a still screen and
/// the size of every text. Applied at start and again the moment a switch changes.
/// </summary>
public static class PlayerLook
{
    /// <summary>Larger text: one step up, as from the body size to the next (54 → 65).</summary>
    public const float LargerTextScale = 1.2f;

    // Colours a player with any common colour blindness tells apart (the Okabe–Ito set).
    public static readonly Rgba SafeBlue = Rgba.Hex("#0072B2");
    public static readonly Rgba SafeSky = Rgba.Hex("#56B4E9");
    public static readonly Rgba SafeOrange = Rgba.Hex("#E69F00");
    public static readonly Rgba SafeVermillion = Rgba.Hex("#D55E00");

    private static readonly Vector3 MarkLift = new(0, 0, 1.4f);
    // Draw orders among a cell's pictures: over the face and its gloss, under the number badge; or over everything.
    private const int UnderNumber = 2;
    private const int OverAll = 6;
    // The board camera looks along the rows and sees the board mirrored; a picture with a way is turned back upright.
    private const float UprightTurn = 90f;
    // Seen from the board camera this is the cell's lower left corner, clear of its number.
    private static readonly Vector3 CornerLift = new(0.5f, 0.5f, 1.4f);

    private static Vector2 Cells(float share) => new(GameLook.CellPicture * share, GameLook.CellPicture * share);

    /// <summary>The game's own look: rings for the hints, green to go on and red to step back.</summary>
    public static BoardPalette Standard => new()
    {
        Line = GameLook.Accent,
        Covered = GameLook.Pic(GameLook.CellCovered),
        CoveredNumber = GameLook.Pic(GameLook.CellCoveredNumber),
        HintNext = new CellMark(GameLook.Pic(GameLook.HintRing), GameLook.Go, Cells(1.05f), MarkLift, OverAll),
        HintBack = new CellMark(GameLook.Pic(GameLook.HintRing), GameLook.Danger, Cells(1.05f), MarkLift, OverAll),
        Refused = new CellMark(GameLook.IconPic(PictureIcon.Close), GameLook.DangerDeep, Cells(0.7f), MarkLift, OverAll + 1),
    };

    /// <summary>
    /// The colour-blind-safe look: a blue path, and each mark a shape of its own — the head a
    /// ring, the next cell a large dot (under its number), the cell to step back to an undo arrow
    /// in its corner, a refused move a cross.
    /// </summary>
    public static BoardPalette Safe => new()
    {
        Line = SafeBlue,
        Covered = GameLook.Pic(GameLook.CellCoveredSafe),
        CoveredNumber = GameLook.Pic(GameLook.CellCoveredNumberSafe),
        HintNext = new CellMark(GameLook.Pic(GameLook.HintDot), SafeOrange, Cells(0.78f), MarkLift, UnderNumber),
        // The board is seen mirrored, so the mirrored arrow reads as undo.
        HintBack = new CellMark(GameLook.IconPic(PictureIcon.Redo), SafeVermillion, Cells(0.55f), CornerLift, OverAll, UprightTurn),
        Refused = new CellMark(GameLook.IconPic(PictureIcon.Close), SafeVermillion, Cells(0.7f), MarkLift, OverAll + 1),
        MarkRefused = true,
    };

    public static void Apply(IWorld world, GamePlaying board)
    {
        world.Enter();
        world.ReducedMotion = Settings.IsOn(Settings.KEY_REDUCED_MOTION);
        world.TextScale = Settings.IsOn(Settings.KEY_LARGER_TEXT) ? LargerTextScale : 1f;
        board.UsePalette(Settings.IsOn(Settings.KEY_SAFE_COLOURS) ? Safe : Standard);
    }
}
