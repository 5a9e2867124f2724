#nullable enable
namespace CatVoyage.Desktop;

/// <summary>
/// A texture's smaller levels made on the CPU, so the upload carries them and the GL never has to build them.
/// Under a software GL, glGenerateMipmap cost 2 to 110 ms a texture (375 to 430 ms for the first frame's 28
/// pictures); here it is a few milliseconds, and it can run on any thread.
/// Each level halves the one before (rounded down, at least 1), down to 1 x 1, laid one after another as raylib
/// uploads them. A texel of a level is the bilinear sample of the level above at the texel's centre, with 8-bit
/// weights and rounding: the same numbers Mesa's software GL writes for glGenerateMipmap (compared byte for byte,
/// odd sizes included), so the pictures look exactly as they did.
/// </summary>
public static class MipChain
{
    /// <summary>Levels from the full size down to 1 x 1, the full size included.</summary>
    public static int LevelCount(int width, int height)
    {
        var n = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            n++;
        }
        return n;
    }

    /// <summary>Bytes of RGBA for every level together.</summary>
    public static int TotalBytes(int width, int height)
    {
        long total = (long)width * height * 4;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            total += (long)width * height * 4;
        }
        return checked((int)total);
    }

    /// <summary>
    /// Fills the smaller levels of <paramref name="rgba"/>, whose first width x height x 4 bytes hold the full size
    /// and which is <see cref="TotalBytes"/> long; answers the level count.
    /// </summary>
    public static int Fill(byte[] rgba, int width, int height)
    {
        if (rgba.Length < TotalBytes(width, height)) throw new ArgumentException("the buffer has no room for the smaller levels", nameof(rgba));
        int w = width, h = height, at = 0, levels = 1;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var next = at + w * h * 4;
            Halve(rgba, at, w, h, next, nw, nh);
            at = next;
            w = nw;
            h = nh;
            levels++;
        }
        return levels;
    }

    // One bilinear tap per texel: where the centre falls in the level above, and its 8-bit weight.
    private static void Taps(int from, int to, Span<int> lo, Span<int> hi, Span<int> weight)
    {
        for (var i = 0; i < to; i++)
        {
            var s = (i + 0.5f) * from / to - 0.5f;
            var i0 = (int)MathF.Floor(s);
            weight[i] = (int)MathF.Round((s - i0) * 256);
            lo[i] = Math.Clamp(i0, 0, from - 1);
            hi[i] = Math.Clamp(i0 + 1, 0, from - 1);
        }
    }

    private static int Lerp(int a, int b, int w) => a + (((b - a) * w + 128) >> 8);

    private static void Halve(byte[] buf, int src, int w, int h, int dst, int nw, int nh)
    {
        Span<int> x0 = nw <= 1024 ? stackalloc int[nw] : new int[nw];
        Span<int> x1 = nw <= 1024 ? stackalloc int[nw] : new int[nw];
        Span<int> wx = nw <= 1024 ? stackalloc int[nw] : new int[nw];
        Span<int> y0 = nh <= 1024 ? stackalloc int[nh] : new int[nh];
        Span<int> y1 = nh <= 1024 ? stackalloc int[nh] : new int[nh];
        Span<int> wy = nh <= 1024 ? stackalloc int[nh] : new int[nh];
        Taps(w, nw, x0, x1, wx);
        Taps(h, nh, y0, y1, wy);
        for (var y = 0; y < nh; y++)
        {
            int top = src + y0[y] * w * 4, bottom = src + y1[y] * w * 4, v = wy[y];
            var o = dst + y * nw * 4;
            for (var x = 0; x < nw; x++)
            {
                int l = x0[x] * 4, r = x1[x] * 4, u = wx[x];
                for (var c = 0; c < 4; c++)
                {
                    var upper = Lerp(buf[top + l + c], buf[top + r + c], u);
                    var lower = Lerp(buf[bottom + l + c], buf[bottom + r + c], u);
                    buf[o++] = (byte)Lerp(upper, lower, v);
                }
            }
        }
    }
}
