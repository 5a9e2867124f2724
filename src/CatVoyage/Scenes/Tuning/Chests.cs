using System.Collections.Immutable;
using CatVoyage.Chests;

namespace CatVoyage.Scenes.Tuning;

/// <summary>One chest of the chest shop: what the player sees and pays, and how it draws.</summary>
/// <param name="cost">Gold for chests 1 and 2, diamonds for chests 3 and 4.</param>
public sealed record ChestRow(string korean, string sprite, int cost, string hint, ChestOdds odds);

/// <summary>One chest of the paper exchange.</summary>
public sealed record PaperChestRow(string korean, string sprite, long papers, GradeOdds odds);

/// <summary>
/// The chest shop and the paper exchange. Rolls are whole numbers from 0 to 100 (101 values); a threshold
/// t takes the rolls 0..t. Prices, odds and timings live here and nowhere else.
/// </summary>
public static class TreasureChests
{
    // Sea coins of a slot: by a second roll s, the band whose upTo s does not exceed; the amount is drawn
    // from mulLow × (coins per tap) + addLow up to, not including, mulHigh × (coins per tap) + addHigh.
    private static CoinBand[] Coins(long[] low20, long[] low50, long[] rest) =>
    [
        new(20, low20[0], low20[1], low20[2], low20[3]),
        new(50, low50[0], low50[1], low50[2], low50[3]),
        new(100, rest[0], rest[1], rest[2], rest[3]),
    ];

    /// <summary>The four chests in shop order: wooden and silver for gold, epic and golden for diamonds.</summary>
    public static readonly ImmutableArray<ChestRow> Shop =
    [
        new("나무 보물상자", "Wooden_Chest", 5_000, "재료와 바다주화가 가득!",
            new ChestOdds(
                collectibleUpTo: 5, materialUpTo: 45,            // 6 collectible, 40 material, 55 sea coins of 101
                grades: new GradeOdds(3, 10, 20, 45),            // legend 4, unique 7, epic 10, rare 25, normal 55
                firstSlot: null,
                scanStart: 0, highestTop: 2, firstDrawn: 0, factor: 0.01f,
                coins: Coins([300, 600, 400, 800], [50, 100, 100, 200], [10, 20, 50, 100]))),
        new("은 보물상자", "Silver_Chest", 50_000, "더 좋은 재료가 나와요",
            new ChestOdds(
                collectibleUpTo: 10, materialUpTo: 50,           // 11, 40, 50
                grades: new GradeOdds(3, 10, 25, 55),            // 4, 7, 15, 30, 45
                firstSlot: null,
                scanStart: 0, highestTop: 5, firstDrawn: 3, factor: 0.05f,
                coins: Coins([500, 1_000, 600, 2_400], [100, 200, 200, 800], [50, 100, 100, 400]),
                reachedOnly: true)),
        new("에픽 보물상자", "Epic_Chest", 30, "귀한 보석과 수집품!",
            new ChestOdds(
                collectibleUpTo: 20, materialUpTo: 55,           // 21, 35, 45
                grades: new GradeOdds(4, 12, 25, 55),            // 5, 8, 13, 30, 45
                firstSlot: null,
                scanStart: 3, highestTop: 8, firstDrawn: 3, factor: 0.4f,
                coins: Coins([600, 1_200, 700, 7_000], [300, 600, 600, 6_000], [200, 400, 300, 3_000]))),
        new("황금 보물상자", "Golden_Chest", 100, "첫 칸은 에픽 이상 수집품 확정!",
            new ChestOdds(
                collectibleUpTo: 23, materialUpTo: 55,           // slots 2 and 3: 24, 32, 45
                grades: new GradeOdds(4, 12, 25, 55),
                firstSlot: new GradeOdds(10, 40, 101, 105),      // legend 11, unique 30, epic 60
                scanStart: 3, highestTop: 8, firstDrawn: 3, factor: 0.6f,
                coins: Coins([4_000, 8_000, 10_000, 200_000], [2_500, 5_000, 4_000, 80_000], [2_000, 4_000, 2_500, 50_000]))),
    ];

    /// <summary>Sea coins instead of a collectible whose grade is complete: legend, unique, epic, rare, normal.</summary>
    public static readonly ImmutableArray<long> Consolation = [1_000_000, 500_000, 100_000, 30_000, 10_000];

    /// <summary>The paper exchange's chests; every one holds a collectible not yet found.</summary>
    public static readonly ImmutableArray<PaperChestRow> PaperExchange =
    [
        new("나무 상자", "Wooden_Chest", 10, new GradeOdds(-1, -1, -1, 30)),   // rare 31, normal 70
        new("은 상자", "Silver_Chest", 30, new GradeOdds(-1, -1, 5, 50)),     // epic 6, rare 45, normal 50
        new("에픽 상자", "Epic_Chest", 80, new GradeOdds(-1, 10, 100, -1)),   // unique 11, epic 90
    ];

    // The draw screen's three chests open one after another; each opening takes 12 frames.
    public static readonly ImmutableArray<float> SlotDelays = [0.3f, 0.9f, 1.5f];
    public const int SlotFrameRate = 14;

    // The paper exchange's chest opens just before the flash.
    public const float PaperChestDelay = 0.4f;
    public const int PaperChestFrameRate = 10;

    public const string ShopPageCaption = "상자 구매";
    public const string PaperPageCaption = "제작서 교환";
    public const string BuyCaption = "열기";
    public const string LeaveCaption = "확인";
    public const string ExchangeCaption = "교환하기";
    public const string DrawTitle = "보물상자를 열어요!";
    public const string PaperHint = "제작서를 모아 아직 없는 수집품을 하나 꼭 얻어요!";
    public const string PaperRequired = "필요한 제작서";
    public const string MoneyCaution = "골드가 부족해요!";
    public const string DiamondCaution = "다이아몬드가 부족해요!";
    public const string OpenTitle = "새로운 수집품!";
}
