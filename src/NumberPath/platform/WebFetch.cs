/*
 * Runs a size-capped GET on the thread pool while a routine polls KeepWaiting once it has yielded
 * the object. The task fills StatusCode, Bytes and Error before it completes, so read them only
 * once IsDone is true. Timeouts, network errors and oversized bodies end up in Error instead of
 * being thrown at the routine.
 */
using System.Net;

namespace NumberPath.Platform;

/// <summary>
/// One GET in flight. A routine yields it and resumes when it is done; the work runs on the
/// thread pool and never blocks a frame. The body is capped so a server cannot flood memory.
/// </summary>
public sealed class WebFetch : IRoutineWait
{
    private readonly Task _task;

    internal WebFetch(HttpClient client, string url, TimeSpan timeout, long maxBytes)
    {
        Url = url;
        _task = Task.Run(async () =>
        {
            // One token covers both headers and body, so a slow download also runs into the
            // timeout.
            using var cts = new CancellationTokenSource(timeout);
            try
            {
                using var response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                StatusCode = response.StatusCode;
                if (response.Content.Headers.ContentLength is { } announced && announced > maxBytes)
                    throw new InvalidDataException($"the answer is {announced} bytes, more than the {maxBytes} allowed");
                await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
                using var buffer = new MemoryStream();
                var chunk = new byte[16 * 1024];
                int n;
                while ((n = await stream.ReadAsync(chunk, cts.Token).ConfigureAwait(false)) > 0)
                {
                    // Content-Length may be missing, as with chunked answers, so the bytes are
                    // counted too; a body of exactly maxBytes passes.
                    if (buffer.Length + n > maxBytes) throw new InvalidDataException($"the answer is more than the {maxBytes} bytes allowed");
                    buffer.Write(chunk, 0, n);
                }
                // An HTTP error such as 404 keeps its body: Bytes and Error are then both set.
                Bytes = buffer.ToArray();
                if (!response.IsSuccessStatusCode) Error = $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
            }
            catch (OperationCanceledException)
            {
                Error = $"no answer within {timeout.TotalSeconds:0.#} s";
            }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException)
            {
                Error = e.Message;
            }
        });
    }

    /// <summary>
    /// For a request refused before sending: the task is already complete, so IsDone is true at
    /// once and StatusCode stays null.
    /// </summary>
    private WebFetch(string url, string error)
    {
        Url = url;
        Error = error;
        _task = Task.CompletedTask;
    }

    internal static WebFetch Failed(string url, string error) => new(url, error);

    public string Url { get; }
    public bool IsDone => _task.IsCompleted;
    /// <summary>Null when the request succeeded.</summary>
    public string? Error { get; private set; }
    public HttpStatusCode? StatusCode { get; private set; }
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);

    public bool KeepWaiting(GameTime time) => !IsDone;
}
