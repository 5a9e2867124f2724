using CatVoyage.Desktop;

namespace CatVoyage.Tests.Desktop;

public class GlyphOutlineTests
{
    private static byte[] Atlas(int w, int h, params (int x, int y)[] opaque)
    {
        var rgba = new byte[w * h * 4];
        foreach (var (x, y) in opaque)
            for (var c = 0; c < 4; c++) rgba[(y * w + x) * 4 + c] = 255;
        return rgba;
    }

    private static int A(byte[] rgba, int w, int x, int y) => rgba[(y * w + x) * 4 + 3];

    [Fact]
    public void OnePixelGrowsIntoADiscWithASoftEdge()
    {
        var rgba = Atlas(11, 11, (5, 5));
        GlyphOutline.Dilate(rgba, 11, 11, new[] { (0, 0, 11, 11) }, 2);
        // Weight 2.5 - distance, clamped to 0..1: full within 1.5, half at 2, (2.5 - 2.236) at (2, 1), none at 3.
        Assert.Equal(255, A(rgba, 11, 5, 5));
        Assert.Equal(255, A(rgba, 11, 6, 6));
        Assert.Equal(128, A(rgba, 11, 7, 5));
        Assert.Equal(128, A(rgba, 11, 5, 3));
        Assert.Equal(67, A(rgba, 11, 7, 6));
        Assert.Equal(0, A(rgba, 11, 8, 5));
        Assert.Equal(0, A(rgba, 11, 7, 7));
        // Still premultiplied white: colour equals alpha.
        Assert.Equal(128, rgba[(5 * 11 + 7) * 4]);
    }

    [Fact]
    public void AGlyphNeverBleedsIntoItsNeighbourNorOutsideTheBoxes()
    {
        // Two boxes side by side; a pixel on the right edge of the left one. Column 8 belongs to no box.
        var rgba = Atlas(9, 5, (3, 2), (8, 0));
        GlyphOutline.Dilate(rgba, 9, 5, new[] { (0, 0, 4, 5), (4, 0, 4, 5) }, 3);
        Assert.Equal(255, A(rgba, 9, 1, 2));
        Assert.All(new[] { 4, 5, 6, 7 }, x => Assert.Equal(0, A(rgba, 9, x, 2)));
        Assert.Equal(255, A(rgba, 9, 8, 0));
        Assert.Equal(0, A(rgba, 9, 8, 1));
    }

    [Fact]
    public void EveryPixelTakesTheStrongestWeightedAlphaOfItsBoxWithinTheRadius()
    {
        // Scattered glyph pixels of any alpha in two boxes, against the rule worked out pixel by pixel.
        const int w = 40, h = 24, radius = 3;
        var rng = new Random(5);
        var rgba = new byte[w * h * 4];
        for (var k = 0; k < 30; k++)
        {
            int x = rng.Next(w), y = rng.Next(h);
            var a = (byte)rng.Next(1, 256);
            for (var c = 0; c < 4; c++) rgba[(y * w + x) * 4 + c] = a;
        }
        var before = rgba.ToArray();
        var boxes = new[] { (0, 0, 22, 24), (22, 2, 16, 20) };
        GlyphOutline.Dilate(rgba, w, h, boxes, radius);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var box = boxes.FirstOrDefault(b => x >= b.Item1 && x < b.Item1 + b.Item3 && y >= b.Item2 && y < b.Item2 + b.Item4, (-1, -1, 0, 0));
                var expected = before[(y * w + x) * 4 + 3];
                if (box.Item1 >= 0)
                {
                    var best = 0.0;
                    for (var sy = box.Item2; sy < box.Item2 + box.Item4; sy++)
                        for (var sx = box.Item1; sx < box.Item1 + box.Item3; sx++)
                        {
                            var weight = Math.Clamp(radius + 0.5 - Math.Sqrt((sx - x) * (sx - x) + (sy - y) * (sy - y)), 0, 1);
                            best = Math.Max(best, before[(sy * w + sx) * 4 + 3] * weight);
                        }
                    expected = (byte)Math.Min(255, Math.Floor(best + 0.5));
                }
                Assert.True(Math.Abs(expected - A(rgba, w, x, y)) <= 1, $"({x}, {y}): {A(rgba, w, x, y)}, expected {expected}");
            }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(16)]
    public void TheGrowthIsExactlyTheRuleInFloats(int radius)
    {
        // Strokes and soft edges like a glyph's, in boxes cut by the atlas's edge; the rule as the atlas is baked:
        // single-precision weights, the strongest weighted alpha, rounded half up.
        const int w = 70, h = 50;
        var rng = new Random(radius);
        var rgba = new byte[w * h * 4];
        for (var k = 0; k < 12; k++)
        {
            int x = rng.Next(w), y = rng.Next(h), len = rng.Next(3, 15);
            var across = rng.Next(2) == 0;
            for (var t = 0; t < len; t++)
            {
                int px = across ? x + t : x, py = across ? y : y + t;
                if (px >= w || py >= h) break;
                var a = (byte)(t == 0 || t == len - 1 ? rng.Next(1, 200) : 255);
                for (var c = 0; c < 4; c++) rgba[(py * w + px) * 4 + c] = a;
            }
        }
        var before = rgba.ToArray();
        var boxes = new[] { (-3, -2, 30, 30), (27, 0, 25, 22), (52, 10, 30, 45), (0, 28, 27, 22) };
        GlyphOutline.Dilate(rgba, w, h, boxes, radius);
        foreach (var (bx, by, bw, bh) in boxes)
        {
            int x0 = Math.Max(0, bx), y0 = Math.Max(0, by), x1 = Math.Min(w, bx + bw), y1 = Math.Min(h, by + bh);
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    var best = 0f;
                    for (var sy = y0; sy < y1; sy++)
                        for (var sx = x0; sx < x1; sx++)
                        {
                            int dx = sx - x, dy = sy - y;
                            var weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                            best = MathF.Max(best, before[(sy * w + sx) * 4 + 3] * weight);
                        }
                    var expected = (byte)MathF.Min(255, best + 0.5f);
                    var got = rgba[(y * w + x) * 4 + 3];
                    if (got != expected) Assert.Fail($"radius {radius}, ({x}, {y}): {got}, expected {expected}");
                    Assert.Equal(got, rgba[(y * w + x) * 4]);
                }
        }
    }

    [Theory]
    [InlineData(2f, 28f, 4)]    // a plain outlined label: 2 canvas units at 28, atlas base size 56
    [InlineData(1.5f, 26f, 3)]  // a button caption: 3.23 rounds down
    [InlineData(2f, 56f, 2)]
    [InlineData(5f, 10f, 16)]   // 28 pixels is beyond the largest baked radius
    [InlineData(0.1f, 56f, 1)]  // never thinner than a pixel
    [InlineData(2f, 0f, 1)]
    public void TheOutlineRadiusIsTheWidthInAtlasPixels(float width, float size, int radius) =>
        Assert.Equal(radius, Renderer.OutlineRadius(width, size));

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(0.35f, 0.725375f)] // 1 - 0.65^3
    [InlineData(0.5f, 0.875f)]
    public void OnePassCarriesTheAlphaOfThreeStackedCopies(float alpha, float expected) =>
        Assert.Equal(expected, Renderer.StackedAlpha(alpha), 4);
}
