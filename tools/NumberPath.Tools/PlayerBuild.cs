namespace NumberPath.Tools;

/// <summary>
/// The published player build for the bench to time beside this one: --player PATH, or the
/// loose published folder of this machine's platform in the repository (publish/linux-x64/,
/// publish/win-x64/) when it is there; and its floor, the bare window published the same way
/// (publish/floor-linux-x64/).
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
        return Published("", "NumberPath");
    }

    /// <summary>The bare window compiled to native code, when it has been published.</summary>
    public static string? FindFloor() => Published("floor-", "NumberPath.Floor");

    /// <summary>Where the floor is published, to say so when it is not there.</summary>
    public static string FloorFolder => Path.Combine("publish", "floor-" + Rid) + Path.DirectorySeparatorChar;

    private static string Rid => OperatingSystem.IsWindows() ? "win-x64" : OperatingSystem.IsLinux() ? "linux-x64" : "";

    private static string? Published(string prefix, string name)
    {
        if (Rid.Length == 0) return null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "NumberPath.sln"))) continue;
            var program = Path.Combine(dir.FullName, "publish", prefix + Rid, OperatingSystem.IsWindows() ? name + ".exe" : name);
            return File.Exists(program) ? program : null;
        }
        return null;
    }

    /// <summary>Whether the build is one native program, not assemblies beside a runtime.</summary>
    public static bool IsNative(string program) => !File.Exists(Path.ChangeExtension(program, ".dll"));

    /// <summary>The build's path, its kind and when it was made.</summary>
    public static string Describe(string program) =>
        $"{program} ({(IsNative(program) ? "Native AOT" : "with its runtime")}, built {File.GetLastWriteTime(program):yyyy-MM-dd HH:mm})";
}
