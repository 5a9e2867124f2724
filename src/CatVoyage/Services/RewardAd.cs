using System.Collections;
using CatVoyage.Core;
using CatVoyage.Platform;

namespace CatVoyage.Services;

/// <summary>
/// Rewarded ads and their rewards: each request loads a fresh ad, the loading panel shows until it is ready,
/// the game stands still and is silent while it plays, and the reward asked for is paid once it is earned.
/// </summary>
public sealed partial class RewardAd : Component
{
    public const int TypeDiamonds = 1;
    public const int TypeTreasure = 2;

    public RewardedAd? rewardedAd;
    public Player player = null!;
    public Element? loading;
    public int Type;

    /// <summary>The ad unit handed to the service (a setting; the scene reads it at build).</summary>
    public string adUnitId = ServiceSettings.DefaultAdUnitId;
    /// <summary>Diamonds of an ad of type 1.</summary>
    public int diamondReward = 15;
    /// <summary>How long the loading panel waits for an ad that never comes (seconds), before giving up.</summary>
    public float loadingTimeout = 15f;

    /// <summary>Real seconds between two paid diamond ads: without a wait, 15 diamonds every few seconds would break the economy.</summary>
    public const float DiamondAdCooldown = 300f;
    /// <summary>The settings entry that keeps the wait across restarts (when the next diamond ad pays, UTC, round-trip form).</summary>
    public const string DiamondAdReadyKey = "diamondAdReadyAtUtc";
    /// <summary>The diamond button's caption while it can be watched.</summary>
    public const string WatchCaption = "광고 보기";

    /// <summary>The diamond button's caption and button: the caption counts the wait down.</summary>
    public Label? diamondCaption;
    public Button? diamondButton;
    /// <summary>When the next diamond ad pays, in real seconds since start.</summary>
    public double diamondAdReadyAt;

    /// <summary>Seconds until the diamond ad pays again (0 when it can be watched).</summary>
    public double DiamondAdWait => Math.Max(0, diamondAdReadyAt - clock.realtimeSinceStartup);

    /// <summary>A wait as m:ss, rounded up, so "0:01" is the last second shown.</summary>
    public static string WaitText(double seconds)
    {
        var s = (long)Math.Ceiling(Math.Max(0, seconds));
        return $"{s / 60}:{s % 60:00}";
    }

    /// <summary>An ad is on screen: the game stands still and is silent.</summary>
    public bool isPlaying { get; private set; }

    private TimedRoutine? _show;
    private long _shownWait = -1;
    private bool _paid;
    private float _scaleBefore = 1f, _volumeBefore = 1f;

    public override void Start()
    {
        // Only an ad mutes the game, and none plays in a scene that is just starting: a scene reloaded while one
        // played must not stay silent (the global volume outlives the scene).
        if (services.Audio != null && services.Audio.GlobalVolume == 0f) services.Audio.GlobalVolume = 1f;
        ReadDiamondWait();
        var ads = services.Ads;
        if (ads == null)
        {
            services.Log.Warning("There is no advertising service: ad buttons will not load anything.");
            return;
        }
        ads.Configure(sameAppKeyEnabled: true);
        ads.Initialize(() => { });
    }

