using BenchmarkDotNet.Running;
using CatVoyage.Art;

namespace CatVoyage.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // "spin early|late SECONDS [old]": steps one game in a loop for a sampling profiler (perf) to watch.
        if (args.Length >= 2 && args[0] == "spin")
        {
            using var b = args[1] == "late" ? GameBuild.Late(args.Length > 3) : GameBuild.Early(args.Length > 3);
            if (args[1] == "late") FrameBench.Describe(b);
            var until = DateTime.UtcNow.AddSeconds(double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
            long steps = 0;
            var v0 = CatVoyage.Platform.Element.TreeVersion;
            for (var i = 0; i < 1200; i++) b.Step(0.0083333f);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1200; i++) b.Step(0.0083333f);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Console.WriteLine($"{CatVoyage.Platform.Element.TreeVersion - v0} tree changes in 1200 steps, then {bytes / 1200.0:0.0} B allocated a step");
            var sw = System.Diagnostics.Stopwatch.StartNew();
            var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            var fastest = double.MaxValue;
            while (DateTime.UtcNow < until)
            {
                var t0 = sw.Elapsed.TotalMilliseconds;
                for (var i = 0; i < 200; i++) b.Step(0.0083333f);
                steps += 200;
                fastest = Math.Min(fastest, sw.Elapsed.TotalMilliseconds - t0);
            }
            cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu;
            // On a busy machine the fastest run of 200 steps says more than the average.
            Console.WriteLine($"{steps} steps, {sw.Elapsed.TotalMilliseconds * 1000 / steps:0.00} us a step, {cpu.TotalMilliseconds * 1000 / steps:0.00} us of processor time, fastest {fastest * 1000 / 200:0.00} us");
            return 0;
        }
        // "steps early|late N [old]": exactly N steps, for counting instructions (perf stat) on a busy machine,
        // where wall time says little; run it with N = 0 too and subtract the start-up.
        if (args.Length >= 3 && args[0] == "steps")
        {
            using var b = args[1] == "late" ? GameBuild.Late(args.Length > 3) : GameBuild.Early(args.Length > 3);
            var n = long.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
            for (long i = 0; i < n; i++) b.Step(0.0083333f);
            return 0;
        }
        // "art-times": the slowest pictures to paint, one thread, for finding where painting time goes.
        if (args.Length >= 1 && args[0] == "art-times")
        {
            var times = new List<(double ms, string name)>();
            foreach (var n in GameArt.SpriteNames) { var sw = System.Diagnostics.Stopwatch.StartNew(); GameArt.PaintFresh("sprite", n); times.Add((sw.Elapsed.TotalMilliseconds, n)); }
            foreach (var n in GameArt.SheetNames) for (int i = 0; i < GameArt.Sheet(n).Count; i++) { var sw = System.Diagnostics.Stopwatch.StartNew(); GameArt.PaintFresh("sheet", n, i); times.Add((sw.Elapsed.TotalMilliseconds, $"{n}[{i}]")); }
            foreach (var n in GameArt.FolderNames) for (int i = 0; i < GameArt.Folder(n).Count; i++) { var sw = System.Diagnostics.Stopwatch.StartNew(); GameArt.PaintFresh("folder", n, i); times.Add((sw.Elapsed.TotalMilliseconds, $"{n}[{i}]")); }
            Console.WriteLine($"total {times.Sum(t => t.ms):0} ms on one thread; necklaces {times.Where(t => t.name.StartsWith("Necklace")).Sum(t => t.ms):0} ms");
            foreach (var (ms, name) in times.OrderByDescending(t => t.ms).Take(25)) Console.WriteLine($"{ms,8:0.0} ms  {name}");
            return 0;
        }
        // "raster-quality": how far SkiaSharp's coverage is from ours on every fill of the art set.
        if (args.Length >= 1 && args[0] == "raster-quality")
        {
            var r = new RasterBench();
            r.Record();
            var (mean, worst) = r.CoverageDifference();
            Console.WriteLine($"{r.Fills} fills: mean |ours - skia| = {mean:0.000} of 255 a pixel, worst fill {worst:0.000}");
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
