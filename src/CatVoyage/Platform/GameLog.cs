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
    private StreamWriter _file;
    private bool _console;
    private readonly Func<DateTime> _now;

    public event Action<LogLevel, string> Written;

    /// <summary>Lines kept in memory (message text only), oldest first; capped so a long session stays small.</summary>
    public IReadOnlyList<string> Lines { get { lock (_gate) return _lines.ToArray(); } }
    public int MaxKeptLines { get; set; } = 5000;

    public GameLog(string filePath = null, bool console = false, Func<DateTime> now = null)
    {
        _console = console;
        _now = now ?? (() => DateTime.Now);
        if (filePath != null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
                _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                // The log goes to standard error instead, so nothing is lost with the file.
                Console.Error.WriteLine($"[log] cannot open log file {LogText.Clean(filePath)}: {LogText.Clean(e.Message)}; logging to standard error");
                _console = true;
                ToStandardErrorOnly = true;
            }
        }
    }

    /// <summary>The file could not be opened: every line goes to standard error.</summary>
    public bool ToStandardErrorOnly { get; }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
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
                try { _file.WriteLine(stamped); }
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
