#nullable enable
namespace CatVoyage.Desktop;

/// <summary>Grows the glyphs of an atlas into their outlines: pure pixels, no window needed.</summary>
public static class GlyphOutline
{
    /// <summary>
    /// Replaces each glyph box of a premultiplied white RGBA atlas with its alpha grown by <paramref name="radius"/>
    /// pixels: a pixel takes the strongest glyph alpha within the radius, the last half pixel fading so the outline's
    /// edge stays smooth. Only pixels inside a box are read or written, so glyphs packed with enough room never bleed.
    /// </summary>
    public static void Dilate(Span<byte> rgba, int width, int height, (int x, int y, int w, int h)[] boxes, int radius)
    {
        if (radius <= 0) return;
        var alpha = new byte[width * height];
        for (var i = 0; i < alpha.Length; i++) alpha[i] = rgba[i * 4 + 3];
        // Offsets within the disc, the full-weight ones first so a saturated pixel stops early.
        var offsets = new List<(int dx, int dy, float w)>();
        for (var dy = -radius - 1; dy <= radius + 1; dy++)
            for (var dx = -radius - 1; dx <= radius + 1; dx++)
            {
                var w = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                if (w > 0) offsets.Add((dx, dy, w));
            }
        offsets.Sort((a, b) => b.w.CompareTo(a.w));
        var disc = offsets.ToArray();
        var grown = new byte[width * height];
        Parallel.For(0, boxes.Length, b =>
        {
            var (bx, by, bw, bh) = boxes[b];
            var x0 = Math.Max(0, bx); var y0 = Math.Max(0, by);
            var x1 = Math.Min(width, bx + bw); var y1 = Math.Min(height, by + bh);
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    var best = 0f;
                    foreach (var (dx, dy, w) in disc)
                    {
                        if (w * 255 <= best) break;
                        int sx = x + dx, sy = y + dy;
                        if (sx < x0 || sy < y0 || sx >= x1 || sy >= y1) continue;
                        var v = alpha[sy * width + sx] * w;
                        if (v > best) best = v;
                    }
                    grown[y * width + x] = (byte)MathF.Min(255, best + 0.5f);
                }
        });
        foreach (var (bx, by, bw, bh) in boxes)
        {
            var x0 = Math.Max(0, bx); var y0 = Math.Max(0, by);
            var x1 = Math.Min(width, bx + bw); var y1 = Math.Min(height, by + bh);
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    var i = y * width + x;
                    var a = grown[i];
                    rgba[i * 4] = a; rgba[i * 4 + 1] = a; rgba[i * 4 + 2] = a; rgba[i * 4 + 3] = a;
                }
        }
    }
}
