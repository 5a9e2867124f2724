using CatVoyage.Activities;
using CatVoyage.Chests;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Upgrades;

namespace CatVoyage.Tests.Odds;

/// <summary>
/// Every random table of the game, drawn many times from a seeded source and compared with its chances by a
/// chi-square test. The expected chances are written here from the game's rules (counts out of the 101 values
/// of a 0..100 roll), never read from the game's tables; each draw is classified by what the player is shown.
/// </summary>
public class OddsTests
{
    private const int Draws = 100_000;

    // Chi-square critical values at a 0.1 % level by degrees of freedom (1 to 15): a sound table fails
    // once in a thousand seeds, and each seed here is fixed.
    private static readonly double[] Critical =
    {
        0, 10.828, 13.816, 16.266, 18.467, 20.515, 22.458, 24.322, 26.124, 27.877, 29.588, 31.264, 32.909, 34.528, 36.123, 37.697,
    };

    // Grade order used by every row: legend, unique, epic, rare, normal.
    private static readonly string[] GradeCaptions = { "레전더리", "유니크", "에픽", "레어", "노말" };
    private static readonly int[] GradeSizes = { 10, 15, 25, 40, 60 };
    private static readonly int[] GradeFirst = { 0, 10, 25, 50, 90 };
    private static readonly string[] Consolation = { "1,000,000", "500,000", "100,000", "30,000", "10,000" };

    // Draws per grade of a treasure collectible (legend to normal).
    private static readonly int[] TreasureDraws = { 11, 16, 26, 41, 61 };

    /// <summary>A table under test: its expected weights per outcome and a sampler that draws one or more outcomes.</summary>
    public sealed record Table(double[] Expected, Func<GameDriver, Action<Action<int>>> Sampler);

    private static double[] Scale(double by, params double[] w) => w.Select(x => x * by).ToArray();
    private static double[] Join(params double[][] parts) => parts.SelectMany(p => p).ToArray();

    // Chest slots: five collectible grades, then material, then sea coins (per 101 × 101).
    private static double[] ChestSlot(int collectible, int material, int coins, params int[] grades) =>
        Join(Scale(collectible, grades.Select(g => (double)g).ToArray()), new double[] { material * 101, coins * 101 });

