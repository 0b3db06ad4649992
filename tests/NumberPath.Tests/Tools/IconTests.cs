/*
 * Compares the icon files kept in the source tree byte for byte with what IconTool draws, so a
 * change to the drawing fails here until the kept files are written again.
 */
using NumberPath.Tools;

namespace NumberPath.Tests;

public class IconTests
{
    private static string Kept(string name)
    {
        // Climbs from the test build's folder to the solution's.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "NumberPath.sln"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "src", "NumberPath", name);
    }

    [Fact]
    public void TheKeptIconFilesAreTheOnesTheIconVerbDraws()
    {
        Assert.Equal(IconTool.Png(256), File.ReadAllBytes(Kept("Data/icon.png")));
        Assert.Equal(IconTool.Ico(new[] { 256, 48, 32, 16 }), File.ReadAllBytes(Kept("icon.ico")));
        // The window loads the copy beside the game.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Data", "icon.png")));
    }
}
