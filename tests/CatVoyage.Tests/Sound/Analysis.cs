using System.Numerics;

namespace CatVoyage.Tests.Sound;

/// <summary>Measurements for listening by numbers.</summary>
internal static class Analysis
{
    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += (double)v * v;
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (float v in s) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    /// <summary>The share of the clip's energy between <paramref name="lowHz"/> and <paramref name="highHz"/>.</summary>
    public static double BandShare(float[] samples, int rate, double lowHz, double highHz)
    {
        int n = 1;
        while (n < samples.Length) n <<= 1;
        var a = new Complex[n];
        for (int i = 0; i < samples.Length; i++) a[i] = samples[i];
        Fft(a);
        double total = 0, band = 0;
        for (int k = 1; k < n / 2; k++)
        {
            double f = k * (double)rate / n;
            double p = a[k].Real * a[k].Real + a[k].Imaginary * a[k].Imaginary;
            total += p;
            if (f >= lowHz && f < highHz) band += p;
        }
        return total == 0 ? 0 : band / total;
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            var wl = new Complex(Math.Cos(ang), Math.Sin(ang));
            for (int i = 0; i < n; i += len)
            {
                Complex w = 1;
                for (int j = 0; j < len / 2; j++)
                {
                    Complex u = a[i + j], v = a[i + j + len / 2] * w;
                    a[i + j] = u + v;
                    a[i + j + len / 2] = u - v;
                    w *= wl;
                }
            }
        }
    }
}
