using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace CatVoyage.Platform;

/// <summary>
/// The persistent key-value store, kept in one JSON file. Each key remembers its kind, so reading an
/// int key as a float gives the default, as on the phones. Changes are written by <see cref="Save"/>
/// (atomically, only when something changed); a corrupt file is set aside and the store starts empty.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private enum Kind { Int, Float, String, Unreadable }
    private readonly record struct Entry(Kind kind, string text);

    private IFileSystem? _fs;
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
        string text;
        try { text = _fs.ReadAllText(_path); }
        catch (Exception e)
        {
            // Not readable at all (no permission, not a file): the store starts empty and the file stays as it is.
            _log?.Error($"Settings file {_fs.FullPath(_path)} could not be read ({LogText.Clean(e.Message)}); the settings start empty and it is not written over.");
            _fs = null;
            return;
        }
        JsonObject root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true }) as JsonObject
                   ?? throw new JsonException("the settings file does not hold an object");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // Not JSON as a whole (cut short, say): every entry that still reads is kept, and the file is set aside.
            var kept = Salvage(text);
            var aside = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { _fs.Move(_path, aside); } catch (Exception) { /* keep going with what was read */ }
            _dirty = kept > 0;
            _log?.Error($"Settings file {_fs.FullPath(_path)} could not be read ({LogText.Clean(e.Message)}); {kept} entries were recovered and the file was moved to {aside}.");
            return;
        }
        foreach (var (key, node) in root)
        {
            if (Read(node, out var entry, out var why)) _entries[key] = entry;
            else
            {
                // Kept as it stands and written back unchanged: a bad entry is never lost, only not used.
                _entries[key] = new Entry(Kind.Unreadable, node?.ToJsonString() ?? "null");
                _log?.Warning($"Settings entry {LogText.Clean(key, 80)} could not be read ({why}); it is kept as it is and not used.");
            }
        }
    }

    private static bool Read(JsonNode? node, out Entry entry, out string why)
    {
        entry = default;
        why = "";
        if (node is not JsonObject obj) { why = "not an object"; return false; }
        if (obj["type"] is not JsonValue t || !t.TryGetValue<string>(out var type) || !Enum.TryParse<Kind>(type, ignoreCase: true, out var kind) || kind == Kind.Unreadable)
        {
            why = "no known type";
            return false;
        }
        string? text = null;
        if (obj["value"] is JsonValue v)
        {
            if (v.TryGetValue<string>(out var str)) text = str;
            // A number written by hand for a number entry is as good as its text.
            else if (kind != Kind.String && v.GetValueKind() == JsonValueKind.Number) text = v.ToJsonString();
        }
        if (text == null) { why = $"no {kind.ToString().ToLowerInvariant()} value"; return false; }
        var fits = kind switch
        {
            Kind.Int => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
            Kind.Float => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
            _ => true,
        };
        if (!fits) { why = $"'{LogText.Clean(text, 40)}' is not a {kind.ToString().ToLowerInvariant()}"; return false; }
        entry = new Entry(kind, text);
        return true;
    }

    // "key": { "type": "...", "value": "..." } as this store writes them, found anywhere in a damaged text.
    private static readonly Regex EntryPattern = new(
        "\"((?:[^\"\\\\]|\\\\.){1,200})\"\\s*:\\s*\\{\\s*\"type\"\\s*:\\s*\"(int|float|string)\"\\s*,\\s*\"value\"\\s*:\\s*\"((?:[^\"\\\\]|\\\\.)*)\"\\s*\\}",
        RegexOptions.CultureInvariant, TimeSpan.FromSeconds(2));

    private int Salvage(string text)
    {
        var n = 0;
        try
        {
            foreach (Match m in EntryPattern.Matches(text))
            {
                try
                {
                    var key = JsonSerializer.Deserialize<string>("\"" + m.Groups[1].Value + "\"")!;
                    var value = JsonSerializer.Deserialize<string>("\"" + m.Groups[3].Value + "\"")!;
                    var node = new JsonObject { ["type"] = m.Groups[2].Value, ["value"] = value };
                    if (Read(node, out var entry, out _)) { _entries[key] = entry; n++; }
                }
                catch (JsonException) { }
            }
        }
        catch (RegexMatchTimeoutException) { }
        return n;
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
            root[key] = e.kind == Kind.Unreadable
                ? JsonNode.Parse(e.text)
                : new JsonObject { ["type"] = e.kind.ToString().ToLowerInvariant(), ["value"] = e.text };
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
