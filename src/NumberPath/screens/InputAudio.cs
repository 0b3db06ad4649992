using NumberPath.Platform.Audio;

namespace NumberPath.Screens;

/// <summary>One sound of the scene: its kind and its clip.</summary>
public sealed class InputAudio
{
    public TypeAudio type;
    public SoundClip? audioClip;
}
