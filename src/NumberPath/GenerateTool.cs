namespace NumberPath;

/// <summary>The level generator as a command-line tool.</summary>
public static class GenerateTool
{
    public static int Run(CommandOptions options) => throw new UsageException("generate is not built yet");
}
