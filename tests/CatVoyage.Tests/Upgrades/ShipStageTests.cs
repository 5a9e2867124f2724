using CatVoyage.Platform;
using CatVoyage.Upgrades;

namespace CatVoyage.Tests.Upgrades;

/// <summary>
/// The sailing ship shows what was bought: rigging by the share of the paddle line, hull by the share of the
/// holds, and the newest paddle, propeller, engine and the whale mounted on it.
/// </summary>
public class ShipStageTests
{
    // The game's lines: 19 paddle-line parts (6 paddles, 6 propellers, 6 engines, the whale) and 7 holds.
    private const int Parts = 19, Holds = 7;

    // Rigging: none; up to a third (6 of 19, 2 of 6 exactly); up to five sixths (15 of 19); then full.
    [Theory]
    [InlineData(0, Parts, 0)]
    [InlineData(1, Parts, 1)]
    [InlineData(6, Parts, 1)]
    [InlineData(7, Parts, 2)]
    [InlineData(15, Parts, 2)]
    [InlineData(16, Parts, 3)]
    [InlineData(19, Parts, 3)]
    [InlineData(2, 6, 1)]
    [InlineData(3, 6, 2)]
    public void RiggingGrowsWithTheShareOfThePaddleLine(int bought, int all, int stage) =>
        Assert.Equal(stage, ShipParts.SailStageFor(bought, all));

    // Hull: none; fewer than half (3 of 7; 1 of 4); from half on (2 of 4) up to all but two; the last two holds.
    [Theory]
    [InlineData(0, Holds, 0)]
    [InlineData(1, Holds, 1)]
    [InlineData(3, Holds, 1)]
    [InlineData(4, Holds, 2)]
    [InlineData(5, Holds, 2)]
    [InlineData(6, Holds, 3)]
    [InlineData(7, Holds, 3)]
    [InlineData(1, 4, 1)]
    [InlineData(2, 4, 2)]
    public void HullGrowsWithTheShareOfTheHolds(int bought, int all, int stage) =>
        Assert.Equal(stage, ShipParts.HullStageFor(bought, all));

    private static ShipParts Ship(GameDriver t) => t.Find<ShipParts>();

    private static void Own(GameDriver t, int[] parts, int[] holds)
    {
        for (var i = 0; i < t.Player.paddelShop.Length; i++) t.Player.paddelShop[i].isBought = parts.Contains(i);
        for (var i = 0; i < t.Player.cargoShop.Length; i++) t.Player.cargoShop[i].isBought = holds.Contains(i);
        t.Step();
    }

    /// <summary>The picture each layer shows, or "-" for a hidden mount.</summary>
    private static string[] Looks(GameDriver t)
    {
        var s = Ship(t);
        string Of(Image? i) => i == null ? "missing" : !i.element.activeSelf ? "-" : i.sprite?.Name ?? "none";
        return new[] { Of(s.sails), Of(s.hull), Of(s.paddle), Of(s.propeller), Of(s.engine), Of(s.pet) };
    }

