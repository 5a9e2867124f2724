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
    float[] settingSpeed);

/// <summary>
/// The eleven material counters in their fixed order (ordinary materials by rising distance, then the
/// magic stone and the crafting paper), and the sea coins. Starting values of a new game.
/// </summary>
public static class Materials
{
    /// <summary>Production intervals for 1 to 10 miners: each miner shaves a little more off the base interval.</summary>
    private static float[] Miners(float baseInterval)
    {
        var table = new float[10];
        for (var n = 1; n <= 10; n++) table[n - 1] = MathF.Round(baseInterval * MathF.Pow(0.9f, n), 5);
        return table;
    }

    public static readonly MaterialRow[] Rows =
    {
        new("mat-stone", "stone", "돌", 0.5f, 1, 5, 0, Miners(0.5f)),
        new("mat-coal", "coal", "석탄", 1, 10, 15, 5, Miners(1)),
        new("mat-iron", "iron", "철", 2, 20, 30, 20, Miners(2)),
        new("mat-bronze", "bronze", "청동", 3, 50, 75, 60, Miners(3)),
        new("mat-silver", "silver", "은", 5, 100, 100, 150, Miners(5)),
        new("mat-gold", "gold", "금", 10, 500, 500, 400, Miners(10)),
        new("mat-ruby", "ruby", "루비", 30, 3000, 1500, 1000, Miners(30)),
        new("mat-sapphire", "sapphire", "사파이어", 45, 5000, 5000, 2000, Miners(45)),
        new("mat-emerald", "emerald", "에메랄드", 60, 10000, 7500, 3500, Miners(60)),
        new("mat-magicstone", "magicstone", "마법석", 0, 1000000, 100000000, 100, Array.Empty<float>()),
        new("mat-paper", "CreatingPaper", "제작 종이", 1, 50000, 1000000, 0, Array.Empty<float>()),
    };

    public const string CoinageId = "mat-coinage";
    public const string CoinageKorean = "바다 코인";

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
