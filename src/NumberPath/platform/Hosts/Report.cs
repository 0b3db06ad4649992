using System.Text.Json;
using System.Text.Json.Nodes;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Platform.Hosts;

/// <summary>
/// A picture of the game's state as JSON: the screen state, frame, every shown text with its
/// path, the open panels on the back stack, every stored preference, the last log lines and any
/// errors caught, and the code loaded so far (what start-up pays for).
/// </summary>
public static class Report
{
    public static JsonObject Build(GameWorld world)
    {
        var texts = new JsonArray();
        foreach (var o in world.Scene.Root.Descendants())
        {
            if (!o.IsShownInTree) continue;
            foreach (var c in o.Components)
            {
                if (TextOf(c) is { } t) texts.Add((JsonNode)new JsonObject { ["path"] = o.Path, ["text"] = t });
            }
        }
        var prefs = new JsonObject();
        foreach (var (k, v) in world.Prefs.All())
        {
            prefs[k] = v switch
            {
                int i => JsonValue.Create(i),
                // JSON has no NaN or infinity: such a value goes in as its text.
                float f when float.IsFinite(f) => JsonValue.Create(f),
                float f => JsonValue.Create(f.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                _ => JsonValue.Create(v.ToString()),
            };
        }
        return new JsonObject
        {
            ["state"] = world.StateName?.Invoke() ?? "placeholder",
            ["frame"] = world.Time.FrameNumber,
            ["now"] = world.Clock.Now.ToString(StepScript.TimeFormat, System.Globalization.CultureInfo.InvariantCulture),
            ["texts"] = texts,
            // What the back key would close now: the last entry, when its close is offered.
            ["back"] = new JsonArray(world.Back.Entries
                .Select(e => (JsonNode?)new JsonObject { ["path"] = e.Owner.Path, ["closable"] = e.MayCloseNow }).ToArray()),
            ["prefs"] = prefs,
            ["log"] = new JsonArray(world.Log.Tail().Select(l => (JsonNode?)JsonValue.Create(l)).ToArray()),
            ["errors"] = new JsonArray(world.Errors.Select(l => (JsonNode?)JsonValue.Create(l)).ToArray()),
            ["assemblies"] = new JsonArray(AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name ?? "").Order(StringComparer.Ordinal)
                .Select(n => (JsonNode?)JsonValue.Create(n)).ToArray()),
        };
    }

    /// <summary>The text a component shows, when it is a live text; null for any other.</summary>
    internal static string? TextOf(SceneComponent c) => !c.IsEnabled || c.IsRemoved ? null : c switch
    {
        TextLabel l => l.Content,
        WorldText w => w.Content,
        _ => null,
    };

    public static void Write(GameWorld world, string path)
    {
        var json = Build(world).ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot write the report {path}: {e.Message}", e);
        }
    }
}
