using System.Collections;
using System.Numerics;
using System.Reflection;

namespace CatVoyage.Platform;

/// <summary>
/// The one scene of the game: the canvas tree, the world tree with its camera, the components and their
/// routines, and the frame loop. <see cref="Step"/> runs one frame:
/// clock, Start of newly shown components, Updates, due routines, LateUpdates, then what was destroyed.
/// </summary>
public sealed class Scene
{
    public const float CanvasWidth = 720f;
    public const float CanvasHeight = 1280f;
    private const float DragThreshold = 12f;

    private readonly List<Component> _components = new();
    private Component[] _snapshot = Array.Empty<Component>();
    private bool _snapshotDirty = true;
    private readonly List<TimedRoutine> _routines = new();
    private readonly List<TimedRoutine> _routineScratch = new();
    private readonly List<Element> _destroyQueue = new();
    private bool _building;
    private readonly List<Component> _pendingAwake = new();

    public string Name { get; }
    public GameServices Services { get; }
    public FrameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public Element Root { get; }
    public Element WorldRoot { get; }
    public Camera mainCamera { get; }
    public bool HasQuit { get; private set; }

    /// <summary>Called for every operation that a control or a deferred call dispatches (the script console listens).</summary>
    public event Action<Component, string> Dispatched;

    public Scene(string name, GameServices services)
    {
        Name = name;
        Services = services;
        Root = new Element("Canvas") { size = new Vector2(CanvasWidth, CanvasHeight), localPosition = new Vector3(CanvasWidth / 2, CanvasHeight / 2, 0) };
        Root.Scene = this;
        WorldRoot = new Element("World");
        WorldRoot.Scene = this;
        var camElement = new Element("Main Camera");
        camElement.SetParent(WorldRoot);
        mainCamera = new Camera();
        Attach(camElement, mainCamera);
    }

    /// <summary>Builds the scene: components added inside get their Awake once the whole scene is wired.</summary>
    public void Build(Action<Scene> build)
    {
        _building = true;
        try { build(this); }
        finally { _building = false; }
        foreach (var c in _pendingAwake) Awake(c);
        _pendingAwake.Clear();
    }

    // ---- elements and components ----

    /// <summary>Adds a part to an element (a camera, or a part made elsewhere).</summary>
    public T Attach<T>(Element element, T part) where T : Part
    {
        part.element = element;
        return part;
    }

    internal void Attach(Element element, Component c)
    {
        c.element = element;
        c.scene = this;
        element._components.Add(c);
        _components.Add(c);
        _snapshotDirty = true;
        c.lastActive = c.isActiveAndEnabled;
        if (_building) _pendingAwake.Add(c); else Awake(c);
    }

    private void Awake(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        Guard(c, "Awake", c.Awake);
    }

    public IEnumerable<Component> AllComponents => _components.Where(c => !c.destroyed);

    public T FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed && (includeInactive || c.isActiveAndEnabled)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        _components.Where(c => c is T && !c.destroyed && (includeInactive || c.isActiveAndEnabled)).Cast<T>().ToList();

