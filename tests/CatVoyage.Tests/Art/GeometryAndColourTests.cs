using CatVoyage.Art;

namespace CatVoyage.Tests.Art;

/// <summary>The painters' arithmetic: colours, maps and flattened curves, each against a value worked by hand.</summary>
public class GeometryAndColourTests
{
    private static void Near((float, float, float, float) expected, Rgba got)
    {
        Assert.Equal(expected.Item1, got.R, 4);
        Assert.Equal(expected.Item2, got.G, 4);
        Assert.Equal(expected.Item3, got.B, 4);
        Assert.Equal(expected.Item4, got.A, 4);
    }

    [Fact]
    public void ColoursMixAsTheirNamesSay()
    {
        Near((74 / 255f, 42 / 255f, 28 / 255f, 1f), Rgba.Hex(0x4A2A1C));
        Near((1f, 0f, 128 / 255f, 0.5f), Rgba.Hex(0xFF0080, 0.5f));
        var c = new Rgba(0.2f, 0.4f, 0.6f, 0.7f);
        Near((0.6f, 0.7f, 0.8f, 0.7f), c.Light(0.5f));         // half way to white, alpha kept
        Near((0.2f, 0.4f, 0.6f, 0.3f), c.WithA(0.3f));
        // half way to black, plus the warm lean: 0.5 + k * 0.35 * (0.16, 0.08, 0.12)
        Near((0.528f, 0.514f, 0.521f, 1f), new Rgba(1, 1, 1).Dark(0.5f));
        Near((0.25f, 0.125f, 0.05f, 0.25f), Rgba.Lerp(new Rgba(0, 0, 0, 0), new Rgba(1, 0.5f, 0.2f, 1), 0.25f));
        Near((0.35f, 0.55f, 0.5f, 0.85f), Rgba.Lerp(new Rgba(0.2f, 0.4f, 0.6f, 0.8f), new Rgba(0.8f, 1f, 0.2f, 1f), 0.25f)); // from a colour: x + (y − x) t, with B going down
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]         // red
    [InlineData(1 / 6f, 1f, 1f, 1f, 1f, 0f)]     // yellow
    [InlineData(1 / 3f, 1f, 1f, 0f, 1f, 0f)]     // green
    [InlineData(0.5f, 1f, 1f, 0f, 1f, 1f)]       // cyan
    [InlineData(2 / 3f, 1f, 1f, 0f, 0f, 1f)]     // blue
    [InlineData(5 / 6f, 1f, 1f, 1f, 0f, 1f)]     // magenta
    [InlineData(1.25f, 1f, 1f, 0.5f, 1f, 0f)]    // a hue past one turn wraps: 0.25 is half way red-green
    [InlineData(-0.25f, 1f, 1f, 0.5f, 0f, 1f)]   // and below zero: 0.75
    [InlineData(0f, 0.5f, 0.8f, 0.8f, 0.4f, 0.4f)] // c = 0.4, m = 0.4
    public void HueSaturationValueGivesTheColourWheel(float h, float s, float v, float r, float g, float b) =>
        Near((r, g, b, 0.6f), Rgba.Hsv(h, s, v, 0.6f));

    [Fact]
    public void MapsComposeInnerFirst()
    {
        var p = new Vec(1, 1);
        Assert.Equal(new Vec(12, 3), Affine.Translate(10, 0).Then(Affine.Scaling(2, 3)).Apply(p));  // scale, then move
        Assert.Equal(new Vec(22, 3), Affine.Scaling(2, 3).Then(Affine.Translate(10, 0)).Apply(p));  // move, then scale
        var r = Affine.Rotation(MathF.PI / 2).Apply(1, 0);                                         // y down: a quarter turn clockwise on screen
        Assert.Equal(0f, r.X, 5);
        Assert.Equal(1f, r.Y, 5);
        var skew = new Affine(1, 2, 3, 4, 5, 6).Then(new Affine(7, 8, 9, 10, 11, 12));
        Assert.Equal(new Affine(31, 46, 39, 58, 52, 76), skew);                                     // worked on paper
        Assert.Equal(new Vec(1 + 3 * 2 + 5, 2 + 4 * 2 + 6), new Affine(1, 2, 3, 4, 5, 6).Apply(new Vec(1, 2)));
        Assert.Equal(new Vec(12, 16), new Affine(1, 2, 3, 4, 5, 6).Apply(1, 2));
        Assert.Equal(4f, Affine.Scaling(2, 8).Scale, 5);   // the square root of the area factor
        Assert.Equal(2f, Affine.Scaling(-2, 2).Scale, 5);  // a mirror is no smaller
        Assert.Equal(1f, Affine.Rotation(0.7f).Scale, 5);
    }

