using BenchmarkDotNet.Attributes;
using CatVoyage.Art;
using SkiaSharp;

namespace CatVoyage.Bench;

/// <summary>
/// Our rasterizer against SkiaSharp on the same work: every polygon fill the whole art set makes (recorded
/// once while painting it), turned into coverage. <see cref="Ours"/> is what the painters run today;
/// <see cref="Skia"/> fills the same polygons as anti-aliased paths into an alpha surface of the same size.
/// The quality check (<see cref="CoverageDifference"/>) compares both coverages pixel by pixel.
/// </summary>
[MemoryDiagnoser]
public class RasterBench
{
    private List<(List<IReadOnlyList<Vec>> polys, int w, int h)> _jobs = new();

    [GlobalSetup]
    public void Record()
    {
        var jobs = new List<(List<IReadOnlyList<Vec>>, int, int)>();
        Rasterizer.Recorder = (polys, w, h) =>
        {
            lock (jobs) jobs.Add((polys.Select(p => (IReadOnlyList<Vec>)p.ToArray()).ToList(), w, h));
        };
        GameArt.ResetCacheForBenchmark();
        GameArt.WarmUp();
        Rasterizer.Recorder = null;
        _jobs = jobs;
    }

    [Benchmark(Baseline = true)]
    public float Ours()
    {
        float sum = 0;
        foreach (var (polys, w, h) in _jobs)
        {
            var m = Rasterizer.Fill(polys, w, h);
            if (!m.IsEmpty) sum += m.A[m.A.Length / 2];
        }
        return sum;
    }

    [Benchmark]
    public float Skia()
    {
        float sum = 0;
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
        foreach (var (polys, w, h) in _jobs)
        {
            var (x0, y0, bw, bh) = Box(polys, w, h);
            if (bw <= 0 || bh <= 0) continue;
            var info = new SKImageInfo(bw, bh, SKColorType.Alpha8, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            var canvas = surface.Canvas;
            using var path = ToPath(polys, x0, y0);
            canvas.DrawPath(path, paint);
            var pixels = surface.PeekPixels();
            unsafe { sum += ((byte*)pixels.GetPixels())[bw * (bh / 2) + bw / 2] / 255f; }
        }
        return sum;
    }

    /// <summary>
    /// SkiaSharp as a Skia painter would use it: one surface per picture size, each fill drawn into it
    /// (cleared under the fill's box first, so each fill is measured on its own).
    /// </summary>
    [Benchmark]
    public float SkiaSharedSurface()
    {
        float sum = 0;
        var surfaces = new Dictionary<(int, int), SKSurface>();
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
        foreach (var (polys, w, h) in _jobs)
        {
            var (x0, y0, bw, bh) = Box(polys, w, h);
            if (bw <= 0 || bh <= 0) continue;
            if (!surfaces.TryGetValue((w, h), out var surface))
                surfaces[(w, h)] = surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
            var canvas = surface.Canvas;
            canvas.Save();
            canvas.ClipRect(new SKRect(x0, y0, x0 + bw, y0 + bh));
            canvas.Clear(SKColors.Transparent);
            using var path = ToPath(polys, 0, 0);
            canvas.DrawPath(path, paint);
            canvas.Restore();
            var pixels = surface.PeekPixels();
            unsafe { sum += ((byte*)pixels.GetPixels())[pixels.RowBytes * (y0 + bh / 2) + x0 + bw / 2] / 255f; }
        }
        foreach (var s in surfaces.Values) s.Dispose();
        return sum;
    }

    /// <summary>Mean absolute coverage difference (of 255) over all recorded fills, and the worst single fill.</summary>
    public (double mean, double worst) CoverageDifference()
    {
        double total = 0, worst = 0; long n = 0;
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
        foreach (var (polys, w, h) in _jobs)
        {
            var m = Rasterizer.Fill(polys, w, h);
            if (m.IsEmpty) continue;
            var info = new SKImageInfo(m.W, m.H, SKColorType.Alpha8, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            using var path = ToPath(polys, m.X0, m.Y0);
            surface.Canvas.DrawPath(path, paint);
            var px = surface.PeekPixels();
            double diff = 0;
            unsafe
            {
                var b = (byte*)px.GetPixels();
                for (int y = 0; y < m.H; y++)
                    for (int x = 0; x < m.W; x++)
                        diff += Math.Abs(m.A[y * m.W + x] * 255 - b[y * px.RowBytes + x]);
            }
            total += diff; n += (long)m.W * m.H;
            worst = Math.Max(worst, diff / (m.W * m.H));
        }
        return (total / Math.Max(1, n), worst);
    }

    public int Fills => _jobs.Count;

    private static (int x0, int y0, int w, int h) Box(List<IReadOnlyList<Vec>> polys, int cw, int ch)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in polys) foreach (var v in p) { minX = Math.Min(minX, v.X); minY = Math.Min(minY, v.Y); maxX = Math.Max(maxX, v.X); maxY = Math.Max(maxY, v.Y); }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), y0 = Math.Max(0, (int)MathF.Floor(minY));
        int x1 = Math.Min(cw, (int)MathF.Ceiling(maxX) + 1), y1 = Math.Min(ch, (int)MathF.Ceiling(maxY) + 1);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    // Our fills add the windings of all contours (each turned positive), so nonzero winding matches them.
    private static SKPath ToPath(List<IReadOnlyList<Vec>> polys, int x0, int y0)
    {
        var path = new SKPath { FillType = SKPathFillType.Winding };
        foreach (var p in polys)
        {
            if (p.Count < 3) continue;
            path.MoveTo(p[0].X - x0, p[0].Y - y0);
            for (int i = 1; i < p.Count; i++) path.LineTo(p[i].X - x0, p[i].Y - y0);
            path.Close();
        }
        return path;
    }
}
