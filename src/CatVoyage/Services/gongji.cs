using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Services;

/// <summary>
/// The notice panel shown at start, with a don't-show-again check mark remembered in the settings store under the
/// notice's own key (a new key makes a new notice show again). 1 = do not show at start, 2 = show at start.
/// </summary>
public sealed class gongji : Component
{
    public const int HideAtStart = 1;
    public const int ShowAtStart = 2;

    public Element? thisObject;
    public string KeyString = "notice";

    /// <summary>The check mark's image: black, alpha 1 when ticked, 0 when not.</summary>
    public Image? checkMark;
    public SoundEffect? sound;

    /// <summary>Layers that take the screen (the loading screen, the tutorial, a dialog, a chest draw, an ad): the notice waits for them.</summary>
    public Element[] showAfter = System.Array.Empty<Element>();

    /// <summary>How long every panel of <see cref="showAfter"/> must have stayed closed before the notice shows.</summary>
    public const float QuietSeconds = 1f;

    public override void Start()
    {
        if (services.StartNotices) ShowAtStartIfWanted();
        SyncMark();
    }

    private void ShowAtStartIfWanted()
    {
        var settings = services.Settings;
        if (!settings.HasKey(KeyString))
        {
            StartCoroutine(ShowWhenFree());
            settings.SetInt(KeyString, HideAtStart);
            return;
        }
        var v = settings.GetInt(KeyString, 0);
        if (v == ShowAtStart) StartCoroutine(ShowWhenFree());
        else if (v == HideAtStart) Show(false);
    }

    // The tutorial opens a moment after the loading screen closes, so the notice waits for a quiet second
    // rather than for the first frame in which nothing is shown.
    private System.Collections.IEnumerator ShowWhenFree()
    {
        var quiet = 0f;
        while (quiet < QuietSeconds)
        {
            yield return Wait.Frame;
            quiet = AnyShown() ? 0f : quiet + clock.unscaledDeltaTime;
        }
        Show(true);
    }

    private bool AnyShown()
    {
        foreach (var e in showAfter)
            if (e != null && e.activeInHierarchy) return true;
        return false;
    }

    // The mark shows what is stored, so the first press does what it looks like it does.
    private void SyncMark()
    {
        var stored = services.Settings.GetInt(KeyString, 0);
        if (checkMark != null && stored is HideAtStart or ShowAtStart)
            checkMark.color = new Color(0, 0, 0, stored == HideAtStart ? 1 : 0);
    }

    /// <summary>Bound to the don't-show-again check mark.</summary>
    public void dontShowAgain()
    {
        if (checkMark == null) return;
        sound?.PlaySound(Sfx.normalClick);
        var a = checkMark.color.a;
        if (a == 0f)
        {
            services.Settings.SetInt(KeyString, HideAtStart);
            checkMark.color = new Color(0, 0, 0, 1);
        }
        else if (a == 1f)
        {
            services.Settings.SetInt(KeyString, ShowAtStart);
            checkMark.color = new Color(0, 0, 0, 0);
        }
    }

    /// <summary>Bound to the notice's close button.</summary>
    public void CloseTab()
    {
        sound?.PlaySound(Sfx.Cancel);
        Show(false);
    }

    /// <summary>Bound to the notice button of the settings: shows the notice again.</summary>
    public void OpenTab()
    {
        sound?.PlaySound(Sfx.normalClick);
        SyncMark();
        Show(true);
    }

    private void Show(bool on) => thisObject?.SetActive(on);
}
