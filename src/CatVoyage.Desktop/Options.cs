#nullable enable
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using CatVoyage.Hosting.Script;
using CatVoyage.Platform;

namespace CatVoyage.Desktop;

/// <summary>
/// The command line. Every option is one line in <see cref="Declare"/> (name, value name, meaning, how its value
/// is read and checked, which field it sets) and one row of the README's option table, which a test compares
/// with <c>--help</c>.
/// </summary>
public sealed class Options
{
    public string? DataDir;
    public string? FontPath;
    public string? ScreenshotPath;
    public double ScreenshotAfter = 2;
    public bool Headless;
    public double HeadlessSeconds = 10;
    public string? ScriptPath;
    public int? Seed;
    public bool Dev;
    public string? ArtSheetPath;
    public string? BookSheetPath;
    public string? ExportSoundsDir;
    public string? ExportIconsDir;
    public bool Help;
    public bool Version;
    public int Width = 540, Height = 960;
    /// <summary>--size was given: it wins over the size the settings remember.</summary>
    public bool SizeGiven;
    public int MaxFps = 60;
    public int RestFps = 30;
    public double BenchWindowSeconds;
    public bool Simulate;
    public string Strategy = "greedy";
    public double SimulateUntil = 400 * 3600;
    public IReadOnlyList<int>? Seeds;
    public int? Jobs;
    public string? CsvPath;
    public string? ChartPath;
    public string? SummaryMarkdownPath;
    public bool ListBackups;
    public int? RestoreBackup;
    public string? ExportSavePath;
    public string? ImportSavePath;
    public bool Yes;

    /// <summary>Longest wait or run a number of seconds may ask for: a year.</summary>
    public const double MaxSeconds = 365 * 24 * 3600;
    public const int MinSide = 200, MaxSide = 8192;

