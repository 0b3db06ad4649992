using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Storage;

/// <summary>Makes sure the save folder exists and can be written before anything uses it.</summary>
public static class SaveFolder
{
    public static void Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, ".write-test-" + Environment.ProcessId);
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new StartupException($"The save folder {path} cannot be written: {e.Message}");
        }
    }
}
