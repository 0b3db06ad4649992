using System.Net;
using System.Text;
using NumberPath.Platform.Timing;

namespace NumberPath.Platform.Network;

/// <summary>
/// The web loader: one GET whose body is collected off the main thread, up to a size cap
/// and a time limit. Routines look at <see cref="Finished"/> once a frame, so a slow or
/// misbehaving server never holds up a frame.
/// </summary>
public sealed class WebFetch : IDisposable, IRoutineWait
{
    /// <summary>One client for the process; it is safe to share between worlds and threads.</summary>
    public static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource _cancel = new();
    private readonly Task _work;
    private long _received;
    private long _length = -1;

    private WebFetch(Uri address, long maxBytes, TimeSpan timeout)
    {
        _cancel.CancelAfter(timeout);
        _work = Task.Run(() => Run(address, maxBytes, timeout));
    }

    /// <summary>
    /// HTTPS anywhere; plain HTTP only to this machine (loopback), which the tests use.
    /// </summary>
    public static bool IsAllowedAddress(string? url, out Uri? address, out string problem)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url)) { problem = "no address set"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) { problem = "not an address: " + url; return false; }
        if (u.Scheme == Uri.UriSchemeHttps || (u.Scheme == Uri.UriSchemeHttp && IsLoopback(u)))
        {
            address = u;
            problem = "";
            return true;
        }
        problem = "only https addresses are fetched: " + url;
        return false;
    }

    private static bool IsLoopback(Uri u) =>
        u.IsLoopback || (IPAddress.TryParse(u.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>Starts a GET; an address that is not allowed ends at once with an error.</summary>
    public static WebFetch Get(string url, long maxBytes, TimeSpan timeout)
    {
        if (!IsAllowedAddress(url, out var address, out var problem)) return new WebFetch(problem);
        return new WebFetch(address!, maxBytes, timeout);
    }

    private WebFetch(string error)
    {
        this.Problem = error;
        _work = Task.CompletedTask;
    }

    public bool Finished => _work.IsCompleted;

    /// <summary>A routine can yield the fetch itself and resume once it is done.</summary>
    bool IRoutineWait.StillWaiting(GameTime time) => !Finished;

    /// <summary>Null on success; otherwise what went wrong (status, size, time, connection).</summary>
    public string? Problem { get; private set; }

    public int StatusCode { get; private set; }

    public byte[] Body { get; private set; } = Array.Empty<byte>();

    public string BodyText => Encoding.UTF8.GetString(Body);

    public long ReceivedBytes => Interlocked.Read(ref _received);

    public float Fraction
    {
        get
        {
            if (Finished) return 1;
            long length = Interlocked.Read(ref _length);
            return length > 0 ? Math.Clamp((float)ReceivedBytes / length, 0, 1) : 0;
        }
    }

    private async Task Run(Uri address, long maxBytes, TimeSpan timeout)
    {
        try
        {
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            StatusCode = (int)response.StatusCode;
            var final = response.RequestMessage?.RequestUri;
            if (final is not null && !IsAllowedAddress(final.AbsoluteUri, out _, out var redirected)) { Problem = "redirected: " + redirected; return; }
            if (!response.IsSuccessStatusCode) { Problem = "HTTP " + StatusCode + " " + response.ReasonPhrase; return; }
            var announced = response.Content.Headers.ContentLength;
            if (announced > maxBytes) { Problem = $"the answer is larger than {maxBytes} bytes"; return; }
            Interlocked.Exchange(ref _length, announced ?? -1);
            await using var body = await response.Content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
            using var collected = new MemoryStream();
            var buffer = new byte[16384];
            while (true)
            {
                int n = await body.ReadAsync(buffer, _cancel.Token).ConfigureAwait(false);
                if (n == 0) break;
                if (collected.Length + n > maxBytes) { Problem = $"the answer is larger than {maxBytes} bytes"; return; }
                collected.Write(buffer, 0, n);
                Interlocked.Add(ref _received, n);
            }
            if (announced is { } want && collected.Length != want) { Problem = $"received {collected.Length} of {want} bytes"; return; }
            Body = collected.ToArray();
        }
        catch (OperationCanceledException)
        {
            Problem = _disposed ? "cancelled" : $"no complete answer within {timeout.TotalSeconds:0.#} s";
        }
        catch (Exception e)
        {
            Problem = e.Message;
        }
    }

    private volatile bool _disposed;

    public void Dispose()
    {
        _disposed = true;
        try
        {
            _cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
