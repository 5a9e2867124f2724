/*
 * Translates between live objects and the words of the console. Format and Shown produce what is
 * printed, while TryConvert turns a word into the type that a parameter or field needs, trying
 * simple types first and resolving the word as an expression last. Literal and IsLiteralWord
 * decide whether a bare word is data or refers to the scene. Operations and Signature find methods
 * for a call and describe them. Numbers are read and written in the invariant culture, so a script
 * gives the same result on any system locale.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using CatVoyage.Platform;

namespace CatVoyage.Hosting.Script;

/// <summary>Values both ways: as the console prints them, and from a script's words into the types operations take.</summary>
public sealed partial class ScriptEvaluator
{
    // ---- values as text ----

    /// <summary>
    /// A value as the console prints it: a label its text, an element, picture or component shown or hidden,
    /// a list its length, a number its shortest round-trip form.
    /// </summary>
    public static string Format(object? v)
    {
        // The first matching case wins, so kinds with a text of their own stand before the general
        // Element, Part and Component cases.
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
            // Whole numbers end up here, since float, double and decimal are taken above. The
            // guard keeps other formattable types, such as dates, out of this case.
            case IFormattable when IsNumber(v): return ((IFormattable)v).ToString(null, Inv);
            case Label l: return l.text;
            case InputField input: return input.text;
            case Slider slider: return slider.value.ToString(Inv);
            case Scrollbar bar: return bar.value.ToString(Inv);
            case Element e: return Shown(e);
            case Part p: return p.element == null ? "null" : Shown(p.element);
            case Component c: return c.element == null ? "null" : Shown(c.element);
            // Each part goes through Format to stay in the invariant culture; with a decimal
            // comma, (1.5, 2) would read as three numbers.
            case Vector2 v2: return $"({Format(v2.X)}, {Format(v2.Y)})";
            case Vector3 v3: return $"({Format(v3.X)}, {Format(v3.Y)}, {Format(v3.Z)})";
            case Color col: return $"({Format(col.r)}, {Format(col.g)}, {Format(col.b)}, {Format(col.a)})";
            case Sprite sp: return sp.Name ?? "sprite";
            case ICollection coll: return coll.Count.ToString(Inv);
        }
        // Some collections, HashSet among them, implement just the generic collection interface
        // and miss the case above, so their Count is read by reflection. Requiring an int Count
        // and IEnumerable keeps unrelated Count properties out.
        var countProp = v.GetType().GetProperty("Count", BindingFlags.Public | BindingFlags.Instance);
        if (countProp != null && countProp.PropertyType == typeof(int) && v is IEnumerable) return ((int)countProp.GetValue(v)!).ToString(Inv);
        return v.ToString() ?? "";
    }

    /// <summary>
    /// Destruction is tested first, so a destroyed element is reported as such whatever its active
    /// state.
    /// </summary>
    public static string Shown(Element e) => e.IsDestroyed ? "destroyed" : e.activeInHierarchy ? "shown" : "hidden";

    /// <summary>
    /// Tests the boxed runtime type, so char, bool and enum values do not count. Keep the list in
    /// step with IsNumberType.
    /// </summary>
    public static bool IsNumber(object v) =>
        v is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    /// <summary>
    /// The wording has to fit messages of the form "is X, not Y". Callers pass null when the value
    /// itself was null, which gives "something".
    /// </summary>
    internal static string Describe(Type? t)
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
    public bool TryConvert(ScriptToken token, Type type, out object? value, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? why)
    {
        // Both results are cleared first: true with a null value means that null fits, and each
        // path that returns false sets why.
        value = null;
        why = null;
        var text = token.Text;
        // For int? the target is int; a target that differs from type marks a nullable value type.
        var target = Nullable.GetUnderlyingType(type) ?? type;
        // Stands before the text case, so a bare null given for a string is a real null while a
        // quoted "null" stays text. For a plain int it falls through and fails as a number.
        if (!token.Quoted && text == "null" && (!type.IsValueType || target != type)) return true;
        if (target == typeof(string)) { value = text; return true; }
        // With no type to aim for, the word decides: 5 becomes a long and 1.5 a double, while a
        // quoted "5" stays text.
        if (target == typeof(object)) { value = token.Quoted ? text : Literal(text); return true; }
        if (target == typeof(bool))
        {
            if (bool.TryParse(text, out var b)) { value = b; return true; }
            why = $"'{text}' is not true or false";
            return false;
        }
        if (target.IsEnum)
        {
            // Matches declared names, so the numeric value of an enum member is not accepted.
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
                    // Decimal holds the full range of both long and ulong exactly, so one parse
                    // serves all whole types. The style allows a sign but no decimal point, which
                    // rejects 1.5.
                    if (!decimal.TryParse(text, NumberStyles.AllowLeadingSign, Inv, out var whole))
                    {
                        why = $"'{text}' is not a whole number";
                        return false;
                    }
                    // Throws OverflowException when the number is outside the target's range, as
                    // with 300 for a byte; the catch below turns that into a reason.
                    value = System.Convert.ChangeType(whole, target, Inv);
                }
                else
                {
                    if (!double.TryParse(text, NumberStyles.Float, Inv, out var d))
                    {
                        why = $"'{text}' is not a number";
                        return false;
                    }
                    // The double parse checks the syntax. Float and decimal are then parsed from
                    // the text again, so they are not rounded through double first. A word like
                    // 1e30 passes that check but overflows decimal and lands in the catch.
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
        object? resolved;
        // Resolving reads the live scene and may run property getters. A failure is reported
        // together with the type that was expected.
        try { resolved = Value(token); }
        catch (ScriptException e)
        {
            why = $"'{text}' should be {Describe(target)}: {e.Message}";
            return false;
        }
        // An expression that resolves to null fits a reference type, and value is still null from
        // the start.
        if (resolved == null && !type.IsValueType) return true;
        if (resolved != null && type.IsInstanceOfType(resolved)) { value = resolved; return true; }
        // A part or component where an element is wanted, and the other way round.
        if (target == typeof(Element) && resolved is Part or Component) { value = ElementOf(resolved, text); return true; }
        why = $"{text} is {Describe(resolved?.GetType())}, not {Describe(target)}";
        return false;
    }

    /// <summary>
    /// The counterpart of IsNumber for a type instead of a value; both must list the same types.
    /// </summary>
    private static bool IsNumberType(Type t) =>
        t == typeof(sbyte) || t == typeof(byte) || t == typeof(short) || t == typeof(ushort) || t == typeof(int) || t == typeof(uint) ||
        t == typeof(long) || t == typeof(ulong) || t == typeof(float) || t == typeof(double) || t == typeof(decimal);

    /// <summary>A bare word as a value: a number, true or false, or the word itself.</summary>
    public static object Literal(string text)
    {
        // Long is tried before double to keep large whole numbers exact: 9007199254740993 would be
        // rounded as a double. Whole numbers beyond the range of long fall through to double.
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
        // Literal returns the word null as plain text, so it needs its own test here.
        if (Literal(t) is not string || t == "null") return true;
        // Numbers such as 1.5 have already returned, so a dot or bracket now means an expression,
        // whether or not it resolves. The remaining words are tried with ResolveRoot, which also
        // throws for ambiguous names and for component types with several instances; those count
        // as literals too.
        if (IsPath(token) || t.Contains('.') || t.Contains('[')) return false;
        // A plain word is an expression only when it names a component, the scene or a top-level element.
        try { ResolveRoot(t); return false; }
        catch (ScriptException) { return true; }
    }

    /// <summary>The operation of a type by name (exactly, else ignoring case), for call.</summary>
    public static List<MethodInfo> Operations(Type type, string name, out string exactName)
    {
        // Leaves out property accessors and methods declared on object itself. An override of
        // ToString is declared by the overriding type and stays in.
        var all = type.GetMethods(Public).Where(m => !m.IsSpecialName && m.DeclaringType != typeof(object)).ToList();
        var exact = all.Where(m => m.Name == name).ToList();
        // Returns all overloads of the name; choosing among them is left to the caller.
        if (exact.Count > 0) { exactName = name; return exact; }
        // Overloads share one name, so without Distinct two overloads of a single method would be
        // reported as ambiguous.
        var names = all.Select(m => m.Name).Where(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase)).Distinct().ToList();
        if (names.Count > 1) throw ScriptException.Error($"'{name}' on {type.Name} is ambiguous ignoring case: {string.Join(", ", names)}");
        if (names.Count == 0)
        {
            var hint = ScriptText.Closest(name, all.Select(m => m.Name));
            throw ScriptException.Error($"{type.Name} has no operation '{name}'" + (hint != null ? $" (did you mean {hint}?)" : ""));
        }
        exactName = names[0];
        // A lambda cannot capture an out parameter, hence the local copy.
        var n0 = names[0];
        return all.Where(m => m.Name == n0).ToList();
    }

    /// <summary>
    /// Gives text like move(int steps, string name), without the return type.
    /// </summary>
    public static string Signature(MethodInfo m)
    {
        var sb = new StringBuilder(m.Name).Append('(');
        sb.Append(string.Join(", ", m.GetParameters().Select(p => TypeName(p.ParameterType) + " " + p.Name)));
        return sb.Append(')').ToString();
    }

    /// <summary>
    /// Common types get their C# keyword; others show the runtime name, so short appears as Int16.
    /// </summary>
    private static string TypeName(Type t) =>
        t == typeof(int) ? "int" : t == typeof(long) ? "long" : t == typeof(float) ? "float" : t == typeof(double) ? "double" :
        t == typeof(bool) ? "bool" : t == typeof(string) ? "string" : t.Name;
}
