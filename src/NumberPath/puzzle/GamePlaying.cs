using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Economy;

namespace NumberPath.Puzzle;

/// <summary>
/// The path and its rules: it starts on number 1, grows one orthogonal neighbour at a time,
/// takes numbered cells only in order, is undone by moving back onto the previous cell, and
/// wins when it covers every cell that is not blocked.
/// </summary>
public sealed class GamePlaying : SceneComponent
{
    /// <summary>Height of the drawn path over the board plane.</summary>
    public const float LineHeight = 0.8f;

    public TableUnit[,]? listScipt;
    public List<TableUnit> listArrayScript = new();
    public int totalBox;
    public bool isGameOver;
    public int max;
    public int currentNumber;
    public int curMap;
    public bool showPpcing;

    private static bool Debug => PpcManager.Instance.isDebug;

    private IInGameDisplay? Display => IInGameDisplay.Of(World);

    /// <summary>One more than the highest number of a board side.</summary>
    public static int MaxFor(int map) => map == 4 ? 5 : map == 6 ? 9 : 11;

    public void TableUnitPress(Vec2 vec, bool isFree, int index)
    {
        if (isGameOver) return;
        if (isFree)
        {
            if (!CheckNumberOnly(index)) return;
            FreePress(vec, index);
        }
        else
        {
            SelectPress(vec);
        }
    }

    public bool CheckNumberOnly(int index) => index == 0 || index == currentNumber + 1;

    public void FreePress(Vec2 vec, int index)
    {
        if (Debug) Log.Info("GamePlaying FreePress index:" + index + ", vec:" + vec + ", showPpcing:" + showPpcing);
        if (showPpcing || listScipt is null) return;
        var cell = listScipt[vec.R, vec.C];
        if (listArrayScript.Count > 0)
        {
            if (!CheckRoad(listArrayScript[^1].GetValue(), vec)) return;
        }
        else if (cell.tableNumber != 1)
        {
            return;
        }
        var pos = cell.GetPos();
        MainObjControl.Instant?.lineControl?.AddPoint(new Vector3(pos.X, LineHeight, pos.Z));
        cell.ChangeToSelectColor();
        listArrayScript.Add(cell);
        CheckGameover();
        NextNumber(index);
        ILevelScreen.Of(World)?.PathExtended();
    }

    public void SelectPress(Vec2 vec, int index = 0)
    {
        if (listArrayScript.Count < 2) return;
        if (!listArrayScript[^2].GetValue().Equals(vec)) return;
        var last = listArrayScript[^1];
        TurnBack(last.tableNumber);
        MainObjControl.Instant?.lineControl?.RemovePoint();
        last.ChangeToNormalColor();
        listArrayScript.RemoveAt(listArrayScript.Count - 1);
        Display?.SetLenght(listArrayScript.Count, totalBox);
    }

    /// <summary>True when the two positions are orthogonal neighbours.</summary>
    public bool CheckRoad(Vec2 a, Vec2 b) =>
        (a.R == b.R && Math.Abs(a.C - b.C) == 1) || (a.C == b.C && Math.Abs(a.R - b.R) == 1);

    public void NextNumber(int index)
    {
        if (index != currentNumber + 1) return;
        currentNumber = index;
        Display?.SetNumberNext(index + 1, max, isGameOver);
    }

    public void TurnBack(int index)
    {
        if (index != currentNumber) return;
        currentNumber = Math.Max(0, index - 1);
        Display?.SetNumberNext(currentNumber + 1, max, isGameOver);
    }

    public void CheckGameover()
    {
        Display?.SetLenght(listArrayScript.Count, totalBox);
        if (isGameOver || listArrayScript.Count != totalBox) return;
        isGameOver = true;
        Display?.SetNumberNextDone();
        ILevelScreen.Of(World)?.Win();
    }

    public void Reset()
    {
        foreach (var cell in listArrayScript) cell.Reset();
        listArrayScript = new List<TableUnit>();
        isGameOver = false;
        currentNumber = 0;
        Display?.SetNumberNext(1, max, false);
        if (totalBox != 0) Display?.SetLenght(0, totalBox);
    }

    /// <summary>Reward markers of a freshly built board: a coin on every unnumbered free cell.</summary>
    public void setPpcStrategy()
    {
        if (listScipt is null) return;
        foreach (var cell in listScipt)
        {
            cell.setPpcStratgy(TableUnit.PpcStratgy.NONE);
            if (cell.tableNumber <= 0 && !cell.isBlock()) cell.setPpcStratgy(TableUnit.PpcStratgy.BLOCK);
        }
    }

    public void SetValues(int newTotal, int maxNumber)
    {
        totalBox = newTotal;
        curMap = maxNumber;
        max = MaxFor(maxNumber);
    }
}
