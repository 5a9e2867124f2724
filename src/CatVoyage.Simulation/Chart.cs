using ScottPlot;
using ScottPlot.TickGenerators;

namespace CatVoyage.Simulation;

/// <summary>
/// The voyage as a picture: distance (left axis) and ship speed (right axis) over game hours, both on log
/// scales since they grow by orders of magnitude; the purchases of one run as ticks on its distance line and
/// its dead zones shaded. With several seeds every run's distance is drawn; the ticks, zones and speed are
/// those of the run in the middle (by the length of its voyage).
/// </summary>
public static class Chart
{
    /// <summary>Dead zones shorter than this are not shaded (greedy play has many of a few minutes).</summary>
    public const double ShadeAtLeast = 15 * 60;

    public static RunResult Typical(IReadOnlyList<RunResult> runs) =>
        runs.OrderBy(r => r.EndingTime ?? double.MaxValue).ThenBy(r => r.Last.Distance).ElementAt(runs.Count / 2);

    public static void Save(IReadOnlyList<RunResult> runs, string path, int width = 1400, int height = 800)
    {
        var plot = Draw(runs);
        plot.SavePng(path, width, height);
    }

    public static Plot Draw(IReadOnlyList<RunResult> runs)
    {
        if (runs.Count == 0) throw new ArgumentException("no runs");
        var typical = Typical(runs);
        var plot = new Plot();
        var seeds = runs.Count == 1 ? $"seed {runs[0].Seed}" : $"{runs.Count} seeds";
        plot.Title($"CatVoyage voyage, strategy {typical.Strategy} ({seeds})");
        plot.XLabel("game time (hours)");
        plot.Axes.Left.Label.Text = "distance (km, log)";
        plot.Axes.Right.Label.Text = "speed (km/h, log)";

        static double Log(double v, double floor) => Math.Log10(Math.Max(v, floor));

        // Dead zones first, so the lines draw over them.
        var shaded = false;
        foreach (var z in typical.DeadZones.Where(z => z.Length(typical.GameSeconds) >= ShadeAtLeast))
        {
            var span = plot.Add.HorizontalSpan(z.Start / 3600, (z.End ?? typical.GameSeconds) / 3600, Colors.OrangeRed.WithAlpha(0.18));
            span.LineStyle.Width = 0;
            if (!shaded) { span.LegendText = $"dead zones of seed {typical.Seed} (at least {ShadeAtLeast / 60:0} min)"; shaded = true; }
        }

        // The milestones as faint lines.
        var xMax = runs.Max(r => r.GameSeconds) / 3600 * 1.02;
        foreach (var km in Milestones.Distances.Append(Milestones.Ending))
        {
            plot.Add.HorizontalLine(Math.Log10(km), 1, Colors.Gray.WithAlpha(0.5), LinePattern.Dashed);
            var text = plot.Add.Text(Milestones.Name(km), xMax * 0.005, Math.Log10(km));
            text.LabelFontSize = 12;
            text.LabelFontColor = Colors.DimGray;
            text.LabelAlignment = Alignment.LowerLeft;
        }

        var palette = new ScottPlot.Palettes.Category10();
        for (var i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            var samples = r.Timeline.Samples.ToList();
            var xs = samples.Select(s => s.Time / 3600).ToArray();
            var ys = samples.Select(s => Log(s.Distance, 0.01)).ToArray();
            var line = plot.Add.ScatterLine(xs, ys, ReferenceEquals(r, typical) ? Colors.Navy : palette.GetColor(i).WithAlpha(0.45));
            line.LineWidth = ReferenceEquals(r, typical) ? 2.5f : 1;
            if (ReferenceEquals(r, typical)) line.LegendText = $"distance, seed {r.Seed}";
            else if (i == 0 || (i == 1 && ReferenceEquals(runs[0], typical))) line.LegendText = "distance, other seeds";
        }

        var typicalSamples = typical.Timeline.Samples.ToList();
        var speed = plot.Add.ScatterLine(typicalSamples.Select(s => s.Time / 3600).ToArray(), typicalSamples.Select(s => Log(s.Speed, 0.1)).ToArray(), Colors.DarkGreen);
        speed.Axes.YAxis = plot.Axes.Right;
        speed.LineWidth = 1.5f;
        speed.LegendText = $"speed, seed {typical.Seed}";

        var buys = typical.Timeline.Purchases.Where(p => DeadZoneFinder.IsPart(p.Event)).ToList();
        if (buys.Count > 0)
        {
            var ticks = plot.Add.Markers(buys.Select(p => p.Time / 3600).ToArray(), buys.Select(p => Log(p.Distance, 0.01)).ToArray(),
                MarkerShape.VerticalBar, 9, Colors.Black.WithAlpha(0.7));
            ticks.LegendText = $"part purchases, seed {typical.Seed} ({buys.Count})";
        }

        LogTicks(plot.Axes.Left, v => v >= 1 ? $"{v:#,0}" : $"{v:0.##}");
        LogTicks(plot.Axes.Right, v => v >= 1 ? $"{v:#,0}" : $"{v:0.#}");
        plot.Axes.SetLimitsY(Math.Log10(0.01), Math.Log10(Milestones.Ending) + 0.3, plot.Axes.Left);
        var maxSpeed = Math.Max(10, runs.Max(r => r.Timeline.Samples.Select(s => s.Speed).DefaultIfEmpty(1).Max()));
        plot.Axes.SetLimitsY(Math.Log10(0.5), Math.Log10(maxSpeed) + 0.3, plot.Axes.Right);
        plot.Axes.SetLimitsX(0, xMax);
        plot.ShowLegend(Alignment.LowerRight);
        return plot;
    }

    private static void LogTicks(IAxis axis, Func<double, string> label)
    {
        axis.TickGenerator = new NumericAutomatic
        {
            MinorTickGenerator = new LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => label(Math.Pow(10, y)),
        };
    }
}