    /// <summary>Copies a template subtree with its parts and components; references inside the copy point into the copy.</summary>
    public Element Instantiate(Element template, Element parent = null)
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
        e.image = (Image)source.image?.CloneFor(e);
        e.label = (Label)source.label?.CloneFor(e);
        e.button = (Button)source.button?.CloneFor(e);
        e.slider = (Slider)source.slider?.CloneFor(e);
        e.scrollbar = (Scrollbar)source.scrollbar?.CloneFor(e);
        e.inputField = (InputField)source.inputField?.CloneFor(e);
        e.scrollView = (ScrollView)source.scrollView?.CloneFor(e);
        foreach (var child in source.Children)
            CloneTree(child, map).SetParent(e);
        // Parts that name other elements of the copied tree follow them.
        if (e.slider != null) { e.slider.fill = MapElement(e.slider.fill, map); e.slider.handle = MapElement(e.slider.handle, map); }
        if (e.scrollbar != null) e.scrollbar.handle = MapElement(e.scrollbar.handle, map);
        if (e.scrollView != null) e.scrollView.content = MapElement(e.scrollView.content, map);
        if (e.inputField != null)
        {
            e.inputField.textLabel = (Label)MapValue(e.inputField.textLabel, map, null);
            e.inputField.placeholder = (Label)MapValue(e.inputField.placeholder, map, null);
        }
        return e;
    }

    private static Element MapElement(Element e, Dictionary<Element, Element> map) =>
        e != null && map.TryGetValue(e, out var m) ? m : e;

    private static void RemapPart(Button b, Dictionary<Element, Element> em, Dictionary<Component, Component> cm)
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
                    var copy = (IList)Activator.CreateInstance(v.GetType());
                    foreach (var x in list) copy.Add(x);
                    mapped = copy;
                }
            }
            f.SetValue(c, mapped);
        }
    }

    private static object MapValue(object v, Dictionary<Element, Element> em, Dictionary<Component, Component> cm)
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
            case Array arr when IsRef(arr.GetType().GetElementType()):
            {
                Array copy = null;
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
                IList copy = null;
                for (var i = 0; i < list.Count; i++)
                {
                    var item = list[i];
                    if (item == null) continue;
                    var m = MapValue(item, em, cm);
                    if (ReferenceEquals(m, item)) continue;
                    if (copy == null)
                    {
                        copy = (IList)Activator.CreateInstance(v.GetType());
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

    private static Part PartOf(Element e, Part original) => original switch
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

    /// <summary>Destroys an element and its subtree at the end of the frame.</summary>
    public void Destroy(Element element)
    {
        if (element == null || element.IsDestroyed || _destroyQueue.Contains(element)) return;
        _destroyQueue.Add(element);
    }

    private void DestroyNow(Element element)
    {
        if (element.IsDestroyed) return;
        element.SetParent(null);
        MarkDestroyed(element);
        _snapshotDirty = true;
    }

    private void MarkDestroyed(Element e)
    {
        e.IsDestroyed = true;
        foreach (var c in e._components)
        {
            if (c.destroyed) continue;
            c.destroyed = true;
            c.StopAllCoroutines();
            Guard(c, "OnDestroy", c.OnDestroy);
            _components.Remove(c);
        }
        foreach (var child in e.Children) MarkDestroyed(child);
    }

    // ---- activity ----

    internal void OnActiveChanged(Element element) => RefreshActivity(element);

    internal void OnHierarchyChanged(Element element)
    {
        if (element.Scene == this) RefreshActivity(element);
    }

    private void RefreshActivity(Element element)
    {
        if (element._components.Count == 0 && element.Children.Count == 0) return;
        var shown = element.activeInHierarchy;
        Walk(element, shown);
    }

    private void Walk(Element e, bool parentShown)
    {
        var shown = parentShown && e.activeSelf && !e.IsDestroyed;
        foreach (var c in e._components)
        {
            var now = shown && c.enabled && !c.destroyed;
            if (now == c.lastActive) continue;
            c.lastActive = now;
            if (!now)
            {
                // A hidden element's routines end, as its animations would.
                c.StopAllCoroutines();
                if (c.awoken) Guard(c, "OnDisable", c.OnDisable);
            }
            else if (c.awoken) Guard(c, "OnEnable", c.OnEnable);
        }
        foreach (var child in e.Children) Walk(child, shown);
    }

    // ---- routines ----

    internal void AddRoutine(TimedRoutine r) => _routines.Add(r);

    // ---- the frame ----

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Step(float realDelta)
    {
        if (HasQuit) return;
        Clock.Advance(realDelta);
        if (_snapshotDirty)
        {
            _snapshot = _components.ToArray();
            _snapshotDirty = false;
        }
        var snapshot = _snapshot;

        foreach (var c in snapshot)
        {
            if (c.started || c.destroyed || !c.isActiveAndEnabled) continue;
            c.started = true;
            Guard(c, "Start", c.Start);
        }
        foreach (var c in snapshot)
        {
            if (c.destroyed || !c.started || !c.isActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception e) { Failed(c, "Update", e); }
        }
        StepRoutines();
        foreach (var c in snapshot)
        {
            if (c.destroyed || !c.started || !c.isActiveAndEnabled) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Failed(c, "LateUpdate", e); }
        }
        if (_destroyQueue.Count > 0)
        {
            foreach (var e in _destroyQueue.ToArray()) DestroyNow(e);
            _destroyQueue.Clear();
        }
        Input.backPressed = false;
    }

    private void StepRoutines()
    {
        _routineScratch.Clear();
        _routineScratch.AddRange(_routines);
        foreach (var r in _routineScratch)
        {
            if (!r.IsRunning || !r.IsDue(Clock)) continue;
            bool alive;
            try { alive = r.Step(Clock); }
            catch (Exception e)
            {
                Services.Log.Error($"Routine of {r.Owner.GetType().Name} failed: {e}");
                r.Stop();
                alive = false;
            }
            if (!alive) r.Owner.routines.Remove(r);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>The quit path: every component's OnApplicationQuit, then the settings are written.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        foreach (var c in _components.ToArray())
            if (!c.destroyed && c.awoken) Guard(c, "OnApplicationQuit", c.OnApplicationQuit);
        Services.Settings?.Save();
        HasQuit = true;
    }

    private void Guard(Component c, string what, Action call)
    {
        try { call(); }
        catch (Exception e) { Failed(c, what, e); }
    }

    private readonly Dictionary<(Component, string), (double at, int count)> _failures = new();

    // The failure is logged and the next frame runs again; one broken panel never stops the game.
    // A step that fails every frame is logged once every ten seconds, with a count, not sixty times a second.
    private void Failed(Component c, string what, Exception e)
    {
        var key = (c, what);
        var now = Clock.realtimeSinceStartup;
        if (_failures.TryGetValue(key, out var seen) && now - seen.at < 10)
        {
            _failures[key] = (seen.at, seen.count + 1);
            return;
        }
        var repeats = seen.count > 0 ? $" (failed {seen.count} more times since the last report)" : "";
        _failures[key] = (now, 0);
        Services.Log.Error($"{c.GetType().Name}.{what} on '{c.element?.name}' failed{repeats}: {e}");
    }

    // ---- calls by name ----

    private static readonly Dictionary<(Type, string), MethodInfo[]> MethodCache = new();

    /// <summary>Calls a public operation of a component by name, converting one argument to its parameter type.</summary>
    public void Dispatch(Component target, string method, object argument)
    {
        if (target == null || target.destroyed) return;
        MethodInfo[] candidates;
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue((target.GetType(), method), out candidates))
                MethodCache[(target.GetType(), method)] = candidates = target.GetType()
                    .GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                    .Where(m => m.Name == method && m.GetParameters().Length <= 1).ToArray();
        }
        var mi = candidates.FirstOrDefault(m => m.GetParameters().Length == (argument == null ? 0 : 1))
                 ?? candidates.FirstOrDefault();
        if (mi == null)
        {
            Services.Log.Error($"{target.GetType().Name} has no operation '{method}'.");
            return;
        }
        var ps = mi.GetParameters();
        object[] args = ps.Length == 0 ? Array.Empty<object>() : new[] { Convert(argument, ps[0].ParameterType) };
        Dispatched?.Invoke(target, method);
        try
        {
            var result = mi.Invoke(target, args);
            if (result is IEnumerator routine) target.StartCoroutine(routine);
        }
        catch (TargetInvocationException e)
        {
            Services.Log.Error($"{target.GetType().Name}.{method} failed: {e.InnerException}");
        }
    }

    private static object Convert(object value, Type type)
    {
        if (value == null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type.IsInstanceOfType(value)) return value;
        return System.Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---- pointer and keys ----

    private Element _pressed;
    private Element _dragScroll;
    private Slider _dragSlider;
    private Vector2 _pressAt;
    private float _scrollAtPress;
    private InputField _focused;

    /// <summary>The topmost shown element under a canvas point that takes presses, or null.</summary>
    public Element HitTest(Vector2 point)
    {
        Element hit = null;
        HitWalk(Root, point, ref hit);
        return hit;
    }

    private static void HitWalk(Element e, Vector2 point, ref Element hit)
    {
        if (!e.activeSelf || e.IsDestroyed) return;
        var inside = e.Contains(point);
        if (e.raycastTarget && inside) hit = e;
        if (e.clipChildren && !inside) return;
        foreach (var child in e.Children) HitWalk(child, point, ref hit);
    }

    public void PointerDown(Vector2 point)
    {
        Input.mousePosition = point;
        Input.pointerHeld = true;
        Input.lastInputRealtime = Clock.realtimeSinceStartup;
        _pressAt = point;
        var hit = HitTest(point);
        _pressed = null;
        _dragScroll = null;
        _dragSlider = null;
        var focus = (InputField)null;
        for (var e = hit; e != null; e = e.Parent)
        {
            if (e.slider != null && e.slider.interactable)
            {
                _dragSlider = e.slider;
                _dragSlider.DragTo(e.InverseTransformPoint(new Vector3(point, 0)).X);
                // A slider that also carries a button (to act when let go) gets its press and release too.
                if (e.button != null) { _pressed = e; e.button.Down(); }
                break;
            }
            if (e.inputField != null && e.inputField.interactable) { focus = e.inputField; break; }
            if (e.button != null) { _pressed = e; e.button.Down(); break; }
        }
        for (var e = hit; e != null; e = e.Parent)
            if (e.scrollView != null) { _dragScroll = e; _scrollAtPress = e.scrollView.scrollOffset; break; }
        if (_focused != null && _focused != focus) _focused.EndEdit();
        _focused = focus;
        if (focus != null) focus.isFocused = true;
    }

    public void PointerMove(Vector2 point)
    {
        Input.mousePosition = point;
        if (!Input.pointerHeld) return;
        if (_dragSlider != null)
        {
            _dragSlider.DragTo(_dragSlider.element.InverseTransformPoint(new Vector3(point, 0)).X);
            return;
        }
        if (_dragScroll != null)
        {
            var sv = _dragScroll.scrollView;
            var moved = sv.vertical ? point.Y - _pressAt.Y : _pressAt.X - point.X;
            if (Math.Abs(moved) > DragThreshold && _pressed != null)
            {
                // A drag that moves the list is not a click on the button it started on.
                _pressed.button.Up();
                _pressed = null;
            }
            if (_pressed == null) sv.ScrollTo(_scrollAtPress + moved);
        }
    }

    public void PointerUp(Vector2 point)
    {
        Input.mousePosition = point;
        Input.pointerHeld = false;
        var pressed = _pressed;
        _pressed = null;
        _dragSlider = null;
        _dragScroll = null;
        if (pressed?.button == null) return;
        pressed.button.Up();
        if (!pressed.IsDestroyed && pressed.activeInHierarchy && pressed.Contains(point) && HitTest(point) is { } hit && IsWithin(hit, pressed))
            pressed.button.Click();
    }

    private static bool IsWithin(Element e, Element ancestor)
    {
        for (var x = e; x != null; x = x.Parent) if (x == ancestor) return true;
        return false;
    }

    /// <summary>A mouse wheel turn over the canvas: scrolls the list under the pointer.</summary>
    public void Scroll(Vector2 point, float amount)
    {
        for (var e = HitTest(point); e != null; e = e.Parent)
            if (e.scrollView != null) { e.scrollView.ScrollBy(-amount * 60f); return; }
    }

    /// <summary>Typed text goes to the focused input field; Enter ends editing.</summary>
    public void TypeText(string text)
    {
        if (_focused == null) return;
        foreach (var ch in text)
        {
            if (ch == '\n' || ch == '\r') { var f = _focused; _focused = null; f.EndEdit(); return; }
            _focused.Type(ch.ToString());
        }
    }

    public InputField FocusedField => _focused;

    /// <summary>The Back key (Escape on the desktop).</summary>
    public void PressBack()
    {
        Input.backPressed = true;
        Input.lastInputRealtime = Clock.realtimeSinceStartup;
    }
}
