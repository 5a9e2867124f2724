using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace CatVoyage.Platform;

/// <summary>
/// HTTP GET of a text page off the frame thread. Results wait in a queue until the host calls
/// <see cref="DeliverCompleted"/> on the frame thread, so callbacks never race the game's own state.
/// <para>
/// Every request ends, and ends once: one deadline covers the whole exchange (connection, redirects, headers
/// and body), the body is capped, and any failure becomes the error of the callback. Redirects are followed
/// here rather than by the client, at most <see cref="MaxRedirects"/>, and each hop must be http or https.
/// Disposing cancels what is running without waiting for it.
/// </para>
/// </summary>
public sealed class BackgroundHttp : IHttp, IDisposable
{
    public const int DefaultMaxBytes = 2 * 1024 * 1024;
    public const int MaxRedirects = 5;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly HttpClient _client;
    private readonly int _maxBytes;
    private readonly TimeSpan _timeout;
    private readonly ConcurrentQueue<Action> _done = new();
    private readonly ILog? _log;
    private readonly CancellationTokenSource _closing = new();

    /// <param name="handler">The transport (tests); its own redirect following is turned off where it has one.</param>
    public BackgroundHttp(ILog? log = null, TimeSpan? timeout = null, int maxBytes = DefaultMaxBytes, HttpMessageHandler? handler = null)
    {
        _log = log;
        _maxBytes = maxBytes;
        _timeout = timeout ?? DefaultTimeout;
        handler ??= new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = _timeout };
        if (handler is SocketsHttpHandler sockets) sockets.AllowAutoRedirect = false;
        else if (handler is HttpClientHandler classic) classic.AllowAutoRedirect = false;
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("CatVoyage/" + GameInfo.Version);
    }

    /// <summary>Requests started and not yet handed back.</summary>
    public int Pending => Volatile.Read(ref _pending);
    private int _pending;

    public void Get(string url, Action<string?, string?> onDone)
    {
        if (onDone == null) return;
        if (!IsWeb(url, out var uri))
        {
            _done.Enqueue(() => onDone(null, $"not a web address: '{LogText.Clean(url)}'"));
            return;
        }
        Interlocked.Increment(ref _pending);
        _ = Task.Run(async () =>
        {
            string? body = null, error = null;
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token);
            deadline.CancelAfter(_timeout);
            try { body = await Fetch(uri, deadline.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) when (_closing.IsCancellationRequested) { error = "the game is closing"; }
            catch (OperationCanceledException) { error = $"no whole answer from {LogText.Clean(uri.Host)} within {_timeout.TotalSeconds:0.#} seconds"; }
            catch (Exception e)
            {
                // Whatever went wrong, the request ends with a reason instead of never.
                error = LogText.Clean(e.Message);
            }
            _done.Enqueue(() =>
            {
                Interlocked.Decrement(ref _pending);
                onDone(body, error);
            });
        });
    }

    private static bool IsWeb(string url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && uri.Scheme is "http" or "https";

    private async Task<string> Fetch(Uri uri, CancellationToken token)
    {
        for (var hop = 0; ; hop++)
        {
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            if (code is 301 or 302 or 303 or 307 or 308)
            {
                if (hop >= MaxRedirects) throw new HttpRequestException($"more than {MaxRedirects} redirects from {uri.Host}");
                var location = response.Headers.Location;
                if (location == null) throw new HttpRequestException($"HTTP {code} from {uri.Host} without a Location");
                Uri next;
                try { next = location.IsAbsoluteUri ? location : new Uri(uri, location); }
                catch (UriFormatException) { throw new HttpRequestException($"{uri.Host} redirected to an unreadable address"); }
                if (next.Scheme is not ("http" or "https"))
                    throw new HttpRequestException($"{uri.Host} redirected to a {next.Scheme}: address, which is not fetched");
                uri = next;
                continue;
            }
            if (!response.IsSuccessStatusCode)
                throw new HttpRequestException($"HTTP {code} {LogText.Clean(response.ReasonPhrase, 80)} from {uri.Host}");
            if (response.Content.Headers.ContentLength is long declared && declared > _maxBytes)
                throw new InvalidDataException($"the page is {declared} bytes, more than the {_maxBytes} read");
            await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + n > _maxBytes) throw new InvalidDataException($"the page is longer than the {_maxBytes} bytes read");
                buffer.Write(chunk, 0, n);
            }
            return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
    }

    /// <summary>Runs the callbacks of finished requests. Call it on the frame thread, once a frame.</summary>
    public void DeliverCompleted()
    {
        while (_done.TryDequeue(out var call))
        {
            if (_closing.IsCancellationRequested) continue; // closed: nobody is waiting for these
            // A failing receiver is its own fault; the frame loop goes on.
            try { call(); }
            catch (Exception e) { _log?.Error($"An HTTP result could not be handled: {e}"); }
        }
    }

    /// <summary>Cancels running requests and returns at once; their callbacks are never run.</summary>
    public void Dispose()
    {
        _closing.Cancel();
        _client.Dispose();
    }
}
