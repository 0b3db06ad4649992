using System.Collections;
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Effects;

/// <summary>
/// A burst of spinning coins that fly from a control to a target and vanish on arrival. It
/// credits nothing; it is only a flourish over a payout. Positions are canvas positions (y up);
/// the component's object fills the canvas and the coins are drawn as its children.
/// Finished coins go back to a pool, so a burst after the first makes no new objects, and a
/// running burst allocates nothing per frame, its arrivals included.
/// </summary>
public sealed class CoinAnimation : SceneComponent
{
    /// <summary>Canvas units in one world unit of the speeds below.</summary>
    public const float CanvasUnitsPerWorldUnit = 100f;

    public SceneObject[] mCoinTemplate = Array.Empty<SceneObject>();
    public float mRate = 0.5f;
    /// <summary>World units per second that turn the distance into the progress rate.</summary>
    public float mMoveSpeed = 4f;
    /// <summary>Speed factor by path progress, 0 to 1.</summary>
    public Func<float, float> mMoveSpeedCurve = _ => 1f;
    public float mRotateSpeed = 1.5f;
    /// <summary>Half-size of the scatter of start points per axis, in world units.</summary>
    public float startRangeOffect = 0.5f;
    public SceneObject? btnClick;
    public SceneObject? toObject;
    public bool isPlaying;

    private readonly List<SceneObject>[] _pools = { new(), new(), new(), new() };
    private readonly Stack<Coin> _freeCoins = new();

    public static CoinAnimation? Instance
    {
        get => GameWorld.Current.Get<CoinAnimation>();
        private set => GameWorld.Current.Set(value);
    }

    /// <summary>Coins in flight over every running burst (tests and the benchmark read it).</summary>
    public int CoinsInFlight { get; private set; }

    protected internal override void OnFirstFrame() => Instance = this;

    protected internal override void OnRemoved()
    {
        if (Instance == this) Instance = null;
    }

    // A burst stops with its object; coins left in the air go back to the pool.
    protected internal override void OnHidden()
    {
        isPlaying = false;
        foreach (var child in Owner.Children)
            if (child.Tag.StartsWith(CoinTag, StringComparison.Ordinal)) Recycle(child);
        CoinsInFlight = 0;
    }

    private const string CoinTag = "coin";

    public static void setToObject(SceneObject target)
    {
        if (Instance is { } i) i.toObject = target;
    }

    public static void BtnPlay() => BtnPlay(20);

    public static void BtnPlay(int count)
    {
        var i = Instance;
        if (i is null || i.isPlaying || i.btnClick is null || i.toObject is null) return;
        i.isPlaying = true;
        Play(0, PositionOf(i.btnClick), PositionOf(i.toObject), count);
    }

    /// <summary>The canvas position of an interface object's centre, as the coins use it.</summary>
    public static Vector3 PositionOf(SceneObject o)
    {
        var c = UiLayout.CenterOf(o);
        return new Vector3(c.X, c.Y, 0);
    }

    public static float Play(int type, Vector3 source, Vector3 target, int count) =>
        Instance is { } i ? i.BeginAnimation(type, source, target, count) : 0;

    public float BeginAnimation(int type, Vector3 source, Vector3 target, int count)
    {
        float flyTime = Vector3.Distance(target, source) / CanvasUnitsPerWorldUnit / mMoveSpeed;
        if (World.ReducedMotion)
        {
            isPlaying = false;
            return 0;
        }
        StartRoutine(OnAnimation(flyTime, type, source, target, count));
        return flyTime;
    }

