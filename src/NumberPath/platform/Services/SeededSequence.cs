namespace NumberPath.Platform.Services;

/// <summary>
/// The subtractive generator that a seeded <see cref="Random"/> runs, written out so that its
/// state can be copied: the level generator searches several attempts ahead on worker threads
/// and must be able to go back to the draws right after the first attempt that succeeded. The
/// numbers are the same, draw for draw, as <c>new Random(seed)</c> gives; the shipped level files
/// and every seeded script depend on that.
/// </summary>
internal sealed class SeededSequence
{
    private const int Big = int.MaxValue;
    private const int SeedBase = 161803398;

    private readonly int[] _table = new int[56];
    private int _next;
    private int _nextP = 21;

    public SeededSequence(int seed)
    {
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = SeedBase - subtraction;
        _table[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            _table[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += Big;
            mj = _table[ii];
        }
        for (int k = 1; k < 5; k++)
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                _table[i] -= _table[1 + n];
                if (_table[i] < 0) _table[i] += Big;
            }
    }

    private SeededSequence(SeededSequence other)
    {
        Array.Copy(other._table, _table, _table.Length);
        _next = other._next;
        _nextP = other._nextP;
    }

    public SeededSequence Copy() => new(this);

    /// <summary>The next draw in [0, 1).</summary>
    public double NextDouble() => Step() * (1.0 / Big);

    /// <summary>The next draw in [min, maxExclusive), for a non-empty range.</summary>
    public int Next(int min, int maxExclusive)
    {
        long range = (long)maxExclusive - min;
        return range <= int.MaxValue
            ? (int)(NextDouble() * range) + min
            : (int)((long)(LargeRangeSample() * range) + min);
    }

    private double LargeRangeSample()
    {
        int result = Step();
        if (Step() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    private int Step()
    {
        int next = _next + 1;
        if (next >= 56) next = 1;
        int nextP = _nextP + 1;
        if (nextP >= 56) nextP = 1;
        int value = _table[next] - _table[nextP];
        if (value == Big) value--;
        if (value < 0) value += Big;
        _table[next] = value;
        _next = next;
        _nextP = nextP;
        return value;
    }
}
