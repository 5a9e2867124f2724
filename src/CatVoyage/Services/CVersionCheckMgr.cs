using System.Collections;
using CatVoyage.Platform;

namespace CatVoyage.Services;

/// <summary>
/// Fetches the app's public store page once at start and compares the version published there with the running
/// one. Only the log and <see cref="isSamePlayStoreVersion"/> hear of the result.
/// </summary>
public sealed class CVersionCheckMgr : Component
{
    public const string Marker = "softwareVersion";
    /// <summary>How many characters after the marker the version is looked for in.</summary>
    public const int Window = 30;

    // The checker of the scene that last started; held weakly so a finished scene is not kept alive by it.
    private static readonly WeakReference<CVersionCheckMgr?> Last = new(null);

    /// <summary>The one active version checker, found on first request.</summary>
    public static CVersionCheckMgr? instance
    {
        get { lock (Last) return Last.TryGetTarget(out var m) && m.IsLive ? m : null; }
        private set { lock (Last) Last.SetTarget(value); }
    }

    public string url = ServiceSettings.DefaultStoreUrl;
    public bool isSamePlayStoreVersion;
    public bool isTestMode;

    /// <summary>A check is waiting for the store's answer.</summary>
    public bool isChecking { get; private set; }

    private bool IsLive => !destroyed && scene != null && !scene.HasQuit;

    public override void Awake() => instance = this;

    /// <summary>The active checker; looks for one in the given scene when none is known.</summary>
    public static CVersionCheckMgr? GetInstance(Scene? scene = null)
    {
        var known = instance;
        if (known != null && (scene == null || known.scene == scene)) return known;
        var found = scene?.FindObjectOfType<CVersionCheckMgr>();
        if (found != null)
        {
            instance = found;
            return found;
        }
        (scene?.Services.Log)?.Warning("There needs to be one active CVersionCheckMgr script on a VersionCheckManager in your scene.");
        return null;
    }

    public override void Start()
    {
        if (isTestMode)
        {
            isSamePlayStoreVersion = true;
            return;
        }
        StartCoroutine(PlayStoreVersionCheck());
    }

    /// <summary>Starts the check again (for the interface).</summary>
    public void Call_PlayStoreVersionCheck()
    {
        if (isChecking) return; // one question to the store at a time
        StartCoroutine(PlayStoreVersionCheck());
    }

    private IEnumerator PlayStoreVersionCheck()
    {
        var log = services.Log;
        if (!ServiceSettings.IsWebAddress(url))
        {
            log.Warning($"Version check skipped: the store address '{LogText.Clean(url)}' is not a web address.");
            yield break;
        }
        if (services.Http == null)
        {
            log.Warning("Version check skipped: there is no HTTP client.");
            yield break;
        }
        isChecking = true;
        string? page = null, error = null;
        var done = false;
        services.Http.Get(url, (body, err) =>
        {
            page = body;
            error = err;
            done = true;
        });
        while (!done) yield return Wait.Frame;
        isChecking = false;

        if (!string.IsNullOrEmpty(error))
        {
            log.Warning("Version check: the store page could not be fetched: " + error);
            yield break;
        }
        var running = services.Device?.AppVersion ?? GameInfo.Version;
        var read = ReadPublishedVersion(page, running, out var problem);
        if (read == null)
        {
            log.Warning("Version check: " + problem + "; the store's version is not known.");
            yield break;
        }
        if (string.Equals(read.Trim(), running, StringComparison.Ordinal))
        {
            log.Warning("true : " + LogText.Clean(read) + " : " + running);
            isSamePlayStoreVersion = true;
        }
        else
        {
            log.Warning("false : " + LogText.Clean(read) + " : " + running);
            log.Info("Moving to app");
        }
    }

    /// <summary>
    /// The characters of the store page where the published version stands: the (length of the running version) + 1
    /// characters after the first ">" within <see cref="Window"/> characters of the first <see cref="Marker"/>. The
    /// store writes a space before the version, so the extra character is its last one. Null, with the reason, when
    /// the page does not have that shape.
    /// </summary>
    public static string? ReadPublishedVersion(string? page, string running, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(running)) { problem = "the running version is unknown"; return null; }
        if (string.IsNullOrEmpty(page)) { problem = "the store page is empty"; return null; }
        var i = page.IndexOf(Marker, StringComparison.Ordinal);
        if (i < 0) { problem = $"the store page has no \"{Marker}\" marker"; return null; }
        var s = page.Substring(i, Math.Min(Window, page.Length - i));
        var j = s.IndexOf('>');
        if (j < 0) { problem = $"no \">\" within {Window} characters of the \"{Marker}\" marker"; return null; }
        var want = running.Length + 1;
        if (s.Length - (j + 1) < want) { problem = "the store page ends before its version does"; return null; }
        return s.Substring(j + 1, want);
    }
}