    public static readonly Dictionary<string, Table> Tables = new()
    {
        ["wooden chest"] = new(ChestSlot(6, 40, 55, 4, 7, 10, 25, 55), g => ChestSlots(g, 1, 0, 1, 2)),
        ["silver chest"] = new(ChestSlot(11, 40, 50, 4, 7, 15, 30, 45), g => ChestSlots(g, 2, 0, 1, 2)),
        ["epic chest"] = new(ChestSlot(21, 35, 45, 5, 8, 13, 30, 45), g => ChestSlots(g, 3, 0, 1, 2)),
        ["golden chest, first slot"] = new(new double[] { 11, 30, 60, 0, 0, 0, 0 }, g => ChestSlots(g, 4, 0)),
        ["golden chest, other slots"] = new(ChestSlot(24, 32, 45, 5, 8, 13, 30, 45), g => ChestSlots(g, 4, 1, 2)),

        // Sea coins with a per-tap yield of 1: (weight of the band, lowest, highest + 1).
        ["wooden chest coins"] = Coins(1, (21, 900, 1200), (30, 150, 300), (50, 30, 150)),
        ["silver chest coins"] = Coins(2, (21, 1500, 3000), (30, 300, 1000), (50, 150, 500)),
        ["epic chest coins"] = Coins(3, (21, 1800, 7700), (30, 900, 6600), (50, 600, 3300)),
        ["golden chest coins"] = Coins(4, (21, 12000, 210000), (30, 7500, 84000), (50, 6000, 52500)),

        // A grade with one entry left: 11 tries at a 9-in-10 miss each end in the consolation.
        ["chest collectible, one legend left"] = new(new[] { 1 - Math.Pow(0.9, 11), Math.Pow(0.9, 11), 0 }, OneLegendLeft),

        ["paper exchange, wooden"] = new(new double[] { 0, 0, 0, 31, 70 }, g => PaperGrades(g, 0)),
        ["paper exchange, silver"] = new(new double[] { 0, 0, 6, 45, 50 }, g => PaperGrades(g, 1)),
        ["paper exchange, epic"] = new(new double[] { 0, 11, 90, 0, 0 }, g => PaperGrades(g, 2)),
        // Every epic found: the silver chest's epic roll (6 of 101) goes to rare and normal by their chances, 45 to 50.
        ["paper exchange, silver, epics complete"] = new(new[] { 0, 0, 0, 45 + 6 * 45 / 95.0, 50 + 6 * 50 / 95.0 }, g => PaperGrades(g, 1, epicsFound: true)),

        // Treasure: collectible grades, diamonds 5/4/3, gold high/low/middle, sea coins high/middle/low.
        ["treasure find"] = new(Join(Scale(4, 4, 7, 10, 25, 55), Scale(10, 21, 30, 50), Scale(47, 21, 30, 50), Scale(40, 21, 30, 50)), Treasure),
        ["treasure collectible, one entry left per grade"] = new(TreasureOneLeft(), TreasureWithOneLeft),
        // Given that the kind roll chose a collectible (a below 4): the grade by the size roll b.
        ["treasure collectible grades"] = new(new double[] { 4, 7, 10, 25, 55 }, TreasureGrades),
        // Given a collectible of one grade with one entry left: found within the grade's draws, or sea coins.
        ["treasure legend, one left"] = TreasureOneOf(0, 0, 4),
        ["treasure unique, one left"] = TreasureOneOf(1, 4, 11),
        ["treasure epic, one left"] = TreasureOneOf(2, 11, 21),
        ["treasure rare, one left"] = TreasureOneOf(3, 21, 46),
        ["treasure normal, one left"] = TreasureOneOf(4, 46, 101),

        ["mini game bar"] = new(new double[] { 16, 25, 60 }, g => MiniGameDraw(g, "bar", "gold", "silver", "bronze")),
        ["mini game gem"] = new(new double[] { 16, 25, 60 }, g => MiniGameDraw(g, "gem", "emerald", "sapphire", "ruby")),

        // Floats drawn from [0, 101]: a stone when ≤ 0.6, a paper when ≤ 1.
        ["magic stone"] = new(new[] { 0.6, 100.4 }, g => ChanceItem(g, 9, it => it.countMagic = 1)),
        ["crafting paper"] = new(new[] { 1.0, 100.0 }, g => ChanceItem(g, 10, it => it.countMagic2 = 2)),
    };

