using System.Globalization;

namespace NumberPath.Puzzle;

/// <summary>
/// One level: the cell values row by row (-1 blocked, 0 free, k the k-th number). Parsed from
/// one line of a level file, where every value is followed by one space.
/// </summary>
public sealed class ObjectMap
{
    /// <summary>Cell (r, c) of an N×N board is element r × N + c; the array has one spare 0 at the end.</summary>
    public readonly int[] listMap;

    /// <summary>Values the line held, counting a last value that lacks its space.</summary>
    public readonly int valueCount;

    /// <exception cref="FormatException">a piece is not a 32-bit decimal integer (an empty piece included).</exception>
    public ObjectMap(string stringMap)
    {
        var pieces = stringMap.Split(' ');
        listMap = new int[pieces.Length];
        // The last piece is normally the empty text after the final space; a line without that
        // space thus loses its last value, which reads 0 (a free cell).
        for (int i = 0; i < pieces.Length - 1; i++)
        {
            listMap[i] = pieces[i] switch
            {
                "-1" => -1,
                "0" => 0,
                var p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
                    ? v
                    : throw new FormatException($"\"{p}\" is not a whole number"),
            };
        }
        valueCount = pieces[^1].Length == 0 ? pieces.Length - 1 : pieces.Length;
    }
}
