/*
 * Names the store screens' pictures and describes them in code as plates and circles with a top
 * and a bottom colour. Builders refer to a picture by the constants here, and Define registers a
 * look under each of those names and under the eight card paths. A name is only a string until
 * Define has run, so a new picture needs both a constant and an entry there.
 */
using NumberPath.Platform.Widgets;

namespace NumberPath.Scene;

/// <summary>The store screens' own pictures: the gift cards, the status marks, rows and the notice plate.</summary>
public static class StoreLook
{
    public const string Row = "store-row";
    public const string NoticePlate = "store-notice";
    public const string Field = "store-field";
    public const string StatusProcessing = "store-status-processing";
    public const string StatusPending = "store-status-pending";
    public const string StatusSucceed = "store-status-succeed";
    /// <summary>
    /// Also the picture StoreHubStandIn falls back on for a channel beyond the end of
    /// ItemRender.PicturePaths.
    /// </summary>
    public const string PaypalCard = "Exchange/paypal";
    public const string ScrollMark = "store-scroll-mark";

    public static readonly Rgba NoticeInk = GameLook.GoldInk;

    public const string CardChip = "card-chip";
    public const string CardEmblem = "card-emblem";

    /// <summary>The gift cards, by card number 1 to 8: each channel's colours, deep enough for white texts on the face.</summary>
    private static readonly (string Path, string Top, string Bottom)[] Cards =
    {
        ("Exchange/amazon", "#B45309", "#7C2D12"),
        ("Exchange/visa_card", "#3B5FE0", "#1A2F8F"),
        ("Exchange/google", "#0F766E", "#134E4A"),
        ("Exchange/master_card", "#B91C1C", "#7F1D1D"),
        ("Exchange/appstore", "#2563EB", "#1E40AF"),
        ("Exchange/playstation", "#3A4ACF", "#1C237A"),
        ("Exchange/steam", "#46607A", "#1B2838"),
        ("Exchange/xbox", "#107C10", "#0B4F0B"),
    };

    /// <summary>Called from the game's look, once.</summary>
    internal static void Define()
    {
        // The gift cards share one shape and border and differ only in colours, so a further
        // card's look needs just another row in Cards.
        foreach (var (path, top, bottom) in Cards)
            Picture.Define(new Picture(path) { Top = Rgba.Hex(top), Bottom = Rgba.Hex(bottom), Roundness = 0.12f, Border = Rgba.White.WithAlpha(0.5f), BorderWidth = 0.02f });
        Picture.Define(new Picture(CardChip) { Top = Rgba.Hex("#FFE08A"), Bottom = GameLook.GoldDeep, Roundness = 0.25f, Border = Rgba.White.WithAlpha(0.5f), BorderWidth = 0.06f });
        // Partly transparent, so the colours of the card beneath show through the emblem.
        Picture.Define(new Picture(CardEmblem) { Shape = PictureShape.Circle, Top = Rgba.White.WithAlpha(0.28f), Bottom = Rgba.White.WithAlpha(0.18f), Border = Rgba.White.WithAlpha(0.7f), BorderWidth = 0.07f });
        // Repeats the roundness and border of the gift cards, but stands apart because it is not
        // one of the numbered cards; a change to their shape has to be made here too.
        Picture.Define(new Picture(PaypalCard) { Top = Rgba.Hex("#1F6FC0"), Bottom = Rgba.Hex("#12357F"), Roundness = 0.12f, Border = Rgba.White.WithAlpha(0.5f), BorderWidth = 0.02f });
        Picture.Define(new Picture(Row) { Top = Rgba.White, Bottom = GameLook.PaperShade.Blend(Rgba.White, 0.5f), Roundness = 0.25f, Border = GameLook.PaperShade, BorderWidth = 0.02f });
        Picture.Define(new Picture(NoticePlate) { Top = Rgba.Hex("#FFF1C9"), Bottom = Rgba.Hex("#FFE29A"), Roundness = 0.22f, Border = GameLook.GoldDeep, BorderWidth = 0.015f });
        Picture.Define(new Picture(ScrollMark) { Top = GameLook.InkSoft.WithAlpha(0.6f), Bottom = GameLook.InkSoft.WithAlpha(0.6f), Roundness = 0.5f });
        // Equal top and bottom colours give a flat white plate, so the border is what marks its
        // edge.
        Picture.Define(new Picture(Field) { Top = Rgba.White, Bottom = Rgba.White, Roundness = 0.3f, Border = GameLook.InkSoft, BorderWidth = 0.03f });
        // The three status marks differ only in colour; StoreTierBuilder hands them to the tier
        // script in this same order.
        Picture.Define(new Picture(StatusProcessing) { Shape = PictureShape.Circle, Top = GameLook.Calm, Bottom = GameLook.CalmDeep });
        Picture.Define(new Picture(StatusPending) { Shape = PictureShape.Circle, Top = GameLook.Gold, Bottom = GameLook.GoldDeep });
        Picture.Define(new Picture(StatusSucceed) { Shape = PictureShape.Circle, Top = GameLook.Go, Bottom = GameLook.GoDeep });
    }
}
