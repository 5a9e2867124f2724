#nullable enable
using System.Numerics;
using CatVoyage.Desktop;
using Raylib_cs;

namespace CatVoyage.Tests.Desktop;

public class DrawListTests
{
    private static readonly Texture2D Sea = new() { Id = 7, Width = 1024, Height = 720 };
    private static readonly Texture2D Chest = new() { Id = 9, Width = 64, Height = 64 };

    // A frame as the renderer records it (nothing is drawn while a list is being recorded).
    private static DrawList Frame(float seaX = 0, string gold = "0G", Texture2D? icon = null, int generation = 1)
    {
        var list = new DrawList();
        DrawList.Recording = list;
        try
        {
            DrawList.Clear(new Color(20, 16, 14, 255));
            DrawList.Texture(Sea, new Rectangle(0, 0, 1024, 720), new Rectangle(seaX, 400, 1007, 793), Vector2.Zero, 0, Color.White);
            DrawList.Texture(icon ?? Chest, new Rectangle(0, 0, 64, 64), new Rectangle(30, 30, 40, 40), Vector2.Zero, 0, Color.White);
            DrawList.Text(default, gold, new Vector2(80, 30), 24, 0, Color.White);
        }
        finally { DrawList.Recording = null; }
        list.Generation = generation;
        return list;
    }

