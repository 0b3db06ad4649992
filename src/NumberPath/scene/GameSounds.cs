using NumberPath.Platform.Audio;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The sounds the game plays, each synthesised when first played.</summary>
public static class GameSounds
{
    public static InputAudio[] Make() => new[]
    {
        Entry(TypeAudio.SoundRenew, SoundClip.Tones("path-step", (880f, 0.07f, 0.35f))),
        // A refused move: low, short and quiet, so a slip does not sound like a fault.
        Entry(TypeAudio.SoundFalse, SoundClip.Tones("refuse", (196f, 0.06f, 0.16f))),
        Entry(TypeAudio.SoundFind, SoundClip.Tones("hint", (660f, 0.06f, 0.25f), (990f, 0.09f, 0.25f))),
        Entry(TypeAudio.SoundClick, SoundClip.Tones("click", (1320f, 0.04f, 0.3f))),
        Entry(TypeAudio.SoundWin, SoundClip.Tones("win", (523.25f, 0.12f, 0.5f), (659.25f, 0.12f, 0.5f), (783.99f, 0.12f, 0.5f), (1046.5f, 0.35f, 0.55f))),
        Entry(TypeAudio.SoundLose, SoundClip.Tones("lose", (392f, 0.18f, 0.5f), (329.63f, 0.18f, 0.5f), (261.63f, 0.45f, 0.5f))),
    };

    private static InputAudio Entry(TypeAudio type, SoundClip clip) => new() { type = type, audioClip = clip };
}
