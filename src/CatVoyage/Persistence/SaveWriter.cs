#nullable enable
using System.Reflection;

namespace CatVoyage.Persistence;

/// <summary>
/// How the saving goes, for whatever shows it (a save mark on screen, the console). Written by the save
/// writer, which may be another thread; read it on the frame thread whenever it is needed.
/// </summary>
public sealed class SaveStatus
{
    private readonly object _gate = new();
    private bool _writing, _failed;
    private string? _error, _errorKorean;
    private DateTime? _savedAt;
    private long _saves, _failures;

    /// <summary>A save was taken and is waiting for or in its write.</summary>
    public bool writing { get { lock (_gate) return _writing; } }
    /// <summary>The last write failed (the file keeps the save before it).</summary>
    public bool failed { get { lock (_gate) return _failed; } }
    public string? lastError { get { lock (_gate) return _error; } }
    /// <summary>The last failure's kind in Korean, for the screen (the log has <see cref="lastError"/>).</summary>
    public string? lastErrorKorean { get { lock (_gate) return _errorKorean; } }
    public DateTime? lastSavedUtc { get { lock (_gate) return _savedAt; } }
    public long saves { get { lock (_gate) return _saves; } }
    public long failures { get { lock (_gate) return _failures; } }

    /// <summary>Raised after each change, on the thread that made it.</summary>
    public event Action? Changed;

    internal void Began()
    {
        lock (_gate) _writing = true;
        Changed?.Invoke();
    }

    internal void Ended(DateTime? savedAtUtc, string? error, string? errorKorean = null)
    {
        lock (_gate)
        {
            _writing = false;
            _failed = error != null;
            _error = error;
            _errorKorean = error == null ? null : errorKorean;
            if (error == null) { _savedAt = savedAtUtc; _saves++; }
            else _failures++;
        }
        Changed?.Invoke();
    }

    internal void Waiting()
    {
        lock (_gate) _writing = true;
    }
}

/// <summary>
/// Writes save records off the frame thread. <see cref="Submit"/> copies the live record into a buffer of
/// its own (the frame thread's whole share, a fraction of a millisecond) and returns; a worker turns it
/// into JSON and writes the file. A save taken while an older one is still being written waits as the next
/// one; a third replaces that waiting one, so a slow disk never piles up work. Two buffers are reused
/// for as long as the game runs.
/// </summary>
public sealed class SaveWriter
{
    private readonly object _gate = new();
    private readonly Action<GameData1> _write;
    private GameData1? _pending;
    private GameData1? _spare = new();
    private bool _busy;

    // Writers with work in hand, so a load (of a reloaded scene, say) can wait for any of them, not just its own.
    private static readonly HashSet<SaveWriter> Working = new();

    /// <summary>Waits until no writer of this process has a save in hand.</summary>
    public static bool FlushAll(TimeSpan timeout)
    {
        SaveWriter[] working;
        lock (Working) working = Working.ToArray();
        var ok = true;
        foreach (var w in working) ok &= w.Flush(timeout);
        return ok;
    }

    /// <param name="write">Writes one record; called on the worker, one call at a time. It should not throw.</param>
    public SaveWriter(Action<GameData1> write) { _write = write; }

    /// <summary>Takes a snapshot of <paramref name="live"/> and has it written soon.</summary>
    public void Submit(GameData1 live)
    {
        lock (_gate)
        {
            var target = _pending ?? _spare ?? new GameData1();
            _spare = null;
            live.CopyTo(target);
            _pending = target;
            if (_busy) return;
            _busy = true;
        }
        lock (Working) Working.Add(this);
        ThreadPool.UnsafeQueueUserWorkItem(_ => Run(), null);
    }

    private void Run()
    {
        while (true)
        {
            GameData1? job;
            lock (_gate)
            {
                job = _pending;
                _pending = null;
                if (job == null)
                {
                    _busy = false;
                    Monitor.PulseAll(_gate);
                }
            }
            if (job == null)
            {
                lock (Working) if (!Busy) Working.Remove(this);
                return;
            }
            try { _write(job); }
            catch (Exception) { /* the write reports its own failures; the worker must go on */ }
            lock (_gate) _spare ??= job;
        }
    }

    /// <summary>Whether a save is waiting or being written.</summary>
    public bool Busy { get { lock (_gate) return _busy; } }

    /// <summary>Waits until every save taken so far is written; false when <paramref name="timeout"/> ran out first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_busy)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }
}

/// <summary>A copy of a save record into another, reusing the target's lists (no per-save allocations).</summary>
internal interface IRecordCopy
{
    void CopyInto(object target);
}

internal static class RecordCopy
{
    private static readonly FieldInfo[] Fields = typeof(GameData1).GetFields(BindingFlags.Instance | BindingFlags.Public);
    private static readonly FieldInfo[] Values = Fields.Where(f => !typeof(IRecordCopy).IsAssignableFrom(f.FieldType)).ToArray();
    private static readonly FieldInfo[] Tables = Fields.Where(f => typeof(IRecordCopy).IsAssignableFrom(f.FieldType)).ToArray();

    public static void Copy(GameData1 from, GameData1 to)
    {
        foreach (var f in Values) f.SetValue(to, f.GetValue(from));
        foreach (var f in Tables)
        {
            var source = f.GetValue(from);
            if (source == null) { f.SetValue(to, null); continue; }
            var target = f.GetValue(to) ?? Activator.CreateInstance(f.FieldType)!;
            ((IRecordCopy)source).CopyInto(target);
            f.SetValue(to, target);
        }
    }
}
