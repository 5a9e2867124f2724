#nullable enable
using System.Buffers.Binary;

namespace CatVoyage.Desktop;

/// <summary>
/// Checks a font file before the native font loader gets it: that loader trusts the file and crashes the
/// process on one that is not a font, is cut short, or points outside itself. We read the table directory and
/// the tables the loader reads, with every offset checked, and look up Hangul in the character map.
/// </summary>
public static class FontFile
{
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>Letters the game cannot do without: if the font maps these, it has Hangul.</summary>
    private static readonly int[] Hangul = { '가', '냥', '해', '항', '힣' };

    /// <summary>Null when the file can be used, else why not (one short phrase).</summary>
    public static string? Problem(string path)
    {
        byte[] data;
        try
        {
            if (Directory.Exists(path)) return "is a folder, not a font file";
            if (!File.Exists(path)) return "no such file";
            if (new FileInfo(path).Length > MaxBytes) return $"larger than {MaxBytes / (1024 * 1024)} MiB; not a font";
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "cannot be read: " + e.Message;
        }
        return Check(data);
    }

    public static string? Check(byte[] data)
    {
        try { return CheckUnsafe(data); }
        catch (OutsideException) { return "is damaged: a table points outside the file"; }
    }

    private sealed class OutsideException : Exception;

    private static string? CheckUnsafe(byte[] data)
    {
        var f = new Reader(data);
        if (data.Length < 12) return "is not a TrueType or OpenType font";
        var tag = f.U32(0);
        if (tag == 0x74746366) return "is a font collection (.ttc); give one .ttf or .otf font";
        if (tag is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) return "is not a TrueType or OpenType font";
        var numTables = f.U16(4);
        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (var i = 0; i < numTables; i++)
        {
            var rec = 12 + 16 * i;
            var name = System.Text.Encoding.ASCII.GetString(f.Slice(rec, 4));
            var offset = f.U32(rec + 8);
            var length = f.U32(rec + 12);
            if (offset > (uint)data.Length || length > (uint)data.Length - offset) throw new OutsideException();
            tables[name] = ((int)offset, (int)length);
        }
        foreach (var need in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!tables.ContainsKey(need)) return $"is not a usable font: it has no '{need}' table";
        var outlines = tables.ContainsKey("glyf") && tables.ContainsKey("loca");
        if (!outlines && !tables.ContainsKey("CFF ")) return "is not a usable font: it has no glyph outlines";

        var head = f.Table(tables["head"], 54);
        if (f.U32(head + 12) != 0x5F0F3CF5) return "is damaged: its header is wrong";
        var longLoca = f.U16(head + 50) != 0;
        var numGlyphs = f.U16(f.Table(tables["maxp"], 6) + 4);
        var metrics = f.U16(f.Table(tables["hhea"], 36) + 34);
        if (metrics == 0 || metrics > numGlyphs) return "is damaged: its metrics are wrong";
        f.Table(tables["hmtx"], 4 * metrics);
        if (outlines) f.Table(tables["loca"], (numGlyphs + 1) * (longLoca ? 4 : 2));

        var cmap = tables["cmap"];
        foreach (var c in Hangul)
        {
            var glyph = Lookup(f, cmap, c);
            if (glyph <= 0) return "has no Hangul (Korean) letters";
            if (glyph >= numGlyphs) return "is damaged: its character map points past its glyphs";
            if (outlines)
            {
                var loca = tables["loca"].Offset;
                long start = longLoca ? f.U32(loca + 4 * glyph) : 2L * f.U16(loca + 2 * glyph);
                long end = longLoca ? f.U32(loca + 4 * glyph + 4) : 2L * f.U16(loca + 2 * glyph + 2);
                if (start > end || end > tables["glyf"].Length) throw new OutsideException();
            }
        }
        return null;
    }

    /// <summary>The glyph of a character through the best Unicode subtable of the character map; 0 when absent.</summary>
    private static int Lookup(Reader f, (int Offset, int Length) cmap, int c)
    {
        var at = f.Table(cmap, 4);
        var count = f.U16(at + 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = at + 4 + 8 * i;
            int platform = f.U16(rec), encoding = f.U16(rec + 2);
            var offset = f.U32(rec + 4);
            if (offset >= (uint)cmap.Length) throw new OutsideException();
            var sub = at + (int)offset;
            var format = f.U16(sub);
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) or (0, _, 4) => 2,
                _ => 0,
            };
            if (rank > bestRank) { best = sub; bestRank = rank; }
        }
        if (best < 0) return 0;
        return f.U16(best) == 12 ? Format12(f, best, c) : Format4(f, best, c);
    }

    private static int Format4(Reader f, int sub, int c)
    {
        if (c > 0xFFFF) return 0;
        var segX2 = f.U16(sub + 6);
        var ends = sub + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        for (var s = 0; s < segX2; s += 2)
        {
            if (f.U16(ends + s) < c) continue;
            var start = f.U16(starts + s);
            if (start > c) return 0;
            var delta = f.U16(deltas + s);
            var range = f.U16(ranges + s);
            if (range == 0) return (c + delta) & 0xFFFF;
            var g = f.U16(ranges + s + range + 2 * (c - start));
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int Format12(Reader f, int sub, int c)
    {
        var groups = f.U32(sub + 12);
        if (groups > int.MaxValue / 12) throw new OutsideException();
        for (var i = 0; i < (int)groups; i++)
        {
            var g = sub + 16 + 12 * i;
            uint first = f.U32(g), last = f.U32(g + 4);
            if (c >= first && c <= last)
            {
                var glyph = f.U32(g + 8) + (uint)(c - first);
                return glyph > int.MaxValue ? int.MaxValue : (int)glyph;
            }
        }
        return 0;
    }

    /// <summary>Big-endian reads that throw instead of reading past the file.</summary>
    private readonly struct Reader(byte[] data)
    {
        public ReadOnlySpan<byte> Slice(long at, int n) =>
            at < 0 || at + n > data.Length ? throw new OutsideException() : data.AsSpan((int)at, n);
        public int U16(long at) => BinaryPrimitives.ReadUInt16BigEndian(Slice(at, 2));
        public uint U32(long at) => BinaryPrimitives.ReadUInt32BigEndian(Slice(at, 4));
        public int Table((int Offset, int Length) t, int need) => t.Length < need ? throw new OutsideException() : t.Offset;
    }
}
