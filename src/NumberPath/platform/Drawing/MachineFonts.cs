using System.Diagnostics;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// The machine's own font files: its usual sans-serif faces, found once when first asked for,
/// and the face to borrow a letter from that the game's font lacks.
/// </summary>
public sealed class MachineFonts
{
    private readonly Lazy<(string? Regular, string? Bold)> _usual = new(FindUsual);

    /// <summary>The machine's usual regular and bold sans-serif faces (either may be missing).</summary>
    public (string? Regular, string? Bold) Usual => _usual.Value;

    private static (string? Regular, string? Bold) FindUsual()
    {
        string? regular = null, bold = null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            regular = FontConfigMatch("sans-serif");
            bold = FontConfigMatch("sans-serif:bold");
            regular ??= FirstExisting("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf");
            bold ??= FirstExisting("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf");
        }
        else if (OperatingSystem.IsWindows())
        {
            var dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            regular = FirstExisting(Path.Combine(dir, "segoeui.ttf"), Path.Combine(dir, "arial.ttf"));
            bold = FirstExisting(Path.Combine(dir, "segoeuib.ttf"), Path.Combine(dir, "arialbd.ttf"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            regular = FirstExisting("/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Geneva.ttf");
            bold = FirstExisting("/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf");
        }
        return (regular, bold ?? regular);
    }

    /// <summary>
    /// The machine's face to borrow letters from: on Linux the one fontconfig picks for a letter
    /// the game's font lacks, elsewhere the machine's usual sans-serif face.
    /// </summary>
    public string? FaceFor(bool bold, int letter)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var pattern = "sans-serif:charset=" + letter.ToString("x", System.Globalization.CultureInfo.InvariantCulture) + (bold ? ":bold" : "");
            if (FontConfigMatch(pattern) is { } match) return match;
        }
        return bold ? Usual.Bold : Usual.Regular;
    }

    private static string? FirstExisting(params string[] files) => files.FirstOrDefault(File.Exists);

    /// <summary>fontconfig's choice for a pattern; TrueType and OpenType files only (no bitmap fonts).</summary>
    private static string? FontConfigMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            var ext = Path.GetExtension(file).ToLowerInvariant();
            return p.ExitCode == 0 && File.Exists(file) && ext is ".ttf" or ".otf" ? file : null;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
