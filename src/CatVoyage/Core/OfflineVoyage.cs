#nullable enable
namespace CatVoyage.Core;

/// <summary>
/// What the ship does while the game is closed, in closed form: it sails at its current speed and each
/// ordinary material is mined at its current interval and amount once the ship has reached that
/// material's distance, until the cargo is full; what overflows the cargo is sold from the largest stock,
/// as the cargo rule sells it. Nothing random happens away: no treasure, draws, mini games, magic stones,
/// paper or sea coins.
/// </summary>
public static class OfflineVoyage
{
    /// <summary>The longest time away that is paid.</summary>
    public static readonly TimeSpan Cap = TimeSpan.FromHours(12);
    /// <summary>Shorter gaps (a quick restart) count as none.</summary>
    public static readonly TimeSpan Minimum = TimeSpan.FromMinutes(1);

    /// <summary>One material as the voyage sees it.</summary>
    public readonly record struct Material(long Count, float Cost, float Interval, int Amount, float RequiredDistance, bool Ordinary);

    /// <summary>The outcome: time paid, distance sailed, units mined per material, units sold and their gold.</summary>
    public sealed record Result(TimeSpan Paid, double Distance, long[] Mined, int SoldFrom, long SoldUnits, long Gold)
    {
        public long TotalMined => Mined.Sum();
        public static Result None(int materials) => new(TimeSpan.Zero, 0, new long[materials], -1, 0, 0);
    }

    /// <summary>The time away to pay: none for a clock set back or a short gap, at most <see cref="Cap"/>.</summary>
    public static TimeSpan Payable(DateTime? savedAtUtc, DateTime nowUtc)
    {
        if (savedAtUtc is not { } saved) return TimeSpan.Zero;
        var away = nowUtc - saved;
        if (away < Minimum) return TimeSpan.Zero;
        return away > Cap ? Cap : away;
    }

    public static Result Compute(TimeSpan away, float speed, double distance, IReadOnlyList<Material> materials, long cargoLimit, bool unlimitedCargo)
    {
        var n = materials.Count;
        if (away <= TimeSpan.Zero) return Result.None(n);
        var T = Math.Min(away.TotalSeconds, Cap.TotalSeconds);
        var v = float.IsFinite(speed) && speed > 0 ? speed : 0;
        var sailed = v * T / 3600.0;

        // When each ordinary material starts: at once when its distance is behind the ship, else when the ship gets there.
        var start = new double[n];
        for (var i = 0; i < n; i++)
        {
            var m = materials[i];
            if (!m.Ordinary || m.Amount <= 0) { start[i] = double.PositiveInfinity; continue; }
            start[i] = distance >= m.RequiredDistance ? 0 : v > 0 ? (m.RequiredDistance - distance) * 3600.0 / v : double.PositiveInfinity;
        }

        long Units(int i, double t)
        {
            if (!(t > start[i])) return 0;
            var interval = ValidInterval(materials[i].Interval);
            return (long)Math.Floor((t - start[i]) / interval + 1e-9) * materials[i].Amount;
        }
        long Sum(double t) { long s = 0; for (var i = 0; i < n; i++) s += Units(i, t); return s; }

        var mined = new long[n];
        var held = materials.Sum(m => Math.Max(0, m.Count));
        var room = unlimitedCargo ? long.MaxValue : cargoLimit - held;
        if (room <= 0) return new Result(TimeSpan.FromSeconds(T), sailed, mined, -1, 0, 0);

        var end = T;
        if (!unlimitedCargo && Sum(T) >= room)
        {
            // The first moment the cargo is full: production stops there (the step that fills it still lands).
            double lo = 0, hi = T;
            for (var k = 0; k < 100 && hi - lo > 1e-7; k++)
            {
                var mid = (lo + hi) / 2;
                if (Sum(mid) >= room) hi = mid; else lo = mid;
            }
            end = hi;
        }
        for (var i = 0; i < n; i++) mined[i] = Units(i, end);

        var soldFrom = -1;
        long soldUnits = 0, gold = 0;
        var total = held + mined.Sum();
        if (!unlimitedCargo && total > cargoLimit)
        {
            // The overflow leaves the largest stock (the first of equals) and is sold at its price.
            long max = 0;
            for (var i = 0; i < n; i++)
            {
                var now = materials[i].Count + mined[i];
                if (now > max) { max = now; soldFrom = i; }
            }
            soldUnits = total - cargoLimit;
            gold = soldUnits * (long)materials[soldFrom].Cost;
        }
        return new Result(TimeSpan.FromSeconds(T), sailed, mined, soldFrom, soldUnits, gold);
    }

    // The same guard the live production applies to a broken interval.
    private static double ValidInterval(float interval) => interval > 90 || interval < 1e-12 || !float.IsFinite(interval) ? 1 : interval;
}
