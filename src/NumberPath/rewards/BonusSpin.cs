using System.Collections;
using System.Globalization;
using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>
/// The prize wheel. Its body is driven at <see cref="velocity"/> for a few seconds, then coasts
/// to rest; the segment at the top, under the pointer, pays its prize through the hub.
/// </summary>
public sealed class BonusSpin : SceneComponent
{
    public const string KEY_SPINNED = "SpinnedSelf";
    public const string KEY_SPIN_DATE = "SpinSelf";
    public const float CoastSeconds = 3f;
    public const float ResultDelaySeconds = 0.5f;
    public const float CloseDelaySeconds = 0.2f;

    public SceneObject? wheel;
    public bool spin;
    public bool stopspin;
    public RewardWheel[] boosts = Array.Empty<RewardWheel>();
    public SpinBody? rb;
    /// <summary>Degrees per second while driven; negative turns clockwise.</summary>
    public float velocity = -3000;
    public float stoptime = 3;
    public SceneObject? btnOk;
    public int[] spinPrice = { 0 };
    public SceneObject? closeButton;
    public event Action? OnSpin;

    /// <summary>From the press that started a spin until its prize is paid; a spin in that time is refused.</summary>
    private bool _turning;

    /// <summary>A spin is under way: the wheel cannot be closed until it has paid.</summary>
    public bool IsTurning => _turning;

    /// <summary>The segment the last spin paid (tests and the screen read it).</summary>
    public RewardWheel? LastPrize { get; private set; }

    private static CultureInfo Inv => CultureInfo.InvariantCulture;
    private static PpcManager Ledger => PpcManager.Instance;

    // ---- showing ----------------------------------------------------------------------

    protected internal override void OnShown()
    {
        SetUsable(btnOk, true);
        spin = stopspin = _turning = false;
        SetUsable(closeButton, true);
        int i = Math.Clamp(StoredValues.For(World).Count(KEY_SPINNED), 0, Math.Max(0, spinPrice.Length - 1));
        Log.Info("BonusSpin spins:" + i + ", price:" + (spinPrice.Length > 0 ? spinPrice[i] : 0));
        btnOk?.SetActive(true);
        CheckDayWindow();
        SetLabels();
    }

    protected internal override void OnHidden()
    {
        // A spin cut short by hiding pays nothing; the wheel stops where it is.
        spin = stopspin = _turning = _videoPlaying = false;
        if (rb is not null) rb.SpinSpeed = 0;
    }

    /// <summary>
    /// The day's spin count starts again 24 hours after the last opening. The clock, which the
    /// player can set: moved forward a day or more, the count is cleared; moved back, nothing is
    /// cleared (the time of this opening is stored, so a day counts from it). The count refuses no
    /// spin and pays nothing, and a prize is counted with its payout, so no clock move pays twice.
    /// </summary>
    private void CheckDayWindow()
    {
        try
        {
            var last = StoredValues.For(World).Timestamp(KEY_SPIN_DATE);
            if (last.Length > 0)
            {
                var since = ServerNow() - UIUtil.ParseTime(last);
                if (since.TotalHours >= 24) Ledger.ClearBonusSpinDayTimes();
            }
            SetDate();
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Log.Info("BonusSpin err:" + e.Message);
        }
    }

    /// <summary>The server's time once it has answered; the local clock before that.</summary>
    private DateTime ServerNow() => ServerTime.THIS is { dateReceived: true } st ? st.serverTime : World.Clock.Now;

    private void SetDate()
    {
        World.Prefs.WriteText(KEY_SPIN_DATE, UIUtil.getCutTime());
        World.Prefs.Flush();
    }

    private void SetLabels()
    {
        for (int k = 0; k < boosts.Length; k++)
        {
            var segment = boosts[k];
            segment.coinPpc = Ledger.GetBonusSpin(k + 1).bvalue;
            var label = segment.Owner.Find("Text")?.Find<TextLabel>() ?? segment.txt;
            if (label is null) continue;
            var amount = segment.coinPpc.ToString(Inv);
            label.Content = segment.IsCoin ? amount : MoneyText.Cash(segment.coinPpc);
        }
    }

    private static void SetUsable(SceneObject? o, bool usable)
    {
        var b = o?.Find<ButtonControl>();
        if (b is not null) b.IsUsable = usable;
    }

    // ---- buttons ----------------------------------------------------------------------

    public void StartSpin()
    {
        if (spin || stopspin || _turning) return;
        StartRoutine(SpinSequence());
    }

    public void BuyStartSpin()
    {
        Log.Info("BonusSpinSelf BuyStartSpin ");
        SetUsable(btnOk, true);
        StartSpin();
    }

    public void openVideoContinueBtn()
    {
        if (!Ledger.checkCanOpratePoint()) return;
        SetUsable(btnOk, false);
        btnOk?.SetActive(false);
    }

    /// <summary>
    /// FREE SPIN: the wheel stays open under the video and spins once it closes, so the button
    /// gives the spin it promises. With the ad-skip switch on there is no video to watch: it spins at once.
    /// </summary>
    public void showVideo()
    {
        if (spin || stopspin || _turning || _videoPlaying) return;
        if (Ledger.isJumpAD(true))
        {
            StartSpin();
            return;
        }
        var ads = World.Get<IRewardAds>();
        if (ads is null || !ads.HasVideo()) return;
        Ledger.ClearBonusSpinDayTimes();
        _videoPlaying = true;
        ads.ShowVideo(() =>
        {
            _videoPlaying = false;
            if (Owner.IsShownInTree) StartSpin();
        });
    }

