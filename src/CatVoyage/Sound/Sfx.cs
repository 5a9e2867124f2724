namespace CatVoyage.Sound;

/// <summary>
/// The short effects the game plays, in the order of the effect player's clip list (the value is the clip
/// index). The member names are the clip names: the script console's <c>played</c> and the exported WAV
/// files use them, so they keep their casing.
/// </summary>
public enum Sfx
{
    BuyOrSell,
    miniGameStartCount,
    miniGameIngameCount,
    miniGameScoreShow,
    UIPOP,
    Caution,
    Cancel,
    normalClick,
    tradeExchange,
    Denied,
    mine,
    minerFound,
    minerFoundButtonClick,
    chestOpenSound,
    QuestComplete,
}
