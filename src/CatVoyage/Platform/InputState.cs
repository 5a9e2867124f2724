using System.Numerics;

namespace CatVoyage.Platform;

/// <summary>What the game can read of the pointer and keys; the host (or a test) feeds it through the scene.</summary>
public sealed class InputState
{
    /// <summary>The pointer on the canvas (origin bottom-left, y up).</summary>
    public Vector2 mousePosition { get; internal set; }
    /// <summary>The primary pointer is held down.</summary>
    public bool pointerHeld { get; internal set; }
    public int touchCount => pointerHeld ? 1 : 0;
    /// <summary>The Back key went down this frame (Escape on the desktop).</summary>
    public bool backPressed { get; internal set; }
    /// <summary>The time of the last press or key, in real seconds since start.</summary>
    public double lastInputRealtime { get; internal set; }
}