    public static TheoryData<int[], int[], string[]> Progress => new()
    {
        // A new game: bare rigging and hull, nothing mounted.
        { [], [], ["ShipSails0", "ShipHull0", "-", "-", "-", "-"] },
        // Paddles 1 to 3 and the first propeller (4 of 19: a third at most), holds 1 to 4 (4 of 7: half or more).
        { [0, 1, 2, 6], [0, 1, 2, 3], ["ShipSails1", "ShipHull2", "Paddle2", "Propeller0", "-", "-"] },
        // Bought out of order: the newest of a set is the one furthest along the line, not the last bought.
        { [4, 0, 12, 13], [0], ["ShipSails1", "ShipHull1", "Paddle4", "-", "Engine1", "-"] },
        // Everything: full rigging, the richest hull, the last part of every set and the whale.
        { Enumerable.Range(0, Parts).ToArray(), Enumerable.Range(0, Holds).ToArray(),
          ["ShipSails3", "ShipHull3", "Paddle5", "Propeller5", "Engine5", "Engine6"] },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void TheShipShowsWhatWasBought(int[] parts, int[] holds, string[] looks)
    {
        using var t = ShopScreen.Started();
        Own(t, parts, holds);
        Assert.Equal(looks, Looks(t));
    }

    [Fact]
    public void ThePicturesFollowEveryChangeOfWhatIsOwnedBackAndForth()
    {
        using var t = ShopScreen.Started();
        Own(t, [0], []);
        Assert.Equal(["ShipSails1", "ShipHull0", "Paddle0", "-", "-", "-"], Looks(t));

        // The first hold instead of the first paddle: one part of each line, not the same purchase twice.
        Own(t, [], [0]);
        Assert.Equal(["ShipSails0", "ShipHull1", "-", "-", "-", "-"], Looks(t));

        Own(t, Enumerable.Range(0, Parts).ToArray(), Enumerable.Range(0, Holds).ToArray());
        Assert.Equal("ShipSails3", Looks(t)[0]);

        // A new game (or a load of an earlier save) takes everything back off the ship.
        Own(t, [], []);
        Assert.Equal(["ShipSails0", "ShipHull0", "-", "-", "-", "-"], Looks(t));
    }

    [Fact]
    public void EachPurchaseInShopOrderShowsOnTheShipAtOnce()
    {
        using var t = ShopScreen.Started();
        var p = t.Player;
        // Rigging after each of the 19 parts (a third of 19 is 6.3, five sixths 15.8) and the paddle-line
        // picture of the newest part of its set.
        int[] sails = [1, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 2, 2, 2, 2, 3, 3, 3, 3];
        string[] newest =
        [
            "Paddle0", "Paddle1", "Paddle2", "Paddle3", "Paddle4", "Paddle5",
            "Propeller0", "Propeller1", "Propeller2", "Propeller3", "Propeller4", "Propeller5",
            "Engine0", "Engine1", "Engine2", "Engine3", "Engine4", "Engine5", "Engine6",
        ];
        int[] slot = [2, 2, 2, 2, 2, 2, 3, 3, 3, 3, 3, 3, 4, 4, 4, 4, 4, 4, 5];
        for (var k = 0; k < Parts; k++)
        {
            p.paddelShop[k].isBought = true;
            t.Step();
            var looks = Looks(t);
            Assert.True("ShipSails" + sails[k] == looks[0], $"part {k + 1}: {looks[0]}");
            Assert.True(newest[k] == looks[slot[k]], $"part {k + 1}: {string.Join(",", looks)}");
        }
        // Then the holds, one at a time, with the whole paddle line already on board.
        int[] hulls = [1, 1, 1, 2, 2, 3, 3];
        for (var k = 0; k < Holds; k++)
        {
            p.cargoShop[k].isBought = true;
            t.Step();
            Assert.True("ShipHull" + hulls[k] == Looks(t)[1], $"hold {k + 1}: {Looks(t)[1]}");
        }
    }

    [Fact]
    public void EachMountedPieceSitsWhereItBelongsOnTheShip()
    {
        using var t = ShopScreen.Started();
        var ship = Ship(t);
        var (propeller, engine, paddle, pet) = (ship.propeller!.element, ship.engine!.element, ship.paddle!.element, ship.pet!.element);
        // The ship sails to the right (+x); its picture's centre is its own origin.
        Assert.True(propeller.localPosition.X < 0 && propeller.localPosition.Y < 0, "the propeller turns under water at the stern");
        Assert.True(engine.localPosition.X < 0, "the engine sits astern, by the propeller");
        Assert.True(paddle.localPosition.Y < 0, "the paddle dips below the deck");
        Assert.True(pet.localPosition.X > paddle.localPosition.X && pet.localPosition.Y < 0, "the whale swims ahead of the bow");
        // Each is placed on its own and drawn smaller than the ship, not left at the ship's centre at full size.
        var places = new[] { propeller, engine, paddle, pet }.Select(e => e.localPosition).ToArray();
        Assert.Equal(4, places.Distinct().Count());
        Assert.All(new[] { propeller, engine, paddle, pet }, e => Assert.InRange(e.localScale.X, 0.3f, 0.95f));
    }

    [Fact]
    public void AFirstPaddleBoughtInTheShopIsOnTheShipAtTheNextFrame()
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.SailPage);
        t.MakeRich();
        t.Step();
        t.Press(ShopScreen.PaddleRows + "/Paddle1/Buy");
        Assert.True(t.Player.paddelShop[0].isBought);
        t.Step();
        Assert.Equal(["ShipSails1", "ShipHull0", "Paddle0", "-", "-", "-"], Looks(t));
    }
}
