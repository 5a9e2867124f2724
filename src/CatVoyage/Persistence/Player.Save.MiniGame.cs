using CatVoyage.Activities;
using CatVoyage.Persistence;

namespace CatVoyage.Core;

/// <summary>
/// The mini game's part of the save: each game's flags and plays left under the game's key, and the play
/// rules and selection of the manager. A key the record lacks leaves the game as the scene made it.
/// </summary>
public sealed partial class Player
{
    partial void LoadMiniGame(GameData1 data1)
    {
        if (minigame == null) return;
        var games = minigame.minigames;
        foreach (var g in games)
            if (SaveKeyOf(g) is { } key && data1.isGameBuyable != null && data1.isGameBuyable.TryGetValue(key, out var buyable)) g.isGameBuyable = buyable;
        foreach (var g in games)
            if (SaveKeyOf(g) is { } key && data1.isBought != null && data1.isBought.TryGetValue(key, out var bought)) g.isBought = bought;
        foreach (var g in games)
            if (SaveKeyOf(g) is { } key && data1.isSelected != null && data1.isSelected.TryGetValue(key, out var selected)) g.isSelected = selected;
        minigame.timeManager = data1.timeManger;
        minigame.scoreMul = data1.scoreMul;
        foreach (var g in games)
            if (SaveKeyOf(g) is { } key && data1.timesPlayed != null && data1.timesPlayed.TryGetValue(key, out var times)) g.timesPlayed = times;
        // A selection beyond the list (a game removed from the scene) selects nothing.
        var n = data1.numberOfMinigame;
        minigame.numberOfMiniGame = n >= 0 && n < games.Length ? n : 0;
    }

    partial void SaveMiniGame(GameData1 data)
    {
        if (minigame == null) return;
        var games = minigame.minigames;
        foreach (var g in games)
            if (SaveKeyOf(g) is { } key) data.isGameBuyable.Set(key, g.isGameBuyable);
        foreach (var g in games)
            if (SaveKeyOf(g) is { } key) data.isBought.Set(key, g.isBought);
        foreach (var g in games)
            if (SaveKeyOf(g) is { } key) data.isSelected.Set(key, g.isSelected);
        data.scoreMul = minigame.scoreMul;
        data.timeManger = minigame.timeManager;
        foreach (var g in games)
            if (SaveKeyOf(g) is { } key) data.timesPlayed.Set(key, g.timesPlayed);
        data.numberOfMinigame = minigame.numberOfMiniGame;
    }

    // The "no game" entry has no key and is neither written nor read.
    private static string? SaveKeyOf(MiniGameData g) => g?.saveKey;
}
