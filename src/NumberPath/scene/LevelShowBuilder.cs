using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The board-size choice: a card per board size and a way back home.</summary>
public static class LevelShowBuilder
{
    public const string Title = "Choose a board";

    /// <summary>How a size's card reads, by its difficulty (easy, medium, hard).</summary>
    private static readonly (string Mood, string Button)[] Looks =
    {
        ("Easy", GameLook.ButtonGo),
        ("Medium", GameLook.ButtonGold),
        ("Hard", GameLook.ButtonDanger),
    };

    /// <summary>Distance between the cards' centres; more sizes than three bring them closer.</summary>
    public const float CardPitch = 330;
    private const float CardsSpan = 1150;

    /// <summary>The size cards are wide; a gentle pop keeps them clear of their neighbours.</summary>
    public const float SizeCardZoom = 1.1f;

    public static LevelShowScript Build(SceneObject canvas)
    {
        var screen = UiKit.Full(canvas, "LevelShow");
        var script = screen.Attach<LevelShowScript>();
        UiKit.Text(screen, "Title", Title, new Vector2(0, 680), new Vector2(1000, 140), GameLook.HeadingSize + 10, Rgba.White).Outline = GameLook.Ink;
        UiKit.Button(screen, "Back", GameLook.RoundButton, new Vector2(-430, 840), new Vector2(130, 130), script.BackHome, icon: PictureIcon.Back);

        var sizes = BoardSizes.Current.Rows;
        float pitch = sizes.Count > 1 ? MathF.Min(CardPitch, CardsSpan / (sizes.Count - 1)) : CardPitch;
        for (int i = 0; i < sizes.Count; i++)
        {
            int side = sizes[i].Side;
            var (mood, button) = Looks[Math.Clamp(sizes[i].Difficulty, 0, Looks.Length - 1)];
            // The size cards are pop-zoom controls: a click sound and a short grow while the fade starts.
            var card = UiKit.Node(screen, "Map" + side, new Vector2(0, CardPitch - i * pitch), new Vector2(860, 280));
            UiKit.Image(card, GameLook.SizeCard, blocks: true);
            var pop = card.Attach<SelectLevelClickButton>();
            pop.onClick.Add(() => script.Open(side));
            pop.scaleZoom = new Vector3(SizeCardZoom, SizeCardZoom, 1);
            UiKit.Text(card, "Size", side + " × " + side, new Vector2(-160, 55), new Vector2(420, 130), GameLook.HeadingSize + 16, GameLook.Ink);
            UiKit.Text(card, "Mood", mood + " · " + sizes[i].Levels + " levels", new Vector2(-160, -30), new Vector2(460, 60), GameLook.SmallSize, GameLook.InkSoft, bold: false);
            BuildMiniGrid(card, new Vector2(250, 0), side, button);
            var progress = UiKit.Picture(card, "Progress", GameLook.Pill, new Vector2(-255, -92), new Vector2(230, 56), GameLook.Gold).Owner;
            script.progressTexts[side] = UiKit.Text(progress, "Text", "", Vector2.Zero, new Vector2(210, 50), GameLook.SmallSize - 4, GameLook.Ink);
        }
        return script;
    }

    /// <summary>A small grid of the card's size, so the sizes read at a glance.</summary>
    private static void BuildMiniGrid(SceneObject card, Vector2 centre, int side, string picture)
    {
        const float span = 200;
        float pitch = span / side;
        var grid = UiKit.Node(card, "Grid", centre, new Vector2(span, span));
        for (int r = 0; r < side; r++)
            for (int c = 0; c < side; c++)
                UiKit.Picture(grid, "c" + r + "_" + c, picture, new Vector2(-span / 2 + pitch * (c + 0.5f), span / 2 - pitch * (r + 0.5f)), new Vector2(pitch * 0.82f, pitch * 0.82f));
    }
}
