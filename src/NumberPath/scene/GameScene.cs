using NumberPath.Platform;

namespace NumberPath;

/// <summary>Builds the whole scene of the game into a world: every screen, panel and template.</summary>
public static class GameScene
{
    public static void Build(GameWorld world)
    {
        var canvas = world.Scene.Create("Canvas");
        canvas.rect = UiRect.Fill();
        world.Canvas = canvas;
        var title = canvas.AddChild("Title");
        title.rect = new UiRect { sizeDelta = new(900, 200) };
        title.AddComponent<TextLabel>().text = "NumberPath";
    }
}
