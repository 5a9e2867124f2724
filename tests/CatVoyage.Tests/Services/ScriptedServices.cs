using CatVoyage.Core;
using CatVoyage.Hosting;
using CatVoyage.Platform;
using CatVoyage.Scenes;
using CatVoyage.Sound;

namespace CatVoyage.Tests.Services;

/// <summary>An ad network under the test's control: it loads, plays and reports only when told to.</summary>
public sealed class ScriptedAds : IAdService
{
    public event Action<AdEvent, string> Event;
    public bool IsLoaded { get; set; }
    public List<string> Loads { get; } = new();
    public int Shows { get; private set; }
    public bool Configured, Initialized;
    /// <summary>Report a failure to load at once, inside Load (as a network that is offline does).</summary>
    public bool FailAtOnce;

    public void Configure(bool sameAppKeyEnabled) => Configured = sameAppKeyEnabled;
    public void Initialize(Action onInitialized) { Initialized = true; onInitialized?.Invoke(); }

    public void Load(string adUnitId)
    {
        Loads.Add(adUnitId);
        IsLoaded = false;
        if (FailAtOnce) Report(AdEvent.FailedToLoad, "offline");
    }

    public void Show()
    {
        Shows++;
        IsLoaded = false;
    }

    public void Report(AdEvent e, string message = null) => Event?.Invoke(e, message);
}

/// <summary>An HTTP client whose answers the test hands back when it likes.</summary>
public sealed class ScriptedHttp : IHttp
{
    public List<string> Urls { get; } = new();
    private readonly List<Action<string, string>> _waiting = new();

    /// <summary>When set, every request is answered at once with this page.</summary>
    public string AnswerAtOnce;

    public void Get(string url, Action<string, string> onDone)
    {
        Urls.Add(url);
        if (AnswerAtOnce != null) onDone(AnswerAtOnce, null);
        else _waiting.Add(onDone);
    }

    public void Answer(string body, string error = null)
    {
        var all = _waiting.ToArray();
        _waiting.Clear();
        foreach (var a in all) a(body, error);
    }
}

/// <summary>A URI opener that says yes or no as told and remembers what it was asked.</summary>
public sealed class ScriptedUris : IUriOpener
{
    public List<string> Opened { get; } = new();
    public bool Succeeds = true;
    public bool Open(string uri) { Opened.Add(uri); return Succeeds; }
}
