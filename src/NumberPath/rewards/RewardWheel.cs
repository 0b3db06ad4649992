using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>One segment of the prize wheel: its cell number, its prize and its label.</summary>
public sealed class RewardWheel : SceneComponent
{
    /// <summary>Cells that pay coins; every other cell pays cash.</summary>
    public static readonly int[] CoinCells = { 1, 4, 7 };

    /// <summary>Boost kinds the scene may tag a segment with; the wheel's rules never read them.</summary>
    public enum BoostType { None, Coins, Cash, Double, Triple, Spin, Card, Fragment, Chest, Jackpot }

    public BoostType type;
    public int count;
    public string description = "";
    /// <summary>The segment's cell number, set in the scene.</summary>
    public int index;
    public TextLabel? txt;
    public float coinPpc;

    public bool IsCoin => Array.IndexOf(CoinCells, index) >= 0;
}
