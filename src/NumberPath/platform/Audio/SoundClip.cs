namespace NumberPath.Platform.Audio;

/// <summary>
/// A sound made by our own code: mono samples in −1..1. The samples are made when the clip is
/// first played, not at start: a game that runs muted, or a sound never heard, costs nothing.
/// </summary>
public sealed class SoundClip
{
    public const int SampleRate = 44100;

    private float[]? _samples;
    private readonly Func<float[]>? _make;

    public SoundClip(string name, float[] samples)
    {
        Name = name;
        _samples = samples;
    }

    private SoundClip(string name, Func<float[]> make)
    {
        Name = name;
        _make = make;
    }

    public string Name { get; }
    public float[] Samples => _samples ??= _make!();
    public float Duration => Samples.Length / (float)SampleRate;

    /// <summary>Tones in sequence: (frequency Hz, seconds, volume), each with a short attack and decay.</summary>
    public static SoundClip Tones(string name, params (float Hz, float Seconds, float Volume)[] notes) => new(name, () => Synthesise(notes));

    private static float[] Synthesise((float Hz, float Seconds, float Volume)[] notes)
    {
        var samples = new float[notes.Sum(n => (int)(n.Seconds * SampleRate))];
        int at = 0;
        foreach (var (hz, seconds, volume) in notes)
        {
            int n = (int)(seconds * SampleRate);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)SampleRate;
                float env = MathF.Min(1f, i / (0.005f * SampleRate)) * MathF.Exp(-4f * t / seconds);
                // A sine with a little of its octave gives a soft, bell-like tone.
                float s = MathF.Sin(2 * MathF.PI * hz * t) * 0.8f + MathF.Sin(4 * MathF.PI * hz * t) * 0.2f;
                samples[at++] = s * env * volume;
            }
        }
        return samples;
    }
}
