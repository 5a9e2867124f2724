using CatVoyage.Art;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Art;

/// <summary>How paint lands on a canvas and leaves it as RGBA bytes, each case worked out by hand.</summary>
public class CanvasTests
{
    private static readonly Rgba Red = new(1, 0, 0), Blue = new(0, 0, 1), White = new(1, 1, 1);

    private static (int r, int g, int b, int a) Px(Sprite s, int x, int y)
    {
        int i = (y * s.Width + x) * 4;
        return (s.Rgba[i], s.Rgba[i + 1], s.Rgba[i + 2], s.Rgba[i + 3]);
    }

    [Fact]
    public void PaintIsLaidOverWhatIsThereAndComesOutStraight()
    {
        var c = new Canvas(4, 1);
        var left = new Mask(0, 0, 1, 1, [1f]);
        c.Paint(left, Blue);
        c.Paint(left, Red, 0.5f);                                   // half red over blue
        c.Paint(left.Shift(1, 0), Red, 0.5f);                       // half red over nothing
        c.Paint(left.Shift(2, 0), Red.WithA(0.5f), 0.5f);           // a half-clear colour at half opacity: a quarter
        c.Paint(left.Shift(3, 0), new Rgba(2, -1, 0.5f));           // channels out of range are held to 0..1
        var s = c.ToSprite("t");
        Assert.Equal((128, 0, 128, 255), Px(s, 0, 0));             // 0.5 · red + 0.5 · blue, opaque
        Assert.Equal((255, 0, 0, 128), Px(s, 1, 0));               // straight colour, alpha 0.5 · 255 rounded
        Assert.Equal((255, 0, 0, 64), Px(s, 2, 0));                // 0.25 · 255 = 63.75
        Assert.Equal((255, 0, 128, 255), Px(s, 3, 0));
    }

    [Fact]
    public void ACoverageOfAlmostNothingLeavesThePixelClear()
    {
        var c = new Canvas(3, 1);
        c.Paint(new Mask(0, 0, 3, 1, [0.0004f, 0.5f, 1f]), White, 0.002f);
        var s = c.ToSprite("t");
        Assert.Equal((0, 0, 0, 0), Px(s, 0, 0));                   // below the painting threshold
        Assert.Equal((0, 0, 0, 0), Px(s, 1, 0));                   // 0.001 of alpha rounds to nothing: no colour either
        Assert.Equal((255, 255, 255, 1), Px(s, 2, 0));             // 0.002 · 255 = 0.51
    }

