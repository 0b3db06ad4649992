/*
 * Registers a set of named pictures with Picture.Define, so that panels can refer to them by
 * string. The constants, WedgeName and CardName supply the names, and Define registers a picture
 * under each, taking its colours from GameLook and the tables here. A static flag guarded by a
 * lock lets only the first call do the registering, so Define can be called repeatedly.
 */
using NumberPath.Platform.Widgets;

namespace NumberPath.Scene;

/// <summary>The pictures of the sign-in, wheel, feedback and fragment panels, in the game's palette; defined once.</summary>
public static class RewardPanelLook
{
    public const string WheelDisc = "wheel-disc";
    public const string WheelHub = "wheel-hub";
    public const string Pointer = "wheel-pointer";
    public const string Field = "input-field";
    public const string StarOff = "star-off";
    public const string HeroTile = "daily-hero";
    public const string HeroTileToday = "daily-hero-today";

    /// <summary>
    /// Indexed by the exchange type's numeric value modulo the table's length of nine, so value 9
    /// wraps to Accent again; reordering entries recolours the cards.
    /// </summary>
    private static readonly Rgba[] CardColours =
    {
        GameLook.Accent, GameLook.Calm, GameLook.Go, GameLook.Danger, GameLook.InkSoft, GameLook.CalmDeep, GameLook.Ink, GameLook.GoDeep, GameLook.Gold,
    };

    /// <summary>The wheel's wedge colours, in turn round the wheel; each keeps a white amount readable.</summary>
    private static readonly Rgba[] WedgeColours = { Rgba.Hex("#C2410C"), Rgba.Hex("#3454C8"), Rgba.Hex("#15803D"), Rgba.Hex("#7E3AC0") };

    /// <summary>
    /// Wraps round the four colours, so wedge 5 gets "wheel-wedge-1", the same picture as wedge 1.
    /// Pass k from zero up: a negative remainder would give a name Define never registers.
    /// </summary>
    public static string WedgeName(int k) => "wheel-wedge-" + (k % WedgeColours.Length);

    public static string CardName(Economy.ExchangeType type) => "card-" + type;

    private static bool _defined;
    private static readonly object Gate = new();

    public static void Define()
    {
        // Checking and setting the flag under one lock keeps two simultaneous callers from both
        // registering.
        lock (Gate)
        {
            if (_defined) return;
            _defined = true;
        }
        Picture.Define(new Picture(WheelDisc) { Shape = PictureShape.Circle, Top = GameLook.Ink, Bottom = GameLook.Block, Border = GameLook.Gold, BorderWidth = 0.045f });
        Picture.Define(new Picture(WheelHub) { Shape = PictureShape.Circle, Top = GameLook.Gold, Bottom = GameLook.GoldDeep, Border = Rgba.White, BorderWidth = 0.12f });
        // One picture per colour is enough for any number of wedges, since WedgeName wraps.
        for (int k = 0; k < WedgeColours.Length; k++)
            Picture.Define(new Picture(WedgeName(k)) { Shape = PictureShape.Circle, Top = WedgeColours[k], Bottom = WedgeColours[k] });
        Picture.Define(new Picture(Pointer) { Shape = PictureShape.Diamond, Top = GameLook.Danger, Bottom = GameLook.DangerDeep, Border = Rgba.White, BorderWidth = 0.08f });
        Picture.Define(new Picture(HeroTile) { Top = Rgba.Hex("#2C3170"), Bottom = GameLook.Ink, Roundness = 0.14f, Border = GameLook.Gold, BorderWidth = 0.03f });
        Picture.Define(new Picture(HeroTileToday) { Top = Rgba.Hex("#3A3F8C"), Bottom = GameLook.Ink, Roundness = 0.14f, Border = GameLook.Gold, BorderWidth = 0.07f });
        Picture.Define(new Picture(StarOff) { Shape = PictureShape.Star, Top = GameLook.PaperShade, Bottom = GameLook.LockedMark, Border = Rgba.White, BorderWidth = 0.03f });
        foreach (var type in Enum.GetValues<Economy.ExchangeType>())
            Picture.Define(new Picture(CardName(type)) { Shape = PictureShape.Icon, Icon = PictureIcon.Card, IconColor = CardColours[(int)type % CardColours.Length] });
        Picture.Define(new Picture(Field) { Top = Rgba.White, Bottom = Rgba.White, Roundness = 0.3f, Border = GameLook.InkSoft.WithAlpha(0.5f), BorderWidth = 0.03f });
    }
}
