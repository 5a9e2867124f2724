using CatVoyage.Platform;

namespace CatVoyage.Services;

/// <summary>Rewarded ads and their rewards.</summary>
public sealed partial class RewardAd : Component
{
}
