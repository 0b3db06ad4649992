using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;
using NumberPath.Puzzle;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>Builds the board root: camera, background plate, the cell template, path rules and path line.</summary>
public static class BoardBuilder
{
    /// <summary>Overlays of a selected cell: the plain one and one per number a level of any size can carry.</summary>
    public static int SelectedOverlays => BoardSizes.Current.Rows.Max(r => r.Max);

    public static MainObjControl Build(GameWorld world, SceneObject board)
    {
        var objs = board.Attach<MainObjControl>();

        var camObj = board.AddChild("Camera");
        camObj.WorldOffset = new Vector3(GameLook.CameraRowOffset, GameLook.CameraHeight, 0);
        camObj.TurnDegrees = new Vector3(GameLook.CameraPitch, GameLook.CameraYaw, 0);
        var cam = camObj.Attach<BoardCamera>();
        cam.Background = GameLook.BoardSky;
        var camControl = camObj.Attach<CameraControl>();
        camControl.cam = cam;
        camControl.boardShare = GameLook.ContentWidth / UiRect.CanvasSize.X;
        camControl.plateMargin = GameLook.PlateMargin;

        var plate = board.AddChild("WhiteBG");
        plate.TurnDegrees = new Vector3(90, 0, 0);
        var plateSprite = plate.Attach<BoardSprite>();
        plateSprite.Picture = GameLook.Pic(GameLook.Plate);
        plateSprite.Order = -1;
        // Under the plate's rounded corners: the sky as the guide's dimming shows it, so that the
        // square the guide leaves undimmed never shows its corners round the plate.
        var backing = plate.AddChild("Backing");
        var backingSprite = backing.Attach<BoardSprite>();
        backingSprite.Picture = GameLook.Pic(GameLook.PlateBacking);
        backingSprite.Order = -2;
        backingSprite.Opacity = 0;
        camControl.whiteBG = plate;
        camControl.plateCentre = GameLook.PlateCentre;
        objs.cam = camControl;

        var templates = board.AddChild("Templates");
        templates.SetActive(false);
        var cubes = board.AddChild("Cubes").Attach<CuberCreater>();
        cubes.pkcTemplates = BuildCell(templates);
        objs.cubeCreater = cubes;

        objs.gamePlaying = board.AddChild("GamePlaying").Attach<GamePlaying>();

        var lineObj = board.AddChild("Line");
        var line = lineObj.Attach<PathLine>();
        line.Thickness = GameLook.PathWidth;
        line.Tint = GameLook.Accent;
        objs.gamePlaying.palette = PlayerLook.Standard;
        // Over the covered cells, under the number badges, so the numbers stay readable on the path.
        line.Order = CoveredOrder;
        var lineControl = lineObj.Attach<LineControl>();
        lineControl.line = line;
        objs.lineControl = lineControl;

        world.BoardCellLocator = (r, c) =>
        {
            var grid = cubes.listScipt;
            if (grid is null || r < 0 || c < 0 || r >= grid.GetLength(0) || c >= grid.GetLength(1)) return null;
            return grid[r, c].Owner;
        };
        return objs;
    }

    /// <summary>Draw order of the covered-cell overlays; the path line follows them.</summary>
    private const int CoveredOrder = 3;

    private static BoardSprite Sprite(SceneObject parent, string name, string picture, float size, int order, float lift)
    {
        var o = parent.AddChild(name);
        o.Offset = new Vector3(0, 0, lift);
        var sprite = o.Attach<BoardSprite>();
        sprite.Picture = GameLook.Pic(picture);
        sprite.Size = new Vector2(size, size);
        sprite.Order = order;
        return sprite;
    }

    /// <summary>One cell: face, block, overlays, number badge, reward markers and the pointer's box.</summary>
    private static SceneObject BuildCell(SceneObject templates)
    {
        var cell = templates.AddChild("Cell");
        var unit = cell.Attach<TableUnit>();
        var box = cell.Attach<BoardHitBox>();
        // The box spans the whole cell pitch, so a drag never falls between cells.
        box.Extent = new Vector3(1 / GameDefine.pikachuNormalScale, 1 / GameDefine.pikachuNormalScale, 2);

        unit.faceObj = Sprite(cell, "face", GameLook.CellFace, GameLook.CellPicture, 1, 0).Owner;
        var block = Sprite(cell, "block", GameLook.CellBlock, GameLook.CellPicture, 1, 0.3f).Owner;
        Sprite(block, "mark", GameLook.CellBlockMark, GameLook.CellPicture * 0.45f, 2, 0.1f);
        block.SetActive(false);
        unit.blokObj = block;
        unit.selectNormalObj = Sprite(cell, "normal", GameLook.CellGloss, GameLook.GlossPicture, 2, 0.3f).Owner;
        unit.selectNumObj = new SceneObject[SelectedOverlays];
        for (int k = 0; k < SelectedOverlays; k++)
        {
            var overlay = Sprite(cell, "select" + k, k == 0 ? GameLook.CellCovered : GameLook.CellCoveredNumber, GameLook.CellPicture, CoveredOrder, 0.3f).Owner;
            overlay.SetActive(false);
            unit.selectNumObj[k] = overlay;
        }

        var number = cell.AddChild("Number");
        number.Offset = new Vector3(0, 0, 1.5f);
        var text = number.Attach<WorldText>();
        text.LetterSize = GameLook.NumberHeight;
        text.FitWidth = GameLook.NumberFit;
        text.Bold = true;
        Sprite(number, "badge", GameLook.NumberBadge, GameLook.BadgePicture, 4, 0);
        number.SetActive(false);
        unit.text = text;

        // Feedback over the path and the badges: the head's ring, the celebration's light, the hint.
        var feedback = unit.feedback = cell.Attach<CellFeedback>();
        feedback.headMark = Sprite(cell, "head", GameLook.HeadRing, GameLook.CellPicture * 0.92f, 5, 1.3f).Owner;
        feedback.headMark.SetActive(false);
        feedback.litMark = Sprite(cell, "lit", GameLook.CellLit, GameLook.CellPicture, 5, 1.3f).Owner;
        feedback.litMark.SetActive(false);
        feedback.hintMark = Sprite(cell, "hint", GameLook.HintRing, GameLook.CellPicture * 1.05f, 6, 1.4f);
        feedback.hintMark.Owner.SetActive(false);
        feedback.refusedMark = Sprite(cell, "refused", GameLook.IconName(PictureIcon.Close), GameLook.CellPicture * 0.7f, 7, 1.5f);
        feedback.refusedMark.Owner.SetActive(false);

        unit.blockDiamond = Marker(cell, "blockDiamond");
        unit.ppc_path = Marker(cell, "ppc_path");
        unit.ppc_num = Marker(cell, "ppc_num");
        return cell;
    }

    private static SceneObject Marker(SceneObject cell, string name)
    {
        var marker = Sprite(cell, name, GameLook.CoinMark, GameLook.CellPicture * 0.28f, 5, 1.2f).Owner;
        // Seen from the board camera this is the cell's top right corner.
        marker.Offset = new Vector3(-0.55f, -0.55f, 1.2f);
        marker.SetActive(false);
        return marker;
    }
}
