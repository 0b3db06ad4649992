/*
 * Listens on a loopback port and serves each connection on its own task: one request head is read,
 * parsed and queued, then the test's handler writes the reply to the raw stream. The connection
 * closes once the handler returns, so it carries a single request. Handlers can build replies with
 * the static helpers or write bytes themselves. One cancellation source, cancelled on disposal,
 * ends the accept loop and is passed to every handler.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace NumberPath.Tests;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for the network tests. Each request goes to a
/// handler that writes whatever it likes to the connection, so a test can answer properly,
/// stall, close halfway, announce a wrong length or send far too much.
/// </summary>
public sealed class TestHttpServer : IDisposable
{
    public sealed record Request(string Method, string Path, Dictionary<string, string> Headers);

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<Request, Stream, CancellationToken, Task> _handler;

    public TestHttpServer(Func<Request, Stream, CancellationToken, Task> handler)
    {
        _handler = handler;
        // Port 0 lets the system pick a free port, so the real number can be read only after
        // Start.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Base => "http://127.0.0.1:" + Port;

    /// <summary>
    /// Filled before the handler runs, so a request is recorded even when its handler stalls or
    /// throws; concurrent because connections are served in parallel.
    /// </summary>
    public ConcurrentQueue<Request> Requests { get; } = new();

    public CancellationToken Stopping => _stop.Token;

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch
            {
                return;
            }
            // Not awaited, so a stalled handler does not keep other connections from being
            // accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHead(stream);
                if (head is null) return;
                var lines = head.Split("\r\n");
                var first = lines[0].Split(' ');
                var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                foreach (var l in lines.Skip(1))
                {
                    int colon = l.IndexOf(':');
                    // Splits at the first colon, so "Host: a:80" gives "a:80"; a repeated header
                    // keeps its last value.
                    if (colon > 0) headers[l[..colon].Trim()] = l[(colon + 1)..].Trim();
                }
                // The path is the raw request target, query included. A first line without a space
                // throws here, and the connection closes unrecorded.
                var request = new Request(first[0], first[1], headers);
                Requests.Enqueue(request);
                await _handler(request, stream, _stop.Token);
                await stream.FlushAsync();
            }
            catch
            {
                // A client that went away is no concern of the server's.
            }
        }
    }

    /// <summary>
    /// Reads single bytes so that nothing past the blank line is consumed and a body stays in the
    /// stream for the handler. Null means the client closed early or sent 65536 bytes without a
    /// blank line.
    /// </summary>
    private static async Task<string?> ReadHead(Stream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        while (buffer.Count < 65536)
        {
            int n = await stream.ReadAsync(one);
            if (n == 0) return null;
            buffer.Add(one[0]);
            int c = buffer.Count;
            if (c >= 4 && buffer[c - 4] == '\r' && buffer[c - 3] == '\n' && buffer[c - 2] == '\r' && buffer[c - 1] == '\n')
                return Encoding.ASCII.GetString(buffer.ToArray(), 0, c - 4);
        }
        return null;
    }

    /// <summary>Writes a status line and headers; <paramref name="length"/> is the announced length (null: none).</summary>
    public static Task Head(Stream s, int status, long? length, params string[] extra)
    {
        var sb = new StringBuilder($"HTTP/1.1 {status} {(status < 300 ? "OK" : "Status")}\r\nConnection: close\r\n");
        if (length is { } l) sb.Append("Content-Length: ").Append(l).Append("\r\n");
        foreach (var e in extra) sb.Append(e).Append("\r\n");
        sb.Append("\r\n");
        var bytes = Encoding.ASCII.GetBytes(sb.ToString());
        return s.WriteAsync(bytes, 0, bytes.Length);
    }

    public static async Task Answer(Stream s, int status, byte[] body, params string[] extra)
    {
        // Announces the length in bytes, which is why the string overload encodes first: "é"
        // counts as 2.
        await Head(s, status, body.Length, extra);
        await s.WriteAsync(body);
    }

    public static Task Answer(Stream s, int status, string body, params string[] extra) => Answer(s, status, Encoding.UTF8.GetBytes(body), extra);

    /// <summary>Holds the connection open without sending anything until the server stops.</summary>
    public static async Task Stall(CancellationToken stop)
    {
        try
        {
            await Task.Delay(Timeout.Infinite, stop);
        }
        catch (OperationCanceledException)
        {
        }
    }

    public void Dispose()
    {
        // Releases stalled handlers too, but does not wait for them to finish.
        _stop.Cancel();
        _listener.Stop();
    }
}
