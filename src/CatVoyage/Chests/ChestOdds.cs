namespace CatVoyage.Chests;

/// <summary>
/// Grade thresholds of a collectible draw against a roll g of 0 to 100: legend when g ≤ p1, else unique when
/// g ≤ p2, epic when g ≤ p3, rare when g ≤ p4, normal otherwise. A threshold of −1 never hits.
/// </summary>
public sealed record GradeOdds(int p1, int p2, int p3, int p4)
{
    /// <summary>The grade key of a roll.</summary>
    public string GradeOf(int g) =>
        g <= p1 ? Grades.Legend : g <= p2 ? Grades.Unique : g <= p3 ? Grades.Epic : g <= p4 ? Grades.Rare : Grades.Normal;

    /// <summary>How many of the 101 rolls give each grade, in the order of <see cref="Grades.All"/>.</summary>
    public int[] Weights()
    {
        var w = new int[Grades.All.Length];
        for (var g = 0; g <= 100; g++)
        {
            var key = GradeOf(g);
            for (var k = 0; k < w.Length; k++)
                if (Grades.All[k].key == key) w[k]++;
        }
        return w;
    }
}

/// <summary>One band of a sea-coin reward: n from mulLow·cm + addLow (included) to mulHigh·cm + addHigh (excluded).</summary>
public sealed record CoinBand(int upTo, long mulLow, long addLow, long mulHigh, long addHigh);

/// <summary>
/// Everything a chest's draw depends on. Slot kinds against a roll r of 0 to 100: collectible when
/// r ≤ <see cref="collectibleUpTo"/>, material when r ≤ <see cref="materialUpTo"/>, sea coins otherwise.
/// </summary>
public sealed record ChestOdds(
    int collectibleUpTo,
    int materialUpTo,
    GradeOdds grades,
    // The first slot of this chest is always a collectible drawn with these thresholds (null: no such rule).
    GradeOdds? firstSlot,
    // Material: scan from scanStart for the first material not yet reached, up to highestTop; draw an index
    // from firstDrawn to that one; the amount is the price of its pickaxe in material × factor.
    int scanStart,
    int highestTop,
    int firstDrawn,
    float factor,
    // Sea coins: the first band whose upTo the roll does not exceed; the last band takes the rest.
    CoinBand[] coins,
    // Draw only materials already reached (the range ends before the first one not reached); when firstDrawn
    // is not reached yet, draw from the first material instead.
    bool reachedOnly = false);
