using System.Collections;
using System.Globalization;
using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>
/// A chest that counts down, then opens and wobbles until tapped; a tap pays cash and starts the
/// next countdown. An open chest is stored as open, so it is still open, with its cash, when the
/// home screen comes back or the game starts again.
/// </summary>
public sealed class ChestBox : SceneComponent
{
    public const int DefaultCountdown = 120;
    /// <summary>1 while the chest stands open and untapped.</summary>
    public const string KEY_CHEST_OPEN = "k_chest_open";

    public int countdownTime = DefaultCountdown;
    public SceneObject? box;
    public SceneObject? boxClose;
    public TextLabel? minutorTxt;
    public TextLabel? secTxt;
    public bool isRunAnim;
    public int countTime;
    public bool mIsOpen;
    public bool isDesdroy;
    public float power = 0.1f;
    public bool jigPosition = true;
    public bool jigRotation = true;
    public bool jigScale = true;
    public Vector3 positionJigAmount = new(0, 40, 0);
    public Vector3 rotationJigAmount = new(0, 0, 60);
    public Vector3 scaleJigAmount = new(0.1f, -0.1f, 0.1f);
    public float positionFrequency = 10;
    public float rotationFrequency = 10;
    public float scaleFrequency = 10;
    public float positionTime;
    public float rotationTime;
    public float scaleTime;
    public Vector2 basePosition;
    public Quaternion baseRotation = Quaternion.Identity;
    public Vector3 baseScale = Vector3.One;

    private static readonly WaitSeconds OneSecond = new(1);

    protected internal override void OnWake()
    {
        if (box is null) return;
        basePosition = box.Area?.AnchorOffset ?? Vector2.Zero;
        baseRotation = box.Turn;
        baseScale = box.Scale;
    }

    protected internal override void OnShown()
    {
        int gap = PpcManager.Instance.getCheckBoxCountDownTime();
        countdownTime = gap > 0 ? gap : DefaultCountdown;
        countTime = countdownTime;
        isRunAnim = false;
        ShowTimes(true);
        controllMoonHalo(false);
        if (StoredValues.For(World).Flag(KEY_CHEST_OPEN)) runAnim();
        StartRoutine(TimeTick());
    }

    private void StoreOpen(bool open)
    {
        if (StoredValues.For(World).Flag(KEY_CHEST_OPEN) == open) return;
        World.Prefs.WriteInt(KEY_CHEST_OPEN, open ? 1 : 0);
        World.Prefs.Flush();
    }

    protected internal override void OnRemoved() => isDesdroy = true;

    private IEnumerator TimeTick()
    {
        while (!isDesdroy)
        {
            if (!isRunAnim)
            {
                if (countTime <= 0) runAnim();
                else countTime--;
            }
            WriteTimes();
            yield return OneSecond;
        }
    }

    private void WriteTimes()
    {
        // The texts never show a negative time, however the count was set.
        int left = Math.Max(0, countTime);
        // Written into the labels' kept buffers: the box counts down on the home screen every second.
        Span<char> text = stackalloc char[12];
        (left / 60).TryFormat(text, out int n, default, CultureInfo.InvariantCulture);
        text[n++] = ':';
        minutorTxt?.Write(text[..n]);
        int s = left % 60;
        text[0] = (char)('0' + s / 10);
        text[1] = (char)('0' + s % 10);
        secTxt?.Write(text[..2]);
    }

    private void ShowTimes(bool shown)
    {
        minutorTxt?.Owner.SetActive(shown);
        secTxt?.Owner.SetActive(shown);
    }

    protected internal override void OnFrame()
    {
        if (!isRunAnim || World.ReducedMotion) return;
        float dt = World.Time.FrameSeconds;
        positionTime += dt * positionFrequency;
        rotationTime += dt * rotationFrequency;
        scaleTime += dt * scaleFrequency;
        var target = mIsOpen ? box : boxClose;
        if (target is null) return;
        float swing = MathF.Sin(positionTime) * power;
        if (jigPosition && target.Area is not null)
            target.Area.AnchorOffset = basePosition + new Vector2(positionJigAmount.X, positionJigAmount.Y) * swing;
        if (jigRotation) target.Turn = baseRotation * MathUtil.TurnFromDegrees(rotationJigAmount * swing);
        if (jigScale) target.Scale = baseScale + scaleJigAmount * MathF.Sin(scaleTime) * power;
    }

    /// <summary>
    /// A tap on the open chest: it closes and counts down again at once. While its cash can be
    /// paid, the chest is stored as closed only in the payout's commit (or when the player closes
    /// the pop-up without it): a game closed before that finds the chest open again.
    /// </summary>
    public void doClick()
    {
        if (!mIsOpen) return;
        var hub = World.Get<IRewardPopups>();
        bool paying = hub is not null && PpcManager.Instance.checkCanOpratePoint();
        Close(store: !paying);
        if (paying) hub!.showPpc(PPCCoinFrom.ChestBox, 0, new ChestCash(this));
    }

    /// <summary>The chest's cash: the chest is stored closed with it.</summary>
    private sealed class ChestCash : ICollectListener, IPayoutTake
    {
        private readonly ChestBox _chest;

        public ChestCash(ChestBox chest) => _chest = chest;

        public void takeForPayout(int multi) => _chest.StoreOpen(false);

        public void collectFinish(int multi) { }

        public void close() => _chest.StoreOpen(false);
    }

    /// <summary>Closes the chest and starts the countdown again, paying nothing.</summary>
    public void reCountDownTime() => Close(store: true);

    private void Close(bool store)
    {
        isRunAnim = false;
        countTime = countdownTime;
        ShowTimes(true);
        controllMoonHalo(false);
        ResetPose(box);
        WriteTimes();
        if (store) StoreOpen(false);
    }

    public void runAnim()
    {
        isRunAnim = true;
        ShowTimes(false);
        controllMoonHalo(true);
        StoreOpen(true);
    }

    public void resetTime()
    {
        countTime = countdownTime;
        ShowTimes(!isRunAnim);
    }

    public void controllMoonHalo(bool animStatus)
    {
        mIsOpen = animStatus;
        box?.SetActive(animStatus);
        boxClose?.SetActive(!animStatus);
    }

    private void ResetPose(SceneObject? o)
    {
        if (o is null) return;
        if (o.Area is not null) o.Area.AnchorOffset = basePosition;
        o.Turn = baseRotation;
        o.Scale = baseScale;
    }
}
