#nullable enable
using CatVoyage.Core;
using CatVoyage.Upgrades;

namespace CatVoyage.Persistence;

/// <summary>
/// Checks every value of a loaded record, the save file's and the older one in the settings alike, before any
/// of it reaches the game: counts and indices within their tables, no NaN or infinity, no negatives where the
/// game never makes them. Members no load reads are not checked. A record that fails is refused whole (the caller keeps it aside and uses another)
/// rather than clamped into a different playthrough.
/// <para>
/// Left to their own safe rule rather than refused: the selected mini game beyond the list selects none (as it
/// always has), and the miner figures drawn stop at <see cref="MinerClone.MaxFigures"/> while the count stays.
/// </para>
/// </summary>
public static class SaveCheck
{
    /// <summary>The sizes of the scene's lists a record indexes into; null members are not checked.</summary>
    public sealed record Tables(int? Paddles, int? Cargos)
    {
        public static Tables Of(Player? p) => p == null ? new Tables(null, null) : new Tables(p.paddelShop?.Length, p.cargoShop?.Length);
    }

    /// <summary>Why the save record cannot be used, or null when every value is one the game can make.</summary>
    public static string? Problem(GameData1 d, Tables t)
    {
        var c = new Checker();
        c.Time(nameof(d.gametimePlayed), d.gametimePlayed);
        c.Amount(nameof(d.speed), d.speed);
        c.Amount(nameof(d.distance), d.distance);
        c.Count(nameof(d.money), d.money);
        c.Count(nameof(d.diamond), d.diamond);
        c.Count(nameof(d.minerNumber), d.minerNumber);
        c.Counts(nameof(d.setNumber), d.setNumber?.Entries().Select(e => (long)e.Value));
        c.Count(nameof(d.totalMaterial), d.totalMaterial);
        c.Within(nameof(d.boughtPaddleNumber), d.boughtPaddleNumber, t.Paddles);
        c.Count(nameof(d.maxMoney), d.maxMoney);
        c.Count(nameof(d.minerCost), d.minerCost);
        c.Count(nameof(d._NumberOfMine), d._NumberOfMine);
        c.Within(nameof(d.boughtCargoNumber), d.boughtCargoNumber, t.Cargos);
        c.Limit(nameof(d.chestLimitNumber), d.chestLimitNumber);
        c.Levels(nameof(d.upgradeLevel), d.upgradeLevel?.Entries().Select(e => e.Value));
        c.Amounts(nameof(d.MoneycostNumber), d.MoneycostNumber?.Entries().Select(e => e.Value));
        c.Amounts(nameof(d.MatcostNumber), d.MatcostNumber?.Entries().Select(e => e.Value));
        c.Intervals(nameof(d.increasingSpeed), d.increasingSpeed?.Entries().Select(e => e.Value));
        c.Count(nameof(d.coinageincreasingAmount), d.coinageincreasingAmount);
        c.Counts(nameof(d.itemNumber), d.itemNumber?.Entries().Select(e => e.Value));
        c.Amounts(nameof(d.addCount), d.addCount?.Entries().Select(e => e.Value));
        c.Count(nameof(d.coinage), d.coinage);
        c.Count(nameof(d.scoreMul), d.scoreMul);
        c.Count(nameof(d.timeManger), d.timeManger);
        c.Counts(nameof(d.timesPlayed), d.timesPlayed?.Entries().Select(e => (long)e.Value));
        c.Time(nameof(d.timer), d.timer);
        c.Amounts(nameof(d.count), d.count?.Entries().Select(e => e.Value));
        return c.Problem;
    }

