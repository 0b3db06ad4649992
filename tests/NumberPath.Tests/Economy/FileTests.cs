/*
 * Exercises the save folder and the coin history kept in it as lines of time, source and amount
 * separated by bars. The ledger's savePPC and AddGems append such lines through the file manager,
 * and LoadFileForPpcCoinModel reads them back as models. The tests plant damaged text or an
 * obstacle at the history path, then check which entries survive and what is logged. FileTool's
 * small helpers are covered at the end.
 */
using Xunit;
using System.Text;
using NumberPath.Economy;

namespace NumberPath.Tests;

public class FileTests
{
    [Fact]
    public void SaveFolderIsMadeOnFirstUse()
    {
        using var f = new EconomyFixture();
        var folder = f.Files.getFilePersistentDataPath();
        Assert.EndsWith("/SaveFiles/", folder.Replace('\\', '/'));
        Assert.True(Directory.Exists(folder));
        Assert.True(Directory.Exists(f.Files.getFileCachePath()));
        Assert.Equal(folder + "ppcRecord.txt", f.Files.getFileLocalPath());
        Assert.Equal(folder + "config_num.xml", f.Files.getFilePersistentOrResourceDataPath("config_num", ".xml"));
        // No history has been written yet, and reading it gives an empty list rather than an
        // error.
        Assert.Empty(f.Ledger.LoadFileForPpcCoinModel());
    }

    [Fact]
    public void CashAndCoinLinesReadBackUnderACommaCulture()
    {
        using var f = new EconomyFixture();
        // The coins are stored directly, so this leaves no history line, and 5000 is enough for
        // the charge of 4000 below to be accepted.
        f.World.Prefs.WriteInt(PpcManager.KEY_TOTAL_COINS, 5000);
        EconomyFixture.UnderCulture(EconomyFixture.CommaCulture(), () =>
        {
            f.Ledger.savePPC(15, PPCCoinFrom.Daily);
            f.Ledger.savePPC(0.45f, PPCCoinFrom.MenuComplete);
            f.Ledger.AddGems(-4000, PPCCoinFrom.ExchangeCost);
            // 99 has no name in the enum, so the source is written as its number. The false leaves
            // out the dollar sign, as for coins.
            f.Files.appendLineData((PPCCoinFrom)99, 2, false);
            return 0;
        });
        var lines = File.ReadAllLines(f.Files.getFileLocalPath());
        Assert.Equal("12/17/2026 15:55:39|Daily|$15", lines[0]);
        // Everything up to the first bar is the time, checked once on the first line and cut off
        // here.
        Assert.Equal(new[] { "MenuComplete|$0.45", "ExchangeCost|-4000", "99|2" }, lines[1..].Select(l => l[(l.IndexOf('|') + 1)..]));
        var models = f.Ledger.LoadFileForPpcCoinModel();
        Assert.Equal(new[] { "$15", "$0.45", "-4000", "2" }, models.Select(m => m.ppcCoin));
        Assert.Equal("12/17/2026 15:55:39", models[0].time);
        Assert.Equal("Daily", models[0].from);
    }

    /// <summary>
    /// Reading keeps the lines before the first bad one and drops all after it, even good ones. A
    /// line is bad when it has fewer than three fields, is blank, or lacks its line end, as in the
    /// fifth row. Extra fields and a carriage return are tolerated, and an empty file is no error.
    /// </summary>
    public static TheoryData<string, string[], bool> Histories => new()
    {
        // file text, amounts read, error logged
        { "t|Daily|$1\nt|GM|$2\n", new[] { "$1", "$2" }, false },
        { "t|Daily|$1\nt|GM\nt|GM|$3\n", new[] { "$1" }, true },
        { "t|Daily|$1|extra|more\n", new[] { "$1" }, false },
        { "t|Daily|$1\r\nt|GM|$2\r\n", new[] { "$1", "$2" }, false },
        { "t|Daily|$1\nt|GM|$2", new[] { "$1" }, true },
        { "t|Daily|$1\n\nt|GM|$2\n", new[] { "$1" }, true },
        { "", Array.Empty<string>(), false },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void HistoryReadsUntilTheFirstBadLine(string text, string[] amounts, bool error)
    {
        using var f = new EconomyFixture();
        File.WriteAllText(f.Files.getFileLocalPath(), text, new UTF8Encoding(false));
        var models = f.Files.LoadFileForPpcCoinModel();
        Assert.Equal(amounts, models.Select(m => m.ppcCoin));
        Assert.Equal(error, f.Logged("FileManager PpcCoinModel ERR："));
    }

    [Fact]
    public void ATornLastLineIsCutBeforeTheNextEntry()
    {
        using var f = new EconomyFixture();
        // "t|Da" stands for a write that stopped halfway. If the next entry were simply glued to
        // it, the line would split into t, Da plus the time, GM and $2, and the amount would read
        // as "GM".
        File.WriteAllText(f.Files.getFileLocalPath(), "t|Daily|$1\nt|Da", new UTF8Encoding(false));
        f.Ledger.savePPC(2, PPCCoinFrom.GM);
        var models = f.Files.LoadFileForPpcCoinModel();
        Assert.Equal(new[] { "$1", "$2" }, models.Select(m => m.ppcCoin));
        Assert.False(f.Logged("FileManager PpcCoinModel ERR："));
    }

    [Fact]
    public void AHistoryThatCannotBeWrittenKeepsTheBalance()
    {
        using var f = new EconomyFixture();
        // A directory with the history file's own name makes opening that file fail. The balance
        // must still change, because the history is only a by-product of it.
        Directory.CreateDirectory(f.Files.getFileLocalPath());
        f.Ledger.savePPC(3, PPCCoinFrom.GM);
        Assert.Equal(3, f.Ledger.getPPC());
        Assert.True(f.Logged("FileManager appendLineData ERR："));
    }

    [Fact]
    public void FileToolHelpers()
    {
        using var f = new EconomyFixture();
        var path = Path.Combine(f.Dir, "a", "b", "c.bin");
        FileTool.CreateDirectory(path);
        // CreateDirectory takes the path of a file and makes the folders above it, not a folder
        // named c.bin.
        Assert.True(Directory.Exists(Path.GetDirectoryName(path)));
        FileTool.CreatFile(path, new byte[] { 1, 2, 3 });
        Assert.Equal(3, new FileInfo(path).Length);
        FileTool.deleteFile(path);
        // The second call finds nothing to delete and must pass without throwing.
        FileTool.deleteFile(path);
        Assert.False(File.Exists(path));
        // The parent folder is absent, so the write fails; the helper logs that and returns to its
        // caller.
        FileTool.CreatFile(Path.Combine(f.Dir, "missing", "x.bin"), new byte[1]);
        Assert.True(f.Logged("FileTool CreatFile ERR："));
        FileTool.closeIO((Stream?)null);
    }
}
