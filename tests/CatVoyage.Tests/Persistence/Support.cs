using CatVoyage.Core;
using CatVoyage.Hosting;
using CatVoyage.Persistence;
using CatVoyage.Platform;
using CatVoyage.Scenes;

namespace CatVoyage.Tests.Persistence;

/// <summary>A log that keeps each line with its level.</summary>
internal sealed class RecordingLog : ILog
{
    public List<(LogLevel level, string text)> Lines { get; } = new();
    public event Action<LogLevel, string> Written;
    public void Info(string message) => Add(LogLevel.Info, message);
    public void Warning(string message) => Add(LogLevel.Warning, message);
    public void Error(string message) => Add(LogLevel.Error, message);
    private void Add(LogLevel level, string text)
    {
        Lines.Add((level, text));
        Written?.Invoke(level, text);
    }
    public IEnumerable<string> Errors => Lines.Where(l => l.level == LogLevel.Error).Select(l => l.text);
}

/// <summary>
/// The real data folder with failures injected on request: <see cref="Fault"/> is asked before each
/// operation and may return the exception to throw. A failing write can leave half its bytes behind,
/// as a crash or a full disk would.
/// </summary>
internal sealed class FaultyFileSystem : IFileSystem
{
    private readonly IFileSystem _inner;

    public FaultyFileSystem(string root) { _inner = new DiskFileSystem(root); }

    /// <summary>(operation, absolute path) → exception to throw, or null. Operations: write, move, copy, delete, mkdir, read.</summary>
    public Func<string, string, Exception?>? Fault { get; set; }
    /// <summary>A failing write (or copy) first writes the first half of its bytes.</summary>
    public bool HalfWrite { get; set; }
    /// <summary>Completed renames, by destination (a save ends with one onto the save file).</summary>
    public List<string> MovedTo { get; } = new();

    public static Exception ReadOnly(string op, string path) =>
        op is "write" or "move" or "copy" or "delete" or "mkdir" ? new UnauthorizedAccessException("Access to the path '" + path + "' is denied.") : null;

    private void Check(string op, string path)
    {
        var e = Fault?.Invoke(op, _inner.FullPath(path));
        if (e != null) throw e;
    }

    public int SavesTo(string path) => MovedTo.Count(p => p == _inner.FullPath(path));

    public string Root => _inner.Root;
    public string FullPath(string path) => _inner.FullPath(path);
    public bool FileExists(string path) => _inner.FileExists(path);
    public bool DirectoryExists(string path) => _inner.DirectoryExists(path);
    public void CreateDirectory(string path) { Check("mkdir", path); _inner.CreateDirectory(path); }
    public byte[] ReadAllBytes(string path) { Check("read", path); return _inner.ReadAllBytes(path); }
    public string ReadAllText(string path) { Check("read", path); return _inner.ReadAllText(path); }

    public void WriteAllBytes(string path, byte[] bytes)
    {
        var e = Fault?.Invoke("write", _inner.FullPath(path));
        if (e != null)
        {
            if (HalfWrite) _inner.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
            throw e;
        }
        _inner.WriteAllBytes(path, bytes);
    }

    public void Move(string from, string to)
    {
        Check("move", to);
        _inner.Move(from, to);
        MovedTo.Add(_inner.FullPath(to));
    }

    public void Copy(string from, string to)
    {
        // A copy stopped halfway leaves the first half of the file at its destination, as a killed copy does.
        var e = Fault?.Invoke("copy", _inner.FullPath(to));
        if (e != null)
        {
            if (HalfWrite) { var bytes = _inner.ReadAllBytes(from); _inner.WriteAllBytes(to, bytes[..(bytes.Length / 2)]); }
            throw e;
        }
        _inner.Copy(from, to);
    }
    public void DeleteFile(string path) { Check("delete", path); _inner.DeleteFile(path); }
    public void DeleteDirectory(string path, bool recursive) { Check("delete", path); _inner.DeleteDirectory(path, recursive); }
    public void FlushDirectory(string path) { Check("flushdir", path); _inner.FlushDirectory(path); }
}

/// <summary>
/// Headless games one after another on the same folder, each with the file system a test gives it,
/// as a player starting the app again after a crash or a quit.
/// </summary>
internal sealed class SaveFolder : IDisposable
{
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "cv-save-" + Guid.NewGuid().ToString("N"));
    public string DataDir => DataPaths.Under(Dir).DataDir;
    public string SavePath => Path.Combine(DataDir, MainBuilder.SaveFileName);
    public string BackupPath => SavePath + AtomicFile.BackupSuffix;

    private readonly List<GameDriver> _games = new();

    /// <summary>A new game on the folder, before its first frame (the game's own start, loading screen and all, unless a scene is given).</summary>
    public HeadlessGame Start(IFileSystem files = null, Func<GameServices, Scene> scene = null)
    {
        Directory.CreateDirectory(DataDir);
        var g = new GameDriver(settle: 0, dir: Dir, files: files, scene: scene ?? MainScene.Create);
        _games.Add(g);
        return g.Game;
    }

    public FaultyFileSystem Faulty() { Directory.CreateDirectory(DataDir); return new FaultyFileSystem(DataDir); }

    public string[] AsideFiles() => Directory.GetFiles(DataDir, MainBuilder.SaveFileName + "*" + FileDataHandler.UnreadableSuffix + "*");

    public void Dispose()
    {
        foreach (var g in _games) g.Dispose();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

internal static class GameExtensions
{
    public static Player Player(this HeadlessGame g) => g.Find<Player>();
    public static DataPersistenceManager Persistence(this HeadlessGame g) => g.Find<DataPersistenceManager>();

    /// <summary>Steps frames until the first load pass has run (it waits 0.1 s after the first frame).</summary>
    public static void UntilLoaded(this HeadlessGame g)
    {
        for (var i = 0; i < 120 && g.Persistence().gameData == null; i++) g.Step();
        Assert.NotNull(g.Persistence().gameData);
    }

    public static int Count(this GameLog log, string line) => log.Lines.Count(l => l == line);
    public static int CountStartingWith(this GameLog log, string prefix) => log.Lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));
}