    /// <summary>Bound to the ad buttons: 1 on the button that offers diamonds, 2 on the treasure panel.</summary>
    public void UserChoseToWatchAd(int type)
    {
        // The ad covers the screen while it plays; a second request then (from a script) would stack pauses.
        if (isPlaying) return;
        // Only two rewards exist; an ad for any other (a script's typo) would be watched for nothing.
        if (type is not (TypeDiamonds or TypeTreasure))
        {
            services.Log.Warning($"An ad of type {type} pays no reward; it was not requested.");
            return;
        }
        if (type == TypeDiamonds && DiamondAdWait > 0)
        {
            Toast.Refuse(this, string.Format(System.Globalization.CultureInfo.InvariantCulture, Refusals.AdWait, WaitText(DiamondAdWait)));
            return;
        }
        Type = type;
        StopCoroutine(_show);
        CreateAndLoadRewardedAd();
        _show = StartCoroutine(ShowWhenLoaded(rewardedAd));
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(rewardedAd))]
    public void CreateAndLoadRewardedAd()
    {
        rewardedAd?.Dispose();
        _paid = false;
        rewardedAd = new RewardedAd(services.Ads, adUnitId);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.LoadAd(new AdRequest());
    }

    private IEnumerator ShowWhenLoaded(RewardedAd ad)
    {
        var since = clock.realtimeSinceStartup;
        while (!ad.IsLoaded())
        {
            // A failure to load ends the wait (the handler already hid the panel), also one reported at once.
            if (ad.Disposed || ad.FailedToLoad)
            {
                loading?.SetActive(false);
                yield break;
            }
            if (clock.realtimeSinceStartup - since >= loadingTimeout)
            {
                services.Log.Warning($"No ad came within {loadingTimeout:0} seconds; the request is given up.");
                loading?.SetActive(false);
                ad.Dispose();
                yield break;
            }
            loading?.SetActive(true);
            // Real time, as the timeout: with the game's time stopped (the console's timescale 0) a scaled wait
            // would never end and the loading panel would stay up for good.
            yield return Wait.Realtime(0.2f);
        }
        loading?.SetActive(false);
        Pause();
        ad.Show();
    }

    /// <summary>Bound to the loading panel's cancel button: stops waiting for the ad.</summary>
    public void CancelAd()
    {
        if (isPlaying) return;
        StopCoroutine(_show);
        _show = null;
        rewardedAd?.Dispose();
        loading?.SetActive(false);
    }

    public void HandleRewardedAdLoaded(object? sender, AdEventArgs args)
    {
        services.Log.Info("HandleRewardedAdLoaded event received");
    }

    public void HandleUserEarnedReward(object? sender, AdReward reward)
    {
        // One reward per ad, for the type asked for when it was requested.
        if (_paid) return;
        _paid = true;
        // Sound first, so the treasure's click is heard.
        Resume();
        if (Type == TypeTreasure) player?.minerclone?.adsEarn();
        else if (Type == TypeDiamonds && player != null)
        {
            player.diamond = (int)Math.Clamp((long)player.diamond + diamondReward, int.MinValue, int.MaxValue);
            StartDiamondWait();
        }
    }

    public override void Update()
    {
        var wait = DiamondAdWait;
        // The caption changes once a second; it is only formatted then.
        var shown = (long)Math.Ceiling(wait);
        if (diamondCaption != null && shown != _shownWait)
        {
            _shownWait = shown;
            diamondCaption.text = shown > 0 ? WaitText(shown) : WatchCaption;
        }
        if (diamondButton != null) diamondButton.looksUnavailable = wait > 0;
    }

    private void StartDiamondWait()
    {
        diamondAdReadyAt = clock.realtimeSinceStartup + DiamondAdCooldown;
        var at = services.Now().ToUniversalTime().AddSeconds(DiamondAdCooldown);
        services.Settings?.SetString(DiamondAdReadyKey, at.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A wait started in an earlier run goes on; a clock set back never makes it longer than one wait.</summary>
    private void ReadDiamondWait()
    {
        var text = services.Settings?.GetString(DiamondAdReadyKey, "") ?? "";
        if (!DateTime.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out var at)) return;
        var left = (at.ToUniversalTime() - services.Now().ToUniversalTime()).TotalSeconds;
        diamondAdReadyAt = clock.realtimeSinceStartup + Math.Clamp(left, 0, DiamondAdCooldown);
    }

    public void HandleRewardedAdClosed(object? sender, AdEventArgs args) => EndPause();

    public void HandleRewardedAdFailedToLoad(object? sender, AdEventArgs args)
    {
        services.Log.Warning("The rewarded ad could not be loaded: " + (args?.Message ?? "no reason given"));
        StopCoroutine(_show);
        _show = null;
        EndPause();
    }

    public void HandleRewardedAdFailedToShow(object? sender, AdEventArgs args)
    {
        services.Log.Warning("The rewarded ad could not be shown: " + (args?.Message ?? "no reason given"));
        EndPause();
    }

    private void EndPause()
    {
        loading?.SetActive(false);
        Resume();
    }

    private void Pause()
    {
        if (isPlaying) return;
        isPlaying = true;
        _scaleBefore = clock.timeScale;
        clock.timeScale = 0f;
        if (services.Audio != null)
        {
            _volumeBefore = services.Audio.GlobalVolume;
            services.Audio.GlobalVolume = 0f;
        }
    }

    private void Resume()
    {
        if (!isPlaying) return;
        isPlaying = false;
        clock.timeScale = _scaleBefore > 0 ? _scaleBefore : 1f;
        if (services.Audio != null) services.Audio.GlobalVolume = _volumeBefore > 0 ? _volumeBefore : 1f;
    }

    // A scene left mid-ad must not leave the service talking to it.
    public override void OnDestroy() => rewardedAd?.Dispose();
}
