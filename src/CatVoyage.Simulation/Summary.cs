/*
 * Turns the results of one strategy's runs into a report, once as aligned plain text and once as
 * Markdown. The constructor keeps the runs, and the row methods work out milestones, purchase
 * counts and dead zones from them afresh on each call. ToText and ToMarkdown draw on those same
 * row methods and differ only in layout, so a change to a figure reaches both. Strategy name and
 * description come from the first run alone, so the runs passed in must share one strategy.
 */
using System.Globalization;
using System.Text;

namespace CatVoyage.Simulation;

/// <summary>The figures of one strategy over one or more seeds, as plain text for the terminal and as Markdown.</summary>
public sealed class Summary
{
    /// <summary>
    /// Keeps the decimal point and digit grouping of the numbers formatted with it independent of
    /// the machine's locale.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Holds the caller's list itself, not a copy, so later changes to that list show in the
    /// figures.
    /// </summary>
    public IReadOnlyList<RunResult> Runs { get; }
    public string Strategy => Runs[0].Strategy;

    public Summary(IReadOnlyList<RunResult> runs)
    {
        // Strategy and SeedsText index the first run, so an empty list is refused here.
        if (runs.Count == 0) throw new ArgumentException("no runs");
        Runs = runs;
    }

    /// <summary>Hours, with one decimal; minutes under an hour.</summary>
    public static string Hours(double seconds) =>
        seconds < 3600 ? (seconds / 60).ToString("0", Inv) + " min" : (seconds / 3600).ToString("0.0", Inv) + " h";

