/*
 * Tests the remote configuration check, the configuration and package downloads it can start, and
 * the server time, against small HTTP servers run inside the test. The check is a routine that
 * runs on game frames; downloads go on after it ends, so tests first run the routine and then keep
 * frames going until a file or log line appears. Bad answers must leave the stored copy and
 * switches as they were, and the longest frame is measured to show that the game does not wait for
 * the network. Package tests also cover resuming, refused addresses and file names.
 */
using System.Text;
using Xunit;
using NumberPath.Economy;
using NumberPath.Effects;
using NumberPath.Screens;

namespace NumberPath.Tests;

public class RemoteConfigTests
{
    /// <summary>
    /// Version 4 is above the local version 3, and both values differ from the built-in
    /// configuration, so a test can tell which one is in use.
    /// </summary>
    private const string NewConfig = """<config version="4"><whiteBag>0</whiteBag><chestBoxGapTime>30</chestBoxGapTime></config>""";
    /// <summary>
    /// The 45 appears in neither the built-in nor the downloaded configuration, so reading it back
    /// proves that this copy survived.
    /// </summary>
    private const string StoredCopy = """<config version="3"><chestBoxGapTime>45</chestBoxGapTime></config>""";

    /// <summary>
    /// The network's time-outs in these tests, seconds: a server that stalls is given up on after this.
    /// </summary>
    private const int NetworkWait = 12;

    /// <summary>
    /// A frame must stay short while the network is slow or misbehaving: a fetch waited for on the
    /// frame would hold it for the network's whole time-out. The bound is half of that, far above
    /// what a machine loaded many times over adds to a frame (2.6 s has been seen).
    /// </summary>
    private static readonly TimeSpan LongestFrame = TimeSpan.FromSeconds(NetworkWait / 2.0);

    private static Dictionary<string, string?> Endpoint(TestHttpServer server) => new() { ["NUMBERPATH_CONFIG_URL"] = server.Base };

    /// <summary>
    /// Builds the answer to the check. A null switch leaves its member out and an empty string
    /// writes it empty, two cases the game must both ignore. The defaults offer a newer
    /// configuration and turn both switches on.
    /// </summary>
    private static string AppConfig(TestHttpServer server, string version = "4", string? showGm = "1", string? force = "1", string app = "3", string file = "config_num.xml")
    {
        var members = new List<string> { $"\"config_version\":\"{version}\"", $"\"app_version\":\"{app}\"", $"\"config_url\":\"{server.Base}/files/{file}\"", $"\"apk_url\":\"{server.Base}/files/app.apk\"" };
        if (showGm is not null) members.Add($"\"show_gm\":\"{showGm}\"");
        if (force is not null) members.Add($"\"force_update\":\"{force}\"");
        return "{" + string.Join(",", members) + "}";
    }

    private static TestHttpServer Server(Func<TestHttpServer, string> json, Func<TestHttpServer.Request, Stream, CancellationToken, Task>? file = null)
    {
        // The handler needs the server's own address, known only once the server exists. It reads
        // the variable when a request arrives, by which time the assignment below has been made.
        TestHttpServer? server = null;
        server = new TestHttpServer(async (r, s, stop) =>
        {
            if (r.Path == "/hulm/findLast.json") await TestHttpServer.Answer(s, 200, json(server!), "Content-Type: application/json");
            else if (file is not null) await file(r, s, stop);
            else await TestHttpServer.Answer(s, 200, NewConfig);
        });
        return server;
    }

    /// <summary>
    /// Tells whether a request for the path reached the server, whatever was answered.
    /// </summary>
    private static bool Fetched(TestHttpServer server, string path) => server.Requests.Any(r => r.Path == path);

    [Fact]
    public void TheGameFetchesANewerConfigurationTenSecondsAfterStart()
    {
        using var server = Server(s => AppConfig(s));
        using var g = new GameDriver(env: Endpoint(server));
        // Half a second of game time before the check is due, no request may have been sent.
        g.Seconds(9.5);
        Assert.False(Fetched(server, "/hulm/findLast.json"));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var path = PpcProperties.Instance.getConfigPath();
        // Game time moves only through Frames while the download needs real time, so the loop
        // feeds both, and the watch limits the real wait. If the file never comes, reading it
        // below fails the test.
        while (!File.Exists(path) && watch.Elapsed < TimeSpan.FromSeconds(EconomyFixture.Patience))
        {
            g.Frames(1);
            Thread.Sleep(1);
        }
        Assert.Equal(NewConfig, File.ReadAllText(path));
        Assert.Equal(MainState.State.Home, g.State);
        Assert.Empty(g.World.Errors);
    }

