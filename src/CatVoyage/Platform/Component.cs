using System.Collections;

namespace CatVoyage.Platform;

/// <summary>
/// A behaviour attached to an element. The scene calls <see cref="Awake"/> when it is created,
/// <see cref="Start"/> at the first frame in which it is active, <see cref="Update"/> each frame while
/// it is active and enabled, <see cref="LateUpdate"/> after each frame's steps and
/// <see cref="OnApplicationQuit"/> when the app quits. Its routines stop when its element is hidden
/// or destroyed, as a hidden panel's animations do.
/// </summary>
public abstract class Component
{
    internal bool awoken, started, destroyed, lastActive;
    internal readonly List<TimedRoutine> routines = new();

    // Set when the scene attaches the component, before anything else can reach it.
    public Element element { get; internal set; } = null!;
    public Scene scene { get; internal set; } = null!;
    public bool enabled = true;

    public GameServices services => scene.Services;
    public FrameClock clock => scene.Clock;
    public float deltaTime => scene.Clock.deltaTime;

    public bool isActiveAndEnabled => enabled && !destroyed && element.activeInHierarchy;

    // Set when another component runs this one's Update inside its own step; the scene then leaves it out.
    internal Component? updateOwner;

    /// <summary>
    /// From now on this component runs <paramref name="other"/>'s Update itself, with <see cref="RunUpdateOf"/>,
    /// at the point of its own step where the work belongs (many small components done in one pass, beside
    /// the data they share); the scene no longer does. Until this component is destroyed.
    /// </summary>
    protected void TakeOverUpdate(Component other)
    {
        if (other.updateOwner == this) return;
        other.updateOwner = this;
        scene.StepListsChanged();
    }

    /// <summary>
    /// Runs the Update of a component taken over, as the scene's step would: only once it started, while it
    /// is enabled and shown; a failure is logged and the caller goes on. True when the Update ran to its end.
    /// </summary>
    protected bool RunUpdateOf(Component other) => other.updateOwner == this && scene.Run(other, late: false, owned: true);

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnApplicationQuit() { }
    public virtual void OnDestroy() { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }

    /// <summary>A new instance of the same type (its own initial state); the scene copies the authored fields in.</summary>
    internal object CloneFresh() => Activator.CreateInstance(GetType(), nonPublic: true)!;

    /// <summary>Starts a routine; it runs at once up to its first wait. Nothing starts on a hidden element.</summary>
    public TimedRoutine? StartCoroutine(IEnumerator? body)
    {
        if (body == null) return null;
        if (!element.activeInHierarchy || destroyed)
        {
            scene.Services.Log.Warning($"Routine of {GetType().Name} on '{element.name}' could not start because the element is not shown.");
            return null;
        }
        var r = new TimedRoutine(this, body);
        routines.Add(r);
        scene.AddRoutine(r);
        r.Step(scene.Clock);
        return r;
    }

    public void StopCoroutine(TimedRoutine? routine)
    {
        if (routine == null) return;
        routine.Stop();
        routines.Remove(routine);
    }

    public void StopAllCoroutines()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    /// <summary>Calls one of this component's operations by name after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delaySeconds)
    {
        StartCoroutine(Deferred(methodName, delaySeconds));
    }

    private IEnumerator Deferred(string methodName, float delaySeconds)
    {
        if (delaySeconds > 0) yield return Wait.Seconds(delaySeconds);
        scene.Dispatch(this, methodName, null);
    }

    public T? GetComponent<T>() where T : class => element.GetComponent<T>();

    public override string ToString() => $"{GetType().Name}@{element?.name}";
}
