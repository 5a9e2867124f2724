/*
 * Carries out console commands one at a time against a host's scene and reports each as a
 * ScriptResult. Run refuses most verbs once the game has quit, passes the command to Execute, and
 * turns exceptions into Failed or Error results; RunLine puts ScriptParser in front of it for
 * typed text. Execute parses numbers without checking them again, so commands must have gone
 * through ScriptParser.ParseLine first. Words that name things in the game go to Evaluator, and
 * the last place it resolves is the one acted on. Between commands the session keeps the recorded
 * effects, the log lines and a held pointer; Attach rewires these when the scene changes.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Hosting.Script;

/// <summary>How a command (or a whole script) ended. The numbers are the exit codes of a script run.</summary>
public enum ScriptStatus
{
    Ok = 0,
    /// <summary>The game did not do what the script expects: a failed expect, a press on a hidden button, an operation that threw.</summary>
    Failed = 1,
    /// <summary>The script is wrong: an unknown command, name or path, or a wrong argument.</summary>
    Error = 2,
}

/// <summary>What one command did: its status, its one result line and, for dump, the tree below it.</summary>
public sealed record ScriptResult(ScriptStatus Status, string Text, IReadOnlyList<string>? Detail = null)
{
    /// <summary>
    /// Set by the quit verb. ScriptRunner.Run then leaves its loop and returns Ok, so commands
    /// after a quit are not run and the script still counts as passed.
    /// </summary>
    public bool Quit { get; init; }
}

/// <summary>
/// Runs commands of the console against a host, one at a time, and keeps what they share: the effects
/// played and the log lines written since they were last read.
/// </summary>
public sealed class ScriptSession
{
    /// <summary>
    /// The same culture ScriptParser checks numbers with, so a number that passed there reads the
    /// same here whatever the machine's locale.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private readonly IScriptHost _host;
    /// <summary>
    /// Action names in the order they were played, repeats included, until a read with take set
    /// clears them.
    /// </summary>
    private readonly List<string> _played = new();
    private readonly List<string> _log = new();
    /// <summary>
    /// Held for each access to _log, so that LogSince can join and clear in one step without losing
    /// a line added in between.
    /// </summary>
    private readonly object _logGate = new();
    /// <summary>
    /// The player and the log now listened to. They are kept so that Attach can take its handlers
    /// off the old objects before it moves to new ones.
    /// </summary>
    private SoundEffect? _sound;
    private GameLog? _gameLog;
    /// <summary>
    /// Canvas point of the last hold, null when nothing is held. Together with _heldElement it lets
    /// a later release happen where the press did.
    /// </summary>
    private Vector2? _holdAt;

    public ScriptEvaluator Evaluator { get; }
    public IScriptHost Host => _host;

    public ScriptSession(IScriptHost host)
    {
        _host = host;
        // The evaluator gets a function rather than the scene itself, so after a reload it works
        // on the new scene without being rebuilt.
        Evaluator = new ScriptEvaluator(() => _host.Scene);
        // The event covers later scenes; the scene that is already there raises nothing, hence the
        // direct call to Attach below.
        _host.SceneChanged += Attach;
        Attach();
    }

    /// <summary>Listens to the current scene's effect player and log (again after a reload).</summary>
    private void Attach()
    {
        // Unsubscribing comes first: if the search finds the same player again, a second handler
        // would record each effect twice.
        if (_sound != null) _sound.Played -= OnPlayed;
        _sound = _host.Scene.FindObjectOfType<SoundEffect>(includeInactive: true);
        if (_sound != null) _sound.Played += OnPlayed;
        var log = _host.Services.Log as GameLog;
        // The log can be the same object after a scene change. Attaching to it again would copy
        // its old lines into _log a second time and double each new one, so it is left alone.
        if (!ReferenceEquals(log, _gameLog))
        {
            if (_gameLog != null) _gameLog.Written -= OnLog;
            _gameLog = log;
            if (log != null)
            {
                // What a fresh game wrote while it was built counts as written since the last read.
                lock (_logGate) _log.AddRange(log.Lines);
                log.Written += OnLog;
            }
        }
        // Drops a hold made in the previous scene. Clearing the point is enough, because Pointer
        // needs both it and _heldElement for its short way to release.
        _holdAt = null;
    }

    private void OnPlayed(string action) => _played.Add(action);

    private void OnLog(LogLevel level, string message)
    {
        lock (_logGate) _log.Add(message);
    }

    /// <summary>The effects played since the last <c>played</c>; <paramref name="take"/> starts the next count.</summary>
    public string Played(bool take)
    {
        // Names are joined by single spaces, so a count with no effects gives an empty string.
        var s = string.Join(" ", _played);
        if (take) _played.Clear();
        return s;
    }

    /// <summary>The log lines written since the last <c>log</c>, joined by line breaks.</summary>
    public string LogSince(bool take)
    {
        lock (_logGate)
        {
            var s = string.Join("\n", _log);
            if (take) _log.Clear();
            return s;
        }
    }

    /// <summary>Runs one typed line (the window's console); blank lines and comments do nothing and return null.</summary>
    public ScriptResult? RunLine(string line, int lineNumber)
    {
        ScriptCommand? command;
        // A line that cannot be parsed becomes an ordinary result with the parser's message, so a
        // typing mistake in the console does not throw.
        try { command = ScriptParser.ParseLine(line, lineNumber); }
        catch (ScriptException e) { return new ScriptResult(e.Status, e.Message); }
        return command == null ? null : Run(command);
    }

    /// <summary>Runs one command. Nothing it does escapes as an exception: the game goes on whatever the script says.</summary>
    public ScriptResult Run(ScriptCommand c)
    {
        // After a quit just echo and restart get through; the other verbs, quit itself included,
        // end as an error before they touch the host.
        if (_host.HasQuit && c.Verb is not ("echo" or "restart"))
            return new ScriptResult(ScriptStatus.Error, "the game has quit; only restart can go on");
        try
        {
            return Execute(c);
        }
        catch (ScriptException e)
        {
            return new ScriptResult(e.Status, e.Message);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Reflection wraps what an invoked method throws, so the inner exception is reported;
            // the wrapper's own message would say nothing about the game.
            return new ScriptResult(ScriptStatus.Failed, $"the game threw {e.InnerException.GetType().Name}: {e.InnerException.Message}");
        }
        catch (Exception e)
        {
            // Covers exceptions from direct calls, such as a frame step that throws. They count as
            // Failed, not Error, as the script itself was readable.
            return new ScriptResult(ScriptStatus.Failed, $"the game threw {e.GetType().Name}: {e.Message}");
        }
    }

    private static ScriptResult Ok(string text) => new(ScriptStatus.Ok, text);

    /// <summary>A run whose game time (real time × the time scale) passes a year is refused before it starts.</summary>
    private void CheckGameTime(string verb, double realSeconds)
    {
        // The parser limits real time alone, since it cannot know the time scale. For example, 200
        // days at scale 2 pass the parser but are refused here as 400 days.
        var game = realSeconds * _host.Scene.Clock.timeScale;
        if (game > ScriptParser.MaxSeconds)
            throw ScriptException.Error($"{verb}: {Fmt(game)} s of game time at time scale {Fmt(_host.Scene.Clock.timeScale)} is more than a year");
    }

    private ScriptResult Execute(ScriptCommand c)
    {
        var a = c.Args;
        switch (c.Verb)
        {
            case "frames":
                {
                    var n = int.Parse(a[0].Text, Inv);
                    var dt = a.Count > 1 ? float.Parse(a[1].Text, NumberStyles.Float, Inv) : HeadlessGame.DefaultDelta;
                    // The cast makes the product a double, the same sum the parser made, so large
                    // frame counts keep their precision.
                    CheckGameTime("frames", (double)n * dt);
                    var ran = Advance(n, dt);
                    return Ok($"{ran} frames, time {Fmt(_host.Scene.Clock.realtimeSinceStartup)} s");
                }
            case "seconds":
                {
                    var s = double.Parse(a[0].Text, NumberStyles.Float, Inv);
                    CheckGameTime("seconds", s);
                    // Time is turned into whole fixed steps, rounded to the nearest. A time
                    // shorter than half a step therefore runs 0 frames and still succeeds.
                    var ran = Advance((int)Math.Round(s * FixedStepLoop.StepsPerSecond), FixedStepLoop.StepSeconds);
                    return Ok($"{ran} frames, time {Fmt(_host.Scene.Clock.realtimeSinceStartup)} s");
                }
            case "get":
                // Reading with take set means that "get played" and "get log" empty the record,
                // just as the verbs played and log do.
                return Ok(ValueText(a[0], take: true));
            case "set":
                return Set(a[0], a[1]);
            case "call":
                return Call(a[0], a.Skip(1).ToList());
            case "press":
            case "hold":
            case "release":
                return Pointer(c.Verb, a[0]);
            case "tap":
                return TapAt(float.Parse(a[0].Text, NumberStyles.Float, Inv), float.Parse(a[1].Text, NumberStyles.Float, Inv));
            case "type":
                return Type(a[0], a[1]);
            case "slide":
                return Slide(a[0], a[1]);
            case "expect":
                return Expect(a[0], a[1].Text, a[2]);
            case "played":
                return Ok(Played(take: true));
            case "log":
                return Ok(ScriptText.OneLine(LogSince(take: true)));
            case "show":
            case "hide":
                {
                    var (e, text) = ElementAt(a[0]);
                    // The state in the answer is read after the change, so it shows what the
                    // element ended up as rather than what was asked for.
                    e.SetActive(c.Verb == "show");
                    return Ok($"{text} {ScriptEvaluator.Shown(e)}");
                }
            case "dump":
                return Dump(a.Count > 0 ? a[0] : (ScriptToken?)null);
            case "timescale":
                {
                    var x = float.Parse(a[0].Text, NumberStyles.Float, Inv);
                    _host.Scene.Clock.timeScale = x;
                    return Ok($"time scale {Fmt(x)}");
                }
            case "seed":
                {
                    var n = int.Parse(a[0].Text, Inv);
                    _host.Services.Random.Seed(n);
                    return Ok($"seed {n}");
                }
            case "save":
                {
                    var saver = _host.Scene.FindObjectOfType<ISaveCommands>(includeInactive: true)
                                ?? throw ScriptException.Error("the scene has no save manager");
                    saver.SaveGame();
                    return Ok("saved");
                }
            case "quit":
                _host.Quit();
                return new ScriptResult(ScriptStatus.Ok, "quit (saved)") { Quit = true };
            case "restart":
                // The host answers false when it cannot restart, which makes the command an error
                // and stops a script there.
                if (!_host.Restart()) throw ScriptException.Error("restart works in a headless run only; in the window use quit");
                return Ok("restarted on the same data folder");
            case "screenshot":
                {
                    // The host returns the reason for a refusal, or null when there is nothing to
                    // report.
                    var why = _host.Screenshot(a[0].Text);
                    if (why != null) throw ScriptException.Error(why);
                    return Ok(_host is HeadlessScriptHost ? $"screenshot {a[0].Text} skipped (headless: no window)" : $"screenshot {a[0].Text}");
                }
            case "back":
                {
                    var gm = _host.Scene.FindObjectOfType<GameManager>(includeInactive: true);
                    // Cleared first, so that text left by an earlier back is not reported as the
                    // outcome of this one. The single frame stepped after the press lets the game
                    // react before lastBack is read.
                    if (gm != null) gm.lastBack = "";
                    _host.Scene.PressBack();
                    _host.Step(HeadlessGame.DefaultDelta);
                    return Ok(gm == null || gm.lastBack.Length == 0 ? "back" : "back: " + gm.lastBack);
                }
            case "drop":
                {
                    // The same handler as a file dropped on the window: checked, then the confirm dialog (or the reason).
                    var tools = _host.Scene.FindObjectOfType<CatVoyage.Persistence.SaveTools>(includeInactive: true)
                                ?? throw ScriptException.Error("drop: this scene has no save tools");
                    tools.OfferFile(a[0].Text);
                    // One frame runs before lastMessage is read, and its line breaks become spaces
                    // because a result is a single line.
                    _host.Step(HeadlessGame.DefaultDelta);
                    return Ok("drop: " + tools.lastMessage.Replace('\n', ' '));
                }
            case "echo":
                return Ok(string.Join(" ", a.Select(t => t.Text)));
            default:
                throw ScriptException.Error($"unknown command '{c.Verb}'");
        }
    }

    private int Advance(int frames, float dt)
    {
        var ran = 0;
        // The quit test comes before each step, so a game that quits midway gets no further frames
        // and the returned count can be lower than the one requested.
        for (; ran < frames && !_host.HasQuit; ran++) _host.Step(dt);
        return ran;
    }

    /// <summary>
    /// At most three decimals and no trailing zeros: 2 gives "2", 1.25 gives "1.25" and 0.0004
    /// gives "0".
    /// </summary>
    private static string Fmt(double d) => d.ToString("0.###", Inv);

    // ---- values ----

    /// <summary>The printed form of an expression; <c>played</c> and <c>log</c> read what they would print.</summary>
    private string ValueText(ScriptToken t, bool take)
    {
        if (!t.Quoted && t.Text == "played") return Played(take);
        if (!t.Quoted && t.Text == "log") return LogSince(take);
        return ScriptEvaluator.Format(Evaluator.Value(t));
    }

    private ScriptResult Set(ScriptToken target, ScriptToken value)
    {
        var place = Evaluator.Resolve(target)[^1];
        if (place.Set == null) throw ScriptException.Error($"{place.Text} cannot be set (it is read-only)");
        if (!Evaluator.TryConvert(value, place.Type, out var v, out var why))
            throw ScriptException.Error($"set {place.Text}: {why}");
        // A setter that throws through reflection is the game's failure (exit 1), while an
        // ArgumentException that arrives unwrapped is treated as a wrong argument in the script
        // (exit 2).
        try { place.Set(v); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw ScriptException.Fail($"setting {place.Text} failed: {e.InnerException.Message}");
        }
        catch (ArgumentException e) { throw ScriptException.Error($"set {place.Text}: {e.Message}"); }
        // The target is resolved again to print the value now in place, which can differ from the
        // one given if the setter adjusts it.
        return Ok($"{place.Text} = {ScriptEvaluator.Format(Evaluator.Resolve(target)[^1].Value)}");
    }

    private ScriptResult Call(ScriptToken expr, List<ScriptToken> args)
    {
        var (target, name, targetText) = Evaluator.ResolveCall(expr);
        var methods = ScriptEvaluator.Operations(target.GetType(), name, out var exactName);
        // Overloads are first narrowed by argument count, then tried in order; the first one whose
        // arguments all convert is invoked, and later ones are not looked at.
        var fitting = methods.Where(m => Fits(m, args.Count)).ToList();
        if (fitting.Count == 0)
            throw ScriptException.Error($"{targetText}.{exactName} takes {string.Join(" or ", methods.Select(ScriptEvaluator.Signature))}, " +
                                        $"not {args.Count} argument{(args.Count == 1 ? "" : "s")}");
        string? lastWhy = null;
        foreach (var m in fitting)
        {
            var ps = m.GetParameters();
            var values = new object?[ps.Length];
            var ok = true;
            for (var i = 0; i < ps.Length && ok; i++)
            {
                // Parameters beyond the given arguments are optional ones that Fits let through,
                // so their declared defaults fill the gap.
                if (i >= args.Count) { values[i] = ps[i].DefaultValue; continue; }
                if (!Evaluator.TryConvert(args[i], ps[i].ParameterType, out values[i], out var why))
                {
                    lastWhy = $"{ps[i].Name}: {why}";
                    ok = false;
                }
            }
            if (!ok) continue;
            var result = m.Invoke(m.IsStatic ? null : target, values);
            if (result is System.Collections.IEnumerator routine && target is Component comp)
            {
                // An operation that is a routine runs as the scene would run it when a button calls it.
                comp.StartCoroutine(routine);
                return Ok($"started {targetText}.{m.Name}");
            }
            var shown = m.ReturnType == typeof(void) ? "" : " = " + ScriptEvaluator.Format(result);
            return Ok($"called {targetText}.{m.Name}({string.Join(", ", args.Select(t => t.ToString()))}){shown}");
        }
        // Reached when no fitting overload could convert its arguments. Each of them set lastWhy
        // on its way out, so the message gives the reason from the last one tried.
        throw ScriptException.Error($"call {targetText}.{exactName}: {lastWhy} (it takes {string.Join(" or ", fitting.Select(ScriptEvaluator.Signature))})");
    }

    /// <summary>
    /// A method with two required parameters and one optional accepts 2 or 3 arguments, but not 1
    /// or 4.
    /// </summary>
    private static bool Fits(MethodInfo m, int count)
    {
        var ps = m.GetParameters();
        var required = ps.Count(p => !p.IsOptional);
        return count >= required && count <= ps.Length;
    }

    // ---- the pointer and the controls ----

    /// <summary>The element a word stands for: a path, or an expression whose value is an element, part or component.</summary>
    private (Element element, string text) ElementAt(ScriptToken t)
    {
        var place = Evaluator.Resolve(t)[^1];
        return (ScriptEvaluator.ElementOf(place.Value, place.Text), place.Text);
    }

    private ScriptResult Pointer(string verb, ScriptToken t)
    {
        var (e, text) = ElementAt(t);
        var scene = _host.Scene;
        // Releasing the held element lifts the pointer at the point where it went down and skips
        // the checks below, so it works even if the element has since moved, been hidden or been
        // covered.
        if (verb == "release" && _holdAt is { } held && ReferenceEquals(e, _heldElement))
        {
            scene.PointerUp(held);
            _holdAt = null;
            _heldElement = null;
            return Ok($"released {e.Path}");
        }
        if (e.Layer != Layer.UI) throw ScriptException.Error($"{text} is in the scenery, not on the screen; the pointer only reaches the screen");
        if (!e.activeInHierarchy) throw ScriptException.Fail($"{verb} {text}: {e.Path} is hidden");
        var p = e.position;
        var at = new Vector2(p.X, p.Y);
        var hit = scene.HitTest(at);
        if (hit == null) throw ScriptException.Fail($"{verb} {text}: nothing at {e.Path} takes a press");
        // The hit may be a child of the element, such as a label on a button, or an ancestor that
        // takes the press for it. Anything else found at that point is covering the element.
        if (!IsWithin(hit, e) && !IsWithin(e, hit))
            throw ScriptException.Fail($"{verb} {text}: {e.Path} is covered by {hit.Path}");
        switch (verb)
        {
            case "press":
                scene.PointerDown(at);
                scene.PointerUp(at);
                return Ok($"pressed {hit.Path}");
            case "hold":
                scene.PointerDown(at);
                _holdAt = at;
                _heldElement = e;
                return Ok($"holding {hit.Path}");
            default:
                scene.PointerUp(at);
                _holdAt = null;
                _heldElement = null;
                return Ok($"released {hit.Path}");
        }
    }

    private Element? _heldElement;

    /// <summary>A press and release at a canvas point, through the same hit test as the mouse: whatever covers the point gets it.</summary>
    private ScriptResult TapAt(float x, float y)
    {
        if (x < 0 || x > Scene.CanvasWidth || y < 0 || y > Scene.CanvasHeight)
            throw ScriptException.Error($"tap {Fmt(x)} {Fmt(y)}: the point is outside the 720 x 1280 canvas");
        var scene = _host.Scene;
        var at = new Vector2(x, y);
        // Tested before the press, because the press may change the scene and the answer should
        // name what was there when it landed.
        var hit = scene.HitTest(at);
        scene.PointerDown(at);
        scene.PointerUp(at);
        return Ok(hit == null ? $"tapped {Fmt(x)} {Fmt(y)}: nothing there takes a press" : $"tapped {hit.Path} at {Fmt(x)} {Fmt(y)}");
    }

    /// <summary>
    /// Walks up the parents. An element counts as within itself, which makes a direct hit pass the
    /// callers' checks.
    /// </summary>
    private static bool IsWithin(Element e, Element ancestor)
    {
        for (var x = e; x != null; x = x.Parent) if (x == ancestor) return true;
        return false;
    }

    private ScriptResult Type(ScriptToken t, ScriptToken text)
    {
        var place = Evaluator.Resolve(t)[^1];
        // The field may be named directly or through the element, part or component that carries
        // it. A wrong kind of target is an Error; a hidden or locked field below is a Failed
        // check.
        var field = place.Value switch
        {
            InputField f => f,
            Element { inputField: { } f } => f,
            Part { element.inputField: { } f } => f,
            Component { element.inputField: { } f } => f,
            null => throw ScriptException.Error($"{place.Text} is null"),
            _ => throw ScriptException.Error($"{place.Text} is not an input field"),
        };
        if (!field.element.activeInHierarchy) throw ScriptException.Fail($"type {place.Text}: the field is hidden");
        if (!field.interactable) throw ScriptException.Fail($"type {place.Text}: the field does not take input");
        // As a player does: focus the field, clear it, type, then finish editing.
        field.isFocused = true;
        field.text = "";
        field.Type(text.Text);
        field.EndEdit();
        return Ok($"{place.Text} = {ScriptText.Quote(field.text)}");
    }

    private ScriptResult Slide(ScriptToken t, ScriptToken value)
    {
        var place = Evaluator.Resolve(t)[^1];
        var slider = place.Value switch
        {
            Slider s => s,
            Element { slider: { } s } => s,
            Part { element.slider: { } s } => s,
            Component { element.slider: { } s } => s,
            null => throw ScriptException.Error($"{place.Text} is null"),
            _ => throw ScriptException.Error($"{place.Text} is not a slider"),
        };
        var e = slider.element;
        if (!e.activeInHierarchy) throw ScriptException.Fail($"slide {place.Text}: the slider is hidden");
        if (!slider.interactable) throw ScriptException.Fail($"slide {place.Text}: the slider does not move");
        var target = float.Parse(value.Text, NumberStyles.Float, Inv);
        // The ends are sorted because a slider may run from high to low, and Math.Clamp throws
        // when its lower bound exceeds the upper.
        var lo = Math.Min(slider.minValue, slider.maxValue);
        var hi = Math.Max(slider.minValue, slider.maxValue);
        var clamped = Math.Clamp(target, lo, hi);
        // Position along the track from 0 to 1, measured from minValue. With min 10, max 0 and
        // target 7 it is (7 - 10) / (0 - 10) = 0.3, which on a track 200 wide is x = -40 from the
        // middle. Equal ends would divide by zero, so they give 0.
        var n = slider.maxValue == slider.minValue ? 0 : (clamped - slider.minValue) / (slider.maxValue - slider.minValue);
        // A drag: press on the track where the value lies, then let go there, through the scene's pointer.
        var at3 = e.TransformPoint(new Vector3((n - 0.5f) * e.size.X, 0, 0));
        var at = new Vector2(at3.X, at3.Y);
        var hit = _host.Scene.HitTest(at);
        if (hit == null || (!IsWithin(hit, e) && !IsWithin(e, hit)))
            throw ScriptException.Fail($"slide {place.Text}: {e.Path} is covered by {hit?.Path ?? "nothing that takes a press"}");
        _host.Scene.PointerDown(at);
        // The pointer lands on a pixel; the value is the one asked for, as a careful drag would leave it.
        slider.value = clamped;
        // Released after the exact value is set, so whatever the scene does on release starts from
        // that value and not from the pointer's estimate.
        _host.Scene.PointerUp(at);
        return Ok($"{place.Text} = {ScriptEvaluator.Format(slider.value)}");
    }

    // ---- checks ----

    private ScriptResult Expect(ScriptToken left, string op, ScriptToken right)
    {
        // Read without taking, so several expects in a row can check the same effects or log
        // lines.
        var l = ValueText(left, take: false);
        // A literal word is compared as written and other words are evaluated. Unquoted played and
        // log are read as records on this side too; quote them to compare with the words
        // themselves.
        var r = Evaluator.IsLiteralWord(right) && !(!right.Quoted && right.Text is "played" or "log")
            ? right.Text
            : ValueText(right, take: false);
        var holds = Compare(l, op, r);
        var shownLeft = left.Quoted ? left.ToString() : left.Text;
        if (!holds)
            throw ScriptException.Fail($"expect {shownLeft} {op} {right}: the value is {ScriptText.Quote(ScriptText.OneLine(l))}, " +
                                       $"expected {op} {ScriptText.Quote(ScriptText.OneLine(r))}");
        // Short leaves up to 120 characters alone and cuts longer text to exactly that: the first
        // 60, a 5-character gap and the last 55.
        return Ok($"{shownLeft} {op} {Short(ScriptText.OneLine(r))} ({Short(ScriptText.OneLine(l))})");
    }

    // A passed check echoes the value; a long log is cut so the line stays readable.
    private static string Short(string s) => s.Length <= 120 ? s : s[..60] + " ... " + s[^55..];

    /// <summary>Numbers compare as numbers, everything else as text (ordinal).</summary>
    public static bool Compare(string l, string op, string r)
    {
        // Both sides must be numbers to compare as such: "10" > "9" holds, though as text "10"
        // sorts first. The single & runs both calls, so rn is assigned even when the left side is
        // not a number.
        var numbers = TryNumber(l, out var ln) & TryNumber(r, out var rn);
        if (op == "contains") return l.Contains(r, StringComparison.Ordinal);
        var cmp = numbers ? ln.CompareTo(rn) : string.CompareOrdinal(l, r);
        // CompareTo ranks NaN as equal to itself and below other numbers, so without this line
        // "NaN == NaN" would hold. Here != is the one comparison that holds for NaN.
        if (numbers && (double.IsNaN(ln) || double.IsNaN(rn))) return op == "!=";
        return op switch
        {
            "==" => cmp == 0,
            "!=" => cmp != 0,
            "<" => cmp < 0,
            "<=" => cmp <= 0,
            ">" => cmp > 0,
            ">=" => cmp >= 0,
            _ => throw ScriptException.Error($"'{op}' is not a comparison"),
        };
    }

    /// <summary>
    /// The parser tolerates spaces around a number, but padded text such as " 5" is kept as text so
    /// that its spaces count in a comparison.
    /// </summary>
    private static bool TryNumber(string s, out double d) =>
        double.TryParse(s, NumberStyles.Float, Inv, out d) && s.Trim().Length == s.Length && s.Length > 0;

    // ---- the tree ----

    private ScriptResult Dump(ScriptToken? t)
    {
        Element root;
        string text;
        if (t == null) { root = _host.Scene.Root; text = root.Path; }
        else (root, text) = ElementAt(t.Value);
        var lines = new List<string>();
        // Depth starts at 1, which indents the root by two spaces and each level below by two
        // more. The count in the result line includes the root.
        DumpInto(root, 1, lines);
        return new ScriptResult(ScriptStatus.Ok, $"{root.Path}: {lines.Count} elements", lines);
    }

    private static void DumpInto(Element e, int depth, List<string> into)
    {
        // A destroyed element is left out together with everything below it, and is not counted.
        if (e.IsDestroyed) return;
        var sb = new StringBuilder();
        sb.Append(' ', depth * 2).Append(e.name).Append(' ').Append(ScriptEvaluator.Shown(e));
        // An empty label is left out, while an input field is listed even when empty, which shows
        // that the element takes text.
        if (e.label != null && e.label.text.Length > 0) sb.Append(' ').Append(ScriptText.Quote(e.label.text));
        if (e.inputField != null) sb.Append(" input ").Append(ScriptText.Quote(e.inputField.text));
        if (e.button != null) sb.Append(" [button").Append(e.button.interactable ? "" : ", not interactable").Append(']');
        if (e.slider != null) sb.Append(" [slider ").Append(ScriptEvaluator.Format(e.slider.value)).Append(']');
        if (e.Components.Count > 0) sb.Append(" {").Append(string.Join(", ", e.Components.Select(c => c.GetType().Name))).Append('}');
        into.Add(sb.ToString());
        foreach (var c in e.Children) DumpInto(c, depth + 1, into);
    }
}
