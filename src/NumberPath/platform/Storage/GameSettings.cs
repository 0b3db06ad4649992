/*
 * Builds the settings by layering sources, the later ones winning. Load settles the save folder
 * first, because the file is looked for there, then sends the file's entries and the environment
 * variables through Apply, which checks a text value before storing it. A value that fails leaves
 * the one from the earlier layer in place. Complaints gather in Problems and Details, since no log
 * is at hand here.
 */
using System.Text.Json;

namespace NumberPath.Platform.Storage;

/// <summary>
/// What the game reads from outside: built-in defaults, then an optional settings.json in
/// the save folder, then environment variables on top. A bad value or an unknown key is
/// reported in one line and the default stays.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    private const string EnvPrefix = "NUMBERPATH_";
    public const string DefaultStoreHost = "https://play.google.com";
    public const string DefaultFeedbackEmail = "feedback@orvane.example";
    public const string DefaultSupportEmail = "support@orvane.example";

    public string DataDir { get; set; } = DefaultDataDir();
    public bool Debug { get; set; }
    public NetworkMode Network { get; set; } = NetworkMode.Auto;
    /// <summary>What the desktop ad provider reports as the remote reward switch.</summary>
    public bool RewardSwitch { get; set; } = true;
    /// <summary>"simulated" shows labelled stand-in ads; "none" reports no ad ready.</summary>
    public string Ads { get; set; } = "simulated";
    public string ConfigUrl { get; set; } = "";
    public string TimeUrl { get; set; } = "";
    public string StoreHost { get; set; } = DefaultStoreHost;
    public string FeedbackEmail { get; set; } = DefaultFeedbackEmail;
    public string SupportEmail { get; set; } = DefaultSupportEmail;
    public int? Seed { get; set; }

    /// <summary>Problems met while reading; the world logs them once it has a log.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>The system's own words for those problems, for the log file only.</summary>
    public List<string> Details { get; } = new();

    /// <summary>
    /// Pairs each variable with the key that Apply switches on. A new setting needs a row here and
    /// a case there; without the row its variable is reported as unknown.
    /// </summary>
    private static readonly (string Env, string Json)[] Keys =
    {
        ("NUMBERPATH_DATA_DIR", "dataDir"),
        ("NUMBERPATH_DEBUG", "debug"),
        ("NUMBERPATH_NETWORK", "network"),
        ("NUMBERPATH_REWARD_SWITCH", "rewardSwitch"),
        ("NUMBERPATH_ADS", "ads"),
        ("NUMBERPATH_CONFIG_URL", "configUrl"),
        ("NUMBERPATH_TIME_URL", "timeUrl"),
        ("NUMBERPATH_STORE_HOST", "storeHost"),
        ("NUMBERPATH_FEEDBACK_EMAIL", "feedbackEmail"),
        ("NUMBERPATH_SUPPORT_EMAIL", "supportEmail"),
        ("NUMBERPATH_SEED", "seed"),
    };

    /// <summary>
    /// DoNotVerify returns the folder's path even when it does not exist yet. Without it a missing
    /// folder gives an empty string, and the result would be a relative path.
    /// </summary>
    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "NumberPath");

    /// <summary>
    /// Reads the settings: <paramref name="dataDirOverride"/> (the --data option) wins over the
    /// environment for the save folder, since the settings file lives inside it.
    /// </summary>
    public static GameSettings Load(string? dataDirOverride, IDictionary<string, string?>? environment = null)
    {
        var env = environment ?? ReadEnvironment();
        var s = new GameSettings();
        // An empty option counts as not given, and so does a blank variable. A relative path is
        // resolved against the current directory.
        if (!string.IsNullOrEmpty(dataDirOverride)) s.DataDir = Path.GetFullPath(dataDirOverride);
        else if (env.TryGetValue("NUMBERPATH_DATA_DIR", out var d) && !string.IsNullOrWhiteSpace(d)) s.DataDir = Path.GetFullPath(d);

        s.ReadFile(Path.Combine(s.DataDir, FileName));
        // Runs after the file so that variables win. With seed 5 in the file, NUMBERPATH_SEED set
        // to 7 gives 7, while "x" is reported and leaves 5.
        foreach (var (envName, jsonName) in Keys)
        {
            // Already used above; Apply has no case for it and would report it as unknown.
            if (jsonName == "dataDir") continue;
            if (env.TryGetValue(envName, out var v) && v is not null) s.Apply(jsonName, v, envName);
        }
        // A misspelt variable would otherwise be ignored without a word.
        foreach (var name in env.Keys)
        {
            // The match is exact, including case. The prefix test matters for a dictionary passed
            // in by the caller, as ReadEnvironment has already filtered its own.
            if (name.StartsWith(EnvPrefix, StringComparison.Ordinal) && !Array.Exists(Keys, k => k.Env == name))
                s.Problems.Add($"settings: unknown key {name}; ignored");
        }
        return s;
    }

    private static Dictionary<string, string?> ReadEnvironment()
    {
        var map = new Dictionary<string, string?>();
        foreach (System.Collections.DictionaryEntry e in Environment.GetEnvironmentVariables())
        {
            var key = (string)e.Key;
            if (key.StartsWith(EnvPrefix, StringComparison.Ordinal)) map[key] = e.Value as string;
        }
        return map;
    }

    private void ReadFile(string path)
    {
        // Apart from the reading, so that a start without a settings file loads no JSON reader.
        if (File.Exists(path)) ReadJson(path);
    }

    private void ReadJson(string path)
    {
        try
        {
            // The whole text is parsed before the first Apply, so a syntax error leaves the
            // defaults untouched.
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Problems.Add($"settings: {path} is not a JSON object; using the defaults");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Name == "dataDir")
                {
                    Problems.Add("settings: dataDir cannot be set inside the save folder; ignored");
                    continue;
                }
                // Brings JSON values to the text form that variables have, so one set of checks
                // serves both: 42 and "42" give the same seed. A JSON null becomes the text
                // "null", which the check of each known key rejects.
                var text = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString() ?? "",
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => p.Value.GetRawText(),
                };
                Apply(p.Name, text, p.Name);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Problems.Add($"settings: cannot read {path}: {PlainReason.Of(e)}; using the defaults");
            Details.Add($"settings: reading {path} failed with {PlainReason.Detail(e)}");
        }
    }

    private void Apply(string key, string value, string source)
    {
        var v = value.Trim();
        bool ok = true;
        switch (key)
        {
            case "debug": ok = TryBool(v, out var dbg); if (ok) Debug = dbg; break;
            case "network":
                // Enum.TryParse ignores case here but also takes numbers, so the last test turns
                // digits away and only names count.
                ok = Enum.TryParse<NetworkMode>(v, true, out var net) && Enum.IsDefined(net) && !int.TryParse(v, out _);
                if (ok) Network = net;
                break;
            case "rewardSwitch": ok = TryBool(v, out var sw); if (ok) RewardSwitch = sw; break;
            case "ads":
                // Unlike the switches and the network mode, this is case-sensitive: "None" is a
                // bad value.
                ok = v is "simulated" or "none";
                if (ok) Ads = v;
                break;
            // An empty value is valid and clears an address set by the file; storeHost below does
            // not allow that. Trailing slashes are cut here and for storeHost, but timeUrl is kept
            // as written.
            case "configUrl": ok = v.Length == 0 || IsWebAddress(v); if (ok) ConfigUrl = v.TrimEnd('/'); break;
            case "timeUrl": ok = v.Length == 0 || IsWebAddress(v); if (ok) TimeUrl = v; break;
            case "storeHost": ok = IsWebAddress(v); if (ok) StoreHost = v.TrimEnd('/'); break;
            case "feedbackEmail": ok = v.Contains('@'); if (ok) FeedbackEmail = v; break;
            case "supportEmail": ok = v.Contains('@'); if (ok) SupportEmail = v; break;
            // A sign is allowed; a fraction or a number outside the int range fails, and the
            // earlier seed stays.
            case "seed": ok = int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var seed); if (ok) Seed = seed; break;
            default:
                Problems.Add($"settings: unknown key {source}; ignored");
                return;
        }
        // For a variable both names are shown, as in NUMBERPATH_SEED (seed); for a file entry they
        // are equal and one is enough. The value is quoted untrimmed.
        if (!ok) Problems.Add($"settings: bad value \"{value}\" for {source}{(source == key ? "" : " (" + key + ")")}; ignored, the earlier value stays");
    }

    /// <summary>
    /// On failure b is false as well, so callers must look at the result before using it.
    /// </summary>
    private static bool TryBool(string v, out bool b)
    {
        switch (v.ToLowerInvariant())
        {
            case "on" or "true" or "1" or "yes": b = true; return true;
            case "off" or "false" or "0" or "no": b = false; return true;
            default: b = false; return false;
        }
    }

    /// <summary>
    /// A bare host name without a scheme fails, as does any scheme other than the two tested.
    /// </summary>
    private static bool IsWebAddress(string v) =>
        Uri.TryCreate(v, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp);
}
