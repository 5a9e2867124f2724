using System.Collections;
using CatVoyage.Core;
using CatVoyage.Platform;

namespace CatVoyage.Story;

/// <summary>
/// The loading screen shown at every start (and again at a new game). Behind its cover it opens every main
/// tab for a quarter of a second, so each panel's components run their first frame (the stored volumes reach
/// the music and the effects) before the player can act; then it closes and starts the music.
/// </summary>
public sealed partial class StartScreen : Component
{
    /// <summary>How long each main tab is shown while loading (seconds of scaled time).</summary>
    public const float SecondsPerTab = 0.25f;

    /// <summary>The progress bar is this child of the loading screen; its first child is the slider.</summary>
    public const int ProgressBarChild = 11;

    public Player player = null!;
    public GameManager? game;
    public Label? progressNumber;
    public float _Speed = 1f;
    public int _FrameRate = 30;
    public bool _Loop;

    /// <summary>A tip under the bar: one drawn at random for each loading, kept until it closes.</summary>
    public Label? tipText;
    public string[] tips = Array.Empty<string>();

    /// <summary>
    /// Launch switch for automated runs (tests, headless scripts): the loading screen closes at its first frame
    /// and the first-time tutorial counts as played without covering the screen. Never set by the game itself.
    /// </summary>
    public bool skipIntro;

    private TimedRoutine? _loading;
    private Element? _shownTab;

    /// <summary>The music source on the player's object.</summary>
    private IAudioSource? Music => player?.element.GetComponent<AudioPlayer>()?.source;

    private Element? ProgressBar => element.childCount > ProgressBarChild ? element.GetChild(ProgressBarChild) : null;

    private Slider? ProgressSlider
    {
        get
        {
            var bar = ProgressBar;
            return bar != null && bar.childCount > 0 ? bar.GetChild(0).slider : null;
        }
    }

    public override void Start()
    {
        Music?.Stop();
        if (skipIntro)
        {
            // No parade of tabs: the screen only gets out of the way, as it would at the end.
            ProgressBar?.SetActive(false);
            Music?.Play();
            element.SetActive(false);
            return;
        }
        loading();
    }

    /// <summary>Runs the loading again from 0 % (the new-game reset shows the screen first).</summary>
    public void loading()
    {
        // Over every dialog and full-screen layer, whatever was built after it.
        element.SetAsLastSibling();
        ProgressBar?.SetActive(true);
        // A second call while loading starts over instead of running two parades of tabs at once.
        if (_loading != null)
        {
            StopCoroutine(_loading);
            _shownTab?.SetActive(false);
            _shownTab = null;
        }
        // One tip for the whole loading: a new one with every tab could not be read in a quarter second.
        if (tipText != null && tips.Length > 0) tipText.text = tips[services.Random.Range(0, tips.Length)];
        _loading = StartCoroutine(Loading());
    }

    private IEnumerator Loading()
    {
        var tabs = game?.tabs ?? Array.Empty<Element>();
        var n = tabs.Length;
        for (var i = 0; i < n; i++)
        {
            // One tab alone is already the whole way.
            var f = n > 1 ? i / (float)(n - 1) : 1f;
            var slider = ProgressSlider;
            if (slider != null) slider.value = f;
            if (progressNumber != null) progressNumber.text = Fmt.F1(f * 100f) + "%";
            var tab = tabs[i];
            _shownTab = tab;
            tab?.SetActive(true);
            if (tab != null && string.Equals(tab.name, "setting", StringComparison.OrdinalIgnoreCase))
                game?.soundTab?.SetActive(true);
            yield return Wait.Seconds(SecondsPerTab);
            tab?.SetActive(false);
        }
        _shownTab = null;
        _loading = null;
        Finish();
    }

    private void Finish()
    {
        game?.soundTab?.SetActive(false);
        ProgressBar?.SetActive(false);
        // The music starts before the screen hides: hiding ends this component's routines.
        Music?.Play();
        element.SetActive(false);
    }
}
