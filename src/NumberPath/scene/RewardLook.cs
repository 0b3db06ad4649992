/*
 * Names the reward overlay's pictures, colours and notices, and registers the pictures under those
 * names. Define has to run before a widget asks for one of the pictures; repeated calls do
 * nothing. The constants are the link between the two sides, since a picture is registered and
 * requested by the same string.
 */
using NumberPath.Platform.Widgets;

namespace NumberPath.Scene;

/// <summary>The reward overlay's own pictures and texts, defined once beside the game's look.</summary>
public static class RewardLook
{
    /// <summary>
    /// Used as the key in Define, so refer to the constant and not to its text; a changed string
    /// then stays in step on both sides.
    /// </summary>
    public const string CoinIcon = "reward-coin";
    public const string CashIcon = "reward-cash";
    public const string CounterPill = "reward-counter";
    public const string NoticePlate = "reward-notice";
    public const string AmountPlate = "reward-amount";
    public const string PopCard = "reward-card";
    public const string Ribbon = "reward-ribbon";
    public const string AdScreen = "ad-screen";
    public const string AdCover = "ad-cover";
    public const string BannerStrip = "ad-banner";
    public const string ProgressTrack = "reward-progress-track";
    public const string ProgressFill = "reward-progress-fill";

    /// <summary>
    /// Shared by the cash icon and the upper end of the progress fill, so a change here recolours
    /// both.
    /// </summary>
    public static readonly Rgba CashGreen = Rgba.Hex("#3FD27A");
    public static readonly Rgba CoinGold = Rgba.Hex("#FFC23D");
    public static readonly Rgba AdInk = Rgba.Hex("#101225");

    /// <summary>Shown on every screen that shows a balance.</summary>
    public const string HonestyNotice = "Balances are a game score with no cash value.\nNothing leaves this computer.";
    /// <summary>The same, short enough for the corner beside the counters.</summary>
    public const string StripNotice = "Game score, no cash value.\nNothing leaves this computer.";

    /// <summary>
    /// Read and written just under Gate.
    /// </summary>
    private static bool _defined;
    private static readonly object Gate = new();

    public static void Define()
    {
        // The check and the set share one lock, so if two threads call together, one goes on to
        // register the pictures and the other returns.
        lock (Gate)
        {
            if (_defined) return;
            _defined = true;
        }
        // An icon picture takes its colour from IconColor, so it sets no Top or Bottom as the
        // plates do.
        Picture.Define(new Picture(CoinIcon) { Shape = PictureShape.Icon, Icon = PictureIcon.Coin, IconColor = CoinGold });
        Picture.Define(new Picture(CashIcon) { Shape = PictureShape.Icon, Icon = PictureIcon.Cash, IconColor = CashGreen });
        // Partly transparent, so the screen behind shows through; the alpha falls from 0.42 at the
        // top to 0.32 at the bottom.
        Picture.Define(new Picture(CounterPill) { Top = Rgba.Black.WithAlpha(0.42f), Bottom = Rgba.Black.WithAlpha(0.32f), Roundness = 0.5f, Border = Rgba.White.WithAlpha(0.25f), BorderWidth = 0.05f });
        // Top and bottom are equal, which gives a flat plate without a gradient; at 0.94 it is
        // nearly opaque, so the notice stays readable over a busy screen.
        Picture.Define(new Picture(NoticePlate) { Top = GameLook.Ink.WithAlpha(0.94f), Bottom = GameLook.Ink.WithAlpha(0.94f), Roundness = 0.3f, Border = Rgba.White.WithAlpha(0.2f), BorderWidth = 0.03f });
        Picture.Define(new Picture(AmountPlate) { Top = GameLook.Ink, Bottom = Rgba.Hex("#2C3170"), Roundness = 0.3f, Border = GameLook.Gold, BorderWidth = 0.03f });
        Picture.Define(new Picture(PopCard) { Top = Rgba.White, Bottom = GameLook.PaperShade, Roundness = 0.07f, Border = GameLook.Gold, BorderWidth = 0.012f });
        Picture.Define(new Picture(Ribbon) { Top = GameLook.Gold, Bottom = GameLook.Accent, Roundness = 0.5f, Border = Rgba.White.WithAlpha(0.4f), BorderWidth = 0.04f });
        Picture.Define(new Picture(AdScreen) { Top = Rgba.Hex("#2B2F52"), Bottom = Rgba.Hex("#1A1D38"), Roundness = 0.04f, Border = Rgba.White.WithAlpha(0.5f), BorderWidth = 0.006f });
        // A plain opaque rectangle in one colour, with no border or rounding set, so it can hide
        // what lies under it right to the edges.
        Picture.Define(new Picture(AdCover) { Shape = PictureShape.Rect, Top = AdInk, Bottom = AdInk });
        Picture.Define(new Picture(BannerStrip) { Shape = PictureShape.Rect, Top = Rgba.Hex("#ECEEF8"), Bottom = Rgba.Hex("#CED3EC") });
        Picture.Define(new Picture(ProgressTrack) { Top = GameLook.PaperShade, Bottom = Rgba.Hex("#C6CBEE"), Roundness = 0.5f });
        // Has the same roundness as the track, so the ends match when the fill lies over it.
        Picture.Define(new Picture(ProgressFill) { Top = CashGreen, Bottom = Rgba.Hex("#1FA85A"), Roundness = 0.5f });
    }
}
