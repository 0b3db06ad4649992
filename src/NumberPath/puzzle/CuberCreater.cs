/*
 * Lays out a grid of cells for one board, fills it with values and passes the result to the game,
 * the camera and the in-game display. CreateTableUnit drives it all: it retires the previous grid
 * into a pool, draws each cell through GetBox, then has ApplyData write the values. Set or null
 * givenLevel before that call, since it decides both where the values come from and whether the
 * strategy is set or cleared. Row and column counts should match, because the camera receives only
 * the row count and the level lookup only the column count.
 */
using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Puzzle;

/// <summary>
/// Builds the square board of cells for a level, reusing the cells of earlier boards, applies
/// the level (blocked cells, numbers), tells the path rules what to cover and fits the camera.
/// </summary>
public sealed class CuberCreater : SceneComponent
{
    /// <summary>Height of the board's cells (they lie just below the plane the path is drawn over).</summary>
    public const float CellHeight = -0.1f;

    public static readonly Vector3 CellRotation = new(-90, 0, 0);

    public SceneObject? pkcTemplates;
    public int numberRow;
    public int numberCol;
    public TableUnit[,]? listScipt;
    public List<TableUnit> listDeactive = new();
    public float startX;
    public float startZ;
    public int[] newMap = Array.Empty<int>();
    /// <summary>A board given from outside the level files (the daily puzzle): it is built in place of the level, without reward cells.</summary>
    public int[]? givenLevel;

    public TableUnit[,]? GetPikachuScipt => listScipt;

    public void CreateTableUnit(int newRow, int newCol, int indexData)
    {
        if (listScipt is not null)
        {
            // Old cells enter the pool before the new grid draws from it, so going from 6×6 to 5×5
            // puts 36 in, takes 25 out and leaves at least 11 hidden.
            foreach (var cell in listScipt)
            {
                listDeactive.Add(cell);
                cell.Owner.SetActive(false);
            }
        }
        numberCol = newCol;
        numberRow = newRow;
        listScipt = new TableUnit[newRow, newCol];
        // Rows run along X and columns along Z, one unit apart: with 5×5, X goes from -2 to 2 and
        // Z from -2.5 to 1.5.
        startX = -numberRow * 0.5f + 0.5f;
        startZ = -numberCol * 0.5f;
        for (int r = 0; r < newRow; r++)
        {
            for (int c = 0; c < newCol; c++)
            {
                var box = GetBox(new Vector3(startX, CellHeight, startZ));
                startZ += 1;
                var unit = box.Find<TableUnit>()!;
                listScipt[r, c] = unit;
                unit.row = r;
                unit.col = c;
            }
            startX += 1;
            startZ = -numberCol * 0.5f;
        }
        var objs = MainObjControl.Instant;
        // The game gets the new grid before ApplyData calls its SetValues, so it no longer holds
        // the retired array by then.
        if (objs?.gamePlaying is { } game) game.listScipt = listScipt;
        ApplyData(indexData, newRow);
        objs?.cam?.ChangeView(newRow);
        IInGameDisplay.Of(World)?.SetLevel(ILevelScreen.Of(World)?.LevelNumberFor(indexData) ?? indexData);
        if (givenLevel is null) objs?.gamePlaying?.setPpcStrategy();
        else objs?.gamePlaying?.clearPpcStrategy();
    }

    private SceneObject GetBox(Vector3 position)
    {
        if (listDeactive.Count > 0)
        {
            // Taking the last entry avoids shifting the list. Scale and turn are assigned below
            // only for a fresh copy, so code that animates a cell must restore them, as
            // CellFeedback does with the scale on hiding.
            var cell = listDeactive[^1];
            cell.Owner.SetActive(true);
            cell.Reset();
            cell.ChangeNormalBox();
            listDeactive.RemoveAt(listDeactive.Count - 1);
            cell.Owner.WorldOffset = position;
            return cell.Owner;
        }
        var made = World.Scene.Copy(pkcTemplates!, Owner);
        made.SetActive(true);
        made.WorldOffset = position;
        made.Turn = System.Numerics.Quaternion.Identity;
        made.Scale = new Vector3(GameDefine.pikachuNormalScale, GameDefine.pikachuNormalScale, GameDefine.pikachuYScale);
        made.TurnDegrees = CellRotation;
        return made;
    }

    public void ApplyData(int indexData, int map)
    {
        newMap = givenLevel ?? Map.getObjectMap(numberCol, indexData).listMap;
        int blocked = 0;
        for (int r = 0; r < numberRow; r++)
        {
            for (int c = 0; c < numberCol; c++)
            {
                var cell = listScipt![r, c];
                int i = r * numberCol + c;
                // Values are stored row by row; a cell past the end of a short array counts as 0,
                // an open cell.
                int v = i < newMap.Length ? newMap[i] : 0;
                if (v == -1)
                {
                    cell.ChangeBlockBox();
                    cell.SetNumber(0);
                    blocked++;
                }
                else
                {
                    cell.SetNumber(v);
                    cell.ChangeNormalBox();
                    cell.ChangeToNormalColor();
                }
            }
        }
        // Blocked cells need no covering: a 5×5 board with 2 of them gives a target of 23.
        int totalBox = numberRow * numberCol - blocked;
        MainObjControl.Instant?.gamePlaying?.SetValues(totalBox, map);
        IInGameDisplay.Of(World)?.SetLenght(0, totalBox);
    }
}
