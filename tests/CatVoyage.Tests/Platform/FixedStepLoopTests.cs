#nullable enable
using CatVoyage.Platform;
using CatVoyage.Story;

namespace CatVoyage.Tests.Platform;

/// <summary>A monotonic clock the test moves by hand, in nanoseconds as on Linux.</summary>
internal sealed class FakeClock : IMonotonicClock
{
    public long Timestamp { get; private set; } = 5_000_000_000;
    public long Frequency => 1_000_000_000;
    public void Advance(double seconds) => Timestamp += (long)Math.Round(seconds * Frequency);
}

public class FixedStepLoopTests
{
    /// <summary>The host's loop on a fake clock: each pass waits as asked and drawing costs 4 ms, the rest 0.3 ms.</summary>
    private sealed class Host
    {
        public readonly FakeClock Clock = new();
        public readonly FixedStepLoop Loop;
        public readonly GameDriver T;
        public double Wall;
        /// <summary>The wall time the last pass had caught up to (what it moves after is not yet played).</summary>
        public double Played;
        public readonly List<(double at, bool drawn, int steps)> Passes = new();

        public Host(GameDriver t)
        {
            T = t;
            Loop = new FixedStepLoop(Clock, t.Game.Step, () => t.Game.Device, t.Log);
        }

        public LoopFrame Pass(WindowView view = WindowView.Focused)
        {
            var f = Loop.RunFrame(view);
            Played = Wall;
            Passes.Add((Wall, f.Draw, f.Steps));
            var work = f.Draw ? 0.004 : 0.0003;
            Move(work + f.WaitSeconds);
            return f;
        }

        public void Move(double seconds)
        {
            Clock.Advance(seconds);
            Wall += seconds;
        }

        public void RunFor(double seconds, WindowView view = WindowView.Focused)
        {
            var end = Wall + seconds;
            while (Wall < end) Pass(view);
        }

        public double GameTime => T.Scene.Clock.realtimeSinceStartup;
        public int DrawnBetween(double from, double to) => Passes.Count(p => p.drawn && p.at >= from && p.at < to);
    }

    // One step of slack: the loop runs whole steps and carries the rest.
    private const double OneStep = 1.0 / 120 + 1e-4;

    [Fact]
    public void GameTimeKeepsToTheWallClockThroughBatterySavingAStallAndASkippedSleep()
    {
        using var t = new GameDriver(settle: 0);
        var host = new Host(t);
        var gaps = new List<TimeSpan>();
        host.Loop.GapSkipped += gaps.Add;

        // 400 s untouched: battery saving starts after 300 s and draws only every 4th frame, time runs on exactly.
        host.RunFor(400);
        Assert.Equal(host.Played, host.GameTime, OneStep);
        Assert.True(t.Find<EnergySave>()!.batterySaveTab!.activeSelf);
        Assert.Equal(4, t.Game.Device.RenderInterval);
        Assert.InRange(host.DrawnBetween(100, 110), 299, 301);   // 30 a second in front at rest
        Assert.InRange(host.DrawnBetween(380, 390), 73, 77);     // a quarter of them while saving

        // A 3 s stall (a slow disk): caught up in at most 240 steps a pass, none of it lost.
        host.Move(3);
        var first = host.Pass();
        var second = host.Pass();
        Assert.Equal(240, first.Steps); // 3 s × 120 steps = 360: 240 now, the other 120 next pass
        // The second owes those 120 and the first pass's own time (up to a rest period, 1/30 s: 4 steps).
        Assert.InRange(second.Steps, 120, 125);
        host.RunFor(1);
        Assert.Equal(host.Played, host.GameTime, OneStep);
        Assert.Empty(gaps);

        // Twenty minutes asleep: not replayed, but logged and reported for the offline voyage to pay.
        var before = host.GameTime;
        host.Move(20 * 60);
        var woke = host.Pass();
        Assert.InRange(woke.Steps, 0, 1);
        // The gap is all the time since the pass before (the 20 minutes and that pass's own frame, 1/30 s at rest).
        Assert.Equal(20 * 60, Assert.Single(gaps).TotalSeconds, 1.0 / 30 + 0.005);
        Assert.Equal(20 * 60, host.Loop.SkippedSeconds, 1.0 / 30 + 0.005);
        Assert.Contains(t.Log.Lines, l => l.Contains("not played step by step"));
        Assert.Equal(before, host.GameTime, OneStep);
        host.RunFor(10);
        Assert.Equal(host.Played - host.Loop.SkippedSeconds, host.GameTime, OneStep);
    }

