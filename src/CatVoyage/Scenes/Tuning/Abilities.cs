using System.Collections.Immutable;

namespace CatVoyage.Scenes.Tuning;

/// <summary>One permanent ability of the special store.</summary>
/// <param name="name">Shown on the entry and used as its save key: never change it once released.</param>
/// <param name="description">What it does, in the player's words (two short lines).</param>
/// <param name="picture">The entry's picture (an art name or a layout alias).</param>
/// <param name="diamonds">Price in diamonds.</param>
public sealed record AbilityRow(string name, string description, string picture, int diamonds);

/// <summary>One diamond-to-gold offer. The gold it pays grows with the next paddle's price (see the store).</summary>
public sealed record OfferRow(string name, int diamonds);

/// <summary>A cycling ability: a cooldown, then a boost, forever.</summary>
/// <param name="iconName">The icon panel's name, which is the ability's save key: never change it once released.</param>
public sealed record CycleRow(string iconName, string korean, string picture, float cooldown, float duration);

/// <summary>
/// The special store and the timed abilities, for the designer. Diamonds come from special missions,
/// treasure finds and adverts, a few dozen an hour of play; the cheapest ability is within reach in the first
/// hour, the whole row takes most of the voyage.
/// </summary>
public static class Abilities
{
    /// <summary>
    /// The store's ability list. Entry 0 is the legendary pickaxe (the auto miner), owned from the start and not
    /// an ability of the list; entries 1 to 6 are, in this order: faster ship, longer mini game, cheaper
    /// trading, the frog, the koala, dearer selling. The order is the game's rule; names and prices are free.
    /// </summary>
    public static readonly ImmutableArray<AbilityRow> Store =
    [
        new("전설의 곡괭이",   "광부가 찾은 보물을\n자동으로 받아요",      "Pickaxe",      0),
        new("바람의 고양이",   "배 속도가 1.25배가 돼요\n(앞으로 살 부품까지)", "Cat",          150),
        new("느긋한 모래시계", "미니게임 시간이\n10초 늘어나요",           "Hourglass",    60),
        new("상인의 친구",     "교역소 가격이 절반,\n미니게임 점수는 2배",  "coinage",      120),
        new("개구리 선원",     "가끔씩 30초 동안\n채굴 속도가 3배",         "Frog",         200),
        new("코알라 항해사",   "가끔씩 30초 동안\n배 속도가 3배",           "Koala",        200),
        new("황금 저울",       "모든 재료의 판매 가격이\n2배가 돼요",        "GoldCoin",     300),
    ];

    /// <summary>The three offers (entry 0 is a placeholder the store skips). The texts name 25, 50 and 100 diamonds.</summary>
    public static readonly ImmutableArray<OfferRow> Offers =
    [
        new("-", 0),
        new("골드 주머니", 25),
        new("골드 상자", 50),
        new("골드 금고", 100),
    ];

    /// <summary>The frog (index 0) and the koala (index 1).</summary>
    public static readonly ImmutableArray<CycleRow> Cycles =
    [
        new("FrogBuff",  "개구리", "Frog",  cooldown: 120, duration: 30),
        new("KoalaBuff", "코알라", "Koala", cooldown: 180, duration: 30),
    ];

    /// <summary>The one-shot boosts bought with diamonds each time (their prices and lengths are the game's rule).</summary>
    public const string CoinBuffTitle = "코인 부스트";
    public const string CoinBuffHint = "20초 동안 바다를 저절로 터치하고\n터치당 바다주화가 2배!";
    public const string MatBuffTitle = "채굴 부스트";
    public const string MatBuffHint = "20초 동안 모든 재료가\n10배 빠르게 채굴돼요!";
    public const string LackDiamond = "다이아가 부족합니다";
}
