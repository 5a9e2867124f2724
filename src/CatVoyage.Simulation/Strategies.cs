namespace CatVoyage.Simulation;

/// <summary>
/// How a simulated player plays. <see cref="Act"/> is called when the player next looks at the game; it
/// presses what it likes through the <see cref="Playbook"/> and says how many seconds of game time pass
/// before it looks again.
/// </summary>
public interface IStrategy
{
    string Name { get; }
    string Description { get; }
    double Act(Playbook play);
}

/// <summary>The strategies by name.</summary>
public static class Strategies
{
    public static readonly string[] Names = { "greedy", "speed", "collector", "idle", "active", "noads" };

    public static IStrategy Create(string name) => name switch
    {
        "greedy" => new Greedy(),
        "speed" => new SpeedFirst(),
        "collector" => new Collector(),
        "idle" => new Idle(),
        "active" => new Active(),
        "noads" => new NoAds(),
        _ => throw new ArgumentException($"unknown strategy '{name}' (known: {string.Join(", ", Names)})"),
    };
}

/// <summary>What every strategy does when it looks at the game, in its own order of wants.</summary>
public abstract class Shopper : IStrategy
{
    public abstract string Name { get; }
    public abstract string Description { get; }

    /// <summary>Abilities worth diamonds to a player who does not play the mini game, cheapest first:
    /// cat (ship speed), frog (mining), koala (ship speed), golden scales (sale prices).</summary>
    protected static readonly int[] UsefulAbilities = { 1, 4, 5, 6 };

    private double _nextMissions;

    public abstract double Act(Playbook play);

    /// <summary>Whether the player turns on the miners' automatic treasure (paid with the advert's multiplier).</summary>
    protected virtual bool AutomaticTreasure => true;

    /// <summary>Closes what covers the screen, claims missions every few minutes and turns on automatic treasure.</summary>
    protected void LookAround(Playbook play, double missionsEvery = 300)
    {
        play.ClearOverlays();
        if (AutomaticTreasure) play.EnsureAutoMiner();
        if (play.Game.Time >= _nextMissions)
        {
            play.ClaimMissions();
            _nextMissions = play.Game.Time + missionsEvery;
        }
    }

    /// <summary>Diamonds: the cheapest useful ability not owned yet; once all are owned, the largest gold offer.</summary>
    protected static void SpendDiamonds(Playbook play)
    {
        var store = play.Special.specialItem;
        var next = UsefulAbilities.Where(i => !store[i].isBought).OrderBy(i => store[i].diamondCost).FirstOrDefault();
        if (next != 0)
        {
            play.BuyAbility(next);
            return;
        }
        while (play.BuyGoldOffer(3)) { }
    }

    /// <summary>Sea coins buy a material that the next parts lack (the trading center).</summary>
    protected static void Trade(Playbook play, Func<Part, List<Part>, bool>? wanted = null)
    {
        var parts = play.Market.Parts();
        play.TradeForShortfall(wanted == null ? parts : parts.Where(p => wanted(p, parts)));
    }

    /// <summary>A full cargo stops mining: sell what the next parts do not need.</summary>
    protected static void KeepCargoMoving(Playbook play, Func<Part, List<Part>, bool>? wanted = null)
    {
        if (!play.CargoNearlyFull()) return;
        var parts = play.Market.Parts();
        var candidates = wanted == null ? parts : parts.Where(p => wanted(p, parts)).ToList();
        play.SellAbove(play.Needs(candidates.OrderBy(p => p.Gold).Take(4)));
    }
}

/// <summary>Buys the cheapest useful thing as soon as it can (parts, holds, pickaxes, miners; diamonds on abilities).</summary>
public sealed class Greedy : Shopper
{
    public override string Name => "greedy";
    public override string Description => "buys the cheapest useful part as soon as it can pay for it; checks every second; no sea taps";

    public override double Act(Playbook play)
    {
        LookAround(play);
        SpendDiamonds(play);
        KeepCargoMoving(play);
        Trade(play);
        play.BuyCheapest();
        play.CloseAll();
        return 1;
    }
}

/// <summary>Paddle-line parts first; anything else only when it costs a tenth of the next paddle or less.</summary>
public sealed class SpeedFirst : Shopper
{
    public override string Name => "speed";
    public override string Description => "paddle-line parts first; other parts only when they cost at most a tenth of the next paddle; checks every second";

    public static bool Wanted(Part p, List<Part> all)
    {
        if (p.Kind == PurchaseKind.Paddle) return true;
        var paddle = all.Where(x => x.Kind == PurchaseKind.Paddle).OrderBy(x => x.Gold).FirstOrDefault();
        return paddle == null || p.Gold * 10 <= paddle.Gold;
    }

    public override double Act(Playbook play)
    {
        LookAround(play);
        SpendDiamonds(play);
        KeepCargoMoving(play, Wanted);
        Trade(play, Wanted);
        play.BuyCheapest(Wanted);
        play.CloseAll();
        return 1;
    }
}

