using System.Collections;
using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Effects;

/// <summary>
/// One coin from a board cell to the coin counter: made afresh for every pick-up, never reused.
/// Several may fly at once, each with its own icon and listener. It credits nothing itself.
/// </summary>
public sealed class UIGameCollection
{
    public readonly ImageView coinTemplate;
    public readonly SceneObject toCoinTarget;
    private readonly SceneComponent _host;
    private readonly Action<SceneObject>? _destroy;

    public float templateScale = 0.5f;
    public float range = 1;
    public float timeToBoom = 0.01f;
    public float timeToStop = 0;
    public float timeToCollect = 0.7f;
    public float offRangX = 1;
    public float offRangY = 1;

    public SceneObject? fromObject;
    public Vector3 fromLocalPos;
    public ICollectListener? mCollectAnimFinish;
    public PPCCoinFrom mFrom;
    public Routine? ani;

    /// <param name="destroy">How the icons go when they land (the hub's doDestroy); plain removal when null.</param>
    public UIGameCollection(SceneObject toCoinTarget, ImageView coinTemplate, SceneComponent host, Action<SceneObject>? destroy = null)
    {
        this.toCoinTarget = toCoinTarget;
        this.coinTemplate = coinTemplate;
        _host = host;
        _destroy = destroy;
        if (GameWorld.Current.Log.DebugEnabled)
            host.Log.Info("UIGameCollection target:" + toCoinTarget.Area?.AnchorOffset + ", template:" + coinTemplate.Owner.Area?.ExtraSize
                + ", target canvas:" + UiLayout.CenterOf(toCoinTarget));
    }

    /// <summary>The board object's point on the canvas, through the board camera.</summary>
    public void setFromObject(SceneObject from)
    {
        fromObject = from;
        var view = from.World.BoardView;
        fromLocalPos = view is null ? Vector3.Zero : view.ToCanvas(from.WorldOffset);
        if (GameWorld.Current.Log.DebugEnabled) _host.Log.Info("UIGameCollection setFromObject " + fromLocalPos);
    }

    public void StartCollection(PPCCoinFrom from, int coinValue, ICollectListener collectAnimFinish)
    {
        mCollectAnimFinish = collectAnimFinish;
        mFrom = from;
        BoombToCollectCurrency(1, UiLayout.CenterOf(toCoinTarget));
    }

    public void BoombToCollectCurrency(int count, Vector2 to) => ani = _host.StartRoutine(Sequence(count, to));

    private IEnumerator Sequence(int count, Vector2 to)
    {
        var world = _host.World;
        if (world.ReducedMotion)
        {
            // The coin does not fly: the counter takes it in the next frame.
            yield return null;
            ani = null;
            mCollectAnimFinish?.collectFinish(1);
            yield break;
        }
        var rnd = world.Random;
        var icons = new FlyingIcons(toCoinTarget, count);
        var start = new Vector2(fromLocalPos.X, fromLocalPos.Y);
        for (int i = 0; i < count; i++)
        {
            icons.Make(i, coinTemplate.Owner, toCoinTarget, start + new Vector2(rnd.Between(-2f, 2f), rnd.Between(-3f, 3f)), templateScale);
            var scatter = icons.At[i] + FlyingIcons.InDisc(rnd) * range;
            icons.To[i] = new Vector2(rnd.Between(scatter.X - offRangX, scatter.X + offRangX), rnd.Between(scatter.Y - offRangY, scatter.Y + offRangY));
        }
        yield return icons.EaseOut(world.Time, timeToBoom);
        yield return Wait.Seconds(timeToStop);
        for (int i = 0; i < icons.Count; i++)
        {
            icons.From[i] = icons.At[i];
            icons.To[i] = to;
        }
        yield return icons.Travel(world.Time, timeToCollect);
        ani = null;
        icons.Remove(_destroy);
        yield return Wait.Seconds(UICurrencyCollect.NotifyDelay);
        mCollectAnimFinish?.collectFinish(1);
    }
}
