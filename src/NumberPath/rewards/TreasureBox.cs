using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.World;

namespace NumberPath.Rewards;

/// <summary>A swinging treasure box: pays the current level's box grade once, and opens the video-progress store after that.</summary>
public sealed class TreasureBox : PopParent
{
    public SceneObject? box;
    public float radius = 0.15f;
    public float maxAngle = 60;
    public float period = 2;
    public Quaternion baseRotation = Quaternion.Identity;
    public Vector3 baseScale = Vector3.One;
    public bool isDesdroy;
    private double _startedAt;

    protected internal override void OnFirstFrame()
    {
        var target = box ?? Owner;
        baseRotation = target.Turn;
        baseScale = target.Scale;
        _startedAt = World.Time.RealElapsedSeconds;
    }

    protected internal override void OnRemoved() => isDesdroy = true;

    protected internal override void OnFrame()
    {
        if (isDesdroy) return;
        float z = World.ReducedMotion ? 0 : Swing.Degrees(radius, maxAngle, period, World.Time.RealElapsedSeconds - _startedAt);
        (box ?? Owner).Turn = baseRotation * MathUtil.TurnFromDegrees(new Vector3(1, 1, z));
    }

    public override void doClick()
    {
        base.doClick();
        var ledger = PpcManager.Instance;
        var grade = ledger.GetTreasureBox(CurrentLevel());
        var hub = World.Get<IRewardPopups>();
        if (ledger.checkUsedTreasureBoxLevel(grade.num)) hub?.showExchangeNew1();
        else hub?.showPpc(PPCCoinFrom.TreasureBox, 0, null);
    }

    /// <summary>
    /// The level a treasure box's grade is for, for the box's tap and the cash pop-up alike: in the
    /// continuous progression the levels played; otherwise the level the home screen last played
    /// from the grid, counted through the sizes before it (level 15 of the 6-size board is 215).
    /// </summary>
    public static int CurrentLevel()
    {
        var flow = GameWorld.Current.Get<IGameFlow>();
        if (flow is null || flow.isGameTypeLevel()) return PpcManager.Instance.getTotelLevel();
        return BoardSizes.Current.Find(flow.currentMap)?.TotalLevelOf(flow.currentLevel) ?? flow.currentLevel;
    }
}