    /// <summary>The median of the values (the mean of the middle two for an even count).</summary>
    public static double Median(IReadOnlyList<double> values)
    {
        // The callers in this class pass at least one value, so NaN does not reach their output.
        if (values.Count == 0) return double.NaN;
        // Sorts into a new array, which leaves the caller's order alone.
        var s = values.OrderBy(v => v).ToArray();
        // For 10, 20, 40, 80 the middle indices are 1 and 2, giving (20 + 40) / 2 = 30; for three
        // values it is index 1.
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    /// <summary>One row per milestone: name, runs that reached it, and the median, fastest and slowest time.</summary>
    public IEnumerable<(string name, int reached, double? median, double? min, double? max)> MilestoneRows()
    {
        // Goes one step past the last distance on purpose: with three distances, i = 3 is the row
        // for the ending.
        for (var i = 0; i <= Milestones.Distances.Length; i++)
        {
            // Runs that never got there are dropped, so the times describe only those that did: if
            // 2 of 5 arrived, the median is over those 2.
            var times = Runs.Select(r => i < Milestones.Distances.Length ? r.MilestoneTimes[i] : r.EndingTime)
                .Where(t => t != null).Select(t => t!.Value).ToList();
            var name = i < Milestones.Distances.Length ? Milestones.Name(Milestones.Distances[i]) : "ending";
            // Min and Max throw on an empty list, so an unreached milestone gets nulls instead.
            yield return times.Count == 0
                ? (name, 0, null, null, null)
                : (name, times.Count, Median(times), times.Min(), times.Max());
        }
    }

    /// <summary>Purchases by kind: the median count over the runs (missions are claims, listed apart).</summary>
    public IEnumerable<(string kind, double median)> PurchaseRows() =>
        Enum.GetValues<PurchaseKind>()
            .Select(k => (Timeline.EventName(k), Median(Runs.Select(r => (double)r.Timeline.Purchases.Count(p => p.Event == k)).ToList())))
            .Where(x => x.Item2 > 0);

    /// <summary>The longest dead zones over all runs, with their seed.</summary>
    public IEnumerable<(int seed, DeadZone zone, double length)> LongestDeadZones(int count) =>
        Runs.SelectMany(r => r.DeadZones.Select(z => (r.Seed, z, z.Length(r.GameSeconds))))
            .OrderByDescending(x => x.Item3).Take(count);

    /// <summary>Where a run that did not reach the ending stood when it stopped.</summary>
    public static string Outcome(RunResult r)
    {
        if (r.EndingTime is { } t) return $"reached the ending at {Hours(t)}";
        var last = r.Last;
        // Mission claims do not count as purchases here. NaN marks a run that bought nothing, and
        // Last relies on the rows being in time order.
        var lastBuy = r.Timeline.Purchases.Where(p => p.Event != PurchaseKind.Mission).Select(p => p.Time).DefaultIfEmpty(double.NaN).Last();
        return $"no ending: stopped at {Hours(r.GameSeconds)} at {last.Distance.ToString("#,0", Inv)} km, {last.Speed.ToString("#,0.#", Inv)} km/h; " +
               $"{(last.Affordable ? "could buy " : "waiting: ")}{last.Note}" +
               (double.IsNaN(lastBuy) ? "; bought nothing" : $"; last purchase at {Hours(lastBuy)}");
    }

    public double TotalGameHours => Runs.Sum(r => r.GameSeconds) / 3600;

    /// <summary>Game hours per wall second of one run on one core (the median over the runs).</summary>
    public double GameHoursPerWallSecond => Median(Runs.Select(r => r.GameHoursPerWallSecond).ToList());

    /// <summary>
    /// Shows the first and last seed in list order, not a full range: seeds 1, 2 and 5 read "3
    /// seeds (1-5)".
    /// </summary>
    public string SeedsText => Runs.Count == 1 ? $"seed {Runs[0].Seed}" : $"{Runs.Count} seeds ({Runs[0].Seed}-{Runs[^1].Seed})";

    public string ToText(int deadZones = 5)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"Strategy {Strategy}, {SeedsText}: {Strategies.Create(Strategy).Description}");
        sb.AppendLine();
        // These headings are spaced to match the padded columns below (two spaces, then widths 14,
        // 10, 10 and 10), so change both together.
        sb.AppendLine(Runs.Count == 1 ? "Milestone        time" : "Milestone        median     fastest    slowest    runs");
        foreach (var (name, reached, median, min, max) in MilestoneRows())
        {
            if (Runs.Count == 1) sb.AppendLine($"  {name,-14} {(median is { } m ? Hours(m) : "not reached")}");
            else
                sb.AppendLine($"  {name,-14} {(median is { } m ? Hours(m) : "-"),-10} {(min is { } a ? Hours(a) : "-"),-10} " +
                              $"{(max is { } b ? Hours(b) : "-"),-10} {reached}/{Runs.Count}");
        }
        sb.AppendLine();
        // Kinds with a median of 0 are left out, even if some run bought them: counts of 0, 0 and
        // 3 give no entry.
        sb.AppendLine("Purchases by kind" + (Runs.Count > 1 ? " (median per run)" : "") + ": " +
                      string.Join(", ", PurchaseRows().Select(x => $"{x.kind} {x.median.ToString("0.#", Inv)}")));
        sb.AppendLine();
        sb.AppendLine("Longest dead zones (no part payable, even after selling):");
        // Made a list because it is both tested for emptiness and looped over; a lazy sequence
        // would search every run's timeline again.
        var zones = LongestDeadZones(deadZones).ToList();
        if (zones.Count == 0) sb.AppendLine("  none");
        foreach (var (seed, z, length) in zones)
            sb.AppendLine($"  {Hours(length),-9} from {Hours(z.Start)}{(Runs.Count > 1 ? $" (seed {seed})" : "")}: waiting for {z.WaitingFor}; " +
                          (z.End == null ? "still waiting when the run stopped" : $"unblocked by {z.UnblockedBy}"));
        sb.AppendLine();
        foreach (var r in Runs) sb.AppendLine($"  seed {r.Seed}: {Outcome(r)}");
        sb.AppendLine();
        // Wall times are summed over the runs, so with parallel workers the total can exceed the
        // time that really passed.
        sb.AppendLine($"Speed: {TotalGameHours.ToString("0.#", Inv)} game hours in {Runs.Sum(r => r.Wall.TotalSeconds).ToString("0", Inv)} s of worker time; " +
                      $"{GameHoursPerWallSecond.ToString("0.00", Inv)} game hours per wall second per run (step {SimGame.Step.ToString("0.#####", Inv)} s).");
        return sb.ToString();
    }

    public string ToMarkdown(string? chartPath, int deadZones = 5)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"### {Strategy}");
        sb.AppendLine();
        sb.AppendLine($"{Strategies.Create(Strategy).Description}. {SeedsText}.");
        sb.AppendLine();
        // The path is only written into the image link; a null leaves the image out.
        if (chartPath != null)
        {
            sb.AppendLine($"![{Strategy}: distance and speed]({chartPath})");
            sb.AppendLine();
        }
        sb.AppendLine("| Milestone | median | fastest | slowest | runs |");
        sb.AppendLine("|---|---|---|---|---|");
        foreach (var (name, reached, median, min, max) in MilestoneRows())
            sb.AppendLine($"| {name} | {(median is { } m ? Hours(m) : "-")} | {(min is { } a ? Hours(a) : "-")} | {(max is { } b ? Hours(b) : "-")} | {reached}/{Runs.Count} |");
        // The blank line ends the table; without it the next paragraph would be read as another
        // row.
        sb.AppendLine();
        sb.AppendLine("Purchases by kind (median per run): " + string.Join(", ", PurchaseRows().Select(x => $"{x.kind} {x.median.ToString("0.#", Inv)}")) + ".");
        sb.AppendLine();
        sb.AppendLine("| Longest dead zones | from | seed | waiting for | unblocked by |");
        sb.AppendLine("|---|---|---|---|---|");
        // With no dead zones the table keeps just its header, where the text version prints
        // "none".
        foreach (var (seed, z, length) in LongestDeadZones(deadZones))
            sb.AppendLine($"| {Hours(length)} | {Hours(z.Start)} | {seed} | {z.WaitingFor} | {(z.End == null ? "(run stopped)" : z.UnblockedBy)} |");
        sb.AppendLine();
        foreach (var r in Runs) sb.AppendLine($"- seed {r.Seed}: {Outcome(r)}");
        sb.AppendLine();
        return sb.ToString();
    }
}
