using CatVoyage.Platform;

namespace CatVoyage.Story;

/// <summary>The loading screen shown at every start.</summary>
public sealed partial class StartScreen : Component
{
}
