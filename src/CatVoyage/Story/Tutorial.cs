using CatVoyage.Platform;

namespace CatVoyage.Story;

/// <summary>
/// The cat's first-time dialogue: one line per tap, showing the main panels one after another and pointing at
/// the buttons that open them. Two audio sources are muted while it runs; a ship's horn sounds before the
/// departure, and taps wait for it.
/// </summary>
public sealed partial class Tutorial : Component
{
    /// <summary>The line number at which the dialogue closes.</summary>
    public const int LastLine = 27;

    /// <summary>The line during which the horn sounds.</summary>
    public const int HornLine = 24;

    public StartScreen? start;
    public float chatNum;
    public Label? chatText;
    /// <summary>0 materials, 1 ship upgrades, 2 missions, 3 miners and pickaxes, 4 special store, 5 mini game.</summary>
    public Element[] tabs = Array.Empty<Element>();
    /// <summary>Pointers at the buttons that open: 0 missions, 1 miners, 2 special store, 3 mini game.</summary>
    public Element[] arrow = Array.Empty<Element>();
    public IAudioSource first = null!;
    public IAudioSource? second;
    public float remeberFirst;
    public float remeberSecond;
    public IAudioSource? audiosource;
    public AudioClip? audioclip;
    public bool isChecked;

    /// <summary>The last line whose panels were applied in this run.</summary>
    private int _appliedLine;

    /// <summary>The lines 0 to 26, in order.</summary>
    public string[] lines = Array.Empty<string>();

    /// <summary>Panels closed when a run of the dialogue begins, so the panels it shows are not hidden behind an open tab.</summary>
    public Element[] closeOnStart = Array.Empty<Element>();

    public override void Awake()
    {
        audiosource ??= GetComponent<AudioPlayer>()?.source;
    }

    public override void Update()
    {
        // A first start shows the dialogue behind the loading screen: it begins once the screen is gone, so it
        // remembers the volumes the loading brought in from the settings.
        if (start != null && start.element.activeInHierarchy) return;
        var n = (int)chatNum;
        if (n != chatNum) return;
        if (n == 0)
        {
            if (!isChecked)
            {
                remeberFirst = first?.volume ?? 0;
                remeberSecond = second?.volume ?? 0;
                isChecked = true;
                _appliedLine = 0;
                foreach (var e in closeOnStart) e?.SetActive(false);
                // Pointers left from a run that was skipped halfway.
                foreach (var a in arrow) a?.SetActive(false);
            }
            if (first != null) first.volume = 0;
            if (second != null) second.volume = 0;
            Say(0);
            return;
        }
        if (n >= 1 && n < LastLine)
        {
            Say(n);
            // Two taps within one frame pass a line unseen: its panels still come and go, or a panel shown
            // by an earlier line would stay up beneath the rest of the dialogue.
            for (var k = Math.Max(1, _appliedLine + 1); k < n; k++) ApplyPanels(k);
            ApplyPanels(n);
            _appliedLine = n;
            return;
        }
        if (n == LastLine) Close();
    }

    private void Close()
    {
        isChecked = false;
        if (first != null) first.volume = remeberFirst;
        if (second != null) second.volume = remeberSecond;
        chatNum = 0;
        // A skip can come while a panel or a pointer is up: the dialogue takes down what it put up.
        foreach (var t in tabs) t?.SetActive(false);
        foreach (var a in arrow) a?.SetActive(false);
        element.SetActive(false);
    }

    private void Say(int line)
    {
        if (chatText != null && line < lines.Length) chatText.text = lines[line];
    }

    /// <summary>What each line shows and hides; repeated every frame of the line, which changes nothing further.</summary>
    private void ApplyPanels(int line)
    {
        switch (line)
        {
            case 7: Arrow(4, true); break;
            case 8: Tab(0, true); Arrow(4, false); break;
            case 9: Tab(0, false); Arrow(5, true); break;
            case 10: Tab(1, true); Arrow(5, false); break;
            case 11: Tab(1, false); Arrow(0, true); break;
            case 12: Tab(2, true); Arrow(0, false); break;
            case 13: Tab(2, false); Arrow(1, true); break;
            case 14: Tab(3, true); Arrow(1, false); break;
            case 15: Tab(3, false); Arrow(2, true); break;
            case 16: Tab(4, true); Arrow(2, false); break;
            case 18: Tab(4, false); Arrow(3, true); break;
            case 19: Tab(5, true); Arrow(3, false); break;
            case 20: Tab(5, false); break;
            case 22: Arrow(6, true); break;
            case 23: Arrow(6, false); break;
        }
    }

    private void Tab(int i, bool shown)
    {
        if (i < tabs.Length) tabs[i]?.SetActive(shown);
    }

    private void Arrow(int i, bool shown)
    {
        if (i < arrow.Length) arrow[i]?.SetActive(shown);
    }

    /// <summary>A tap on the dialogue: the next line, unless the horn is still sounding.</summary>
    public void chat()
    {
        // Two taps within one frame of the last line would pass the closing line, and nothing closes after it.
        if (chatNum >= LastLine) return;
        if (audiosource == null || !audiosource.isPlaying) chatNum += 1;
        if (chatNum == HornLine && audiosource != null && !audiosource.isPlaying)
        {
            audiosource.clip = audioclip;
            audiosource.Play();
        }
    }

    /// <summary>The skip button: the dialogue closes at the next frame.</summary>
    public void skip() => chatNum = LastLine;
}

/// <summary>A pointer that bobs up and down on the spot where it was placed.</summary>
public sealed class PointerBob : Component
{
    public float height = 14f;
    public float period = 0.8f;
    private float _baseY = float.NaN;

    public override void Update()
    {
        if (float.IsNaN(_baseY)) _baseY = element.localPosition.Y;
        var y = _baseY + BackgroundLoop.Tri((float)clock.time, period / 2) / (period / 2) * height;
        element.localPosition = element.localPosition with { Y = y };
    }
}
