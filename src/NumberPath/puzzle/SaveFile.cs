using System.Collections;
using System.Numerics;
using System.Text;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.World;

namespace NumberPath.Puzzle;

/// <summary>
/// The level generator on the board that is built: it makes 200 levels for the board's size and
/// shows every attempt on the cells (blocks in the selected look) and every found path as a line
/// with its numbers. The search and the numbering are the generator's own (<see cref="LevelGenerator"/>).
/// </summary>
public sealed class SaveFile : SceneComponent
{
    /// <summary>The found path is drawn this far above the cells.</summary>
    public const float LineLift = 0.2f;

    public PathLine? line;
    public TableUnit[,]? listScipt;
    public int row;
    public int col;
    public int numberBlock;
    public int numberNumber;
    public int maxNumber;
    public int[] DX = PathSearch.DX;
    public int[] DY = PathSearch.DY;
    public int demNext;

    /// <summary>Levels one run makes.</summary>
    public int levelCount = LevelGenerator.LevelsPerFile;

    /// <summary>The level-file text made so far; complete once <see cref="finished"/>.</summary>
    public string output => _output.ToString();

    public bool finished { get; private set; }

    /// <summary>Use the plain search rather than the pruned one (for comparison).</summary>
    public bool plain;

    private readonly StringBuilder _output = new();
    private LevelGenerator? _generator;

    public void Save() => BackTracking();

    public void BackTracking()
    {
        var cubes = MainObjControl.Instant?.cubeCreater ?? throw new InvalidOperationException("no board is built");
        listScipt = cubes.listScipt ?? throw new InvalidOperationException("no board is built");
        row = cubes.numberRow;
        col = cubes.numberCol;
        _generator = new LevelGenerator(row, col, World.Random, plain);
        numberBlock = _generator.shape.numberBlock;
        numberNumber = _generator.shape.numberNumber;
        maxNumber = _generator.shape.maxNumber;
        StartRoutine(Generate());
    }

    private IEnumerator Generate()
    {
        finished = false;
        _output.Clear();
        int t = 0;
        foreach (var attempt in _generator!.Run(levelCount))
        {
            demNext = attempt.steps;
            GetBlock(attempt);
            yield return Wait.EndOfFrame;
            if (attempt.level is not { } level) continue;
            ShowPath(level.path);
            InsertNumber(level.numbers);
            _output.Append(level.line);
            if (GameWorld.Current.Log.DebugEnabled) Log.Info("Finish write map " + row + " - file " + t);
            yield return Wait.EndOfFrame;
            t++;
        }
        finished = true;
    }

    /// <summary>Shows an attempt: every cell free, its blocked cells in the selected look.</summary>
    public void GetBlock(GeneratorAttempt attempt)
    {
        foreach (var cell in listScipt!) cell.ChangeToNormalColor();
        foreach (var (r, c) in attempt.blocks) listScipt![r, c].ChangeToSelectColor();
    }

    private void ShowPath(IReadOnlyList<(int Row, int Col)> path)
    {
        line?.SetPoints(path.Select(p => listScipt![p.Row, p.Col].GetPos() + new Vector3(0, LineLift, 0)));
    }

    /// <summary>Shows the level's numbers on the board, in path order.</summary>
    public void InsertNumber(IReadOnlyList<(int Row, int Col)> numbered)
    {
        foreach (var cell in listScipt!) cell.SetNumber(0);
        for (int k = 0; k < numbered.Count; k++) listScipt![numbered[k].Row, numbered[k].Col].SetNumber(k + 1);
    }
}