    /// <summary>The same checks for the older record, whose lists are stored by position.</summary>
    public static string? Problem(GameData d, Tables t)
    {
        var c = new Checker();
        c.Time(nameof(d.gametimePlayed), d.gametimePlayed);
        c.Amount(nameof(d.speed), d.speed);
        c.Amount(nameof(d.distance), d.distance);
        c.Count(nameof(d.money), d.money);
        c.Count(nameof(d.diamond), d.diamond);
        c.Count(nameof(d.minerNumber), d.minerNumber);
        c.Counts(nameof(d.setNumber), d.setNumber?.Select(v => (long)v));
        c.Count(nameof(d.totalMaterial), d.totalMaterial);
        c.Within(nameof(d.boughtPaddleNumber), d.boughtPaddleNumber, t.Paddles);
        c.Count(nameof(d.maxMoney), d.maxMoney);
        c.Count(nameof(d.minerCost), d.minerCost);
        c.Count(nameof(d._NumberOfMine), d._NumberOfMine);
        c.Within(nameof(d.boughtCargoNumber), d.boughtCargoNumber, t.Cargos);
        c.Limit(nameof(d.chestLimitNumber), d.chestLimitNumber);
        c.Levels(nameof(d.upgradeLevel), d.upgradeLevel);
        c.Amounts(nameof(d.MoneycostNumber), d.MoneycostNumber);
        c.Amounts(nameof(d.MatcostNumber), d.MatcostNumber);
        c.Intervals(nameof(d.increasingSpeed), d.increasingSpeed);
        c.Count(nameof(d.coinageincreasingAmount), d.coinageincreasingAmount);
        c.Counts(nameof(d.itemNumber), d.itemNumber);
        c.Amounts(nameof(d.addCount), d.addCount);
        c.Count(nameof(d.coinage), d.coinage);
        c.Count(nameof(d.scoreMul), d.scoreMul);
        c.Count(nameof(d.timeManger), d.timeManger);
        c.Counts(nameof(d.timesPlayed), d.timesPlayed?.Select(v => (long)v));
        c.Time(nameof(d.timer), d.timer);
        c.Amounts(nameof(d.count), d.count);
        return c.Problem;
    }

    private sealed class Checker
    {
        public string? Problem { get; private set; }

        private void Fail(string name, string why, object value)
        {
            Problem ??= $"{name} is {value}: {why}";
        }

        public void Count(string name, long v)
        {
            if (v < 0) Fail(name, "the game never makes it negative", v);
        }

        public void Counts(string name, IEnumerable<long>? values)
        {
            foreach (var v in values ?? Array.Empty<long>()) Count(name, v);
        }

        /// <summary>A finite amount that is not negative (speeds, distances, prices, fractions).</summary>
        public void Amount(string name, double v)
        {
            if (!double.IsFinite(v)) Fail(name, "not a number", v);
            else if (v < 0) Fail(name, "the game never makes it negative", v);
        }

        public void Amounts(string name, IEnumerable<float>? values)
        {
            foreach (var v in values ?? Array.Empty<float>()) Amount(name, v);
        }

        public void Time(string name, double v) => Amount(name, v);

        /// <summary>Production intervals: finite and above zero (zero would produce without end).</summary>
        public void Intervals(string name, IEnumerable<float>? values)
        {
            foreach (var v in values ?? Array.Empty<float>())
                if (!float.IsFinite(v) || v <= 0) Fail(name, "not an interval the game makes", v);
        }

        /// <summary>A count of a list's entries: from 0 to the list's length.</summary>
        public void Within(string name, long v, int? length)
        {
            if (v < 0 || (length is { } n && v > n)) Fail(name, $"outside 0 to {(length?.ToString() ?? "the list")}", v);
        }

        public void Limit(string name, long v)
        {
            if (v < 1) Fail(name, "a cargo holds at least one unit", v);
        }

        public void Levels(string name, IEnumerable<int>? values)
        {
            foreach (var v in values ?? Array.Empty<int>())
                if (v < 0 || v > Shop.MaxUpgradeLevel + 1) Fail(name, $"outside 0 to {Shop.MaxUpgradeLevel + 1}", v);
        }
    }
}
