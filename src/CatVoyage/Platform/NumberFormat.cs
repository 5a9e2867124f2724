using System.Globalization;

namespace CatVoyage.Platform;

/// <summary>The game's number formats, always with "," for thousands and "." for decimals.</summary>
public static class Fmt
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Whole number with thousands separators: gold, diamonds, counts, prices.</summary>
    public static string Whole(long v) => string.Format(Inv, "{0:#,###0}", v);
    public static string Whole(double v) => string.Format(Inv, "{0:#,###0}", v);
    // Through double: a float's own custom format keeps 7 significant digits (12345678f would show 12,345,680).
    public static string Whole(float v) => string.Format(Inv, "{0:#,###0}", (double)v);

    /// <summary>One or two decimals: the ship speed on the main screen.</summary>
    public static string OneOrTwo(float v) => string.Format(Inv, "{0:#,###0.0#}", v);

    /// <summary>Up to two decimals, none when whole: the ship speed on the ship page.</summary>
    public static string UpToTwo(float v) => string.Format(Inv, "{0:#,###0.##}", v);

    /// <summary>Exactly two decimals: distances.</summary>
    public static string Two(float v) => string.Format(Inv, "{0:#,##0.00}", v);
    public static string Two(double v) => string.Format(Inv, "{0:#,##0.00}", v);

    /// <summary>Up to five decimals: production intervals.</summary>
    public static string UpToFive(float v) => string.Format(Inv, "{0:#,###0.#####}", v);

    /// <summary>Exactly one decimal, no separators: percentages.</summary>
    public static string F1(float v) => v.ToString("F1", Inv);

    /// <summary>A float joined into a text without a format: its shortest round-trip form.</summary>
    public static string Plain(float v) => v.ToString(Inv);
    public static string Plain(long v) => v.ToString(Inv);

    /// <summary>Rounds half to even, as values rounded for display (not by a format) are.</summary>
    public static long RoundEven(double v) => (long)Math.Round(v, MidpointRounding.ToEven);
}
