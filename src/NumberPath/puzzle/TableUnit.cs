using System.Numerics;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Input;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Puzzle;

/// <summary>
/// One board cell: its grid position, its number and whether it is free, on the path or
/// blocked; it switches its pictures to match and turns the held pointer into presses.
/// </summary>
public sealed class TableUnit : SceneComponent, IPointerHoverHandler
{
    public enum State { Free = 0, Select = 1, Block = 2 }

    public enum PpcStratgy { NONE = 0, NOBLOCK = 1, BLOCK = 2, NUM = 3 }

    /// <summary>World rotation of a selected overlay.</summary>
    public static readonly Vector3 SelectedRotation = new(90, 0, 0);

    public int row;
    public int col;
    public int tableNumber;
    public State state;
    public bool mIsBlock;

    public WorldText? text;
    public TextLabel? numTxt;
    public SceneObject? faceObj;
    public SceneObject? blokObj;
    public SceneObject? selectNormalObj;
    public SceneObject[] selectNumObj = Array.Empty<SceneObject>();
    public SceneObject? blockDiamond;
    public SceneObject? ppc_path;
    public SceneObject? ppc_num;
    public PpcStratgy ppcStratgy;

    /// <summary>The cell's marks and motions around the rules: hint, refusal, head, swell, win.</summary>
    public CellFeedback? feedback;

    private static bool Debug => GameWorld.Current.Log.DebugEnabled;

    protected internal override void OnWake()
    {
        if (numTxt is not null) numTxt.Content = "0";
        if (blokObj is null) return;
        // Every overlay sits where the block picture sits.
        foreach (var o in selectNumObj)
        {
            o.Offset = blokObj.Offset;
            o.Turn = blokObj.Turn;
        }
        if (selectNormalObj is not null)
        {
            selectNormalObj.Offset = blokObj.Offset;
            selectNormalObj.Turn = blokObj.Turn;
        }
    }

    // ---- input ------------------------------------------------------------------------

    private Vec2? _at;

    public void OnHover()
    {
        if (ILevelScreen.Of(World) is not { IsInLevel: true }) return;
        if (Debug) Log.Info("TableUnit OnPointerOver tableNumber:" + tableNumber);
        var game = MainObjControl.Instant?.gamePlaying;
        if (game is null) return;
        // The held pointer hovers the head every frame: one position object per cell, not one per frame.
        if (_at is null || _at.R != row || _at.C != col) _at = new Vec2(row, col);
        game.TableUnitPress(_at, IsFree(), tableNumber);
        if (game.showPpcing) game.showPpcing = false;
    }

    // ---- state ------------------------------------------------------------------------

    public void Reset() => ChangeToNormalColor();

    public bool IsFree() => state == State.Free;

    public bool IsSelect() => state == State.Select;

    public void SetFree() => state = State.Free;

    public void SetSelect() => state = State.Select;

    public void SetValue(int r, int c)
    {
        row = r;
        col = c;
    }

    public Vec2 GetValue() => new(row, col);

    public bool isBlock() => mIsBlock;

    // Where the cell rests: a shake moves the cell for a moment but not the path's points.
    public Vector3 GetPos() => Owner.WorldOffset - (feedback?.ShakeOffset ?? Vector3.Zero);

    // ---- pictures ---------------------------------------------------------------------

    public void SetNumber(int n)
    {
        tableNumber = n;
        if (text is not null)
        {
            text.Owner.SetActive(n != 0);
            if (n != 0)
            {
                text.Content = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
                text.Tint = Rgba.White;
            }
        }
        foreach (var o in selectNumObj) o.SetActive(false);
    }

    public void ChangeToNormalColor()
    {
        feedback?.MarkHead(false);
        feedback?.Light(false);
        if (Debug) Log.Info("TableUnit ChangeToNormalColor");
        state = State.Free;
        selectNormalObj?.SetActive(true);
        if (selectNumObj.Length > 0) selectNumObj[0].SetActive(false);
        if (tableNumber > 0 && tableNumber < selectNumObj.Length) selectNumObj[tableNumber].SetActive(false);
        faceObj?.SetActive(true);
    }

