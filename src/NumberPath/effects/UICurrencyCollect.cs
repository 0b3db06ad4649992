using System.Collections;
using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Effects;

/// <summary>
/// The pop-ups' payout flight: a handful of currency icons burst out of the pop-up, pause and
/// fly to the balance counter; then the listener is told. Crediting is the listener's business.
/// Positions are canvas points of interface objects (their centres).
/// </summary>
public sealed class UICurrencyCollect : SceneComponent
{
    /// <summary>Never more icons than this, however large the amount.</summary>
    public const int MaxIcons = 100;
    /// <summary>Pause between the icons' arrival and the listener's call.</summary>
    public const float NotifyDelay = 0.08f;

    public static UICurrencyCollect? Instance => GameWorld.Current.Get<UICurrencyCollect>();

    public float range = 1;
    public float timeToBoom = 0.1f;
    public float timeToStop = 0.05f;
    public float timeToCollect = 0.4f;
    public float offRangX = 400;
    public float offRangY = 400;
    public float templateScale = 0.2f;
    public ImageView? coinTemplate;
    public ImageView? cashTemplate;
    public SceneObject? toPpcTarget;
    public SceneObject? toCoinTarget;
    public SceneObject? bgObject;
    public SceneObject? fromObject;

    public bool isPpc;
    public PPCCoinFrom mFrom;
    public ICollectListener? mCollectAnimFinish;
    public Routine? ani;

    public bool isPlaying => ani is not null;

    /// <summary>Playing, or between the icons' arrival and the listener's call.</summary>
    public bool isBusy => ani is not null || _notifying;

    private bool _notifying;

    protected internal override void OnFirstFrame()
    {
        coinTemplate?.Owner.SetActive(false);
        cashTemplate?.Owner.SetActive(false);
        World.Set(this);
    }

    protected internal override void OnRemoved()
    {
        if (World.Get<UICurrencyCollect>() == this) World.Set<UICurrencyCollect>(null);
    }

    /// <summary>Icons for an amount: up to 100; cash gives one for nothing or less, none for a fraction of a dollar.</summary>
    public static int IconCount(bool isPPc, float coinValue)
    {
        if (coinValue > MaxIcons) return MaxIcons;
        if (isPPc && coinValue <= 0) return 1;
        return Math.Max(0, (int)coinValue);
    }

    public void StartCollection(bool isPPc, PPCCoinFrom from, float coinValue, ICollectListener collectAnimFinish)
    {
        isPpc = isPPc;
        mCollectAnimFinish = collectAnimFinish;
        mFrom = from;
        var target = isPPc ? toPpcTarget : toCoinTarget;
        var to = target is null ? Vector2.Zero : UiLayout.CenterOf(target);
        BoombToCollectCurrency(IconCount(isPPc, coinValue), to);
    }

    public void BoombToCollectCurrency(int count, Vector2 to)
    {
        if (ani is not null) return;
        ani = StartRoutine(Sequence(count, to));
    }

    public void StopAni()
    {
        if (ani is null) return;
        StopRoutines();
        ani = null;
        _notifying = false;
    }

    public void showBgActive(bool active) => bgObject?.SetActive(active);

    public void setFromObject(SceneObject from) => fromObject = from;

    private IEnumerator Sequence(int count, Vector2 to)
    {
        if (World.ReducedMotion)
        {
            // No icons fly: the listener hears of the payout in the next frame, as it would on arrival.
            yield return null;
            ani = null;
            mCollectAnimFinish?.collectFinish(1);
            showBgActive(false);
            yield break;
        }
        var parent = fromObject ?? Owner;
        var icons = new FlyingIcons(parent, count);
        var template = (isPpc && cashTemplate is not null ? cashTemplate : coinTemplate)?.Owner;
        var origin = parent.Area is null ? Vector2.Zero : UiLayout.CenterOf(parent);
        if (template is not null)
            for (int i = 0; i < count; i++) icons.Make(i, template, parent, origin, templateScale);

        // The burst: each icon eases out onto a point scattered around the origin.
        var rnd = World.Random;
        for (int i = 0; i < icons.Count; i++)
        {
            icons.From[i] = icons.At[i];
            icons.To[i] = icons.At[i] + FlyingIcons.InDisc(rnd) * range;
        }
        yield return icons.EaseOut(World.Time, timeToBoom);
        yield return Wait.Seconds(timeToStop);

        if (GameWorld.Current.Log.DebugEnabled) Log.Info("UICurrencyCollect FlyToPos position:" + to);
        for (int i = 0; i < icons.Count; i++)
        {
            var p = icons.At[i];
            icons.From[i] = new Vector2(rnd.Between(p.X - offRangX, p.X + offRangX), rnd.Between(p.Y - offRangY, p.Y + offRangY));
            icons.To[i] = to;
        }
        yield return icons.Travel(World.Time, timeToCollect);
        ani = null;
        icons.Remove(null);
        _notifying = true;
        yield return Wait.Seconds(NotifyDelay);
        _notifying = false;
        mCollectAnimFinish?.collectFinish(1);
        showBgActive(false);
    }

    /// <summary>Not used by the payouts; a plain count-up of this object's own text, kept for the scene.</summary>
    public void CoinAdd() { }
}
