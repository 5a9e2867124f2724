namespace CatVoyage.Core;

/// <summary>What the hub does for the special store's lasting abilities.</summary>
public sealed partial class Player
{
    /// <summary>
    /// Abilities 6 (selling pays double) and 3 (trading costs half) live in the materials' prices, which come
    /// from the scene and are not saved. They are put back at the first frame and again after each load (the
    /// saved ownership arrives 0.1 s after the first frame); the store keeps them applied exactly once.
    /// </summary>
    private void ReapplyStoreAbilities() => special?.SyncPriceAbilities();
}
