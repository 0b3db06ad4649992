/*
 * Swings the current picture of a coin box each frame until a tap freezes it, pays coins and opens
 * a pop-up, whose listener sets the swing going again on collect or close. The picture to show
 * next lives in the stored preferences, while `curIndex` holds the one on screen, so the two
 * differ after a tap when there are several pictures. `isRunAnim` gates both the frame update and
 * the tap.
 */
using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.Objects;

namespace NumberPath.Rewards;

/// <summary>A swinging coin box that shows its pictures in turn, one per tap, across restarts; a tap pays random coins.</summary>
public sealed class ExchangeBox : PopParent
{
    public const string KEY_EXCHANGE_INDEX = "k_exchange_box_index";

    public SceneObject[] box = Array.Empty<SceneObject>();
    public bool isRunAnim;
    public int curIndex;
    public float radius = 0.15f;
    public float maxAngle = 45;
    public float period = 2;
    public Quaternion baseRotation = Quaternion.Identity;
    private double _startedAt;

    private sealed class CollectListener : ICollectListener
    {
        public ExchangeBox mInstance = null!;

        public void collectFinish(int multi) => mInstance.runAnim();

        public void close() => mInstance.runAnim();
    }

    protected internal override void OnShown()
    {
        isRunAnim = true;
        // The inner Max keeps the upper bound at 0 for an empty `box`; Clamp throws when its
        // maximum is below its minimum.
        curIndex = Math.Clamp(getExchangeIndex(), 0, Math.Max(0, box.Length - 1));
        ShowOnly(curIndex);
        if (box.Length > 0) baseRotation = box[curIndex].Turn;
        _startedAt = World.Time.RealElapsedSeconds;
    }

    private void ShowOnly(int index)
    {
        for (int i = 0; i < box.Length; i++) box[i].SetActive(i == index);
    }

    protected internal override void OnFrame()
    {
        if (!isRunAnim || box.Length == 0) return;
        // Time runs from showing, not from the last resume, so the swing picks up further along
        // after a pop-up.
        float z = World.ReducedMotion ? 0 : Swing.Degrees(radius, maxAngle, period, World.Time.RealElapsedSeconds - _startedAt);
        box[curIndex].Turn = baseRotation * MathUtil.TurnFromDegrees(new Vector3(1, 1, z));
    }

    public void runAnim() => isRunAnim = true;

    public int getExchangeIndex() => StoredValues.For(World).Count(KEY_EXCHANGE_INDEX);

    /// <summary>A tap while the box is still (its pop-up is open) pays nothing.</summary>
    public override void doClick()
    {
        if (!isRunAnim || box.Length == 0) return;
        base.doClick();
        isRunAnim = false;
        curIndex = Math.Clamp(getExchangeIndex(), 0, box.Length - 1);
        ShowOnly(curIndex);
        box[curIndex].Turn = baseRotation * MathUtil.TurnFromDegrees(Vector3.One);
        // With three pictures, a tap at stored index 2 shows picture 2 and stores 0.
        World.Prefs.WriteInt(KEY_EXCHANGE_INDEX, curIndex + 1 >= box.Length ? 0 : curIndex + 1);
        World.Prefs.Flush();
        int coins = PpcManager.Instance.getCornsForRandomExchangeBox();
        World.Get<IRewardPopups>()?.showCoins(PPCCoinFrom.ExchangbeBox, coins, new CollectListener { mInstance = this });
    }
}