    [Fact]
    public void ANewerConfigurationIsDownloadedAndUsedAtTheNextLoad()
    {
        using var server = Server(s => AppConfig(s));
        using var f = new EconomyFixture(env: Endpoint(server));
        var events = new RecordedEvents();
        f.Ledger.analytics = events;
        var longest = f.RunRoutine(f.Ledger.doDownFile());
        // The routine ends before the download has been checked and moved into place, so the file
        // has to be waited for separately.
        Assert.True(f.RunUntil(() => File.Exists(f.Props.getConfigPath())), "the configuration was not put in place");
        Assert.Equal(NewConfig, File.ReadAllText(f.Props.getConfigPath()));
        // Nothing is left in the download folder once the file has moved to its final place.
        Assert.Empty(Directory.GetFiles(f.Down.getDownloadFolder()));
        Assert.True(f.Ledger.checShowGM());
        Assert.True(f.Ledger.checkForceUpdate());
        Assert.True(f.Logged("DownManager CheckDowAppConfig result:{"));
        Assert.True(f.Logged("联网使用时间 "));
        Assert.Contains(events.Events, e => e.StartsWith("www_media_tov=", StringComparison.Ordinal));
        Assert.True(longest < LongestFrame, "a frame took " + longest);

        // The new file takes effect only when the configuration is loaded again: version 4, the
        // white bag off, 30 instead of the built-in 60 seconds.
        f.LoadConfig();
        Assert.Equal(4, f.Down.getConfigVersion());
        Assert.False(f.Ledger.checkWhiteBag());
        Assert.Equal(30, f.Ledger.getCheckBoxCountDownTime());
    }

