using CatVoyage.Core;

namespace CatVoyage.Scenes.Tuning;

/// <summary>The voyage's rules: scenery speed, ending and ability factors, pickaxe and miner price growth.</summary>
public static class Voyage
{
    public static readonly VoyageRules Rules = new()
    {
        // The scenery jumps when the ship passes 300 km/h: fast ships would otherwise blur the sea.
        SceneryBreakSpeed = 300,
        ScenerySlow = (0.02f, 0.5f),
        SceneryFast = (0.002f, 6.48f),
        // After the ending every pickaxe digs a hundred more units a step.
        ProductionBonus = 1,
        ProductionBonusAfterEnding = 101,
        CargoLimitAfterFifthHold = 555560000,
        CatFactor = 1.25f,
        // Levels 1-3 and 9 multiply the prices by 5, level 4 by 10, the others by 4.
        PickaxePriceSteps = [5, 5, 5, 10, 4, 4, 4, 4, 5, 4],
        LateMinerFrom = 11,
        LateMinerTo = 15,
        LateMinerSpeedUp = 1.5f,
        MinerCostStepPastList = 1_000_000_000,
    };
}
