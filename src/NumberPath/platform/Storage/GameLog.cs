namespace NumberPath.Platform.Storage;

/// <summary>
/// One line per event: to the console (when asked), to a log file in the save folder,
/// and into a short in-memory tail that the headless report shows.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const int TailSize = 100;

    private readonly Queue<string> _tail = new();
    private readonly object _gate = new();
    private StreamWriter? _file;

    public bool EchoToConsole { get; set; }

    /// <summary>Debug lines are written only while this is on.</summary>
    public bool DebugEnabled { get; set; }

    public void OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
        {
            AutoFlush = true,
        };
    }

    public void Info(string line) => Write(line);

    public void Debug(string line)
    {
        if (DebugEnabled) Write(line);
    }

    public void Error(string line) => Write(line);

    public IReadOnlyList<string> Tail()
    {
        lock (_gate) return _tail.ToArray();
    }

    public bool Contains(string fragment)
    {
        lock (_gate) return _tail.Any(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    private void Write(string line)
    {
        lock (_gate)
        {
            _tail.Enqueue(line);
            while (_tail.Count > TailSize) _tail.Dequeue();
            if (EchoToConsole) Console.WriteLine(line);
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
