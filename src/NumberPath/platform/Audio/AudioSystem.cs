using NumberPath.Platform.Storage;

namespace NumberPath.Platform.Audio;

/// <summary>
/// Plays clips through the host's output at a global volume. Without an output (no device,
/// or headless) the game runs muted; every play is still counted so tests can see it.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly GameLog _log;
    private IAudioOutput? _output;

    public AudioSystem(GameLog log) => _log = log;

    /// <summary>0..1 for every sound.</summary>
    public float Volume { get; set; } = 1f;

    public bool HasOutput => _output is not null;

    /// <summary>Names of the clips played, oldest first (the last 200).</summary>
    public List<string> Played { get; } = new();

    public void UseOutput(IAudioOutput? output) => _output = output;

    public void RunMuted(string reason)
    {
        _output = null;
        _log.Problem("Audio: " + reason + "; the game runs muted");
    }

    public void Play(SoundClip clip, float sourceVolume)
    {
        Played.Add(clip.Name);
        if (Played.Count > 200) Played.RemoveAt(0);
        if (Volume <= 0 || sourceVolume <= 0) return;
        _output?.Play(clip, Volume * sourceVolume);
    }

    public void Dispose()
    {
        _output?.Dispose();
        _output = null;
    }
}