    private IEnumerator OnAnimation(float flyTime, int type, Vector3 start, Vector3 target, int count)
    {
        var coins = new List<Coin>(count);
        float spawnTimer = 0;
        int spawned = 0;
        float rate = flyTime;
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("CoinAnimation flyTime:" + flyTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        bool burstEnded = false;
        try
        {
            while (true)
            {
                if (spawned < count && spawnTimer <= 0)
                {
                    for (int k = 0; k < count; k++) coins.Add(Spawn(type, start, target));
                    spawnTimer = mRate;
                    spawned += count;
                }
                else
                {
                    spawnTimer -= World.Time.FrameSeconds;
                }
                Step(coins, rate);
                if (spawned >= count && coins.Count == 0) break;
                yield return null;
            }
            burstEnded = true;
        }
        finally
        {
            // Stopped early (the object was hidden): the coins are already back in the pool.
            if (burstEnded) isPlaying = false;
        }
    }

    private Coin Spawn(int type, Vector3 start, Vector3 target)
    {
        var random = World.Random;
        float range = startRangeOffect * CanvasUnitsPerWorldUnit;
        var coin = _freeCoins.Count > 0 ? _freeCoins.Pop() : new Coin();
        coin.type = type;
        coin.mMoveProgress = 0;
        coin.mRotateSpeed = new Vector3(random.Between(0f, 360f), random.Between(0f, 360f), random.Between(0f, 360f)) * mRotateSpeed;
        coin.startIn = start + new Vector3(random.Between(-range, range), random.Between(-range, range), random.Between(-range, range));
        coin.targetIn = target;
        coin.mTransform = Take(type);
        var o = coin.mTransform;
        o.Turn = MathUtil.TurnFromDegrees(new Vector3(random.Between(0f, 360f), random.Between(0f, 360f), random.Between(0f, 360f)));
        o.Scale = Vector3.One;
        Place(o, start);
        if (!o.IsShown) o.SetActive(true);
        CoinsInFlight++;
        return coin;
    }

    private SceneObject Take(int type)
    {
        var pool = _pools[Math.Clamp(type, 0, _pools.Length - 1)];
        if (pool.Count > 0)
        {
            var o = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            return o;
        }
        var copy = World.Scene.Copy(mCoinTemplate[type], Owner);
        copy.Tag = CoinTag + type.ToString(System.Globalization.CultureInfo.InvariantCulture);
        copy.Name = "Coin";
        return copy;
    }

    /// <summary>
    /// A finished coin is parked at zero size rather than hidden: hiding and showing an object
    /// costs the scene tree an allocation, and a burst should cost none.
    /// </summary>
    private void Recycle(SceneObject o)
    {
        o.Scale = Vector3.Zero;
        int type = o.Tag.Length > CoinTag.Length ? o.Tag[CoinTag.Length] - '0' : 0;
        var pool = _pools[Math.Clamp(type, 0, _pools.Length - 1)];
        if (!pool.Contains(o)) pool.Add(o);
    }

    private void Place(SceneObject o, Vector3 p)
    {
        var half = UiRect.CanvasSize / 2;
        o.Area!.AnchorOffset = new Vector2(p.X - half.X, p.Y - half.Y);
        o.Offset = p;
    }

    /// <summary>Moves every coin one frame along its path, last first, and retires the ones that arrived.</summary>
    private void Step(List<Coin> coins, float rate)
    {
        float dt = World.Time.FrameSeconds;
        for (int i = coins.Count - 1; i >= 0; i--)
        {
            var coin = coins[i];
            var o = coin.mTransform;
            Place(o, Vector3.Lerp(coin.startIn, coin.targetIn, coin.mMoveProgress));
            o.Turn = Quaternion.Normalize(o.Turn * MathUtil.TurnFromDegrees(coin.mRotateSpeed * dt));
            // The canvas draws turns about z only; a coin's turn about y shows as its width.
            var turned = MathUtil.DegreesOfTurn(o.Turn);
            o.Scale = new Vector3(MathF.Max(0.15f, MathF.Abs(MathF.Cos(turned.Y * MathUtil.DegreesToRadians))), 1, 1);
            coin.mMoveProgress += MathF.Max(mMoveSpeedCurve(coin.mMoveProgress), 0.1f) * rate * dt;
            if (coin.mMoveProgress >= 1)
            {
                coins.RemoveAt(i);
                Recycle(o);
                _freeCoins.Push(coin);
                CoinsInFlight--;
            }
        }
    }
}
