using System.Globalization;
using System.Text;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>
/// The folders the game writes to and the balance history file ("ppcRecord.txt"), one line
/// per change of the cash balance or the coin total: time|source|amount.
/// </summary>
public sealed class FileManager
{
    public const string SaveFolderName = "SaveFiles";
    public const char FieldSeparator = '|';
    public const string CashMark = "$";

    public static FileManager Instance => GameWorld.Current.Single(() => new FileManager(GameWorld.Current));

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly GameWorld _world;

    /// <summary>The balance history file's name.</summary>
    public string fname = "ppcRecord.txt";

    private FileManager(GameWorld world) => _world = world;

    /// <summary>The persistent save folder, ending in "/", created when missing.</summary>
    public string getFilePersistentDataPath() => getPath(Path.Combine(_world.App.SaveFolder, SaveFolderName) + "/");

    public string getFileCachePath() => getPath(Path.Combine(_world.App.CacheFolder, SaveFolderName) + "/");

    public string getPath(string path)
    {
        try
        {
            // A linked folder would take every file below it out of the save folder.
            if (!IsOwn(path)) throw new IOException("the folder is not the game's own");
            if (!Directory.Exists(path)) Directory.CreateDirectory(path);
        }
        catch (Exception e)
        {
            _world.Log.Error("FileManager getPath " + path + " exception: " + e);
        }
        return path;
    }

    public string getFilePersistentDataPath(string xmlFileName, string sufix) => getFilePersistentDataPath() + xmlFileName + sufix;

    public string getFilePersistentOrResourceDataPath(string xmlFileName, string sufix) => getFilePersistentDataPath(xmlFileName, sufix);

    public string getFileLocalPath() => getFilePersistentDataPath() + fname;

    /// <summary>
    /// Whether <paramref name="path"/> may be opened for the game: inside the save folder, with a
    /// link on its way moved aside (one line). Never follows a link out of the folder.
    /// </summary>
    internal bool IsOwn(string path) => SaveFolder.Secure(_world.App.SaveFolder, path, _world.Log.Problem);

    public string getFileDataPath() => _world.Resources.Root.Replace("file://", "").TrimEnd('/', '\\') + "/";

    /// <summary>The text of one history line (without its line end).</summary>
    public string makeLine(PPCCoinFrom from, float ppcCoin, bool isPpc)
    {
        var time = _world.Clock.Now.ToString(CultureInfo.InvariantCulture);
        var source = Enum.IsDefined(from) ? from.ToString() : ((int)from).ToString(CultureInfo.InvariantCulture);
        var amount = ppcCoin.ToString(CultureInfo.InvariantCulture);
        return time + FieldSeparator + source + FieldSeparator + (isPpc ? CashMark : "") + amount;
    }

    /// <summary>
    /// Appends one history line and closes the file within the call. The balance was already
    /// stored by the caller, so a failure only drops the line.
    /// </summary>
    public void appendLineData(PPCCoinFrom from, float ppcCoin, bool isPpc)
    {
        // Inside a commit of several preferences (a redemption) the line follows the commit,
        // so it never tells of a change that was rolled back.
        var line = makeLine(from, ppcCoin, isPpc);
        _world.Prefs.AfterCommit(() => AppendLine(line));
    }

    private void AppendLine(string line)
    {
        FileStream? stream = null;
        bool written = false;
        try
        {
            var bytes = Utf8NoMark.GetBytes(line + Environment.NewLine);
            var path = getFileLocalPath();
            // Cutting a torn tail through a link would cut a file outside the save folder.
            if (!IsOwn(path)) throw new IOException(path + " is not the game's own file");
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            CutTornTail(stream);
            stream.Seek(0, SeekOrigin.End);
            // One write call per line: a killed process leaves whole lines, or at worst a torn last one.
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush();
            written = true;
        }
        catch (Exception e)
        {
            _world.Log.Error("FileManager appendLineData ERR：" + e.Message);
        }
        finally
        {
            FileTool.closeIO(stream);
        }
        if (written) HistoryAppended?.Invoke();
    }

    /// <summary>
    /// A process killed in the middle of a write can leave a last line without its line end.
    /// It is cut back to the last complete line before appending, so the torn piece never
    /// runs into the next entry and hides every line after it.
    /// </summary>
    private static void CutTornTail(FileStream stream)
    {
        long length = stream.Length;
        if (length == 0) return;
        stream.Seek(length - 1, SeekOrigin.Begin);
        if (stream.ReadByte() == '\n') return;
        const int Chunk = 4096;
        var buffer = new byte[Chunk];
        long end = length;
        while (end > 0)
        {
            long start = Math.Max(0, end - Chunk);
            int count = (int)(end - start);
            stream.Seek(start, SeekOrigin.Begin);
            stream.ReadExactly(buffer, 0, count);
            for (int i = count - 1; i >= 0; i--)
            {
                if (buffer[i] == '\n')
                {
                    stream.SetLength(start + i + 1);
                    return;
                }
            }
            end = start;
        }
        stream.SetLength(0);
    }

    /// <summary>
    /// The balance history, oldest first. A line with fewer than three pieces, or a last line
    /// that was never finished, ends the reading with one log line; what was read stays.
    /// </summary>
    public List<PpcCoinModel> LoadFileForPpcCoinModel()
    {
        using var history = OpenHistory();
        return history.ReadAll();
    }

    /// <summary>
    /// The balance history for a list that shows part of it: indexed in one pass, its rows read
    /// in pages as they are shown. <see cref="HistoryAppended"/> tells when to take in new lines.
    /// </summary>
    public HistoryPages OpenHistory()
    {
        var path = getFileLocalPath();
        return HistoryPages.Open(IsOwn(path) ? path : null, _world.Log.Error);
    }

    /// <summary>Raised after a line was written to the history, for the lists open over it.</summary>
    public event Action? HistoryAppended;
}
