using System.Collections.Immutable;

namespace CatVoyage.Scenes.Tuning;

/// <summary>One game of the mini game's list.</summary>
/// <param name="gameName">Material the game pays (an item name). "bar" draws bronze, silver or gold at every start,
/// "gem" ruby, sapphire or emerald. Also the game's save key: never change it once released.</param>
/// <param name="displayingGameName">The material as the description names it before the first draw.</param>
/// <param name="title">The game's name on its card.</param>
/// <param name="multiplier">Material units paid per point.</param>
/// <param name="costDiamond">Price of one purchase (two plays) in diamonds.</param>
/// <param name="picture">The card's picture (the big rock of the game's material).</param>
public sealed record MiniGameRow(string gameName, string displayingGameName, string title, float multiplier, int costDiamond, string picture);

/// <summary>
/// The mini game's offer. A play lasts 10 seconds (20 with the longer-game ability) and a quick player taps
/// 5 to 7 times a second, so a play scores about 60 points (120 with both abilities). The games pay a few
/// thousand gold's worth of material at first and rise with the price: the stone game refills a small hold,
/// the gem game pays tens of thousands of gold in ruby on an ordinary roll and far more on emerald.
/// </summary>
public static class MiniGame
{
    /// <summary>Games 1 onward, in list order; the first three have their own pictures in the results.</summary>
    public static readonly ImmutableArray<MiniGameRow> Games =
    [
        //  material   shown       title          per point  diamonds  picture
        new("stone",   "돌",       "돌 캐기",       20f,       10,      "MiniGame_stone"),
        new("coal",    "석탄",     "석탄 캐기",     10f,       15,      "MiniGame_coal"),
        new("iron",    "철",       "철 캐기",       5f,        20,      "MiniGame_iron"),
        new("bar",     "동·은·금", "금속 캐기",     1.5f,      30,      "MiniGame_gold"),
        new("gem",     "보석",     "보석 캐기",     0.5f,      50,      "MiniGame_ruby"),
    ];

    /// <summary>
    /// The nine pictures of the game's picture list: games 1 to 3, then bronze, silver, gold, ruby, sapphire
    /// and emerald (the drawing games show the picture of their roll).
    /// </summary>
    public static readonly ImmutableArray<string> Pictures =
    [
        "MiniGame_stone", "MiniGame_coal", "MiniGame_iron",
        "MiniGame_bronze", "MiniGame_silver", "MiniGame_gold", "MiniGame_ruby", "MiniGame_sapphire", "MiniGame_emerald",
    ];

    // Texts of the panel.
    public const string StartButton = "게임 시작";
    public const string Hint = "게임을 다이아로 구매하고 선택한 뒤 시작하세요. 한 번 구매하면 두 번 할 수 있어요.";
    public const string TapHint = "화면을 빠르게 두드려 채굴하세요!";
    public const string LackDiamond = "다이아가 부족합니다!";
    public const string ScoreCaption = "점수";
    public const string TimeCaption = "남은 시간";
    public const string ResultsTitle = "채굴 결과";
    public const string ResultsButton = "확인";
}

/// <summary>Texts of the trading center.</summary>
public static class Trading
{
    public const string OfferCaption = "낼 주화";
    public const string UnitsCaption = "받을 개수";
    public const string Exchange = "교환하기";
    public const string Min = "MIN";
    public const string Max = "MAX";
    public const string PlusTen = "+10%";
    public const string MinusTen = "-10%";
    public const string CargoCaution = "창고 공간이 부족합니다!";
    public const string RequiredLine = "{0}km부터 교환 가능";
}
