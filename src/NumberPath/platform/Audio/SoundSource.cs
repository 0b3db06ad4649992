using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Audio;

/// <summary>Plays one clip on request, at its own volume, unless muted.</summary>
public sealed class SoundSource : SceneComponent
{
    public SoundClip? Clip;
    public float Volume = 1f;
    public bool Muted;
    public bool Loops;
    public bool IsSounding { get; private set; }

    public void Play()
    {
        if (Clip is null || Muted) return;
        IsSounding = true;
        World.Audio.Play(Clip, Volume);
    }

    public void Stop() => IsSounding = false;
}