    [Fact]
    public void VectorsAddScaleAndMeasure()
    {
        Assert.Equal(new Vec(4, 6), new Vec(1, 2) + new Vec(3, 4));
        Assert.Equal(new Vec(-2, -2), new Vec(1, 2) - new Vec(3, 4));
        Assert.Equal(new Vec(2.5f, 5), new Vec(1, 2) * 2.5f);
        Assert.Equal(5f, new Vec(3, -4).Length);
        Assert.Equal(new Vec(2.5f, 3), Vec.Lerp(new Vec(1, 2), new Vec(7, 6), 0.25f));
        var polar = Vec.Polar(MathF.PI, 2);
        Assert.Equal(-2f, polar.X, 5);
        Assert.Equal(0f, polar.Y, 5);
    }

    [Fact]
    public void CurvesAreFlattenedOntoTheCurveAndEndWhereAsked()
    {
        // Every flattened point i of n is the curve at t = i / n: (1 − t)² p0 + 2 (1 − t) t c + t² p1 for a
        // quadratic, and the Bernstein weights (1 − t)³, 3 (1 − t)² t, 3 (1 − t) t², t³ for a cubic.
        var quad = new Shape().MoveTo(1, 2).QuadTo(5, 9, 12, 4).Contours[0];
        Assert.True(quad.Count >= 5);
        for (int i = 0; i < quad.Count; i++)
        {
            float t = i / (float)(quad.Count - 1), u = 1 - t;
            Assert.Equal(u * u * 1 + 2 * u * t * 5 + t * t * 12, quad[i].X, 3);
            Assert.Equal(u * u * 2 + 2 * u * t * 9 + t * t * 4, quad[i].Y, 3);
        }
        var cubic = new Shape().MoveTo(1, 2).CubicTo(3, 8, 9, 7, 11, 1).Contours[0];
        Assert.True(cubic.Count >= 5);
        for (int i = 0; i < cubic.Count; i++)
        {
            float t = i / (float)(cubic.Count - 1), u = 1 - t;
            Assert.Equal(u * u * u * 1 + 3 * u * u * t * 3 + 3 * u * t * t * 9 + t * t * t * 11, cubic[i].X, 3);
            Assert.Equal(u * u * u * 2 + 3 * u * u * t * 8 + 3 * u * t * t * 7 + t * t * t * 1, cubic[i].Y, 3);
        }
        Assert.Equal(new Vec(11, 1), cubic[^1]);

        // A quarter of an ellipse from 0 to π/2 around (5, 5), radii 4 and 2.
        var arc = new Shape().ArcTo(5, 5, 4, 2, 0, MathF.PI / 2).Contours[0];
        Assert.Equal(9f, arc[0].X, 4);
        Assert.Equal(5f, arc[0].Y, 4);
        Assert.Equal(5f, arc[^1].X, 4);
        Assert.Equal(7f, arc[^1].Y, 4);
        Assert.All(arc, p => Assert.Equal(1f, (p.X - 5) * (p.X - 5) / 16 + (p.Y - 5) * (p.Y - 5) / 4, 3));
    }

    [Fact]
    public void PathsOpenCloseAndCopyTheirContours()
    {
        // A line or a curve with no contour open starts one at its end point.
        var at34 = new[] { new Vec(3, 4) };
        Assert.Equal(at34, new Shape().LineTo(3, 4).Contours[0]);
        Assert.Equal(at34, new Shape().QuadTo(1, 1, 3, 4).Contours[0]);
        Assert.Equal(at34, new Shape().CubicTo(1, 1, 2, 2, 3, 4).Contours[0]);

        var p = new Shape().MoveTo(0, 0).LineTo(1, 0).Close().LineTo(5, 5);
        Assert.Equal(2, p.Contours.Count);                // after Close a new contour begins
        Assert.Equal(new[] { true, false }, p.Closed);

        var moved = p.Add(Shape.Line(0, 0, 1, 1)).Transformed(Affine.Translate(10, 20));
        Assert.Equal(new[] { true, false, false }, moved.Closed);
        Assert.Equal(new Vec(11, 20), moved.Contours[0][1]);
        Assert.Equal(new Vec(11, 21), moved.Contours[2][1]);
        p.KeepWinding = true;
        Assert.True(p.Transformed(Affine.Identity).KeepWinding);
        Assert.NotSame(p.Contours[0], p.Transformed(Affine.Identity).Contours[0]);
    }

