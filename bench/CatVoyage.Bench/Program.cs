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
            var until = DateTime.UtcNow.AddSeconds(double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
            long steps = 0;
            var v0 = CatVoyage.Platform.Element.TreeVersion;
            for (var i = 0; i < 1200; i++) b.Step(0.0083333f);
            Console.WriteLine($"{CatVoyage.Platform.Element.TreeVersion - v0} tree changes in 1200 steps");
            var sw = System.Diagnostics.Stopwatch.StartNew();
            while (DateTime.UtcNow < until) { for (var i = 0; i < 1000; i++) b.Step(0.0083333f); steps += 1000; }
            Console.WriteLine($"{steps} steps, {sw.Elapsed.TotalMilliseconds * 1000 / steps:0.00} us a step");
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
