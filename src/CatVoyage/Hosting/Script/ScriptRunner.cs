using CatVoyage.Scenes;

namespace CatVoyage.Hosting.Script;

/// <summary>
/// Runs a whole script and writes one result line per command:
/// <c>line N ok: RESULT</c>, <c>line N failed: WHY</c> or <c>line N error: WHY</c>.
/// A dump's tree follows its result line, each tree line indented by two spaces.
/// The run stops at the first failure (exit code 1) or error (exit code 2); a script that reads badly
/// is refused before it runs, with every bad line listed.
/// </summary>
public static class ScriptRunner
{
    /// <summary>A script is a short text; anything longer is refused before it is read into memory.</summary>
    public const long MaxScriptBytes = 8L * 1024 * 1024;

    /// <summary>Runs a script file headless on the fake clock; the exit code of the run.</summary>
    public static int RunFile(string path, TextWriter output, string? dataDir = null, int seed = 1)
    {
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxScriptBytes)
            {
                output.WriteLine($"error: the script {path} is larger than {MaxScriptBytes / (1024 * 1024)} MiB");
                return (int)ScriptStatus.Error;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine($"error: cannot read the script {path}: {e.Message}");
            return (int)ScriptStatus.Error;
        }
        return RunText(text, output, dataDir, seed);
    }

    /// <summary>Runs a script's text on a fresh headless game (in <paramref name="dataDir"/>, or a temporary folder).</summary>
    public static int RunText(string text, TextWriter output, string? dataDir = null, int seed = 1)
    {
        if (!Readable(text, output, out var parsed)) return (int)ScriptStatus.Error;
        var temp = dataDir == null;
        dataDir ??= Path.Combine(Path.GetTempPath(), "catvoyage-script-" + Guid.NewGuid().ToString("N"));
        // Headless runs check the game, not its start-up show: the loading screen and the first tutorial stay out of the way.
        var host = new HeadlessScriptHost(dataDir, seed, QuickStart.Create);
        try
        {
            return (int)Run(new ScriptSession(host), parsed.Commands, output);
        }
        finally
        {
            host.Dispose();
            if (temp)
            {
                try { Directory.Delete(dataDir, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>Runs a script's text in a session over any host (the window's console, tests with a small scene).</summary>
    public static int RunText(string text, ScriptSession session, TextWriter output) =>
        Readable(text, output, out var parsed) ? (int)Run(session, parsed.Commands, output) : (int)ScriptStatus.Error;

    private static bool Readable(string text, TextWriter output, out ScriptParseResult parsed)
    {
        parsed = ScriptParser.Parse(text);
        foreach (var e in parsed.Errors) output.WriteLine($"line {e.Line} error: {e.Message} (in: {e.Source})");
        return parsed.Errors.Count == 0;
    }

    /// <summary>Runs parsed commands in a session until one fails, one errs or the game quits.</summary>
    public static ScriptStatus Run(ScriptSession session, IEnumerable<ScriptCommand> commands, TextWriter output)
    {
        foreach (var c in commands)
        {
            var r = session.Run(c);
            output.WriteLine(Line(c.Line, r));
            if (r.Detail != null)
                foreach (var d in r.Detail) output.WriteLine(d);
            if (r.Status != ScriptStatus.Ok)
            {
                if (r.Status == ScriptStatus.Error || r.Status == ScriptStatus.Failed)
                    output.WriteLine($"stopped at line {c.Line}: {c.Source}");
                return r.Status;
            }
            if (r.Quit) break;
        }
        return ScriptStatus.Ok;
    }

    /// <summary>A result as its one line.</summary>
    public static string Line(int line, ScriptResult r)
    {
        var word = r.Status switch { ScriptStatus.Ok => "ok", ScriptStatus.Failed => "failed", _ => "error" };
        return $"line {line} {word}: {ScriptText.OneLine(r.Text)}";
    }
}
