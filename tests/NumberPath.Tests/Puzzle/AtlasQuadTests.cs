/*
 * Checks two pieces of drawing geometry against numbers worked out by hand: the texture window and
 * corners of the CreaterMesh quad, and the scale BgScale gives its object. The first builds a lone
 * object in a TestWorld; the second needs a whole game, because BgScale takes its size from the
 * board camera.
 */
using System.Numerics;
using NumberPath.Puzzle;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The atlas quad of CreaterMesh and the background sizing of BgScale.</summary>
public class AtlasQuadTests
{
    /// <summary>
    /// Parts run row by row, three to a row: part 5 is column 1, row 1, so it starts at (0.33,
    /// 0.33). Zero and negative parts show the same ninth as part 9.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, 0.33f, 0f)]
    [InlineData(3, 0.66f, 0f)]
    [InlineData(4, 0f, 0.33f)]
    [InlineData(5, 0.33f, 0.33f)]
    [InlineData(6, 0.66f, 0.33f)]
    [InlineData(7, 0f, 0.66f)]
    [InlineData(8, 0.33f, 0.66f)]
    [InlineData(9, 0.66f, 0.66f)]
    [InlineData(0, 0.66f, 0.66f)]
    [InlineData(-3, 0.66f, 0.66f)]
    public void EachPartShowsItsNinthOfTheAtlas(int part, float u, float v)
    {
        using var t = new TestWorld();
        var o = t.World.Scene.Create("quad");
        // The part is set while the object is inactive, so it is in place before activation, after
        // which the mesh is read.
        o.SetActive(false);
        o.Attach<CreaterMesh>().part = part;
        o.SetActive(true);
        var mesh = o.Find<CreaterMesh>()!.mesh!;
        var at = new Vector2(u, v);
        const float w = CreaterMesh.WindowWidth, h = CreaterMesh.QuadWidth / 2;
        // Texture corners and vertices must keep the same order, as the triangles index both; they
        // share the diagonal from corner 0 to corner 2.
        Assert.Equal(new[] { at, at + new Vector2(0, w), at + new Vector2(w, w), at + new Vector2(w, 0) }, mesh.uv);
        Assert.Equal(new[] { new Vector3(-h, -h, 0), new Vector3(-h, h, 0), new Vector3(h, h, 0), new Vector3(h, -h, 0) }, mesh.vertices);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, mesh.triangles);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    public void BgScaleFillsTheBoardCamerasView(int map)
    {
        using var g = new GameDriver();
        g.World.Enter();
        // The view is fitted to this side first, since SetBg sizes the object from the camera as
        // it stands.
        MainObjControl.Instant!.cam!.ChangeView(map);
        var cam = MainObjControl.Instant.cam.cam!;
        var bg = g.World.Scene.Create("Backdrop").Attach<BgScale>();
        bg.SetBg();
        float s = cam.HalfHeight;
        Assert.Equal(new Vector3(2 * s * cam.WidthPerHeight, 2 * s, 1), bg.Owner.Scale);
        // The quad is exactly as wide as the board's visible width for that side.
        Assert.Equal(MainObjControl.Instant.cam.FittedWidth(map), bg.Owner.Scale.X, 3);
    }
}
