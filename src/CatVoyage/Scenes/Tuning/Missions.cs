using System.Collections.Immutable;

namespace CatVoyage.Scenes.Tuning;

/// <summary>A basic mission: its text and the gold it pays.</summary>
/// <param name="title">Shown on the row and used as its save key: unique, never changed once released.</param>
public sealed record BasicMissionRow(string title, long gold);

/// <summary>A special mission: its text and the diamonds it pays.</summary>
public sealed record SpecialMissionRow(string title, int diamonds);

/// <summary>
/// The missions. The condition of each row is fixed by its place in the list (see the comment beside it);
/// the texts and rewards are free to tune. Rewards are sized to the prices at the point in the voyage where
/// the goal is usually met: a mission pays roughly one or two next purchases, never a whole stage.
/// </summary>
public static class Missions
{
    public static readonly ImmutableArray<BasicMissionRow> Basic =
    [
        //  title                               gold            condition
        new("속도 10km/h 달성하기",             3_000),          // speed ≥ 10 km/h
        new("돌 10,000개 모으기",               10_000),         // more than 9,999 stones
        new("5km 항해하기",                     1_000),          // 5 km sailed
        new("청동 100개 모으기",                20_000),         // more than 99 bronze
        new("광부 6명 고용하기",                200_000),        // more than 5 miners
        new("미니게임 400점 넘기기",            500_000),        // a mini game score above 400
        new("루비 1,000개 모으기",              5_000_000),      // more than 999 rubies
        new("해적냥의 대항해 시작!",            500),            // claimable from the start: a welcome gift
        new("속도 100km/h 달성하기",            300_000),        // speed ≥ 100 km/h
        new("24시간 동안 항해하기",             2_000_000),      // 24 hours played
        new("100km 항해하기",                   100_000),        // 100 km sailed
        new("사파이어 10,000개 모으기",         200_000_000),    // more than 9,999 sapphires
        new("속도 300km/h 달성하기",            30_000_000),     // speed ≥ 300 km/h
        new("돌 150,000,000개 모으기",          500_000_000),    // more than 149,999,999 stones
        new("광부 21명 고용하기",               3_000_000_000),  // more than 20 miners
        new("200시간 동안 항해하기",            5_000_000_000),  // 200 hours played
    ];

    /// <summary>
    /// The order the basic missions are listed in on the page, by their index above: the welcome gift first,
    /// then roughly in the order a voyage reaches them. Every index once; anything else lists them by index.
    /// </summary>
    public static readonly ImmutableArray<int> BasicDisplayOrder = [7, 2, 0, 1, 3, 10, 4, 8, 5, 9, 6, 12, 11, 13, 14, 15];

    /// <summary>The special missions 1 to 7 (the list's entry 0 is not a mission).</summary>
    public static readonly ImmutableArray<SpecialMissionRow> Special =
    [
        //  title                               diamonds   condition
        new("노 세트 6개 모으기",               30),       // 6 parts of the paddle set
        new("프로펠러 세트 6개 모으기",         50),       // 6 parts of the propeller set
        new("엔진 세트 6개 모으기",             100),      // 6 parts of the engine set
        new("특별 상점 능력 6개 얻기",          100),      // 6 pets: every special store ability counts as one
        new("수집품 20개 찾기",                 30),       // 20 collectibles found
        new("수집품 50개 찾기",                 80),       // 50 collectibles found
        new("수집품 130개 찾기",                300),      // 130 collectibles found
    ];

    /// <summary>Save key of the special list's unused entry 0; it has no row.</summary>
    public const string UnusedSpecialTitle = "special-0";

    public const string BasicPageTitle = "일반 임무";
    public const string SpecialPageTitle = "특별 임무";
    public const string Claim = "받기";
}
