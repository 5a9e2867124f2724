using System.Globalization;
using System.Text;

namespace CatVoyage.Hosting.Script;

/// <summary>One word of a command line; <see cref="Quoted"/> when it was written in double quotes.</summary>
public readonly record struct ScriptToken(string Text, bool Quoted)
{
    public override string ToString() => Quoted ? ScriptText.Quote(Text) : Text;
}

/// <summary>One parsed command: its line in the script, the verb (lower case) and its arguments.</summary>
public sealed record ScriptCommand(int Line, string Verb, IReadOnlyList<ScriptToken> Args, string Source);

/// <summary>A line the parser could not read.</summary>
public sealed record ScriptParseError(int Line, string Source, string Message);

/// <summary>Commands and errors of a whole script.</summary>
public sealed record ScriptParseResult(IReadOnlyList<ScriptCommand> Commands, IReadOnlyList<ScriptParseError> Errors);

/// <summary>
/// Reads the console language: one command per line, words separated by spaces, texts with spaces in
/// double quotes (\" and \\ inside), <c>#</c> at the start of a word begins a comment.
/// Argument counts and plain numbers are checked here, so a typo late in a long script is reported
/// before the script spends minutes of game time.
/// </summary>
public static class ScriptParser
{
    public static readonly string[] CompareOps = { "==", "!=", "<", "<=", ">", ">=", "contains" };

    private sealed record Verb(string Name, int Min, int Max, string Usage);

    private static readonly Verb[] Verbs =
    {
        new("frames", 1, 2, "frames N [DT]"),
        new("seconds", 1, 1, "seconds S"),
        new("call", 1, int.MaxValue, "call EXPR ARG..."),
        new("get", 1, 1, "get EXPR"),
        new("set", 2, 2, "set EXPR VALUE"),
        new("press", 1, 1, "press EXPR|PATH"),
        new("hold", 1, 1, "hold EXPR|PATH"),
        new("release", 1, 1, "release EXPR|PATH"),
        new("tap", 2, 2, "tap X Y"),
        new("type", 2, 2, "type EXPR TEXT"),
        new("slide", 2, 2, "slide EXPR VALUE"),
        new("expect", 3, 3, "expect EXPR OP VALUE"),
        new("played", 0, 0, "played"),
        new("log", 0, 0, "log"),
        new("show", 1, 1, "show EXPR|PATH"),
        new("hide", 1, 1, "hide EXPR|PATH"),
        new("dump", 0, 1, "dump [EXPR|PATH]"),
        new("timescale", 1, 1, "timescale X"),
        new("seed", 1, 1, "seed N"),
        new("save", 0, 0, "save"),
        new("quit", 0, 0, "quit"),
        new("restart", 0, 0, "restart"),
        new("screenshot", 1, 1, "screenshot PATH"),
        new("back", 0, 0, "back"),
        new("drop", 1, 1, "drop FILE"),
        new("echo", 0, int.MaxValue, "echo TEXT..."),
    };

    /// <summary>Every verb of the language, in the order the help lists them.</summary>
    public static IEnumerable<string> VerbNames => Verbs.Select(v => v.Name);

