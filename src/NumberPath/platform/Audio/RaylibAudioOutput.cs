/*
 * Turns sample arrays into playable sounds on first use and keeps them until Dispose. Play looks
 * the clip up, has Load build its voices if it is new, and then plays the next voice in turn. Load
 * goes through an in-memory WAV made by ToWav.
 */
using Raylib_cs;

namespace NumberPath.Platform.Audio;

/// <summary>
/// Plays our synthesised clips on the audio device: each clip becomes a sound once, with a
/// few aliases so quick repeats (path steps) overlap instead of cutting each other off.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    private const int Voices = 4;

    private readonly Dictionary<SoundClip, Sound[]> _sounds = new();
    private readonly Dictionary<SoundClip, int> _next = new();

    public void Play(SoundClip clip, float volume)
    {
        if (!_sounds.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            // An empty result is stored too, so a clip that could not be loaded is skipped later
            // without another attempt.
            _sounds[clip] = voices;
            _next[clip] = 0;
        }
        if (voices.Length == 0) return;
        int i = _next[clip];
        // Voices are used in the order 0, 1, 2, 3, 0, so a fifth quick play takes the first voice
        // again.
        _next[clip] = (i + 1) % voices.Length;
        var s = voices[i];
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(s);
    }

    private static Sound[] Load(SoundClip clip)
    {
        if (clip.Samples.Length == 0) return Array.Empty<Sound>();
        var wav = ToWav(clip.Samples);
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        if (!Raylib.IsWaveValid(wave)) return Array.Empty<Sound>();
        var first = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var voices = new Sound[Voices];
        voices[0] = first;
        // Aliases share the first sound's sample data, which is why Dispose unloads them before
        // it.
        for (int i = 1; i < Voices; i++) voices[i] = Raylib.LoadSoundAlias(first);
        return voices;
    }

    /// <summary>Mono 16-bit PCM WAV bytes of the samples.</summary>
    private static byte[] ToWav(float[] samples)
    {
        using var ms = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(ms);
        int dataBytes = samples.Length * 2;
        // The RIFF size leaves out its own first 8 bytes: 100 samples make 200 data bytes, a size
        // of 236 and 244 bytes in all.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(SoundClip.SampleRate); w.Write(SoundClip.SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        // Clamping first keeps louder samples from overflowing the 16-bit range; 1 becomes 32767
        // and -1 becomes -32767.
        foreach (var s in samples) w.Write((short)(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        w.Flush();
        return ms.ToArray();
    }

    public void Dispose()
    {
        foreach (var voices in _sounds.Values)
        {
            for (int i = voices.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices[i]);
            if (voices.Length > 0) Raylib.UnloadSound(voices[0]);
        }
        _sounds.Clear();
    }
}
