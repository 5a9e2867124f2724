using CatVoyage.Platform;

namespace CatVoyage.Chests;

/// <summary>Chest draws for gold or diamonds.</summary>
public sealed partial class GatchaManager : Component
{
}
