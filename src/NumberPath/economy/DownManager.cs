using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using NumberPath.Platform.Network;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>
/// The remote configuration check, the configuration and package downloads, and the
/// versions and switches the server sends. One per world, made on first use.
/// </summary>
public sealed class DownManager
{
    public const string CONFIG_APP_PATH = "/hulm/findLast.json";
    public const int LOCAL_VERSION = 3;
    public const int LOCAL_CONFIG_VERSION = 3;
    public const string KEY_CONFIG_VERSION = "K_CFIG_VER";
    public const string KEY_APP_FORCEUPDATE = "K_APP_FORCE_UPDT";
    public const string KEY_APP_IS_SHOW_GM = "K_IsShowGM";

    /// <summary>Downloads land here first, away from the game's own files, and are checked before use.</summary>
    public const string DOWNLOAD_FOLDER = "Downloads";

    /// <summary>The app configuration is a few hundred bytes; a far larger answer is refused.</summary>
    public const long MaxAppConfigBytes = 64 * 1024;

    public static DownManager Instance => GameWorld.Current.Single(() => new DownManager(GameWorld.Current));

    /// <summary>The configuration endpoint (a setting) followed by the document's path; empty when no endpoint is set.</summary>
    public static string CONFIG_APP_URL
    {
        get
        {
            var host = GameWorld.Current.Settings.ConfigUrl;
            return string.IsNullOrEmpty(host) ? "" : host.TrimEnd('/') + CONFIG_APP_PATH;
        }
    }

    private static CultureInfo Inv => CultureInfo.InvariantCulture;

    private readonly GameWorld _world;

    /// <summary>Longest wait for the app configuration.</summary>
    public float requestTimeoutSeconds = 15;

    /// <summary>Longest wait for a configuration document.</summary>
    public float downloadTimeoutSeconds = 30;

    /// <summary>Largest configuration document accepted.</summary>
    public long maxConfigBytes = WWWDownloadItem.DefaultMaxBytes;

    /// <summary>Silence after which a package download is given up (kept for the next try).</summary>
    public float packageSilenceSeconds = 30;

    private DownManager(GameWorld world) => _world = world;

    private PreferenceStore Prefs => _world.Prefs;

    private void DebugLog(string line)
    {
        if (GameWorld.Current.Log.DebugEnabled) _world.Log.Info(line);
    }

    public string getDownloadFolder() => Path.Combine(_world.App.SaveFolder, DOWNLOAD_FOLDER);

    // ---- the check --------------------------------------------------------------------

    /// <summary>
    /// Fetches the app configuration, stores its switches and downloads a newer reward
    /// configuration. A member that must be a whole number and is not ends the check there.
    /// </summary>
    public IEnumerator CheckDowAppConfig()
    {
        var watch = Stopwatch.StartNew();
        string text = "";
        string? error;
        using (var fetch = WebFetch.Get(CONFIG_APP_URL, MaxAppConfigBytes, TimeSpan.FromSeconds(requestTimeoutSeconds)))
        {
            while (!fetch.Finished) yield return null;
            error = fetch.Problem;
            if (error is null) text = fetch.BodyText;
        }
        _world.Log.Info("DownManager CheckDowAppConfig result:" + text);
        AppConfigModel? model = null;
        if (error is null)
        {
            try
            {
                model = GetData(text, RemoteDataJson.Default.AppConfigModel);
            }
            catch (Exception e)
            {
                error = e.Message;
            }
        }
        if (model is null)
        {
            // No network or no endpoint is an everyday state on the desktop: a developer line.
            _world.Log.Warning(string.Format(Inv, "DownManager CheckDowAppConfig err {0}", error));
        }
        else
        {
            DebugLog("DownManager CheckDowAppConfig " + model.toString());
            if (!string.IsNullOrEmpty(model.force_update))
            {
                if (!ReadWhole(model.force_update, "force_update", out int force)) yield break;
                saveAPPForceUpdate(force);
            }
            if (!ReadWhole(model.config_version, "config_version", out int configVersion)) yield break;
            if (getConfigVersion() < configVersion) yield return DownConfig(model.config_url ?? "");
            if (!ReadWhole(model.app_version, "app_version", out _)) yield break;
            if (!string.IsNullOrEmpty(model.show_gm))
            {
                if (!ReadWhole(model.show_gm, "show_gm", out int showGm)) yield break;
                setShowGM(showGm);
            }
        }
        watch.Stop();
        long ms = watch.ElapsedMilliseconds;
        _world.Log.Info(string.Format(Inv, "联网使用时间 {0} ms", ms));
        PpcManager.Instance.ReportEvent("www_media_tov", ms.ToString(Inv));
    }