    public void ChangeToSelectColor()
    {
        if (Debug) Log.Info("TableUnit ChangeToSelectColor tableNumber:" + tableNumber + ", showPpcing:" + (MainObjControl.Instant?.gamePlaying?.showPpcing ?? false));
        ILevelScreen.Of(World)?.CellEntered();
        checkShowPpcOrCollectCoins();
        state = State.Select;
        selectNormalObj?.SetActive(false);
        if (selectNumObj.Length > 0) ShowSelected(selectNumObj[0]);
        faceObj?.SetActive(false);
        if (tableNumber > 0)
        {
            if (selectNumObj.Length > 0) selectNumObj[0].SetActive(false);
            if (tableNumber < selectNumObj.Length)
            {
                ShowSelected(selectNumObj[tableNumber]);
                selectNormalObj?.SetActive(false);
            }
        }
    }

    private void ShowSelected(SceneObject overlay)
    {
        // The covered look follows the player's palette.
        if (MainObjControl.Instant?.gamePlaying?.palette is { } palette && overlay.Find<BoardSprite>() is { } sprite)
            sprite.Picture = overlay == selectNumObj[0] ? palette.Covered : palette.CoveredNumber;
        overlay.SetActive(true);
        overlay.WorldTurnDegrees = SelectedRotation;
    }

    public void ChangeBlockBox()
    {
        state = State.Block;
        faceObj?.SetActive(false);
        blokObj?.SetActive(true);
        mIsBlock = true;
    }

    public void ChangeNormalBox()
    {
        faceObj?.SetActive(true);
        blokObj?.SetActive(false);
        mIsBlock = false;
    }

    // ---- reward markers ---------------------------------------------------------------

    /// <summary>Turn of a path marker: one way or the other, six draws in ten the first.</summary>
    public const float PathMarkerTurn = 45f;

    /// <summary>The coins drawn at the last payout of this cell (0 before any).</summary>
    public int lastCoinValue;

    public void setPpcStratgy(PpcStratgy kind)
    {
        ppcStratgy = kind;
        setCategory();
    }

    /// <summary>Shows the marker of the current kind only.</summary>
    public void setCategory()
    {
        blockDiamond?.SetActive(false);
        ppc_path?.SetActive(false);
        ppc_num?.SetActive(false);
        switch (ppcStratgy)
        {
            case PpcStratgy.NOBLOCK when ppc_path is not null:
                ppc_path.SetActive(true);
                float z = World.Random.Between(0, 10) <= 5 ? PathMarkerTurn : -PathMarkerTurn;
                ppc_path.WorldTurnDegrees = new Vector3(90, 0, z);
                break;
            case PpcStratgy.BLOCK:
                blockDiamond?.SetActive(true);
                break;
            case PpcStratgy.NUM:
                ppc_num?.SetActive(true);
                break;
        }
    }

    /// <summary>The payout of the cell's reward marker when the path enters it.</summary>
    public void checkShowPpcOrCollectCoins()
    {
        if (Debug) Log.Info("TableUnit checkShowPpcOrCollectCoins " + ppcStratgy);
        if (ppcStratgy == PpcStratgy.BLOCK) collectionAnim();
    }

    /// <summary>
    /// A coin cell's payout: the coins are drawn and the marker goes at once, so the cell pays
    /// once per board. The coin flight to the counter and the credit belong to the reward hub.
    /// </summary>
    public void collectionAnim()
    {
        var ppc = PpcManager.Instance;
        int coinValue = World.Random.Between(ppc.gameCoinMin, ppc.gameCoinMax);
        lastCoinValue = coinValue;
        setPpcStratgy(PpcStratgy.NONE);
        ICoinPayout.Of(World)?.showCoinsForGamePlaying(Owner, PPCCoinFrom.GoodReward, coinValue, new CollectAnimFinish(this));
    }

    /// <summary>The coin flight's listener: the cell has nothing more to do once its coin is on its way.</summary>
    public sealed class CollectAnimFinish : ICollectListener
    {
        public readonly TableUnit mInstance;

        public CollectAnimFinish(TableUnit cell) => mInstance = cell;

        public void collectFinish(int multi) { }

        public void close() { }
    }
}
