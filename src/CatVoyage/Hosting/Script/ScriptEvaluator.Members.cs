/*
 * Advances an expression by one step: it takes the place reached so far and a parsed step, and
 * reads the next place by reflection. Apply refuses a null owner, then hands names to Member and
 * bracketed keys to Index. Both read the value at once and, where storing is possible, return a
 * Set delegate that holds on to the owner, so a later store reaches the object that was read.
 * Mistakes in a script surface as ScriptException with the text of the expression in the message.
 * ElementOf stands apart from the walk and maps a finished value to an element on the screen.
 */
using System.Collections;
using System.Reflection;
using CatVoyage.Platform;

namespace CatVoyage.Hosting.Script;

/// <summary>Following an expression: public members, indexers, and the element a value stands for.</summary>
public sealed partial class ScriptEvaluator
{
    // ---- members and indexers ----

    private Place Apply(Place from, Step step)
    {
        var text = from.Text + step.Text;
        var obj = from.Value;
        // A null is legal as the final value of an expression; it fails here when a further step
        // follows. Member and Index rely on this check, since both call GetType on the object.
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

    /// <summary>
    /// Static is included so constants and static members can be read through an instance.
    /// Reflection does not return statics inherited from a base class under these flags. Operations
    /// uses the same set, so values and calls see the same visibility.
    /// </summary>
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// Looks for a field or property first, then the special text of an element. A method of that
    /// name is searched for last, just to give a more helpful error.
    /// </summary>
    private static Place Member(object obj, string name, string ownerText, string text)
    {
        var type = obj.GetType();
        // Indexers are left out because GetValue would need arguments for them, and properties
        // without a public getter because there is no value to show.
        var members = type.GetFields(Public).Cast<MemberInfo>()
            .Concat(type.GetProperties(Public).Where(p => p.GetIndexParameters().Length == 0 && p.GetMethod?.IsPublic == true))
            .ToList();
        // Pick returns null both for no match and for a tie, so the tie list has to be checked
        // before the switch, or a tie would be reported as an unknown member.
        var found = Pick(members, m => m.Name, name, out var ambiguous);
        if (ambiguous.Count > 1)
            throw ScriptException.Error($"'{name}' on {ownerText} is ambiguous ignoring case: {string.Join(", ", ambiguous.Select(m => m.Name))}");
        switch (found)
        {
            case FieldInfo f:
                // Constants and readonly fields can be read but not stored into, which a null Set
                // tells the caller.
                var readOnly = f.IsLiteral || f.IsInitOnly;
                return new Place
                {
                    Value = f.GetValue(f.IsStatic ? null : obj),
                    Type = f.FieldType,
                    Text = ownerText + "." + f.Name,
                    Set = readOnly ? null : v => f.SetValue(f.IsStatic ? null : obj, v),
                };
            case PropertyInfo p:
                object? value;
                // Reflection wraps an exception thrown by the getter, so the inner message is the
                // one worth showing.
                try { value = p.GetValue(p.GetMethod?.IsStatic == true ? null : obj); }
                catch (TargetInvocationException e) { throw ScriptException.Error($"reading {text} failed: {e.InnerException?.Message}"); }
                // The declared spelling goes into Text, so later messages show the real name even
                // when the script used other letter case. A property with a private setter counts
                // as read-only.
                return new Place
                {
                    Value = value,
                    Type = p.PropertyType,
                    Text = ownerText + "." + p.Name,
                    Set = p.SetMethod?.IsPublic == true ? v => p.SetValue(p.SetMethod.IsStatic ? null : obj, v) : null,
                };
        }
        // An element's text: its label's or its input field's, so paths read like the screen.
        if (obj is Element el && string.Equals(name, "text", StringComparison.OrdinalIgnoreCase) && (el.label != null || el.inputField != null))
        {
            // Reached when no public field or property matched the name. Storing null or a value
            // that is not a string writes an empty text.
            return new Place
            {
                Value = el.label != null ? el.label.text : el.inputField!.text,
                Type = typeof(string),
                Text = ownerText + ".text",
                Set = v => { if (el.inputField != null) el.inputField.text = v as string ?? ""; else el.label!.text = v as string ?? ""; },
            };
        }
        // IsSpecialName drops property accessors such as get_X, which reflection lists as methods
        // too.
        var methods = type.GetMethods(Public).Where(m => !m.IsSpecialName && string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)).ToList();
        if (methods.Count > 0)
            throw ScriptException.Error($"{ownerText}.{methods[0].Name} is an operation, not a value; use call {ownerText}.{methods[0].Name} ...");
        var hint = ScriptText.Closest(name, members.Select(m => m.Name));
        throw ScriptException.Error($"{type.Name} has no field or property '{name}'" + (hint != null ? $" (did you mean {hint}?)" : "") + $" (in {text})");
    }

