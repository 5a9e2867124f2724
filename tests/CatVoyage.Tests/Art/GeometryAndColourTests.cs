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
        // (0,0) → control (10,10) → (20,0) is the parabola y = x − x²/20.
        var quad = new Shape().MoveTo(0, 0).QuadTo(10, 10, 20, 0).Contours[0];
        Assert.True(quad.Count >= 5);
        Assert.Equal(new Vec(20, 0), quad[^1]);
        Assert.All(quad, p => Assert.Equal(p.X - p.X * p.X / 20, p.Y, 3));

        // (0,0), (0,6), (10,6), (10,0): y(t) = 18 t (1 − t), highest at t = ½ with 4.5; mirror-symmetric about x = 5.
        var cubic = new Shape().MoveTo(0, 0).CubicTo(0, 6, 10, 6, 10, 0).Contours[0];
        Assert.True(cubic.Count >= 5);
        Assert.Equal(new Vec(10, 0), cubic[^1]);
        Assert.InRange(cubic.Max(p => p.Y), 18 * 0.375f * 0.625f, 4.5f + 1e-4f); // a sample within ⅛ of the top
        for (int i = 0; i < cubic.Count; i++)
        {
            Assert.Equal(10f, cubic[i].X + cubic[^(i + 1)].X, 3);
            Assert.Equal(cubic[i].Y, cubic[^(i + 1)].Y, 3);
        }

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
        // A square standing on a corner: radius 10 around (0, 0), the first corner straight up (y down).
        var sq = Shape.RegularPolygon(0, 0, 10, 4).Contours[0];
        Assert.Equal(4, sq.Count);
        Assert.Equal(0f, sq[0].X, 4); Assert.Equal(-10f, sq[0].Y, 4);
        Assert.Equal(10f, sq[1].X, 4); Assert.Equal(0f, sq[1].Y, 4);

        var star = Shape.Star(0, 0, 10, 4, 5).Contours[0];
        Assert.Equal(10, star.Count);
        for (int i = 0; i < 10; i++) Assert.Equal(i % 2 == 0 ? 10f : 4f, star[i].Length, 4); // tips and notches alternate
        Assert.Equal(-10f, star[0].Y, 4);

        var poly = Shape.Polygon(0, 0, 4, 0, 4, 3);
        Assert.Equal(new[] { new Vec(0, 0), new Vec(4, 0), new Vec(4, 3) }, poly.Contours[0]);
        Assert.True(poly.Closed[0]);

        // A four-pointed sparkle: its tips at full radius, its waist pinched towards the centre.
        var sparkle = Shape.Sparkle(0, 0, 10).Contours[0];
        Assert.Equal(10f, sparkle.Max(p => p.Length), 3);
        Assert.InRange(sparkle.Min(p => p.Length), 10 * 0.28f, 6f); // between two tips: ¼ + ¼ of them and ½ of the 2.8 control
    }
}
