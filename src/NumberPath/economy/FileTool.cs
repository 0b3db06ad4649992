using NumberPath.Platform.Objects;

namespace NumberPath.Economy;

/// <summary>File helpers of the downloads.</summary>
public static class FileTool
{
    /// <summary>Creates the folder that holds <paramref name="filePath"/> when it is missing.</summary>
    public static void CreateDirectory(string filePath)
    {
        if (string.IsNullOrEmpty(filePath)) return;
        var folder = Path.GetDirectoryName(filePath);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) Directory.CreateDirectory(folder);
    }

    public static void CreatFile(string filePath, byte[] bytes)
    {
        try
        {
            File.WriteAllBytes(filePath, bytes);
        }
        catch (Exception e)
        {
            GameWorld.Current.Log.Error("FileTool CreatFile ERR：" + e.Message);
        }
    }

    public static void deleteFile(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    public static void closeIO(TextReader? reader) => reader?.Dispose();

    public static void closeIO(TextWriter? writer) => writer?.Dispose();

    public static void closeIO(Stream? stream) => stream?.Dispose();
}
