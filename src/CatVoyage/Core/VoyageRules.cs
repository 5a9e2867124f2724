using System.Collections.Immutable;

namespace CatVoyage.Core;

/// <summary>
/// The numbers of the voyage and of the part shops that are rules rather than rows: how the scenery follows
/// the speed, what the ending and the cat ability multiply, how pickaxes and miners grow dearer. The scene
/// hands the player its one set from the tuning tables.
/// </summary>
public sealed record VoyageRules
{
    /// <summary>Up to this speed (km/h) the scenery moves by the slow line, above it by the fast one.</summary>
    public required float SceneryBreakSpeed { get; init; }
    public required (float perKmh, float offset) ScenerySlow { get; init; }
    public required (float perKmh, float offset) SceneryFast { get; init; }

    /// <summary>Units a pickaxe level adds per production step are its level plus this, before and after the ending.</summary>
    public required int ProductionBonus { get; init; }
    public required int ProductionBonusAfterEnding { get; init; }

    /// <summary>While the fifth cargo hold is bought and the sixth is not, the cargo limit is held at this.</summary>
    public required long CargoLimitAfterFifthHold { get; init; }

    /// <summary>The cat ability's factor on the ship's speed.</summary>
    public required float CatFactor { get; init; }

    /// <summary>Factor on a pickaxe's prices at each upgrade, by the level reached (entry 0 is level 1).</summary>
    public required ImmutableArray<float> PickaxePriceSteps { get; init; }

    /// <summary>Miners from this number to <see cref="LateMinerTo"/> each divide production intervals by <see cref="LateMinerSpeedUp"/>.</summary>
    public required int LateMinerFrom { get; init; }
    public required int LateMinerTo { get; init; }
    public required float LateMinerSpeedUp { get; init; }

    /// <summary>Past the end of the miner price list each miner costs this much more gold than the last.</summary>
    public required long MinerCostStepPastList { get; init; }

    public float PickaxePriceStep(int level) => PickaxePriceSteps[Math.Clamp(level, 1, PickaxePriceSteps.Length) - 1];
}
