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
        internal set { _destroyed = value; TreeChanged(); MarkChanged(); }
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

    // ---- change mark ----

    // One stamp for all trees. It moves on only at the first change after someone read a Version, so that
    // between two looks a run of changes climbs each ancestor chain once and then stops at the first element
    // already carrying the stamp (its ancestors carry it too). Every tree is stepped by one thread, but the
    // stamp is shared by the scenes of parallel tests: it and its "read since" flag are one word (stamp × 2,
    // plus 1 once read), changed only by compare-and-swap, so a change can never take a stamp that a read
    // already handed out.
    private static long s_stampState = 2;
    private long _version;

    /// <summary>
    /// Changes whenever this element or anything under it changes: moved, turned, scaled, resized, shown or
    /// hidden, children added, removed or reordered, or a part marked through <see cref="MarkChanged"/>.
    /// A holder of a drawn copy of a subtree keeps the value it drew and draws again when it differs. A move
    /// of an ancestor changes the ancestor's Version, not this one's (the subtree looks the same in its own space).
    /// </summary>
    public long Version
    {
        get
        {
            var v = _version;
            while (true)
            {
                var state = Volatile.Read(ref s_stampState);
                if ((state & 1) != 0 || Interlocked.CompareExchange(ref s_stampState, state | 1, state) == state) return v;
            }
        }
    }

    /// <summary>Records a change of how this element looks; its Version and those of all its ancestors move on.</summary>
    public void MarkChanged()
    {
        long stamp;
        while (true)
        {
            var state = Volatile.Read(ref s_stampState);
            if ((state & 1) == 0) { stamp = state >> 1; break; }
            var next = ((state >> 1) + 1) << 1;
            if (Interlocked.CompareExchange(ref s_stampState, next, state) == state) { stamp = next >> 1; break; }
        }
        for (var e = this; e != null && e._version != stamp; e = e.Parent) e._version = stamp;
    }

    // This element's own transform changed: its and its descendants' world transforms are to be worked out again.
    private void Moved()
    {
        Unplace();
        MarkChanged();
    }

    // While an element's world transform is stale, so are all its descendants', so the walk stops at the first
    // stale one.
    private void Unplace()
    {
        if (!_placed) return;
        _placed = false;
        var children = _children;
        for (var i = 0; i < children.Count; i++) children[i].Unplace();
    }

    // The transform is read far more often than it changes (every shadow follows its miner each step, the host
    // draws every element each frame): the world transform is kept until this element or one above it moves.
    private Vector3 _localPosition;
    private float _rotation;
    private Vector2 _localScale = Vector2.One;
    private Vector2 _size;
    private bool _clipChildren;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { var same = _localPosition == value; _localPosition = value; if (!same) Moved(); }
    }

    /// <summary>Rotation about the axis facing the viewer, in degrees, counter-clockwise.</summary>
    public float rotation
    {
        get => _rotation;
        set { var same = _rotation == value; _rotation = value; if (!same) Moved(); }
    }

    public Vector2 localScale
    {
        get => _localScale;
        set { var same = _localScale == value; _localScale = value; if (!same) Moved(); }
    }

    /// <summary>Width and height in the parent's units (canvas units in the UI, world units in the world).</summary>
    public Vector2 size
    {
        get => _size;
        set { var same = _size == value; _size = value; if (!same) MarkChanged(); }
    }

    /// <summary>Takes pointer presses (and blocks them from what lies below).</summary>
    public bool raycastTarget;

    /// <summary>Children are drawn and hit only inside this element's rectangle (scroll views).</summary>
    public bool clipChildren
    {
        get => _clipChildren;
        set { var same = _clipChildren == value; _clipChildren = value; if (!same) MarkChanged(); }
    }

    public Image? image;
    public Label? label;
    public Button? button;
    // The scene lays out the elements that carry these; setting one counts as a change of the tree.
    public Slider? slider { get => _slider; set { _slider = value; TreeChanged(); MarkChanged(); } }
    public Scrollbar? scrollbar { get => _scrollbar; set { _scrollbar = value; TreeChanged(); MarkChanged(); } }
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
        MarkChanged();
        Scene?.OnActiveChanged(this);
    }

    public Layer Layer
    {
        get
        {
            var version = TreeVersion;
            if (_rootVersion != version)
            {
                var e = this;
                while (e.Parent != null) e = e.Parent;
                _root = e;
                _rootVersion = version;
            }
            return Scene != null && _root == Scene.WorldRoot ? Layer.World : Layer.UI;
        }
    }

    // The top of this element's tree, kept like the shown flag (any re-parenting moves the tree version on).
    private Element? _root;
    private long _rootVersion = -1;

    // ---- hierarchy ----

    public void SetParent(Element? parent, bool keepWorldPosition = false)
    {
        // An element under itself or under one of its own children would make the tree a loop that every walk
        // of it follows for ever.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{name} cannot go under {parent!.name}: it would be inside itself");
        var world = keepWorldPosition ? position : default;
        Parent?.MarkChanged();
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        TreeChanged();
        Unplace();
        parent?.MarkChanged();
        MarkChanged();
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
        var was = list.IndexOf(this);
        list.Remove(this);
        var at = Math.Clamp(index, 0, list.Count);
        list.Insert(at, this);
        if (at != was) Parent.MarkChanged();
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

    // The world transform, kept while _placed: a point p of this element's space is at
    // (p.X, p.Y) * _world in the layer, at depth p.Z + _worldZ.
    private bool _placed;
    private bool _flat;
    private Matrix3x2 _world;
    private Matrix3x2 _inverse;
    private float _worldZ;
    private Vector2 _lossyScale;
    private float _worldRotation;

    private void Place()
    {
        var parent = Parent;
        var s = _localScale;
        var (sin, cos) = _rotation != 0 ? MathF.SinCos(_rotation * MathF.PI / 180f) : (0f, 1f);
        var local = new Matrix3x2(s.X * cos, s.X * sin, -s.Y * sin, s.Y * cos, _localPosition.X, _localPosition.Y);
        if (parent == null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _lossyScale = s;
            _worldRotation = _rotation;
            _flat = s.X == 0 || s.Y == 0;
        }
        else
        {
            if (!parent._placed) parent.Place();
            _world = local * parent._world;
            _worldZ = _localPosition.Z + parent._worldZ;
            _lossyScale = s * parent._lossyScale;
            _worldRotation = _rotation + parent._worldRotation;
            _flat = s.X == 0 || s.Y == 0 || parent._flat;
        }
        // A chain with a zero scale in it has no inverse: InverseTransformPoint then goes level by level,
        // where a flattened axis maps to 0.
        if (!_flat && !Matrix3x2.Invert(_world, out _inverse)) _flat = true;
        _placed = true;
    }

    public Vector2 lossyScale
    {
        get
        {
            if (!_placed) Place();
            return _lossyScale;
        }
    }

    public float worldRotation
    {
        get
        {
            if (!_placed) Place();
            return _worldRotation;
        }
    }

    /// <summary>The centre in the layer's space (canvas units or world units).</summary>
    public Vector3 position
    {
        get
        {
            if (!_placed) Place();
            return new Vector3(_world.M31, _world.M32, _worldZ);
        }
        set => localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>A point in this element's local space, in the layer's space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        if (!_placed) Place();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _world);
        return new Vector3(p, local.Z + _worldZ);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        if (!_placed) Place();
        if (_flat) return InverseStepwise(world);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), _inverse);
        return new Vector3(p, world.Z - _worldZ);
    }

    private Vector3 InverseStepwise(Vector3 world)
    {
        var inParent = Parent == null ? world : Parent.InverseTransformPoint(world);
        var p = new Vector2(inParent.X - _localPosition.X, inParent.Y - _localPosition.Y);
        if (_rotation != 0) p = Rotate(p, -_rotation);
        var s = _localScale;
        return new Vector3(s.X == 0 ? 0 : p.X / s.X, s.Y == 0 ? 0 : p.Y / s.Y, inParent.Z - _localPosition.Z);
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
