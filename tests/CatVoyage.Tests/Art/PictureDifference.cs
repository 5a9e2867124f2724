using CatVoyage.Platform;

namespace CatVoyage.Tests.Art;

/// <summary>
/// How far apart two pictures look: each laid over the book's cream card, then the mean absolute difference
/// per colour channel (0 to 255). The art tests hold alike-looking pictures to a floor of this measure.
/// </summary>
internal static class PictureDifference
{
    public static int[] OverCard(Sprite s)
    {
        int[] card = [0xF3, 0xEA, 0xD7];
        var rgb = new int[s.Width * s.Height * 3];
        for (int p = 0; p < s.Width * s.Height; p++)
        {
            int a = s.Rgba[p * 4 + 3];
            for (int ch = 0; ch < 3; ch++) rgb[p * 3 + ch] = (s.Rgba[p * 4 + ch] * a + card[ch] * (255 - a)) / 255;
        }
        return rgb;
    }

    public static double Mean(int[] x, int[] y)
    {
        Assert.Equal(x.Length, y.Length);
        long sum = 0;
        for (int i = 0; i < x.Length; i++) sum += Math.Abs(x[i] - y[i]);
        return sum / (double)x.Length;
    }

    /// <summary>Every pair closer than <paramref name="floor"/>, as "a / b: mean" lines.</summary>
    public static List<string> PairsCloserThan(IReadOnlyList<(string name, int[] rgb)> pictures, double floor)
    {
        var close = new List<string>();
        for (int a = 0; a < pictures.Count; a++)
            for (int b = a + 1; b < pictures.Count; b++)
            {
                var mean = Mean(pictures[a].rgb, pictures[b].rgb);
                if (mean < floor) close.Add($"{pictures[a].name} / {pictures[b].name}: {mean:F1}");
            }
        return close;
    }
}
