namespace CatVoyage.Platform;

/// <summary>
/// The frame: Start of newly shown components, Updates, due routines, LateUpdates, what was destroyed, then the
/// layout pass; and the quit path.
/// </summary>
public sealed partial class Scene
{
    private readonly List<TimedRoutine> _routineScratch = new();

    // The step visits only the components with work in it: those that have not started yet, and those whose
    // type has an Update or a LateUpdate of its own. The lists follow the scene's order and are made again
    // when a component comes or goes.
    private Component[] _updaters = Array.Empty<Component>();
    private Component[] _lateUpdaters = Array.Empty<Component>();
    private readonly List<Component> _unstarted = new();

    private static readonly Dictionary<Type, (bool update, bool late)> Overrides = new();

    private static (bool update, bool late) OverridesOf(Type t)
    {
        lock (Overrides)
        {
            if (Overrides.TryGetValue(t, out var o)) return o;
            static bool Own(Type type, string name) =>
                type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            return Overrides[t] = (Own(t, nameof(Component.Update)), Own(t, nameof(Component.LateUpdate)));
        }
    }

    private void RebuildStepLists()
    {
        _snapshot = _components.ToArray();
        _snapshotDirty = false;
        var updaters = new List<Component>();
        var late = new List<Component>();
        _unstarted.Clear();
        foreach (var c in _snapshot)
        {
            var (u, l) = OverridesOf(c.GetType());
            if (u) updaters.Add(c);
            if (l) late.Add(c);
            if (!c.started) _unstarted.Add(c);
        }
        _updaters = updaters.ToArray();
        _lateUpdaters = late.ToArray();
    }

    internal void AddRoutine(TimedRoutine r) => _routines.Add(r);

    // ---- the frame ----

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Step(float realDelta)
    {
        if (HasQuit) return;
        Clock.Advance(realDelta);
        if (_snapshotDirty) RebuildStepLists();

        if (_unstarted.Count > 0)
        {
            // Indexed: a Start may add components (they wait for the next step, as before).
            var count = _unstarted.Count;
            var done = false;
            for (var i = 0; i < count; i++)
            {
                var c = _unstarted[i];
                if (c.started || c.destroyed) { done = true; continue; }
                if (!c.isActiveAndEnabled) continue;
                c.started = true;
                done = true;
                Guard(c, "Start", c.Start);
            }
            if (done) _unstarted.RemoveAll(c => c.started || c.destroyed);
        }
        foreach (var c in _updaters)
        {
            if (c.destroyed || !c.started || !c.isActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception e) { Failed(c, "Update", e); }
        }
        StepRoutines();
        foreach (var c in _lateUpdaters)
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
        Layout();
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
}