    [Fact]
    public void AClipAndTheCanvasEdgeBoundWhereMasksPaint()
    {
        var c = new Canvas(4, 4);
        var clip = new Mask(1, 1, 2, 2, [1f, 0.5f, 0f, 1f]);
        c.Paint(new Mask(-2, -2, 8, 8, Enumerable.Repeat(1f, 64).ToArray()), White, 1f, clip); // a mask larger than the canvas
        var s = c.ToSprite("t");
        var alpha = new int[16];
        for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) alpha[y * 4 + x] = Px(s, x, y).a;
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 255, 128, 0, 0, 0, 255, 0, 0, 0, 0, 0 }, alpha);
    }

    [Fact]
    public void PunchingLeavesThePartAskedFor()
    {
        var c = new Canvas(2, 1);
        c.Clear(White);
        c.Punch(new Mask(0, 0, 1, 1, [1f]), 0.25f);
        var s = c.ToSprite("t");
        Assert.Equal((255, 255, 255, 64), Px(s, 0, 0));            // a quarter kept; the colour stays white
        Assert.Equal((255, 255, 255, 255), Px(s, 1, 0));           // outside the mask, untouched
    }

    [Fact]
    public void TransformsMoveScaleAndTurnWhatIsDrawnAndPopBack()
    {
        var c = new Canvas(8, 8);
        var unit = Shape.Rect(0, 0, 1, 1);
        c.Push();
        c.Translate(2, 0);
        Assert.Equal(1f, c.Mask(unit).At(2, 0), 3);
        Assert.Equal(0f, c.Mask(unit).At(0, 0), 3);
        c.Scale(2);                                                  // now x' = 2x + 2, y' = 2y
        var big = c.Mask(unit);
        Assert.Equal(4.0, big.A.Sum(a => (double)a), 3);
        Assert.Equal(1f, big.At(3, 1), 3);
        c.Pop();
        Assert.Equal(Affine.Identity, c.T);
        c.RotateAround(MathF.PI, 2, 2);                             // half a turn about (2, 2): the unit square goes to (3..4, 3..4)
        var turned = c.Mask(unit);
        Assert.Equal(1f, turned.At(3, 3), 3);
        Assert.Equal(1.0, turned.A.Sum(a => (double)a), 3);
        c.T = Affine.Identity;
        c.Scale(3, 1);
        Assert.Equal(3.0, c.Mask(unit).A.Sum(a => (double)a), 3);
    }

    [Fact]
    public void GradientsEaseBetweenTheirStops()
    {
        Rgba black = new(0, 0, 0), white = new(1, 1, 1);
        // along y from 0 to 4: t = 0.25 is eased to ½ · t²(3 − 2t) + ½ · t = 0.203125
        var down = new LinearPaint(new Vec(0, 0), new Vec(0, 4), [new Stop(0, black), new Stop(1, white)]);
        Assert.Equal(0.203125f, down.At(7, 1).R, 5);
        Assert.Equal(0.5f, down.At(-3, 2).G, 5);
        Assert.Equal(black, down.At(0, -1));                         // before the first stop
        Assert.Equal(white, down.At(0, 9));                          // after the last
        Assert.True(down.IsRowConstant);
        Assert.False(new LinearPaint(new Vec(0, 0), new Vec(4, 0), [new Stop(0, black), new Stop(1, white)]).IsRowConstant);
        // three stops: t = 0.75 is half way between the second and the third
        var three = new LinearPaint(new Vec(0, 0), new Vec(8, 0), [new Stop(0, black), new Stop(0.5f, Red), new Stop(1, Blue)]);
        Near(new Rgba(0.5f, 0, 0.5f), three.At(6, 0));
        Near(Red, three.At(4, 100));
        // a radial paint by the distance from its centre in radii, along either axis
        var round = new RadialPaint(new Vec(10, 10), 4, 2, [new Stop(0, black), new Stop(1, white)]);
        Assert.Equal(0.5f, round.At(12, 10).R, 5);
        Assert.Equal(0.5f, round.At(10, 9).R, 5);
        Assert.Equal(white, round.At(20, 10));
    }

    private static void Near(Rgba expected, Rgba got)
    {
        Assert.Equal(expected.R, got.R, 4); Assert.Equal(expected.G, got.G, 4); Assert.Equal(expected.B, got.B, 4); Assert.Equal(expected.A, got.A, 4);
    }

    [Fact]
    public void ARowGradientIsSampledAtEachRowsMiddle()
    {
        var c = new Canvas(1, 4);
        c.Clear(c.VGrad(0, 4, new Rgba(0, 0, 0), new Rgba(1, 1, 1)));
        var s = c.ToSprite("t");
        // t = 0.125, 0.375, 0.625, 0.875 eased: 0.0840, 0.3457, 0.6543, 0.9160 of 255
        Assert.Equal(new[] { 21, 88, 167, 234 }, Enumerable.Range(0, 4).Select(y => Px(s, 0, y).r));
    }

    [Fact]
    public void TheHouseStyleOutlinesFillsAndLeavesTheOutsideClear()
    {
        var c = new Canvas(16, 16);
        c.Toon(Shape.Rect(4, 4, 8, 8), White, shade: 0, gloss: 0, outline: 2);
        var s = c.ToSprite("t");
        Assert.Equal((0x4A, 0x2A, 0x1C, 255), Px(s, 3, 8));        // the dark-brown outline, 2 px around
        Assert.Equal((0x4A, 0x2A, 0x1C, 255), Px(s, 12, 8));
        Assert.Equal((255, 255, 255, 255), Px(s, 8, 8));           // the fill inside
        Assert.Equal((0, 0, 0, 0), Px(s, 1, 8));                   // clear beyond the outline
        Assert.Equal((0, 0, 0, 0), Px(s, 8, 14));

        var shaded = new Canvas(16, 16);
        shaded.Toon(Shape.Rect(4, 4, 8, 8), White, shade: 0.5f, gloss: 0, outline: 0);
        var t = shaded.ToSprite("t");
        Assert.Equal((255, 255, 255, 255), Px(t, 5, 5));           // the upper left stays lit
        Assert.True(Px(t, 11, 11).r < 200, $"the lower right is shaded: {Px(t, 11, 11)}");
    }

    [Fact]
    public void MasksCombineCoverageByMaximumCutAndMinimum()
    {
        var a = new Mask(0, 0, 2, 1, [0.3f, 0.8f]);
        var b = new Mask(1, 0, 2, 1, [0.5f, 1f]);
        var u = a.Union(b);
        Assert.Equal((0, 0, 3, 1), (u.X0, u.Y0, u.W, u.H));
        Assert.Equal(new[] { 0.3f, 0.8f, 1f }, u.A);                 // the larger coverage where they meet
        Assert.Equal(new[] { 0.3f, 0.8f, 1f }, b.Union(a).A);
        var apart = a.Union(new Mask(3, 2, 1, 1, [0.7f]));
        Assert.Equal((0, 0, 4, 3), (apart.X0, apart.Y0, apart.W, apart.H));
        Assert.Equal(0.7f, apart.At(3, 2));
        Assert.Equal(0f, apart.At(2, 1));

        var cut = a.Cut(b);
        Assert.Equal((0, 0, 2, 1), (cut.X0, cut.Y0, cut.W, cut.H));
        Assert.Equal(0.3f, cut.A[0], 5);
        Assert.Equal(0.4f, cut.A[1], 5);                             // 0.8 · (1 − 0.5)
        Assert.Equal(0.8f, a.A[1]);                                  // the original is left as it was

        var clip = a.Clip(b);
        Assert.Equal((1, 0, 1, 1), (clip.X0, clip.Y0, clip.W, clip.H));
        Assert.Equal(0.5f, clip.A[0]);
        Assert.True(a.Clip(new Mask(5, 5, 1, 1, [1f])).IsEmpty);

        Assert.Same(a, a.Union(Mask.Empty));
        Assert.Same(b, Mask.Empty.Union(b));
        Assert.Same(a, a.Cut(Mask.Empty));
        Assert.Equal(new[] { 0.15f, 0.4f }, a.Scaled(0.5f).A);
        var moved = a.Shift(3, -1);
        Assert.Equal(0.8f, moved.At(4, -1));
        Assert.Equal(0f, moved.At(1, 0));
    }

    [Fact]
    public void BlurSpreadsAPointAsThreeBoxPasses()
    {
        // radius 1.7 is a box of 3, three times: 1-2-1 … the row [1, 3, 6, 7, 6, 3, 1] / 27, each way.
        var m = new Mask(5, 5, 1, 1, [1f]).Blur(1.7f);
        Assert.Equal((2, 2, 7, 7), (m.X0, m.Y0, m.W, m.H));
        int[] k = [1, 3, 6, 7, 6, 3, 1];
        for (int y = 0; y < 7; y++)
            for (int x = 0; x < 7; x++)
                Assert.Equal(k[x] * k[y] / 729f, m.At(2 + x, 2 + y), 5);
    }

    [Fact]
    public void AShallowEdgeSharesItsRowByTheAreaUnderIt()
    {
        // The triangle under y = x / 10 over 0..10 (y down): pixel x of the row covers (2x + 1) / 20.
        var c = new Canvas(12, 2);
        var m = c.Mask(Shape.Polygon(0, 0, 10, 0, 10, 1));
        for (int x = 0; x < 10; x++) Assert.Equal((2 * x + 1) / 20f, m.At(x, 0), 3);
        Assert.Equal(0f, m.At(10, 0), 3);
        // The same slope entering from the left of the canvas: (−10, 0), (10, 0), (10, 2) is a full first row
        // and the same shares in the second.
        var clipped = c.Mask(Shape.Polygon(-10, 0, 10, 0, 10, 2));
        for (int x = 0; x < 10; x++)
        {
            Assert.Equal(1f, clipped.At(x, 0), 3);
            Assert.Equal((2 * x + 1) / 20f, clipped.At(x, 1), 3);
        }
    }
}
