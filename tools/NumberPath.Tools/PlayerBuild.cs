namespace NumberPath.Tools;

/// <summary>
/// The published player build for the bench to time beside this one: --player PATH, or the
/// loose published folder of this machine's platform in the repository (publish/linux-x64/,
/// publish/win-x64/) when it is there.
/// </summary>
public static class PlayerBuild
{
    public static string? Find(string? given)
    {
        if (given is not null)
        {
            var path = Path.GetFullPath(given);
            return File.Exists(path) ? path : throw new UsageException($"--player: no program at {path}");
        }
        string rid = OperatingSystem.IsWindows() ? "win-x64" : OperatingSystem.IsLinux() ? "linux-x64" : "";
        if (rid.Length == 0) return null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "NumberPath.sln"))) continue;
            var program = Path.Combine(dir.FullName, "publish", rid, OperatingSystem.IsWindows() ? "NumberPath.exe" : "NumberPath");
            return File.Exists(program) ? program : null;
        }
        return null;
    }

    /// <summary>The build's path, its kind (compiled to one native program, or assemblies beside a runtime) and when it was made.</summary>
    public static string Describe(string program)
    {
        bool native = !File.Exists(Path.Combine(Path.GetDirectoryName(program)!, "NumberPath.dll"));
        return $"{program} ({(native ? "Native AOT" : "with its runtime")}, built {File.GetLastWriteTime(program):yyyy-MM-dd HH:mm})";
    }
}
