#nullable enable
namespace CatVoyage.Desktop;

/// <summary>One thing a frame drew on the canvas, as far as telling motion goes (window pixels).</summary>
public readonly record struct DrawnShape(byte Kind, float X, float Y, float W, float H, uint Color, string? Text = null)
{
    public static uint Pack(Raylib_cs.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
}

/// <summary>
/// Tells whether the canvas (the panels, buttons and effects over the sea) moved fast between two drawn frames:
/// the window then draws at its full rate. Fast is a move or a change of size of more than a given number of window
/// pixels a second (a few a frame at the rest rate). Not fast, as they look the same at the rest rate: a new picture
/// in the same place (a sprite's animation frames), a turn in place (a sparkle or a spinner keeps turning for as
/// long as it is shown), a change of colour (twinkles and fades), something appearing or going (the shapes around it
/// are still compared), a label whose text changed (a counter; its place may move with its width), and the sea's
/// own slow scroll, which is not on the canvas.
/// </summary>
public sealed class FrameMotion
{
    /// <summary>
    /// How far a shape may move in one frame at the rest rate before the full rate is wanted: a slow drift looks the
    /// same at 30 frames a second; a panel sliding or a chest opening moves tens of pixels a frame.
    /// </summary>
    public const float FastPixelsPerRestFrame = 3;

    private DrawnShape[] _now = new DrawnShape[256];
    private DrawnShape[] _before = new DrawnShape[256];
    private int _count, _beforeCount = -1;
    private double _beforeAt;

    public void Begin() => _count = 0;

    public void Add(in DrawnShape shape)
    {
        if (_count == _now.Length) Array.Resize(ref _now, _count * 2);
        _now[_count++] = shape;
    }

    /// <summary>
    /// True when the frame ended last shows another screen than the one before (the loading screen gave way to the
    /// sea, say): what moved fast on the old one is gone, so its full rate need not be held.
    /// </summary>
    public bool AnotherScreen { get; private set; }

    /// <summary>Ends the frame drawn at <paramref name="at"/> seconds; true when it moved fast since the one before.</summary>
    public bool End(double at, float pixelsPerSecond)
    {
        AnotherScreen = _beforeCount >= 0 && IsAnotherScreen(_before.AsSpan(0, _beforeCount), _now.AsSpan(0, _count));
        var fast = _beforeCount >= 0 && !AnotherScreen && MovesFast(_before.AsSpan(0, _beforeCount), _now.AsSpan(0, _count), at - _beforeAt, pixelsPerSecond);
        (_before, _now) = (_now, _before);
        _beforeCount = _count;
        _beforeAt = at;
        _count = 0;
        return fast;
    }

    public static bool MovesFast(ReadOnlySpan<DrawnShape> before, ReadOnlySpan<DrawnShape> after, double seconds, float pixelsPerSecond)
    {
        // However close two frames came, a move of a pixel is not fast unless the rest rate would show it late.
        var allowed = pixelsPerSecond * Math.Max(seconds, 1e-3);
        var n = Math.Min(before.Length, after.Length);
        if (before.Length == after.Length)
        {
            for (var i = 0; i < n; i++)
                if (Moved(before[i], after[i]) > allowed) return true;
            return false;
        }
        // Shapes that came or went (a sparkle twinkling out, a toast appearing) shift the ones after them: the
        // frames are matched from the start and from the end, each up to the first shape of another kind. Fast is
        // when each match that paired any shapes saw one move fast (a match gone astray sees everything move).
        int fromStart = 0, fromEnd = 0;
        bool startFast = false, endFast = false;
        for (; fromStart < n && before[fromStart].Kind == after[fromStart].Kind && !startFast; fromStart++)
            startFast = Moved(before[fromStart], after[fromStart]) > allowed;
        for (; fromEnd < n && before[^(fromEnd + 1)].Kind == after[^(fromEnd + 1)].Kind && !endFast; fromEnd++)
            endFast = Moved(before[^(fromEnd + 1)], after[^(fromEnd + 1)]) > allowed;
        return (startFast || fromStart == 0) && (endFast || fromEnd == 0) && (startFast || endFast);
    }

    /// <summary>
    /// Another screen: fewer than half the shapes of the smaller frame pair up with one of the same kind, counted from
    /// the start and from the end up to the first of another kind. A toast or a sparkle coming or going leaves the
    /// rest paired.
    /// </summary>
    public static bool IsAnotherScreen(ReadOnlySpan<DrawnShape> before, ReadOnlySpan<DrawnShape> after)
    {
        var n = Math.Min(before.Length, after.Length);
        if (before.Length == after.Length || n == 0) return false;
        int fromStart = 0, fromEnd = 0;
        while (fromStart < n && SameThing(before[fromStart], after[fromStart])) fromStart++;
        while (fromEnd < n - fromStart && SameThing(before[^(fromEnd + 1)], after[^(fromEnd + 1)])) fromEnd++;
        return 2 * (fromStart + fromEnd) < n;
    }

    // The same kind of shape, of much the same size: a shape and whatever took its place in another screen seldom are.
    private static bool SameThing(in DrawnShape a, in DrawnShape b) =>
        a.Kind == b.Kind && Math.Abs(a.W - b.W) <= Math.Max(4, 0.25f * Math.Abs(a.W)) && Math.Abs(a.H - b.H) <= Math.Max(4, 0.25f * Math.Abs(a.H));

    private static float Moved(in DrawnShape a, in DrawnShape b) =>
        // A label whose text changed was laid out anew: its place follows its width, it did not move.
        !string.Equals(a.Text, b.Text, StringComparison.Ordinal) ? 0
            : Math.Max(Math.Max(Math.Abs(a.X - b.X), Math.Abs(a.Y - b.Y)), Math.Max(Math.Abs(a.W - b.W), Math.Abs(a.H - b.H)));
}