    private bool ReadWhole(string? text, string member, out int value)
    {
        if (text is not null && int.TryParse(text, NumberStyles.Integer, Inv, out value)) return true;
        value = 0;
        _world.Log.Warning(string.Format(Inv, "DownManager CheckDowAppConfig err {0}", member + " is not a whole number: " + (text ?? "(missing)")));
        return false;
    }

    /// <summary>
    /// Reads a JSON object onto the text fields of <typeparamref name="T"/> by name: a number or
    /// true/false is kept as its text, any other value or an unknown member is passed over.
    /// </summary>
    public T GetData<T>(string text, JsonTypeInfo<T> type) where T : class, new()
    {
        if (string.IsNullOrWhiteSpace(text)) throw new FormatException("the answer is empty");
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the answer is not a JSON object");
        return doc.RootElement.Deserialize(type) ?? new T();
    }

    // ---- downloads --------------------------------------------------------------------

    public IEnumerator DownConfig(string url)
    {
        try
        {
            new WWWDownloadItem(url, getDownloadFolder()) { maxBytes = maxConfigBytes, timeoutSeconds = downloadTimeoutSeconds }.StartDownload(DownloadConfigFinish);
        }
        catch (Exception e)
        {
            _world.Log.Warning(string.Format(Inv, "DownManager DownConfig err {0}", e.Message));
        }
        yield return null;
    }

    /// <summary>The check of the last configuration download, running off the main thread; tests and tools wait on it.</summary>
    public Task? configCheck;

    /// <summary>
    /// Puts a downloaded configuration in place of the stored copy, but only a document that the
    /// game's own parser reads in full within the document limits; anything else is deleted and
    /// the stored copy stays. The check runs off the main thread, so no frame waits for it.
    /// </summary>
    public void DownloadConfigFinish(string saveFilePath)
    {
        DebugLog("DownManager DownloadConfigFinish " + saveFilePath);
        var destination = PpcProperties.Instance.getConfigPath();
        var staging = destination + ".new";
        // The staging file is written, so it must be the game's own, not a link planted beside the copy.
        if (!FileManager.Instance.IsOwn(staging) || !FileManager.Instance.IsOwn(destination))
        {
            _world.Log.Warning("DownManager DownloadConfigFinish rejected " + saveFilePath + ": the stored copy's place is not the game's own");
            TryDelete(saveFilePath, _world.Log);
            return;
        }
        var log = _world.Log;
        long maxBytes = maxConfigBytes;
        configCheck = Task.Run(() => PutConfigInPlace(saveFilePath, destination, staging, maxBytes, log));
    }

    /// <summary>The check and the swap; touches only the three files and the thread-safe log.</summary>
    private static void PutConfigInPlace(string saveFilePath, string destination, string staging, long maxBytes, GameLog log)
    {
        var problem = CheckConfigFile(saveFilePath, maxBytes);
        if (problem is not null)
        {
            TryDelete(saveFilePath, log);
            log.Warning("DownManager DownloadConfigFinish rejected " + saveFilePath + ": " + problem);
            return;
        }
        try
        {
            // Copy beside, then swap in one step: a stop halfway never leaves a torn stored copy.
            File.Copy(saveFilePath, staging, overwrite: true);
            File.Delete(saveFilePath);
            File.Move(staging, destination, overwrite: true);
        }
        catch (Exception e)
        {
            log.Error("DownManager DownloadConfigFinish err " + e.Message);
            TryDelete(staging, log);
        }
    }

