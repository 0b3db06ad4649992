using System.Globalization;

namespace NumberPath.Tools;

/// <summary>
/// The bench's rows as they are measured: what, the figure now, the floor it stands on with the
/// ratio and our own share above it where the row has one, and the goal.
/// </summary>
public static class BenchTable
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private const int What = 58;

    public static void Header() =>
        Console.WriteLine($"  {"",-What} {"now",10} {"floor",9} {"ratio",7} {"our own",9}  goal");

    /// <summary>A row without a floor: a short figure stands in the column, a long one runs on into the floor's.</summary>
    public static void Row(string what, string now, string goal) =>
        Console.WriteLine(now.Length <= 10 ? $"  {Fit(what),-What} {now,10} {"",9} {"",7} {"",9}  {goal}" : $"  {Fit(what),-What} {now,-38}  {goal}");

    /// <summary>A time beside the floor's: the ratio.</summary>
    public static void Time(string what, double ms, double floorMs, string goal) =>
        Console.WriteLine($"  {Fit(what),-What} {Ms(ms),10} {Ms(floorMs),9} {Ratio(ms, floorMs),7} {"",9}  {goal}");

    /// <summary>A peak memory beside the floor's: the ratio and the megabytes above it.</summary>
    public static void Memory(string what, double mb, double floorMb, string goal) =>
        Console.WriteLine($"  {Fit(what),-What} {Mb(mb),10} {Mb(floorMb),9} {Ratio(mb, floorMb),7} {Mb(mb - floorMb),9}  {goal}");

    public static string Ms(double ms) => ms.ToString(ms < 10 ? "F2" : "F0", Inv) + " ms";

    public static string Mb(double mb) => mb.ToString("F0", Inv) + " MB";

    public static string Ratio(double value, double floor) => floor > 0 ? "×" + (value / floor).ToString("F2", Inv) : "—";

    private static string Fit(string what) => what.Length <= What ? what : what[..(What - 1)] + "…";
}
