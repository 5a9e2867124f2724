using CatVoyage.Platform;

namespace CatVoyage.Art;

/// <summary>Lays every picture out on one contact sheet with its name under it.</summary>
internal static class ArtSheet
{
    private const int Thumb = 128, CellW = 140, CellH = 154, Cols = 14, Margin = 12, HeaderH = 30;

    public static (int w, int h, byte[] rgba) Compose(
        IReadOnlyList<(string name, Sprite sprite)> sprites,
        IReadOnlyList<(string name, IReadOnlyList<Sprite> frames)> sheets,
        IReadOnlyList<(string name, IReadOnlyList<Sprite> frames)> folders)
    {
        var sections = new List<(string title, List<(string label, Sprite s)> cells)>
        {
            ("SPRITES", sprites.Select(p => (p.name, p.sprite)).ToList()),
            ("SPRITE SHEETS", sheets.SelectMany(p => p.frames.Select((s, i) => ($"{p.name} [{i}]", s))).ToList()),
            ("SPRITE FOLDERS", folders.SelectMany(p => p.frames.Select(s => (s.Name, s))).ToList()),
        };
        int w = Margin * 2 + Cols * CellW;
        int h = Margin;
        foreach (var sec in sections) h += HeaderH + (sec.cells.Count + Cols - 1) / Cols * CellH + Margin;
        var img = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++) { img[i * 4] = 0xF3; img[i * 4 + 1] = 0xEA; img[i * 4 + 2] = 0xD7; img[i * 4 + 3] = 255; }

        int y = Margin;
        foreach (var (title, cells) in sections)
        {
            BitmapFont.Draw(img, w, h, Margin, y + 6, $"{title} ({cells.Count})", (0x4A, 0x2A, 0x1C), 2);
            y += HeaderH;
            for (int k = 0; k < cells.Count; k++)
            {
                int cx = Margin + k % Cols * CellW, cy = y + k / Cols * CellH;
                DrawCell(img, w, h, cx + (CellW - Thumb) / 2, cy, cells[k].s);
                string label = cells[k].label;
                while (BitmapFont.Measure(label) > CellW - 4 && label.Length > 3) label = label[..^1];
                BitmapFont.Draw(img, w, h, cx + (CellW - BitmapFont.Measure(label)) / 2, cy + Thumb + 4, label, (0x4A, 0x2A, 0x1C));
                string size = $"{cells[k].s.Width}x{cells[k].s.Height}";
                BitmapFont.Draw(img, w, h, cx + (CellW - BitmapFont.Measure(size)) / 2, cy + Thumb + 13, size, (0x9A, 0x7A, 0x60));
            }
            y += (cells.Count + Cols - 1) / Cols * CellH + Margin;
        }
        return (w, h, img);
    }

    // A checkerboard shows transparency; the picture is shrunk by area averaging to fit the cell.
    private static void DrawCell(byte[] img, int w, int h, int x0, int y0, Sprite s)
    {
        for (int y = 0; y < Thumb; y++)
            for (int x = 0; x < Thumb; x++)
            {
                bool dark = ((x / 8) + (y / 8)) % 2 == 0;
                int i = ((y0 + y) * w + x0 + x) * 4;
                byte v = dark ? (byte)0xC9 : (byte)0xDD;
                img[i] = v; img[i + 1] = (byte)(v + 4); img[i + 2] = (byte)(v + 8);
            }
        float scale = MathF.Min(1f, MathF.Min(Thumb / (float)s.Width, Thumb / (float)s.Height));
        int tw = Math.Max(1, (int)(s.Width * scale)), th = Math.Max(1, (int)(s.Height * scale));
        int ox = x0 + (Thumb - tw) / 2, oy = y0 + (Thumb - th) / 2;
        for (int ty = 0; ty < th; ty++)
            for (int tx = 0; tx < tw; tx++)
            {
                int sx0 = (int)(tx / scale), sx1 = Math.Max(sx0 + 1, (int)((tx + 1) / scale));
                int sy0 = (int)(ty / scale), sy1 = Math.Max(sy0 + 1, (int)((ty + 1) / scale));
                float r = 0, g = 0, b = 0, a = 0; int n = 0;
                for (int sy = sy0; sy < Math.Min(sy1, s.Height); sy++)
                    for (int sx = sx0; sx < Math.Min(sx1, s.Width); sx++)
                    {
                        int si = (sy * s.Width + sx) * 4;
                        float al = s.Rgba[si + 3] / 255f;
                        r += s.Rgba[si] * al; g += s.Rgba[si + 1] * al; b += s.Rgba[si + 2] * al; a += al; n++;
                    }
                if (n == 0 || a <= 0) continue;
                float alpha = a / n;
                int i = ((oy + ty) * w + ox + tx) * 4;
                img[i] = (byte)(img[i] * (1 - alpha) + r / n);
                img[i + 1] = (byte)(img[i + 1] * (1 - alpha) + g / n);
                img[i + 2] = (byte)(img[i + 2] * (1 - alpha) + b / n);
            }
    }

    /// <summary>A cell of the book sheet: where its picture went and where its name goes.</summary>
    public readonly record struct BookLabel(int X, int Y, int Width, string Name, string Grade);

    private const int BookCols = 10, BookCellW = 150, BookCellH = 186;

    /// <summary>
    /// The collectibles in book order, ten to a row, each on a card tinted by its grade with its book
    /// number; the names are left to the caller, whose font has Hangul.
    /// </summary>
    public static (int w, int h, byte[] rgba, List<BookLabel> labels) ComposeBook(IReadOnlyList<(string name, string grade, Sprite sprite)> entries)
    {
        int rows = (entries.Count + BookCols - 1) / BookCols;
        int w = Margin * 2 + BookCols * BookCellW, h = Margin * 2 + rows * BookCellH;
        var img = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++) { img[i * 4] = 0xF3; img[i * 4 + 1] = 0xEA; img[i * 4 + 2] = 0xD7; img[i * 4 + 3] = 255; }
        var labels = new List<BookLabel>();
        for (int k = 0; k < entries.Count; k++)
        {
            var (name, grade, sprite) = entries[k];
            int cx = Margin + k % BookCols * BookCellW, cy = Margin + k / BookCols * BookCellH;
            var (r, g, b) = GradeTint(grade);
            for (int y = cy + 2; y < cy + BookCellH - 2; y++)
                for (int x = cx + 2; x < cx + BookCellW - 2; x++)
                {
                    int i = (y * w + x) * 4;
                    img[i] = r; img[i + 1] = g; img[i + 2] = b;
                }
            DrawCell(img, w, h, cx + (BookCellW - Thumb) / 2, cy + 6, sprite);
            string no = $"{k:000} {grade}";
            BitmapFont.Draw(img, w, h, cx + 6, cy + 8, no, (0x4A, 0x2A, 0x1C));
            labels.Add(new BookLabel(cx + 4, cy + Thumb + 10, BookCellW - 8, name, grade));
        }
        return (w, h, img, labels);
    }

    private static (byte, byte, byte) GradeTint(string grade) => grade switch
    {
        "legend" => (0xF6, 0xC9, 0xC0),
        "unique" => (0xF6, 0xE6, 0xA8),
        "epic" => (0xE4, 0xCF, 0xF4),
        "rare" => (0xC9, 0xDD, 0xF4),
        _ => (0xE2, 0xE2, 0xDC),
    };
}
