using System.Diagnostics;

namespace CatVoyage.Desktop;

/// <summary>
/// Where the start goes: with CATVOYAGE_STARTUP_TRACE=1 each mark prints the milliseconds since the process
/// started (and since the mark before) on standard error, up to the first drawn frame. Off, a mark costs a branch.
/// </summary>
public static class StartupTrace
{
    public static readonly bool On = Environment.GetEnvironmentVariable("CATVOYAGE_STARTUP_TRACE") is "1";
    private static readonly DateTime Started = On ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;
    private static double _last;

    public static void Mark(string what)
    {
        if (!On) return;
        var ms = (DateTime.UtcNow - Started).TotalMilliseconds;
        Console.Error.WriteLine($"[start] {ms,8:F1} ms (+{ms - _last,6:F1}) {what} [thread {Environment.CurrentManagedThreadId}]");
        _last = ms;
    }
}
