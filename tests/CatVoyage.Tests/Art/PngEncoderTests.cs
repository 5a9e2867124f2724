using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using CatVoyage.Art;

namespace CatVoyage.Tests.Art;

public class PngEncoderTests
{
    private sealed record Chunk(string Type, byte[] Data, uint Crc);

    // Bit-by-bit CRC-32, independent of the encoder's table.
    private static uint ReferenceCrc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c >> 1) ^ (0xEDB88320u & (uint)-(int)(c & 1));
        }
        return ~c;
    }

    private static List<Chunk> ReadChunks(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var list = new List<Chunk>();
        int p = 8;
        while (p < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(p));
            string type = Encoding.ASCII.GetString(png, p + 4, 4);
            var data = png.AsSpan(p + 8, len).ToArray();
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(p + 8 + len));
            Assert.Equal(ReferenceCrc(png.AsSpan(p + 4, 4 + len).ToArray()), crc);
            list.Add(new Chunk(type, data, crc));
            p += 12 + len;
        }
        Assert.Equal(png.Length, p);
        return list;
    }

    /// <summary>Decodes what our encoder writes (8-bit RGBA, filters none/sub/up/average/paeth).</summary>
    private static (int w, int h, byte[] rgba) Decode(byte[] png)
    {
        var chunks = ReadChunks(png);
        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        int w = BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data), h = BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data.AsSpan(4));
        Assert.Equal(8, chunks[0].Data[8]);
        Assert.Equal(6, chunks[0].Data[9]);
        var z = chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray();
        using var inflater = new ZLibStream(new MemoryStream(z), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        var data = raw.ToArray();
        int stride = w * 4;
        Assert.Equal((stride + 1) * h, data.Length);
        var img = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            byte f = data[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = data[y * (stride + 1) + 1 + i];
                int a = i >= 4 ? img[y * stride + i - 4] : 0, b = y > 0 ? img[(y - 1) * stride + i] : 0, c = i >= 4 && y > 0 ? img[(y - 1) * stride + i - 4] : 0;
                int pr = f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad filter"),
                };
                img[y * stride + i] = (byte)(x + pr);
            }
        }
        return (w, h, img);
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 5)]
    [InlineData(64, 17)]
    public void Encoded_pixels_come_back_unchanged(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 + i / 7);
        var (dw, dh, back) = Decode(PngEncoder.Encode(w, h, rgba));
        Assert.Equal((w, h), (dw, dh));
        Assert.Equal(rgba, back);
    }

    [Fact]
    public void Wrong_sizes_are_refused()
    {
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(2, 2, new byte[15]));
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(2, 2, null));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngEncoder.Encode(0, 2, []));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngEncoder.Encode(2, 0, []));
    }

    [Fact]
    public void The_art_sheet_is_a_valid_png_large_enough_for_every_picture()
    {
        var png = GameArt.ArtSheetPng();
        var (w, h, rgba) = Decode(png);
        int cells = GameArt.SpriteNames.Count + GameArt.SheetNames.Sum(n => GameArt.Sheet(n).Count) + GameArt.FolderNames.Sum(n => GameArt.Folder(n).Count);
        Assert.True((long)w * h >= cells * 128L * 128L, $"{w}x{h} is too small for {cells} cells");
        Assert.True(rgba.Where((_, i) => i % 4 == 3).All(a => a == 255), "the sheet is opaque");
    }
}
