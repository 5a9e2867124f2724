using System.Diagnostics;

namespace CatVoyage.Simulation;

/// <summary>The distances whose first crossing a run reports.</summary>
public static class Milestones
{
    public static readonly double[] Distances = { 100, 1_000, 10_000 };
    public const double Ending = Core.Player.WorldLength;
    public static string Name(double km) => km >= Ending ? "ending" : $"{km:#,0} km";
}

/// <summary>What one run produced.</summary>
public sealed class RunResult
{
    public required string Strategy { get; init; }
    public required int Seed { get; init; }
    public required Timeline Timeline { get; init; }
    /// <summary>Game seconds at which each distance of <see cref="Milestones.Distances"/> was first reached (null: never).</summary>
    public required double?[] MilestoneTimes { get; init; }
    /// <summary>Game seconds at which the ending played (null: the run stopped at its cap first).</summary>
    public double? EndingTime { get; init; }
    public required double GameSeconds { get; init; }
    public required TimeSpan Wall { get; init; }
    public required long Frames { get; init; }
    public required long Presses { get; init; }

    public TimelineRow Last => Timeline.Rows[^1];
    public List<DeadZone> DeadZones => DeadZoneFinder.Find(Timeline.Rows, GameSeconds);

    public double GameHoursPerWallSecond => GameSeconds / 3600 / Math.Max(1e-9, Wall.TotalSeconds);
}

public sealed record RunOptions(string Strategy, int Seed, double UntilSeconds, double SampleEvery = 60);

/// <summary>Plays one strategy on one seed from a new game until the ending or the time cap.</summary>
public static class Simulator
{
    /// <param name="progress">Called about every game hour (and at the end) with the game seconds and distance so far.</param>
    public static RunResult Run(RunOptions o, Action<double, double>? progress = null, CancellationToken cancel = default)
    {
        var strategy = Strategies.Create(o.Strategy);
        var wall = Stopwatch.StartNew();
        using var game = new SimGame(o.Seed);
        var timeline = new Timeline();
        var play = new Playbook(game, timeline);
        var milestones = new double?[Milestones.Distances.Length];
        double? ending = null;
        var start = game.Time;
        var frames = 0L;
        var nextSample = start;
        var nextAct = start;
        var nextProgress = start + 3600;
        var until = start + o.UntilSeconds;
        var p = game.Player;
        while (game.Time < until && !cancel.IsCancellationRequested)
        {
            var now = game.Time;
            if (now >= nextSample)
            {
                play.Sample();
                nextSample += o.SampleEvery;
            }
            if (now >= nextAct) nextAct = game.Time + Math.Max(SimGame.Step, strategy.Act(play));
            game.Frame();
            frames++;
            for (var i = 0; i < milestones.Length; i++)
                if (milestones[i] == null && p.distance >= Milestones.Distances[i]) milestones[i] = game.Time - start;
            if (p.sawEnding)
            {
                ending = game.Time - start;
                break;
            }
            if (game.Time >= nextProgress)
            {
                progress?.Invoke(game.Time - start, p.distance);
                nextProgress += 3600;
            }
        }
        play.Sample();
        progress?.Invoke(game.Time - start, p.distance);
        // Shift the clock so the timeline starts at the new game's first moment.
        var shifted = new Timeline();
        foreach (var r in timeline.Rows) shifted.Add(r with { Time = r.Time - start });
        return new RunResult
        {
            Strategy = o.Strategy,
            Seed = o.Seed,
            Timeline = shifted,
            MilestoneTimes = milestones,
            EndingTime = ending,
            GameSeconds = game.Time - start,
            Wall = wall.Elapsed,
            Frames = frames,
            Presses = game.PressCount,
        };
    }

    /// <summary>
    /// Runs every seed in parallel (at most <paramref name="parallel"/> at once) and returns the results in seed order.
    /// <paramref name="progress"/> gets the seed, its game seconds and distance; it is called from the workers.
    /// </summary>
    public static List<RunResult> RunSeeds(string strategy, IReadOnlyList<int> seeds, double untilSeconds, int parallel,
        Action<int, double, double>? progress = null, CancellationToken cancel = default)
    {
        var results = new RunResult[seeds.Count];
        Parallel.For(0, seeds.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallel), CancellationToken = cancel },
            i => results[i] = Run(new RunOptions(strategy, seeds[i], untilSeconds), (t, d) => progress?.Invoke(seeds[i], t, d), cancel));
        return results.ToList();
    }
}
