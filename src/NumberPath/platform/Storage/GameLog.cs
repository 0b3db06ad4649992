namespace NumberPath.Platform.Storage;

/// <summary>
/// One line per event: to a log file in the save folder, into a short in-memory tail that the
/// headless report shows, and (when asked) to the terminal. The terminal of a player gets only
/// start-up problems and errors; developer lines stay in the file unless debug is on, which
/// sends everything to both. Without a usable log file everything goes to the terminal.
/// Each line of the file carries its time and level; past <see cref="MaxFileBytes"/> the file
/// rolls over (numberpath.log → numberpath.log.1 → … → numberpath.log.N), keeping the last
/// <see cref="KeptFiles"/> files beside it, so the log never grows without end.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const int TailSize = 100;

    /// <summary>How large the log file may grow before it rolls over.</summary>
    public long MaxFileBytes { get; set; } = 1024 * 1024;

    /// <summary>How many rolled-over files are kept beside the current one.</summary>
    public int KeptFiles { get; set; } = 3;

    private string? _path;

    private readonly Queue<string> _tail = new();
    private readonly object _gate = new();
    private StreamWriter? _file;
    private bool _noFile;

    /// <summary>Lines that belong on the terminal are written there (the hosts turn this on).</summary>
    public bool EchoToConsole { get; set; }

    /// <summary>Debug lines are written only while this is on; with it, every line reaches the terminal too.</summary>
    public bool DebugEnabled { get; set; }

    /// <summary>
    /// Opens the log file at <paramref name="path"/> inside <paramref name="saveFolder"/>. When it
    /// cannot be used (a file where its folder should be, a full disk) the game still starts, the
    /// log goes to the terminal, and one line says so.
    /// </summary>
    public bool OpenFile(string saveFolder, string path)
    {
        try
        {
            if (!SaveFolder.Secure(saveFolder, path, Problem)) throw new IOException("it is not the game's own file");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _path = path;
            _file = Open(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _noFile = true;
            Problem($"Log: cannot write {path} ({PlainReason.Of(e, Path.GetDirectoryName(path)!)}); the log goes to the terminal");
            Info($"Log: opening {path} failed with {PlainReason.Detail(e)}");
            return false;
        }
    }

    private static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };

    /// <summary>A developer line: the file (and the terminal with debug on).</summary>
    public void Info(string line) => Write(line, Channel.Developer, "INFO");

    public void Debug(string line)
    {
        if (DebugEnabled) Write(line, Channel.Developer, "DEBUG");
    }

    /// <summary>A failure the game has handled by itself (no network, a refused download): a developer line.</summary>
    public void Warning(string line) => Write(line, Channel.Developer, "WARN");

    /// <summary>A start-up problem the player should hear of (a bad setting, no sound, a store moved aside).</summary>
    public void Problem(string line) => Write(line, Channel.Terminal, "WARN");

    public void Error(string line) => Write(line, Channel.Terminal, "ERROR");

    public IReadOnlyList<string> Tail()
    {
        lock (_gate) return _tail.ToArray();
    }

    public bool Contains(string fragment)
    {
        lock (_gate) return _tail.Any(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    private enum Channel { Developer, Terminal }

    private void Write(string line, Channel channel, string level)
    {
        lock (_gate)
        {
            _tail.Enqueue(line);
            while (_tail.Count > TailSize) _tail.Dequeue();
            if (_noFile) Console.Error.WriteLine(line);
            else if (EchoToConsole && (channel == Channel.Terminal || DebugEnabled))
            {
                // Problems and errors on the error stream, so a tool's own output stays clean.
                if (channel == Channel.Terminal) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            if (_file is null) return;
            try
            {
                var stamped = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + level + " " + line;
                if (_file.BaseStream.Length + stamped.Length + 1 > MaxFileBytes && _file.BaseStream.Length > 0) RollOver();
                _file?.WriteLine(stamped);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; the tail still has the line.
            }
        }
    }

    /// <summary>The current file becomes .1, .1 becomes .2, …; the oldest beyond the kept ones goes.</summary>
    private void RollOver()
    {
        _file!.Dispose();
        _file = null;
        var path = _path!;
        try
        {
            File.Delete(path + "." + KeptFiles);
            for (int i = KeptFiles - 1; i >= 1; i--)
                if (File.Exists(path + "." + i)) File.Move(path + "." + i, path + "." + (i + 1), overwrite: true);
            if (KeptFiles > 0) File.Move(path, path + ".1", overwrite: true);
            else File.Delete(path);
        }
        finally
        {
            // Whatever the moves managed, the log goes on in a file of this name.
            _file = Open(path);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
