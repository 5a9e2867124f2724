#nullable enable
using System.Numerics;
using CatVoyage.Desktop;
using Raylib_cs;

namespace CatVoyage.Tests.Desktop;

/// <summary>
/// A picture is drawn only in the window rectangles round its blocks with something in them. Left out may be only
/// what a clear pixel would have drawn (nothing); drawn twice may be nothing at all (a see-through pixel would blend
/// twice).
/// </summary>
public class ContentPartsTests
{
    private static readonly Texture2D Picture = new() { Id = 3, Width = 64, Height = 64, Mipmaps = 1 };

    private static byte[] Pixels(int w, int h, params (int x0, int y0, int x1, int y1)[] drawn)
    {
        var rgba = new byte[w * h * 4];
        foreach (var (x0, y0, x1, y1) in drawn)
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++) rgba[(y * w + x) * 4 + 3] = 200;
        return rgba;
    }

    private static int Parts(Texture2D t, byte[] rgba, Rectangle src, Rectangle dst, float turn, Rectangle clip, Rectangle[] into)
    {
        var list = new DrawList();
        DrawList.Recording = list;
        try { DrawList.Texture(t, src, dst, Vector2.Zero, turn, Color.White); }
        finally { DrawList.Recording = null; }
        return list.ContentParts(0, clip, ContentBlocks.Of(rgba, t.Width, t.Height)!, into);
    }

    private static readonly Rectangle Window = new(0, 0, 500, 500);

    public static TheoryData<string, bool, int[]> Cases => new()
    {
        // Drawn at (100, 100), a window pixel a pixel. Pixels 24-31 need the blocks 16-39 (filtering reads a few
        // further): window 116 to 140 each way.
        { "one spot", false, new[] { 116, 116, 24, 24 } },
        // Mirrored: pixel 24 is at window 100 + 64 - 24 = 140, so the blocks 16-39 are at 124 to 148.
        { "one spot, mirrored", true, new[] { 124, 116, 24, 24 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APictureIsDrawnRoundWhatItHas(string what, bool mirrored, int[] expected)
    {
        var into = new Rectangle[16];
        var n = Parts(Picture, Pixels(64, 64, (24, 24, 32, 32)), new Rectangle(0, 0, mirrored ? -64 : 64, 64), new Rectangle(100, 100, 64, 64), 0, Window, into);
        var got = into.Take(n).SelectMany(r => new[] { (int)r.X, (int)r.Y, (int)r.Width, (int)r.Height }).ToArray();
        Assert.True(expected.SequenceEqual(got), $"{what}: {string.Join(",", got)}");
    }

    [Fact]
    public void TwoSpotsInARowAreTwoPartsThatDoNotTouch()
    {
        // Blocks 0-2 and 5-7 across; the picture's own edges a pixel further out (99 and 165), the inner ones at
        // 100 + 24 and 100 + 40.
        var into = new Rectangle[16];
        var n = Parts(Picture, Pixels(64, 64, (8, 24, 16, 32), (48, 24, 56, 32)), new Rectangle(0, 0, 64, 64), new Rectangle(100, 100, 64, 64), 0, Window, into);
        Assert.Equal(2, n);
        Assert.Equal(new Rectangle(99, 116, 25, 24), into[0]);
        Assert.Equal(new Rectangle(140, 116, 25, 24), into[1]);
    }

    [Fact]
    public void ATurnedOrMuchShrunkPictureIsDrawnWholeAndAClipAwayFromItsContentDrawsNothing()
    {
        var rgba = Pixels(64, 64, (24, 24, 32, 32));
        var into = new Rectangle[16];
        Assert.Equal(-1, Parts(Picture, rgba, new Rectangle(0, 0, 64, 64), new Rectangle(100, 100, 64, 64), 5, Window, into));
        Assert.Equal(-1, Parts(Picture, rgba, new Rectangle(0, 0, 64, 64), new Rectangle(100, 100, 30, 30), 0, Window, into));
        Assert.Equal(0, Parts(Picture, rgba, new Rectangle(0, 0, 64, 64), new Rectangle(100, 100, 64, 64), 0, new Rectangle(100, 100, 10, 10), into));
        // A picture with something nearly everywhere has no blocks to leave out.
        Assert.Null(ContentBlocks.Of(Pixels(64, 64, (0, 0, 64, 60)), 64, 64));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.9f)]
    [InlineData(false, 0.55f)]
    [InlineData(true, 1.7f)]
    public void EveryPixelNearSomethingIsInExactlyOnePart(bool mirrored, float scale)
    {
        var t = new Texture2D { Id = 4, Width = 96, Height = 64, Mipmaps = 7 };
        var rng = new Random(scale.GetHashCode());
        var spots = Enumerable.Range(0, 5).Select(_ => { int x = rng.Next(90), y = rng.Next(58); return (x, y, x + rng.Next(1, 7), y + rng.Next(1, 7)); }).ToArray();
        var rgba = Pixels(96, 64, spots);
        var dst = new Rectangle(50.3f, 20.7f, 96 * scale, 64 * scale);
        var into = new Rectangle[DrawList.MaxContentParts];
        var n = Parts(t, rgba, new Rectangle(0, 0, mirrored ? -96 : 96, 64), dst, 0, Window, into);
        Assert.InRange(n, 1, DrawList.MaxContentParts);
        for (var py = (int)dst.Y; py <= dst.Y + dst.Height; py++)
            for (var px = (int)dst.X; px <= dst.X + dst.Width; px++)
            {
                var inParts = into.Take(n).Count(r => px >= r.X && px < r.X + r.Width && py >= r.Y && py < r.Y + r.Height);
                Assert.True(inParts <= 1, $"({px}, {py}) is in {inParts} parts");
                // The pixel's centre in the picture; filtering (and the next level) read up to four pixels round it.
                var u = (px + 0.5f - dst.X) / scale;
                if (mirrored) u = 96 - u;
                var v = (py + 0.5f - dst.Y) / scale;
                var near = spots.Any(s => u >= s.Item1 - 4 && u < s.Item3 + 4 && v >= s.Item2 - 4 && v < s.Item4 + 4);
                if (near) Assert.True(inParts == 1, $"({px}, {py}) is near a spot but in no part");
            }
    }
}
