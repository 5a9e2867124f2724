#nullable enable
using System.Diagnostics;
using CatVoyage.Platform;
using Raylib_cs;

namespace CatVoyage.Desktop;

/// <summary>
/// <c>--bench-window SECONDS</c>: what the window costs. First the frame: the main screen drawn by the game's
/// renderer, then the very same frame's raylib calls replayed bare, in alternating blocks, with the managed bytes
/// each drawn frame allocates. Then the game runs as usual for SECONDS while the CPU time it takes is summed per
/// second by what the window was (in front, behind another window, minimised): unfocus or minimise it from
/// outside meanwhile (bench/window.sh does it with xdotool). Figures go to standard output.
/// </summary>
internal sealed class WindowBench
{
    private readonly Renderer _renderer;
    private readonly GameHost _host;
    private readonly FixedStepLoop _loop;
    private readonly Action _draw;

    public WindowBench(Renderer renderer, GameHost host, FixedStepLoop loop, Action draw)
    {
        _renderer = renderer;
        _host = host;
        _loop = loop;
        _draw = draw;
    }

    private void DrawScene()
    {
        Raylib.BeginDrawing();
        _renderer.Layout(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _renderer.Draw(_host.Scene);
        Raylib.EndDrawing();
    }

    public void Run(double seconds)
    {
        // Settle: the loading of the save, every texture of the main screen uploaded.
        RunLoop(3, null);

        // The same work on both sides: the game's frame drawn whole, not only where it changed (the CPU at rest below
        // is what the game's usual drawing costs).
        _renderer.ForceFull = true;
        var list = new DrawList();
        DrawScene();
        list.CopyFrom(_renderer.Shown);

        const int blocks = 10, perBlock = 30;
        double real = 0, bare = 0;
        long allocated = 0;
        for (var b = 0; b < blocks; b++)
        {
            var sw = Stopwatch.StartNew();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < perBlock; i++) DrawScene();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            real += sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            for (var i = 0; i < perBlock; i++)
            {
                Raylib.BeginDrawing();
                list.Replay();
                Raylib.EndDrawing();
            }
            bare += sw.Elapsed.TotalMilliseconds;
        }
        var frames = blocks * perBlock;
        Console.WriteLine($"frame: game {real / frames:0.000} ms, bare replay {bare / frames:0.000} ms, ratio {real / bare:0.000}, " +
                          $"{(double)allocated / frames:0} managed bytes a frame; {list.Count} calls ({list.Summary()})");

        _renderer.ForceFull = false;
        // The usual drawing too (only what changed, the game stepping between frames), for its managed bytes, once
        // the window's buffer is trusted again after the whole frames above.
        RunLoop(2, null);
        var usualFrom = _renderer.FramesPresented;
        var usualBytes = GC.GetAllocatedBytesForCurrentThread();
        for (var usual = Stopwatch.StartNew(); usual.Elapsed.TotalSeconds < 3 && !_host.HasQuit;)
        {
            var pass = _loop.RunFrame(View());
            if (pass.Draw) _draw();
            else Raylib.PollInputEvents();
            if (pass.WaitSeconds >= 0.001) Thread.Sleep(TimeSpan.FromSeconds(pass.WaitSeconds));
        }
        usualBytes = GC.GetAllocatedBytesForCurrentThread() - usualBytes;
        var usualFrames = Math.Max(1, _renderer.FramesPresented - usualFrom);
        Console.WriteLine($"usual frames: {usualFrames} drawn in 3 s, {(double)usualBytes / usualFrames:0} managed bytes a frame (the game's steps between them included)");

        var byView = new Dictionary<WindowView, (double cpu, double wall, long frames)>();
        var wholeBefore = _renderer.FramesDrawnWhole;
        var drawnBefore = _renderer.FramesPresented;
        var clock = Stopwatch.StartNew();
        RunLoop(seconds, byView);
        var drawn = _renderer.FramesPresented - drawnBefore;
        Console.WriteLine($"loop: {drawn / clock.Elapsed.TotalSeconds:0.0} frames drawn a second on average, {_renderer.FramesDrawnWhole - wholeBefore} of {drawn} whole (the rest only where they changed)");
        foreach (var view in new[] { WindowView.Focused, WindowView.Unfocused, WindowView.Hidden })
        {
            if (!byView.TryGetValue(view, out var t) || t.wall <= 0) { Console.WriteLine($"cpu {view}: not seen"); continue; }
            Console.WriteLine($"cpu {view}: {t.cpu / t.wall:0.000} cores ({t.cpu:0.00} s over {t.wall:0.0} s, {t.frames / t.wall:0.0} frames drawn a second" +
                              (t.frames > 0 ? $", {t.cpu * 1000 / t.frames:0.0} ms of CPU a frame)" : ")"));
        }
    }

    private static WindowView View()
    {
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowHidden()) return WindowView.Hidden;
        return Raylib.IsWindowFocused() ? WindowView.Focused : WindowView.Unfocused;
    }

    /// <summary>The window's usual loop for a while; with <paramref name="byView"/>, CPU and wall time per second by view.</summary>
    private void RunLoop(double seconds, Dictionary<WindowView, (double cpu, double wall, long frames)>? byView)
    {
        var process = Process.GetCurrentProcess();
        var wall = Stopwatch.StartNew();
        var sampleAt = 1.0;
        var lastWall = 0.0;
        process.Refresh();
        var lastCpu = process.TotalProcessorTime.TotalSeconds;
        var lastDrawn = _renderer.FramesPresented;
        while (wall.Elapsed.TotalSeconds < seconds && !_host.HasQuit && !Raylib.WindowShouldClose())
        {
            var view = View();
            var pass = _loop.RunFrame(view);
            if (pass.Draw) _draw();
            else Raylib.PollInputEvents();
            if (pass.WaitSeconds >= 0.001) Thread.Sleep(TimeSpan.FromSeconds(pass.WaitSeconds));
            var now = wall.Elapsed.TotalSeconds;
            if (byView == null || now < sampleAt) continue;
            process.Refresh();
            var cpu = process.TotalProcessorTime.TotalSeconds;
            byView.TryGetValue(view, out var t);
            byView[view] = (t.cpu + cpu - lastCpu, t.wall + now - lastWall, t.frames + _renderer.FramesPresented - lastDrawn);
            lastDrawn = _renderer.FramesPresented;
            lastCpu = cpu;
            lastWall = now;
            sampleAt = now + 1;
        }
    }
}