    public static TheoryData<string, DrawList, bool> Cases => new()
    {
        { "the same frame again", Frame(), true },
        { "the same text in another string", Frame(gold: string.Concat("0", "G")), true },
        { "the sea moved a hundredth of a pixel", Frame(seaX: 0.01f), false },
        { "the gold counter changed", Frame(gold: "1G"), false },
        { "another picture in the same place", Frame(icon: new Texture2D { Id = 10, Width = 64, Height = 64 }), false },
        { "textures reloaded since (a GL name may be reused)", Frame(generation: 2), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyAFrameThatDrawsExactlyTheSameCountsAsUnchanged(string what, DrawList other, bool same)
    {
        Assert.True(same == Frame().SameAs(other), what);
    }

    [Fact]
    public void AFrameWithACallMoreOrLessIsAnother()
    {
        var longer = Frame();
        DrawList.Recording = longer;
        try { DrawList.Rect(0, 0, 10, 10, Color.Black); }
        finally { DrawList.Recording = null; }
        Assert.False(Frame().SameAs(longer));
        Assert.False(longer.SameAs(Frame()));
        var copy = new DrawList();
        copy.CopyFrom(longer);
        Assert.True(copy.SameAs(longer));
    }
}

public class UncoveredBandsTests
{
    private static Rectangle Quad(float left, float top, float w, float h) => new(left, top, w, h);

    // Two copies of a scrolling layer side by side, as the sky and the sea are drawn (window pixels, 708 × 1259).
    private static readonly Rectangle[] SkyAndSea =
    {
        Quad(-302.5f, -869.2f, 1006.9f, 1258.7f), Quad(698.5f, -869.2f, 1006.9f, 1258.7f),
        Quad(-309.7f, 384.6f, 1006.9f, 793f), Quad(697.2f, 384.6f, 1006.9f, 793f),
    };

    public static TheoryData<string, Rectangle[], int[]> Cases => new()
    {
        // what covers the backdrop (0, 0, 708, 1259) → the bands still drawn, top and bottom
        { "nothing", Array.Empty<Rectangle>(), new[] { 0, 1259 } },
        // The sky hides rows 0 to 388 (its bottom edge at 389.5 runs through row 389's centre), the sea rows 385 to
        // 1177 (centres 385.5 to 1177.5 in 384.6 to 1177.6), its copies meeting at 697.2 with no column between them:
        // only the strip under the sea is left, where the menu sits.
        { "the sky and the sea", SkyAndSea, new[] { 1178, 1259 } },
        { "copies with a column between them", new[] { Quad(-300, 0, 1004.4f, 300), Quad(705.6f, 0, 1000, 300) }, new[] { 0, 1259 } },
        { "a cover short of the right edge", new[] { Quad(0, 100, 700, 100) }, new[] { 0, 1259 } },
        { "a band across the middle", new[] { Quad(-5, 400, 720, 200) }, new[] { 0, 400, 600, 1259 } },
        // Rows 10 and 20 have their centres on the edges: they stay drawn.
        { "edges through pixel centres keep their rows", new[] { Quad(0, 10.5f, 708, 10) }, new[] { 0, 11, 20, 1259 } },
        { "edges just past the centres", new[] { Quad(0, 10.4f, 708, 10.2f) }, new[] { 0, 10, 21, 1259 } },
        { "covered whole", new[] { Quad(0, 0, 708, 1259) }, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyRowsNoOpaqueCoverHidesAreDrawn(string what, Rectangle[] covers, int[] expected)
    {
        var bands = new int[covers.Length * 4 + 4];
        var n = DrawList.UncoveredBands(0, 0, 708, 1259, covers, bands);
        Assert.True(expected.SequenceEqual(bands.Take(2 * n)), $"{what}: {string.Join(",", bands.Take(2 * n))}");
    }
}

public class OpaqueRowsTests
{
    // A picture 4 wide and 12 high whose rows from `from` to `to` (exclusive) are opaque, the others half see-through.
    private static byte[] Picture(int from, int to, int seeThroughPixelAt = -1)
    {
        var rgba = new byte[4 * 12 * 4];
        for (var y = 0; y < 12; y++)
            for (var x = 0; x < 4; x++)
                rgba[(y * 4 + x) * 4 + 3] = (byte)(y >= from && y < to && y * 4 + x != seeThroughPixelAt ? 255 : 128);
        return rgba;
    }

    [Fact]
    public void TheLongestRunOfOpaqueRowsCoversItsPartOfTheQuadLessAMarginBesideSeeThroughRows()
    {
        // The sea: a wavy top (rows 0-2), opaque below. Drawn 10 times its size, the cover starts 4 rows under the
        // waves (row 7, y 70) and runs to the bottom edge, which has nothing see-through beyond it.
        var sea = OpaqueRows.Of(Picture(3, 12), 4, 12);
        Assert.Equal(new OpaqueRows(3, 12, 12), sea);
        Assert.Equal(new Rectangle(5, 70, 40, 50), sea!.Value.Cover(new Rectangle(0, 0, 4, 12), new Rectangle(5, 0, 40, 120)));
        // Mirrored left to right it covers the same; a part of the picture is not trusted.
        Assert.Equal(new Rectangle(5, 70, 40, 50), sea.Value.Cover(new Rectangle(0, 0, -4, 12), new Rectangle(5, 0, 40, 120)));
        Assert.Null(sea.Value.Cover(new Rectangle(0, 6, 4, 6), new Rectangle(5, 0, 40, 60)));

        // Opaque throughout: the whole quad. A run too short for its margins, or a single see-through pixel in
        // every other row: nothing.
        var sky = OpaqueRows.Of(Picture(0, 12), 4, 12);
        Assert.Equal(new Rectangle(0, 0, 8, 24), sky!.Value.Cover(new Rectangle(0, 0, 4, 12), new Rectangle(0, 0, 8, 24)));
        Assert.Null(OpaqueRows.Of(Picture(2, 10), 4, 12)!.Value.Cover(new Rectangle(0, 0, 4, 12), new Rectangle(0, 0, 4, 12)));
        Assert.Null(OpaqueRows.Of(Picture(12, 12), 4, 12));
        Assert.Equal(new OpaqueRows(6, 12, 12), OpaqueRows.Of(Picture(0, 12, seeThroughPixelAt: 5 * 4 + 2), 4, 12));
    }
}

/// <summary>Where a large picture still shows once the opaque pictures drawn after it are left out of it.</summary>
public class SeenPartsTests
{
    private static readonly Texture2D Sky = new() { Id = 10, Width = 32, Height = 32, Mipmaps = 1 };
    private static readonly Texture2D Sea = new() { Id = 11, Width = 64, Height = 64, Mipmaps = 1 };

    // The sky is opaque throughout; the sea below its wavy top, rows 8 to 63.
    private static readonly Dictionary<uint, OpaqueRows> Rows = new() { [10] = new OpaqueRows(0, 32, 32), [11] = new OpaqueRows(8, 64, 64) };

    private static readonly Rectangle Window = new(0, 0, 160, 160);

    public sealed record Case(byte SeaAlpha = 255, float SeaTurn = 0, float SeaWidth = 160, bool ClipBetween = false);

    // The sky over the whole 160 × 160 window, then the sea over its lower part (0, 60, 160, 100).
    private static DrawList Frame(Case c)
    {
        var list = new DrawList();
        DrawList.Recording = list;
        try
        {
            DrawList.Texture(Sky, new Rectangle(0, 0, 32, 32), new Rectangle(0, 0, 160, 160), Vector2.Zero, 0, Color.White);
            if (c.ClipBetween) DrawList.ScissorBegin(0, 0, 160, 160);
            DrawList.Texture(Sea, new Rectangle(0, 0, 64, 64), new Rectangle(0, 60, c.SeaWidth, 100), Vector2.Zero, c.SeaTurn,
                new Color((byte)255, (byte)255, (byte)255, c.SeaAlpha));
        }
        finally { DrawList.Recording = null; }
        return list;
    }

    private static int[] Seen(Case c, Rectangle clip)
    {
        var parts = new Rectangle[8];
        var n = Frame(c).SeenParts(0, clip, Rows, null, parts);
        return n < 0 ? new[] { -1 } : parts.Take(n).SelectMany(r => new[] { (int)r.X, (int)r.Y, (int)r.Width, (int)r.Height }).ToArray();
    }

    public static TheoryData<string, Case, int[]> Cases => new()
    {
        // The sea's opaque rows less 4 for filtering: 12 to 64 of its 64, scaled by 100 / 64, from y 78.75 down. Row 78
        // (centre 78.5) still shows sky; rows 79 on are the sea's.
        { "the sky above the sea", new Case(), new[] { 0, 0, 160, 79 } },
        // -1: nothing hides any of it, the sky is drawn as it is.
        { "a sea not quite opaque", new Case(SeaAlpha: 254), new[] { -1 } },
        { "a turned sea", new Case(SeaTurn: 3), new[] { -1 } },
        { "a sea short of the right edge", new Case(SeaWidth: 150), new[] { -1 } },
        { "a clip set between them", new Case(ClipBetween: true), new[] { -1 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ThePictureIsDrawnOnlyAboveWhatHidesIt(string what, Case c, int[] expected)
    {
        var got = Seen(c, Window);
        Assert.True(expected.SequenceEqual(got), $"{what}: {string.Join(",", got)}");
    }

    [Fact]
    public void TheClipInForceBoundsWhatIsDrawn()
    {
        // A clip of the upper left is all sky: drawn as it is. One across the sea's edge keeps the rows above it; one
        // under the sea, nothing at all.
        Assert.Equal(new[] { -1 }, Seen(new Case(), new Rectangle(10, 20, 50, 40)));
        Assert.Equal(new[] { 0, 70, 160, 9 }, Seen(new Case(), new Rectangle(0, 70, 160, 20)));
        Assert.Empty(Seen(new Case(), new Rectangle(0, 100, 160, 60)));
        // Outside the picture's box: nothing to draw.
        Assert.Empty(Seen(new Case(), new Rectangle(200, 0, 20, 20)));
    }
}
