using CatVoyage.Platform;

namespace CatVoyage.Activities;

/// <summary>The trading center that turns sea coins into materials.</summary>
public sealed partial class TradingCenter : Component
{
}