/// <summary>
/// Chests and the book first: diamonds go to golden chests, crafting papers to paper chests, and as much
/// gold goes to chests as to parts (the best gold chest it can pay), until the book holds the 130
/// collectibles of the last collection mission; from then on it shops like the greedy player.
/// </summary>
public sealed class Collector : Shopper
{
    public override string Name => "collector";
    public override string Description => "chests and the book first: diamonds on golden chests, papers exchanged, as much gold on chests as on parts until 130 collectibles; checks every second";

    /// <summary>The last collection mission's count; the few missing legends after it cost more chests than they bring.</summary>
    public const int BookGoal = 130;

    public override double Act(Playbook play)
    {
        LookAround(play);
        var bookFull = play.Collectibles() >= BookGoal;
        if (!bookFull)
        {
            while (play.ExchangePapers(2) || play.ExchangePapers(0)) { }
            while (play.BuyChest(4)) { }
            var chest = play.Gatcha.gatcha;
            // Gold chests while their spending stays level with the parts' (the first chest once a part is bought).
            for (var i = 2; i >= 1; i--)
                if (play.GoldOnChests + chest[i - 1].Cost <= Math.Max(play.GoldOnParts, chest[0].Cost) && play.BuyChest(i)) break;
        }
        else SpendDiamonds(play);
        KeepCargoMoving(play);
        Trade(play);
        play.BuyCheapest();
        play.CloseAll();
        return 1;
    }
}

/// <summary>Never taps the sea; looks in every 30 minutes of game time and then buys like the greedy player.</summary>
public sealed class Idle : Shopper
{
    public override string Name => "idle";
    public override string Description => "no sea taps; checks in every 30 minutes of game time, sells and buys like greedy";

    public const double CheckEvery = 1800;

    public override double Act(Playbook play)
    {
        LookAround(play, missionsEvery: 0);
        SpendDiamonds(play);
        KeepCargoMoving(play);
        Trade(play);
        play.BuyCheapest(limit: 100);
        // A full cargo would stand still for the whole half hour: leave it with room.
        if (play.CargoNearlyFull(0.5)) play.SellAbove(play.Needs(play.Market.Parts().OrderBy(p => p.Gold).Take(4)));
        play.CloseAll();
        return CheckEvery;
    }
}

/// <summary>
/// Taps the sea five times a second while it plays, shops like the greedy player every ten seconds, and
/// once an hour (from 100 km, with the useful abilities owned) spends diamonds on the mini game of a
/// material its next part lacks, tapping it at the same pace.
/// </summary>
public sealed class Active : Shopper
{
    public override string Name => "active";
    public override string Description => "taps the sea 5 times a second; shops like greedy every 10 seconds; plays the mini game for a lacking material once an hour";

    public const double TapEvery = 0.2;
    private double _nextShop, _nextMiniGame;

    /// <summary>The mini game (1 to 5) that pays a material: stone, coal, iron, then the metals and the gems.</summary>
    public static int MiniGameFor(string material) => material switch
    {
        "stone" => 1,
        "coal" => 2,
        "iron" => 3,
        "bronze" or "silver" or "gold" => 4,
        "ruby" or "sapphire" or "emerald" => 5,
        _ => 0,
    };

    public override double Act(Playbook play)
    {
        if (play.Game.Time >= _nextShop)
        {
            LookAround(play);
            var store = play.Special.specialItem;
            if (play.Game.Time >= _nextMiniGame && UsefulAbilities.All(i => store[i].isBought))
            {
                _nextMiniGame = play.Game.Time + 3600;
                var lacking = play.Market.Parts().OrderBy(p => p.Gold).Take(3)
                    .SelectMany(p => p.Materials).Where(m => m.item >= 0 && play.P.item[m.item].itemNumber < m.units)
                    .Select(m => MiniGameFor(play.P.item[m.item].itemName)).FirstOrDefault(z => z > 0);
                if (lacking > 0) play.PlayMiniGame(lacking, 1 / TapEvery);
            }
            SpendDiamonds(play);
            KeepCargoMoving(play);
            Trade(play);
            play.BuyCheapest();
            play.CloseAll();
            _nextShop = play.Game.Time + 10;
        }
        play.TapSea();
        return TapEvery;
    }
}

/// <summary>
/// Greedy, but never takes an advert's reward: it leaves the automatic treasure off (that pays the advert's
/// multiplier) and collects each find by hand from the icon over its miner, taking the plain reward.
/// </summary>
public sealed class NoAds : Shopper
{
    public override string Name => "noads";
    public override string Description => "greedy, but collects treasure by hand and takes the plain reward (no automatic treasure, no adverts); checks every second";

    protected override bool AutomaticTreasure => false;

    public override double Act(Playbook play)
    {
        play.CollectTreasure();
        LookAround(play);
        SpendDiamonds(play);
        KeepCargoMoving(play);
        Trade(play);
        play.BuyCheapest();
        play.CloseAll();
        return 1;
    }
}
