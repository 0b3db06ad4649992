using System.Net;
using System.Text;
using NumberPath.Platform.Timing;
using NumberPath.Platform.World;

namespace NumberPath.Platform.Network;

/// <summary>
/// The web loader: one GET whose body is collected off the main thread, up to a size cap
/// and a time limit. Routines look at <see cref="Finished"/> once a frame, so a slow or
/// misbehaving server never holds up a frame. Redirects are followed here, not by the client,
/// so that every address is checked before it is asked; with the network setting "offline"
/// nothing is asked at all.
/// </summary>
public sealed class WebFetch : IDisposable, IRoutineWait
{
    /// <summary>Redirects followed for one request before it is given up.</summary>
    public const int MaxRedirects = 5;

    /// <summary>What a request ends with while the network setting is "offline", as on a machine without network.</summary>
    public const string OfflineProblem = "no network: the network setting is offline";

    /// <summary>One client for the process; it is safe to share between worlds and threads.</summary>
    public static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        // The client would send the next hop before we could look at it.
        AllowAutoRedirect = false,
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

    /// <summary>Starts a GET; an address that is not allowed, or the offline setting, ends it at once with an error.</summary>
    public static WebFetch Get(string url, long maxBytes, TimeSpan timeout)
    {
        if (IsOffline) return new WebFetch(OfflineProblem);
        if (!IsAllowedAddress(url, out var address, out var problem)) return new WebFetch(problem);
        return new WebFetch(address!, maxBytes, timeout);
    }

    /// <summary>The running game's network setting says "offline": no request may leave the process.</summary>
    public static bool IsOffline => GameWorld.CurrentOrNull?.App.IsOffline == true;

    /// <summary>
    /// Sends a GET for <paramref name="address"/> and follows redirects itself, at most
    /// <see cref="MaxRedirects"/>, checking each new address before it is asked.
    /// <paramref name="prepare"/> adds headers to every hop (a range, for instance).
    /// Throws <see cref="HttpRequestException"/> for a refused or endless redirect.
    /// </summary>
    public static async Task<HttpResponseMessage> Send(Uri address, Action<HttpRequestMessage>? prepare, CancellationToken cancel)
    {
        var current = address;
        for (int hop = 0; ; hop++)
        {
            var request = new HttpRequestMessage(HttpMethod.Get, current);
            prepare?.Invoke(request);
            var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode)) return response;
            var location = response.Headers.Location;
            response.Dispose();
            request.Dispose();
            if (location is null) throw new HttpRequestException("redirected without an address");
            if (hop >= MaxRedirects) throw new HttpRequestException($"redirected more than {MaxRedirects} times");
            var next = location.IsAbsoluteUri ? location : new Uri(current, location);
            if (!IsAllowedAddress(next.AbsoluteUri, out var allowed, out var problem)) throw new HttpRequestException("redirected: " + problem);
            current = allowed!;
        }
    }

    private static bool IsRedirect(HttpStatusCode code) =>
        code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect or HttpStatusCode.MultipleChoices;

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
            using var response = await Send(address, null, _cancel.Token).ConfigureAwait(false);
            StatusCode = (int)response.StatusCode;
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
