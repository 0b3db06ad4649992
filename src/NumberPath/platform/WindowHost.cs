namespace NumberPath.Platform;

/// <summary>The game in a real window (Raylib).</summary>
public static class WindowHost
{
    public static int Run(GameSettings settings, Action<GameWorld> buildScene, WindowOptions options)
    {
        Console.Error.WriteLine("NumberPath: the window host is not built yet");
        return 1;
    }
}
