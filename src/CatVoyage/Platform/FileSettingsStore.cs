using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace CatVoyage.Platform;

/// <summary>
/// The persistent key-value store, kept in one JSON file. Each key remembers its kind, so reading an
/// int key as a float gives the default, as on the phones. Changes are written by <see cref="Save"/>
/// (atomically, only when something changed); a corrupt file is set aside and the store starts empty.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private enum Kind { Int, Float, String }
    private readonly record struct Entry(Kind kind, string text);

    private readonly IFileSystem? _fs;
    private readonly string _path = "";
    private readonly ILog? _log;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private bool _dirty;
    private string? _failing;

    /// <summary>A store without a file (tests, or a host that keeps nothing).</summary>
    public FileSettingsStore() { }

    public FileSettingsStore(IFileSystem fs, string path, ILog? log)
    {
        _fs = fs;
        _path = path;
        _log = log;
        Load();
    }

    private void Load()
    {
        if (_fs == null || !_fs.FileExists(_path)) return;
        try
        {
            var root = JsonNode.Parse(_fs.ReadAllText(_path)) as JsonObject
                       ?? throw new JsonException("the settings file does not hold an object");
            foreach (var (key, node) in root)
            {
                var obj = node as JsonObject ?? throw new JsonException($"entry {key} is not an object");
                var kind = Enum.Parse<Kind>((string)obj["type"]!, ignoreCase: true);
                var text = (string)obj["value"]!;
                _entries[key] = new Entry(kind, text);
            }
        }
        catch (Exception e)
        {
            _entries.Clear();
            var aside = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { _fs.Move(_path, aside); } catch (Exception) { /* keep going with an empty store */ }
            _log?.Error($"Settings file {_fs.FullPath(_path)} could not be read ({e.Message}); it was moved to {aside} and the settings start empty.");
        }
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.kind == Kind.Int && int.TryParse(e.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.kind == Kind.Float && float.TryParse(e.text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.kind == Kind.String ? e.text : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value.ToString(CultureInfo.InvariantCulture)));
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, value.ToString("R", CultureInfo.InvariantCulture)));
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, value ?? ""));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) _dirty = true;
    }

    private void Set(string key, Entry entry)
    {
        if (_entries.TryGetValue(key, out var old) && old == entry) return;
        _entries[key] = entry;
        _dirty = true;
    }

    public void Save()
    {
        if (!_dirty || _fs == null) return;
        var root = new JsonObject();
        foreach (var (key, e) in _entries)
            root[key] = new JsonObject { ["type"] = e.kind.ToString().ToLowerInvariant(), ["value"] = e.text };
        try
        {
            AtomicFile.Write(_fs, _path, new UTF8Encoding(false).GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })), keepBackup: false);
            _dirty = false;
            if (_failing != null) _log?.Info($"Settings written to {_fs.FullPath(_path)} again.");
            _failing = null;
        }
        catch (Exception e)
        {
            // Still dirty, so the next save tries again; the same failure is logged once, not every time.
            if (_failing != e.Message) _log?.Error($"Settings could not be written to {_fs.FullPath(_path)}: {e.Message}");
            _failing = e.Message;
        }
    }
}
