using System.Runtime.InteropServices;

namespace CatVoyage.Desktop;

/// <summary>
/// Whether a window can be opened at all. raylib does not stop when its window system fails to start: it goes on
/// into the graphics calls and the process dies with a segmentation fault, so the host asks the X server first.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>
    /// Null when a window can be opened (or the system is not one we can ask); otherwise why not. The connection
    /// made to ask stays open until <see cref="Release"/>: an X server left without clients resets itself, and a
    /// window opened during that reset fails (Xvfb with nothing else on it does exactly this).
    /// </summary>
    public static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"the X display {name} cannot be opened";
            _held = display;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    private static IntPtr _held;

    /// <summary>Closes the asking connection, once the window has its own.</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        _ = XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
