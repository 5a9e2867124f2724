using System.Collections;
using System.Reflection;

namespace CatVoyage.Platform;

/// <summary>Copies of template subtrees: parts and components are cloned by reflection and references remapped into the copy.</summary>
public sealed partial class Scene
{
    /// <summary>Copies a template subtree with its parts and components; references inside the copy point into the copy.</summary>
    public Element Instantiate(Element template, Element? parent = null)
    {
        var elementMap = new Dictionary<Element, Element>();
        var componentMap = new Dictionary<Component, Component>();
        var copy = CloneTree(template, elementMap);
        copy.SetParent(parent ?? template.Parent);
        // Components are copied after every element exists, so their references can be pointed at the copies.
        var made = new List<Component>();
        foreach (var (from, to) in elementMap)
        {
            foreach (var c in from._components)
            {
                var clone = (Component)c.CloneFresh();
                componentMap[c] = clone;
                clone.element = to;
                clone.scene = this;
                to._components.Add(clone);
                made.Add(clone);
            }
        }
        foreach (var (_, to) in elementMap)
        {
            RemapPart(to.button, elementMap, componentMap);
        }
        foreach (var (original, clone) in componentMap)
            Remap(clone, original, elementMap, componentMap);
        foreach (var clone in made)
        {
            _components.Add(clone);
            _snapshotDirty = true;
        }
        foreach (var clone in made) Awake(clone);
        foreach (var clone in made) clone.lastActive = clone.isActiveAndEnabled;
        return copy;
    }

    private Element CloneTree(Element source, Dictionary<Element, Element> map)
    {
        var e = new Element(source.name)
        {
            Scene = this,
            localPosition = source.localPosition,
            rotation = source.rotation,
            localScale = source.localScale,
            size = source.size,
            raycastTarget = source.raycastTarget,
            clipChildren = source.clipChildren,
        };
        if (!source.activeSelf) e.SetActive(false);
        map[source] = e;
        e.image = (Image?)source.image?.CloneFor(e);
        e.label = (Label?)source.label?.CloneFor(e);
        e.button = (Button?)source.button?.CloneFor(e);
        e.slider = (Slider?)source.slider?.CloneFor(e);
        e.scrollbar = (Scrollbar?)source.scrollbar?.CloneFor(e);
        e.inputField = (InputField?)source.inputField?.CloneFor(e);
        e.scrollView = (ScrollView?)source.scrollView?.CloneFor(e);
        foreach (var child in source.Children)
            CloneTree(child, map).SetParent(e);
        // Parts that name other elements of the copied tree follow them.
        if (e.slider != null) { e.slider.fill = MapElement(e.slider.fill, map); e.slider.handle = MapElement(e.slider.handle, map); }
        if (e.scrollbar != null) e.scrollbar.handle = MapElement(e.scrollbar.handle, map);
        if (e.scrollView != null) e.scrollView.content = MapElement(e.scrollView.content, map);
        if (e.inputField != null)
        {
            e.inputField.textLabel = (Label?)MapValue(e.inputField.textLabel, map, null);
            e.inputField.placeholder = (Label?)MapValue(e.inputField.placeholder, map, null);
        }
        return e;
    }

    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(e))]
    private static Element? MapElement(Element? e, Dictionary<Element, Element> map) =>
        e != null && map.TryGetValue(e, out var m) ? m : e;

    private static void RemapPart(Button? b, Dictionary<Element, Element> em, Dictionary<Component, Component> cm)
    {
        if (b == null) return;
        foreach (var list in new[] { b.onClick, b.onDown, b.onUp })
            foreach (var call in list)
                if (call.target != null && cm.TryGetValue(call.target, out var t)) call.target = t;
    }

    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>The fields a copy takes over: the public ones (what the scene's author sets).</summary>
    internal static FieldInfo[] AuthoredFields(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
                list.AddRange(type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly).Where(x => !x.IsInitOnly));
            return FieldCache[t] = list.ToArray();
        }
    }

    /// <summary>Copies the authored fields from the template's component; arrays and lists are copied, not shared.</summary>
    private static void Remap(Component c, Component from, Dictionary<Element, Element> em, Dictionary<Component, Component> cm)
    {
        c.enabled = from.enabled;
        foreach (var f in AuthoredFields(c.GetType()))
        {
            var v = f.GetValue(from);
            if (v == null) { f.SetValue(c, null); continue; }
            var mapped = MapValue(v, em, cm);
            if (ReferenceEquals(mapped, v))
            {
                if (v is Array arr) mapped = arr.Clone();
                else if (v is IList list && v.GetType().IsGenericType)
                {
                    var copy = (IList)Activator.CreateInstance(v.GetType())!;
                    foreach (var x in list) copy.Add(x);
                    mapped = copy;
                }
            }
            f.SetValue(c, mapped);
        }
    }

    private static object? MapValue(object? v, Dictionary<Element, Element> em, Dictionary<Component, Component>? cm)
    {
        switch (v)
        {
            case Element e:
                return em.TryGetValue(e, out var me) ? me : e;
            case Component comp:
                return cm != null && cm.TryGetValue(comp, out var mc) ? mc : comp;
            case Part p:
                if (p.element == null || !em.TryGetValue(p.element, out var pe)) return p;
                return PartOf(pe, p);
            case Array arr when arr.GetType().GetElementType() is { } itemType && IsRef(itemType):
                {
                    Array? copy = null;
                    for (var i = 0; i < arr.Length; i++)
                    {
                        var item = arr.GetValue(i);
                        if (item == null) continue;
                        var m = MapValue(item, em, cm);
                        if (ReferenceEquals(m, item)) continue;
                        copy ??= (Array)arr.Clone();
                        copy.SetValue(m, i);
                    }
                    return copy ?? arr;
                }
            case IList list when v.GetType().IsGenericType && IsRef(v.GetType().GetGenericArguments()[0]):
                {
                    IList? copy = null;
                    for (var i = 0; i < list.Count; i++)
                    {
                        var item = list[i];
                        if (item == null) continue;
                        var m = MapValue(item, em, cm);
                        if (ReferenceEquals(m, item)) continue;
                        if (copy == null)
                        {
                            copy = (IList)Activator.CreateInstance(v.GetType())!;
                            foreach (var x in list) copy.Add(x);
                        }
                        copy[i] = m;
                    }
                    return copy ?? list;
                }
            default:
                return v;
        }
    }

    private static bool IsRef(Type t) => typeof(Element).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || typeof(Part).IsAssignableFrom(t);

    private static Part? PartOf(Element e, Part original) => original switch
    {
        Image => e.image,
        Label => e.label,
        Button => e.button,
        Slider => e.slider,
        Scrollbar => e.scrollbar,
        InputField => e.inputField,
        ScrollView => e.scrollView,
        _ => original,
    };
}
