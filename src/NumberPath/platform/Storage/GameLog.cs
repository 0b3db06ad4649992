namespace NumberPath.Platform.Storage;

/// <summary>
/// One line per event: to a log file in the save folder, into a short in-memory tail that the
/// headless report shows, and (when asked) to the terminal. The terminal of a player gets only
/// start-up problems and errors; developer lines stay in the file unless debug is on, which
/// sends everything to both. Without a usable log file everything goes to the terminal.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const int TailSize = 100;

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
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _noFile = true;
            Problem($"Log: cannot write {path} ({e.Message}); the log goes to the terminal");
            return false;
        }
    }

    /// <summary>A developer line: the file (and the terminal with debug on).</summary>
    public void Info(string line) => Write(line, Channel.Developer);

    public void Debug(string line)
    {
        if (DebugEnabled) Write(line, Channel.Developer);
    }

    /// <summary>A failure the game has handled by itself (no network, a refused download): a developer line.</summary>
    public void Warning(string line) => Write(line, Channel.Developer);

    /// <summary>A start-up problem the player should hear of (a bad setting, no sound, a store moved aside).</summary>
    public void Problem(string line) => Write(line, Channel.Terminal);

    public void Error(string line) => Write(line, Channel.Terminal);

    public IReadOnlyList<string> Tail()
    {
        lock (_gate) return _tail.ToArray();
    }

    public bool Contains(string fragment)
    {
        lock (_gate) return _tail.Any(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    private enum Channel { Developer, Terminal }

    private void Write(string line, Channel channel)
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
            try
            {
                _file?.WriteLine(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + line);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; the tail still has the line.
            }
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
