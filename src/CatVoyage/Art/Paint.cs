/*
 * Supplies a colour for a pixel position through Paint.At, and repeatable variation for pictures
 * and layouts. The gradients reduce a position to one number and let GradientPaint.Sample blend
 * the neighbouring stops. Noise depends only on its arguments, while Rng carries state, so its
 * results depend on the order of calls.
 */
namespace CatVoyage.Art;

/// <summary>What fills a mask: a colour, a gradient or a function of the pixel position.</summary>
internal abstract class Paint
{
    public abstract Rgba At(float x, float y);
    public virtual bool IsSolid => false;
    /// <summary>The colour depends only on y (vertical gradients): painted one colour per row.</summary>
    public virtual bool IsRowConstant => false;
    public static implicit operator Paint(Rgba c) => new SolidPaint(c);
}

internal sealed class SolidPaint(Rgba c) : Paint
{
    public readonly Rgba Color = c;
    public override Rgba At(float x, float y) => Color;
    public override bool IsSolid => true;
}

internal sealed class FuncPaint(Func<float, float, Rgba> f) : Paint
{
    public override Rgba At(float x, float y) => f(x, y);
}

internal readonly record struct Stop(float T, Rgba C);

internal abstract class GradientPaint(Stop[] stops) : Paint
{
    /// <summary>
    /// Stops must be in ascending T, because the first one at or beyond t ends the search. Outside
    /// their range the end colours hold; an empty array throws.
    /// </summary>
    protected Rgba Sample(float t)
    {
        if (t <= stops[0].T) return stops[0].C;
        for (int i = 1; i < stops.Length; i++)
            if (t <= stops[i].T)
            {
                var a = stops[i - 1]; var b = stops[i];
                float u = (t - a.T) / MathF.Max(1e-6f, b.T - a.T);
                // Averages smoothstep with the straight ramp: u = 0.25 becomes about 0.203.
                u = u * u * (3 - 2 * u) * 0.5f + u * 0.5f; // a little easing keeps bands soft
                return Rgba.Lerp(a.C, b.C, u);
            }
        return stops[^1].C;
    }
}

internal sealed class LinearPaint(Vec p0, Vec p1, Stop[] stops) : GradientPaint(stops)
{
    private readonly Vec _d = p1 - p0;
    /// <summary>
    /// Dividing the projection by the squared length gives 0 at p0 and 1 at p1. The lower bound
    /// avoids dividing by zero when both points coincide.
    /// </summary>
    private readonly float _inv = 1f / MathF.Max(1e-6f, (p1 - p0).X * (p1 - p0).X + (p1 - p0).Y * (p1 - p0).Y);
    public override Rgba At(float x, float y) => Sample(((x - p0.X) * _d.X + (y - p0.Y) * _d.Y) * _inv);
    public override bool IsRowConstant => MathF.Abs(_d.X) < 1e-6f;
}

internal sealed class RadialPaint(Vec c, float rx, float ry, Stop[] stops) : GradientPaint(stops)
{
    public override Rgba At(float x, float y)
    {
        // Scaling by the radii makes t equal 1 on the ellipse's rim.
        float dx = (x - c.X) / rx, dy = (y - c.Y) / ry;
        return Sample(MathF.Sqrt(dx * dx + dy * dy));
    }
}

/// <summary>Deterministic hashing, random numbers and value noise (nothing depends on System.Random).</summary>
internal static class Noise
{
    public static uint Hash(uint x)
    {
        x ^= x >> 16; x *= 0x7feb352d; x ^= x >> 15; x *= 0x846ca68b; x ^= x >> 16;
        return x;
    }

    /// <summary>
    /// Keeps 24 bits, which a float holds exactly, so the result is at least 0 and below 1.
    /// </summary>
    public static float Hash01(int a, int b, int seed) =>
        (Hash((uint)a * 0x9E3779B1u ^ Hash((uint)b * 0x85EBCA77u ^ (uint)seed * 0xC2B2AE3Du)) & 0xFFFFFF) / 16777216f;

    /// <summary>Smooth value noise; with a period the lattice wraps in x, so the noise tiles horizontally.</summary>
    public static float Value(float x, float y, int seed, int periodX = 0)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        int x0 = xi, x1 = xi + 1;
        // The second modulo handles negative cells: with period 4, -1 becomes 3.
        if (periodX > 0) { x0 = ((x0 % periodX) + periodX) % periodX; x1 = ((x1 % periodX) + periodX) % periodX; }
        float a = Hash01(x0, yi, seed), b = Hash01(x1, yi, seed), c = Hash01(x0, yi + 1, seed), d = Hash01(x1, yi + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    public static float Fbm(float x, float y, int seed, int octaves = 4, int periodX = 0)
    {
        float s = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            s += Value(x, y, seed + o * 131, periodX) * amp;
            // The period doubles along with x, so every octave still tiles over the same width.
            norm += amp; amp *= 0.5f; x *= 2; y *= 2; periodX *= 2;
        }
        // Dividing by the summed amplitudes keeps the result in the range of Value; zero octaves
        // would give NaN.
        return s / norm;
    }
}

/// <summary>A tiny seeded generator for layout choices (splitmix32).</summary>
internal sealed class Rng(uint seed)
{
    private uint _s = seed * 2654435761u + 0x6D2B79F5u;
    public uint Next() { uint z = _s += 0x9E3779B9u; z = (z ^ (z >> 16)) * 0x85EBCA6Bu; z = (z ^ (z >> 13)) * 0xC2B2AE35u; return z ^ (z >> 16); }
    public float F() => (Next() & 0xFFFFFF) / 16777216f;
    public float F(float a, float b) => a + (b - a) * F();
    /// <summary>
    /// n must be positive: zero throws a DivideByZeroException.
    /// </summary>
    public int I(int n) => (int)(Next() % (uint)n);
}
