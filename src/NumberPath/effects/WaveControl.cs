/*
 * Launches rings in a routine that starts on the first frame and repeats until it is stopped. Each
 * turn takes a ring from _pool, or copies the template when the pool is empty, places it at pos
 * and starts it. A ring becomes available again only through SetWave, which hides it and returns
 * it to the pool.
 */
using System.Collections;
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;

namespace NumberPath.Effects;

/// <summary>Sends a spreading ring from <see cref="pos"/> every <see cref="timeDelay"/> seconds, reusing rings handed back.</summary>
public sealed class WaveControl : SceneComponent
{
    public DrawRadar? waveTemplate;
    public float timeDelay = 1;
    public Vector3 pos;
    private readonly List<DrawRadar> _pool = new();
    private Routine? _loop;

    /// <summary>Rings made so far (tests read it).</summary>
    public int Made { get; private set; }

    protected internal override void OnFirstFrame() => CallWave();

    public void CallWave()
    {
        // Ends the running loop first, so calling again restarts the rhythm with an immediate ring
        // and does not double it.
        StopRoutine(_loop);
        _loop = StartRoutine(Loop());
    }

    private IEnumerator Loop()
    {
        // The delay is read once per loop, so a changed timeDelay takes effect at the next
        // CallWave.
        var wait = new WaitSeconds(timeDelay);
        while (true)
        {
            DrawRadar wave;
            if (_pool.Count > 0)
            {
                wave = _pool[^1];
                _pool.RemoveAt(_pool.Count - 1);
                wave.Owner.WorldOffset = pos;
                wave.Owner.SetActive(true);
            }
            else
            {
                var copy = World.Scene.Copy(waveTemplate!.Owner, Owner);
                copy.WorldOffset = pos;
                copy.SetActive(true);
                wave = copy.Find<DrawRadar>()!;
                Made++;
            }
            wave.StartWave();
            yield return wait;
        }
    }

    public void SetWave(DrawRadar wave)
    {
        wave.Owner.SetActive(false);
        // A ring listed twice could be handed out again while still in use.
        if (!_pool.Contains(wave)) _pool.Add(wave);
    }

    public void SetPos(Vector3 p) => pos = new Vector3(p.X, 2, p.Z);
}
