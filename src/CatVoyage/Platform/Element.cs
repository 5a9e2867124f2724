using System.Numerics;

namespace CatVoyage.Platform;

/// <summary>Which coordinate space an element lives in.</summary>
public enum Layer
{
    /// <summary>The 720 × 1280 canvas, origin bottom-left, y up.</summary>
    UI,
    /// <summary>The scenery, in world units seen through the scene's camera.</summary>
    World,
}

/// <summary>
/// One node of the scene: name, active flag, parent and ordered children, a transform and the parts
/// it carries (image, label, button, ...) and its components. Positions are of the element's centre,
/// relative to its parent's centre, in the parent's space.
/// </summary>
public sealed class Element
{
    private readonly List<Element> _children = new();
    internal readonly List<Component> _components = new();
    private bool _active = true;

    public string name;
    public Scene? Scene { get; internal set; }
    public Element? Parent { get; private set; }
    public IReadOnlyList<Element> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set { _destroyed = value; TreeChanged(); }
    }
    private bool _destroyed;

    // Whether an element is shown is asked by every component every step, and changes rarely: the answer is
    // kept until anything in any tree is shown, hidden, moved or destroyed (one counter for all, so an element
    // moved between trees of different scenes is never answered from an old picture).
    private static long s_treeVersion;
    private long _shownVersion = -1;
    private bool _shown;

    /// <summary>Counts every change of any tree's shape or shown flags.</summary>
    internal static long TreeVersion => Volatile.Read(ref s_treeVersion);

    internal static void TreeChanged() => Interlocked.Increment(ref s_treeVersion);

    public Vector3 localPosition;
    /// <summary>Rotation about the axis facing the viewer, in degrees, counter-clockwise.</summary>
    public float rotation;
    public Vector2 localScale = Vector2.One;
    /// <summary>Width and height in the parent's units (canvas units in the UI, world units in the world).</summary>
    public Vector2 size;

    /// <summary>Takes pointer presses (and blocks them from what lies below).</summary>
    public bool raycastTarget;

    /// <summary>Children are drawn and hit only inside this element's rectangle (scroll views).</summary>
    public bool clipChildren;

    public Image? image;
    public Label? label;
    public Button? button;
    // The scene lays out the elements that carry these; setting one counts as a change of the tree.
    public Slider? slider { get => _slider; set { _slider = value; TreeChanged(); } }
    public Scrollbar? scrollbar { get => _scrollbar; set { _scrollbar = value; TreeChanged(); } }
    private Slider? _slider;
    private Scrollbar? _scrollbar;
    public InputField? inputField;
    public ScrollView? scrollView;

    public Element(string name) { this.name = name; }

    public bool activeSelf => _active;

    /// <summary>Shown: this element and all its parents are active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            var version = TreeVersion;
            if (_shownVersion == version) return _shown;
            var shown = true;
            for (var e = this; e != null; e = e.Parent)
                if (!e._active || e._destroyed) { shown = false; break; }
            _shown = shown;
            _shownVersion = version;
            return shown;
        }
    }

    public void SetActive(bool value)
    {
        if (_active == value) return;
        _active = value;
        TreeChanged();
        Scene?.OnActiveChanged(this);
    }

    public Layer Layer
    {
        get
        {
            var e = this;
            while (e.Parent != null) e = e.Parent;
            return Scene != null && e == Scene.WorldRoot ? Layer.World : Layer.UI;
        }
    }

    // ---- hierarchy ----

    public void SetParent(Element? parent, bool keepWorldPosition = false)
    {
        // An element under itself or under one of its own children would make the tree a loop that every walk
        // of it follows for ever.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{name} cannot go under {parent!.name}: it would be inside itself");
        var world = keepWorldPosition ? position : default;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        TreeChanged();
        if (parent?.Scene != null && Scene == null) AssignScene(parent.Scene);
        if (keepWorldPosition) position = world;
        Scene?.OnHierarchyChanged(this);
    }

    internal void AssignScene(Scene scene)
    {
        Scene = scene;
        foreach (var c in _children) c.AssignScene(scene);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Element GetChild(int index) => _children[index];
    public int childCount => _children.Count;

    /// <summary>A descendant by a path of names joined by '/', or null.</summary>
    public Element? Find(string path)
    {
        var e = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Element? next = null;
            foreach (var c in e._children)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            e = next;
        }
        return e;
    }

    /// <summary>The names from the root down to this element, joined by '/'.</summary>
    public string Path
    {
        get
        {
            var parts = new List<string>();
            for (Element? e = this; e != null; e = e.Parent) parts.Add(e.name);
            parts.Reverse();
            return string.Join('/', parts);
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        (Scene ?? throw new InvalidOperationException($"'{name}' is not in a scene: components are added to elements of a scene")).Attach(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._active) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !_active) return;
        foreach (var c in _components)
            if (c is T t) into.Add(t);
        foreach (var child in _children) child.GetComponentsInChildren(into, includeInactive);
    }

    // ---- transform ----

    public Vector2 lossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    public float worldRotation
    {
        get
        {
            var r = rotation;
            for (var p = Parent; p != null; p = p.Parent) r += p.rotation;
            return r;
        }
    }

    /// <summary>The centre in the layer's space (canvas units or world units).</summary>
    public Vector3 position
    {
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set => localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>A point in this element's local space, in the layer's space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var s = localScale;
        var p = new Vector2(local.X * s.X, local.Y * s.Y);
        if (rotation != 0) p = Rotate(p, rotation);
        var here = new Vector3(localPosition.X + p.X, localPosition.Y + p.Y, localPosition.Z + local.Z);
        return Parent == null ? here : Parent.TransformPoint(here);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent == null ? world : Parent.InverseTransformPoint(world);
        var p = new Vector2(inParent.X - localPosition.X, inParent.Y - localPosition.Y);
        if (rotation != 0) p = Rotate(p, -rotation);
        var s = localScale;
        return new Vector3(s.X == 0 ? 0 : p.X / s.X, s.Y == 0 ? 0 : p.Y / s.Y, inParent.Z - localPosition.Z);
    }

    /// <summary>
    /// Maps a point from the space of <paramref name="from"/>'s children into that of <paramref name="to"/>'s
    /// children through their nearest common ancestor only, so an ancestor further up that is flattened
    /// (scale 0, a panel turned edge-on) does not collapse the result.
    /// </summary>
    public static Vector3 MapPoint(Element? from, Element? to, Vector3 p)
    {
        var up = new HashSet<Element>();
        for (var e = from; e != null; e = e.Parent) up.Add(e);
        var common = to;
        while (common != null && !up.Contains(common)) common = common.Parent;
        for (var e = from; e != null && e != common; e = e.Parent)
        {
            var q = Rotate(new Vector2(p.X * e.localScale.X, p.Y * e.localScale.Y), e.rotation);
            p = new Vector3(e.localPosition.X + q.X, e.localPosition.Y + q.Y, e.localPosition.Z + p.Z);
        }
        var down = new List<Element>();
        for (var e = to; e != null && e != common; e = e.Parent) down.Add(e);
        for (var k = down.Count - 1; k >= 0; k--)
        {
            var e = down[k];
            var q = Rotate(new Vector2(p.X - e.localPosition.X, p.Y - e.localPosition.Y), -e.rotation);
            var s = e.localScale;
            p = new Vector3(s.X == 0 ? 0 : q.X / s.X, s.Y == 0 ? 0 : q.Y / s.Y, p.Z - e.localPosition.Z);
        }
        return p;
    }

    private static Vector2 Rotate(Vector2 p, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        return new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }

    /// <summary>Whether a point of the layer's space lies inside this element's rectangle.</summary>
    public bool Contains(Vector2 layerPoint)
    {
        var local = InverseTransformPoint(new Vector3(layerPoint, 0));
        return Math.Abs(local.X) <= size.X / 2 && Math.Abs(local.Y) <= size.Y / 2;
    }

    public override string ToString() => $"Element({name})";
}
