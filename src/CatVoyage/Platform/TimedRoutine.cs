using System.Collections;

namespace CatVoyage.Platform;

/// <summary>What a routine yields to wait. Yielding null waits one frame.</summary>
public abstract class Wait
{
    public static readonly Wait Frame = new FrameWait();

    /// <summary>Waits this many seconds of scaled time (stands still while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => Cached(ScaledCache, seconds, static s => new ScaledWait(s));

    /// <summary>Waits this many seconds of real time (runs on while the time scale is 0).</summary>
    public static Wait Realtime(float seconds) => Cached(RealCache, seconds, static s => new RealWait(s));

    // Waits hold nothing but their length, so routines that wait the same few lengths again and again share
    // one object each instead of allocating one per wait. The caches are bounded; the frame thread owns them.
    private const int CacheLimit = 256;
    [ThreadStatic] private static Dictionary<float, Wait>? ScaledCacheField, RealCacheField;
    private static Dictionary<float, Wait> ScaledCache => ScaledCacheField ??= new();
    private static Dictionary<float, Wait> RealCache => RealCacheField ??= new();

    private static Wait Cached(Dictionary<float, Wait> cache, float seconds, Func<float, Wait> make)
    {
        if (cache.TryGetValue(seconds, out var w)) return w;
        w = make(seconds);
        if (cache.Count < CacheLimit) cache[seconds] = w;
        return w;
    }

    internal sealed class FrameWait : Wait { }
    internal sealed class ScaledWait : Wait { public readonly float seconds; public ScaledWait(float s) { seconds = s; } }
    internal sealed class RealWait : Wait { public readonly float seconds; public RealWait(float s) { seconds = s; } }
}

/// <summary>
/// A routine owned by a component: a C# iterator that yields <see cref="Wait"/>s (or another routine
/// to wait for its end) and resumes on the frame thread after the frame's updates.
/// </summary>
public sealed class TimedRoutine
{
    private readonly Stack<IEnumerator> _stack = new();
    internal Component Owner { get; }
    internal double ResumeAtScaled = double.NegativeInfinity;
    internal double ResumeAtReal = double.NegativeInfinity;
    internal long ResumeAfterFrame;
    internal TimedRoutine? WaitingFor;

    public bool IsRunning { get; private set; } = true;

    internal TimedRoutine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    internal void Stop() => IsRunning = false;

    internal bool IsDue(FrameClock clock)
    {
        if (WaitingFor != null) return !WaitingFor.IsRunning;
        return clock.frameCount > ResumeAfterFrame && clock.time >= ResumeAtScaled && clock.realtimeSinceStartup >= ResumeAtReal;
    }

    /// <summary>Runs the routine until its next wait. Returns false once it has ended.</summary>
    internal bool Step(FrameClock clock)
    {
        WaitingFor = null;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            ResumeAtScaled = double.NegativeInfinity;
            ResumeAtReal = double.NegativeInfinity;
            ResumeAfterFrame = clock.frameCount;
            switch (top.Current)
            {
                case null:
                case Wait.FrameWait:
                    return true;
                case Wait.ScaledWait s:
                    ResumeAtScaled = clock.time + s.seconds;
                    return true;
                case Wait.RealWait r:
                    ResumeAtReal = clock.realtimeSinceStartup + r.seconds;
                    return true;
                case TimedRoutine other:
                    WaitingFor = other;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    return true; // anything else waits one frame
            }
        }
        IsRunning = false;
        return false;
    }
}
