/*
 * Checks the size and place WindowFit gives the window and the file in which WindowPlacement keeps
 * them. Fit finds the largest size for a work area, Smallest the lower bound, and Opening chooses
 * between a saved placement and a fitted one. They work on plain rectangles, so no window is
 * opened; only the last test touches the disk, in a folder of its own.
 */
using NumberPath.Platform.Hosts;

namespace NumberPath.Tests;

/// <summary>The window's size rules, as pure functions of the monitors' work areas.</summary>
public sealed class WindowFitTests
{
    [Theory]
    // work area (w × h)  → window
    [InlineData(1920, 1040, 540, 960)] // room to spare: the largest size
    [InlineData(1280, 1024, 540, 960)] // 1024 less the title bar still holds 960
    [InlineData(1366, 728, 378, 672)]  // a 768 screen with a task bar: shorter than the usual smallest
    [InlineData(1366, 768, 405, 720)]  // the same screen without one: exactly the smallest size
    [InlineData(1440, 860, 450, 800)]
    [InlineData(400, 2000, 378, 672)]  // a narrow work area limits by its width
    public void TheWindowOpensAtTheLargestPortraitSizeThatFits(int areaW, int areaH, int w, int h)
    {
        var area = new PixelRect(0, 0, areaW, areaH);
        var fit = WindowFit.Fit(area);

        Assert.Equal((w, h), fit);
        // The 9:16 shape, multiplied out to stay in whole numbers: 9 × 672 and 16 × 378 are both
        // 6048.
        Assert.Equal(9 * fit.Height, 16 * fit.Width);
        // The fitted size is the content's alone, so the frame must find room in the work area as
        // well.
        Assert.True(fit.Width + WindowFit.FrameWidth <= areaW && fit.Height + WindowFit.FrameHeight <= areaH);
    }

    /// <summary>
    /// Three eighths of the 1080 × 1920 canvas is 405 × 720. A work area 728 high cannot hold that
    /// with its frame, so the bound drops to the 378 × 672 that Fit gives there.
    /// </summary>
    [Theory]
    [InlineData(1920, 1040, 405, 720)]
    [InlineData(1366, 728, 378, 672)] // never larger than what fits
    public void TheSmallestWindowIsTheCanvasAtThreeEighthsUnlessTheScreenIsSmaller(int areaW, int areaH, int w, int h) =>
        Assert.Equal((w, h), WindowFit.Smallest(new PixelRect(0, 0, areaW, areaH)));

    /// <summary>
    /// Two work areas side by side, meeting at x = 1920, the second one shorter.
    /// </summary>
    private static readonly PixelRect Left = new(0, 0, 1920, 1040), Right = new(1920, 0, 1366, 728);

    /// <summary>
    /// The fitted x is (1920 − 540) / 2 = 690. Hanging over the edge means 400 + 800 = 1200, past
    /// the work area's 1040. On the second monitor 2000 + 378 = 2378 stays left of its end at 3286.
    /// Where a full-screen placement no longer fits, only its rectangle is replaced and the flag is
    /// kept.
    /// </summary>
    public static TheoryData<string, WindowPlacement?, WindowPlacement> Openings => new()
    {
        { "nothing saved: fitted, centred on the monitor it appeared on", null, new(new(690, 64, 540, 960)) },
        { "saved on the first monitor", new(new(100, 50, 450, 800)), new(new(100, 50, 450, 800)) },
        { "saved on the second monitor", new(new(2000, 20, 378, 672)), new(new(2000, 20, 378, 672)) },
        { "the monitor it was on is gone", new(new(4000, 20, 450, 800)), new(new(690, 64, 540, 960)) },
        { "hanging over the bottom edge", new(new(100, 400, 450, 800)), new(new(690, 64, 540, 960)) },
        { "smaller than the smallest (a file edited by hand)", new(new(100, 50, 90, 160)), new(new(690, 64, 540, 960)) },
        { "full screen comes back even where its old window does not fit", new(new(4000, 20, 450, 800), FullScreen: true), new(new(690, 64, 540, 960), FullScreen: true) },
        { "maximised, with its plain size kept for later", new(new(100, 50, 450, 800), Maximized: true), new(new(100, 50, 450, 800), Maximized: true) },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void ASavedPlacementComesBackOnlyWhereItStillFitsAMonitor(string why, WindowPlacement? saved, WindowPlacement expected) =>
        Assert.True(expected == WindowFit.Opening(saved, new[] { Left, Right }, 0), why);

    [Fact]
    public void APlacementFileSurvivesTheRoundTripAndABrokenOneReadsAsNone()
    {
        var dir = TestFolders.New("placement");
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, WindowPlacement.FileName);
            var problems = new List<string>();
            var details = new List<string>();
            // The negative x must survive, since a monitor can lie to the left of the first one.
            var placement = new WindowPlacement(new PixelRect(-300, 20, 450, 800), Maximized: true, FullScreen: false);
            placement.Write(path);
            Assert.Equal(placement, WindowPlacement.Read(path, problems.Add));

            var cases = new (string Text, string Reason)[]
            {
                ("", "it is not valid JSON (line 1)"),
                ("[1]", "it is not a JSON object"),
                ("""{"x": 1}""", "it has no y"),
                ("""{"x": 1, "y": 2, "width": 0, "height": 5}""", "its size is below one pixel"),
                ("""{"x": "a", "y": 2, "width": 3, "height": 5}""", "it holds a value of the wrong kind"),
            };
            foreach (var (text, reason) in cases)
            {
                File.WriteAllText(path, text);
                Assert.Null(WindowPlacement.Read(path, problems.Add, details.Add));
                // The cases share one problems list. As each reason differs from the one before, a
                // read that reported nothing would leave the earlier message last and fail here.
                Assert.Equal($"Window: cannot read {path}: {reason}; the window opens fitted to the screen", problems[^1]);
            }
            // The reader's own words (its byte positions, the node's type) go to the log only.
            Assert.Contains(details, d => d.Contains("BytePositionInLine"));
        }
        finally
        {
            TestFolders.Delete(dir);
        }
    }
}
