using NumberPath.Platform.Services;

namespace NumberPath.Puzzle;

/// <summary>
/// The draws a random source is going to make, recorded ahead so that any stretch of them can be
/// read again: the generator reads the boards of attempts it has not reached yet from here.
/// Draw k of the tape is the number the source's k-th draw from now would give.
/// </summary>
internal sealed class SampleTape
{
    private readonly GameRandom _source;
    private readonly List<double> _samples = new();

    /// <summary>Records from a copy, so <paramref name="source"/> itself does not move.</summary>
    public SampleTape(GameRandom source) => _source = source.Copy();

    private double At(int index)
    {
        while (_samples.Count <= index) _samples.Add(_source.NextSample());
        return _samples[index];
    }

    /// <summary>A reader that draws as the source would, from draw <paramref name="position"/> on.</summary>
    public Reader From(int position) => new(this, position);

    public sealed class Reader(SampleTape tape, int position)
    {
        /// <summary>The draw the next number comes from.</summary>
        public int Position { get; private set; } = position;

        /// <summary>As <see cref="GameRandom.Between(int, int)"/>: an empty range draws nothing.</summary>
        public int Between(int min, int maxExclusive)
        {
            if (maxExclusive <= min) return min;
            return (int)(tape.At(Position++) * ((long)maxExclusive - min)) + min;
        }
    }
}
