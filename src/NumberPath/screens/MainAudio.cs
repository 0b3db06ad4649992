/*
 * Gives each configured clip its own sound source at wake and plays them by kind through a
 * dictionary. The component registers itself with the world, which is how other screens reach it
 * through Main.
 */
using NumberPath.Platform.Audio;
using NumberPath.Platform.Objects;
using NumberPath.Platform.World;

namespace NumberPath.Screens;

/// <summary>Plays the game's sounds by kind and applies the sound switch.</summary>
public sealed class MainAudio : SceneComponent
{
    public static MainAudio? Main => GameWorld.Current.Get<MainAudio>();

    public InputAudio[] listInputAudio = Array.Empty<InputAudio>();
    public SoundSource[] sound = Array.Empty<SoundSource>();
    public Dictionary<TypeAudio, SoundSource> audioDict = new();
    public bool isMute;

    protected internal override void OnWake()
    {
        // listInputAudio must be filled before wake, since entries added later get no source.
        sound = new SoundSource[listInputAudio.Length];
        audioDict = new Dictionary<TypeAudio, SoundSource>();
        for (int i = 0; i < listInputAudio.Length; i++)
        {
            var source = Owner.Attach<SoundSource>();
            source.Clip = listInputAudio[i].audioClip;
            sound[i] = source;
            // If two entries share a kind, the later one is played; the earlier source stays in
            // the array only.
            audioDict[listInputAudio[i].type] = source;
        }
        World.Set(this);
    }

    protected internal override void OnRemoved()
    {
        // Clears the registration only if it is still this instance, so a replacement stays
        // reachable.
        if (World.Get<MainAudio>() == this) World.Set<MainAudio>(null);
    }

    public void PlaySound(TypeAudio type)
    {
        if (isMute) return;
        // A kind the scene has no clip for stays silent.
        if (audioDict.TryGetValue(type, out var source)) source.Play();
    }

    /// <summary><paramref name="on"/> means sound on.</summary>
    public void MuteSound(bool on)
    {
        isMute = !on;
        // The flag blocks new sounds, while zero volume also silences those already playing.
        World.Audio.Volume = on ? 1f : 0f;
    }

    public void StopBGSound()
    {
        if (audioDict.TryGetValue(TypeAudio.SoundBG, out var source)) source.Stop();
    }
}
