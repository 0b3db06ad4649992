namespace NumberPath.Platform;

/// <summary>
/// Starts web requests for routines. HTTPS only, except plain HTTP to this machine's loopback
/// address (tests run their servers there).
/// </summary>
public sealed class WebLoader
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public static HttpClient SharedClient => Client;

    /// <summary>True for https:, and for http: only to a loopback host.</summary>
    public static bool IsAllowed(string url, out string why)
    {
        why = "";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) { why = "not an address: " + url; return false; }
        if (u.Scheme == Uri.UriSchemeHttps) return true;
        if (u.Scheme == Uri.UriSchemeHttp && u.IsLoopback) return true;
        why = "only https addresses are fetched: " + url;
        return false;
    }

    public WebFetch Get(string url, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes)
    {
        if (!IsAllowed(url, out var why)) return WebFetch.Failed(url, why);
        return new WebFetch(Client, url, timeout ?? DefaultTimeout, maxBytes);
    }
}
