using CatVoyage.Persistence;
using CatVoyage.Scenes.Tuning;

namespace CatVoyage.Scenes;

/// <summary>The starting values a new game goes back to: the same tables the scene is built from.</summary>
internal sealed partial class MainBuilder
{
    private void BuildNewGameValues()
    {
        // The ordinary materials and the magic stone; the crafting paper keeps its values through a new game.
        var rows = Materials.Rows.Take(Materials.OrdinaryCount + 1).ToArray();
        player.newGame = new NewGameValues
        {
            speed = NewGame.Speed,
            coinageMul = NewGame.CoinageMul,
            cargoLimit = NewGame.CargoLimit,
            minerCost = Shops.MinerCost,
            increasingSpeed = rows.Select(r => r.increasingSpeed).ToArray(),
            itemCost = rows.Select(r => r.itemCost).ToArray(),
            coinagePrice = rows.Select(r => r.coinagePrice).ToArray(),
            pickaxeGold = Shops.Pickaxes.Select(r => r.gold).ToArray(),
            pickaxeMaterial = Shops.Pickaxes.Select(r => r.materialPrice).ToArray(),
        };
    }
}
