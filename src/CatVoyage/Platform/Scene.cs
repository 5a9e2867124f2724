using System.Numerics;

namespace CatVoyage.Platform;

/// <summary>
/// The one scene of the game: the canvas tree, the world tree with its camera, the components and their
/// routines, and the frame loop. <see cref="Step"/> runs one frame:
/// clock, Start of newly shown components, Updates, due routines, LateUpdates, what was destroyed, then layout.
/// </summary>
public sealed partial class Scene
{
    public const float CanvasWidth = 720f;
    public const float CanvasHeight = 1280f;

    private readonly List<Component> _components = new();
    private Component[] _snapshot = Array.Empty<Component>();
    private bool _snapshotDirty = true;
    private readonly List<TimedRoutine> _routines = new();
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
    public event Action<Component, string>? Dispatched;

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

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed && (includeInactive || c.isActiveAndEnabled)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        _components.Where(c => c is T && !c.destroyed && (includeInactive || c.isActiveAndEnabled)).Cast<T>().ToList();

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

}
