using CatVoyage.Platform;

namespace CatVoyage.Simulation;

/// <summary>
/// A data folder held in memory. The simulated game saves every ten seconds as it always does; kept in
/// memory, a save costs no disk flush, and thirty-two runs at once leave nothing behind.
/// </summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirs = new(StringComparer.Ordinal);

    public string Root { get; } = "/memory";

    public MemoryFileSystem() => _dirs.Add(Root);

    public string FullPath(string path) => Normal(Path.IsPathRooted(path) ? path : Root + "/" + path);

    private static string Normal(string path) => "/" + string.Join('/', path.Split('/', '\\').Where(p => p.Length > 0 && p != "."));

    public bool FileExists(string path) => _files.ContainsKey(FullPath(path));
    public bool DirectoryExists(string path) => _dirs.Contains(FullPath(path));

    public void CreateDirectory(string path)
    {
        var full = FullPath(path);
        for (var p = full; p.Length > 1; p = p[..Math.Max(1, p.LastIndexOf('/'))]) _dirs.Add(p);
    }

    public byte[] ReadAllBytes(string path) =>
        _files.TryGetValue(FullPath(path), out var b) ? (byte[])b.Clone() : throw new FileNotFoundException("no such file", path);

    public string ReadAllText(string path) => new System.Text.UTF8Encoding(false).GetString(ReadAllBytes(path));

    public void WriteAllBytes(string path, byte[] bytes)
    {
        var full = FullPath(path);
        if (!_dirs.Contains(Parent(full))) throw new DirectoryNotFoundException($"no folder for {path}");
        _files[full] = (byte[])bytes.Clone();
    }

    private static string Parent(string full) => full.LastIndexOf('/') <= 0 ? "/" : full[..full.LastIndexOf('/')];

    public void Move(string from, string to)
    {
        var b = ReadAllBytes(from);
        WriteAllBytes(to, b);
        _files.Remove(FullPath(from));
    }

    public void Copy(string from, string to) => WriteAllBytes(to, ReadAllBytes(from));

    public void DeleteFile(string path) => _files.Remove(FullPath(path));

    public void DeleteDirectory(string path, bool recursive)
    {
        var full = FullPath(path);
        var prefix = full + "/";
        if (!recursive && (_files.Keys.Any(k => k.StartsWith(prefix, StringComparison.Ordinal)) || _dirs.Any(d => d.StartsWith(prefix, StringComparison.Ordinal))))
            throw new IOException($"the folder {path} is not empty");
        foreach (var k in _files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList()) _files.Remove(k);
        _dirs.RemoveWhere(d => d == full || d.StartsWith(prefix, StringComparison.Ordinal));
    }
}
