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

    /// <summary>Those of a phase's components that were shown when the tree last changed (with their places in the full list).</summary>
    private sealed class ShownList
    {
        // Buffers kept from one change of the tree to the next (late in the game the tree changes every second
        // or so): only the first Count entries count.
        public Component[] Items = Array.Empty<Component>();
        public int[] Index = Array.Empty<int>();
        public int Count;
        public Component[]? Source;
        public long Version = -1;

        public void Rebuild(Component[] all, long version)
        {
            if (Items.Length < all.Length)
            {
                Items = new Component[all.Length];
                Index = new int[all.Length];
            }
            var n = 0;
            for (var i = 0; i < all.Length; i++)
            {
                var c = all[i];
                if (c.destroyed || !c.element.activeInHierarchy) continue;
                Items[n] = c;
                Index[n] = i;
                n++;
            }
            // No stale references kept alive past the end.
            Array.Clear(Items, n, Count > n ? Count - n : 0);
            Count = n;
            Source = all;
            Version = version;
        }
    }

    private readonly ShownList _shownUpdaters = new(), _shownLateUpdaters = new();

    // Runs a phase over the components that are shown. While the tree stays as it was, hidden ones are not even
    // looked at; once a call changes it, the rest of the phase goes through the full list, so a component shown
    // by an earlier one in the same phase still runs in it, as it always has.
    private void RunPhase(Component[] all, ShownList shown, bool late)
    {
        var version = Element.TreeVersion;
        if (shown.Version != version || !ReferenceEquals(shown.Source, all)) shown.Rebuild(all, version);
        var items = shown.Items;
        var count = shown.Count;
        for (var i = 0; i < count; i++)
        {
            // Shown when the list was made, and the tree has not changed since: only the component's own flags can stop it.
            var c = items[i];
            if (c.enabled && c.started && !c.destroyed && (late || c.updateOwner == null))
            {
                try
                {
                    if (late) c.LateUpdate();
                    else c.Update();
                }
                catch (Exception e) { Failed(c, late ? "LateUpdate" : "Update", e); }
            }
            if (Element.TreeVersion == version) continue;
            for (var k = shown.Index[i] + 1; k < all.Length; k++) Run(all[k], late);
            return;
        }
    }

    internal bool Run(Component c, bool late, bool owned = false)
    {
        if (c.destroyed || !c.started || !c.isActiveAndEnabled) return false;
        if (!late && !owned && c.updateOwner != null && !c.updateOwner.destroyed) return false;
        try
        {
            if (late) c.LateUpdate();
            else c.Update();
            return true;
        }
        catch (Exception e)
        {
            Failed(c, late ? "LateUpdate" : "Update", e);
            return false;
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
            if (c.updateOwner?.destroyed == true) c.updateOwner = null;
            if (u && c.updateOwner == null) updaters.Add(c);
            if (l) late.Add(c);
            if (!c.started) _unstarted.Add(c);
        }
        _updaters = updaters.ToArray();
        _lateUpdaters = late.ToArray();
    }

    internal void AddRoutine(TimedRoutine r) => _routines.Add(r);

    internal void StepListsChanged() => _snapshotDirty = true;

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
        RunPhase(_updaters, _shownUpdaters, late: false);
        StepRoutines();
        RunPhase(_lateUpdaters, _shownLateUpdaters, late: true);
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
