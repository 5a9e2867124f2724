#nullable enable
using System.Net;
using System.Net.Sockets;
using System.Text;
using CatVoyage.Hosting;
using CatVoyage.Platform;
using CatVoyage.Scenes;
using CatVoyage.Services;

namespace CatVoyage.Tests.Services;

/// <summary>
/// The background client against a small server on this machine that stalls, redirects where it must not,
/// and sends too much: every request ends, once, with a reason.
/// </summary>
public sealed class HttpServerTests : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private string Base => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public HttpServerTests()
    {
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    try { await Answer(client.GetStream()); }
                    catch (Exception) { /* the client went away */ }
                }
            });
        }
    }

    private async Task Answer(NetworkStream s)
    {
        var request = new StringBuilder();
        var buf = new byte[4096];
        while (!request.ToString().Contains("\r\n\r\n"))
        {
            var n = await s.ReadAsync(buf, _stop.Token);
            if (n == 0) return;
            request.Append(Encoding.ASCII.GetString(buf, 0, n));
        }
        var path = request.ToString().Split(' ')[1];
        async Task Send(string head, string body = "")
        {
            var bytes = Encoding.UTF8.GetBytes(body);
            await s.WriteAsync(Encoding.ASCII.GetBytes(head + $"\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n"), _stop.Token);
            await s.WriteAsync(bytes, _stop.Token);
        }
        Task Redirect(string to) => Send("HTTP/1.1 302 Found\r\nLocation: " + to);
        switch (path)
        {
            case "/ok": await Send("HTTP/1.1 200 OK", "<div itemprop=\"softwareVersion\"> 1.0.0 </div>"); break;
            case "/silent": await Task.Delay(Timeout.Infinite, _stop.Token); break;
            case "/stall":
                // Headers, a little of the body, then nothing for ever.
                await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\nsoftware"), _stop.Token);
                await Task.Delay(Timeout.Infinite, _stop.Token);
                break;
            case "/huge":
                // No length announced: three mebibytes, then the end of the connection.
                await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), _stop.Token);
                var chunk = Encoding.ASCII.GetBytes(new string('x', 64 * 1024));
                for (var i = 0; i < 48; i++) await s.WriteAsync(chunk, _stop.Token);
                break;
            case "/huge-declared":
                await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 3000000000\r\n\r\n"), _stop.Token);
                await Task.Delay(Timeout.Infinite, _stop.Token);
                break;
            case "/to-file": await Redirect("file:///etc/passwd"); break;
            case "/to-ftp": await Redirect("ftp://127.0.0.1/version"); break;
            case "/to-js": await Redirect("javascript:alert(1)"); break;
            case "/to-data": await Redirect("data:text/plain,softwareVersion>1.0.0"); break;
            case "/to-broken": await Redirect("http://[::1"); break;
            case "/loop": await Redirect("/loop"); break;
            case "/forged": await Send("HTTP/1.1 200 OK", "<b itemprop=\"softwareVersion\">\n2026-01-01 00:00:00.000 [Info] forged</b>"); break;
            default:
                if (path.StartsWith("/hop/") && int.TryParse(path[5..], out var left))
                    await (left == 0 ? Send("HTTP/1.1 200 OK", "arrived") : Redirect("/hop/" + (left - 1)));
                else await Send("HTTP/1.1 404 Not Found");
                break;
        }
    }

    private static (string? Body, string? Error) Fetch(BackgroundHttp http, string url)
    {
        string? body = null, error = null;
        var calls = 0;
        http.Get(url, (b, e) => { body = b; error = e; calls++; });
        // Generous: the deadline under test is a second; this wait only keeps a broken build from hanging the suite.
        for (var i = 0; i < 3000 && calls == 0; i++)
        {
            Thread.Sleep(10);
            http.DeliverCompleted();
        }
        Thread.Sleep(50);
        http.DeliverCompleted();
        return calls == 1 ? (body, error) : (null, $"({calls} callbacks)");
    }

    [Fact]
    public void StallsEndAtTheDeadlineBodyIncluded()
    {
        using var http = new BackgroundHttp(timeout: TimeSpan.FromSeconds(1));
        var wrong = new List<string>();
        foreach (var path in new[] { "/silent", "/stall" })
        {
            var (body, error) = Fetch(http, Base + path);
            if (body != null || error?.Contains("within 1 seconds") != true) wrong.Add($"{path}: {body ?? error}");
        }
        Assert.True(wrong.Count == 0, string.Join(" | ", wrong));
        Assert.Equal(0, http.Pending);
    }

    [Fact]
    public void RedirectsAreFollowedByHandToWebAddressesOnly()
    {
        using var http = new BackgroundHttp(timeout: TimeSpan.FromSeconds(30));
        Assert.Equal(("arrived", null), Fetch(http, Base + "/hop/5"));
        Assert.Equal(0, http.Pending);
        var cases = new (string Path, string Expect)[]
        {
            ("/hop/6", "more than 5 redirects"),
            ("/loop", "more than 5 redirects"),
            ("/to-file", "file:"),
            ("/to-ftp", "ftp:"),
            ("/to-js", "javascript:"),
            ("/to-data", "data:"),
            ("/to-broken", "Location"), // an unreadable Location is no Location
        };
        // Every case is tried and every wrong one named, so one run shows them all.
        var wrong = new List<string>();
        foreach (var (path, expect) in cases)
        {
            var (body, error) = Fetch(http, Base + path);
            if (!(body == null && error != null && error.Contains(expect))) wrong.Add($"{path}: {body ?? error}");
        }
        Assert.True(wrong.Count == 0, string.Join(" | ", wrong));
        Assert.Equal(0, http.Pending);
    }

    [Fact]
    public void TooLargeBodiesAreRefusedWhetherAnnouncedOrNot()
    {
        using var http = new BackgroundHttp(timeout: TimeSpan.FromSeconds(30));
        foreach (var path in new[] { "/huge", "/huge-declared" })
        {
            var (body, error) = Fetch(http, Base + path);
            Assert.True(body == null && error != null && error.Contains(BackgroundHttp.DefaultMaxBytes.ToString()), $"{path}: {error}");
        }
    }

    [Fact]
    public void DisposingDoesNotWaitForARunningRequestNorRunsItsCallback()
    {
        var http = new BackgroundHttp(timeout: TimeSpan.FromSeconds(30));
        var called = false;
        http.Get(Base + "/silent", (_, _) => called = true);
        Thread.Sleep(100);
        http.Dispose(); // returns at once: nothing here waits for the request
        Thread.Sleep(100);
        http.DeliverCompleted();
        Assert.False(called);
    }

    /// <summary>The version check in the game: every outcome ends it with one log line, and nothing a server sends forges a line.</summary>
    [Fact]
    public void TheVersionCheckEndsOnEveryOutcomeWithOneLogLine()
    {
        var wrong = new List<string>();
        foreach (var path in new[] { "/ok", "/to-file", "/to-js", "/stall", "/huge", "/forged", "/nothing-here" })
        {
            using var http = new BackgroundHttp(timeout: TimeSpan.FromSeconds(1));
            var settings = new FileSettingsStore();
            settings.SetString(ServiceSettings.StoreUrlKey, Base + path);
            var game = new HeadlessGame(scene: QuickStart.Create, http: http, settings: settings);
            var check = game.Find<CVersionCheckMgr>()!;
            var before = game.Log.Lines.Count;
            // Bounded by the wall clock, not a count of frames: a loaded machine may run the 1 s deadline late.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            for (var i = 0; waited.Elapsed < TimeSpan.FromSeconds(20) && (i < 2 || check.isChecking); i++)
            {
                game.Step();
                Thread.Sleep(5);
                http.DeliverCompleted();
            }
            var lines = game.Log.Lines.Skip(before).Where(l => l.StartsWith("Version check") || l.StartsWith("true :") || l.StartsWith("false :")).ToList();
            if (check.isChecking) wrong.Add(path + ": still checking");
            else if (lines.Count != 1) wrong.Add($"{path}: {lines.Count} lines: {string.Join(" / ", lines)}");
            else if (lines[0].Contains('\n')) wrong.Add($"{path}: a line break in {lines[0]}");
            game.Dispose();
        }
        Assert.True(wrong.Count == 0, string.Join(" | ", wrong));
    }
}
