using CatVoyage.Platform;

namespace CatVoyage.Chests;

/// <summary>The collection book of 150 collectibles and its income bonus.</summary>
public sealed partial class CollectionManager : Component
{
}
