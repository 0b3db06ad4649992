using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Puzzle;

/// <summary>
/// Replaces its object's shape with a small square showing one ninth of a 3 × 3 picture atlas;
/// <see cref="part"/> 1 to 9 chooses the window, row by row from the atlas's lower left.
/// </summary>
public sealed class CreaterMesh : SceneComponent
{
    /// <summary>Side of the square, in the object's units.</summary>
    public const float QuadWidth = 0.33f;
    /// <summary>Side of one atlas window in texture coordinates.</summary>
    public const float WindowWidth = 0.33f;

    public int part;

    /// <summary>The square made when the object woke.</summary>
    public AtlasQuad? mesh;

    protected internal override void OnWake() => mesh = CreateMesh(QuadWidth, WindowWidth, WindowOffset(part));

    /// <summary>Where the atlas window of a part starts; anything but 1 to 8 takes the last window.</summary>
    public static Vector2 WindowOffset(int part) => part switch
    {
        1 => new Vector2(0, 0),
        2 => new Vector2(0.33f, 0),
        3 => new Vector2(0.66f, 0),
        4 => new Vector2(0, 0.33f),
        5 => new Vector2(0.33f, 0.33f),
        6 => new Vector2(0.66f, 0.33f),
        7 => new Vector2(0, 0.66f),
        8 => new Vector2(0.33f, 0.66f),
        _ => new Vector2(0.66f, 0.66f),
    };

    public static AtlasQuad CreateMesh(float width, float uvWidth, Vector2 uvOffset)
    {
        float h = width / 2;
        var vertices = new[] { new Vector3(-h, -h, 0), new Vector3(-h, h, 0), new Vector3(h, h, 0), new Vector3(h, -h, 0) };
        var uv = new[]
        {
            uvOffset, uvOffset + new Vector2(0, uvWidth), uvOffset + new Vector2(uvWidth, uvWidth), uvOffset + new Vector2(uvWidth, 0),
        };
        return new AtlasQuad(vertices, uv, new[] { 0, 1, 2, 0, 2, 3 });
    }
}
