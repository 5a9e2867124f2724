/*
 * Splits an expression into a root and a list of steps, then walks them through the live scene.
 * Resolve is the centre: IsPath chooses between ResolvePath for element paths and ResolveRoot for
 * a single name, ParseSteps cuts up the remaining text, and Apply adds one Place per step. Parsing
 * finishes before the first step is applied, so a syntax error in the steps shows up before any
 * member is read. Value and ResolveCall build on Resolve and use its last place. Each root lookup
 * asks the delegate for the scene again, but places handed out earlier keep pointing at the
 * objects they were read from.
 */
using System.Globalization;
using CatVoyage.Platform;

namespace CatVoyage.Hosting.Script;

/// <summary>
/// Reads expressions of the console against the live scene by reflection, so the console needs no upkeep
/// as components grow. An expression starts at a component type with one instance in the scene
/// (<c>Player</c>), at <c>Scene</c>, or at an element path (<c>Canvas/Sea/TapArea</c>), and follows
/// public fields and properties (<c>.name</c>) and indexers (<c>[3]</c>, <c>["key"]</c>). Names match
/// exactly, or ignoring case where only one name fits.
/// </summary>
public sealed partial class ScriptEvaluator
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    /// <summary>
    /// A delegate rather than a Scene, because the host may replace its scene on a restart or
    /// reload.
    /// </summary>
    private readonly Func<Scene> _scene;

    public ScriptEvaluator(Func<Scene> scene) { _scene = scene; }

    /// <summary>
    /// Each use calls the delegate, so methods that need one consistent scene copy it to a local
    /// first.
    /// </summary>
    private Scene Scene => _scene();

    // ---- the parts of an expression ----

    private abstract record Step(string Text);
    /// <summary>
    /// The dot belongs to the step's text, so appending it to the owner's text rebuilds the
    /// expression: Player plus .money.
    /// </summary>
    private sealed record MemberStep(string Name) : Step("." + Name);
    /// <summary>
    /// Key is the parsed int or text used for the lookup; KeyText is the key as typed, quotes
    /// included, for messages.
    /// </summary>
    private sealed record IndexStep(object Key, string KeyText) : Step("[" + KeyText + "]");

    /// <summary>One place along a resolved expression: its value, its declared type and how to store into it.</summary>
    public sealed class Place
    {
        /// <summary>
        /// Read when the place was made; calling Set does not update it.
        /// </summary>
        public object? Value;
        /// <summary>
        /// The declared type where one is known, not the runtime type of the value, so it is there
        /// even when the value is null.
        /// </summary>
        public Type Type = null!;
        /// <summary>Stores a new value here; null where the place is read-only.</summary>
        public Action<object?>? Set;
        public string Text = null!;
    }

    /// <summary>Whether a word names an element path rather than a component expression.</summary>
    public static bool IsPath(ScriptToken token)
    {
        // A quoted word is looked up as an element, even if a component type has the same name.
        if (token.Quoted) return true;
        var t = token.Text;
        var bracket = t.IndexOf('[');
        var slash = t.IndexOf('/');
        // A slash counts only ahead of the first bracket: Canvas/Sea is a path, while
        // Player.items["a/b"] is a component expression with a slash in its key.
        if (slash >= 0 && (bracket < 0 || slash < bracket)) return true;
        // Covers the two roots written without a slash, as in Canvas.name. The match is on exact
        // case here.
        var head = Head(t);
        return head == "Canvas" || head == "World";
    }

    /// <summary>
    /// Player.money gives Player, and a word without a dot or bracket is returned whole. Text that
    /// starts with a dot gives an empty head, which IsIdentifier rejects.
    /// </summary>
    private static string Head(string t)
    {
        var end = t.IndexOfAny(new[] { '.', '[' });
        return end < 0 ? t : t[..end];
    }

    /// <summary>Resolves an expression or path to the chain of places it walks through (the last is its value).</summary>
    public List<Place> Resolve(ScriptToken token)
    {
        var text = token.Text;
        if (text.Length == 0) throw ScriptException.Error("an empty name");
        List<Place> places;
        List<Step> steps;
        if (IsPath(token))
        {
            // The rest is empty or starts with a dot or bracket, which is the form ParseSteps
            // expects. The full text goes along for its messages.
            var (element, rest, walked) = ResolvePath(text);
            places = new List<Place> { new() { Value = element, Type = typeof(Element), Text = walked } };
            steps = ParseSteps(rest, 0, text);
        }
        else
        {
            var head = Head(text);
            if (!IsIdentifier(head)) throw ScriptException.Error($"'{text}' is not an expression: it should start with a name, like Player.money");
            places = new List<Place> { ResolveRoot(head) };
            // Parsing starts right after the head, at a dot, a bracket or the end of the text.
            steps = ParseSteps(text, head.Length, text);
        }
        // Each step works on the value of the place before it, so the order matters. The list
        // keeps the intermediate places as well as the last.
        foreach (var step in steps) places.Add(Apply(places[^1], step));
        return places;
    }

    /// <summary>
    /// The root is put into the list before any step, so there is always a last place.
    /// </summary>
    public object? Value(ScriptToken token) => Resolve(token)[^1].Value;

    /// <summary>For <c>call</c>: the object before the last name, and that name (the operation).</summary>
    public (object target, string method, string targetText) ResolveCall(ScriptToken token)
    {
        var text = token.Text;
        // Dots inside a bracketed key do not count: Player.items["a.b"].use splits before use.
        var dot = LastDotOutsideBrackets(text);
        if (dot < 0 || dot == text.Length - 1)
            throw ScriptException.Error($"call needs an operation after a dot, like Player.buyPaddel (got '{text}')");
        var method = text[(dot + 1)..];
        if (!IsIdentifier(method)) throw ScriptException.Error($"'{method}' is not the name of an operation");
        // Quoted is passed on so the shortened text is still read as a path if the whole word was.
        var target = Resolve(new ScriptToken(text[..dot], token.Quoted))[^1];
        if (target.Value == null) throw ScriptException.Error($"{target.Text} is null");
        return (target.Value, method, target.Text);
    }

    private static int LastDotOutsideBrackets(string s)
    {
        var depth = 0;
        var inQuote = false;
        var last = -1;
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            // Inside quotes a backslash skips the next character, so an escaped quote does not end
            // the text and dots or brackets in it are ignored.
            if (inQuote) { if (c == '\\') i++; else if (c == '"') inQuote = false; continue; }
            if (c == '"') inQuote = true;
            else if (c == '[') depth++;
            else if (c == ']') depth--;
            else if (c == '.' && depth == 0) last = i;
        }
        return last;
    }

    /// <summary>
    /// Letters of any script are accepted, as char.IsLetterOrDigit decides. A leading digit is not,
    /// which also turns down an empty string and names like 3rd.
    /// </summary>
    private static bool IsIdentifier(string s) =>
        s.Length > 0 && !char.IsDigit(s[0]) && s.All(c => char.IsLetterOrDigit(c) || c == '_');

    /// <summary>
    /// Reads s from index i; whole is used for messages alone. Each pass either moves i beyond a
    /// complete step or throws, so the loop ends.
    /// </summary>
    private static List<Step> ParseSteps(string s, int i, string whole)
    {
        var steps = new List<Step>();
        while (i < s.Length)
        {
            var c = s[i];
            if (c == '.')
            {
                var start = ++i;
                while (i < s.Length && (char.IsLetterOrDigit(s[i]) || s[i] == '_')) i++;
                var name = s[start..i];
                // Catches an empty name, as in Player..money, and one that starts with a digit.
                if (!IsIdentifier(name)) throw ScriptException.Error($"'{whole}': a name should follow the dot at position {start}");
                steps.Add(new MemberStep(name));
            }
            else if (c == '[')
            {
                i++;
                while (i < s.Length && s[i] == ' ') i++;
                object key;
                string keyText;
                if (i < s.Length && s[i] == '"')
                {
                    var start = i;
                    // ReadQuoted moves i forward through the quoted text, and the slice below
                    // takes what it passed over as the key's source text.
                    key = ScriptParser.ReadQuoted(s, ref i);
                    keyText = s[start..i];
                }
                else
                {
                    var start = i;
                    while (i < s.Length && s[i] != ']' && s[i] != ' ') i++;
                    keyText = s[start..i];
                    // A sign is allowed, so [-1] parses and is refused later by the range check
                    // for lists, with a clearer message. A number too large for int fails here.
                    if (!int.TryParse(keyText, NumberStyles.AllowLeadingSign, Inv, out var n))
                        throw ScriptException.Error($"'{whole}': [{keyText}] should be a whole number or a text in double quotes");
                    key = n;
                }
                while (i < s.Length && s[i] == ' ') i++;
                // An unquoted key ends at a space, so [1 2] reads key 1 and then fails here.
                if (i >= s.Length || s[i] != ']') throw ScriptException.Error($"'{whole}': missing ']'");
                i++;
                steps.Add(new IndexStep(key, keyText));
            }
            else throw ScriptException.Error($"'{whole}': unexpected '{c}' at position {i + 1}; use .name or [index]");
        }
        return steps;
    }

    // ---- roots ----

    private Place ResolveRoot(string name)
    {
        var scene = Scene;
        // Works on distinct types, so many instances of one type do not look like an ambiguous
        // name. Components are tried first, then the scene, then a child of the root.
        var types = scene.AllComponents.Select(c => c.GetType()).Distinct().ToList();
        // Compares the name without its namespace, so two types can tie even on exact spelling;
        // the message therefore prints full names.
        var exact = types.Where(t => t.Name == name).ToList();
        var matches = exact.Count > 0 ? exact : types.Where(t => string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase)).ToList();
        if (matches.Count > 1)
            throw ScriptException.Error($"'{name}' is ambiguous: it could be {string.Join(" or ", matches.Select(t => t.FullName))}");
        if (matches.Count == 1)
        {
            var type = matches[0];
            var all = scene.AllComponents.Where(c => c.GetType() == type).ToList();
            // Several instances give no single root, so the script has to say which one it means
            // instead of getting the first.
            if (all.Count != 1)
                throw ScriptException.Error($"there are {all.Count} {type.Name} components in the scene; reach one through a field " +
                                            $"(like Player.paddelShop[0]) or an element path (like {Sample(all)})");
            // Roots carry no Set: they can be read and followed but not replaced.
            return new Place { Value = all[0], Type = type, Text = type.Name };
        }
        if (name == "Scene" || string.Equals(name, "scene", StringComparison.OrdinalIgnoreCase))
            return new Place { Value = scene, Type = typeof(Scene), Text = "Scene" };
        // A top-level element by its name, for short paths (dump Sea).
        var child = ChildByName(scene.Root, name, out _);
        if (child != null) return new Place { Value = child, Type = typeof(Element), Text = child.Path };
        var hint = ScriptText.Closest(name, types.Select(t => t.Name).Concat(scene.Root.Children.Select(c => c.name)));
        throw ScriptException.Error($"unknown name '{name}': no component of that type in the scene and no element Canvas/{name}" +
                                    (hint != null ? $" (did you mean {hint}?)" : ""));
    }

    /// <summary>
    /// Offers a real path from the scene as the example, or a general one when the first component
    /// has no element.
    /// </summary>
    private static string Sample(List<Component> all) => all.Count > 0 && all[0].element != null ? all[0].element.Path : "Canvas/...";

    // ---- paths ----

    private (Element element, string rest, string walked) ResolvePath(string text)
    {
        var scene = Scene;
        var parts = text.Split('/').ToList();
        // One trailing and one leading slash are tolerated, so /Canvas/Sea/ equals Canvas/Sea. A
        // lone slash splits into two empty parts, loses both and is reported as an empty path.
        if (parts.Count > 1 && parts[^1].Length == 0) parts.RemoveAt(parts.Count - 1);
        if (parts.Count > 0 && parts[0].Length == 0) parts.RemoveAt(0);
        if (parts.Count == 0) throw ScriptException.Error("an empty path");
        Element e = scene.Root;
        var first = parts[0];
        // Members can follow the last name alone, so the first part is cut at a dot or bracket
        // just when it is also the last.
        var firstHead = parts.Count == 1 ? Head(first) : first;
        // A real child named Canvas takes precedence over the root's own name. A path with neither
        // prefix starts at the root, so Sea/TapArea means Canvas/Sea/TapArea.
        if (string.Equals(firstHead, "Canvas", StringComparison.OrdinalIgnoreCase) && ChildByName(scene.Root, firstHead, out _) == null)
        {
            // For Canvas.name this returns the root with .name left over for ParseSteps.
            if (parts.Count == 1) return (scene.Root, first[firstHead.Length..], "Canvas");
            parts.RemoveAt(0);
        }
        else if (string.Equals(firstHead, "World", StringComparison.OrdinalIgnoreCase) && ChildByName(scene.Root, firstHead, out _) == null)
        {
            e = scene.WorldRoot;
            if (parts.Count == 1) return (e, first[firstHead.Length..], "World");
            parts.RemoveAt(0);
        }
        for (var i = 0; i < parts.Count; i++)
        {
            var seg = parts[i];
            var last = i == parts.Count - 1;
            // The whole segment is tried first, so an element with a dot in its name can be found;
            // cutting off members is the second attempt, and only for the last segment.
            var next = ChildByName(e, seg, out var ambiguous);
            var rest = "";
            if (next == null && last && !ambiguous)
            {
                // The last name may carry members: Canvas/TopBar/MoneyText.label.text
                var cut = seg.IndexOfAny(new[] { '.', '[' });
                // A cut at position 0 would leave no element name, so such a segment is reported
                // as not found.
                if (cut > 0)
                {
                    next = ChildByName(e, seg[..cut], out ambiguous);
                    rest = seg[cut..];
                }
            }
            if (next == null)
            {
                // A tie is reported separately, since a spelling hint would not help there.
                if (ambiguous) throw ScriptException.Error($"'{seg}' under {e.Path} matches several elements when case is ignored; write it exactly");
                var names = e.Children.Select(c => c.name).ToList();
                var hint = ScriptText.Closest(seg, names);
                var list = names.Count == 0 ? "it has no children" : "its children: " + string.Join(", ", names.Take(15)) + (names.Count > 15 ? ", ..." : "");
                throw ScriptException.Error($"no element '{seg}' under {e.Path}" + (hint != null ? $" (did you mean {hint}?)" : "") + $"; {list}");
            }
            e = next;
            // Rest is filled on the last segment alone, so no further segments are lost by
            // returning here.
            if (rest.Length > 0) return (e, rest, e.Path);
        }
        return (e, "", e.Path);
    }

    /// <summary>
    /// A live child with the exact name wins, the first if several share it. Otherwise the name
    /// must fit one live child ignoring case: with sea and SEA present, Sea gives null and sets
    /// ambiguous, which tells a tie from a missing child.
    /// </summary>
    private static Element? ChildByName(Element parent, string name, out bool ambiguous)
    {
        ambiguous = false;
        foreach (var c in parent.Children)
            if (c.name == name && !c.IsDestroyed) return c;
        Element? found = null;
        foreach (var c in parent.Children)
        {
            if (c.IsDestroyed || !string.Equals(c.name, name, StringComparison.OrdinalIgnoreCase)) continue;
            if (found != null && !ReferenceEquals(found, c)) { ambiguous = true; return null; }
            found = c;
        }
        return found;
    }
}
