using CatVoyage.Platform;

namespace CatVoyage.Art;

/// <summary>The window and desktop icon at the sizes desktops ask for, painted by our own art code.</summary>
public static class AppIcon
{
    /// <summary>The sizes of the icon set shipped with a release (freedesktop, macOS and Windows all pick from these).</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static Sprite Paint(int size)
    {
        if (size < 16 || size > 1024) throw new ArgumentOutOfRangeException(nameof(size), size, "icon sizes run from 16 to 1024 pixels");
        // Below 32 px the face's lines merge into a dark blot; painting larger and averaging keeps it a face.
        if (size < 32) return Downsample(Painters.Icon.Paint(size * 4), 4, $"Icon{size}");
        return Painters.Icon.Paint(size);
    }

    /// <summary>Box filter over premultiplied colour, so transparent corners do not darken the edge.</summary>
    private static Sprite Downsample(Sprite big, int f, string name)
    {
        int w = big.Width / f, h = big.Height / f;
        var src = big.Rgba;
        var dst = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < f; dy++)
                    for (int dx = 0; dx < f; dx++)
                    {
                        int i = ((y * f + dy) * big.Width + x * f + dx) * 4;
                        float al = src[i + 3] / 255f;
                        r += src[i] * al; g += src[i + 1] * al; b += src[i + 2] * al; a += al;
                    }
                int o = (y * w + x) * 4;
                if (a > 0) { dst[o] = (byte)(r / a + 0.5f); dst[o + 1] = (byte)(g / a + 0.5f); dst[o + 2] = (byte)(b / a + 0.5f); }
                dst[o + 3] = (byte)(a / (f * f) * 255f + 0.5f);
            }
        return new Sprite(name, w, h, dst);
    }

    public static byte[] Png(int size)
    {
        var s = Paint(size);
        return PngEncoder.Encode(s.Width, s.Height, s.Rgba);
    }

    /// <summary>
    /// Writes the icon set a release ships: <c>catvoyage-N.png</c> for every size, <c>catvoyage.ico</c> and
    /// <c>catvoyage.icns</c>. Returns the files written.
    /// </summary>
    public static IReadOnlyList<string> Export(string dir)
    {
        Directory.CreateDirectory(dir);
        var pngs = Sizes.AsParallel().AsOrdered().Select(n => (size: n, png: Png(n))).ToList();
        var written = new List<string>();
        foreach (var (size, png) in pngs)
        {
            var f = Path.Combine(dir, $"catvoyage-{size}.png");
            File.WriteAllBytes(f, png);
            written.Add(f);
        }
        var ico = Path.Combine(dir, "catvoyage.ico");
        File.WriteAllBytes(ico, IconFiles.Ico(pngs));
        var icns = Path.Combine(dir, "catvoyage.icns");
        File.WriteAllBytes(icns, IconFiles.Icns(pngs));
        written.Add(ico);
        written.Add(icns);
        return written;
    }
}
