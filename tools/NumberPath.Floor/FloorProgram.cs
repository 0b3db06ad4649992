using System.Globalization;

namespace NumberPath.Floor;

/// <summary>
/// `NumberPath.Floor --font FILE --size N [--frames 60]`: the bare window, for the bench to start
/// beside the native player build. The bench names the game's font and size, so that both
/// floors load exactly what the game loads.
/// </summary>
public static class FloorProgram
{
    private const string Usage = "usage: NumberPath.Floor --font FILE --size N [--frames 60]";

    public static int Main(string[] args)
    {
        string? font = null;
        int size = 0, frames = 60;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--font": font = args[i + 1]; break;
                case "--size": size = Number(args[i + 1]); break;
                case "--frames": frames = Number(args[i + 1]); break;
                default: size = -1; break;
            }
        }
        if (font is null || size <= 0 || frames <= 0 || args.Length % 2 != 0)
        {
            Console.Error.WriteLine(Usage);
            return 64;
        }
        return BareWindow.Run(frames, font, size);
    }

    private static int Number(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;
}
