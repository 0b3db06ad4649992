namespace NumberPath.Platform.Timing;

/// <summary>Resumes later in the same frame, after every other frame step.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}
