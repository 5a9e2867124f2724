using CatVoyage.Art;

namespace CatVoyage.Tests.Art;

public class RasterizerTests
{
    private static double Area(Mask m) => m.A.Sum(a => (double)a);

    [Theory]
    [InlineData(2.5f, 2.5f, 4f, 4f, 16.0)]     // half-pixel edges
    [InlineData(3f, 1f, 5f, 7f, 35.0)]         // pixel-aligned
    [InlineData(-5f, 2f, 10f, 4f, 20.0)]       // half outside on the left: only the inside counts
    [InlineData(14f, 2f, 10f, 4f, 24.0)]       // runs off the right edge
    [InlineData(2f, -3f, 4f, 6f, 12.0)]        // and off the top
    public void Rectangles_cover_exactly_their_area_inside_the_canvas(float x, float y, float w, float h, double area)
    {
        var c = new Canvas(20, 20);
        Assert.Equal(area, Area(c.Mask(Shape.Rect(x, y, w, h))), 3);
    }

    [Fact]
    public void Edge_pixels_get_partial_coverage()
    {
        var m = new Canvas(10, 10).Mask(Shape.Rect(2.5f, 2f, 4f, 4f));
        Assert.Equal(0.5f, m.At(2, 3), 3);
        Assert.Equal(1f, m.At(4, 3), 3);
        Assert.Equal(0.5f, m.At(6, 3), 3);
        Assert.Equal(0f, m.At(8, 3), 3);
    }

    [Fact]
    public void A_circle_covers_pi_r_squared_and_winding_does_not_matter()
    {
        var c = new Canvas(64, 64);
        // flattened into a polygon, so a hair under the true area
        Assert.InRange(Area(c.Mask(Shape.Circle(32, 32, 20))), Math.PI * 400 * 0.99, Math.PI * 400);
        var reversed = new Shape().ArcTo(32, 32, 20, 20, 2 * MathF.PI, 0).Close();
        Assert.Equal(Area(c.Mask(Shape.Circle(32, 32, 20))), Area(c.Mask(reversed)), 1);
    }

    [Fact]
    public void Overlapping_contours_are_a_union_unless_winding_is_kept()
    {
        var c = new Canvas(40, 40);
        var two = Shape.Rect(5, 5, 20, 20).Add(Shape.Rect(15, 5, 20, 20));
        Assert.Equal(600, Area(c.Mask(two)), 2);
        // a reversed inner contour with kept winding cuts a hole
        var ring = Shape.Rect(5, 5, 30, 30).Add(new Shape().MoveTo(10, 10).LineTo(10, 30).LineTo(30, 30).LineTo(30, 10).Close());
        ring.KeepWinding = true;
        Assert.Equal(900 - 400, Area(c.Mask(ring)), 2);
    }

    [Fact]
    public void Strokes_and_outlines_have_the_expected_thickness()
    {
        var c = new Canvas(100, 40);
        // a 4 px stroke of a 60 px horizontal line with round caps: 60*4 + pi*2^2
        Assert.InRange(Area(c.StrokeMask(Shape.Line(20, 20, 80, 20), 4)), 60 * 4 + Math.PI * 4 - 1.5, 60 * 4 + Math.PI * 4);
        // an outline grows a 20x10 box by 3 px on every side (round corners)
        Assert.InRange(Area(c.OutlineMask(Shape.Rect(40, 15, 20, 10), 3)), 26 * 16 - (4 - Math.PI) * 9 - 1.5, 26 * 16 - (4 - Math.PI) * 9);
    }

    [Fact]
    public void Mask_operations_combine_coverage()
    {
        var c = new Canvas(30, 30);
        var a = c.Mask(Shape.Rect(0, 0, 20, 20));
        var b = c.Mask(Shape.Rect(10, 10, 20, 20));
        Assert.Equal(700, Area(a.Union(b)), 2);
        Assert.Equal(300, Area(a.Cut(b)), 2);
        Assert.Equal(100, Area(a.Clip(b)), 2);
        Assert.Equal(400, Area(a.Blur(3)), 1); // blurring keeps the total
    }
}
