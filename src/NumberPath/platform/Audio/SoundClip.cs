namespace NumberPath.Platform.Audio;

/// <summary>A sound made by our own code: mono samples in −1..1.</summary>
public sealed class SoundClip
{
    public const int SampleRate = 44100;

    public SoundClip(string name, float[] samples)
    {
        Name = name;
        Samples = samples;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public float Duration => Samples.Length / (float)SampleRate;

    /// <summary>Tones in sequence: (frequency Hz, seconds, volume), each with a short attack and decay.</summary>
    public static SoundClip Tones(string name, params (float Hz, float Seconds, float Volume)[] notes)
    {
        var samples = new List<float>();
        foreach (var (hz, seconds, volume) in notes)
        {
            int n = (int)(seconds * SampleRate);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)SampleRate;
                float env = MathF.Min(1f, i / (0.005f * SampleRate)) * MathF.Exp(-4f * t / seconds);
                // A sine with a little of its octave gives a soft, bell-like tone.
                float s = MathF.Sin(2 * MathF.PI * hz * t) * 0.8f + MathF.Sin(4 * MathF.PI * hz * t) * 0.2f;
                samples.Add(s * env * volume);
            }
        }
        return new SoundClip(name, samples.ToArray());
    }
}
