using CatVoyage.Platform;

namespace CatVoyage.Activities;

/// <summary>One game on offer in the mini game: the material it pays, its price and the plays left.</summary>
public sealed class MiniGameData
{
    /// <summary>Group names of the two games that draw their material at each start.</summary>
    public const string BarGroup = "bar";
    public const string GemGroup = "gem";

    /// <summary>The material the game pays (compared with the item names ignoring case).</summary>
    public string gameName = null!;
    public string displayingGameName = null!;
    /// <summary>Material units per point.</summary>
    public float multiplier;
    public int costDiamond;
    public bool isGameBuyable;
    public bool isBought;
    public bool isSelected;
    /// <summary>Shows the price while the game is not bought.</summary>
    public Element? diamondCostText;
    /// <summary>Shown instead of the price while the game is bought.</summary>
    public Element? selectText;
    public Label? Gameinformation;
    /// <summary>The game's button; green while selected.</summary>
    public Image? selectButton;
    /// <summary>Plays left of the current purchase.</summary>
    public int timesPlayed = 2;
    public Label? timesPlayedText;
    /// <summary>Plays per purchase.</summary>
    public int MaximumGame = 2;

    /// <summary>The group a drawn material belongs to ("bar" or "gem"), or null for a game with one material.</summary>
    public static string? GroupOf(string name) => name switch
    {
        "gold" or "silver" or "bronze" or BarGroup => BarGroup,
        "emerald" or "ruby" or "sapphire" or GemGroup => GemGroup,
        _ => null,
    };

    /// <summary>
    /// The game's key in the save. The drawing games change their material name at every start, so they are
    /// saved under their group's name: a purchase made before the last roll is still found at the next load.
    /// </summary>
    public string saveKey => GroupOf(gameName) ?? gameName;

    // What the labels show now, so they are only formatted again when a value changed.
    internal int shownTimes = int.MinValue, shownCost = int.MinValue;
    internal float shownMultiplier = float.NaN;
    internal string shownName = null!;
}
