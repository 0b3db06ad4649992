/*
 * Measures how far the slowest frame of a headless game strays from its normal frames under two
 * kinds of stress, and prints one line per case. Run repeats each case and takes medians over the
 * runs; HostileCheck and LockedStore each build their own game host, time undisturbed frames first
 * and then the stressed ones. HostileCheck gets its document from the in-process OneShotServer,
 * while LockedStore needs a second process to hold the lock. Both throw when the expected end
 * state does not come, so a printed line means that the stress really took place.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using NumberPath.Economy;
using NumberPath.Effects;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;
using NumberPath.Scene;

namespace NumberPath.Tools;

/// <summary>
/// `NumberPath.Tools bench-reliability [--runs 7]`: frame times of the real game (headless, home
/// screen) in the two hard cases of the save folder and the network, each against normal
/// frames of the same run:
/// - while a 1 MB hostile configuration (nested 140,000 deep, or 80,000 elements) is
///   downloaded and checked, from a server on this machine;
/// - while another process (the prefs-lock verb) holds the preferences store's lock, a credit
///   every frame.
/// Prints medians over the runs.
/// </summary>
public static class ReliabilityBenchmark
{
    /// <summary>
    /// Each level costs seven characters, "&lt;a&gt;" and "&lt;/a&gt;", so 140,000 of them with the
    /// outer element come to 980,029 bytes, printed as 0.93 MB.
    /// </summary>
    private const int Levels = 140_000;
    private const int NormalFrames = 300;
    /// <summary>
    /// Used for the unlocked and the locked loop alike, so both maxima come from equally many
    /// frames. The locked loop has to finish within the 60 seconds asked of the lock holder, about
    /// 330 ms a frame with its sleep.
    /// </summary>
    private const int LockedFrames = 180;

    public static int Run(CommandOptions options)
    {
        int runs = options.GetInt("runs", 7);
        // The process id keeps two benchmarks running at once out of each other's folders.
        var root = Path.Combine(Path.GetTempPath(), "numberpath-bench-reliability-" + Environment.ProcessId);
        var documents = new (string Name, string Text)[]
        {
            ("nested 140,000 deep", "<config version=\"9\">" + string.Concat(Enumerable.Repeat("<a>", Levels)) + string.Concat(Enumerable.Repeat("</a>", Levels)) + "</config>"),
            ("80,000 elements", "<config version=\"9\"><stars>" + string.Concat(Enumerable.Repeat("<star><num>1</num></star>", 40_000)) + "</stars></config>"),
        };
        try
        {
            foreach (var (name, text) in documents)
            {
                var normal = new List<double>();
                var normalLongest = new List<double>();
                var longest = new List<double>();
                var checkMs = new List<double>();
                for (int r = 0; r < runs; r++)
                {
                    var (n, nl, l, c) = HostileCheck(Path.Combine(root, "config-" + r), text);
                    normal.Add(n);
                    normalLongest.Add(nl);
                    longest.Add(l);
                    checkMs.Add(c);
                }
                // The longest-frame figures are medians of each run's maximum, not the maximum
                // over all runs, so one stray hiccup in a single run does not decide the result.
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "hostile configuration ({0}, {1:0.00} MB): longest frame while it is fetched and checked median {2:0.000} ms; normal frames median {3:0.000} ms, longest {4:0.000} ms; the check itself, on a worker thread, {5:0.00} ms",
                    name, Encoding.UTF8.GetByteCount(text) / 1048576.0, Median(longest), Median(normal), Median(normalLongest), Median(checkMs)));
            }
            foreach (var mode in new[] { "exclusive", "shared" })
            {
                var free = new List<double>();
                var locked = new List<double>();
                var freeLongest = new List<double>();
                for (int r = 0; r < runs; r++)
                {
                    var (fm, fl, ll) = LockedStore(Path.Combine(root, "lock-" + mode + "-" + r), mode);
                    free.Add(fm);
                    freeLongest.Add(fl);
                    locked.Add(ll);
                }
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "store locked by another process ({0}), a credit every frame: longest frame median {1:0.000} ms (stated wait {2} ms); unlocked: frame median {3:0.000} ms, longest {4:0.000} ms",
                    mode, Median(locked), PreferenceStore.WriteWaitMilliseconds, Median(free), Median(freeLongest)));
            }
        }
        finally
        {
            // A folder that cannot be deleted because of an I/O error is left behind, so that
            // clean-up neither fails a finished benchmark nor hides an exception on its way out of
            // the try block.
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
        return 0;
    }

    private static HeadlessHost Game(string dir, Dictionary<string, string?> env)
    {
        // Ten frames go by untimed, which keeps the first frames after the scene is built out of
        // the normal figures. The caller owns the host and must dispose it.
        var host = new HeadlessHost(GameSettings.Load(dir, env), GameScene.Build);
        host.Frames(10);
        return host;
    }

    private static double TimeFrame(HeadlessHost host)
    {
        var watch = Stopwatch.StartNew();
        host.Frame();
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>Normal frames' median and longest, the longest frame while the document is fetched and checked, and how long the check took.</summary>
    private static (double Normal, double NormalLongest, double Longest, double CheckMs) HostileCheck(string dir, string document)
    {
        // The server comes first because its port, known only once it listens, goes into the
        // game's settings.
        using var server = new OneShotServer(document);
        using var host = Game(dir, new Dictionary<string, string?> { ["NUMBERPATH_CONFIG_URL"] = server.Base });
        var normal = new List<double>();
        for (int i = 0; i < NormalFrames; i++) normal.Add(TimeFrame(host));
        host.World.Enter();
        var check = UICoroutine.uiCoroutine!.StartRoutine(PpcManager.Instance.doDownFile());
        double longest = 0;
        var watch = Stopwatch.StartNew();
        // Both conditions are needed: the routine being done does not by itself show that the
        // document was refused, and the log line does. The routine advances only as frames are
        // stepped, so this loop drives the download as well as timing it.
        while (!(check.IsDone && host.World.Log.Contains("DownManager DownloadConfigFinish rejected")))
        {
            if (watch.Elapsed.TotalSeconds > 60) throw new TimeoutException("the hostile configuration was not rejected");
            longest = Math.Max(longest, TimeFrame(host));
            // Sleeps outside the timed span, giving the download and the worker thread time
            // without adding to any frame's figure.
            Thread.Sleep(1);
        }
        // What the check itself costs (it runs on a worker thread; this is what a frame would have waited).
        var file = Path.Combine(dir, "hostile.xml");
        File.WriteAllText(file, document);
        var checkTimes = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            var checkWatch = Stopwatch.StartNew();
            // CheckConfigFile returns null for a file it accepts, so null here means that the
            // document was no longer hostile and the timing would be worthless.
            if (DownManager.CheckConfigFile(file, DownManager.Instance.maxConfigBytes) is null) throw new InvalidOperationException("the hostile configuration passed the check");
            checkTimes.Add(checkWatch.Elapsed.TotalMilliseconds);
        }
        return (Median(normal), normal.Max(), longest, Median(checkTimes));
    }

    /// <summary>Unlocked frames' median and longest, and the longest frame while the lock is held, each frame crediting a cent.</summary>
    private static (double FreeMedian, double FreeLongest, double LockedLongest) LockedStore(string dir, string mode)
    {
        using var host = Game(dir, new Dictionary<string, string?>());
        host.World.Enter();
        var ledger = PpcManager.Instance;
        // Times the credit together with the frame, so a wait for the lock counts whichever of the
        // two it falls in.
        double CreditFrame()
        {
            var watch = Stopwatch.StartNew();
            ledger.savePPC(0.01f, PPCCoinFrom.GM);
            host.Frame();
            return watch.Elapsed.TotalMilliseconds;
        }
        var free = new List<double>();
        for (int i = 0; i < LockedFrames; i++) free.Add(CreditFrame());
        double longest = 0;
        using (var holder = StartLockHolder(dir, mode))
        {
            for (int i = 0; i < LockedFrames; i++)
            {
                longest = Math.Max(longest, CreditFrame());
                Thread.Sleep(5);
            }
            // Killing the holder ends its hold on the lock; waiting for its exit makes sure that
            // it is gone before the save is awaited below.
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }
        // Credits made under the lock may still be unsaved, and stepping frames gives the store
        // its chance to write them. Ten seconds is the limit, after which the run fails rather
        // than report a time for lost credits.
        var until = Stopwatch.StartNew();
        while (!host.World.Prefs.IsSaved && until.Elapsed.TotalSeconds < 10) host.Frame();
        if (!host.World.Prefs.IsSaved) throw new InvalidOperationException("the kept credits were not saved after the lock went");
        return (Median(free), free.Max(), longest);
    }

    private static Process StartLockHolder(string dir, string mode)
    {
        var start = ProgramStart.For(ProgramStart.Tools, new[] { "prefs-lock", "--data", dir, "--mode", mode, "--seconds", "60" });
        var p = Process.Start(start)!;
        // Blocks until the child reports that it has the lock, so no locked frame is timed too
        // early. A child that exits first yields null and lands in the exception. Reading works
        // because ProgramStart.For redirects standard output.
        if (p.StandardOutput.ReadLine() != "holding") throw new InvalidOperationException("the lock holder did not start");
        return p;
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy, leaving the caller's list in order. An even count gives the upper of the
        // two middle values: 1, 2, 3, 4 has index 4 / 2 = 2, so 3. An empty list gives 0.
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }

    /// <summary>Answers the configuration check with a newer version and every other path with the document.</summary>
    private sealed class OneShotServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, and loopback keeps the server reachable from
        /// this machine only.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly byte[] _document;

        public OneShotServer(string document)
        {
            _document = Encoding.UTF8.GetBytes(document);
            // The order matters: the port can be read only after Start, and Base must be set
            // before Serve runs, as the answers contain it.
            _listener.Start();
            Base = "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;
            _ = Task.Run(Serve);
        }

        public string Base { get; }

        private async Task Serve()
        {
            // Accepts connections until Dispose stops the listener, which makes the pending accept
            // throw and ends the loop. Each client gets its own task, so a slow one does not hold
            // up the next.
            while (true)
            {
                TcpClient client;
                try { client = await _listener.AcceptTcpClientAsync(); }
                catch (Exception) { return; }
                _ = Task.Run(async () =>
                {
                    using (client)
                    {
                        var stream = client.GetStream();
                        var head = new StringBuilder();
                        // Reads byte by byte up to the blank line that ends the request head, or
                        // until the client closes. The path is the second word: "GET
                        // /config_num.xml HTTP/1.1" gives "/config_num.xml", and an empty head
                        // gives "", which is answered with the document.
                        var one = new byte[1];
                        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1) head.Append((char)one[0]);
                        var path = head.ToString().Split(' ').ElementAtOrDefault(1) ?? "";
                        var body = path == DownManager.CONFIG_APP_PATH
                            ? Encoding.UTF8.GetBytes("{\"config_version\":\"9\",\"app_version\":\"3\",\"config_url\":\"" + Base + "/config_num.xml\"}")
                            : _document;
                        // Content-Length counts the encoded bytes, not characters, and the
                        // connection closes after this one answer, so a further request needs a
                        // new connection.
                        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
                        await stream.WriteAsync(body);
                    }
                });
            }
        }

        public void Dispose() => _listener.Stop();
    }
}
