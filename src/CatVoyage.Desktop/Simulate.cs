#nullable enable
using System.Collections.Concurrent;
using System.Globalization;
using CatVoyage.Platform;
using CatVoyage.Simulation;
using Spectre.Console;

namespace CatVoyage.Desktop;

/// <summary>
/// <c>--simulate</c>: runs the balance simulator on one or more seeds, shows progress (a bar on a terminal,
/// plain lines otherwise), prints the summary and writes what was asked for (CSV, chart, Markdown).
/// </summary>
public static class Simulate
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Run(Options o)
    {
        var seeds = o.Seeds ?? new[] { o.Seed ?? 1 };
        var jobs = Math.Min(o.Jobs ?? Environment.ProcessorCount, seeds.Count);
        var started = DateTime.UtcNow;
        Console.Error.WriteLine($"Simulating {o.Strategy} on {(seeds.Count == 1 ? $"seed {seeds[0]}" : $"{seeds.Count} seeds")}, " +
                                $"{jobs} at once, until the ending or {Summary.Hours(o.SimulateUntil)} of game time.");
        List<RunResult> results;
        try
        {
            results = Interactive() ? WithBar(o, seeds, jobs) : WithLines(o, seeds, jobs);
        }
        catch (Exception e) when (e is AggregateException or InvalidOperationException)
        {
            Console.Error.WriteLine($"the simulation failed: {LogText.Clean((e as AggregateException)?.InnerException?.Message ?? e.Message)}");
            return 1;
        }
        var wall = DateTime.UtcNow - started;
        var summary = new Summary(results);
        Console.WriteLine(summary.ToText());
        Console.WriteLine($"Wall time {wall.TotalSeconds.ToString("0", Inv)} s for {summary.TotalGameHours.ToString("0.#", Inv)} game hours: " +
                          $"{(summary.TotalGameHours / Math.Max(1e-9, wall.TotalSeconds)).ToString("0.00", Inv)} game hours per wall second in all ({jobs} at once).");
        try
        {
            if (o.CsvPath != null)
                foreach (var r in results)
                {
                    var path = results.Count == 1 ? o.CsvPath : SeedPath(o.CsvPath, r.Seed);
                    r.Timeline.WriteCsv(path);
                    Console.WriteLine($"timeline: {path}");
                }
            if (o.ChartPath != null)
            {
                Chart.Save(results, o.ChartPath);
                Console.WriteLine($"chart: {o.ChartPath}");
            }
            if (o.SummaryMarkdownPath != null)
            {
                var chart = o.ChartPath == null ? null : Path.GetRelativePath(Path.GetDirectoryName(Path.GetFullPath(o.SummaryMarkdownPath))!, Path.GetFullPath(o.ChartPath));
                File.WriteAllText(o.SummaryMarkdownPath, summary.ToMarkdown(chart?.Replace('\\', '/')));
                Console.WriteLine($"summary: {o.SummaryMarkdownPath}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot write there: {LogText.Clean(e.Message)}");
            return 2;
        }
        return 0;
    }

    /// <summary>out.csv with seed 3 is out-seed3.csv.</summary>
    public static string SeedPath(string path, int seed)
    {
        var ext = Path.GetExtension(path);
        return path[..^ext.Length] + "-seed" + seed.ToString(Inv) + ext;
    }

    private static bool Interactive() =>
        !Console.IsOutputRedirected && !Console.IsErrorRedirected && AnsiConsole.Profile.Capabilities.Interactive;

    /// <summary>How far a run is, from 0 to 1: by distance or by time, whichever is further.</summary>
    private static double Fraction(double seconds, double km, double until) =>
        Math.Clamp(Math.Max(seconds / until, km / Milestones.Ending), 0, 1);

    private static List<RunResult> WithBar(Options o, IReadOnlyList<int> seeds, int jobs)
    {
        List<RunResult>? results = null;
        AnsiConsole.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(ctx =>
            {
                var tasks = seeds.ToDictionary(s => s, s => ctx.AddTask($"seed {s}", autoStart: true, maxValue: 1000));
                results = Simulator.RunSeeds(o.Strategy, seeds, o.SimulateUntil, jobs, (seed, t, km) =>
                {
                    var task = tasks[seed];
                    task.Value = 1000 * Fraction(t, km, o.SimulateUntil);
                    task.Description = $"seed {seed}: {Summary.Hours(t),8} {km.ToString("#,0", Inv),7} km";
                });
                foreach (var task in tasks.Values) task.Value = task.MaxValue;
            });
        return results!;
    }

    private static List<RunResult> WithLines(Options o, IReadOnlyList<int> seeds, int jobs)
    {
        // One line per seed every ten game hours, and one when it ends; lines from the workers go out whole.
        var lastTold = new ConcurrentDictionary<int, double>();
        var gate = new object();
        return Simulator.RunSeeds(o.Strategy, seeds, o.SimulateUntil, jobs, (seed, t, km) =>
        {
            var told = lastTold.GetOrAdd(seed, 0);
            var done = km >= Milestones.Ending || t >= o.SimulateUntil - 1;
            if (told < 0 || (t - told < 10 * 3600 && !done)) return;
            lastTold[seed] = done ? -1 : t;
            lock (gate) Console.Error.WriteLine($"seed {seed}: {Summary.Hours(t)} of game time, {km.ToString("#,0", Inv)} km{(done ? " (done)" : "")}");
        });
    }
}
