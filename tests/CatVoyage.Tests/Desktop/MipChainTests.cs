using CatVoyage.Desktop;

namespace CatVoyage.Tests.Desktop;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, (4 + 1) * 4)]
    [InlineData(7, 5, 3, (35 + 6 + 1) * 4)]    // 7x5, 3x2, 1x1
    [InlineData(1, 9, 4, (9 + 4 + 2 + 1) * 4)] // a side at 1 stays 1 while the other halves
    [InlineData(360, 110, 9, (39600 + 9900 + 2430 + 585 + 132 + 33 + 5 + 2 + 1) * 4)]
    public void LevelsHalveRoundingDownToOneByOne(int w, int h, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(w, h));
        Assert.Equal(bytes, MipChain.TotalBytes(w, h));
    }

    private static byte[] Level0(int w, int h, Func<int, int, byte> red)
    {
        var buf = new byte[MipChain.TotalBytes(w, h)];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                buf[(y * w + x) * 4] = red(x, y);
                buf[(y * w + x) * 4 + 3] = 255;
            }
        return buf;
    }

    [Fact]
    public void AnEvenLevelIsTheRoundedAverageOfFour()
    {
        // 10 20 / 30 40: rows 15 and 35, then 25. 0 255 / 255 0: each row 127.5 rounded to 128.
        var buf = Level0(2, 2, (x, y) => (byte)(10 + 10 * x + 20 * y));
        Assert.Equal(2, MipChain.Fill(buf, 2, 2));
        Assert.Equal(25, buf[16]);
        Assert.Equal(255, buf[19]);
        var cross = Level0(2, 2, (x, y) => (byte)((x ^ y) == 1 ? 255 : 0));
        MipChain.Fill(cross, 2, 2);
        Assert.Equal(128, cross[16]);
    }

    [Fact]
    public void AnOddLevelSamplesAtTheSmallerTexelsCentres()
    {
        // 3 -> 1: the centre falls on the middle texel. 5 -> 2: at 0.75 and 3.25, weights 192 and 64 of 256:
        // 0 + 100 * 0.75 = 75, and 40 + 40 * 0.25 = 50.
        var three = Level0(3, 1, (x, _) => new byte[] { 10, 99, 200 }[x]);
        MipChain.Fill(three, 3, 1);
        Assert.Equal(99, three[12]);
        var five = Level0(5, 1, (x, _) => new byte[] { 0, 100, 0, 40, 80 }[x]);
        Assert.Equal(3, MipChain.Fill(five, 5, 1));
        Assert.Equal(75, five[20]);
        Assert.Equal(50, five[24]);
        // And the 1x1 level after it: half way from 75 to 50, 62.5, rounds to 63.
        Assert.Equal(63, five[28]);
    }

    [Fact]
    public void ABufferWithoutRoomForTheLevelsIsRefused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Fill(new byte[4 * 4 * 4], 4, 4));
    }
}
