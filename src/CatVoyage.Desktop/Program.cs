using CatVoyage.Hosting;
using CatVoyage.Hosting.Script;
using CatVoyage.Platform;

namespace CatVoyage.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        // A fault on a thread of its own cannot save the play safely, but it still leaves a report behind.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception fault)
                Console.Error.WriteLine(CrashReport.Handle(fault, null, null, Path.GetTempPath()).Korean);
        };
        var o = Options.Parse(args, out var error);
        StartupTrace.Mark("options parsed");
        if (error != null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (o.Help)
        {
            Console.WriteLine(Options.HelpText());
            return 0;
        }
        if (o.Version)
        {
            Console.WriteLine($"{GameInfo.Title} (CatVoyage) {GameInfo.Version}");
            return 0;
        }
        if (o.ArtSheetPath != null || o.ExportSoundsDir != null || o.ExportIconsDir != null || o.BookSheetPath != null)
        {
            try
            {
                var rc = 0;
                if (o.ArtSheetPath != null) rc |= Tools.ArtSheet(o.ArtSheetPath);
                if (o.BookSheetPath != null) rc |= BookSheet.Write(o.BookSheetPath, o.FontPath);
                if (o.ExportSoundsDir != null) rc |= Tools.ExportSounds(o.ExportSoundsDir);
                if (o.ExportIconsDir != null) rc |= Tools.ExportIcons(o.ExportIconsDir);
                return rc;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder in the way, no room, no permission: say so in one line, as for a bad option.
                Console.Error.WriteLine($"cannot write there: {LogText.Clean(e.Message)}");
                return 2;
            }
        }
        if (o.ListBackups || o.RestoreBackup != null || o.ExportSavePath != null || o.ImportSavePath != null)
            return SaveCommands.Run(o, Console.Out, Console.Error);
        if (o.Yes)
        {
            Console.Error.WriteLine("--yes goes with --restore-backup or --import-save");
            return 2;
        }
        if (o.Simulate)
        {
            if (o.Dev || o.ScreenshotPath != null || o.ScriptPath != null || o.Headless)
            {
                Console.Error.WriteLine("--simulate runs on its own; it cannot be combined with --dev, --screenshot, --script or --headless");
                return 2;
            }
            return Simulate.Run(o);
        }
        if (o.CsvPath != null || o.ChartPath != null || o.SummaryMarkdownPath != null || o.Seeds != null || o.Jobs != null)
        {
            Console.Error.WriteLine("--csv, --chart, --summary-md, --seeds and --jobs go with --simulate");
            return 2;
        }
        if (o.ScriptPath != null)
        {
            if (o.ScreenshotPath != null)
            {
                Console.Error.WriteLine("--script cannot be combined with --screenshot; a script takes its own with screenshot lines (use --dev --script FILE)");
                return 2;
            }
            // In the real window, as the player sees it; the exit code is the script's.
            if (o.Dev) return RunWindow(o);
            // Headless on the fake clock; the exit code is the script's (0 ok, 1 failed check, 2 bad script).
            return ScriptRunner.RunFile(o.ScriptPath, Console.Out, o.DataDir, o.Seed ?? 1);
        }
        if (o.Headless) return RunHeadless(o);
        return RunWindow(o);
    }

    /// <summary>Exit code of a run ended by a fault nothing else caught (after the last-chance save and report).</summary>
    public const int CrashExitCode = 70;

    private static int RunWindow(Options o)
    {
        var app = new DesktopApp(o);
        try { return app.Run(); }
        catch (Exception e) { return app.Crashed(e); }
    }

    /// <summary>N seconds of game time on the fake clock, then the quit path (which saves).</summary>
    private static int RunHeadless(Options o)
    {
        using var game = new HeadlessGame(o.DataDir, o.Seed ?? 1, consoleLog: true, persistentDir: o.DataDir != null);
        return PlayHeadless(game, o.HeadlessSeconds, Console.Out, Console.Error);
    }

    /// <summary>
    /// Plays <paramref name="seconds"/> of game time and quits; a fault nothing else caught gets the last chance
    /// (the play saved when sound, a report, the Korean message) and exit code <see cref="CrashExitCode"/>.
    /// </summary>
    public static int PlayHeadless(HeadlessGame game, double seconds, TextWriter output, TextWriter errors)
    {
        try
        {
            game.Seconds(seconds);
            game.Quit();
        }
        catch (Exception e)
        {
            var outcome = CrashReport.Handle(e, game.Host, game.Log, game.Paths.StateDir);
            errors.WriteLine(outcome.Korean);
            return CrashExitCode;
        }
        var p = game.Find<CatVoyage.Core.Player>() ?? throw new InvalidOperationException("the scene has no player");
        output.WriteLine($"After {seconds} s: {p.moneyText.text} {p.speedText.text} {p.distanceText.text}");
        return 0;
    }
}