    /// <summary>Null when the file is a configuration document the game reads in full; otherwise why not.</summary>
    public static string? CheckConfigFile(string path, long maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return "the download did not complete";
            if (info.Length > maxBytes) return $"larger than {maxBytes} bytes";
            return PpcProperties.TryReadDocument(File.ReadAllText(path));
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    public IEnumerator DownAPP(string url)
    {
        try
        {
            new HttpDownloadItem(url, getDownloadFolder()) { silenceSeconds = packageSilenceSeconds }.StartDownload(AppDownloadFinish);
        }
        catch (Exception e)
        {
            _world.Log.Warning(string.Format(Inv, "DownManager DownConfig err {0}", e.Message));
        }
        yield return null;
    }

    /// <summary>Moves a complete package into the save folder and hands it to the installer.</summary>
    public void AppDownloadFinish(string saveFilePath)
    {
        DebugLog("DownManager AppDownloadFinish " + saveFilePath);
        var name = Path.GetFileName(saveFilePath);
        var files = FileManager.Instance;
        // A package must never take the place of the balance history or the stored configuration.
        // Compared without case: on some file systems "PPCRECORD.TXT" is the history itself.
        if (string.Equals(name, files.fname, StringComparison.OrdinalIgnoreCase)
            || string.Equals(name, PpcProperties.Instance.CONFIG_FILE + PpcProperties.CONFIG_SUFFIX, StringComparison.OrdinalIgnoreCase))
        {
            _world.Log.Warning("DownManager AppDownloadFinish refused the name " + name);
            TryDelete(saveFilePath, _world.Log);
            return;
        }
        var destination = files.getFilePersistentDataPath() + name;
        try
        {
            FileTool.deleteFile(destination);
            File.Copy(saveFilePath, destination);
            File.Delete(saveFilePath);
        }
        catch (Exception e)
        {
            _world.Log.Error("DownManager AppDownloadFinish err " + e.Message);
            return;
        }
        DebugLog("DownManager AppDownloadFinish ApkInstall");
        ApkInstall.install(destination);
    }

    private static void TryDelete(string path, GameLog log)
    {
        try
        {
            FileTool.deleteFile(path);
        }
        catch (Exception e)
        {
            log.Error("DownManager could not delete " + path + ": " + e.Message);
        }
    }

    // ---- versions and switches --------------------------------------------------------

    public int getConfigVersion()
    {
        int saved = StoredValues.For(_world).Count(KEY_CONFIG_VERSION);
        _world.Log.Info("DownManager getConfigVersion LOCAL_CONFIG_VERSION:" + LOCAL_CONFIG_VERSION + ", saveVer:" + saved);
        return Math.Max(LOCAL_CONFIG_VERSION, saved);
    }

    public void saveConfigVersion(string newVersion) => checkSaveVersion(KEY_CONFIG_VERSION, newVersion);

    public void checkSaveVersion(string key, string newVersion)
    {
        try
        {
            int v = int.Parse(newVersion, NumberStyles.Integer, Inv);
            if (v > StoredValues.For(_world).Count(key)) Prefs.WriteInt(key, v);
        }
        catch (Exception e)
        {
            _world.Log.Error(string.Format(Inv, "DownManager checkSaveVersion {0} newVer {1} err {2}", key, newVersion, e.Message));
        }
    }

    public int getAPPVersion() => LOCAL_VERSION;

    public void saveAPPVersion(string version) { }

    public bool checkAPPForceUpdate() => StoredValues.For(_world).Flag(KEY_APP_FORCEUPDATE);

    public void saveAPPForceUpdate(int value)
    {
        Prefs.WriteInt(KEY_APP_FORCEUPDATE, value);
        Prefs.Flush();
    }

    public bool checShowGM() => StoredValues.For(_world).Flag(KEY_APP_IS_SHOW_GM);

    public void setShowGM(int value)
    {
        Prefs.WriteInt(KEY_APP_IS_SHOW_GM, value);
        Prefs.Flush();
    }
}
