using System.Collections.Concurrent;
using System.Text;

namespace CatVoyage.Platform;

/// <summary>
/// HTTP GET of a text page off the frame thread, with a timeout and a size cap. Results wait in a queue until the
/// host calls <see cref="DeliverCompleted"/> on the frame thread, so callbacks never race the game's own state.
/// Only http and https addresses are fetched.
/// </summary>
public sealed class BackgroundHttp : IHttp, IDisposable
{
    public const int DefaultMaxBytes = 2 * 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly HttpClient _client;
    private readonly int _maxBytes;
    private readonly ConcurrentQueue<Action> _done = new();
    private readonly ILog _log;

    public BackgroundHttp(ILog log = null, TimeSpan? timeout = null, int maxBytes = DefaultMaxBytes, HttpMessageHandler handler = null)
    {
        _log = log;
        _maxBytes = maxBytes;
        _client = handler != null ? new HttpClient(handler, disposeHandler: true) : new HttpClient();
        _client.Timeout = timeout ?? DefaultTimeout;
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("CatVoyage/" + GameInfo.Version);
    }

    /// <summary>Requests started and not yet handed back.</summary>
    public int Pending => Volatile.Read(ref _pending);
    private int _pending;

    public void Get(string url, Action<string, string> onDone)
    {
        if (onDone == null) return;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            _done.Enqueue(() => onDone(null, $"not a web address: '{url}'"));
            return;
        }
        Interlocked.Increment(ref _pending);
        _ = Task.Run(async () =>
        {
            string body = null, error = null;
            try { body = await Fetch(uri).ConfigureAwait(false); }
            catch (TaskCanceledException) { error = $"no answer from {uri.Host} within {_client.Timeout.TotalSeconds:0} seconds"; }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException or DecoderFallbackException)
            {
                error = e.Message;
            }
            _done.Enqueue(() =>
            {
                Interlocked.Decrement(ref _pending);
                onDone(body, error);
            });
        });
    }

    private async Task<string> Fetch(Uri uri)
    {
        using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase} from {uri.Host}");
        if (response.Content.Headers.ContentLength is long declared && declared > _maxBytes)
            throw new InvalidDataException($"the page is {declared} bytes, more than the {_maxBytes} read");
        await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > _maxBytes) throw new InvalidDataException($"the page is longer than the {_maxBytes} bytes read");
            buffer.Write(chunk, 0, n);
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Runs the callbacks of finished requests. Call it on the frame thread, once a frame.</summary>
    public void DeliverCompleted()
    {
        while (_done.TryDequeue(out var call))
        {
            // A failing receiver is its own fault; the frame loop goes on.
            try { call(); }
            catch (Exception e) { _log?.Error($"An HTTP result could not be handled: {e}"); }
        }
    }

    public void Dispose() => _client.Dispose();
}
