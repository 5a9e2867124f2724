using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using CatVoyage.Platform;

namespace CatVoyage.Hosting.Script;

/// <summary>
/// Reads expressions of the console against the live scene by reflection, so the console needs no upkeep
/// as components grow. An expression starts at a component type with one instance in the scene
/// (<c>Player</c>), at <c>Scene</c>, or at an element path (<c>Canvas/Sea/TapArea</c>), and follows
/// public fields and properties (<c>.name</c>) and indexers (<c>[3]</c>, <c>["key"]</c>). Names match
/// exactly, or ignoring case where only one name fits.
/// </summary>
public sealed class ScriptEvaluator
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private readonly Func<Scene> _scene;

    public ScriptEvaluator(Func<Scene> scene) { _scene = scene; }

    private Scene Scene => _scene();

    // ---- the parts of an expression ----

    private abstract record Step(string Text);
    private sealed record MemberStep(string Name) : Step("." + Name);
    private sealed record IndexStep(object Key, string KeyText) : Step("[" + KeyText + "]");

    /// <summary>One place along a resolved expression: its value, its declared type and how to store into it.</summary>
    public sealed class Place
    {
        public object Value;
        public Type Type;
        /// <summary>Stores a new value here; null where the place is read-only.</summary>
        public Action<object> Set;
        public string Text;
    }

    /// <summary>Whether a word names an element path rather than a component expression.</summary>
    public static bool IsPath(ScriptToken token)
    {
        if (token.Quoted) return true;
        var t = token.Text;
        var bracket = t.IndexOf('[');
        var slash = t.IndexOf('/');
        if (slash >= 0 && (bracket < 0 || slash < bracket)) return true;
        var head = Head(t);
        return head == "Canvas" || head == "World";
    }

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
            var (element, rest, walked) = ResolvePath(text);
            places = new List<Place> { new() { Value = element, Type = typeof(Element), Text = walked } };
            steps = ParseSteps(rest, 0, text);
        }
        else
        {
            var head = Head(text);
            if (!IsIdentifier(head)) throw ScriptException.Error($"'{text}' is not an expression: it should start with a name, like Player.money");
            places = new List<Place> { ResolveRoot(head) };
            steps = ParseSteps(text, head.Length, text);
        }
        foreach (var step in steps) places.Add(Apply(places[^1], step));
        return places;
    }

    public object Value(ScriptToken token) => Resolve(token)[^1].Value;

    /// <summary>For <c>call</c>: the object before the last name, and that name (the operation).</summary>
    public (object target, string method, string targetText) ResolveCall(ScriptToken token)
    {
        var text = token.Text;
        var dot = LastDotOutsideBrackets(text);
        if (dot < 0 || dot == text.Length - 1)
            throw ScriptException.Error($"call needs an operation after a dot, like Player.buyPaddel (got '{text}')");
        var method = text[(dot + 1)..];
        if (!IsIdentifier(method)) throw ScriptException.Error($"'{method}' is not the name of an operation");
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
            if (inQuote) { if (c == '\\') i++; else if (c == '"') inQuote = false; continue; }
            if (c == '"') inQuote = true;
            else if (c == '[') depth++;
            else if (c == ']') depth--;
            else if (c == '.' && depth == 0) last = i;
        }
        return last;
    }

    private static bool IsIdentifier(string s) =>
        s.Length > 0 && !char.IsDigit(s[0]) && s.All(c => char.IsLetterOrDigit(c) || c == '_');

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
                    key = ScriptParser.ReadQuoted(s, ref i);
                    keyText = s[start..i];
                }
                else
                {
                    var start = i;
                    while (i < s.Length && s[i] != ']' && s[i] != ' ') i++;
                    keyText = s[start..i];
                    if (!int.TryParse(keyText, NumberStyles.AllowLeadingSign, Inv, out var n))
                        throw ScriptException.Error($"'{whole}': [{keyText}] should be a whole number or a text in double quotes");
                    key = n;
                }
                while (i < s.Length && s[i] == ' ') i++;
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
        var types = scene.AllComponents.Select(c => c.GetType()).Distinct().ToList();
        var exact = types.Where(t => t.Name == name).ToList();
        var matches = exact.Count > 0 ? exact : types.Where(t => string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase)).ToList();
        if (matches.Count > 1)
            throw ScriptException.Error($"'{name}' is ambiguous: it could be {string.Join(" or ", matches.Select(t => t.FullName))}");
        if (matches.Count == 1)
        {
            var type = matches[0];
            var all = scene.AllComponents.Where(c => c.GetType() == type).ToList();
            if (all.Count != 1)
                throw ScriptException.Error($"there are {all.Count} {type.Name} components in the scene; reach one through a field " +
                                            $"(like Player.paddelShop[0]) or an element path (like {Sample(all)})");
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

    private static string Sample(List<Component> all) => all.Count > 0 && all[0].element != null ? all[0].element.Path : "Canvas/...";

    // ---- paths ----

    private (Element element, string rest, string walked) ResolvePath(string text)
    {
        var scene = Scene;
        var parts = text.Split('/').ToList();
        if (parts.Count > 1 && parts[^1].Length == 0) parts.RemoveAt(parts.Count - 1);
        if (parts.Count > 0 && parts[0].Length == 0) parts.RemoveAt(0);
        if (parts.Count == 0) throw ScriptException.Error("an empty path");
        Element e = scene.Root;
        var first = parts[0];
        var firstHead = parts.Count == 1 ? Head(first) : first;
        if (string.Equals(firstHead, "Canvas", StringComparison.OrdinalIgnoreCase) && ChildByName(scene.Root, firstHead, out _) == null)
        {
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
            var next = ChildByName(e, seg, out var ambiguous);
            var rest = "";
            if (next == null && last && !ambiguous)
            {
                // The last name may carry members: Canvas/TopBar/MoneyText.label.text
                var cut = seg.IndexOfAny(new[] { '.', '[' });
                if (cut > 0)
                {
                    next = ChildByName(e, seg[..cut], out ambiguous);
                    rest = seg[cut..];
                }
            }
            if (next == null)
            {
                if (ambiguous) throw ScriptException.Error($"'{seg}' under {e.Path} matches several elements when case is ignored; write it exactly");
                var names = e.Children.Select(c => c.name).ToList();
                var hint = ScriptText.Closest(seg, names);
                var list = names.Count == 0 ? "it has no children" : "its children: " + string.Join(", ", names.Take(15)) + (names.Count > 15 ? ", ..." : "");
                throw ScriptException.Error($"no element '{seg}' under {e.Path}" + (hint != null ? $" (did you mean {hint}?)" : "") + $"; {list}");
            }
            e = next;
            if (rest.Length > 0) return (e, rest, e.Path);
        }
        return (e, "", e.Path);
    }

    private static Element ChildByName(Element parent, string name, out bool ambiguous)
    {
        ambiguous = false;
        foreach (var c in parent.Children)
            if (c.name == name && !c.IsDestroyed) return c;
        Element found = null;
        foreach (var c in parent.Children)
        {
            if (c.IsDestroyed || !string.Equals(c.name, name, StringComparison.OrdinalIgnoreCase)) continue;
            if (found != null && !ReferenceEquals(found, c)) { ambiguous = true; return null; }
            found = c;
        }
        return found;
    }

    // ---- members and indexers ----

    private Place Apply(Place from, Step step)
    {
        var text = from.Text + step.Text;
        var obj = from.Value;
        if (obj == null) throw ScriptException.Error($"{from.Text} is null, so {text} does not exist");
        switch (step)
        {
            case MemberStep m:
                return Member(obj, m.Name, from.Text, text);
            case IndexStep ix:
                return Index(obj, ix, from.Text, text);
            default:
                throw new InvalidOperationException();
        }
    }

    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

    private static Place Member(object obj, string name, string ownerText, string text)
    {
        var type = obj.GetType();
        var members = type.GetFields(Public).Cast<MemberInfo>()
            .Concat(type.GetProperties(Public).Where(p => p.GetIndexParameters().Length == 0 && p.GetMethod?.IsPublic == true))
            .ToList();
        var found = Pick(members, m => m.Name, name, out var ambiguous);
        if (ambiguous.Count > 1)
            throw ScriptException.Error($"'{name}' on {ownerText} is ambiguous ignoring case: {string.Join(", ", ambiguous.Select(m => m.Name))}");
        switch (found)
        {
            case FieldInfo f:
                var readOnly = f.IsLiteral || f.IsInitOnly;
                return new Place
                {
                    Value = f.GetValue(f.IsStatic ? null : obj), Type = f.FieldType, Text = ownerText + "." + f.Name,
                    Set = readOnly ? null : v => f.SetValue(f.IsStatic ? null : obj, v),
                };
            case PropertyInfo p:
                object value;
                try { value = p.GetValue(p.GetMethod.IsStatic ? null : obj); }
                catch (TargetInvocationException e) { throw ScriptException.Error($"reading {text} failed: {e.InnerException?.Message}"); }
                return new Place
                {
                    Value = value, Type = p.PropertyType, Text = ownerText + "." + p.Name,
                    Set = p.SetMethod?.IsPublic == true ? v => p.SetValue(p.SetMethod.IsStatic ? null : obj, v) : null,
                };
        }
        // An element's text: its label's or its input field's, so paths read like the screen.
        if (obj is Element el && string.Equals(name, "text", StringComparison.OrdinalIgnoreCase) && (el.label != null || el.inputField != null))
        {
            return new Place
            {
                Value = el.label != null ? el.label.text : el.inputField.text, Type = typeof(string), Text = ownerText + ".text",
                Set = v => { if (el.inputField != null) el.inputField.text = (string)v; else el.label.text = (string)v; },
            };
        }
        var methods = type.GetMethods(Public).Where(m => !m.IsSpecialName && string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)).ToList();
        if (methods.Count > 0)
            throw ScriptException.Error($"{ownerText}.{methods[0].Name} is an operation, not a value; use call {ownerText}.{methods[0].Name} ...");
        var hint = ScriptText.Closest(name, members.Select(m => m.Name));
        throw ScriptException.Error($"{type.Name} has no field or property '{name}'" + (hint != null ? $" (did you mean {hint}?)" : "") + $" (in {text})");
    }

    /// <summary>The candidate named exactly, else the only one named so ignoring case; lists the ties when there are several.</summary>
    private static T Pick<T>(IEnumerable<T> candidates, Func<T, string> nameOf, string name, out List<T> ambiguous) where T : class
    {
        var list = candidates.ToList();
        ambiguous = new List<T>();
        var exact = list.FirstOrDefault(c => nameOf(c) == name);
        if (exact != null) return exact;
        var ci = list.Where(c => string.Equals(nameOf(c), name, StringComparison.OrdinalIgnoreCase)).ToList();
        if (ci.Count == 1) return ci[0];
        ambiguous = ci;
        return null;
    }

    private static Place Index(object obj, IndexStep ix, string ownerText, string text)
    {
        var key = ix.Key;
        switch (obj)
        {
            case Array arr when key is int i:
                CheckRange(i, arr.Length, ownerText);
                return new Place { Value = arr.GetValue(i), Type = arr.GetType().GetElementType(), Text = text, Set = v => arr.SetValue(v, i) };
            case IList list when key is int i:
                CheckRange(i, list.Count, ownerText);
                return new Place
                {
                    Value = list[i], Type = ItemType(list.GetType()) ?? typeof(object), Text = text,
                    Set = list.IsReadOnly ? null : v => list[i] = v,
                };
            case IDictionary dict:
            {
                var keyType = DictKeyType(dict.GetType());
                object k;
                try { k = keyType == null ? key : System.Convert.ChangeType(key, keyType, Inv); }
                catch (Exception) { throw ScriptException.Error($"{ownerText} is keyed by {Describe(keyType)}, not by {ix.KeyText}"); }
                if (!dict.Contains(k)) throw ScriptException.Error($"{ownerText} has no entry {ix.KeyText}");
                return new Place { Value = dict[k], Type = DictValueType(dict.GetType()) ?? typeof(object), Text = text, Set = v => dict[k] = v };
            }
        }
        var indexer = obj.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .FirstOrDefault(p => p.GetIndexParameters() is { Length: 1 } ps && ps[0].ParameterType == key.GetType());
        if (indexer != null)
        {
            object value;
            try { value = indexer.GetValue(obj, new[] { key }); }
            catch (TargetInvocationException e) { throw ScriptException.Error($"{text}: {e.InnerException?.Message}"); }
            return new Place
            {
                Value = value, Type = indexer.PropertyType, Text = text,
                Set = indexer.SetMethod?.IsPublic == true ? v => indexer.SetValue(obj, v, new[] { key }) : null,
            };
        }
        if (obj is IEnumerable seq and not string && key is int n)
        {
            var items = seq.Cast<object>().ToList();
            CheckRange(n, items.Count, ownerText);
            return new Place { Value = items[n], Type = typeof(object), Text = text };
        }
        throw ScriptException.Error($"{ownerText} is {Describe(obj.GetType())}, not a list: it has no [{ix.KeyText}]");
    }

    private static void CheckRange(int i, int count, string ownerText)
    {
        if (i < 0 || i >= count)
            throw ScriptException.Error($"index {i} is outside {ownerText}, which has {count} {(count == 1 ? "entry" : "entries")}" +
                                        (count > 0 ? $" (0 to {count - 1})" : ""));
    }

    private static Type ItemType(Type t) =>
        t.IsArray ? t.GetElementType() :
        t.GetInterfaces().Concat(new[] { t }).FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>))?.GetGenericArguments()[0];

    private static Type DictKeyType(Type t) =>
        t.GetInterfaces().Concat(new[] { t }).FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>))?.GetGenericArguments()[0];

    private static Type DictValueType(Type t) =>
        t.GetInterfaces().Concat(new[] { t }).FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>))?.GetGenericArguments()[1];

    // ---- elements ----

    /// <summary>The element a value stands for on the screen: an element, a part's element, a component's element.</summary>
    public static Element ElementOf(object value, string text)
    {
        switch (value)
        {
            case Element e: return e;
            case Part p when p.element != null: return p.element;
            case Component c when c.element != null: return c.element;
            case null: throw ScriptException.Error($"{text} is null");
            default: throw ScriptException.Error($"{text} is {Describe(value.GetType())}, not an element, a part or a component");
        }
    }

    // ---- values as text ----

    /// <summary>
    /// A value as the console prints it: a label its text, an element, picture or component shown or hidden,
    /// a list its length, a number its shortest round-trip form.
    /// </summary>
    public static string Format(object v)
    {
        switch (v)
        {
            case null: return "null";
            case string s: return s;
            case bool b: return b ? "true" : "false";
            case float f: return f.ToString(Inv);
            case double d: return d.ToString(Inv);
            case decimal m: return m.ToString(Inv);
            case char c: return c.ToString();
            case Enum e: return e.ToString();
            case IFormattable when IsNumber(v): return ((IFormattable)v).ToString(null, Inv);
            case Label l: return l.text;
            case InputField input: return input.text;
            case Slider slider: return slider.value.ToString(Inv);
            case Scrollbar bar: return bar.value.ToString(Inv);
            case Element e: return Shown(e);
            case Part p: return p.element == null ? "null" : Shown(p.element);
            case Component c: return c.element == null ? "null" : Shown(c.element);
            case Vector2 v2: return $"({Format(v2.X)}, {Format(v2.Y)})";
            case Vector3 v3: return $"({Format(v3.X)}, {Format(v3.Y)}, {Format(v3.Z)})";
            case Color col: return $"({Format(col.r)}, {Format(col.g)}, {Format(col.b)}, {Format(col.a)})";
            case Sprite sp: return sp.Name ?? "sprite";
            case ICollection coll: return coll.Count.ToString(Inv);
        }
        var countProp = v.GetType().GetProperty("Count", BindingFlags.Public | BindingFlags.Instance);
        if (countProp != null && countProp.PropertyType == typeof(int) && v is IEnumerable) return ((int)countProp.GetValue(v)).ToString(Inv);
        return v.ToString();
    }

    public static string Shown(Element e) => e.IsDestroyed ? "destroyed" : e.activeInHierarchy ? "shown" : "hidden";

    public static bool IsNumber(object v) =>
        v is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    internal static string Describe(Type t)
    {
        if (t == null) return "something";
        var n = t == typeof(int) ? "a whole number (int)" :
                t == typeof(long) ? "a whole number (long)" :
                t == typeof(float) ? "a number (float)" :
                t == typeof(double) ? "a number (double)" :
                t == typeof(bool) ? "true or false" :
                t == typeof(string) ? "a text" :
                t.IsArray ? $"a list of {t.GetElementType()!.Name}" :
                null;
        return n ?? "a " + t.Name;
    }

    // ---- values from the script ----

    /// <summary>Converts a word of the script to a parameter or field type; false with the reason when it does not fit.</summary>
    public bool TryConvert(ScriptToken token, Type type, out object value, out string why)
    {
        value = null;
        why = null;
        var text = token.Text;
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (!token.Quoted && text == "null" && (!type.IsValueType || target != type)) return true;
        if (target == typeof(string)) { value = text; return true; }
        if (target == typeof(object)) { value = token.Quoted ? text : Literal(text); return true; }
        if (target == typeof(bool))
        {
            if (bool.TryParse(text, out var b)) { value = b; return true; }
            why = $"'{text}' is not true or false";
            return false;
        }
        if (target.IsEnum)
        {
            var names = Enum.GetNames(target);
            var name = names.FirstOrDefault(n => n == text) ?? names.SingleOrDefault(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));
            if (name != null) { value = Enum.Parse(target, name); return true; }
            why = $"'{text}' is not one of {string.Join(", ", names)}";
            return false;
        }
        if (IsNumberType(target))
        {
            var integral = target != typeof(float) && target != typeof(double) && target != typeof(decimal);
            try
            {
                if (integral)
                {
                    if (!decimal.TryParse(text, NumberStyles.AllowLeadingSign, Inv, out var whole))
                    {
                        why = $"'{text}' is not a whole number";
                        return false;
                    }
                    value = System.Convert.ChangeType(whole, target, Inv);
                }
                else
                {
                    if (!double.TryParse(text, NumberStyles.Float, Inv, out var d))
                    {
                        why = $"'{text}' is not a number";
                        return false;
                    }
                    value = target == typeof(float) ? float.Parse(text, NumberStyles.Float, Inv) :
                            target == typeof(decimal) ? decimal.Parse(text, NumberStyles.Float, Inv) : d;
                }
                return true;
            }
            catch (OverflowException)
            {
                why = $"'{text}' does not fit {Describe(target)}";
                return false;
            }
        }
        // Anything else (elements, components, parts): another expression of the scene.
        object resolved;
        try { resolved = Value(token); }
        catch (ScriptException e)
        {
            why = $"'{text}' should be {Describe(target)}: {e.Message}";
            return false;
        }
        if (resolved == null && !type.IsValueType) return true;
        if (resolved != null && type.IsInstanceOfType(resolved)) { value = resolved; return true; }
        // A part or component where an element is wanted, and the other way round.
        if (target == typeof(Element) && resolved is Part or Component) { value = ElementOf(resolved, text); return true; }
        why = $"{text} is {Describe(resolved?.GetType())}, not {Describe(target)}";
        return false;
    }

    private static bool IsNumberType(Type t) =>
        t == typeof(sbyte) || t == typeof(byte) || t == typeof(short) || t == typeof(ushort) || t == typeof(int) || t == typeof(uint) ||
        t == typeof(long) || t == typeof(ulong) || t == typeof(float) || t == typeof(double) || t == typeof(decimal);

    /// <summary>A bare word as a value: a number, true or false, or the word itself.</summary>
    public static object Literal(string text)
    {
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, Inv, out var l)) return l;
        if (double.TryParse(text, NumberStyles.Float, Inv, out var d)) return d;
        if (bool.TryParse(text, out var b)) return b;
        return text;
    }

    /// <summary>Whether a bare word is a literal (number, true, false, null, or a plain word that names nothing in the scene).</summary>
    public bool IsLiteralWord(ScriptToken token)
    {
        if (token.Quoted) return true;
        var t = token.Text;
        if (Literal(t) is not string || t == "null") return true;
        if (IsPath(token) || t.Contains('.') || t.Contains('[')) return false;
        // A plain word is an expression only when it names a component, the scene or a top-level element.
        try { ResolveRoot(t); return false; }
        catch (ScriptException) { return true; }
    }

    /// <summary>The operation of a type by name (exactly, else ignoring case), for call.</summary>
    public static List<MethodInfo> Operations(Type type, string name, out string exactName)
    {
        var all = type.GetMethods(Public).Where(m => !m.IsSpecialName && m.DeclaringType != typeof(object)).ToList();
        var exact = all.Where(m => m.Name == name).ToList();
        if (exact.Count > 0) { exactName = name; return exact; }
        var names = all.Select(m => m.Name).Where(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase)).Distinct().ToList();
        if (names.Count > 1) throw ScriptException.Error($"'{name}' on {type.Name} is ambiguous ignoring case: {string.Join(", ", names)}");
        if (names.Count == 0)
        {
            var hint = ScriptText.Closest(name, all.Select(m => m.Name));
            throw ScriptException.Error($"{type.Name} has no operation '{name}'" + (hint != null ? $" (did you mean {hint}?)" : ""));
        }
        exactName = names[0];
        var n0 = names[0];
        return all.Where(m => m.Name == n0).ToList();
    }

    public static string Signature(MethodInfo m)
    {
        var sb = new StringBuilder(m.Name).Append('(');
        sb.Append(string.Join(", ", m.GetParameters().Select(p => TypeName(p.ParameterType) + " " + p.Name)));
        return sb.Append(')').ToString();
    }

    private static string TypeName(Type t) =>
        t == typeof(int) ? "int" : t == typeof(long) ? "long" : t == typeof(float) ? "float" : t == typeof(double) ? "double" :
        t == typeof(bool) ? "bool" : t == typeof(string) ? "string" : t.Name;
}