    /// <summary>From FREE SPIN until its video closes: neither spin button starts a second spin.</summary>
    private bool _videoPlaying;

    public void close()
    {
        if (_turning) return;
        StartRoutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitSeconds(CloseDelaySeconds);
        OnSpin?.Invoke();
        Owner.SetActive(false);
    }

    // ---- the spin ---------------------------------------------------------------------

    private IEnumerator SpinSequence()
    {
        _turning = true;
        SetUsable(closeButton, false);
        World.Prefs.WriteInt(KEY_SPINNED, StoredValues.For(World).Count(KEY_SPINNED) + 1);
        World.Prefs.Flush();
        spin = true;
        rb = wheel?.Find<SpinBody>();
        if (rb is null)
        {
            Log.Info("BonusSpin err: the wheel has no body");
            spin = _turning = false;
            yield break;
        }
        rb.SpinSpeed = velocity;
        yield return new WaitSeconds(stoptime + World.Random.Between(0f, 2f));
        spin = false;
        stopspin = true;
        yield return new WaitSeconds(CoastSeconds);
        stopspin = false;
        // At rest, the wheel eases the last few degrees so that the pointer stands well inside
        // the wedge it pays, never on the line between two.
        rb.SpinSpeed = 0;
        float from = wheel!.TurnDegrees.Z, to = from + SettleTurn();
        for (float t = 0; t < ResultDelaySeconds; t += World.Time.FrameSeconds)
        {
            float k = Math.Clamp(t / ResultDelaySeconds, 0, 1);
            wheel.TurnDegrees = new Vector3(0, 0, from + (to - from) * k * (2 - k));
            yield return null;
        }
        wheel.TurnDegrees = new Vector3(0, 0, to);
        SetUsable(closeButton, true);
        var prize = SegmentUnderPointer();
        _turning = false;
        if (prize is null) yield break;
        LastPrize = prize;
        // The spin is counted in the prize's own commit, when the player collects it.
        var counted = new CountedSpin(prize.index);
        var hub = World.Get<IRewardPopups>();
        if (prize.IsCoin) hub?.showCoins(PPCCoinFrom.BonusSpin, (int)prize.coinPpc, counted);
        else hub?.showPpc(PPCCoinFrom.BonusSpin, prize.coinPpc, counted);
    }

    /// <summary>The prize's listener: the day's spin count steps with the prize.</summary>
    private sealed class CountedSpin : ICollectListener, IPayoutTake
    {
        private readonly int _index;

        public CountedSpin(int index) => _index = index;

        public void takeForPayout(int multi) => Ledger.saveBonusSpin(_index);

        public void collectFinish(int multi) { }

        public void close() { }
    }

    protected internal override void OnPhysicsStep()
    {
        if (rb is null) return;
        if (spin) rb.SpinSpeed = velocity;
        else if (stopspin && rb.SpinSpeed < 0) rb.SpinSpeed += World.Time.PhysicsStepSeconds;
    }

    /// <summary>
    /// The segment at the top: the segments ordered by x, largest first, then (keeping that
    /// order among equals) by y, largest first; the first one.
    /// </summary>
    public RewardWheel? SegmentUnderPointer()
    {
        RewardWheel? best = null;
        Vector2 bestAt = default;
        foreach (var segment in boosts)
        {
            var at = SegmentPosition(segment);
            if (best is null || at.Y > bestAt.Y || (at.Y == bestAt.Y && at.X > bestAt.X))
            {
                best = segment;
                bestAt = at;
            }
        }
        return best;
    }

    /// <summary>How far the pointer keeps from a wedge's edges, in degrees.</summary>
    public const float EdgeMargin = 6f;

    /// <summary>
    /// The turn (degrees, anticlockwise) that brings the pointer at least <see cref="EdgeMargin"/>
    /// inside the wedge of the segment under it; 0 when it already is.
    /// </summary>
    public float SettleTurn()
    {
        if (SegmentUnderPointer() is not { } top || boosts.Length == 0) return 0;
        float limit = Math.Max(0, 180f / boosts.Length - EdgeMargin);
        float off = PointerOffset(top);
        return off - Math.Clamp(off, -limit, limit);
    }

    /// <summary>The angle from the pointer (the top) to a segment's centre, clockwise positive, in degrees.</summary>
    public float PointerOffset(RewardWheel segment)
    {
        var at = SegmentPosition(segment);
        return MathF.Atan2(at.X, at.Y) * MathUtil.RadiansToDegrees;
    }

    /// <summary>Where a segment's centre is drawn, relative to the wheel's centre: its place on the wheel turned with the wheel.</summary>
    public Vector2 SegmentPosition(RewardWheel segment)
    {
        var local = segment.Owner.Area?.AnchorOffset ?? Vector2.Zero;
        float turn = (wheel?.TurnDegrees.Z ?? 0) * MathUtil.DegreesToRadians;
        float c = MathF.Cos(turn), s = MathF.Sin(turn);
        return new Vector2(local.X * c - local.Y * s, local.X * s + local.Y * c);
    }
}
