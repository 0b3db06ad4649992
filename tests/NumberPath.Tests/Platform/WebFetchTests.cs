/*
 * Runs WebFetch against small servers on this machine while the test steps the frames itself. A
 * Fetcher component yields on the request in a routine, and each request test steps frames until
 * Finished is set or its patience runs out, then reads Problem or BodyText. Serve gives one raw
 * answer for the plain outcomes, and TestHttpServer plays the redirects. The last test asks only
 * the address rule and sends nothing.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using NumberPath.Platform.Network;
using NumberPath.Platform.Objects;

namespace NumberPath.Tests;

public class WebFetchTests
{
    internal sealed class Fetcher : SceneComponent
    {
        public WebFetch? Request;
        public bool Finished;
        public IEnumerator Fetch(string url, TimeSpan timeout, long max)
        {
            Request = WebFetch.Get(url, max, timeout);
            // The routine resumes only when the request has ended, so once Finished is true,
            // Request is set and its outcome can be read.
            yield return Request;
            Finished = true;
        }
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, which is read back after Start. One client is
    /// accepted and answered; the caller disposes the listener.
    /// </summary>
    private static (TcpListener, string) Serve(Func<NetworkStream, Task> answer)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Not awaited, because the test's thread must go on stepping frames. A client that hangs
        // up during the answer, or a listener disposed early, ends in the empty catch and not in
        // the test.
        _ = Task.Run(async () =>
        {
            try
            {
                using var client = await listener.AcceptTcpClientAsync();
                var stream = client.GetStream();
                var buf = new byte[4096];
                await stream.ReadAtLeastAsync(buf, 1, throwOnEndOfStream: false); // the request; its content does not matter here
                await answer(stream);
                // Close gently: closing at once with unread bytes would reset the connection.
                client.Client.Shutdown(SocketShutdown.Send);
                await Task.Delay(500);
            }
            catch (Exception) { }
        });
        return (listener, $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/x");
    }

    private static async Task Write(NetworkStream s, string text) => await s.WriteAsync(System.Text.Encoding.ASCII.GetBytes(text));

    /// <summary>
    /// Each row holds the kind of answer, a part of the expected problem (empty for success) and
    /// the expected body.
    /// </summary>
    public static IEnumerable<object[]> Answers() => new[]
    {
        new object[] { "ok", "", "hello" },
        new object[] { "500", "HTTP 500", "" },
        new object[] { "short", "ended prematurely", "" },
        new object[] { "stall", "no complete answer within", "" },
        new object[] { "too-much", "larger than", "" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void ARequestRunsWhileFramesGoOnAndEndsWithItsOutcome(string kind, string error, string body)
    {
        var (listener, url) = Serve(async s =>
        {
            switch (kind)
            {
                case "ok": await Write(s, "HTTP/1.1 200 OK\r\nContent-Length: 5\r\nConnection: close\r\n\r\nhello"); break;
                case "500": await Write(s, "HTTP/1.1 500 Oops\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"); break;
                // Promises 5 bytes and sends 2 before the sending side is shut.
                case "short": await Write(s, "HTTP/1.1 200 OK\r\nContent-Length: 5\r\nConnection: close\r\n\r\nhe"); break;
                // Silent for 60 s, against the fetch's limit of 10 s.
                case "stall": await Task.Delay(60_000); break;
                // Gives no length in advance, so the limit of 1000 can only be noticed while the
                // 5000 bytes come in.
                case "too-much": await Write(s, "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n" + new string('x', 5000)); break;
            }
        });
        using var _ = listener;
        using var t = new TestWorld();
        var f = t.World.Scene.Create("f").Attach<Fetcher>();
        // Generous for a loaded machine, yet well inside the stalling server's silence.
        f.StartRoutine(f.Fetch(url, TimeSpan.FromSeconds(10), 1000));
        int frames = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Patience bounds a request that never ends; the assertion on Finished then reports it.
        while (!f.Finished && watch.Elapsed < TimeSpan.FromSeconds(EconomyFixture.Patience))
        {
            t.Frames(1);
            frames++;
            Thread.Sleep(1);
        }
        Assert.True(f.Finished, "the request did not end");
        // A fetch that blocked its caller would be over within the first frame.
        Assert.True(frames > 1, "the frames went on while the request ran");
        if (error.Length == 0) Assert.Null(f.Request!.Problem);
        else Assert.True(f.Request!.Problem?.Contains(error) == true, $"expected \"{error}\" in \"{f.Request.Problem}\"");
        Assert.Equal(body, error.Length == 0 ? f.Request.BodyText : "");
    }

    public static TheoryData<string, string> Redirects => new()
    {
        // where the server sends the client, what the fetch ends with ("" = the body)
        { "plain off the loopback", "redirected: only https addresses are fetched" },
        { "loop", "redirected more than 5 times" },
        { "no address", "redirected without an address" },
        { "same server", "" },
    };

    [Theory]
    [MemberData(nameof(Redirects))]
    public void EveryRedirectIsCheckedBeforeItIsAsked(string where, string error)
    {
        // Stands for a plain http address off the loopback and counts who connects to it.
        using var outside = new OffLoopbackListener();
        using var server = new TestHttpServer(async (r, s, stop) =>
        {
            // Answered before the switch, so a followed redirect ends here in whichever case it
            // was sent.
            if (r.Path == "/final") { await TestHttpServer.Answer(s, 200, "arrived"); return; }
            switch (where)
            {
                case "plain off the loopback": await TestHttpServer.Head(s, 302, 0, "Location: " + outside.Address + "/final"); break;
                // Points back at the address just asked, so each request brings one more redirect.
                case "loop": await TestHttpServer.Head(s, 307, 0, "Location: /start"); break;
                case "no address": await TestHttpServer.Head(s, 301, 0); break;
                default: await TestHttpServer.Head(s, 302, 0, "Location: /final"); break;
            }
        });
        using var t = new TestWorld();
        var f = t.World.Scene.Create("f").Attach<Fetcher>();
        f.StartRoutine(f.Fetch(server.Base + "/start", TimeSpan.FromSeconds(10), 1000));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!f.Finished && watch.Elapsed < TimeSpan.FromSeconds(EconomyFixture.Patience))
        {
            t.Frames(1);
            Thread.Sleep(1);
        }
        Assert.True(f.Finished, "the request did not end");
        if (error.Length == 0) Assert.Equal("arrived", f.Request!.BodyText);
        else Assert.True(f.Request!.Problem?.Contains(error) == true, $"expected \"{error}\" in \"{f.Request.Problem}\"");
        // Shows that the refused address was not even connected to, which the problem's text alone
        // could not.
        Assert.Equal(0, outside.Connections);
        // The first request and the redirects followed: with a limit of 5 the server sees 6
        // requests, and the sixth answer's redirect is not followed.
        if (where == "loop") Assert.Equal(1 + NumberPath.Platform.Network.WebFetch.MaxRedirects, server.Requests.Count);
    }

    /// <summary>
    /// Plain http passes only for the loopback, in its IPv4 or IPv6 form; other schemes than http
    /// and https are represented by file, which is refused.
    /// </summary>
    [Theory]
    [InlineData("http://example.org/findLast.json", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://example.org/x", true)]
    [InlineData("http://127.0.0.1:8080/x", true)]
    [InlineData("http://[::1]:8080/x", true)]
    public void OnlyHttpsOrLoopbackHttpIsFetched(string url, bool allowed)
    {
        Assert.Equal(allowed, WebFetch.IsAllowedAddress(url, out _, out _));
    }
}