    [Theory]
    [InlineData(0f, 10f, 20f)]          // no rounding: the rectangle itself
    [InlineData(3f, 10f, 20f)]
    [InlineData(50f, 10f, 20f)]         // a radius over half the short side is held to it: a stadium
    public void RoundedRectanglesLoseOnlyTheirCorners(float r, float h, float w)
    {
        var c = new Canvas(40, 30);
        float held = MathF.Min(r, MathF.Min(w, h) / 2);
        double expected = w * h - (4 - Math.PI) * held * held;
        double area = c.Mask(Shape.RoundRect(5, 5, w, h, r)).A.Sum(a => (double)a);
        Assert.InRange(area, expected * 0.98, expected + 1e-3); // flattened corners cut a little more
    }

    [Fact]
    public void RegularShapesHaveTheirCornersWhereTheyBelong()
    {
        // A square standing on a corner: radius 10 around (20, 30), the first corner straight up (y down), then clockwise.
        var sq = Shape.RegularPolygon(20, 30, 10, 4).Contours[0];
        Assert.Equal(4, sq.Count);
        AssertAt(20, 20, sq[0]);
        AssertAt(30, 30, sq[1]);
        AssertAt(20, 40, sq[2]);

        // A five-pointed star around (20, 30): tips at 10, notches at 4, a tenth of a turn apart, clockwise from the top.
        var star = Shape.Star(20, 30, 10, 4, 5).Contours[0];
        Assert.Equal(10, star.Count);
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? 10 : 4;
            AssertAt(20 + MathF.Cos(a) * r, 30 + MathF.Sin(a) * r, star[i]);
        }
        AssertAt(20 + 4 * 0.587785f, 30 - 4 * 0.809017f, star[1]);   // worked by hand: 4 (cos, sin) of −54°
        AssertAt(30, 30, Shape.Star(20, 30, 10, 4, 5, rot: 0).Contours[0][0]);   // turned: the first tip to the right
        AssertAt(30, 30, Shape.RegularPolygon(20, 30, 10, 3, rot: 0).Contours[0][0]);

        var poly = Shape.Polygon(0, 0, 4, 0, 4, 3);
        Assert.Equal(new[] { new Vec(0, 0), new Vec(4, 0), new Vec(4, 3) }, poly.Contours[0]);
        Assert.True(poly.Closed[0]);

