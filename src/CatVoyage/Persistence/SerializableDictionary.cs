using System.Globalization;
using System.Text.Json.Serialization;
using CatVoyage.Platform;

namespace CatVoyage.Persistence;

/// <summary>
/// A map from key to value that is written as two parallel lists, <see cref="keys"/> and
/// <see cref="values"/>. Entries enumerate in the order their keys were added; a key removed and added
/// again takes back the place it left, so a save that updates an entry (remove, then add) keeps the
/// key order of the file stable.
/// </summary>
public sealed class SerializableDictionary<TKey, TValue> : IRecordCallbacks, IRecordCopy where TKey : notnull
{
    public List<TKey> keys = new();
    public List<TValue> values = new();

    // Slots in entry order; a removed slot is reused by the next add, the last freed first.
    private readonly List<Slot> _slots = new();
    private readonly Dictionary<TKey, int> _index = new();
    private readonly Stack<int> _free = new();

    private struct Slot
    {
        public TKey key;
        public TValue value;
        public bool used;
    }

    [JsonIgnore] public int Count => _index.Count;

    public bool ContainsKey(TKey key) => _index.ContainsKey(key);

    /// <summary>Adds a new key; a key that is already present is an error, as in any map.</summary>
    public void Add(TKey key, TValue value)
    {
        if (_index.ContainsKey(key)) throw new ArgumentException($"The key {key} is already present.", nameof(key));
        var slot = new Slot { key = key, value = value, used = true };
        int at;
        if (_free.Count > 0)
        {
            at = _free.Pop();
            _slots[at] = slot;
        }
        else
        {
            at = _slots.Count;
            _slots.Add(slot);
        }
        _index.Add(key, at);
    }

    public bool Remove(TKey key)
    {
        if (!_index.Remove(key, out var at)) return false;
        _slots[at] = default;
        _free.Push(at);
        return true;
    }

    /// <summary>The value and true, or the value type's zero and false when the key is absent.</summary>
    public bool TryGetValue(TKey key, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out TValue value)
    {
        if (_index.TryGetValue(key, out var at))
        {
            value = _slots[at].value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Sets a key's value: an existing key keeps its place, a new key comes last.</summary>
    public void Set(TKey key, TValue value)
    {
        if (_index.TryGetValue(key, out var at))
        {
            var slot = _slots[at];
            slot.value = value;
            _slots[at] = slot;
        }
        else Add(key, value);
    }

    public TValue this[TKey key]
    {
        get => TryGetValue(key, out var v) ? v : throw new KeyNotFoundException($"The key {key} is not present.");
        set => Set(key, value);
    }

    public void Clear()
    {
        _slots.Clear();
        _index.Clear();
        _free.Clear();
    }

    /// <summary>The entries in entry order.</summary>
    /// <summary>Makes another dictionary of the same types hold exactly these entries, in this order.</summary>
    void IRecordCopy.CopyInto(object target)
    {
        var to = (SerializableDictionary<TKey, TValue>)target;
        to.Clear();
        foreach (var s in _slots)
            if (s.used) to.Add(s.key, s.value);
    }

    public IEnumerable<KeyValuePair<TKey, TValue>> Entries()
    {
        foreach (var s in _slots)
            if (s.used) yield return new KeyValuePair<TKey, TValue>(s.key, s.value);
    }

    public void BeforeWrite()
    {
        keys.Clear();
        values.Clear();
        foreach (var s in _slots)
        {
            if (!s.used) continue;
            keys.Add(s.key);
            values.Add(s.value);
        }
    }

    public void AfterRead(ILog log)
    {
        Clear();
        keys ??= new List<TKey>();
        values ??= new List<TValue>();
        if (keys.Count != values.Count)
            log?.Error("Tried to deserialize a SerializableDictionary, but the amount of keys ("
                       + keys.Count.ToString(CultureInfo.InvariantCulture)
                       + ") does not match the number of values ("
                       + values.Count.ToString(CultureInfo.InvariantCulture)
                       + ") which indicates that something went wrong");
        // Only the pairs present in both lists are rebuilt. A key without a name is skipped, and a key
        // that repeats takes the later value at its first place, so a hand-edited file still loads.
        var n = Math.Min(keys.Count, values.Count);
        for (var i = 0; i < n; i++)
        {
            if (keys[i] == null) continue;
            Set(keys[i], values[i]);
        }
    }
}
