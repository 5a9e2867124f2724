using CatVoyage.Platform;

namespace CatVoyage.Services;

/// <summary>What an ad event carries: the service's message (an error text, or the reward's description).</summary>
public sealed class AdEventArgs : EventArgs
{
    public string? Message { get; init; }
}

/// <summary>The reward an ad reports as earned.</summary>
public sealed class AdReward : EventArgs
{
    public string Type { get; init; } = null!;
    public double Amount { get; init; }
}

/// <summary>An empty ad request: no targeting.</summary>
public sealed class AdRequest
{
}

/// <summary>
/// One rewarded ad, made for one request. It hears the service's events only until it is replaced
/// (<see cref="Dispose"/>), so a late event of an earlier ad never reaches the handlers of the current one.
/// </summary>
public sealed class RewardedAd : IDisposable
{
    private readonly IAdService? _service;
    public string AdUnitId { get; }
    public bool Disposed { get; private set; }
    /// <summary>The service reported that this ad could not be loaded.</summary>
    public bool FailedToLoad { get; private set; }

    public event EventHandler<AdEventArgs>? OnAdLoaded;
    public event EventHandler<AdEventArgs>? OnAdFailedToLoad;
    public event EventHandler<AdEventArgs>? OnAdOpening;
    public event EventHandler<AdReward>? OnUserEarnedReward;
    public event EventHandler<AdEventArgs>? OnAdClosed;
    public event EventHandler<AdEventArgs>? OnAdFailedToShow;

    public RewardedAd(IAdService service, string adUnitId)
    {
        _service = service;
        AdUnitId = adUnitId;
        if (_service != null) _service.Event += Heard;
    }

    public void LoadAd(AdRequest request)
    {
        if (Disposed) return;
        if (_service == null)
        {
            Heard(AdEvent.FailedToLoad, "no advertising service");
            return;
        }
        _service.Load(AdUnitId);
    }

    public bool IsLoaded() => !Disposed && !FailedToLoad && _service != null && _service.IsLoaded;

    public void Show()
    {
        if (Disposed) return;
        if (_service == null) { Heard(AdEvent.FailedToShow, "no advertising service"); return; }
        _service.Show();
    }

    private void Heard(AdEvent e, string? message)
    {
        if (Disposed) return;
        var args = new AdEventArgs { Message = message };
        switch (e)
        {
            case AdEvent.Loaded: OnAdLoaded?.Invoke(this, args); break;
            case AdEvent.FailedToLoad: FailedToLoad = true; OnAdFailedToLoad?.Invoke(this, args); break;
            case AdEvent.Opened: OnAdOpening?.Invoke(this, args); break;
            case AdEvent.Earned: OnUserEarnedReward?.Invoke(this, new AdReward { Type = message ?? "", Amount = 1 }); break;
            case AdEvent.Closed: OnAdClosed?.Invoke(this, args); break;
            case AdEvent.FailedToShow: OnAdFailedToShow?.Invoke(this, args); break;
        }
    }

    public void Dispose()
    {
        if (Disposed) return;
        Disposed = true;
        if (_service != null) _service.Event -= Heard;
    }
}
