namespace CatVoyage.Tests.Upgrades;

/// <summary>What watching the ad pays for a treasure find, by the find's kind (0 gold, 1 diamonds, 2 sea coins, 3 collectible).</summary>
internal static class TreasureAd
{
    /// <summary>
    /// Gold three times, diamonds four times, sea coins five times; a collectible that fell back to sea coins pays
    /// them five times like any sea coins, and a collectible found pays nothing more.
    /// </summary>
    public static long Paid(int kind, int amount) => kind switch
    {
        0 => 3L * amount,
        1 => 4L * amount,
        2 => 5L * amount,
        3 => 5L * amount,
        _ => 0,
    };
}