    /// <summary>Parses a whole script; blank lines and comments produce nothing.</summary>
    public static ScriptParseResult Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var errors = new List<ScriptParseError>();
        var lines = (text ?? "").Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            try
            {
                var c = ParseLine(lines[i], i + 1);
                if (c != null) commands.Add(c);
            }
            catch (ScriptException e)
            {
                errors.Add(new ScriptParseError(i + 1, StripComment(lines[i]), e.Message));
            }
        }
        return new ScriptParseResult(commands, errors);
    }

    /// <summary>One line; null when it is blank or a comment. Throws <see cref="ScriptException"/> for a bad line.</summary>
    public static ScriptCommand? ParseLine(string line, int lineNumber)
    {
        var tokens = Tokenize(line);
        if (tokens.Count == 0) return null;
        var head = tokens[0];
        var name = head.Text.ToLowerInvariant();
        var verb = head.Quoted ? null : Verbs.FirstOrDefault(v => v.Name == name);
        if (verb == null)
        {
            var hint = ScriptText.Closest(head.Text, VerbNames);
            throw ScriptException.Error($"unknown command '{head.Text}'" + (hint != null ? $" (did you mean {hint}?)" : "") +
                                        "; commands: " + string.Join(", ", VerbNames));
        }
        var args = tokens.Skip(1).ToList();
        if (args.Count < verb.Min || args.Count > verb.Max)
        {
            var extra = verb.Name is "type" or "set" or "expect" && args.Count > verb.Max ? "; put a text with spaces in double quotes" : "";
            throw ScriptException.Error($"{verb.Name} takes {Count(verb)}: {verb.Usage}{extra}");
        }
        Check(verb.Name, args);
        return new ScriptCommand(lineNumber, verb.Name, args, StripComment(line));
    }

    private static string Count(Verb v)
    {
        string Args(int n) => n == 1 ? "1 argument" : $"{n} arguments";
        if (v.Max == int.MaxValue) return $"at least {Args(v.Min)}";
        if (v.Min == v.Max) return v.Min == 0 ? "no arguments" : Args(v.Min);
        return $"{v.Min} to {Args(v.Max)}";
    }

    /// <summary>The longest run one command may ask for, in game time: a year (the game would seem to freeze).</summary>
    public const double MaxSeconds = 365.0 * 24 * 3600;

    private static void Check(string verb, List<ScriptToken> args)
    {
        switch (verb)
        {
            case "frames":
                if (!int.TryParse(args[0].Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                    throw ScriptException.Error($"frames: '{args[0].Text}' is not a whole number of frames (0 or more)");
                var dt = 1f / 60f;
                if (args.Count > 1 && (!TryFloat(args[1].Text, out dt) || !(dt > 0) || float.IsInfinity(dt)))
                    throw ScriptException.Error($"frames: '{args[1].Text}' is not a frame length in seconds (above 0)");
                if ((double)n * dt > MaxSeconds)
                    throw ScriptException.Error($"frames: {args[0].Text} frames of {dt} s are more than a year ({MaxSeconds:0} s)");
                break;
            case "seconds":
                if (!TryFloat(args[0].Text, out var s) || !(s >= 0) || float.IsInfinity(s))
                    throw ScriptException.Error($"seconds: '{args[0].Text}' is not a number of seconds (0 or more)");
                if (s > MaxSeconds)
                    throw ScriptException.Error($"seconds: {args[0].Text} is more than a year ({MaxSeconds:0} s)");
                break;
            case "timescale":
                if (!TryFloat(args[0].Text, out var x) || !(x >= 0) || float.IsInfinity(x))
                    throw ScriptException.Error($"timescale: '{args[0].Text}' is not a time scale (0 or more)");
                break;
            case "seed":
                if (!int.TryParse(args[0].Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                    throw ScriptException.Error($"seed: '{args[0].Text}' is not a whole number");
                break;
            case "tap":
                foreach (var a in args)
                    if (!TryFloat(a.Text, out var c) || !float.IsFinite(c))
                        throw ScriptException.Error($"tap: '{a.Text}' is not a canvas coordinate (x 0 to 720, y 0 to 1280, from the bottom-left)");
                break;
            case "slide":
                if (!TryFloat(args[1].Text, out _))
                    throw ScriptException.Error($"slide: '{args[1].Text}' is not a number");
                break;
            case "expect":
                if (args[1].Quoted || !CompareOps.Contains(args[1].Text))
                    throw ScriptException.Error($"expect: '{args[1].Text}' is not a comparison; use one of {string.Join(" ", CompareOps)}");
                break;
        }
    }

    internal static bool TryFloat(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>Splits a line into words. Brackets keep what is inside them in one word (<c>list["a b"]</c>).</summary>
    public static List<ScriptToken> Tokenize(string line)
    {
        var tokens = new List<ScriptToken>();
        var i = 0;
        line ??= "";
        while (i < line.Length)
        {
            var ch = line[i];
            if (char.IsWhiteSpace(ch)) { i++; continue; }
            if (ch == '#') break;
            if (ch == '"')
            {
                tokens.Add(new ScriptToken(ReadQuoted(line, ref i), true));
                continue;
            }
            var sb = new StringBuilder();
            var depth = 0;
            while (i < line.Length && (depth > 0 || !char.IsWhiteSpace(line[i])))
            {
                var c = line[i];
                if (c == '"' && depth > 0)
                {
                    // A quoted key inside brackets stays quoted in the word; the expression reader unquotes it.
                    var start = i;
                    ReadQuoted(line, ref i);
                    sb.Append(line, start, i - start);
                    continue;
                }
                if (c == '[') depth++;
                else if (c == ']' && depth > 0) depth--;
                sb.Append(c);
                i++;
            }
            if (depth > 0) throw ScriptException.Error($"'{sb}' has a '[' without its ']'");
            tokens.Add(new ScriptToken(sb.ToString(), false));
        }
        return tokens;
    }

    /// <summary>Reads a double-quoted text starting at <paramref name="i"/> (on the opening quote).</summary>
    internal static string ReadQuoted(string s, ref int i)
    {
        var sb = new StringBuilder();
        i++;
        while (i < s.Length)
        {
            var c = s[i];
            if (c == '"') { i++; return sb.ToString(); }
            if (c == '\\' && i + 1 < s.Length)
            {
                var e = s[i + 1];
                sb.Append(e switch { 'n' => '\n', 't' => '\t', _ => e });
                i += 2;
                continue;
            }
            sb.Append(c);
            i++;
        }
        throw ScriptException.Error("a text in double quotes is not closed");
    }

    /// <summary>The line without its comment and surrounding spaces, for result lines.</summary>
    internal static string StripComment(string line)
    {
        line ??= "";
        var inQuote = false;
        var depth = 0;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (inQuote)
            {
                if (c == '\\') i++;
                else if (c == '"') inQuote = false;
                continue;
            }
            if (c == '"') inQuote = true;
            else if (c == '[') depth++;
            else if (c == ']' && depth > 0) depth--;
            else if (c == '#' && depth == 0 && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i].Trim();
        }
        return line.Trim();
    }
}

/// <summary>What went wrong in a command: a failed check (exit 1) or a command that cannot run (exit 2).</summary>
public sealed class ScriptException : Exception
{
    public ScriptStatus Status { get; }

    private ScriptException(ScriptStatus status, string message) : base(message) { Status = status; }

    public static ScriptException Error(string message) => new(ScriptStatus.Error, message);
    public static ScriptException Fail(string message) => new(ScriptStatus.Failed, message);
}

/// <summary>Small text helpers shared by the console's parts.</summary>
internal static class ScriptText
{
    public static string Quote(string s)
    {
        var sb = new StringBuilder("\"");
        foreach (var c in s ?? "")
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default: sb.Append(c); break;
            }
        }
        return sb.Append('"').ToString();
    }

    /// <summary>A value on one line: line breaks written as \n.</summary>
    public static string OneLine(string s) => (s ?? "").Replace("\r", "\\r").Replace("\n", "\\n");

    /// <summary>The candidate nearest to a mistyped name, if one is near enough to be the likely meaning.</summary>
    public static string? Closest(string name, IEnumerable<string> candidates)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        var lower = name.ToLowerInvariant();
        foreach (var c in candidates.Distinct())
        {
            var d = Distance(lower, c.ToLowerInvariant());
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        return best != null && bestDistance <= Math.Max(2, name.Length / 3) ? best : null;
    }

    private static int Distance(string a, string b)
    {
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) prev[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (var j = 1; j <= b.Length; j++)
                cur[j] = Math.Min(Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (prev, cur) = (cur, prev);
        }
        return prev[b.Length];
    }
}
