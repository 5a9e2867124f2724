#nullable enable
using System.Numerics;
using CatVoyage.Art;
using Raylib_cs;

namespace CatVoyage.Desktop;

/// <summary>
/// The contact sheet of the book: every collectible with its Korean name under it. The names need a
/// Hangul font, which raylib can only load with a window, so a hidden one is opened for the time it takes.
/// </summary>
public static class BookSheet
{
    public static int Write(string path, string? fontPath)
    {
        fontPath ??= FontLocator.Find();
        if (fontPath == null || !File.Exists(fontPath))
        {
            Console.Error.WriteLine(fontPath != null ? $"The font {fontPath} does not exist." : FontLocator.InstallHint);
            return 1;
        }
        var (w, h, rgba, labels) = GameArt.BookSheet();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "book sheet");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The book sheet needs a display for its Hangul labels (try xvfb-run).");
            return 1;
        }
        try
        {
            var cps = labels.SelectMany(l => l.Name).Concat(Enumerable.Range(32, 95).Select(i => (char)i)).Distinct().Select(ch => (int)ch).ToArray();
            var font = Raylib.LoadFontEx(fontPath, 32, cps, cps.Length);
            var png = PngEncoder.Encode(w, h, rgba);
            var img = Raylib.LoadImageFromMemory(".png", png);
            var ink = new Raylib_cs.Color(0x4A, 0x2A, 0x1C, 255);
            foreach (var l in labels)
            {
                // two lines at most: split at the space nearest the middle when one line is too wide
                var lines = Fit(font, l.Name, l.Width);
                for (int k = 0; k < lines.Count; k++)
                {
                    var size = Raylib.MeasureTextEx(font, lines[k], 15, 0);
                    Raylib.ImageDrawTextEx(ref img, font, lines[k], new Vector2(l.X + (l.Width - size.X) / 2, l.Y + k * 17), 15, 0, ink);
                }
            }
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(img, path)) { Console.Error.WriteLine($"Could not write {path}"); return 1; }
            Raylib.UnloadImage(img);
            Raylib.UnloadFont(font);
            Console.WriteLine($"Wrote the book sheet ({labels.Count} collectibles) to {Path.GetFullPath(path)}");
            return 0;
        }
        finally { Raylib.CloseWindow(); }
    }

    private static List<string> Fit(Font font, string text, int width)
    {
        if (Raylib.MeasureTextEx(font, text, 15, 0).X <= width || !text.Contains(' ')) return [text];
        int best = -1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == ' ' && (best < 0 || Math.Abs(i - text.Length / 2) < Math.Abs(best - text.Length / 2))) best = i;
        return [text[..best], text[(best + 1)..]];
    }
}
