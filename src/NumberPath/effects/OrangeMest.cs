/*
 * Throws up to nine pieces out from a point. Boom moves the owner there, lays the pieces out as a
 * grid, restores their full size and starts one Jump routine for each with random sideways speed,
 * height and time. Jump then moves and shrinks its piece frame by frame until duration has passed.
 */
using System.Collections;
using System.Numerics;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Effects;

/// <summary>A picture that bursts into a 3 × 3 grid of pieces, each jumping away and shrinking to nothing.</summary>
public sealed class OrangeMest : SceneComponent
{
    public SceneObject[] listTrans = Array.Empty<SceneObject>();
    public BoardSprite[] listRender = Array.Empty<BoardSprite>();
    public float unit = 0.3f;
    public float duration = 1;
    public float speedRange = 1;
    public float JumpHeightMin = 0.5f;
    public float jumpHeightMax = 1;
    public float JumpTimeMin = 0.5f;
    public float JumpTimeMax = 1;

    public void Boom(Vector3 position, Picture? texture)
    {
        Owner.WorldOffset = position;
        var random = World.Random;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // Row i, column j: k = 5 is i = 1, j = 2, so with unit 0.3 the piece starts at x
                // 0.3, y 0.
                int k = 3 * i + j;
                if (k >= listTrans.Length) return;
                var piece = listTrans[k];
                piece.Offset = new Vector3(-unit + j * unit, -unit + i * unit, random.Between(-0.02f, 0.02f));
                piece.Scale = Vector3.One;
                if (k < listRender.Length) listRender[k].Picture = texture;
                StartRoutine(Jump(piece, random.Between(-speedRange, speedRange), random.Between(JumpHeightMin, jumpHeightMax), random.Between(JumpTimeMin, JumpTimeMax)));
            }
        }
    }

    private IEnumerator Jump(SceneObject piece, float vx, float h, float t)
    {
        float elapsed = 0;
        while (elapsed < duration)
        {
            float dt = World.Time.FrameSeconds;
            elapsed += dt;
            // The rising speed starts at 2h/t and falls to zero at elapsed = t, which puts the
            // peak about h above the start. With h = 1 and t = 0.5 it begins at 4 and is back near
            // its starting height after 1 second.
            piece.WorldOffset += new Vector3(vx * dt, 0, dt * (2 * h / t - elapsed * 2 * h / (t * t)));
            float s = Math.Clamp(1 - elapsed / duration, 0, 1);
            piece.Scale = new Vector3(s, s, s);
            yield return null;
        }
    }
}