        // A four-pointed sparkle around (20, 30): it starts at its top tip, passes the right, bottom and left tips
        // in turn, and pinches in between (half of the 2.8 control and a quarter of each of two tips 90° apart: 4.9).
        var sparkle = Shape.Sparkle(20, 30, 10).Contours[0];
        AssertAt(20, 20, sparkle[0]);
        // four curves of n steps each; the first runs from the top tip to the right one round a control 2.8 out at −45°
        int n = (sparkle.Count - 1) / 4;
        Assert.Equal(1 + 4 * n, sparkle.Count);
        float cx = 20 + 2.8f * MathF.Cos(-MathF.PI / 4), cy = 30 + 2.8f * MathF.Sin(-MathF.PI / 4);
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            AssertAt(u * u * 20 + 2 * u * t * cx + t * t * 30, u * u * 20 + 2 * u * t * cy + t * t * 30, sparkle[i]);
        }
        AssertAt(30, 30, Shape.Sparkle(20, 30, 10, rot: 0).Contours[0][0]);
        float Dist(Vec p) => new Vec(p.X - 20, p.Y - 30).Length;
        Assert.Equal(10f, sparkle.Max(Dist), 3);
        Assert.InRange(sparkle.Min(Dist), 10 * 0.28f, 5f);
        foreach (var (x, y) in new[] { (30f, 30f), (20f, 40f), (10f, 30f) })
            Assert.Contains(sparkle, p => MathF.Abs(p.X - x) < 1e-3f && MathF.Abs(p.Y - y) < 1e-3f);
        Assert.All(sparkle, p => Assert.InRange(Dist(p), 10 * 0.28f, 10.001f));
    }

    private static void AssertAt(float x, float y, Vec p)
    {
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }

    [Fact]
    public void AHeartIsMirrorSymmetricWithItsPointAtTheBottom()
    {
        var heart = Shape.Heart(20, 20, 10).Contours[0];
        AssertAt(20, 30, heart[0]);                                  // the point, s below the centre
        AssertAt(20, 30, heart[^1]);
        for (int i = 0; i < heart.Count; i++)                        // the right half traces the left one backwards
        {
            Assert.Equal(40f, heart[i].X + heart[^(i + 1)].X, 3);
            Assert.Equal(heart[i].Y, heart[^(i + 1)].Y, 3);
        }
        Assert.Contains(heart, p => MathF.Abs(p.X - 20) < 1e-3f && MathF.Abs(p.Y - 15.5f) < 1e-3f); // the notch at cy − 0.45 s
        Assert.InRange(heart.Min(p => p.X), 9f, 11f);                // as wide as 2 s
        Assert.InRange(heart.Min(p => p.Y), 11f, 13f);               // the lobes' tops about 0.8 s above the centre
    }

    [Fact]
    public void ValueNoiseMeetsItsLatticeTilesAndStaysContinuous()
    {
        // at a lattice point the noise is the point's hash
        Assert.Equal(Noise.Hash01(3, 5, 7), Noise.Value(3, 5, 7), 6);
        Assert.Equal(Noise.Hash01(-2, 1, 7), Noise.Value(-2, 1, 7), 6);
        // half way between two lattice points the smoothing is at its middle too
        Assert.Equal((Noise.Hash01(3, 5, 7) + Noise.Hash01(4, 5, 7)) / 2, Noise.Value(3.5f, 5, 7), 5);
        Assert.Equal((Noise.Hash01(3, 5, 7) + Noise.Hash01(3, 6, 7)) / 2, Noise.Value(3, 5.5f, 7), 5);
        // inside its first period the wrapped noise is the plain noise
        Assert.Equal(Noise.Value(2.3f, 1.4f, 9), Noise.Value(2.3f, 1.4f, 9, 8), 6);
        // with a period it wraps in x, on both sides of zero
        foreach (var x in new[] { 0.3f, 2.7f, 7.9f })
        {
            Assert.Equal(Noise.Value(x, 1.4f, 9, 8), Noise.Value(x + 8, 1.4f, 9, 8), 5);
            Assert.Equal(Noise.Value(x, 1.4f, 9, 8), Noise.Value(x - 16, 1.4f, 9, 8), 5);
            Assert.Equal(Noise.Fbm(x, 1.4f, 9, 4, 8), Noise.Fbm(x + 8, 1.4f, 9, 4, 8), 4);
        }
        // continuous across lattice lines, in x and in y
        foreach (var k in new[] { 1, 2, 5 })
        {
            Assert.Equal(Noise.Value(k, 2.3f, 4), Noise.Value(k - 1e-3f, 2.3f, 4), 2);
            Assert.Equal(Noise.Value(2.3f, k, 4), Noise.Value(2.3f, k - 1e-3f, 4), 2);
        }
        // one octave of fBm is the noise itself; any number stays within 0..1
        Assert.Equal(Noise.Value(1.7f, 2.2f, 3), Noise.Fbm(1.7f, 2.2f, 3, 1), 5);
        var samples = Enumerable.Range(0, 400).Select(i => Noise.Fbm(i * 0.37f, i * 0.11f, 5)).ToList();
        Assert.All(samples, v => Assert.InRange(v, 0f, 1f));
        Assert.True(samples.Max() - samples.Min() > 0.3f, "fBm varies");
        // the hash spreads over 0..1
        var hashes = Enumerable.Range(0, 1000).Select(i => Noise.Hash01(i % 40, i / 40, 11)).ToList();
        Assert.InRange(hashes.Average(), 0.45, 0.55);
        Assert.True(hashes.Count(h => h < 0.1f) > 60 && hashes.Count(h => h > 0.9f) > 60, "both ends are reached");
    }

    [Fact]
    public void TheLayoutGeneratorRepeatsForASeedAndStaysInRange()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        var first = Enumerable.Range(0, 50).Select(_ => a.Next()).ToList();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.Next()));
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => new Rng(43).Next()));
        var r = new Rng(7);
        var fs = Enumerable.Range(0, 2000).Select(_ => r.F()).ToList();
        Assert.All(fs, f => Assert.InRange(f, 0f, 0.99999995f));
        Assert.InRange(fs.Average(), 0.45, 0.55);
        Assert.All(Enumerable.Range(0, 500).Select(_ => r.F(3, 5)), f => Assert.InRange(f, 3f, 5f));
        Assert.InRange(Enumerable.Range(0, 2000).Average(_ => r.F(3, 5)), 3.9, 4.1);
        var ints = Enumerable.Range(0, 700).Select(_ => r.I(7)).ToList();
        Assert.Equal(Enumerable.Range(0, 7), ints.Distinct().Order());
    }
}