    public static TheoryData<WindowView, int> Views => new()
    {
        { WindowView.Focused, 30 },   // untouched: the rest rate
        { WindowView.Unfocused, 4 },
        { WindowView.Hidden, 0 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void DrawingFollowsWhatThePlayerCanSeeWhileTheGameKeepsItsPace(WindowView view, int drawnPerSecond)
    {
        using var t = new GameDriver(settle: 0);
        var host = new Host(t);
        host.RunFor(20, view);
        Assert.Equal(host.Played, host.GameTime, OneStep);
        Assert.InRange(host.DrawnBetween(10, 20), drawnPerSecond * 10 - 1, drawnPerSecond * 10 + 1);
    }

    [Fact]
    public void ThePlayersTouchBringsTheFullRateBackAtOnceAndRestReturnsTwoSecondsAfterTheLast()
    {
        using var t = new GameDriver(settle: 0);
        var host = new Host(t);
        // The start is drawn in full, then the window rests.
        host.RunFor(10);
        Assert.InRange(host.DrawnBetween(0, 1.9), 111, 115);
        Assert.InRange(host.DrawnBetween(5, 10), 149, 151);

        // A press at 10 s: the pass after it is already a full-rate one, for two seconds after the last input.
        host.Loop.Touched();
        var at = host.Wall;
        host.RunFor(1);
        host.Loop.Touched();
        host.RunFor(4);
        var awake = host.Passes.Where(p => p.at >= at && p.at < at + 2.95).Select(p => p.at).ToList();
        Assert.Equal(at, awake[0]);
        Assert.All(awake.Zip(awake.Skip(1), (a, b) => b - a), g => Assert.Equal(1.0 / 60, g, 1e-6));
        Assert.InRange(host.DrawnBetween(at, at + 3), 179, 181);
        Assert.InRange(host.DrawnBetween(at + 3.1, at + 5), 56, 58);
        Assert.Equal(host.Played, host.GameTime, OneStep);
    }

    public static TheoryData<string, WindowView, double, double, int> PaceCases => new()
    {
        // what happened, how the window is seen, seconds since the last input, since fast motion → frames a second
        { "nothing for long", WindowView.Focused, 100, 100, 30 },
        { "input just now", WindowView.Focused, 0, 100, 60 },
        { "input 1.9 s ago", WindowView.Focused, 1.9, 100, 60 },
        { "input 2 s ago", WindowView.Focused, 2, 100, 30 },
        { "a chest opening", WindowView.Focused, 100, 0.5, 60 },
        { "behind, untouched", WindowView.Unfocused, 100, 100, 4 },
        { "behind, the pointer over it", WindowView.Unfocused, 0.5, 100, 30 },
        { "behind, fast motion", WindowView.Unfocused, 100, 0.5, 4 },
        { "hidden, touched", WindowView.Hidden, 0, 0, 10 },
    };

    [Theory]
    [MemberData(nameof(PaceCases))]
    public void TheDrawingRateFollowsInputMotionAndView(string what, WindowView view, double sinceInput, double sinceMotion, int fps)
    {
        var pace = new DrawPace();
        const double now = 1000;
        pace.Rate(view, now - 200); // seen this way for a while
        pace.Touched(now - sinceInput);
        pace.Moving(now - sinceMotion);
        Assert.True(fps == pace.Rate(view, now), what);
    }

    [Fact]
    public void ASettledScreenEndsTheHoldOfFastMotionButNotOfInput()
    {
        var pace = new DrawPace();
        pace.Rate(WindowView.Focused, 0);
        pace.Moving(100);
        pace.Settled();
        Assert.Equal(30, pace.Rate(WindowView.Focused, 100.5));
        pace.Touched(101);
        pace.Moving(101);
        pace.Settled();
        Assert.Equal(60, pace.Rate(WindowView.Focused, 102.9));
        Assert.Equal(30, pace.Rate(WindowView.Focused, 103));
    }

    [Fact]
    public void ComingBackToTheWindowDrawsInFullAndALowCapHoldsEveryRate()
    {
        var pace = new DrawPace();
        Assert.Equal(4, pace.Rate(WindowView.Unfocused, 100));
        Assert.Equal(60, pace.Rate(WindowView.Focused, 101));
        Assert.Equal(60, pace.Rate(WindowView.Focused, 102.9));
        Assert.Equal(30, pace.Rate(WindowView.Focused, 103));

        // --max-fps 20: rest and behind never draw more than playing does; 0 or less still draws.
        pace.FocusedFps = 20;
        Assert.Equal(20, pace.Rate(WindowView.Focused, 200));
        Assert.Equal(4, pace.Rate(WindowView.Unfocused, 200));
        pace.FocusedFps = 3;
        Assert.Equal(3, pace.Rate(WindowView.Unfocused, 300));
        pace.FocusedFps = 0;
        Assert.Equal(1, pace.Rate(WindowView.Focused, 400));
    }

    [Fact]
    public void StallsOneAfterAnotherCarryTheirBacklogUpToTheLongestCatchUp()
    {
        var clock = new FakeClock();
        var steps = 0;
        var gaps = new List<TimeSpan>();
        var loop = new FixedStepLoop(clock, _ => steps++, () => new HeadlessDevice());
        loop.GapSkipped += gaps.Add;

        // Two nine-minute stalls back to back: the first pass plays 2 s of the first, leaving 538 s; with the
        // second that makes 1,078 s owed, of which ten minutes are kept (598 s after this pass's 2 s) and 478 s are a gap.
        clock.Advance(540);
        Assert.Equal(240, loop.CatchUp());
        clock.Advance(540);
        Assert.Equal(240, loop.CatchUp());
        Assert.Equal(478, Assert.Single(gaps).TotalSeconds, 0.01);
        Assert.Equal(598, loop.BacklogSeconds, 0.01);

        // A clock that goes backwards (it should not, but a fake or a broken one might) runs nothing.
        var before = steps;
        var backwards = new BackwardsClock();
        var other = new FixedStepLoop(backwards, _ => steps++, () => new HeadlessDevice());
        backwards.Timestamp -= 1000;
        Assert.Equal(0, other.CatchUp());
        Assert.Equal(before, steps);
    }

    private sealed class BackwardsClock : IMonotonicClock
    {
        public long Timestamp { get; set; } = 1_000_000;
        public long Frequency => 1000;
    }

    [Fact]
    public void StoneComesEveryHalfSecondAtTheGamesStep()
    {
        // One stone each 0.5 s: 20 s make 40, whether the steps are the game's 1/120 s or the older 1/60 s.
        foreach (var dt in new[] { FixedStepLoop.StepSeconds, 1f / 60f })
        {
            using var t = new GameDriver(settle: 0);
            t.Settle();
            var stone = t.Player.item[0];
            stone.itemNumber = 0;
            stone.addCount = 0;
            t.Frames((int)Math.Round(20 / dt), dt);
            Assert.Equal(40, stone.itemNumber);
        }
    }
}
