#nullable enable
using System.Text;

namespace CatVoyage.Platform;

/// <summary>
/// Outside text (addresses, server answers, file names, typed codes) quoted in a log line: control characters
/// are escaped so a value can never start a line of its own, and long values are cut.
/// </summary>
public static class LogText
{
    public const int DefaultMax = 200;

    public static string Clean(string? value, int max = DefaultMax)
    {
        if (value == null) return "(none)";
        var cut = value.Length > max;
        var sb = new StringBuilder(Math.Min(value.Length, max) + 16);
        for (var i = 0; i < value.Length && i < max; i++)
        {
            var c = value[i];
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    // C0/C1 controls, and the Unicode line and paragraph separators some viewers break lines at.
                    if (char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085') sb.Append("\\u").Append(((int)c).ToString("x4"));
                    else sb.Append(c);
                    break;
            }
        }
        if (cut) sb.Append("…(").Append(value.Length).Append(" chars)");
        return sb.ToString();
    }
}
