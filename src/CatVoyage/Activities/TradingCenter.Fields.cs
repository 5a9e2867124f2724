namespace CatVoyage.Activities;

/// <summary>What the main screen's tabs write into the trading center.</summary>
public sealed partial class TradingCenter
{
    /// <summary>The offer: sea coins to pay. Opening the tab starts it at 10 again.</summary>
    public long exchangingCoinNumber = 10;
}
