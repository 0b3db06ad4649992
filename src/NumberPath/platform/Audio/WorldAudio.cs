using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Audio;

/// <summary>The world's audio, as the components see it.</summary>
public static class WorldAudio
{
    extension(IWorld world)
    {
        public AudioSystem Audio => world.Get<AudioSystem>()!;
    }
}
