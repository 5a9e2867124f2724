using System.Collections.Immutable;

namespace CatVoyage.Scenes.Tuning;

/// <summary>One material of the cargo as the designer sets it up.</summary>
public sealed record MaterialRow(
    string id,
    string itemName,
    string korean,
    float increasingSpeed,
    float itemCost,
    long coinagePrice,
    float requiredDistance,
    ImmutableArray<float> settingSpeed);

/// <summary>
/// The eleven material counters in their fixed order (ordinary materials by rising distance, then the
/// magic stone and the crafting paper), and the sea coins. Starting values of a new game.
/// </summary>
public static class Materials
{
    // settingSpeed: seconds per production step once the player owns 2, 3, ... 11 miners (entry 0 is set
    // by the second miner). Miners 12 to 16 each divide the interval by 1.5 more; later miners change nothing.
    public static readonly ImmutableArray<MaterialRow> Rows =
    [
        new("mat-stone", "stone", "돌", 0.5f, 1, 5, 0,
            [0.45f, 0.4f, 0.35f, 0.31f, 0.275f, 0.24f, 0.21f, 0.185f, 0.165f, 0.15f]),
        new("mat-coal", "coal", "석탄", 1, 10, 15, 5,
            [0.9f, 0.8f, 0.7f, 0.62f, 0.55f, 0.48f, 0.42f, 0.37f, 0.33f, 0.3f]),
        new("mat-iron", "iron", "철", 2, 20, 30, 20,
            [1.8f, 1.6f, 1.4f, 1.24f, 1.1f, 0.96f, 0.84f, 0.74f, 0.66f, 0.6f]),
        new("mat-bronze", "bronze", "청동", 3, 50, 75, 60,
            [2.7f, 2.4f, 2.1f, 1.86f, 1.65f, 1.44f, 1.26f, 1.11f, 0.99f, 0.9f]),
        new("mat-silver", "silver", "은", 5, 100, 100, 150,
            [4.5f, 4f, 3.5f, 3.1f, 2.75f, 2.4f, 2.1f, 1.85f, 1.65f, 1.5f]),
        new("mat-gold", "gold", "금", 10, 500, 500, 400,
            [9f, 8f, 7f, 6.2f, 5.5f, 4.8f, 4.2f, 3.7f, 3.3f, 3f]),
        new("mat-ruby", "ruby", "루비", 30, 3000, 1500, 1000,
            [27f, 24f, 21f, 18.6f, 16.5f, 14.4f, 12.6f, 11.1f, 9.9f, 9f]),
        new("mat-sapphire", "sapphire", "사파이어", 45, 5000, 5000, 2000,
            [40.5f, 36f, 31.5f, 27.9f, 24.75f, 21.6f, 18.9f, 16.65f, 14.85f, 13.5f]),
        new("mat-emerald", "emerald", "에메랄드", 60, 10000, 7500, 3500,
            [54f, 48f, 42f, 37.2f, 33f, 28.8f, 25.2f, 22.2f, 19.8f, 18f]),
        new("mat-magicstone", "magicstone", "마법석", 0, 1000000, 100000000, 100, []),
        new("mat-paper", "CreatingPaper", "제작서", 1, 50000, 1000000, 0, []),
    ];

    public const string CoinageId = "mat-coinage";
    public const string CoinageKorean = "바다주화";

    /// <summary>Number of ordinary materials (the ones with pickaxes and miners).</summary>
    public const int OrdinaryCount = 9;

    public static string KoreanName(string itemName) =>
        Rows.FirstOrDefault(r => r.itemName == itemName)?.korean ?? itemName;
}

/// <summary>The starting state of a new game's ship.</summary>
public static class NewGame
{
    public const float Speed = 1f;
    public const int CoinageMul = 1;
    public const long CargoLimit = 10000;
}
