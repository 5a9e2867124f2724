using System.Globalization;

namespace CatVoyage.Desktop;

/// <summary>The command line.</summary>
public sealed class Options
{
    public string DataDir;
    public string FontPath;
    public string ScreenshotPath;
    public float ScreenshotAfter = 2f;
    public bool Headless;
    public double HeadlessSeconds = 10;
    public string ScriptPath;
    public int? Seed;
    public bool Dev;
    public string ArtSheetPath;
    public string BookSheetPath;
    public string ExportSoundsDir;
    public bool Help;
    public int Width = 540, Height = 960;

    public const string Usage = """
        해적냥의 대항해 (CatVoyage)

        Usage: CatVoyage.Desktop [options]
          --data-dir DIR          keep saves, settings and the log under DIR
          --font PATH             use this TTF/OTF font (must contain Hangul)
          --screenshot PATH       write a PNG of the window after --after seconds, then quit
          --after SECONDS         delay before the screenshot (default 2)
          --size WxH              initial window size (default 540x960)
          --headless              run without a window on a fake clock
          --seconds N             with --headless: game seconds to run (default 10), then quit (saving)
          --script FILE           run a console script headless; exit 0 ok, 1 failed expect, 2 bad script
          --seed N                seed of the random numbers (headless and scripts)
          --dev                   window with the script console (toggle with F1 or `)
          --art-sheet PATH        write one PNG showing every picture of the game, then exit
          --book-sheet PATH       write one PNG of the 150 collectibles with their names, then exit
          --export-sounds DIR     write every sound clip as a WAV file, then exit
          --help                  this text
        Keys: F12 screenshot, Escape = Back (quit dialog).
        """;

    public static Options Parse(string[] args, out string error)
    {
        var o = new Options();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{args[i]} needs a value");
                return args[++i];
            }
            try
            {
                switch (args[i])
                {
                    case "--data-dir": o.DataDir = Next(); break;
                    case "--font": o.FontPath = Next(); break;
                    case "--screenshot": o.ScreenshotPath = Next(); break;
                    case "--after": o.ScreenshotAfter = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--headless": o.Headless = true; break;
                    case "--seconds": o.HeadlessSeconds = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--script": o.ScriptPath = Next(); break;
                    case "--seed": o.Seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--dev": o.Dev = true; break;
                    case "--art-sheet": o.ArtSheetPath = Next(); break;
                    case "--book-sheet": o.BookSheetPath = Next(); break;
                    case "--export-sounds": o.ExportSoundsDir = Next(); break;
                    case "--size":
                        var parts = Next().Split('x', 'X');
                        o.Width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                        o.Height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                        break;
                    case "--help": case "-h": o.Help = true; break;
                    default: throw new FormatException($"unknown option {args[i]}");
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
            {
                error = e.Message;
                return o;
            }
        }
        return o;
    }
}
