/*
 * Turns script text into a list of checked ScriptStep records and throws ScriptException at the
 * first element that breaks a rule, so a partly wrong script runs nothing. Parse walks the array
 * and hands each element to ParseStep, which switches on the element's single key, checks the
 * value's type and range, and fills just the fields that kind uses. ScriptRunner later switches on
 * the same kind names, so a new kind needs a case in both places.
 */
using System.Globalization;
using System.Text.Json;

namespace NumberPath.Platform.Hosts;

/// <summary>
/// A step script: a JSON array of one-key objects that drive the game from outside
/// (frames, waits, pointer, clicks, keys, typing, clock, reports, screenshots).
/// The whole script is checked before anything runs.
/// </summary>
public sealed class StepScript
{
    /// <summary>
    /// Shared by the "now" step and the report's "now" entry, so a reported time can be pasted back
    /// into a script.
    /// </summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Largest row or column a step may name; far beyond any board, well inside an int.</summary>
    private const int MaxCell = 10_000;

    /// <summary>Keys a script names as the player presses them, with the play key each stands for.</summary>
    private static readonly (string Name, Input.PlayKey Key)[] Chords =
    {
        ("ctrl+z", Input.PlayKey.Undo), ("ctrl+y", Input.PlayKey.Redo), ("ctrl+shift+z", Input.PlayKey.Redo),
    };

    /// <summary>The keys a script can press: the back key, the play keys by their lower-case names, and the chords above.</summary>
    public static readonly string[] KeyNames = new[] { "back" }
        .Concat(Enum.GetNames<Input.PlayKey>().Select(n => n.ToLowerInvariant()))
        .Concat(Chords.Select(c => c.Name)).ToArray();

    /// <summary>The play key a script's key name stands for (any name of <see cref="KeyNames"/> but "back").</summary>
    public static Input.PlayKey PlayKeyNamed(string name)
    {
        // Chords go first: "ctrl+z" is no enum name, so Enum.Parse would throw on it.
        foreach (var (chord, key) in Chords)
            if (chord == name) return key;
        return Enum.Parse<Input.PlayKey>(name, ignoreCase: true);
    }

    public StepScript(IReadOnlyList<ScriptStep> steps) => Steps = steps;

    public IReadOnlyList<ScriptStep> Steps { get; }

    public static StepScript Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ScriptException("the script is not JSON: " + e.Message);
        }
        // The steps hold only strings and plain values copied out of the document, so they outlive
        // its disposal.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new ScriptException("the script must be a JSON array of steps");
            var steps = new List<ScriptStep>();
            int i = 0;
            foreach (var el in doc.RootElement.EnumerateArray())
            {
                steps.Add(ParseStep(i, el));
                i++;
            }
            return new StepScript(steps);
        }
    }

    private static ScriptStep ParseStep(int index, JsonElement el)
    {
        var source = el.GetRawText();
        // Keeps error lines short: a 200-character element becomes its first 77 characters plus
        // three dots, 80 in all.
        if (source.Length > 80) source = source[..77] + "...";
        ScriptException Bad(string why) => new($"step {index + 1} ({source}): {why}");
        if (el.ValueKind != JsonValueKind.Object) throw Bad("a step is a JSON object");
        // Listing the properties counts a repeated key twice, so a duplicate is refused along with
        // an empty object.
        var props = el.EnumerateObject().ToList();
        if (props.Count != 1) throw Bad("a step has exactly one key");
        var p = props[0];
        var v = p.Value;
        var step = new ScriptStep(index, p.Name, source);
        switch (p.Name)
        {
            case "frames":
                // The kind is tested first because TryGetInt32 throws on a non-number; on a number
                // such as 1.5 it returns false.
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var f) || f < 0 || f > 10_000_000) throw Bad("frames takes a whole number from 0");
                return step with { Frames = f };
            case "rest":
            case "scrolling":
                // Zero is refused here, though "frames" accepts it.
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var r) || r < 1 || r > 1_000_000) throw Bad($"{p.Name} takes a whole number of frames from 1");
                return step with { Frames = r };
            case "seconds":
            case "realSeconds":
            case "playerSeconds":
                // At most one day: as "seconds" that is 86,400 × 60 = 5,184,000 frames, well
                // inside the runner's int.
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var s) || s < 0 || s > 86_400) throw Bad($"{p.Name} takes a number of seconds from 0");
                return step with { Seconds = s };
            case "down":
            case "move":
                // The pair arrives as doubles, so 2.0 passes as 2 while 2.5 fails the Floor test;
                // the bounds come before the casts to int.
                if (!TryPair(v, out var a, out var b) || a != Math.Floor(a) || b != Math.Floor(b) || a < 0 || b < 0 || a > MaxCell || b > MaxCell) throw Bad($"{p.Name} takes [row, col]");
                return step with { Row = (int)a, Col = (int)b };
            case "downAt":
            case "moveAt":
                // Tested after narrowing, since 1e39 is a finite double but an infinite float.
                // Points outside the canvas are accepted.
                if (!TryPair(v, out var x, out var y) || !float.IsFinite((float)x) || !float.IsFinite((float)y)) throw Bad($"{p.Name} takes [x, y] on the 1080×1920 canvas");
                return step with { X = (float)x, Y = (float)y };
            case "up":
            case "measure":
                if (v.ValueKind != JsonValueKind.True) throw Bad($"{p.Name} takes true");
                return step;
            case "playerUntilReads":
                // The length is checked before v[0] and v[1] are read. The path may not be blank,
                // but the awaited text may be empty.
                if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2 || v[0].ValueKind != JsonValueKind.String || v[1].ValueKind != JsonValueKind.String
                    || string.IsNullOrWhiteSpace(v[0].GetString()))
                    throw Bad("playerUntilReads takes [path, text]");
                return step with { Text = v[0].GetString()!, Reads = v[1].GetString()! };
            case "click":
            case "playerUntilClickable":
            case "playerUntilHidden":
            case "pointerFile":
            case "report":
            case "screenshot":
            case "type":
                // Only "type" accepts blank text, so a script can type a space.
                if (v.ValueKind != JsonValueKind.String || (p.Name != "type" && string.IsNullOrWhiteSpace(v.GetString()))) throw Bad($"{p.Name} takes a text");
                return step with { Text = v.GetString()! };
            case "key":
                // The match is case-sensitive: "undo" passes, "Undo" does not.
                if (v.ValueKind != JsonValueKind.String || !KeyNames.Contains(v.GetString())) throw Bad("key takes one of " + string.Join(", ", KeyNames.Select(k => "\"" + k + "\"")));
                return step with { Text = v.GetString()! };
            case "now":
                if (v.ValueKind != JsonValueKind.String || !DateTime.TryParseExact(v.GetString(), TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t))
                    throw Bad($"now takes a local time \"{TimeFormat}\"");
                return step with { Time = t };
            default:
                throw Bad("unknown step \"" + p.Name + "\"");
        }
    }

    private static bool TryPair(JsonElement v, out double a, out double b)
    {
        // Both outputs need a value before the early return. Range checks are left to the callers,
        // whose limits differ.
        a = b = 0;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) return false;
        var first = v[0];
        var second = v[1];
        return first.ValueKind == JsonValueKind.Number && second.ValueKind == JsonValueKind.Number && first.TryGetDouble(out a) && second.TryGetDouble(out b);
    }
}
