using System.Globalization;

namespace CatVoyage.Platform;

/// <summary>The game's number formats, always with "," for thousands and "." for decimals.</summary>
public static class Fmt
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Whole number with thousands separators: gold, diamonds, counts, prices.</summary>
    // Formatted by the number itself, not through string.Format, which would box it first.
    public static string Whole(long v) => v.ToString("#,###0", Inv);
    public static string Whole(double v) => v.ToString("#,###0", Inv);
    // Through double: a float's own custom format keeps 7 significant digits (12345678f would show 12,345,680).
    public static string Whole(float v) => ((double)v).ToString("#,###0", Inv);

    /// <summary>One or two decimals: the ship speed on the main screen.</summary>
    public static string OneOrTwo(float v) => v.ToString("#,###0.0#", Inv);

    /// <summary>Up to two decimals, none when whole: the ship speed on the ship page.</summary>
    public static string UpToTwo(float v) => v.ToString("#,###0.##", Inv);

    /// <summary>Exactly two decimals: distances.</summary>
    public static string Two(float v) => v.ToString("#,##0.00", Inv);
    public static string Two(double v) => v.ToString("#,##0.00", Inv);

    /// <summary>Up to five decimals: production intervals.</summary>
    public static string UpToFive(float v) => v.ToString("#,###0.#####", Inv);

    /// <summary>Exactly one decimal, no separators: percentages.</summary>
    public static string F1(float v) => v.ToString("F1", Inv);

    /// <summary>A float joined into a text without a format: its shortest round-trip form.</summary>
    public static string Plain(float v) => v.ToString(Inv);
    public static string Plain(long v) => v.ToString(Inv);

    /// <summary>Rounds half to even, as values rounded for display (not by a format) are.</summary>
    public static long RoundEven(double v) => (long)Math.Round(v, MidpointRounding.ToEven);
}
