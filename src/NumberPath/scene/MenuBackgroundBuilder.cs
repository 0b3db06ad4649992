/*
 * Covers the canvas with the sky picture, lays bubbles over it from a fixed table, and returns the
 * background script attached to the same object.
 */
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The menu background: the sky gradient with a few soft bubbles.</summary>
public static class MenuBackgroundBuilder
{
    /// <summary>
    /// Each entry is a centre offset from the canvas centre and one size, used as both width and
    /// height.
    /// </summary>
    private static readonly (float X, float Y, float Size)[] Bubbles =
    {
        (-420, 760, 380), (460, 420, 300), (-380, -300, 260), (420, -760, 420), (60, 930, 180),
    };

    public static BackGroundScript Build(SceneObject canvas)
    {
        var bg = UiKit.Full(canvas, "BackGround");
        UiKit.Image(bg, GameLook.Sky);
        for (int i = 0; i < Bubbles.Length; i++)
        {
            var (x, y, size) = Bubbles[i];
            UiKit.Picture(bg, "Bubble" + i, GameLook.Bubble, new Vector2(x, y), new Vector2(size, size));
        }
        return bg.Attach<BackGroundScript>();
    }
}
