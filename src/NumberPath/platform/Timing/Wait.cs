/*
 * Builds the objects a routine yields to pause: timed and conditional waits are new per call, the
 * end-of-frame marker is shared.
 */
namespace NumberPath.Platform.Timing;

public static class Wait
{
    /// <summary>Resume next frame (the same as yielding null).</summary>
    public static readonly object? NextFrame = null;

    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;

    public static WaitSeconds Seconds(float s) => new(s);

    public static WaitRealSeconds RealSeconds(float s) => new(s);

    public static WaitCondition Until(Func<bool> done) => new(done);
}