    /// <summary>The candidate named exactly, else the only one named so ignoring case; lists the ties when there are several.</summary>
    private static T? Pick<T>(IEnumerable<T> candidates, Func<T, string> nameOf, string name, out List<T> ambiguous) where T : class
    {
        // Copied once because the candidates are scanned twice.
        var list = candidates.ToList();
        ambiguous = new List<T>();
        // An exact match wins outright, so with both Money and money present each stays reachable
        // by its own spelling, while MONEY matches two and is a tie.
        var exact = list.FirstOrDefault(c => nameOf(c) == name);
        if (exact != null) return exact;
        var ci = list.Where(c => string.Equals(nameOf(c), name, StringComparison.OrdinalIgnoreCase)).ToList();
        if (ci.Count == 1) return ci[0];
        // This list is empty when nothing matched; callers treat more than one entry as a tie.
        ambiguous = ci;
        return null;
    }

    /// <summary>
    /// Tries arrays, lists and dictionaries, then a public indexer, then plain enumeration. A list
    /// given a text key matches none of the first cases and goes on to the indexer search.
    /// </summary>
    private static Place Index(object obj, IndexStep ix, string ownerText, string text)
    {
        var key = ix.Key;
        switch (obj)
        {
            // Arrays also implement IList, so this case has to stand before the list case to be
            // reached.
            case Array arr when key is int i:
                CheckRange(i, arr.Length, ownerText);
                return new Place { Value = arr.GetValue(i), Type = arr.GetType().GetElementType() ?? typeof(object), Text = text, Set = v => arr.SetValue(v, i) };
            case IList list when key is int i:
                CheckRange(i, list.Count, ownerText);
                return new Place
                {
                    Value = list[i],
                    Type = ItemType(list.GetType()) ?? typeof(object),
                    Text = text,
                    Set = list.IsReadOnly ? null : v => list[i] = v,
                };
            case IDictionary dict:
                {
                    var keyType = DictKeyType(dict.GetType());
                    object k;
                    // Converts the key to the dictionary's key type: [3] finds "3" in a text-keyed
                    // dictionary, and ["7"] finds 7 in an int-keyed one. Without a generic key
                    // type the key is used as parsed.
                    try { k = keyType == null ? key : System.Convert.ChangeType(key, keyType, Inv); }
                    catch (Exception) { throw ScriptException.Error($"{ownerText} is keyed by {Describe(keyType)}, not by {ix.KeyText}"); }
                    // A missing key stops here, so a place is made for an existing entry, not for
                    // one to be added.
                    if (!dict.Contains(k)) throw ScriptException.Error($"{ownerText} has no entry {ix.KeyText}");
                    return new Place { Value = dict[k], Type = DictValueType(dict.GetType()) ?? typeof(object), Text = text, Set = v => dict[k] = v };
                }
        }
        // The parameter type must equal the key's type; an int key does not match a long
        // parameter. A string is served here too, through its int indexer, so [1] on "abc" gives
        // b.
        var indexer = obj.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .FirstOrDefault(p => p.GetIndexParameters() is { Length: 1 } ps && ps[0].ParameterType == key.GetType());
        if (indexer != null)
        {
            object? value;
            try { value = indexer.GetValue(obj, new[] { key }); }
            catch (TargetInvocationException e) { throw ScriptException.Error($"{text}: {e.InnerException?.Message}"); }
            return new Place
            {
                Value = value,
                Type = indexer.PropertyType,
                Text = text,
                Set = indexer.SetMethod?.IsPublic == true ? v => indexer.SetValue(obj, v, new[] { key }) : null,
            };
        }
        // Covers sequences without a usable indexer, such as a HashSet. The index counts in
        // enumeration order, and without a Set the place is read-only.
        if (obj is IEnumerable seq and not string && key is int n)
        {
            var items = seq.Cast<object>().ToList();
            CheckRange(n, items.Count, ownerText);
            return new Place { Value = items[n], Type = typeof(object), Text = text };
        }
        throw ScriptException.Error($"{ownerText} is {Describe(obj.GetType())}, not a list: it has no [{ix.KeyText}]");
    }

    /// <summary>
    /// Valid indexes run from 0 to count - 1, with no counting from the end: index 3 of 3 entries
    /// fails and the message offers 0 to 2. For an empty list the range is left out.
    /// </summary>
    private static void CheckRange(int i, int count, string ownerText)
    {
        if (i < 0 || i >= count)
            throw ScriptException.Error($"index {i} is outside {ownerText}, which has {count} {(count == 1 ? "entry" : "entries")}" +
                                        (count > 0 ? $" (0 to {count - 1})" : ""));
    }

    /// <summary>
    /// The type itself is added because GetInterfaces does not include it when it is an interface.
    /// Null means no generic IList was found, and callers fall back to object.
    /// </summary>
    private static Type? ItemType(Type t) =>
        t.IsArray ? t.GetElementType() :
        t.GetInterfaces().Concat(new[] { t }).FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>))?.GetGenericArguments()[0];

    private static Type? DictKeyType(Type t) =>
        t.GetInterfaces().Concat(new[] { t }).FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>))?.GetGenericArguments()[0];

    private static Type? DictValueType(Type t) =>
        t.GetInterfaces().Concat(new[] { t }).FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>))?.GetGenericArguments()[1];

    // ---- elements ----

    /// <summary>The element a value stands for on the screen: an element, a part's element, a component's element.</summary>
    public static Element ElementOf(object? value, string text)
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
}
