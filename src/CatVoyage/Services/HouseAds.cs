using System.Collections;
using CatVoyage.Platform;

namespace CatVoyage.Services;

/// <summary>
/// The advertising service where there is no ad network (the desktop): our own "house ad", a card in the game's
/// top layer that plays for a few seconds of real time and reports the events a network would, on the frame
/// thread. The scene attaches the card; without one every load fails.
/// </summary>
public sealed class HouseAds : IAdService
{
    private HouseAdCard? _card;

    public event Action<AdEvent, string?>? Event;
    public bool IsLoaded { get; private set; }
    public bool Initialized { get; private set; }
    /// <summary>Every ad unit asked for, in order (for the log and for tests).</summary>
    public List<string> Requests { get; } = new();

    /// <summary>The card that shows the ads; a reloaded scene attaches its own.</summary>
    public void Attach(HouseAdCard card)
    {
        _card = card;
        IsLoaded = false;
    }

    public void Initialize(Action onInitialized)
    {
        Initialized = true;
        onInitialized?.Invoke();
    }

    public void Load(string adUnitId)
    {
        Requests.Add(adUnitId);
        IsLoaded = false;
        if (_card == null || !_card.CanPlay)
        {
            Raise(AdEvent.FailedToLoad, "no house ad card in this scene");
            return;
        }
        _card.Prepare(this);
    }

    public void Show()
    {
        if (!IsLoaded || _card == null || !_card.CanPlay)
        {
            Raise(AdEvent.FailedToShow, "the house ad is not loaded");
            return;
        }
        IsLoaded = false; // each ad plays once
        _card.Play(this);
    }

    internal void Loaded()
    {
        IsLoaded = true;
        Raise(AdEvent.Loaded, null);
    }

    internal void Raise(AdEvent e, string? message) => Event?.Invoke(e, message);
}

/// <summary>
/// The house ad's card: it "loads" for a moment, then plays a short advert of the game with a countdown. Watched to
/// the end it reports Earned and Closed; the skip button closes it early (Closed, no reward). It runs in real time,
/// since the game's time stands still while an ad plays. The component sits on an always-shown holder; the card
/// itself is the holder's child.
/// </summary>
public sealed class HouseAdCard : Component
{
    public Element? card;
    public Label? countdownText;
    public Image? progress;
    /// <summary>Seconds of real time from the request to "loaded", and of the advert itself.</summary>
    public float loadSeconds = 0.6f;
    public float playSeconds = 5f;

    private HouseAds? _service;
    private TimedRoutine? _routine;

    public bool CanPlay => !destroyed && element.activeInHierarchy;
    public bool isShowing => card != null && card.activeSelf;

    internal void Prepare(HouseAds service)
    {
        _service = service;
        StopCoroutine(_routine);
        _routine = StartCoroutine(Loading());
    }

    private IEnumerator Loading()
    {
        yield return Wait.Realtime(loadSeconds);
        _routine = null;
        _service?.Loaded();
    }

    internal void Play(HouseAds service)
    {
        _service = service;
        StopCoroutine(_routine);
        card?.SetActive(true);
        _service.Raise(AdEvent.Opened, null);
        _routine = StartCoroutine(Playing());
    }

    private IEnumerator Playing()
    {
        var started = clock.realtimeSinceStartup;
        while (true)
        {
            var left = playSeconds - (clock.realtimeSinceStartup - started);
            if (left <= 0) break;
            if (countdownText != null) countdownText.text = $"{Math.Ceiling(left):0}초 후 보상 지급";
            if (progress != null) progress.fillAmount = (float)Math.Clamp(1 - left / playSeconds, 0, 1);
            yield return Wait.Realtime(0.1f);
        }
        _routine = null;
        if (progress != null) progress.fillAmount = 1;
        Finish(earned: true);
    }

    /// <summary>Bound to the card's skip button: closes the ad before its end, without a reward.</summary>
    public void Skip()
    {
        if (!isShowing) return;
        StopCoroutine(_routine);
        _routine = null;
        Finish(earned: false);
    }

    private void Finish(bool earned)
    {
        card?.SetActive(false);
        var service = _service;
        if (service == null) return;
        if (earned) service.Raise(AdEvent.Earned, "house ad");
        service.Raise(AdEvent.Closed, null);
    }
}
