namespace CatVoyage.Persistence;

/// <summary>
/// The starting values that a new game writes back, authored with the scene from the same tuning tables the
/// scene is built from, so a designer changes a starting price in one place. Values the game only ever starts
/// at one way (0 gold, one miner, the first time of day) are written by the reset itself.
/// </summary>
public sealed class NewGameValues
{
    /// <summary>Ship speed in km/h.</summary>
    public float speed = 1f;

    /// <summary>Sea coins per tap.</summary>
    public int coinageMul = 1;

    /// <summary>The cargo limit before any hold is bought.</summary>
    public long cargoLimit = 10000;

    /// <summary>Gold price of the second miner.</summary>
    public long minerCost = 5000;

    /// <summary>
    /// Per entry of <c>Player.item</c> from index 0: the production interval, the selling price and the trading
    /// price. Entries past the end of these lists (the crafting paper) keep their values through a new game.
    /// </summary>
    public float[] increasingSpeed = Array.Empty<float>();
    public float[] itemCost = Array.Empty<float>();
    public long[] coinagePrice = Array.Empty<long>();

    /// <summary>Per pickaxe shop from index 0: the gold price and the price in its material.</summary>
    public float[] pickaxeGold = Array.Empty<float>();
    public float[] pickaxeMaterial = Array.Empty<float>();
}
