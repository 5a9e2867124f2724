using CatVoyage.Art;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Art;

/// <summary>The contact sheets of the art tools: where each picture, label and tint lands, worked out by hand.</summary>
public class ArtSheetTests
{
    private static readonly (int, int, int) Paper = (0xF3, 0xEA, 0xD7), Ink = (0x4A, 0x2A, 0x1C);

    private static Sprite Solid(string name, int w, int h, byte r, byte g, byte b, Func<int, int, bool>? opaque = null)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (opaque != null && !opaque(x, y)) continue;
                int i = (y * w + x) * 4;
                rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = 255;
            }
        return new Sprite(name, w, h, rgba);
    }

    private static (int, int, int) Rgb(byte[] img, int w, int x, int y)
    {
        int i = (y * w + x) * 4;
        return (img[i], img[i + 1], img[i + 2]);
    }

    [Fact]
    public void TheContactSheetPlacesEachSectionsCellsAndLabels()
    {
        var (w, h, img) = ArtSheet.Compose(
            [("a", Solid("a", 2, 2, 255, 0, 0))],
            [("s", [Solid("s0", 1, 1, 0, 0, 255)])],
            // 256 × 128, every other column clear: shrunk by half, each thumbnail pixel half covered
            [("f", [Solid("g", 256, 128, 0, 255, 0, (x, _) => x % 2 == 0)])]);

        // 12 px margins around 14 cells of 140; each section a 30 px title, one row of 154 and a margin
        Assert.Equal((1984, 12 + 3 * (30 + 154 + 12)), (w, h));
        Assert.All(Enumerable.Range(0, w * h), i => Assert.Equal(255, img[i * 4 + 3]));

        // first section: the cell at (12, 42), its 128 px checkerboard at x 18, the 2 × 2 picture in its middle
        Assert.Equal((255, 0, 0), Rgb(img, w, 81, 105));
        Assert.Equal((255, 0, 0), Rgb(img, w, 82, 106));
        Assert.Equal((0xC9, 0xCD, 0xD1), Rgb(img, w, 18, 42));       // a dark square of the board
        Assert.Equal((0xDD, 0xE1, 0xE5), Rgb(img, w, 26, 42));       // the next square, light
        Assert.Equal(Paper, Rgb(img, w, 17, 42));                     // left of the board
        // the title "SPRITES (1)" at (12, 18) twice size: the S's first column has rows 1, 2 and 5
        Assert.Equal(Ink, Rgb(img, w, 12, 20));
        Assert.Equal(Ink, Rgb(img, w, 13, 21));
        Assert.Equal(Paper, Rgb(img, w, 12, 18));
        // the label "a" centred under the picture at y 174: x = 12 + (140 − 6) / 2; its first column has row 5
        Assert.Equal(Ink, Rgb(img, w, 79, 179));
        Assert.Equal(Paper, Rgb(img, w, 79, 174));
        // and the size "2x2" at y 183 in the lighter ink: the 2's first column has row 1
        Assert.Equal((0x9A, 0x7A, 0x60), Rgb(img, w, 73, 184));

        // second section from y 208: the sheet's frame
        Assert.Equal((0, 0, 255), Rgb(img, w, 81, 238 + 63));
        // third from y 404: the 256 × 128 folder picture at half size, 128 × 64, from (18, 466);
        // half covered green over the dark square: 0.5 · (201, 205, 209) + (0, 127.5, 0)
        Assert.Equal((100, 230, 104), Rgb(img, w, 18, 466));
        Assert.Equal((0xDD, 0xE1, 0xE5), Rgb(img, w, 18, 465));     // above the shrunk picture, the board (a light square)
    }

    [Fact]
    public void FourteenCellsFillARowAndTheFifteenthStartsTheNext()
    {
        var cells = Enumerable.Range(0, 15).Select(k => ($"c{k}", Solid($"c{k}", 2, 2, 255, 0, 0))).ToList();
        var (w, h, img) = ArtSheet.Compose(cells, [], []);
        Assert.Equal(12 + (30 + 2 * 154 + 12) + 2 * (30 + 12), h);
        Assert.Equal((255, 0, 0), Rgb(img, w, 81 + 13 * 140, 105));    // the fourteenth, last of the first row
        Assert.Equal((255, 0, 0), Rgb(img, w, 81, 105 + 154));         // the fifteenth, under the first
        Assert.Equal(Paper, Rgb(img, w, 81 + 140, 105 + 154));         // and nothing beside it
    }

    [Fact]
    public void ALongLabelIsCutToItsCell()
    {
        // 30 letters are 180 px; the label is cut to 22 (132 px, under 140 − 4) and centred from x 16.
        var (w, _, img) = ArtSheet.Compose([("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123", Solid("x", 1, 1, 0, 0, 0))], [], []);
        Assert.Equal(Ink, Rgb(img, w, 16, 176));                      // the A's first column: rows 2 to 6
        Assert.Equal(Paper, Rgb(img, w, 17, 174));                    // the A's second column has no row 0
        for (int x = 148; x < 152; x++)
            for (int y = 174; y < 182; y++)
                Assert.Equal(Paper, Rgb(img, w, x, y));               // nothing after the 22nd letter
    }

    [Fact]
    public void TheBookSheetTintsEachCardByItsGrade()
    {
        string[] grades = ["legend", "unique", "epic", "rare", "normal", "legend", "unique", "epic", "rare", "normal", "epic"];
        var entries = grades.Select((g, k) => ($"n{k}", g, Solid($"p{k}", 4, 4, 0, 0, 0))).ToList();
        var (w, h, img, labels) = ArtSheet.ComposeBook(entries);

        Assert.Equal((12 * 2 + 10 * 150, 12 * 2 + 2 * 186), (w, h));  // ten cards to a row, two rows
        (int, int, int)[] tints = [(0xF6, 0xC9, 0xC0), (0xF6, 0xE6, 0xA8), (0xE4, 0xCF, 0xF4), (0xC9, 0xDD, 0xF4), (0xE2, 0xE2, 0xDC)];
        for (int k = 0; k < 5; k++)
        {
            int cx = 12 + k * 150;
            Assert.Equal(tints[k], Rgb(img, w, cx + 3, 15));          // inside the card, clear of its picture and number
            Assert.Equal(Paper, Rgb(img, w, cx + 1, 15));              // a 2 px gap between cards
        }
        Assert.Equal(tints[2], Rgb(img, w, 12 + 3, 12 + 186 + 3));    // the eleventh starts the second row
        Assert.Equal(Paper, Rgb(img, w, 15, 11));                      // nothing above the first card,
        Assert.Equal(Paper, Rgb(img, w, 15, 12 + 184));                // below it
        Assert.Equal(Paper, Rgb(img, w, 12 + 148, 15));                // or right of it
        Assert.Equal(tints[0], Rgb(img, w, 12 + 147, 12 + 183));       // its last tinted pixel
        Assert.Equal(new ArtSheet.BookLabel(12 + 4, 12 + 186 + 138, 142, "n10", "epic"), labels[10]);
        Assert.Equal(new ArtSheet.BookLabel(12 + 3 * 150 + 4, 12 + 138, 142, "n3", "rare"), labels[3]);
        // the picture drawn 6 px down, centred: a 4 × 4 black square at (12 + 11 + 62, 12 + 6 + 62)
        Assert.Equal((0, 0, 0), Rgb(img, w, 85, 80));
        // the book number "000 legend" at (18, 20): the 0's first column has rows 1 to 5
        Assert.Equal(Ink, Rgb(img, w, 18, 21));
        Assert.Equal(tints[0], Rgb(img, w, 18, 20));
    }

    [Fact]
    public void TheFontDrawsColumnsAtScaleAndClipsAtTheEdges()
    {
        // 'I' is columns 0x00 0x41 0x7F 0x41 0x00: a full middle column and serifs on rows 0 and 6.
        var img = new byte[10 * 10 * 4];
        BitmapFont.Draw(img, 10, 10, -1, 0, "I", (1, 2, 3), scale: 2);
        var set = new HashSet<(int, int)>();
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 10; x++)
                if (img[(y * 10 + x) * 4 + 3] == 255)
                {
                    Assert.Equal((1, 2, 3), Rgb(img, 10, x, y));
                    set.Add((x, y));
                }
        var expected = new HashSet<(int, int)>();
        for (int y = 0; y < 10; y++) { expected.Add((3, y)); expected.Add((4, y)); }      // rows 0–4 of the middle column; 5 and 6 fall off the bottom
        foreach (var x in new[] { 1, 2, 5, 6 }) { expected.Add((x, 0)); expected.Add((x, 1)); } // the top serifs; the bottom ones fall off too
        Assert.Equal(expected, set);

        Assert.Equal(36, BitmapFont.Measure("abc", 2));
        for (int col = 0; col < 5; col++)
            for (int row = 0; row < 8; row++)
                Assert.Equal(BitmapFont.Pixel('?', col, row), BitmapFont.Pixel('한', col, row)); // no glyph: a question mark
        Assert.True(BitmapFont.Pixel('~', 0, 1));                     // the last glyph, 0x02 0x01 0x02 0x04 0x02
        Assert.False(BitmapFont.Pixel('~', 2, 0));                    // where '?' (0x02 0x01 0x59 …) would have a pixel

        // at scale 1 a glyph is 5 columns wide: nothing of the next glyph's columns, and a pixel past the right
        // edge is dropped, not wrapped onto the next row
        var one = new byte[12 * 10 * 4];
        BitmapFont.Draw(one, 12, 10, 0, 0, "I", (1, 2, 3));
        Assert.Equal(0, one[(5 * 12 + 5) * 4 + 3]);
        BitmapFont.Draw(one, 12, 10, 9, 0, "I", (1, 2, 3));           // its fourth column would be x 12
        Assert.Equal(0, one[(1 * 12 + 0) * 4 + 3]);
        Assert.Equal(255, one[(0 * 12 + 11) * 4 + 3]);                 // the middle column, x 11
        Assert.False(BitmapFont.Pixel(' ', 2, 3));
    }
}
