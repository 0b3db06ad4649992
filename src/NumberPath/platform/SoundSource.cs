namespace NumberPath.Platform;

/// <summary>Plays one clip on request, at its own volume, unless muted.</summary>
public sealed class SoundSource : SceneComponent
{
    public SoundClip? clip;
    public float volume = 1f;
    public bool mute;
    public bool loop;
    public bool isPlaying { get; private set; }

    public void Play()
    {
        if (clip is null || mute) return;
        isPlaying = true;
        World.Audio.Play(clip, volume);
    }

    public void Stop() => isPlaying = false;
}
