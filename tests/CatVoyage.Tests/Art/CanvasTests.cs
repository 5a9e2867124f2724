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
        var c = new Canvas(4, 3);
        c.Clear(new Rgba(0.4f, 0.4f, 0.4f));
        // a 3 × 2 punch at (2, 1) hanging off the right edge: full, half and (off the canvas) full on its first
        // row, half, full, full on its second
        c.Punch(new Mask(2, 1, 3, 2, [1f, 0.5f, 1f, 0.5f, 1f, 1f]), 0.25f);
        var s = c.ToSprite("t");
        Assert.Equal((102, 102, 102, 64), Px(s, 2, 1));            // a quarter kept; the colour stays grey (0.4 · 255)
        Assert.Equal((102, 102, 102, 159), Px(s, 3, 1));           // half the punch: 1 − 0.5 · 0.75 = 0.625 kept
        Assert.Equal((102, 102, 102, 159), Px(s, 2, 2));
        Assert.Equal((102, 102, 102, 64), Px(s, 3, 2));
        Assert.Equal((102, 102, 102, 255), Px(s, 1, 1));           // outside the mask, untouched
        Assert.Equal((102, 102, 102, 255), Px(s, 2, 0));
        Assert.Equal((102, 102, 102, 255), Px(s, 0, 2));           // what hangs off the right edge does not wrap onto the next row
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

    [Fact]
    public void PaintMixesEveryChannelWithWhatIsUnder()
    {
        var c = new Canvas(1, 1);
        var m = new Mask(0, 0, 1, 1, [1f]);
        c.Paint(m, White);
        c.Paint(m, new Rgba(0.2f, 0.4f, 0.6f), 0.5f);
        // 0.5 · (0.2, 0.4, 0.6) + 0.5 · 1 = (0.6, 0.7, 0.8)
        Assert.Equal((153, 179, 204, 255), Px(c.ToSprite("t"), 0, 0));
    }

    [Fact]
    public void ANewCanvasStartsClearWhateverWasPaintedBefore()
    {
        // canvases borrow their buffers from a pool; a new one must not show an old picture
        for (int round = 0; round < 3; round++)
        {
            var used = new Canvas(9, 7);
            used.Clear(White);
            Assert.Equal((255, 255, 255, 255), Px(used.ToSprite("old"), 4, 3));
            var fresh = new Canvas(9, 7).ToSprite("new");
            Assert.All(fresh.Rgba, b => Assert.Equal(0, b));
        }
    }

    [Fact]
    public void ASpriteKeepsItsScaleAndBorders()
    {
        var s = new Canvas(8, 6).ToSprite("panel", 50f, (1, 2, 3, 4));
        Assert.Equal(("panel", 8, 6, 50f, (1, 2, 3, 4)), (s.Name, s.Width, s.Height, s.PixelsPerUnit, ((int, int, int, int))s.Border));
        Assert.Equal(100f, new Canvas(2, 2).ToSprite("plain").PixelsPerUnit);
    }

    [Theory]
    [InlineData(300, 90, -1f, 3f)]     // a thirtieth of the shorter side
    [InlineData(30, 30, -1f, 2.5f)]    // never thinner than 2.5 px
    [InlineData(30, 30, 4f, 4f)]       // or as asked
    public void TheOutlineIsSetFromThePicturesSize(int w, int h, float asked, float ow) =>
        Assert.Equal(ow, new Canvas(w, h, asked).Ow, 5);

    [Fact]
    public void OutlinesKeepTheirPixelWidthUnderAScaleAndTakeTheirInk()
    {
        // the canvas's own outline (2 px) around a square drawn at twice size: 4..12 becomes 2 px wider each way
        var c = new Canvas(16, 16, 2);
        c.Scale(2);
        c.Toon(Shape.Rect(2, 2, 4, 4), White, shade: 0, gloss: 0);
        var s = c.ToSprite("t");
        Assert.Equal((0x4A, 0x2A, 0x1C, 255), Px(s, 3, 8));
        Assert.Equal((0x4A, 0x2A, 0x1C, 255), Px(s, 12, 8));
        Assert.Equal((0, 0, 0, 0), Px(s, 1, 8));
        Assert.Equal((255, 255, 255, 255), Px(s, 8, 8));

        var red = new Canvas(16, 16);
        red.Toon(Shape.Rect(4, 4, 8, 8), White, shade: 0, gloss: 0, outline: 2, ink: Red);
        Assert.Equal((255, 0, 0, 255), Px(red.ToSprite("t"), 3, 8));
    }

    [Fact]
    public void TheShadeBandIsThreeShiftsAveraged()
    {
        // An 8 px square at (4, 4): the band is 2 px (the minimum), sampled 1, 2 and 2 px down-right.
        // Where none of the samples is inside: 0.4 of the ink over white; where one of three is: two thirds of that.
        var c = new Canvas(16, 16);
        c.Toon(Shape.Rect(4, 4, 8, 8), White, shade: 0.4f, gloss: 0, outline: 0);
        var s = c.ToSprite("t");
        var full = (183, 170, 164, 255);     // 0.4 · (74, 42, 28) + 0.6 · 255
        Assert.Equal(full, Px(s, 11, 11));
        Assert.Equal(full, Px(s, 11, 5));    // the right edge
        Assert.Equal(full, Px(s, 5, 11));    // the bottom edge
        Assert.Equal((207, 198, 194, 255), Px(s, 10, 10)); // 4/15 of the ink
        Assert.Equal((255, 255, 255, 255), Px(s, 9, 9));
        Assert.Equal((255, 255, 255, 255), Px(s, 4, 4));
        Assert.Equal((0, 0, 0, 0), Px(s, 13, 8));     // an outline of 0 is none, not the canvas's own
        Assert.Equal((0, 0, 0, 0), Px(s, 8, 12));     // and the band stays inside the shape

        var blue = new Canvas(16, 16);
        blue.Toon(Shape.Rect(4, 4, 8, 8), new Rgba(0.2f, 0.6f, 1f), shade: 0.4f, gloss: 0, outline: 0);
        // each channel on its own: 0.4 · (74, 42, 28) + 0.6 · (51, 153, 255)
        Assert.Equal((60, 109, 164, 255), Px(blue.ToSprite("t"), 11, 11));
    }

    [Fact]
    public void GlossLightsTheUpperLeftOnly()
    {
        Rgba grey = new(0.5f, 0.5f, 0.5f);
        var c = new Canvas(48, 48);
        c.Toon(Shape.Rect(4, 4, 40, 40), grey, shade: 0, gloss: 0.35f, outline: 0);
        var s = c.ToSprite("t");
        // the mask's box is 41 px from 4: the gloss is centred at (4 + 41 · 0.33, 4 + 41 · 0.27) = (17.5, 15.1)
        Assert.True(Px(s, 17, 15).r > 128 + 40, $"the gloss {Px(s, 17, 15)}");
        Assert.Equal((128, 128, 128, 255), Px(s, 34, 34));
        Assert.Equal((128, 128, 128, 255), Px(s, 17, 30));
        Assert.Equal((128, 128, 128, 255), Px(s, 36, 15));   // the gloss is 0.22 of the width across: 9 px each way
        var plain = new Canvas(48, 48);
        plain.Toon(Shape.Rect(4, 4, 40, 40), grey, shade: 0, gloss: 0, outline: 0);
        Assert.Equal((128, 128, 128, 255), Px(plain.ToSprite("t"), 17, 15));
    }

    [Fact]
    public void AHorizontalOrRoundPaintIsSampledAtEveryPixel()
    {
        var c = new Canvas(4, 1);
        c.Clear(c.Linear(0, 0, 4, 0, new Rgba(0, 0, 0), new Rgba(1, 1, 1)));
        var across = c.ToSprite("t");
        Assert.Equal(new[] { 21, 88, 167, 234 }, Enumerable.Range(0, 4).Select(x => Px(across, x, 0).r));

        var r = new Canvas(5, 1);
        r.Clear(r.Radial(2.5f, 0.5f, 2f, new Rgba(0, 0, 0), new Rgba(1, 1, 1)));
        var s = r.ToSprite("t");
        // the centre pixel is the first stop; one pixel off is t = 0.5, two pixels off t = 1
        Assert.Equal(new[] { 255, 128, 0, 128, 255 }, Enumerable.Range(0, 5).Select(x => Px(s, x, 0).r));
    }

    [Fact]
    public void PaintsAndShadowsFollowTheTransform()
    {
        var c = new Canvas(40, 40);
        c.Scale(2);
        var round = c.Radial(5, 5, 4, new Rgba(0, 0, 0), new Rgba(1, 1, 1)); // centre (10, 10), radius 8 px
        Assert.Equal(0.5f, round.At(14, 10).R, 5);
        Assert.Equal(0.5f, round.At(10, 14).R, 5);
        var line = c.Linear(0, 0, 0, 4, new Rgba(0, 0, 0), new Rgba(1, 1, 1)); // 0..8 px down
        Assert.Equal(0.5f, line.At(3, 4).R, 5);
        var away = new LinearPaint(new Vec(2, 3), new Vec(2, 7), [new Stop(0, new Rgba(0, 0, 0)), new Stop(1, new Rgba(1, 1, 1))]);
        Assert.Equal(0.5f, away.At(5, 5).R, 5);                              // half way from (2, 3) to (2, 7)
        var slant = new LinearPaint(new Vec(2, 3), new Vec(6, 7), [new Stop(0, new Rgba(0, 0, 0)), new Stop(1, new Rgba(1, 1, 1))]);
        Assert.Equal(0.5f, slant.At(4, 5).R, 5);                             // (2, 2) · (4, 4) / 32
        Assert.Equal(0.5f, slant.At(2, 7).R, 5);                             // across the gradient, the same
        Assert.Equal(new Rgba(0, 0, 0), away.At(9, 3));

        var sh = new Canvas(8, 8);
        sh.Shadow(new Mask(2, 2, 1, 1, [1f]), 3, 1, 0, 0.5f);
        var s = sh.ToSprite("t");
        // the ink darkened by 0.3 (with its warm lean) at half strength, 3 right and 1 down
        Assert.Equal((56, 32, 23, 128), Px(s, 5, 3));
        Assert.Equal(0, Px(s, 2, 2).a);
        var blurred = new Canvas(16, 16);
        blurred.Scale(2);
        blurred.Shadow(new Mask(4, 2, 1, 1, [1f]), 2, 1, 1.7f, 1f); // 4 px right and 2 down, blurred by 3.4 px
        var b = blurred.ToSprite("t");
        // a box of 5 three times: the row 1 3 6 10 15 18 19 18 15 10 6 3 1 (of 125) each way, centred at (8, 4)
        Assert.Equal(6, Px(b, 8, 4).a);          // (19/125)² · 255 = 5.9
        Assert.Equal(2, Px(b, 4, 4).a);          // 6 · 19 / 125² · 255 = 1.9
        Assert.Equal(0, Px(b, 2, 4).a);          // 1 · 19 / 125² of alpha is below what a byte shows
    }

    [Fact]
    public void FillsStrokesAndLinesPaintWhatTheyMask()
    {
        var c = new Canvas(20, 20);
        var m = c.Fill(Shape.Rect(1, 1, 3, 3), Red);
        Assert.Equal(9.0, m.A.Sum(a => (double)a), 3);
        c.Stroke(Shape.Line(10, 2, 18, 2), 2, Blue, roundCaps: false);
        c.Line(2, 10, 2, 18, 2, White);
        var s = c.ToSprite("t");
        Assert.Equal((255, 0, 0, 255), Px(s, 2, 2));
        Assert.Equal((0, 0, 255, 255), Px(s, 14, 1));
        Assert.Equal((0, 0, 0, 0), Px(s, 9, 1));      // square ends: nothing before the line starts
        Assert.Equal((255, 255, 255, 255), Px(s, 1, 14));
    }

    [Fact]
    public void StrokesAreAsWideAsAskedAtAnyAngleAndScale()
    {
        var c = new Canvas(60, 60);
        // a diagonal 2 px stroke of length 20√2 with round caps: 2 · 20√2 + π
        Assert.Equal(40 * Math.Sqrt(2) + Math.PI, c.StrokeMask(Shape.Line(10, 10, 30, 30), 2).A.Sum(a => (double)a), 0);
        c.Scale(2);
        // 20 units long drawn at twice size: 40 px by 4 px, plus the caps' circle of radius 2
        Assert.InRange(c.StrokeMask(Shape.Line(5, 5, 25, 5), 2).A.Sum(a => (double)a), 160 + Math.PI * 4 - 1.5, 160 + Math.PI * 4 + 0.01);
    }

    [Fact]
    public void AnOpenPathIsNotClosedAndItsCornersAreRounded()
    {
        var c = new Canvas(40, 40);
        var m = c.StrokeMask(new Shape().MoveTo(10, 10).LineTo(30, 10).LineTo(30, 30), 4);
        Assert.Equal(0f, m.At(20, 20), 3);                             // no stroke back from the end to the start
        // the outer corner square (30..32, 8..10) is a quarter disc of radius 2 from the joint
        double corner = m.At(30, 8) + m.At(31, 8) + m.At(30, 9) + m.At(31, 9);
        Assert.Equal(Math.PI, corner, 0);
    }

    [Fact]
    public void OverlappingContoursOfEitherWindingAreAUnion()
    {
        var c = new Canvas(40, 40);
        var reversed = new Shape().MoveTo(15, 5).LineTo(15, 25).LineTo(35, 25).LineTo(35, 5).Close();
        Assert.Equal(600.0, c.Mask(Shape.Rect(5, 5, 20, 20).Add(reversed)).A.Sum(a => (double)a), 2);
    }

    [Fact]
    public void MasksAwayFromTheCornerCombineWhereTheyOverlap()
    {
        // a: 2 × 3 at (2, 3); b: 3 × 1 at (3, 4), overlapping a's middle right pixel
        var a = new Mask(2, 3, 2, 3, [0.1f, 0.2f, 0.3f, 0.4f, 0.8f, 0.9f]);
        var b = new Mask(3, 4, 3, 1, [0.5f, 0.6f, 0.7f]);
        float[] union = [0.1f, 0.2f, 0f, 0f, 0.3f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 0f, 0f];
        foreach (var u in new[] { a.Union(b), b.Union(a) })
        {
            Assert.Equal((2, 3, 4, 3), (u.X0, u.Y0, u.W, u.H));
            Assert.Equal(union, u.A);
        }
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f * 0.5f, 0.8f, 0.9f }, a.Cut(b).A);
        Assert.Equal(new[] { 0.5f * 0.6f, 0.6f, 0.7f }, b.Cut(a).A);            // b's first pixel under a's 0.4
        foreach (var clip in new[] { a.Clip(b), b.Clip(a) })
        {
            Assert.Equal((3, 4, 1, 1), (clip.X0, clip.Y0, clip.W, clip.H));
            Assert.Equal(0.4f, clip.A[0]);
        }
        Assert.True(a.Clip(new Mask(4, 3, 1, 2, [1f, 1f])).IsEmpty);   // touching at an edge is no overlap
        Assert.True(new Mask(0, 0, 3, 0).IsEmpty);
        Assert.True(new Mask(0, 0, 0, 3).IsEmpty);
    }

    [Fact]
    public void AWiderBlurSpreadsFurtherAndKeepsItsShape()
    {
        // radius 3.4 is a box of 5, three times: 1 3 6 10 15 18 19 18 15 10 6 3 1 (of 125) each way
        var m = new Mask(10, 10, 1, 1, [1f]).Blur(3.4f);
        Assert.Equal((4, 4, 13, 13), (m.X0, m.Y0, m.W, m.H));
        Assert.Equal(19f * 19 / 15625, m.At(10, 10), 6);
        Assert.Equal(19f * 6 / 15625, m.At(6, 10), 6);
        Assert.Equal(1.0, m.A.Sum(a => (double)a), 4);
        // a mask wider than it is high blurs without running off its buffer
        var wide = new Mask(0, 0, 3, 1, [1f, 1f, 1f]).Blur(1.7f);
        Assert.Equal((9, 7), (wide.W, wide.H));
        Assert.Equal(3.0, wide.A.Sum(a => (double)a), 4);
    }

    [Fact]
    public void EdgesLeavingTheCanvasMidRowStillShareTheRowRightly()
    {
        // (−10, 0), (10, 0), (10, 3): the slope crosses the left side at y 1.5. In the canvas the height at x is
        // 1.5 + 0.15 x, so row 1's pixel x covers 0.5 + 0.15 (x + ½) while that stays under 2.
        var c = new Canvas(12, 4);
        var left = c.Mask(Shape.Polygon(-10, 0, 10, 0, 10, 3));
        Assert.Equal(0.575f, left.At(0, 1), 3);
        Assert.Equal(0.725f, left.At(1, 1), 3);
        Assert.Equal(1f, left.At(0, 0), 3);
        Assert.Equal(0.925f, left.At(9, 2), 3);           // row 2: 0.15 (x + ½) − 0.5
        // its mirror leaves by the right side of a 12 px canvas: (2, 0), (22, 0), (2, 3)
        var right = c.Mask(Shape.Polygon(2, 0, 22, 0, 2, 3));
        Assert.Equal(0.575f, right.At(11, 1), 3);
        Assert.Equal(0.925f, right.At(2, 2), 3);
        Assert.True(right.X0 + right.W <= 12);
        // a slope entering from above: (0, −4), (8, 4), (0, 4) is, in the canvas, x < y + 4
        var top = c.Mask(Shape.Polygon(0, -4, 8, 4, 0, 4));
        Assert.Equal(1f, top.At(3, 0), 3);
        Assert.Equal(0.5f, top.At(4, 0), 3);
        Assert.Equal(0f, top.At(5, 0), 3);
        Assert.Equal(0.5f, top.At(6, 2), 3);
    }

    [Fact]
    public void AnEdgeRunningLeftOrStartingMidPixelSharesItsRowByArea()
    {
        var c = new Canvas(12, 2);
        // (0, 0), (10, 0), (0, 1): under y = 1 − x / 10, pixel x covers 1 − (2x + 1) / 20
        var leftward = c.Mask(Shape.Polygon(0, 0, 10, 0, 0, 1));
        for (int x = 0; x < 10; x++) Assert.Equal(1 - (2 * x + 1) / 20f, leftward.At(x, 0), 3);
        // (0.5, 0), (10.5, 0), (10.5, 1): under y = (x − ½) / 10, pixel k covers k / 10 for k = 1..9
        var offset = c.Mask(Shape.Polygon(0.5f, 0, 10.5f, 0, 10.5f, 1));
        Assert.Equal(0.0125f, offset.At(0, 0), 3);
        for (int k = 1; k < 10; k++) Assert.Equal(k / 10f, offset.At(k, 0), 3);
        Assert.Equal(0.4875f, offset.At(10, 0), 3);
    }

    [Fact]
    public void AnEdgeIsClippedTheSameWhicheverWayItRuns()
    {
        static Mask Fill(params float[] xy) =>
            Rasterizer.Fill([Enumerable.Range(0, xy.Length / 2).Select(i => new Vec(xy[2 * i], xy[2 * i + 1])).ToList()], 12, 6);
        foreach (var m in new[] { Fill(-10, 0, 10, 0, 10, 3), Fill(-10, 0, 10, 3, 10, 0) })
            Assert.Equal(0.575f, m.At(0, 1), 3);
        foreach (var m in new[] { Fill(2, 0, 22, 0, 2, 3), Fill(2, 0, 2, 3, 22, 0) })      // and by the right side
            Assert.Equal(0.575f, m.At(11, 1), 3);
        // one edge crosses both sides of a 12 px canvas: under y = (30 − x) / 10, row 2's pixel x covers 1 − (2x + 1) / 20
        foreach (var m in new[] { Fill(-10, 0, 30, 0, -10, 4), Fill(-10, 0, -10, 4, 30, 0) })
        {
            Assert.Equal(0.85f, m.At(11, 1), 3);          // height 1.85 over x 11..12
            Assert.Equal(0.95f, m.At(0, 2), 3);
            Assert.Equal(0.45f, m.At(5, 2), 3);
            Assert.Equal(0f, m.At(0, 3), 3);
        }
        // an edge wholly left of the canvas only carries the winding: (−10, 0), (5, 0), (−2, 4) is under
        // y = (5 − x) · 4 / 7 in the canvas, nothing from y 2.86 down
        foreach (var m in new[] { Fill(-10, 0, 5, 0, -2, 4), Fill(-10, 0, -2, 4, 5, 0) })
        {
            Assert.Equal(1f, m.At(0, 1), 3);
            Assert.Equal(0f, m.At(0, 3), 3);
            Assert.Equal(0f, m.At(0, 4), 3);
        }
    }

    [Fact]
    public void AMaskStaysInsideTheCanvas()
    {
        var c = new Canvas(20, 20);
        var low = c.Mask(Shape.Rect(2, 17, 4, 6));        // runs off the bottom
        Assert.Equal(12.0, low.A.Sum(a => (double)a), 3);
        Assert.True(low.Y0 + low.H <= 20 && low.X0 >= 0 && low.X0 + low.W <= 20, $"{low.X0},{low.Y0} {low.W}x{low.H}");
        var mid = c.Mask(Shape.Rect(2, 15, 4, 4));
        Assert.True(mid.Y0 + mid.H <= 20, $"{mid.Y0} + {mid.H}");
        Assert.True(c.Mask(Shape.Rect(30, 30, 4, 4)).IsEmpty);
    }
}
