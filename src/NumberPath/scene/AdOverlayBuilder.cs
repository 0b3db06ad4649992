/*
 * Builds the widgets a DesktopAdProvider works with and hands them to it through its fields. Build
 * attaches the provider to a full-screen root that is left switched on, registers it with the
 * world, then adds two children: the banner strip and the overlay, both left switched off. The
 * overlay's buttons and its back entry call back into the provider, while its title and countdown
 * texts start empty for the provider to fill.
 */
using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>The simulated ad provider's full-screen overlay and its banner strip, over everything else.</summary>
public static class AdOverlayBuilder
{
    public const string Heading = "SIMULATED ADVERTISEMENT";
    public const string CloseCaption = "CLOSE AD";
    public const string ClickCaption = "Ad click area (simulated)";
    public const string ClickLine = "A click here is only reported to the game; nothing opens";
    public const string BannerText = "Simulated banner ad: nothing is shown or sent";

    public static DesktopAdProvider Build(SceneObject canvas)
    {
        RewardLook.Define();
        var root = UiKit.Full(canvas, "AdProvider");
        var provider = root.Attach<DesktopAdProvider>();
        // The hub starts the provider when it wakes, which may come first.
        canvas.World.Set(provider);

        // Centred at -928 and 64 high, the strip covers -960 to -896. The overlay is added after
        // it, so a showing ad lies on top of the banner.
        var banner = UiKit.Node(root, "Banner", new Vector2(0, -928), new Vector2(1080, 64));
        UiKit.Image(banner, RewardLook.BannerStrip);
        UiKit.Text(banner, "Text", BannerText, Vector2.Zero, new Vector2(1000, 50), 32, GameLook.Ink);
        banner.SetActive(false);
        provider.bannerStrip = banner;

        var overlay = UiKit.Full(root, "Overlay");
        UiKit.Image(overlay, RewardLook.AdCover, blocks: true);
        UiKit.Text(overlay, "Heading", Heading, new Vector2(0, 820), new Vector2(1000, 90), GameLook.BodySize + 10, GameLook.Gold);
        provider.titleText = UiKit.Text(overlay, "Title", "", new Vector2(0, 720), new Vector2(1000, 70), GameLook.SmallSize + 4, Rgba.White);

        var screen = UiKit.Node(overlay, "Screen", new Vector2(0, 110), new Vector2(920, 1020));
        UiKit.Image(screen, RewardLook.AdScreen);
        UiKit.Picture(screen, "Icon", GameLook.IconName(PictureIcon.Video), new Vector2(0, 220), new Vector2(300, 300), Rgba.White.WithAlpha(0.85f));
        UiKit.Text(screen, "Notice", DesktopAdProvider.Notice, new Vector2(0, -20), new Vector2(840, 140), GameLook.SmallSize, Rgba.White, bold: false);
        provider.countdownText = UiKit.Text(screen, "Countdown", "", new Vector2(0, -170), new Vector2(800, 80), GameLook.BodySize, GameLook.Gold);

        // The line of text is a child of the button but hangs below it: the button ends 85 under
        // its centre, the text spans 95 to 145. Switching clickArea therefore takes both along.
        var click = UiKit.Button(screen, "ClickArea", GameLook.ButtonCalm, new Vector2(0, -360), new Vector2(760, 170), provider.ClickAd, ClickCaption, fontSize: GameLook.SmallSize + 4).Owner;
        UiKit.Text(click, "Line", ClickLine, new Vector2(0, -120), new Vector2(800, 50), 28, Rgba.White.WithAlpha(0.75f), bold: false);
        provider.clickArea = click;

        UiKit.Button(overlay, "Close", GameLook.ButtonDanger, new Vector2(0, -640), new Vector2(560, 150), provider.CloseAd, CloseCaption, PictureIcon.Close, GameLook.BodySize);
        // Only the overlay is switched off; the provider sits on the root above it and stays
        // active.
        overlay.SetActive(false);
        // The back key closes a showing ad as its close control does, never what lies under it.
        BackEntry.On(overlay, provider.CloseAd, popup: true);
        provider.overlay = overlay;
        return provider;
    }
}
