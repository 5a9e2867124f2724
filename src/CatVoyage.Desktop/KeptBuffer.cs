#nullable enable
using System.Runtime.InteropServices;

namespace CatVoyage.Desktop;

/// <summary>
/// Tells whether the window's own buffer still holds the last frame after a swap. Where it does (a software
/// renderer that swaps by copying, as Mesa's under X does), the next frame need only be drawn where it changed,
/// straight into that buffer, saving the copy's blit. Nothing promises it (no buffer-age query on these systems),
/// so it is watched every frame: a row of the pixels just drawn where the frame changed is read before the swap
/// and again after it; one that is not the same any more ends it. Without glReadPixels it is never used.
/// </summary>
internal sealed unsafe class KeptBuffer
{
    public const int MaxWidth = 256;
    private const int Rgba = 0x1908, UnsignedByte = 0x1401;

    private readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels;
    private readonly byte[] _expected = new byte[MaxWidth * 4], _seen = new byte[MaxWidth * 4];
    private int _x, _y, _w;
    private bool _pending;

    public KeptBuffer()
    {
        foreach (var name in LibraryNames())
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glReadPixels", out var fn))
            {
                _readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)fn;
                return;
            }
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];

    public bool Available => _readPixels != null;

    /// <summary>Reads a row (window pixels, y down) of what was just drawn, before the swap.</summary>
    public void Capture(int x, int y, int w, int windowHeight)
    {
        _pending = false;
        if (!Available || w <= 0 || y < 0 || y >= windowHeight) return;
        _x = x;
        _y = windowHeight - 1 - y;
        _w = Math.Min(w, MaxWidth);
        fixed (byte* p = _expected) _readPixels(_x, _y, _w, 1, Rgba, UnsignedByte, p);
        _pending = true;
    }

    /// <summary>After the swap: whether the row read before it is still there (null when none was read).</summary>
    public bool? Verify()
    {
        if (!_pending) return null;
        _pending = false;
        fixed (byte* p = _seen) _readPixels(_x, _y, _w, 1, Rgba, UnsignedByte, p);
        return _expected.AsSpan(0, _w * 4).SequenceEqual(_seen.AsSpan(0, _w * 4));
    }

    /// <summary>Something else drew into the window's buffer after the row was read: no verdict this time.</summary>
    public void Forget() => _pending = false;
}
