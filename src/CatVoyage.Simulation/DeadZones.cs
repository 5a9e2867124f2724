namespace CatVoyage.Simulation;

/// <summary>
/// A stretch of a run in which no progress part was payable. It ends at the first sample at which one was
/// payable again, or at the purchase of a part, whichever comes first (null: the run ended inside it).
/// <see cref="WaitingFor"/> is what the last blocked sample waited for; <see cref="UnblockedBy"/> the part
/// that became payable or was bought at the end.
/// </summary>
public sealed record DeadZone(double Start, double? End, string WaitingFor, string? UnblockedBy)
{
    public double Length(double runEnd) => (End ?? runEnd) - Start;
}

public static class DeadZoneFinder
{
    /// <summary>Purchases that end a dead zone: the progress parts. Missions, chests and diamond buys are gifts
    /// or side shopping and leave it open.</summary>
    public static bool IsPart(PurchaseKind? k) => k is PurchaseKind.Paddle or PurchaseKind.Cargo or PurchaseKind.Pickaxe or PurchaseKind.Miner;

    /// <summary>
    /// The dead zones of <paramref name="rows"/> (in time order), longest first. A zone starts at a sample that
    /// says nothing is payable and runs until a sample says something is, or a part is bought: a player who
    /// buys the moment something is payable never shows a payable sample, so the purchase is what ends it.
    /// </summary>
    public static List<DeadZone> Find(IReadOnlyList<TimelineRow> rows, double runEnd)
    {
        var zones = new List<DeadZone>();
        TimelineRow? start = null, last = null;
        foreach (var r in rows)
        {
            if (r.IsSample && !r.Affordable)
            {
                start ??= r;
                last = r;
                continue;
            }
            if (start == null) continue;
            if (r.IsSample) zones.Add(new DeadZone(start.Time, r.Time, last!.Note, r.Note));
            else if (IsPart(r.Event)) zones.Add(new DeadZone(start.Time, r.Time, last!.Note, r.Detail));
            else continue;
            start = null;
        }
        if (start != null) zones.Add(new DeadZone(start.Time, null, last!.Note, null));
        return zones.OrderByDescending(z => z.Length(runEnd)).ThenBy(z => z.Start).ToList();
    }
}
