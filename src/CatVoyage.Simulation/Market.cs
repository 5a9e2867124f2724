using CatVoyage.Core;
using CatVoyage.Upgrades;

namespace CatVoyage.Simulation;

/// <summary>What a purchase is, for the timeline and the summary.</summary>
public enum PurchaseKind
{
    Paddle,
    Cargo,
    Pickaxe,
    Miner,
    Chest,
    Paper,
    Ability,
    GoldOffer,
    Mission,
    /// <summary>Sea coins exchanged for a material at the trading center.</summary>
    Trade,
    /// <summary>A mini game bought with diamonds (good for two plays).</summary>
    MiniGame,
}

/// <summary>
/// One thing of the ship's progress that can be bought with gold and materials: a paddle-line part, a cargo
/// hold, a pickaxe upgrade or the next miner. <see cref="Index"/> counts from 1, as the shop's rows do.
/// </summary>
public sealed record Part(PurchaseKind Kind, int Index, string Name, long Gold, IReadOnlyList<(int item, long units)> Materials)
{
    public override string ToString() => Name;
}

/// <summary>
/// Reads the shops as a player sees them (prices, what is held, what is unlocked) and answers what can be
/// paid. It never changes the game.
/// </summary>
public sealed class Market
{
    private readonly Player _p;

    public Market(Player player) => _p = player;

    /// <summary>Every progress part on offer now: unbought parts and holds (the legendary ones once revealed),
    /// pickaxes of the materials already reached, and the next miner.</summary>
    public List<Part> Parts()
    {
        var list = new List<Part>();
        var paddles = _p.paddelShop;
        for (var i = 0; i < paddles.Length; i++)
        {
            if (paddles[i].isBought) continue;
            if (i == paddles.Length - 1 && _p.legendaryPaddle?.activeSelf != true) continue;
            list.Add(FromShop(PurchaseKind.Paddle, i + 1, paddles[i], $"paddle {i + 1} ({paddles[i].id})"));
        }
        var holds = _p.cargoShop;
        for (var i = 0; i < holds.Length; i++)
        {
            if (holds[i].isBought) continue;
            if (i == holds.Length - 1 && _p.legendaryCargo?.activeSelf != true) continue;
            list.Add(FromShop(PurchaseKind.Cargo, i + 1, holds[i], $"cargo hold {i + 1} ({holds[i].id})"));
        }
        var picks = _p.pickaxeShop;
        for (var i = 0; i < picks.Length; i++)
        {
            var s = picks[i];
            if (s.isBought || s.upgradeLevel > 9 || _p.distance < _p.item[i].requiredDistance) continue;
            list.Add(FromShop(PurchaseKind.Pickaxe, i + 1, s, $"pickaxe {_p.item[i].itemName} level {s.upgradeLevel + 1}"));
        }
        var m = _p.minerShop ?? throw new InvalidOperationException("the scene has no miner offer");
        list.Add(new Part(PurchaseKind.Miner, m.minerNumber + 1, $"miner {m.minerNumber + 1}", m.minerCost, Array.Empty<(int, long)>()));
        return list;
    }

    private Part FromShop(PurchaseKind kind, int index, Shop s, string name)
    {
        var mats = new List<(int, long)>();
        for (var k = 0; k < s.numberOfMaterials; k++)
        {
            var units = (long)(int)s.costNumber[k + 1];
            var item = ItemIndex(s.NAME_OF_ITEM[k]);
            if (units > 0) mats.Add((item, units));
        }
        return new Part(kind, index, name, (long)s.costNumber[0], mats);
    }

    /// <summary>Index in <c>Player.item</c> of a material name; -1 for a name no material carries.</summary>
    public int ItemIndex(string name)
    {
        for (var j = 0; j < _p.item.Length; j++) if (_p.item[j].itemName == name) return j;
        return -1;
    }

    /// <summary>Gold one sale of the whole stock of material <paramref name="item"/> pays.</summary>
    public long SaleValue(int item, long units) => units * (long)_p.item[item].itemCost;

    /// <summary>The part can be paid with the gold and materials held right now.</summary>
    public bool PayableNow(Part part)
    {
        if (part.Gold > _p.money) return false;
        foreach (var (item, units) in part.Materials)
            if (item < 0 || _p.item[item].itemNumber < units) return false;
        return true;
    }

    /// <summary>
    /// The part can be paid now if the player sells what the part itself does not need: the materials are
    /// held, and the gold held plus the sale of every other unit covers the gold price.
    /// </summary>
    public bool PayableBySelling(Part part) => Shortfall(part) == null;

    /// <summary>What keeps a part out of reach now (null when selling makes it payable): "money" (gold coins, so as not to be read as the material gold) or a material's name.</summary>
    public string? Shortfall(Part part)
    {
        var need = new long[_p.item.Length];
        foreach (var (item, units) in part.Materials)
        {
            if (item < 0) return "an unknown material";
            need[item] += units;
        }
        for (var j = 0; j < need.Length; j++)
            if (_p.item[j].itemNumber < need[j])
                return _p.distance < _p.item[j].requiredDistance ? $"{_p.item[j].itemName} (from {_p.item[j].requiredDistance:0} km)" : _p.item[j].itemName;
        var gold = _p.money;
        for (var j = 0; j < need.Length && gold < part.Gold; j++)
            gold += SaleValue(j, _p.item[j].itemNumber - need[j]);
        return gold >= part.Gold ? null : "money";
    }

    /// <summary>The cheapest part (by gold) that selling makes payable now, or null.</summary>
    public Part? CheapestPayable(List<Part>? parts = null)
    {
        Part? best = null;
        foreach (var part in parts ?? Parts())
            if ((best == null || part.Gold < best.Gold) && PayableBySelling(part)) best = part;
        return best;
    }

    /// <summary>The cheapest part by gold whatever it lacks, or null when nothing is left.</summary>
    public static Part? Cheapest(List<Part> parts)
    {
        Part? best = null;
        foreach (var part in parts) if (best == null || part.Gold < best.Gold) best = part;
        return best;
    }
}
