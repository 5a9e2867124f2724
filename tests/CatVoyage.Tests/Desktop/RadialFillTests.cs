using System.Numerics;
using CatVoyage.Desktop;

namespace CatVoyage.Tests.Desktop;

/// <summary>The round timer's outline: from twelve o'clock round the square's edge, corners kept.</summary>
public class RadialFillTests
{
    public static TheoryData<float, bool, float[]> Cases => new()
    {
        { 0f, false, new float[0] },
        // A quarter: top middle, top-right corner, right middle.
        { 0.25f, false, new[] { 0f, 1, 1, 1, 1, 0 } },
        // An eighth ends at the corner (the last point repeats the corner).
        { 0.125f, false, new[] { 0f, 1, 1, 1 } },
        // Reversed it sweeps to the left.
        { 0.25f, true, new[] { 0f, 1, -1, 1, -1, 0 } },
        // A sixteenth: top middle, then halfway to the corner along the top edge (tan 22.5° ≈ 0.4142).
        { 0.0625f, false, new[] { 0f, 1, 0.41421f, 1 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_outline_runs_along_the_edge_from_the_top(float fill, bool reverse, float[] xy)
    {
        var points = RadialFill.Outline(fill, reverse);
        Assert.Equal(xy.Length / 2, points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            Assert.Equal(xy[2 * i], points[i].X, 4);
            Assert.Equal(xy[2 * i + 1], points[i].Y, 4);
        }
    }

    [Fact]
    public void A_full_dial_goes_all_the_way_round_through_every_corner()
    {
        var points = RadialFill.Outline(1, false);
        Assert.Equal(9, points.Count);
        Assert.Equal(new Vector2(0, 1), points[0]);
        Assert.Equal(new Vector2(1, -1), points[3]);
        Assert.Equal(-1, points[5].X, 4);
        Assert.Equal(-1, points[5].Y, 4);
        Assert.Equal(0, points[^1].X, 4);
        Assert.Equal(1, points[^1].Y, 4);
    }
}
