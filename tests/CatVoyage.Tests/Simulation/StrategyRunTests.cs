#nullable enable
using System.Globalization;
using CatVoyage.Scenes.Tuning;
using CatVoyage.Simulation;

namespace CatVoyage.Tests.Simulation;

/// <summary>
/// Each strategy plays a short run of the real scene through presses; its timeline, read back from the CSV,
/// must hold together: time and distance only grow, no balance goes negative, and every purchase row shows
/// the change the purchase made (its counter one up on the row before, and the price it paid).
/// </summary>
public class StrategyRunTests
{
    // The gold price of each paddle-line part and cargo hold, in buying order, as a player reads them.
    private static readonly long[] PaddleGold =
    {
        300, 1_500, 5_000, 15_000, 40_000, 100_000, 250_000, 600_000, 1_500_000, 4_000_000, 10_000_000,
        25_000_000, 60_000_000, 150_000_000, 350_000_000, 800_000_000, 1_800_000_000, 4_000_000_000, 10_000_000_000,
    };

    private static readonly long[] CargoGold = { 2_000, 30_000, 400_000, 5_000_000, 60_000_000, 700_000_000, 5_000_000_000 };

    private const double Minutes = 12;

    public static TheoryData<string> AllStrategies() => new(Strategies.Names);

    [Theory]
    [MemberData(nameof(AllStrategies))]
    public void AShortRunKeepsAConsistentTimeline(string strategy)
    {
        var result = Simulator.Run(new RunOptions(strategy, Seed: 7, UntilSeconds: Minutes * 60, SampleEvery: 30));
        var csv = new StringWriter();
        result.Timeline.WriteCsv(csv);
        var table = Timeline.ReadCsv(new StringReader(csv.ToString()));
        Assert.Equal(Timeline.Header, string.Join(",", table[0]));
        var col = table[0].Select((name, i) => (name, i)).ToDictionary(x => x.name, x => x.i);
        var rows = table.Skip(1).ToList();
        Assert.All(rows, r => Assert.Equal(table[0].Length, r.Length));
        double D(string[] r, string c) => double.Parse(r[col[c]], CultureInfo.InvariantCulture);
        long L(string[] r, string c) => long.Parse(r[col[c]], CultureInfo.InvariantCulture);

        Assert.True(rows.Count(r => r[col["row"]] == "sample") >= Minutes * 2, "a sample every 30 s");
        Assert.InRange(D(rows[^1], "time_s"), Minutes * 60 - 1, Minutes * 60 + 30);
        for (var i = 1; i < rows.Count; i++)
        {
            Assert.True(D(rows[i], "time_s") >= D(rows[i - 1], "time_s"), $"time goes back at row {i}");
            Assert.True(D(rows[i], "distance_km") >= D(rows[i - 1], "distance_km"), $"distance goes back at row {i}");
        }
        foreach (var r in rows)
            foreach (var c in new[] { "gold", "diamonds", "sea_coins", "materials" })
                Assert.True(L(r, c) >= 0, $"{c} is negative at {r[col["time_s"]]} s");

        var purchases = 0;
        for (var i = 1; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r[col["row"]] != "purchase") continue;
            purchases++;
            var before = rows[i - 1];
            var counter = r[col["event"]] switch
            {
                "paddle" => "paddles",
                "cargo" => "cargo_holds",
                "pickaxe" => "pickaxe_levels",
                "miner" => "miners",
                "ability" => "abilities",
                "mission" => "missions",
                "chest" => "chests",
                "paper" => "paper_exchanges",
                "trade" => "trades",
                "minigame" => null,
                var other => throw new Xunit.Sdk.XunitException($"unexpected event {other}"),
            };
            if (counter != null)
                Assert.True(L(r, counter) == L(before, counter) + 1, $"{r[col["detail"]]}: {counter} {L(before, counter)} -> {L(r, counter)}");
            else Assert.True(L(r, "diamonds_spent") > 0, "a mini game costs diamonds");
            var detail = r[col["detail"]];
            var gold = L(r, "gold_spent");
            // The shops' gold prices; a mission pays instead (a negative spend).
            if (detail.StartsWith("paddle ", StringComparison.Ordinal))
                Assert.Equal(PaddleGold[int.Parse(detail.Split(' ')[1], CultureInfo.InvariantCulture) - 1], gold);
            if (detail.StartsWith("cargo hold ", StringComparison.Ordinal))
                Assert.Equal(CargoGold[int.Parse(detail.Split(' ')[2], CultureInfo.InvariantCulture) - 1], gold);
            if (detail == "miner 2") Assert.Equal(5_000, gold);
            if (detail == "miner 3") Assert.Equal(20_000, gold);
            if (r[col["event"]] == "mission") Assert.True(gold < 0 || L(r, "diamonds_spent") < 0, "a mission pays gold or diamonds");
            if (r[col["event"]] == "chest") Assert.True(gold > 0 || L(r, "diamonds_spent") > 0);
            if (r[col["event"]] == "trade")
            {
                // "N MATERIAL for C sea coins": units came in and coins went out.
                var words = detail.Split(' ');
                Assert.True(long.Parse(words[0], CultureInfo.InvariantCulture) > 0 && long.Parse(words[3], CultureInfo.InvariantCulture) > 0, detail);
            }
        }
        // The welcome mission is claimable from the start, so every player claims at least that.
        Assert.True(purchases >= 1);
        if (strategy == "active")
        {
            // Coins held at the end plus coins traded away: five taps a second, each paying a coin while the sea is free.
            var traded = rows.Where(r => r[col["event"]] == "trade").Sum(r => long.Parse(r[col["detail"]].Split(' ')[3], CultureInfo.InvariantCulture));
            Assert.True(L(rows[^1], "sea_coins") + traded >= Minutes * 60 * 5 / 2, $"{L(rows[^1], "sea_coins")} held, {traded} traded");
        }
        if (strategy is "greedy" or "speed")
            Assert.True(L(rows[^1], "paddles") >= 2, "twelve minutes pay for the first two paddles");
    }
}
