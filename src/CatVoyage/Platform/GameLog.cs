using System.Globalization;

namespace CatVoyage.Platform;

/// <summary>
/// The log: every line goes to the optional file and console and to listeners; tests keep the lines
/// in memory. A failing log file never stops the game.
/// </summary>
public sealed class GameLog : ILog, IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _lines = new();
    private StreamWriter? _file;
    private bool _console;
    private readonly Func<DateTime> _now;

    public event Action<LogLevel, string>? Written;

    /// <summary>Lines kept in memory (message text only), oldest first; capped so a long session stays small.</summary>
    public IReadOnlyList<string> Lines { get { lock (_gate) return _lines.ToArray(); } }
    public int MaxKeptLines { get; set; } = 5000;

    /// <summary>A log file is rotated once it would pass this size, so a long-running game cannot fill the disk.</summary>
    public const long DefaultMaxFileBytes = 1 << 20;

    /// <summary>Older files kept beside the current one (<c>name.1</c> is the newest of them).</summary>
    public const int DefaultKeptOldFiles = 4;

    private readonly string _path = "";
    private readonly long _maxFileBytes;
    private readonly int _keptOldFiles;
    private long _fileBytes;

    public GameLog(string? filePath = null, bool console = false, Func<DateTime>? now = null,
        long maxFileBytes = DefaultMaxFileBytes, int keptOldFiles = DefaultKeptOldFiles)
    {
        _console = console;
        _now = now ?? (() => DateTime.Now);
        _maxFileBytes = Math.Max(1, maxFileBytes);
        _keptOldFiles = Math.Max(0, keptOldFiles);
        if (filePath != null)
        {
            try
            {
                _path = Path.GetFullPath(filePath);
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                // A log left full by an earlier run starts this run in a fresh file.
                if (File.Exists(_path) && new FileInfo(_path).Length >= _maxFileBytes) RotateAndReopen();
                else Open();
            }
            catch (Exception e)
            {
                // The log goes to standard error instead, so nothing is lost with the file.
                Console.Error.WriteLine($"[log] cannot open log file {LogText.Clean(filePath)}: {LogText.Clean(e.Message)}; logging to standard error");
                _file = null;
                _console = true;
                ToStandardErrorOnly = true;
            }
        }
    }

    private void Open()
    {
        _file = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };
        _fileBytes = _file.BaseStream.Length;
    }

    /// <summary>Rotates; when the files cannot be moved (another program holds them), writing goes on in the current one.</summary>
    private void RotateAndReopen()
    {
        try { Rotate(); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        Open();
    }

    /// <summary>name.(k-1) becomes name.k down to name becoming name.1; the oldest beyond the kept ones goes.</summary>
    private void Rotate()
    {
        _file?.Dispose();
        _file = null;
        if (_keptOldFiles == 0)
        {
            File.Delete(_path);
            return;
        }
        File.Delete(OldFile(_keptOldFiles));
        for (var k = _keptOldFiles - 1; k >= 1; k--)
            if (File.Exists(OldFile(k))) File.Move(OldFile(k), OldFile(k + 1), overwrite: true);
        if (File.Exists(_path)) File.Move(_path, OldFile(1), overwrite: true);
    }

    private string OldFile(int k) => _path + "." + k.ToString(CultureInfo.InvariantCulture);

    /// <summary>The file could not be opened: every line goes to standard error.</summary>
    public bool ToStandardErrorOnly { get; }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string? message)
    {
        message ??= "";
        lock (_gate)
        {
            _lines.Add(message);
            if (_lines.Count > MaxKeptLines) _lines.RemoveRange(0, _lines.Count - MaxKeptLines);
            // One message is one line: a line break inside (an exception's trace, a value from outside) is escaped.
            var stamped = $"{_now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {OneLine(message)}";
            if (_console)
            {
                if (level == LogLevel.Info && !ToStandardErrorOnly) Console.WriteLine(stamped); else Console.Error.WriteLine(stamped);
            }
            if (_file != null)
            {
                try
                {
                    var bytes = _file.Encoding.GetByteCount(stamped) + _file.Encoding.GetByteCount(_file.NewLine);
                    if (_fileBytes > 0 && _fileBytes + bytes > _maxFileBytes) RotateAndReopen();
                    _file.WriteLine(stamped);
                    _fileBytes += bytes;
                }
                catch (Exception) { _file = null; } // a full disk must not take the game down with it
            }
        }
        Written?.Invoke(level, message);
    }

    private static string OneLine(string message)
    {
        foreach (var c in message)
            if (char.IsControl(c) || c is '\u2028' or '\u2029')
                return LogText.Clean(message, int.MaxValue);
        return message;
    }

    public void Dispose()
    {
        lock (_gate) { _file?.Dispose(); _file = null; }
    }
}
