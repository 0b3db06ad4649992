namespace NumberPath.Platform.Timing;

/// <summary>Something a routine can wait on.</summary>
public interface IRoutineWait
{
    /// <summary>True while the routine should not resume yet.</summary>
    bool StillWaiting(GameTime time);
}
