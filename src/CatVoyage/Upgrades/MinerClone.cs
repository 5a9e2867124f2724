using CatVoyage.Platform;

namespace CatVoyage.Upgrades;

/// <summary>The row of miners and their treasure finds.</summary>
public sealed partial class MinerClone : Component
{
}
