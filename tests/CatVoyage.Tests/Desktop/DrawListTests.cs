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
