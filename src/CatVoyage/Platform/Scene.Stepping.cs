namespace CatVoyage.Platform;

/// <summary>
/// The frame: Start of newly shown components, Updates, due routines, LateUpdates, what was destroyed, then the
/// layout pass; and the quit path.
/// </summary>
public sealed partial class Scene
{
    private readonly List<TimedRoutine> _routineScratch = new();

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
