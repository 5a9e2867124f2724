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

    private static List<(int size, byte[] png)> FakePngs(params int[] sizes) =>
        sizes.Select(n => (n, PngSignature.Concat(new byte[n]).ToArray())).ToList();

    [Fact]
    public void IcoListsEveryImageUpTo256WithOffsetsIntoThePayloads()
    {
        var images = FakePngs(16, 32, 256, 512);
        var ico = IconFiles.Ico(images);
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(3, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))); // 512 does not fit the format
        var expected = new[] { (16, 16 + 8), (32, 32 + 8), (0, 256 + 8) }; // width byte 0 means 256
        int end = 6 + 16 * 3;
        for (int i = 0; i < 3; i++)
        {
            var e = ico.AsSpan(6 + 16 * i);
            Assert.Equal(expected[i].Item1, e[0]);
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

    [Fact]
    public void EmptyContainersAreRefused()
    {
        Assert.Throws<ArgumentException>(() => IconFiles.Ico(FakePngs(512)));
        Assert.Throws<ArgumentException>(() => IconFiles.Icns(FakePngs(24)));
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Paint(8));
    }
}