    /// <summary>
    /// Stored 5 beats an offered 4, and 4 against 4 is no news. The 0 row stores nothing, so the
    /// offered 3 is measured against the local version 3.
    /// </summary>
    [Theory]
    [InlineData(5, "4")]
    [InlineData(0, "3")]
    [InlineData(4, "4")]
    public void AnOlderOrEqualVersionIsNotDownloaded(int stored, string offered)
    {
        using var server = Server(s => AppConfig(s, version: offered));
        using var f = new EconomyFixture(env: Endpoint(server));
        if (stored > 0) f.World.Prefs.WriteInt(DownManager.KEY_CONFIG_VERSION, stored);
        f.RunRoutine(f.Ledger.doDownFile());
        // A few more frames give a download started by mistake the chance to reach the server
        // before its requests are checked.
        f.Host.Frames(10);
        Assert.False(Fetched(server, "/files/config_num.xml"));
        Assert.Equal(stored, f.World.Prefs.ReadInt(DownManager.KEY_CONFIG_VERSION));
        Assert.True(f.Logged("联网使用时间 "));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void MissingOrEmptySwitchesAreLeftAlone(string? value)
    {
        using var server = Server(s => AppConfig(s, version: "3", showGm: value, force: value));
        using var f = new EconomyFixture(env: Endpoint(server));
        // Both switches are turned on first, so a missing or empty member that was read as 0 would
        // show as a switch going off. The offered version 3 keeps a download out of the test.
        f.Down.setShowGM(1);
        f.Down.saveAPPForceUpdate(1);
        f.RunRoutine(f.Ledger.doDownFile());
        Assert.True(f.Ledger.checShowGM());
        Assert.True(f.Ledger.checkForceUpdate());
    }

    [Fact]
    public void TheConfigurationDocumentIsReadAsTextMembers()
    {
        using var f = new EconomyFixture();
        // Plain values arrive as their own text, so 12.50 keeps its last zero and true becomes
        // "true". Objects, arrays and null become null, and a member the model does not know is
        // skipped.
        var model = f.Down.GetData(
            """{"show_gm":true,"force_update":false,"config_version":12.50,"app_version":{"a":[1]},"apk_url":[1,2],"config_url":null,"more":7}""",
            RemoteDataJson.Default.AppConfigModel);
        Assert.Equal(("true", "false", "12.50"), (model.show_gm, model.force_update, model.config_version));
        Assert.Equal<string?>([null, null, null], [model.app_version, model.apk_url, model.config_url]);
        // The document itself must be an object: empty text, an array and a bare string each
        // throw.
        foreach (var bad in new[] { "", "[1]", "\"text\"" })
            Assert.Throws<FormatException>(() => f.Down.GetData(bad, RemoteDataJson.Default.AppConfigModel));
    }

    /// <summary>
    /// Members are handled in the order force_update, config_version, app_version, show_gm, and the
    /// first that is not a whole number stops the rest. In the fourth row the download has already
    /// begun when "x" is met, so the file still arrives; in the fifth, "yes" stops the check just
    /// before the timing line. Bare JSON numbers are as good as quoted ones.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> BadIntegers => new()
    {
        // document, force_update stored, configuration fetched, timing reported
        { """{"force_update":"abc","config_version":"9","app_version":"3","show_gm":"1"}""", false, false, false },
        { """{"force_update":"1","app_version":"3","show_gm":"1"}""", true, false, false },
        { """{"force_update":"1","config_version":"4.5","app_version":"3","show_gm":"1"}""", true, false, false },
        { """{"force_update":"1","config_version":"9","app_version":"x","show_gm":"1","config_url":"CONFIG"}""", true, true, false },
        { """{"force_update":"1","config_version":"3","app_version":"3","show_gm":"yes"}""", true, false, false },
        { """{"force_update":1,"config_version":3,"app_version":3,"show_gm":1}""", true, false, true },
    };

    [Theory]
    [MemberData(nameof(BadIntegers))]
    public void AMemberThatIsNotAWholeNumberEndsTheCheckThere(string json, bool forceStored, bool fetched, bool timed)
    {
        // CONFIG is swapped for the real address here, because the table is built before any
        // server has one.
        using var server = Server(s => json.Replace("CONFIG", s.Base + "/files/config_num.xml"));
        using var f = new EconomyFixture(env: Endpoint(server));
        f.RunRoutine(f.Ledger.doDownFile());
        if (fetched) Assert.True(f.RunUntil(() => File.Exists(f.Props.getConfigPath())));
        Assert.Equal(forceStored, f.Ledger.checkForceUpdate());
        Assert.Equal(fetched, Fetched(server, "/files/config_num.xml"));
        Assert.Equal(timed, f.Logged("联网使用时间 "));
        // show_gm comes last, so it is stored just in the row whose check runs to the end, and one
        // flag serves for both.
        Assert.Equal(timed, f.Ledger.checShowGM());
    }

    [Fact]
    public void WithoutAnEndpointTheCheckLogsAndTheGameGoesOn()
    {
        using var f = new EconomyFixture();
        f.RunRoutine(f.Ledger.doDownFile());
        // A missing address counts as a failed check: the error is logged, the timing line still
        // follows, and loading falls back to the built-in configuration.
        Assert.True(f.Logged("DownManager CheckDowAppConfig err no address set"));
        Assert.True(f.Logged("联网使用时间 "));
        f.LoadConfig();
        Assert.True(f.Ledger.checkWhiteBag());
    }

    [Fact]
    public void APlainHttpEndpointElsewhereIsRefused()
    {
        using var f = new EconomyFixture(env: new() { ["NUMBERPATH_CONFIG_URL"] = "http://config.example.org" });
        f.RunRoutine(f.Ledger.doDownFile());
        // The refusal rests on the address alone; the test runs no server.
        Assert.True(f.Logged("DownManager CheckDowAppConfig err only https addresses are fetched"));
    }

    public static TheoryData<string> BadCheckAnswers => new() { "500", "garbage", "array", "stall", "too much", "short" };

    [Theory]
    [MemberData(nameof(BadCheckAnswers))]
    public void AMisbehavingConfigurationServerChangesNothing(string how)
    {
        using var server = new TestHttpServer(async (r, s, stop) =>
        {
            switch (how)
            {
                // The body is a valid answer that would switch show_gm off, so only the status
                // code can be what turns it away.
                case "500": await TestHttpServer.Answer(s, 500, """{"config_version":"9","app_version":"3","show_gm":"0"}"""); break;
                case "garbage": await TestHttpServer.Answer(s, 200, "<html>oops</html>"); break;
                case "array": await TestHttpServer.Answer(s, 200, "[1,2,3]"); break;
                case "stall": await TestHttpServer.Stall(stop); break;
                case "too much": await TestHttpServer.Answer(s, 200, "{\"show_gm\":\"0\",\"x\":\"" + new string('x', 200_000) + "\"}"); break;
                // Announces 5000 bytes, sends a few and ends. The part that arrived is complete
                // JSON, so the missing length has to be noticed.
                case "short": await TestHttpServer.Head(s, 200, 5000); await s.WriteAsync(Encoding.UTF8.GetBytes("{\"show_gm\":\"0\"}")); break;
            }
        });
        using var f = new EconomyFixture(env: Endpoint(server));
        // Must be set before the routine starts, since the stalling case ends only through this
        // time-out.
        f.Down.requestTimeoutSeconds = NetworkWait;
        // The bad answers that carry the switch say 0, so a 1 that survives shows that none of
        // them was applied.
        f.Down.setShowGM(1);
        var longest = f.RunRoutine(f.Ledger.doDownFile());
        Assert.True(f.Logged("DownManager CheckDowAppConfig err "));
        Assert.True(f.Ledger.checShowGM());
        Assert.False(File.Exists(f.Props.getConfigPath()));
        Assert.True(longest < LongestFrame, "a frame took " + longest);
    }

    public static TheoryData<string> BadDownloads => new() { "500", "not xml", "no version", "other root", "short", "stall", "too much", "unannounced too much" };

    [Theory]
    [MemberData(nameof(BadDownloads))]
    public void ABadConfigurationDownloadNeverReplacesTheStoredCopy(string how)
    {
        // A well-formed document of the right root and version, padded with two million spaces, so
        // size is the one thing wrong with it.
        var big = Encoding.UTF8.GetBytes("<config version=\"9\">" + new string(' ', 2_000_000) + "</config>");
        using var server = Server(s => AppConfig(s, version: "9"), async (r, s, stop) =>
        {
            switch (how)
            {
                case "500": await TestHttpServer.Answer(s, 500, NewConfig); break;
                case "not xml": await TestHttpServer.Answer(s, 200, "<html><body>not found"); break;
                case "no version": await TestHttpServer.Answer(s, 200, "<config><whiteBag>0</whiteBag></config>"); break;
                case "other root": await TestHttpServer.Answer(s, 200, "<html version=\"9\"/>"); break;
                // The document is whole, but fewer bytes come than were announced, so it counts as
                // cut off.
                case "short": await TestHttpServer.Head(s, 200, 5000); await s.WriteAsync(Encoding.UTF8.GetBytes(NewConfig)); break;
                case "stall": await TestHttpServer.Head(s, 200, 5000); await s.WriteAsync(Encoding.UTF8.GetBytes("<config ")); await TestHttpServer.Stall(stop); break;
                case "too much": await TestHttpServer.Answer(s, 200, big); break;
                // With no length in the header the size cannot be refused up front; the limit has
                // to act while the bytes are being read.
                case "unannounced too much": await TestHttpServer.Head(s, 200, null); await s.WriteAsync(big); break;
            }
        });
        using var f = new EconomyFixture(env: Endpoint(server));
        File.WriteAllText(f.Props.getConfigPath(), StoredCopy);
        f.Down.downloadTimeoutSeconds = NetworkWait;
        var longest = f.RunRoutine(f.Ledger.doDownFile());
        // Each case must end in the same rejection line, which is also the sign that the download
        // has finished.
        Assert.True(f.RunUntil(() => f.Logged("DownManager DownloadConfigFinish rejected")), "the download was not rejected");
        Assert.Equal(StoredCopy, File.ReadAllText(f.Props.getConfigPath()));
        Assert.Empty(Directory.GetFiles(f.Down.getDownloadFolder()));
        Assert.True(longest < LongestFrame, "a frame took " + longest);
        // Loading again and getting 45 shows that the stored copy is not just present but still
        // usable.
        f.LoadConfig();
        Assert.Equal(45, f.Ledger.getCheckBoxCountDownTime());
    }

    public static TheoryData<string> HostileDocuments => new() { "deep", "wide", "one", "NaN", "redirect off the loopback", "redirect loop" };

    /// <summary>
    /// The budget of a frame while a hostile configuration is checked. A check on the game's own
    /// thread held a frame for a minute; the bound stays far below that and far above what a
    /// loaded machine's scheduling adds to a frame, so it fails on the fault and not on the load.
    /// </summary>
    private static readonly TimeSpan HostileFrame = TimeSpan.FromSeconds(10);

    [Theory]
    [MemberData(nameof(HostileDocuments))]
    public void AHostileConfigurationHoldsUpNoFrameAndNeverReplacesTheStoredCopy(string how)
    {
        // Each level takes seven characters for its two tags, so 140,000 levels make 980,000. The
        // wide case gets to the same size with 40,000 elements of 25 characters.
        const int Levels = 140_000;
        // Listens at an address off the loopback and counts who connects. The redirect points
        // there, and the count must stay at zero.
        using var outside = new OffLoopbackListener();
        using var server = Server(s => AppConfig(s, version: "9"), async (r, s, stop) =>
        {
            switch (how)
            {
                // About 1 MB: the nesting the check must not build, the elements it must not count to the end.
                case "deep": await TestHttpServer.Answer(s, 200, "<config version=\"9\">" + string.Concat(Enumerable.Repeat("<a>", Levels)) + string.Concat(Enumerable.Repeat("</a>", Levels)) + "</config>"); break;
                case "wide": await TestHttpServer.Answer(s, 200, "<config version=\"9\"><stars>" + string.Concat(Enumerable.Repeat("<star><num>1</num></star>", 40_000)) + "</stars></config>"); break;
                // Right root and version, but numbers the game's parser cannot read.
                case "one": await TestHttpServer.Answer(s, 200, """<config version="9"><stars><star><num>one</num><min>1</min><max>2</max></star></stars></config>"""); break;
                case "NaN": await TestHttpServer.Answer(s, 200, """<config version="9"><daily><day><dnum>1</dnum><ppc>NaN</ppc></day></daily></config>"""); break;
                case "redirect off the loopback": await TestHttpServer.Head(s, 302, 0, "Location: " + outside.Address + "/config_num.xml"); break;
                case "redirect loop": await TestHttpServer.Head(s, 302, 0, "Location: /files/config_num.xml"); break;
            }
        });
        using var f = new EconomyFixture(env: Endpoint(server));
        File.WriteAllText(f.Props.getConfigPath(), StoredCopy);
        f.World.Enter();
        // The routine is started and stepped by hand, because the frames to be measured include
        // those after it ends, while the downloaded document is being checked.
        var routine = UICoroutine.uiCoroutine!.StartRoutine(f.Ledger.doDownFile());
        var longest = TimeSpan.Zero;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Both conditions are needed: the routine can be over while the check of the document is
        // still running.
        while (!(routine.IsDone && f.Logged("DownManager DownloadConfigFinish rejected")))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "the download was not rejected");
            // Only the frame itself is timed, not the pause that follows it.
            var frame = System.Diagnostics.Stopwatch.StartNew();
            f.Host.Frame();
            if (frame.Elapsed > longest) longest = frame.Elapsed;
            Thread.Sleep(1);
        }
        Assert.True(longest < HostileFrame, "a frame took " + longest);
        Assert.Equal(StoredCopy, File.ReadAllText(f.Props.getConfigPath()));
        Assert.Empty(Directory.GetFiles(f.Down.getDownloadFolder()));
        Assert.Equal(0, outside.Connections);
        Assert.Empty(f.World.Errors);
    }

    [Fact]
    public void OfflineMeansNoRequestLeavesTheGame()
    {
        using var server = Server(s => AppConfig(s));
        // Real addresses are given on purpose: with them set, an empty request list can only come
        // from the offline switch.
        var env = new Dictionary<string, string?>
        {
            ["NUMBERPATH_NETWORK"] = "offline",
            ["NUMBERPATH_CONFIG_URL"] = server.Base,
            ["NUMBERPATH_TIME_URL"] = server.Base + "/gettime.php",
        };
        using var g = new GameDriver(env: env);
        // Eleven seconds go past the moment when the game starts its own check. The time request
        // and the package download are then tried by hand.
        g.Seconds(11);
        var time = g.World.Scene.Create("ServerTime").Attach<ServerTime>();
        var package = new HttpDownloadItem(server.Base + "/files/app.apk", DownManager.Instance.getDownloadFolder());
        package.StartDownload(_ => { });
        g.Frames(5);
        Assert.Empty(server.Requests);
        // As on a machine without network: the check's error and timing lines, the device's own date.
        Assert.True(g.World.Log.Contains("DownManager CheckDowAppConfig err " + NumberPath.Platform.Network.WebFetch.OfflineProblem));
        Assert.True(g.World.Log.Contains("联网使用时间 "));
        Assert.True(time.dateReceived);
        Assert.Equal(g.World.Clock.Now.Date, time.serverTime.Date);
        Assert.False(File.Exists(PpcProperties.Instance.getConfigPath()));
    }

    /// <summary>
    /// The name is compared without regard to case, since on some file systems such names mean the
    /// same file.
    /// </summary>
    [Theory]
    [InlineData("ppcRecord.txt")]
    [InlineData("PPCRECORD.TXT")]
    [InlineData("Config_Num.xml")]
    public void APackageNeverTakesThePlaceOfTheHistoryOrTheStoredConfiguration(string name)
    {
        using var f = new EconomyFixture();
        // The history and the stored configuration have to exist first, so that the end of the
        // test can show them unchanged.
        f.Ledger.savePPC(5, PPCCoinFrom.Daily);
        File.WriteAllText(f.Props.getConfigPath(), Config.XML);
        Directory.CreateDirectory(f.Down.getDownloadFolder());
        var download = Path.Combine(f.Down.getDownloadFolder(), name);
        File.WriteAllText(download, "not a history line");
        // Calls the finishing step directly, as if a package of this name had just arrived. The
        // refused file is deleted and the installer is not reached.
        f.Down.AppDownloadFinish(download);
        Assert.True(f.Logged("DownManager AppDownloadFinish refused the name " + name));
        Assert.False(File.Exists(download));
        Assert.Equal("$5", f.Ledger.LoadFileForPpcCoinModel().Single().ppcCoin);
        Assert.Equal(Config.XML, File.ReadAllText(f.Props.getConfigPath()));
        Assert.False(f.Logged(ApkInstallUtil.NotAvailable));
    }

    [Fact]
    public void AHostileFileNameStaysInsideTheDownloadFolder()
    {
        // Decoded, the name would climb two folders up to the preference store. The number stored
        // below would be lost if the download were written there.
        using var server = Server(s => AppConfig(s, file: "..%2F..%2Fprefs.db"), (r, s, stop) => TestHttpServer.Answer(s, 200, NewConfig));
        using var f = new EconomyFixture(env: Endpoint(server));
        f.World.Prefs.WriteInt("canary", 7);
        f.RunRoutine(f.Ledger.doDownFile());
        // The configuration still lands in its usual place, because a strange name in the address
        // is cleaned and not a reason to refuse.
        Assert.True(f.RunUntil(() => File.Exists(f.Props.getConfigPath())));
        Assert.Equal(7, f.World.Prefs.ReadInt("canary"));
        Assert.True(File.Exists(Path.Combine(f.Dir, "prefs.db")));
    }

    /// <summary>
    /// The query is ignored, and an empty or dots-only segment becomes "download". Slashes, colons
    /// and backslashes that appear after decoding turn into underscores and leading dots go, so
    /// ..%2F..%2Fprefs.db ends as _.._prefs.db.
    /// </summary>
    [Theory]
    [InlineData("https://h.example/dir/name.ext", "name", ".ext")]
    [InlineData("https://h.example/f.xml?x=/../y", "f", ".xml")]
    [InlineData("https://h.example/", "download", "")]
    [InlineData("https://h.example/a/%2e%2e", "download", "")]
    [InlineData("https://h.example/a/..%2F..%2Fprefs.db", "_.._prefs", ".db")]
    [InlineData("https://h.example/a/c%3A%5Cwin.ini", "c__win", ".ini")]
    public void SavedFileNamesComeFromTheLastSegment(string url, string name, string ext)
    {
        using var f = new EconomyFixture();
        var item = new WWWDownloadItem(url, "/save/P");
        Assert.Equal((name, ext), (item.m_fileNameWithoutExt, item.m_fileExt));
        Assert.Equal("/save/P/" + name + ext, item.m_saveFilePath);
        // The temporary name replaces the extension instead of following it, which is why app.apk
        // is collected in app.temp.
        Assert.Equal("/save/P/" + name + ".temp", new HttpDownloadItem(url, "/save/P").m_tempSaveFilePath);
    }

    /// <summary>
    /// The values repeat only every 251 bytes, so a piece joined at a wrong offset, such as one
    /// shifted by 1000, does not compare equal.
    /// </summary>
    private static byte[] Package(int length) => Enumerable.Range(0, length).Select(i => (byte)(i * 7 % 251)).ToArray();

    /// <summary>Serves <paramref name="package"/> honouring a range request.</summary>
    private static async Task ServeRange(TestHttpServer.Request r, Stream s, byte[] package)
    {
        if (r.Headers.TryGetValue("Range", out var range) && range.StartsWith("bytes=", StringComparison.Ordinal))
        {
            // Understands only the open form the downloader sends: "bytes=1000-" gives 1000. For
            // 50,000 bytes the answer then carries 49,000, marked 1000-49999/50000.
            int from = int.Parse(range[6..].TrimEnd('-'));
            await TestHttpServer.Head(s, 206, package.Length - from, $"Content-Range: bytes {from}-{package.Length - 1}/{package.Length}");
            await s.WriteAsync(package.AsMemory(from));
            return;
        }
        await TestHttpServer.Answer(s, 200, package);
    }

    private static string PackageTemp(EconomyFixture f) => Path.Combine(f.Down.getDownloadFolder(), "app.temp");

    private static string InstalledPackage(EconomyFixture f) => f.Files.getFilePersistentDataPath() + "app.apk";

    [Fact]
    public void APackageDownloadResumesFromTheTemporaryFile()
    {
        var package = Package(50_000);
        using var server = new TestHttpServer((r, s, stop) => ServeRange(r, s, package));
        using var f = new EconomyFixture();
        Directory.CreateDirectory(f.Down.getDownloadFolder());
        // The first 1000 bytes are already in place as if an earlier run had stopped there, so the
        // request must ask from byte 1000 on.
        File.WriteAllBytes(PackageTemp(f), package[..1000]);
        var item = new HttpDownloadItem(server.Base + "/files/app.apk", f.Down.getDownloadFolder());
        string? done = null;
        item.StartDownload(p => done = p);
        Assert.True(f.RunUntil(() => done is not null));
        Assert.Equal("bytes=1000-", server.Requests.Single().Headers["Range"]);
        Assert.Equal(50_000, item.GetLength());
        Assert.Equal(1f, item.GetProcess());
        // Equal to the whole package, so the old and new pieces were joined without a gap or an
        // overlap.
        Assert.Equal(package, File.ReadAllBytes(done!));
        Assert.False(File.Exists(PackageTemp(f)));
        Assert.False(item.isStartDownload);
    }

    [Fact]
    public void AFinishedPackageGoesToTheInstallerStandInWhichNeverRunsIt()
    {
        var package = Package(30_000);
        using var server = new TestHttpServer((r, s, stop) => ServeRange(r, s, package));
        using var f = new EconomyFixture();
        f.RunRoutine(f.Down.DownAPP(server.Base + "/files/app.apk"));
        // This log line shows that the package was handed to the installer step, which does no
        // more here than report itself as not available.
        Assert.True(f.RunUntil(() => f.Logged(ApkInstallUtil.NotAvailable)));
        Assert.Equal(package, File.ReadAllBytes(InstalledPackage(f)));
        // With no temporary file present, the whole package is asked for and no range is sent.
        Assert.Null(server.Requests.Single().Headers.GetValueOrDefault("Range"));
    }

    /// <summary>
    /// The number is the size of app.temp afterwards. Transfers that break off keep the 20,000
    /// bytes that came, ready for resuming; answers refused by their header leave the file empty.
    /// </summary>
    public static TheoryData<string, int> BrokenTransfers => new()
    {
        // how the server misbehaves, bytes left in the temporary file
        { "stall", 20_000 },
        { "close", 20_000 },
        { "lie", 20_000 },
        { "500", 0 },
        { "no length", 0 },
        { "too large", 0 },
        { "unasked piece", 0 },
    };

    [Theory]
    [MemberData(nameof(BrokenTransfers))]
    public void ABrokenPackageTransferKeepsItsBytesAndNeverReachesTheInstaller(string how, int kept)
    {
        var package = Package(50_000);
        using var server = new TestHttpServer(async (r, s, stop) =>
        {
            switch (how)
            {
                case "stall": await TestHttpServer.Head(s, 200, package.Length); await s.WriteAsync(package.AsMemory(0, 20_000)); await s.FlushAsync(); await TestHttpServer.Stall(stop); break;
                case "close": await TestHttpServer.Head(s, 200, package.Length); await s.WriteAsync(package.AsMemory(0, 20_000)); break;
                case "lie": await TestHttpServer.Head(s, 200, 900_000); await s.WriteAsync(package.AsMemory(0, 20_000)); break;
                case "500": await TestHttpServer.Answer(s, 500, package); break;
                case "no length": await TestHttpServer.Head(s, 200, null); await s.WriteAsync(package); break;
                // The announced size is more than an int can hold, and it is refused before any of
                // the body is stored.
                case "too large": await TestHttpServer.Head(s, 200, 5_000_000_000); await s.WriteAsync(package); break;
                // A partial answer to a request that asked for no range: its bytes begin at 20,000
                // and would be wrong at the start of a file.
                case "unasked piece": await TestHttpServer.Head(s, 206, 30_000, "Content-Range: bytes 20000-49999/50000"); await s.WriteAsync(package.AsMemory(20_000)); break;
            }
        });
        using var f = new EconomyFixture();
        // Shortens the wait for a silent server, which is what ends the stalling case.
        f.Down.packageSilenceSeconds = NetworkWait;
        var longest = f.RunRoutine(f.Down.DownAPP(server.Base + "/files/app.apk"));
        Assert.True(f.RunUntil(() => f.Logged("HttpDownloadItem " + server.Base + "/files/app.apk stopped:")), "the transfer did not stop");
        // Gives a mistaken hand-over to the installer a few frames to happen before its absence is
        // checked.
        f.Host.Frames(5);
        Assert.Equal(kept, new FileInfo(PackageTemp(f)).Length);
        Assert.False(File.Exists(InstalledPackage(f)));
        Assert.False(f.Logged(ApkInstallUtil.NotAvailable));
        Assert.True(longest < LongestFrame, "a frame took " + longest);
    }

    [Fact]
    public void APackageRedirectedOffTheLoopbackIsNeverAskedForThere()
    {
        using var outside = new OffLoopbackListener();
        using var server = new TestHttpServer((r, s, stop) => TestHttpServer.Head(s, 302, 0, "Location: " + outside.Address + "/app.apk"));
        using var f = new EconomyFixture();
        f.RunRoutine(f.Down.DownAPP(server.Base + "/files/app.apk"));
        Assert.True(f.RunUntil(() => f.Logged("stopped: redirected: only https addresses are fetched")), "the transfer was not refused");
        // The refusal must come before connecting, not after an answer from the other address.
        Assert.Equal(0, outside.Connections);
        Assert.False(File.Exists(InstalledPackage(f)));
    }

    [Fact]
    public void AServerThatSendsMoreThanItAnnouncedGivesOnlyWhatItAnnounced()
    {
        var package = Package(40_000);
        using var server = new TestHttpServer(async (r, s, stop) =>
        {
            // Announces 10,000 bytes but sends 40,000. The surplus is ignored, and the download
            // counts as finished at the announced length.
            await TestHttpServer.Head(s, 200, 10_000);
            await s.WriteAsync(package);
        });
        using var f = new EconomyFixture();
        var item = new HttpDownloadItem(server.Base + "/app.apk", f.Down.getDownloadFolder());
        string? done = null;
        item.StartDownload(p => done = p);
        Assert.True(f.RunUntil(() => done is not null));
        Assert.Equal(package[..10_000], File.ReadAllBytes(done!));
    }

    [Fact]
    public void AServerThatIgnoresTheRangeStartsTheFileOver()
    {
        var package = Package(30_000);
        using var server = new TestHttpServer((r, s, stop) => TestHttpServer.Answer(s, 200, package));
        using var f = new EconomyFixture();
        Directory.CreateDirectory(f.Down.getDownloadFolder());
        // A thousand zero bytes wait in the temporary file and the server answers with everything
        // from the start. Appending would give 31,000 bytes beginning with zeros, so the old
        // content has to be dropped.
        File.WriteAllBytes(PackageTemp(f), new byte[1000]);
        var item = new HttpDownloadItem(server.Base + "/files/app.apk", f.Down.getDownloadFolder());
        string? done = null;
        item.StartDownload(p => done = p);
        Assert.True(f.RunUntil(() => done is not null));
        Assert.Equal(package, File.ReadAllBytes(done!));
    }

    [Fact]
    public void DownloadsRefuseAddressesThatAreNotHttps()
    {
        using var f = new EconomyFixture();
        // Both calls are refused by address, and both log under the DownConfig wording, the
        // package download included.
        f.RunRoutine(f.Down.DownConfig("file:///etc/passwd"));
        f.RunRoutine(f.Down.DownAPP("http://example.org/app.apk"));
        Assert.True(f.Logged("DownManager DownConfig err only https addresses are fetched: file:///etc/passwd"));
        Assert.True(f.Logged("DownManager DownConfig err only https addresses are fetched: http://example.org/app.apk"));
    }

    [Fact]
    public void ServerTimeIsReadOrFallsBackToTheDeviceClock()
    {
        // The good answer ends in a line break, which must not keep the date from being read.
        using var server = new TestHttpServer((r, s, stop) => TestHttpServer.Answer(s, 200, r.Path.Contains("bad") ? "not a date" : "2027/01/02 03:04:05\n"));
        foreach (var (path, expected) in new[] { ("/gettime.php", new DateTime(2027, 1, 2, 3, 4, 5)), ("/bad/gettime.php", (DateTime?)null) })
        {
            using var f = new EconomyFixture(env: new() { ["NUMBERPATH_TIME_URL"] = server.Base + path });
            int told = 0;
            var obj = f.World.Scene.Create("ServerTime");
            // Subscribed before the component is attached, because attaching is what starts the
            // fetch.
            ServerTime.OnDateReceived += () => told++;
            var time = obj.Attach<ServerTime>();
            Assert.Same(time, ServerTime.THIS);
            // Until the answer is taken: the time, or the line about an answer that is not one.
            Assert.True(f.RunUntil(() => told > 0 || f.Logged("ServerTime cannot read the time not a date")), "no answer was taken");
            Assert.Equal(expected is not null, time.dateReceived);
            if (expected is { } e)
            {
                Assert.Equal(e, time.serverTime);
                // An answer may already have been counted when the wait above ends, so the second
                // is waited for here.
                Assert.True(f.RunUntil(() => told == 2), "waking enabled fetches twice");
            }
            else Assert.Equal(0, told);
        }
        // With no address set no server is asked, and the date comes from the fixture's clock.
        using var offline = new EconomyFixture();
        var t = offline.World.Scene.Create("ServerTime").Attach<ServerTime>();
        Assert.True(offline.RunUntil(() => t.dateReceived));
        Assert.Equal(offline.World.Clock.Now.Date, t.serverTime.Date);
    }
}
