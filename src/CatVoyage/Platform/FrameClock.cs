namespace CatVoyage.Platform;

/// <summary>The frame's time: scaled delta, time scale, scaled time since start and real time.</summary>
public sealed class FrameClock
{
    /// <summary>Scaled seconds of this frame (real delta × time scale).</summary>
    public float deltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>0 freezes everything that waits in scaled time (the rewarded ads use it).</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the scene started.</summary>
    public double time { get; private set; }

    /// <summary>Real seconds since the scene started.</summary>
    public double realtimeSinceStartup { get; private set; }

    public long frameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        unscaledDeltaTime = realDelta;
        deltaTime = realDelta * Math.Max(0f, timeScale);
        time += deltaTime;
        realtimeSinceStartup += realDelta;
        frameCount++;
    }
}
