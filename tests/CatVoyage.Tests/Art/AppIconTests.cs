using System.Buffers.Binary;
using CatVoyage.Art;

namespace CatVoyage.Tests.Art;

public class AppIconTests
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(128)]
    [InlineData(512)]
    [InlineData(1024)] // the largest size painted
    public void EachSizeIsAFullBadgeWithSeeThroughCorners(int size)
    {
        var s = AppIcon.Paint(size);
        Assert.Equal((size, size), (s.Width, s.Height));
        byte Alpha(int x, int y) => s.Rgba[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));                 // rounded corner
        Assert.Equal(255, Alpha(size / 2, size / 2)); // the cat's face
        Assert.Equal(255, Alpha(size / 2, size - 1 - size / 10)); // the sea at the bottom of the badge
    }

    [Fact]
    public void TheSmallestIconKeepsALightFaceInsteadOfADarkBlot()
    {
        // At 16 px the outlines used to merge; the face (centre 6x6) must stay mostly the cat's light fur.
        var s = AppIcon.Paint(16);
        double sum = 0;
        for (int y = 6; y < 12; y++)
            for (int x = 5; x < 11; x++)
            {
                int i = (y * 16 + x) * 4;
                sum += 0.299 * s.Rgba[i] + 0.587 * s.Rgba[i + 1] + 0.114 * s.Rgba[i + 2];
            }
        Assert.True(sum / 36 > 120, $"mean luminance of the face {sum / 36:F0} of 255");
    }

    /// <summary>
    /// Below 32 px the icon is the four-times-larger painting averaged over 4 × 4 blocks: alpha is the block's
    /// mean, each colour the alpha-weighted mean (rounded half up), so see-through pixels lend no colour.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    public void SmallIconsAreTheLargePaintingAveragedByCoverage(int size)
    {
        var big = CatVoyage.Art.Painters.Icon.Paint(size * 4);
        var small = AppIcon.Paint(size);
        Assert.Equal((size, size), (small.Width, small.Height));
        var mismatches = new List<string>();
        int roundedOtherWay = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < 4; dy++)
                    for (int dx = 0; dx < 4; dx++)
                    {
                        int i = ((y * 4 + dy) * big.Width + x * 4 + dx) * 4;
                        double al = big.Rgba[i + 3] / 255.0;
                        r += big.Rgba[i] * al; g += big.Rgba[i + 1] * al; b += big.Rgba[i + 2] * al; a += al;
                    }
                int[] expected = a > 0
                    ? [(int)(r / a + 0.5), (int)(g / a + 0.5), (int)(b / a + 0.5), (int)(a / 16 * 255 + 0.5)]
                    : [0, 0, 0, 0];
                int o = (y * size + x) * 4;
                for (int ch = 0; ch < 4; ch++)
                {
                    int off = Math.Abs(small.Rgba[o + ch] - expected[ch]);
                    if (off > 1) mismatches.Add($"({x},{y}) channel {ch}: {small.Rgba[o + ch]} for {expected[ch]}");
                    if (off == 1) roundedOtherWay++;
                }
            }
        Assert.True(mismatches.Count == 0, string.Join("\n", mismatches.Take(10)));
        // float sums may land on the other side of a half now and then, not as a rule
        Assert.True(roundedOtherWay < size * size * 4 / 50, $"{roundedOtherWay} channels one off");
    }

    private static List<(int size, byte[] png)> FakePngs(params int[] sizes) =>
        sizes.Select(n => (n, PngSignature.Concat(new byte[n]).ToArray())).ToList();

    [Fact]
    public void IcoListsEveryImageUpTo256WithOffsetsIntoThePayloads()
    {
        var images = FakePngs(0, 16, 32, 256, 512);
        var ico = IconFiles.Ico(images);
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(3, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))); // 512 does not fit the format, 0 is no image
        var expected = new[] { (16, 16 + 8), (32, 32 + 8), (0, 256 + 8) }; // width byte 0 means 256
        int end = 6 + 16 * 3;
        for (int i = 0; i < 3; i++)
        {
            var e = ico.AsSpan(6 + 16 * i);
            Assert.Equal(expected[i].Item1, e[0]);
            Assert.Equal(expected[i].Item1, e[1]);                                 // square
            Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(e[4..]));       // colour planes
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(e[6..]));      // bits per pixel
            int len = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]);
            int off = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            Assert.Equal(expected[i].Item2, len);
            Assert.Equal(end, off);
            Assert.True(ico.AsSpan(off, 8).SequenceEqual(PngSignature));
            end += len;
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void IcnsChainsTypedPngElementsToTheExactFileLength()
    {
        var icns = IconFiles.Icns(FakePngs(16, 24, 32, 512));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        int at = 8;
        while (at < icns.Length)
        {
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            Assert.True(icns.AsSpan(at + 8, 8).SequenceEqual(PngSignature));
            at += len;
        }
        Assert.Equal(icns.Length, at);
        Assert.Equal(["icp4", "icp5", "ic09"], types); // 24 px has no icns slot and is left out
    }

    private static (int w, int h) PngSize(byte[] png)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual(PngSignature));
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16)), (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20)));
    }

    [Fact]
    public void TheExportedIconSetHasEverySizeAsAPngAndBothContainers()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cv-icons-" + Guid.NewGuid().ToString("N"), "new");
        try
        {
            var written = AppIcon.Export(dir); // the folder does not exist yet
            int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512];
            Assert.Equal(sizes.Select(n => $"catvoyage-{n}.png").Append("catvoyage.ico").Append("catvoyage.icns"),
                written.Select(Path.GetFileName));
            Assert.All(written, f => Assert.Equal(dir, Path.GetDirectoryName(f)));
            foreach (var n in sizes) Assert.Equal((n, n), PngSize(File.ReadAllBytes(Path.Combine(dir, $"catvoyage-{n}.png"))));

            // the .ico: every size up to 256 (a width byte of 0 is 256), each entry the PNG of its size
            var ico = File.ReadAllBytes(Path.Combine(dir, "catvoyage.ico"));
            Assert.Equal(7, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
            var icoSizes = new List<int>();
            for (int i = 0; i < 7; i++)
            {
                var e = ico.AsSpan(6 + 16 * i);
                int off = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]), len = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]);
                var (w, _) = PngSize(ico.AsSpan(off, len).ToArray());
                Assert.Equal(e[0] == 0 ? 256 : e[0], w);
                icoSizes.Add(w);
            }
            Assert.Equal([16, 24, 32, 48, 64, 128, 256], icoSizes);

            // the .icns: the sizes macOS has a slot for
            var icns = File.ReadAllBytes(Path.Combine(dir, "catvoyage.icns"));
            var slots = new List<(string, int)>();
            for (int at = 8; at < icns.Length; at += (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4)))
                slots.Add((System.Text.Encoding.ASCII.GetString(icns, at, 4), PngSize(icns.AsSpan(at + 8).ToArray()).w));
            Assert.Equal([("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)], slots);
        }
        finally
        {
            try { Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void EmptyContainersAreRefused()
    {
        Assert.Throws<ArgumentException>(() => IconFiles.Ico(FakePngs(512)));
        Assert.Throws<ArgumentException>(() => IconFiles.Icns(FakePngs(24)));
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Paint(8));
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Paint(15));
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Paint(1025));
    }
}
