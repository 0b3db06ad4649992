using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace NumberPath.Tests;

/// <summary>
/// Every folder a test writes (save folders, scripts, reports, the folders of the games that
/// tests start as processes) lives under one folder of this test run in the temporary folder.
/// That folder goes when the run ends; one left by a run that was killed goes at the start of
/// the next run. So tests leave nothing behind, even folders that several games share in turn.
/// </summary>
internal static class TestFolders
{
    private const string Prefix = "numberpath-tests-";

    /// <summary>This run's folder; named after the test process, which is how a later run knows it is stale.</summary>
    public static string Root { get; } = Path.Combine(Path.GetTempPath(), Prefix + Environment.ProcessId);

    /// <summary>A fresh path under this run's folder (not yet created), named for what it holds.</summary>
    public static string New(string kind) => Path.Combine(Root, kind + "-" + Guid.NewGuid().ToString("N"));

    /// <summary>Deletes a folder and everything in it; a folder already gone is fine.</summary>
    public static void Delete(string folder)
    {
        try { Directory.Delete(folder, true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    [ModuleInitializer]
    internal static void Init()
    {
        SweepStaleRuns();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Delete(Root);
    }

    /// <summary>Removes the folders of earlier runs whose test process no longer runs.</summary>
    private static void SweepStaleRuns()
    {
        string[] folders;
        try { folders = Directory.GetDirectories(Path.GetTempPath(), Prefix + "*"); }
        catch (IOException) { return; }
        catch (UnauthorizedAccessException) { return; }
        foreach (var folder in folders)
        {
            if (!int.TryParse(Path.GetFileName(folder).AsSpan(Prefix.Length), out var pid) || pid == Environment.ProcessId) continue;
            if (!IsRunning(pid)) Delete(folder);
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }
}
