using System.Numerics;

namespace NumberPath.Puzzle;

/// <summary>A square of four corners with texture coordinates, drawn as two triangles.</summary>
public sealed record AtlasQuad(Vector3[] vertices, Vector2[] uv, int[] triangles);
