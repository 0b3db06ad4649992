namespace NumberPath.Platform.Audio;

/// <summary>Where sounds go: the window host's audio device; none in the headless host.</summary>
public interface IAudioOutput : IDisposable
{
    void Play(SoundClip clip, float volume);
}
