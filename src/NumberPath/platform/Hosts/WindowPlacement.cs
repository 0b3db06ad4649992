using System.Text.Json;
using System.Text.Json.Nodes;
using NumberPath.Platform.Storage;

namespace NumberPath.Platform.Hosts;

/// <summary>
/// Where the window was when the game last closed: its drawn area and place as a plain
/// window, and whether it was maximised or full screen. Kept in the save folder.
/// </summary>
public sealed record WindowPlacement(PixelRect Bounds, bool Maximized = false, bool FullScreen = false)
{
    public const string FileName = "window.json";

    /// <summary>The saved placement, or null when there is none or it cannot be read (the window then opens fitted).</summary>
    public static WindowPlacement? Read(string path, Action<string> problem, Action<string>? detail = null)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var o = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("it is not a JSON object");
            int Int(string key) => o[key]?.GetValue<int>() ?? throw new JsonException("it has no " + key);
            bool Flag(string key) => o[key]?.GetValue<bool>() ?? false;
            var bounds = new PixelRect(Int("x"), Int("y"), Int("width"), Int("height"));
            if (bounds.Width <= 0 || bounds.Height <= 0) throw new JsonException("its size is below one pixel");
            return new WindowPlacement(bounds, Flag("maximized"), Flag("fullScreen"));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            problem($"Window: cannot read {path}: {PlainReason.Of(e)}; the window opens fitted to the screen");
            detail?.Invoke($"Window: reading {path} failed with {PlainReason.Detail(e)}");
            return null;
        }
    }

    public void Write(string path)
    {
        var o = new JsonObject
        {
            ["x"] = Bounds.X,
            ["y"] = Bounds.Y,
            ["width"] = Bounds.Width,
            ["height"] = Bounds.Height,
            ["maximized"] = Maximized,
            ["fullScreen"] = FullScreen,
        };
        File.WriteAllText(path, o.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }
}
