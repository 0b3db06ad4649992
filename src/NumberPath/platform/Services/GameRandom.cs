namespace NumberPath.Platform.Services;

/// <summary>The one source of uniform random numbers, seedable for tests and scripts.</summary>
public sealed class GameRandom
{
    private SeededSequence _sequence;

    public GameRandom(int? seed = null)
    {
        _sequence = new SeededSequence(seed ?? Random.Shared.Next());
    }

    private GameRandom(SeededSequence sequence) => _sequence = sequence;

    public void Reseed(int seed) => _sequence = new SeededSequence(seed);

    /// <summary>A copy that will draw the same numbers from here on as this source does.</summary>
    internal GameRandom Copy() => new(_sequence.Copy());

    /// <summary>The next raw draw in [0, 1), from which <see cref="Between(int, int)"/> makes its integer.</summary>
    internal double NextSample() => _sequence.NextDouble();

    /// <summary>Moves on by <paramref name="draws"/> draws, as if they had been made.</summary>
    internal void Skip(int draws)
    {
        for (int k = 0; k < draws; k++) _sequence.NextDouble();
    }

    /// <summary>An integer in [min, maxExclusive); an empty range gives min.</summary>
    public int Between(int min, int maxExclusive) => maxExclusive <= min ? min : _sequence.Next(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Between(float min, float max) => min + (float)_sequence.NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public float Fraction => (float)_sequence.NextDouble();
}
