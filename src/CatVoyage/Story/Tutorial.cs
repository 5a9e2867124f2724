using CatVoyage.Platform;

namespace CatVoyage.Story;

/// <summary>The cat's tutorial dialogue for a first-time player.</summary>
public sealed partial class Tutorial : Component
{
}
