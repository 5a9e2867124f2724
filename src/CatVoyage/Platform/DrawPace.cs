#nullable enable
namespace CatVoyage.Platform;

/// <summary>
/// How many frames a second the window is drawn, by what the player can see and what is happening on it.
/// In front, the window draws at <see cref="FocusedFps"/> while the player handles it or something on the
/// screen moves fast (a chest opening, a panel sliding, the mini game), and drops to <see cref="RestFps"/> once
/// nothing but the slow sea has moved for <see cref="RestAfterSeconds"/>: an idle game spends most of its hours
/// like that. Behind another window it draws <see cref="UnfocusedFps"/>, or the rest rate while the pointer
/// moves over it. Hidden, it draws nothing. Times are in seconds of a monotonic clock.
/// </summary>
public sealed class DrawPace
{
    /// <summary>Drawn frames a second while the player plays (vsync may hold it lower).</summary>
    public int FocusedFps { get; set; } = 60;
    /// <summary>At rest in front: the sea's slow scroll still moves only a pixel or two a frame.</summary>
    public int RestFps { get; set; } = 30;
    /// <summary>Behind another window: the player is looking elsewhere.</summary>
    public int UnfocusedFps { get; set; } = 4;
    /// <summary>A hidden window still wakes this often to read events and run the game's steps.</summary>
    public int HiddenWakesPerSecond { get; set; } = 10;
    public double RestAfterSeconds { get; set; } = 2;

    private double _touchedUntil = double.NegativeInfinity;
    private double _movingUntil = double.NegativeInfinity;
    private WindowView _lastView = WindowView.Focused;

    /// <summary>The player did something: a key, a press, the pointer or the wheel moved, the window was resized.</summary>
    public void Touched(double now) => _touchedUntil = Math.Max(_touchedUntil, now + RestAfterSeconds);

    /// <summary>Something on the screen moved faster than the rest rate draws smoothly.</summary>
    public void Moving(double now) => _movingUntil = Math.Max(_movingUntil, now + RestAfterSeconds);

    /// <summary>What moved fast is gone (another screen took its place): its full rate is not held any longer.</summary>
    public void Settled() => _movingUntil = double.NegativeInfinity;

    /// <summary>True while the window in front draws at its full rate.</summary>
    public bool Awake(double now) => now < _touchedUntil || now < _movingUntil;

    /// <summary>Frames (or, hidden, wakes) a second for a window seen this way now.</summary>
    public int Rate(WindowView view, double now)
    {
        // Coming back to the window is handling it: the first moments after it returns are drawn in full.
        if (view != _lastView && view == WindowView.Focused) Touched(now);
        _lastView = view;
        var full = Math.Max(1, FocusedFps);
        var rest = Math.Clamp(RestFps, 1, full);
        return view switch
        {
            WindowView.Focused => Awake(now) ? full : rest,
            // Fast motion alone does not wake a window nobody is looking at; the pointer over it does.
            WindowView.Unfocused => now < _touchedUntil ? rest : Math.Clamp(UnfocusedFps, 1, rest),
            _ => Math.Max(1, HiddenWakesPerSecond),
        };
    }
}