    public static TheoryData<string> Names() => new(Tables.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void DrawsFollowTheirChances(string name)
    {
        var table = Tables[name];
        using var s = new GameDriver(seed: 20261224);
        var draw = table.Sampler(s);
        var counts = new long[table.Expected.Length];
        var n = 0;
        while (n < Draws) draw(k => { counts[k]++; n++; });

        var total = table.Expected.Sum();
        var chi = 0.0;
        var df = -1;
        for (var k = 0; k < counts.Length; k++)
        {
            var e = table.Expected[k] / total * n;
            if (e == 0)
            {
                Assert.True(counts[k] == 0, $"{name}: outcome {k} cannot happen, drawn {counts[k]} times");
                continue;
            }
            chi += (counts[k] - e) * (counts[k] - e) / e;
            df++;
        }
        Assert.True(chi < Critical[df], $"{name}: chi-square {chi:F1} at {df} degrees of freedom (limit {Critical[df]}); " +
            $"drawn {string.Join(", ", counts)} against {string.Join(", ", table.Expected.Select(e => (e / total * n).ToString("F0")))}");
    }

    // ---- samplers

    private static Element SlotOf(GatchaManager g, int k) => g.GatchaScreen.GetChild(k);

    /// <summary>The reward's picture in a slot's frame (a well lies under it).</summary>
    private static Element IconOf(Element slot) => slot.GetChild(0).Find("Icon")!;

    private static Label FirstLabel(Element e)
    {
        if (e.label != null) return e.label;
        foreach (var c in e.Children)
            if (FirstLabel(c) is { } l) return l;
        return null!;
    }

    private static void ClearBook(GameDriver s)
    {
        foreach (var c in s.Find<CollectionManager>().collect) c.isFound = false;
    }

    /// <summary>A chest's draw with an empty book: outcome per listed slot, by what the slot shows.</summary>
    private static Action<Action<int>> ChestSlots(GameDriver s, int chest, params int[] slots)
    {
        var g = s.Find<GatchaManager>();
        return report =>
        {
            ClearBook(s);
            g.setItem(chest);
            foreach (var k in slots)
            {
                var slot = SlotOf(g, k);
                var icon = IconOf(slot);
                var caption = FirstLabel(slot).text;
                var kind = icon.size.X switch
                {
                    60 => Array.IndexOf(GradeCaptions, caption),
                    80 => 5,
                    100 => 6,
                    _ => -1,
                };
                Assert.True(kind >= 0, $"slot {k} shows {caption} at size {icon.size.X}");
                report(kind);
            }
        };
    }

    /// <summary>
    /// The amounts of a chest's sea coins with a per-tap yield of 1, in ten buckets over the whole span of the
    /// bands; the expected share of a bucket is each band's chance spread evenly over its amounts.
    /// </summary>
    private static Table Coins(int chest, params (int weight, int low, int high)[] bands)
    {
        var lo = bands.Min(b => b.low);
        var hi = bands.Max(b => b.high);
        var edges = Enumerable.Range(0, 11).Select(i => lo + (long)(hi - lo) * i / 10).ToArray();
        var expected = new double[11];
        for (var i = 0; i < 10; i++)
            foreach (var b in bands)
            {
                var overlap = Math.Max(0, Math.Min(edges[i + 1], b.high) - Math.Max(edges[i], b.low));
                expected[i] += b.weight * (double)overlap / (b.high - b.low);
            }
        // The last bucket: amounts outside every band.
        return new(expected, s =>
        {
            var g = s.Find<GatchaManager>();
            s.Player.coinageMul = 1;
            return report =>
            {
                ClearBook(s);
                g.setItem(chest);
                for (var k = chest == 4 ? 1 : 0; k < 3; k++)
                {
                    var slot = SlotOf(g, k);
                    if (IconOf(slot).size.X != 100) continue;
                    var amount = long.Parse(FirstLabel(slot).text.Replace(",", ""));
                    var inBand = bands.Any(b => amount >= b.low && amount < b.high);
                    var bucket = 10;
                    for (var i = 0; i < 10 && inBand; i++)
                        if (amount >= edges[i] && amount < edges[i + 1]) bucket = i;
                    report(bucket);
                }
            };
        });
    }

    private static Action<Action<int>> OneLegendLeft(GameDriver s)
    {
        var g = s.Find<GatchaManager>();
        var book = s.Find<CollectionManager>().collect;
        return report =>
        {
            ClearBook(s);
            for (var i = 0; i < 9; i++) book[i].isFound = true;
            var coins = s.Player.coinage.itemNumber;
            g.getCollection(0, 100, 100, 100, 100);
            var caption = FirstLabel(SlotOf(g, 0)).text;
            if (book[9].isFound && caption == "레전더리") report(0);
            else if (!book[9].isFound && caption == "1,000,000" && s.Player.coinage.itemNumber - coins == 1_000_000) report(1);
            else report(2);
        };
    }

    private static Action<Action<int>> PaperGrades(GameDriver s, int chest, bool epicsFound = false)
    {
        var t = s.Find<CollectionTradeManager>();
        var o = t.odds[chest];
        var book = s.Find<CollectionManager>().collect;
        return report =>
        {
            ClearBook(s);
            if (epicsFound)
                for (var i = GradeFirst[2]; i < GradeFirst[2] + GradeSizes[2]; i++) book[i].isFound = true;
            t.SetCollectionRandom(o.p1, o.p2, o.p3, o.p4);
            var k = Array.IndexOf(GradeCaptions, t.GradeText.text);
            Assert.True(k >= 0, "grade caption " + t.GradeText.text);
            // What is shown is what was found: one entry of that grade, new in the book.
            var found = book.Where((c, i) => c.isFound && i >= GradeFirst[k] && i < GradeFirst[k] + GradeSizes[k]).Count();
            Assert.Equal(k == 2 && epicsFound ? GradeSizes[2] : 1, found);
            report(k);
        };
    }

    /// <summary>A treasure find with an empty book, by what its reward panel shows.</summary>
    private static Action<Action<int>> Treasure(GameDriver s)
    {
        var row = s.Find<MinerClone>();
        s.Player.coinageMul = 1;
        var c = ReferencePrice(s);
        return report =>
        {
            ClearBook(s);
            row.priceTab.SetActive(false);
            row.treasureTab();
            var page = ShownPage(row);
            var amount = row.matRand;
            int kind;
            switch (page)
            {
                case 3:
                    kind = Array.IndexOf(GradeCaptions, row.priceTabRandom.GetChild(3).GetChild(0).label.text);
                    break;
                case 1:
                    kind = amount switch { 5 => 5, 4 => 6, 3 => 7, _ => -1 };
                    break;
                case 0:
                    kind = amount >= (int)(c * 0.12f) && amount < (int)(c * 0.15f) ? 8
                        : amount >= (int)(c * 0.03f) && amount < (int)(c * 0.08f) ? 9
                        : amount >= (int)(c * 0.08f) && amount < (int)(c * 0.12f) ? 10 : -1;
                    break;
                case 2:
                    kind = amount is >= 400 and < 500 ? 11 : amount is >= 300 and < 400 ? 12 : amount is >= 200 and < 300 ? 13 : -1;
                    break;
                default:
                    kind = -1;
                    break;
            }
            Assert.True(kind >= 0, $"page {page} with {amount}");
            report(kind);
        };
    }

    /// <summary>The gold a find is measured by: a third of the next paddle part's gold price (100 below 300).</summary>
    private static long ReferencePrice(GameDriver s)
    {
        var next = s.Player.paddelShop.First(p => !p.isBought);
        var price = (long)next.costNumber[0];
        return price < 300 ? 100 : price / 3;
    }

    private static int ShownPage(MinerClone row)
    {
        for (var k = 0; k < row.priceTabRandom.childCount; k++)
            if (row.priceTabRandom.GetChild(k).activeSelf) return k;
        return -1;
    }

    /// <summary>With one entry left per grade: (found, fell back) per grade, then every other kind of find.</summary>
    private static double[] TreasureOneLeft()
    {
        var w = new List<double>();
        int[] grades = { 4, 7, 10, 25, 55 };
        for (var k = 0; k < 5; k++)
        {
            var miss = Math.Pow((GradeSizes[k] - 1.0) / GradeSizes[k], TreasureDraws[k]);
            w.Add(4 * grades[k] * (1 - miss));
            w.Add(4 * grades[k] * miss);
        }
        w.Add(97 * 101);
        w.Add(0);
        return w.ToArray();
    }

    private static Action<Action<int>> TreasureWithOneLeft(GameDriver s)
    {
        var row = s.Find<MinerClone>();
        var book = s.Find<CollectionManager>().collect;
        return report =>
        {
            // Every entry found but the last of each grade.
            for (var i = 0; i < book.Length; i++) book[i].isFound = true;
            for (var k = 0; k < 5; k++) book[GradeFirst[k] + GradeSizes[k] - 1].isFound = false;
            row.priceTab.SetActive(false);
            row.treasureTab();
            if (ShownPage(row) != 3) { report(10); return; }
            var label = row.priceTabRandom.GetChild(3).GetChild(0).label.text;
            var found = Array.IndexOf(GradeCaptions, label);
            var fell = Array.IndexOf(Consolation, label);
            if (found >= 0 && row.matRand == 0) report(2 * found);
            else if (fell >= 0 && row.matRand == long.Parse(Consolation[fell].Replace(",", ""))) report(2 * fell + 1);
            else report(11);
        };
    }

    private static Action<Action<int>> TreasureGrades(GameDriver s)
    {
        var row = s.Find<MinerClone>();
        var rig = RiggedRandom.Install(s);
        return report =>
        {
            ClearBook(s);
            row.priceTab.SetActive(false);
            rig.Force(0, 4);
            row.treasureTab();
            Assert.Equal(3, ShownPage(row));
            var k = Array.IndexOf(GradeCaptions, row.priceTabRandom.GetChild(3).GetChild(0).label.text);
            Assert.True(k >= 0 && row.matRand == 0, "not a find of a collectible");
            report(k);
        };
    }

    /// <summary>A collectible find of one grade (size roll from bLow to bHigh − 1) with one entry of it left.</summary>
    private static Table TreasureOneOf(int grade, int bLow, int bHigh)
    {
        var miss = Math.Pow((GradeSizes[grade] - 1.0) / GradeSizes[grade], TreasureDraws[grade]);
        return new(new[] { 1 - miss, miss, 0 }, s =>
        {
            var row = s.Find<MinerClone>();
            var book = s.Find<CollectionManager>().collect;
            var rig = RiggedRandom.Install(s);
            var last = GradeFirst[grade] + GradeSizes[grade] - 1;
            var coins = long.Parse(Consolation[grade].Replace(",", ""));
            return report =>
            {
                ClearBook(s);
                for (var i = GradeFirst[grade]; i < last; i++) book[i].isFound = true;
                row.priceTab.SetActive(false);
                rig.Force(0, 4);
                rig.Force(bLow, bHigh);
                row.treasureTab();
                var label = row.priceTabRandom.GetChild(3).GetChild(0).label.text;
                if (book[last].isFound && label == GradeCaptions[grade] && row.matRand == 0) report(0);
                else if (!book[last].isFound && label == Consolation[grade] && row.matRand == coins) report(1);
                else report(2);
            };
        });
    }

    private static Action<Action<int>> MiniGameDraw(GameDriver s, string group, params string[] names)
    {
        var m = s.M.minigame;
        var all = names.Append(group).ToArray();
        var n = Array.FindIndex(m.minigames, x => x != null && all.Contains(x.gameName));
        Assert.True(n >= 1, "no " + group + " game");
        // Not bought: the start draws its material and stops before the count-down.
        m.minigames[n].isBought = false;
        return report =>
        {
            m.numberOfMiniGame = n;
            m.startMinigame();
            var k = Array.IndexOf(names, m.minigames[n].gameName);
            Assert.True(k >= 0, "drew " + m.minigames[n].gameName);
            report(k);
        };
    }

    /// <summary>One due chance of a material that appears by chance: 0 when it appeared, 1 when not.</summary>
    private static Action<Action<int>> ChanceItem(GameDriver s, int index, Action<Item> due)
    {
        var it = s.Player.item[index];
        it.isOverTheDistance = true;
        it.limitOver = false;
        return report =>
        {
            var before = it.itemNumber;
            due(it);
            it.Update();
            report(it.itemNumber > before ? 0 : 1);
        };
    }
}

/// <summary>
/// The game's seeded source with the next integer draws narrowed on request: a test conditions a table on one
/// outcome of its first roll (say, a treasure that is a collectible) and measures the rolls after it.
/// </summary>
internal sealed class RiggedRandom : IRandom
{
    private readonly IRandom _inner;
    private readonly Queue<(int low, int high)> _forced = new();

    private RiggedRandom(IRandom inner) { _inner = inner; }

    /// <summary>Puts a rigged source in place of the game's own, drawing from the same seeded sequence.</summary>
    public static RiggedRandom Install(GameDriver s)
    {
        var services = s.Game.Services;
        var rig = new RiggedRandom(services.Random);
        typeof(GameServices).GetProperty(nameof(GameServices.Random))!.SetValue(services, rig);
        return rig;
    }

    /// <summary>The next integer draw, whatever range it asks for, comes from low to high − 1.</summary>
    public void Force(int low, int high) => _forced.Enqueue((low, high));

    public int Range(int minInclusive, int maxExclusive)
    {
        if (_forced.Count == 0) return _inner.Range(minInclusive, maxExclusive);
        var (low, high) = _forced.Dequeue();
        return _inner.Range(low, high);
    }

    public float Range(float min, float max) => _inner.Range(min, max);
    public float Value => _inner.Value;
    public void Seed(int seed) => _inner.Seed(seed);
}