    private static void Declare(OptionTable t)
    {
        t.Value("--data-dir", "DIR", "keep saves, settings and the log under DIR", Read.Folder, (o, v) => o.DataDir = v);
        t.Value("--font", "PATH", "use this TTF/OTF font file (it must contain Hangul)", Read.Font, (o, v) => o.FontPath = v);
        t.Value("--screenshot", "PATH", "write a PNG of the window after --after seconds, then quit", Read.NewFile, (o, v) => o.ScreenshotPath = v);
        t.Value("--after", "SECONDS", "delay before the screenshot (default 2)", Read.Seconds, (o, v) => o.ScreenshotAfter = v);
        t.Value("--size", "WxH", "initial window size (default 540x960)", Read.Size, (o, v) => { (o.Width, o.Height) = v; o.SizeGiven = true; });
        t.Value("--max-fps", "N", "most frames drawn a second in front while playing (default 60; 4 behind other windows)", Read.FrameRate, (o, v) => o.MaxFps = v);
        t.Value("--rest-fps", "N", "frames drawn a second in front when nothing but the sea moved for 2 s (default 30, at most --max-fps)", Read.FrameRate, (o, v) => o.RestFps = v);
        t.Value("--bench-window", "SECONDS", "measure the window: frame against a bare replay, then CPU for SECONDS in front, behind, minimised", Read.Seconds, (o, v) => o.BenchWindowSeconds = v);
        t.Flag("--headless", "run without a window on a fake clock", o => o.Headless = true);
        t.Value("--seconds", "N", "with --headless: game seconds to run (default 10), then quit (saving)", Read.Seconds, (o, v) => o.HeadlessSeconds = v);
        t.Value("--script", "FILE", "run a console script headless (with --dev: in the window); exit 0 ok, 1 failed expect, 2 bad script", Read.Script, (o, v) => o.ScriptPath = v);
        t.Value("--seed", "N", "seed of the random numbers (headless and scripts)", Read.Integer, (o, v) => o.Seed = v);
        t.Flag("--dev", "window with the script console (F1 opens and closes it)", o => o.Dev = true);
        t.Value("--art-sheet", "PATH", "write one PNG showing every picture of the game, then exit", Read.NewFile, (o, v) => o.ArtSheetPath = v);
        t.Value("--book-sheet", "PATH", "write one PNG of the 150 collectibles with their names (needs a display), then exit", Read.NewFile, (o, v) => o.BookSheetPath = v);
        t.Value("--export-sounds", "DIR", "write every sound clip as a WAV file into DIR, then exit", Read.Folder, (o, v) => o.ExportSoundsDir = v);
        t.Value("--export-icons", "DIR", "write the game's icon (PNG sizes, .ico, .icns) into DIR, then exit", Read.Folder, (o, v) => o.ExportIconsDir = v);
        t.Flag("--simulate", "play headless with a bot (--strategy) until the ending or --until; print milestones and dead zones", o => o.Simulate = true);
        t.Value("--strategy", "NAME", "with --simulate: greedy (default), speed, collector, idle, active or noads", Read.Strategy, (o, v) => o.Strategy = v);
        t.Value("--until", "TIME", "with --simulate: game time cap, such as 400h (default), 90m or 3600s", Read.GameTime, (o, v) => o.SimulateUntil = v);
        t.Value("--seeds", "LIST", "with --simulate: seeds to run in parallel, such as 1-32 or 1,5,9 (default --seed or 1)", Read.Seeds, (o, v) => o.Seeds = v);
        t.Value("--jobs", "N", "with --simulate: runs at once (default: one per core)", Read.Jobs, (o, v) => o.Jobs = v);
        t.Value("--csv", "PATH", "with --simulate: write the timeline as CSV (several seeds: PATH with -seedN before the extension)", Read.NewFile, (o, v) => o.CsvPath = v);
        t.Value("--chart", "PATH", "with --simulate: draw distance and speed over time as a PNG", Read.NewFile, (o, v) => o.ChartPath = v);
        t.Value("--summary-md", "PATH", "with --simulate: write the summary as Markdown (the balance report uses it)", Read.NewFile, (o, v) => o.SummaryMarkdownPath = v);
        t.Flag("--list-backups", "list the save's backups (hourly and daily), newest first, numbered from 1", o => o.ListBackups = true);
        t.Value("--restore-backup", "N", "go back to backup N of --list-backups (the save becomes a backup first; needs --yes)", Read.BackupNumber, (o, v) => o.RestoreBackup = v);
        t.Value("--export-save", "FILE", "write the save as a plain JSON file, then exit", Read.NewFile, (o, v) => o.ExportSavePath = v);
        t.Value("--import-save", "FILE", "check a save file, show what it holds and, with --yes, make it the playthrough (the save becomes a backup first)", Read.ExistingFile, (o, v) => o.ImportSavePath = v);
        t.Flag("--yes", "with --restore-backup or --import-save: replace the playthrough without asking", o => o.Yes = true);
        t.Flag("--version", "print the game's version", o => o.Version = true);
    }

    public const string Keys = "Keys: F12 screenshot, Escape = Back (closes the topmost dialog, page or tab; on the main screen, the quit dialog).";

    /// <summary>Reads the command line. On a bad one, <paramref name="error"/> is one line saying what is wrong.</summary>
    public static Options Parse(string[] args, out string? error)
    {
        var table = OptionTable.Build();
        var result = table.Root.Parse(args, table.Config);
        var o = new Options();
        if (result.Errors.Count > 0)
        {
            error = OneLine(result.Errors[0].Message) + " (--help lists the options)";
            return o;
        }
        error = null;
        if (result.Action is HelpAction)
        {
            o.Help = true;
            return o;
        }
        table.Apply(result, o);
        return o;
    }

    /// <summary>The text of <c>--help</c>.</summary>
    public static string HelpText()
    {
        var table = OptionTable.Build();
        var result = table.Root.Parse(new[] { "--help" }, table.Config);
        var text = new StringWriter();
        result.Invoke(new InvocationConfiguration { Output = text, Error = text });
        return text.ToString().TrimEnd() + Environment.NewLine + Environment.NewLine + Keys;
    }

