#nullable enable
using System.Diagnostics;

namespace CatVoyage.Platform;

/// <summary>A clock that only goes forward: a count of ticks and how many make a second.</summary>
public interface IMonotonicClock
{
    long Timestamp { get; }
    long Frequency { get; }
}

/// <summary>The machine's monotonic clock (never set back by NTP or the user).</summary>
public sealed class StopwatchClock : IMonotonicClock
{
    public long Timestamp => Stopwatch.GetTimestamp();
    public long Frequency => Stopwatch.Frequency;
}

/// <summary>How much of the window the player can see, which decides how often it is drawn.</summary>
public enum WindowView { Focused, Unfocused, Hidden }

/// <summary>What one pass of the host loop did and asks of the host.</summary>
public readonly record struct LoopFrame(int Steps, bool Draw, double WaitSeconds);

/// <summary>
/// The host's one clock. Game logic runs in fixed steps of <see cref="StepSeconds"/>, as many as the monotonic
/// clock says have passed, whatever the drawing does: a frame that is not drawn still counts its time, and a
/// stall is caught up a few hundred steps per frame. A gap longer than <see cref="MaxCatchUpSeconds"/>
/// (a laptop asleep) is not replayed step by step: it is logged, reported through <see cref="GapSkipped"/>
/// and dropped.
/// The loop also paces the drawing by its <see cref="Pace"/> (full rate while the player plays, a lower one at
/// rest, a few frames behind another window, none when hidden), and of those draws only every
/// <see cref="IDevice.RenderInterval"/>-th while the game saves battery.
/// </summary>
public sealed class FixedStepLoop
{
    public const int StepsPerSecond = 120;
    public const float StepSeconds = 1f / StepsPerSecond;
    /// <summary>Catch-up per pass: two seconds of game a frame, so a stall never freezes the window for long.</summary>
    public const int MaxStepsPerFrame = 240;
    public const double MaxCatchUpSeconds = 600;

    private readonly IMonotonicClock _clock;
    private readonly Action<float> _step;
    private readonly Func<IDevice> _device;
    private readonly ILog? _log;
    private long _last;
    // The backlog in units of 1/(StepsPerSecond × Frequency) seconds: whole steps come out exactly, no drift.
    private long _backlog;
    private long _slot;
    private double _nextFrameAt;

    /// <summary>How often the window is drawn; the host tells it of input and of fast motion on the screen.</summary>
    public DrawPace Pace { get; } = new();

    /// <summary>Drawn frames a second while the player plays (vsync may hold it lower).</summary>
    public int FocusedFps { get => Pace.FocusedFps; set => Pace.FocusedFps = value; }

    /// <summary>The player did something now: the window draws at its full rate for a while.</summary>
    public void Touched() => Pace.Touched(Now);

    /// <summary>Something on the screen moved fast now: in front, the window draws at its full rate for a while.</summary>
    public void Moving() => Pace.Moving(Now);

    /// <summary>What moved fast has left the screen: the full rate it asked for ends (the player's own does not).</summary>
    public void Settled() => Pace.Settled();

    /// <summary>Raised with the length of a gap that was skipped instead of played.</summary>
    public event Action<TimeSpan>? GapSkipped;

    /// <summary>Steps run since the loop began (game seconds = steps / 120, whatever the scene's time scale).</summary>
    public long StepsRun { get; private set; }
    public double SteppedSeconds => StepsRun / (double)StepsPerSecond;
    public double SkippedSeconds { get; private set; }
    public long FramesDrawn { get; private set; }

    /// <summary>Wall seconds not yet played (carried into the next passes).</summary>
    public double BacklogSeconds => _backlog / (double)(StepsPerSecond * _clock.Frequency);

    public FixedStepLoop(IMonotonicClock clock, Action<float> step, Func<IDevice> device, ILog? log = null)
    {
        _clock = clock;
        _step = step;
        _device = device;
        _log = log;
        _last = clock.Timestamp;
        _nextFrameAt = Now;
        // The start (the loading screen, the first look at the sea) is drawn at the full rate.
        Pace.Touched(_nextFrameAt);
    }

    private double Now => _clock.Timestamp / (double)_clock.Frequency;

    /// <summary>Takes in the wall time since the last call and runs the steps it pays for (capped).</summary>
    public int CatchUp(Func<bool>? stop = null)
    {
        var now = _clock.Timestamp;
        var elapsed = Math.Max(0, now - _last);
        _last = now;
        var freq = _clock.Frequency;
        var limit = (long)(MaxCatchUpSeconds * freq) * StepsPerSecond;
        if (elapsed > (long)(MaxCatchUpSeconds * freq)) Skip(elapsed / (double)freq);
        else
        {
            _backlog += elapsed * StepsPerSecond;
            // Many long stalls in a row can pile up more than the longest catch-up: the excess is a gap too.
            if (_backlog > limit)
            {
                Skip((_backlog - limit) / (double)(StepsPerSecond * freq));
                _backlog = limit;
            }
        }
        var steps = (int)Math.Min(MaxStepsPerFrame, _backlog / freq);
        var ran = 0;
        for (; ran < steps; ran++)
        {
            if (stop?.Invoke() == true) break;
            _step(StepSeconds);
        }
        _backlog -= ran * freq;
        StepsRun += ran;
        return ran;
    }

    private void Skip(double seconds)
    {
        SkippedSeconds += seconds;
        var gap = TimeSpan.FromSeconds(seconds);
        _log?.Warning($"The game was away for {gap:d\\.hh\\:mm\\:ss}: longer than {MaxCatchUpSeconds / 60:0} minutes, so it was not played step by step.");
        GapSkipped?.Invoke(gap);
    }

    /// <summary>
    /// One pass of the host loop: the game's steps, whether to draw this pass, and how long to wait before the next.
    /// A screenshot or a similar request answers true to <paramref name="forceDraw"/> (asked after the steps);
    /// a hidden window still draws those.
    /// </summary>
    public LoopFrame RunFrame(WindowView view, Func<bool>? forceDraw = null, Func<bool>? stop = null)
    {
        var steps = CatchUp(stop);
        var now = Now;
        var rate = Pace.Rate(view, now);
        _slot++;
        var interval = Math.Max(1, _device().RenderInterval);
        var draw = forceDraw?.Invoke() == true || (view != WindowView.Hidden && _slot % interval == 0);
        if (draw) FramesDrawn++;
        // The next pass is due one period after this one was; a late pass does not make the next ones hurry.
        now = Now;
        _nextFrameAt += 1.0 / rate;
        if (_nextFrameAt < now) _nextFrameAt = now;
        return new LoopFrame(steps, draw, Math.Max(0, _nextFrameAt - now));
    }
}