    /// <summary>Names, value names and meanings of every option, in the order of <c>--help</c>.</summary>
    public static IReadOnlyList<(string Name, string? ValueName, string Meaning)> Described()
    {
        var table = OptionTable.Build();
        return table.Root.Options.Select(x => (x.Name, x is Option<bool> ? null : x.HelpName, x.Description ?? "")).ToList();
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ").Trim();

    /// <summary>The options behind the parser, and how each one's value lands in an <see cref="Options"/>.</summary>
    private sealed class OptionTable
    {
        public readonly RootCommand Root = new($"{GameInfo.Title} (CatVoyage) {GameInfo.Version}");
        // "@file" would read more arguments from a file: a file name that starts with @ means that file here.
        public readonly ParserConfiguration Config = new() { ResponseFileTokenReplacer = null };
        private readonly List<Action<ParseResult, Options>> _apply = new();

        public static OptionTable Build()
        {
            var t = new OptionTable();
            // Our own --version prints the game's version rather than the assembly's.
            foreach (var v in t.Root.Options.OfType<VersionOption>().ToList()) t.Root.Options.Remove(v);
            foreach (var h in t.Root.Options.OfType<HelpOption>()) h.Description = "list every option with its meaning";
            Declare(t);
            return t;
        }

        /// <summary>An option with one value, read by <paramref name="read"/> (which throws FormatException with the reason).</summary>
        public void Value<T>(string name, string valueName, string meaning, Func<string, T> read, Action<Options, T> set)
        {
            var option = new Option<T>(name)
            {
                Description = meaning,
                HelpName = valueName,
                CustomParser = r =>
                {
                    var token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                    try { return read(token); }
                    catch (FormatException e)
                    {
                        r.AddError($"{name} {Quote(token)}: {e.Message}");
                        return default!;
                    }
                },
            };
            Root.Options.Add(option);
            _apply.Add((result, o) =>
            {
                if (result.GetResult(option) is { Implicit: false }) set(o, result.GetValue(option)!);
            });
        }

        public void Flag(string name, string meaning, Action<Options> set)
        {
            var option = new Option<bool>(name) { Description = meaning, Arity = ArgumentArity.Zero };
            Root.Options.Add(option);
            _apply.Add((result, o) =>
            {
                if (result.GetValue(option)) set(o);
            });
        }

        public void Apply(ParseResult result, Options o)
        {
            foreach (var a in _apply) a(result, o);
        }

        private static string Quote(string s) => "\"" + LogText.Clean(s, 120) + "\"";
    }

    /// <summary>Readers of option values: each returns the value or throws FormatException with the reason.</summary>
    public static class Read
    {
        public static int Integer(string s) =>
            int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v
                : throw new FormatException("not a whole number");

        public static int FrameRate(string s) =>
            Integer(s) is var v and >= 1 and <= 1000 ? v : throw new FormatException("takes 1 to 1000 frames a second");

        /// <summary>A duration: finite, not negative, a point as decimal mark ("1,5" is refused, not read as 15), at most a year.</summary>
        public static double Seconds(string s)
        {
            if (!double.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                    CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
                throw new FormatException("not a number of seconds (write 1.5, with a point)");
            if (v < 0) throw new FormatException("cannot be negative");
            if (v > MaxSeconds) throw new FormatException($"more than a year ({MaxSeconds:0} s)");
            return v;
        }

        public static (int, int) Size(string s)
        {
            var parts = s.Split('x', 'X');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
                throw new FormatException("write the size as WIDTHxHEIGHT, for example 540x960");
            if (w < MinSide || h < MinSide || w > MaxSide || h > MaxSide)
                throw new FormatException($"each side must be from {MinSide} to {MaxSide} pixels");
            return (w, h);
        }

        /// <summary>A folder to use or make: not empty (that would be the current folder) and not an existing file.</summary>
        public static string Folder(string s)
        {
            NotBlank(s);
            if (File.Exists(s)) throw new FormatException("is a file, not a folder");
            return s;
        }

        /// <summary>A file to write: not empty and not an existing folder.</summary>
        public static string NewFile(string s)
        {
            NotBlank(s);
            if (Directory.Exists(s)) throw new FormatException("is a folder; give the name of a file to write");
            return s;
        }

        public static int BackupNumber(string s) =>
            Integer(s) is var v and >= 1 ? v : throw new FormatException("counts from 1 (the newest backup)");

        /// <summary>A file to read: it must exist and not be a folder.</summary>
        public static string ExistingFile(string s)
        {
            NotBlank(s);
            if (Directory.Exists(s)) throw new FormatException("is a folder, not a file");
            if (!File.Exists(s)) throw new FormatException("no such file");
            return s;
        }

        public static string Script(string s)
        {
            NotBlank(s);
            if (Directory.Exists(s)) throw new FormatException("is a folder, not a script file");
            if (!File.Exists(s)) throw new FormatException("no such file");
            if (new FileInfo(s).Length > ScriptRunner.MaxScriptBytes)
                throw new FormatException($"larger than {ScriptRunner.MaxScriptBytes / (1024 * 1024)} MiB; a script is a short text");
            return s;
        }

        public static string Font(string s)
        {
            NotBlank(s);
            var problem = FontFile.Problem(s);
            if (problem != null) throw new FormatException(problem);
            return s;
        }

        public static string Strategy(string s) =>
            Simulation.Strategies.Names.Contains(s) ? s
                : throw new FormatException($"no such strategy (known: {string.Join(", ", Simulation.Strategies.Names)})");

        /// <summary>Game time with a unit: 400h, 90m, 3600s (a bare number is seconds); more than zero, at most a year.</summary>
        public static double GameTime(string s)
        {
            var t = s.Trim();
            var unit = t.Length > 0 ? char.ToLowerInvariant(t[^1]) : ' ';
            var factor = unit switch { 'h' => 3600.0, 'm' => 60.0, 's' => 1.0, _ => 0 };
            var number = factor == 0 ? t : t[..^1];
            var v = Seconds(number) * (factor == 0 ? 1 : factor);
            if (v <= 0) throw new FormatException("must be more than zero");
            if (v > MaxSeconds) throw new FormatException($"more than a year ({MaxSeconds:0} s)");
            return v;
        }

        /// <summary>Most seeds one run takes: each needs its own game in memory.</summary>
        public const int MaxSeeds = 1024;

        /// <summary>Seeds as ranges and single numbers separated by commas: 1-32, 1,5,9, 3-4,10.</summary>
        public static IReadOnlyList<int> Seeds(string s)
        {
            var seeds = new List<int>();
            foreach (var part in s.Split(',', StringSplitOptions.TrimEntries))
            {
                var dash = part.IndexOf('-', 1);
                if (dash < 0) seeds.Add(Integer(part));
                else
                {
                    var from = Integer(part[..dash]);
                    var to = Integer(part[(dash + 1)..]);
                    if (to < from) throw new FormatException($"the range {part} runs backwards");
                    if ((long)to - from + 1 + seeds.Count > MaxSeeds) throw new FormatException($"more than {MaxSeeds} seeds");
                    for (var k = from; k <= to; k++) seeds.Add(k);
                }
                if (seeds.Count > MaxSeeds) throw new FormatException($"more than {MaxSeeds} seeds");
            }
            if (seeds.Distinct().Count() != seeds.Count) throw new FormatException("a seed is named twice");
            return seeds;
        }

        public static int Jobs(string s) =>
            Integer(s) is var v and >= 1 and <= 1024 ? v : throw new FormatException("takes 1 to 1024 runs at once");

        private static void NotBlank(string s)
        {
            if (string.IsNullOrWhiteSpace(s)) throw new FormatException("an empty name; give a path");
        }
    }
}
