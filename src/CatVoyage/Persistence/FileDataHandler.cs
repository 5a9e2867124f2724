using System.Globalization;
using System.Text;
using CatVoyage.Platform;

namespace CatVoyage.Persistence;

/// <summary>
/// Keeps the save record in one file of the data folder, optionally scrambled with a four-letter word.
/// Every failure goes to the log instead of to the caller.
/// <para>
/// A save never truncates the file in place: the text goes to a temporary file beside it, is flushed,
/// the previous file is kept as a backup (<c>.bak</c>) and the temporary file is renamed over the save,
/// so a crash or a full disk leaves the last good save behind. A save that cannot be read is moved
/// aside (never written over) and the backup is tried before the game starts anew.
/// </para>
/// </summary>
public sealed class FileDataHandler
{
    public const string UnreadableSuffix = ".unreadable-";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public readonly string dataDirPath = "";
    public readonly string dataFileName = "";
    public readonly bool useEncryption;
    public readonly string? encryptionCodeWord;

    private readonly IFileSystem _files;
    private readonly ILog _log;
    private readonly Func<DateTime> _now;

    private volatile bool _saveFailing;

    // An unreadable file that could not be moved aside is protected by not saving at all.
    private volatile string? _stuckUnreadable;
    private SaveWriter? _writer;

    /// <summary>How the saving goes: waiting or writing, the last success and the last failure.</summary>
    public SaveStatus Status { get; } = new();

    /// <summary>Saves are written by a worker from here on: <see cref="Save"/> only takes the snapshot.</summary>
    public void WriteInBackground() => _writer ??= new SaveWriter(Write);

    public bool InBackground => _writer != null;

    /// <summary>Waits for saves still being written (quit, load and delete do). False when the wait ran out.</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        if (_writer == null) return true;
        var done = _writer.Flush(timeout ?? TimeSpan.FromSeconds(30));
        if (!done) _log?.Error("A save was still being written after waiting for it; the file may hold the one before.");
        return done;
    }

    /// <param name="files">The data folder.</param>
    /// <param name="log">Where failures are reported.</param>
    /// <param name="dataDirPath">Folder of the save file.</param>
    /// <param name="dataFileName">File name within that folder (may hold sub-folders, or be absolute).</param>
    /// <param name="useEncryption">Scramble the text with <paramref name="encryptionCodeWord"/>.</param>
    /// <param name="encryptionCodeWord">Four lowercase ASCII letters; needed only when scrambling.</param>
    /// <param name="now">Clock for the names of files moved aside.</param>
    public FileDataHandler(IFileSystem files, ILog log, string dataDirPath, string dataFileName, bool useEncryption,
        string? encryptionCodeWord = null, Func<DateTime>? now = null)
    {
        ArgumentNullException.ThrowIfNull(files);
        if (string.IsNullOrEmpty(dataFileName)) throw new ArgumentException("The save needs a file name.", nameof(dataFileName));
        if (useEncryption && !IsValidCodeWord(encryptionCodeWord))
            throw new ArgumentException("The scrambling word must be four lowercase ASCII letters.", nameof(encryptionCodeWord));
        _files = files;
        _log = log;
        _now = now ?? (() => DateTime.UtcNow);
        this.dataDirPath = dataDirPath ?? "";
        this.dataFileName = dataFileName;
        this.useEncryption = useEncryption;
        this.encryptionCodeWord = encryptionCodeWord;
    }

    public static bool IsValidCodeWord([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? word) =>
        word is { Length: 4 } && word.All(c => c is >= 'a' and <= 'z');

    /// <summary>The save file's full path (an absolute file name is used alone).</summary>
    public string FullPath => _files.FullPath(Path.Combine(dataDirPath, dataFileName));

    /// <summary>The previous good save, kept beside the save file.</summary>
    public string BackupPath => FullPath + AtomicFile.BackupSuffix;

    /// <summary>Where each good save also leaves its hourly and daily snapshots; null keeps none.</summary>
    public SaveShelf? Shelf { get; set; }

    /// <summary>Checks a record read from the file: null when it can be used, else why not.</summary>
    public Func<GameData1, string?>? Validate { get; set; }

    /// <summary>The stamp (wall time of writing) of the file the last <see cref="Load"/> returned, when it had one.</summary>
    public AtomicFile.Stamp? LoadedStamp { get; private set; }

    /// <summary>
    /// The record in the save file, else the one in its backup, else null (no file, or none readable).
    /// A file that does not match its stamp (damaged since it was written) gives way to a backup that does;
    /// with no good backup it is loaded all the same, with a warning: a hand-edited save is the player's choice.
    /// </summary>
    public GameData1? Load()
    {
        // Any save still being written (this handler's, or a reloaded scene's) lands before the file is read.
        if (!SaveWriter.FlushAll(TimeSpan.FromSeconds(30)))
            _log?.Error("A save was still being written after waiting for it; loading what the file holds.");
        LoadedStamp = null;
        (string Path, GameData1 Data)? doubtful = null;
        foreach (var path in new[] { FullPath, BackupPath })
        {
            var bytes = TryReadBytes(path);
            if (bytes == null) continue;
            var check = AtomicFile.Verify(_files, FullPath, bytes, out var stamp);
            var data = TryParse(path, bytes);
            if (data == null) continue;
            if (Validate?.Invoke(data) is { } refused)
            {
                // Values the game never makes: refused whole, kept aside like an unreadable file, the backup tried.
                _log?.Error($"The save file {path} was refused: {LogText.Clean(refused)}.");
                SetAside(path);
                continue;
            }
            if (check == AtomicFile.Check.Mismatch)
            {
                _log?.Warning($"The save file {path} does not match the checksum written with it: it changed after it was saved.");
                doubtful ??= (path, data);
                continue;
            }
            if (doubtful is { } d && d.Path == FullPath)
            {
                _log?.Warning("Loaded the previous save from " + BackupPath + ", whose checksum holds.");
                SetAside(d.Path);
            }
            else if (path == BackupPath)
                _log?.Warning("The save file could not be used; loaded the previous save from " + BackupPath + ".");
            LoadedStamp = stamp;
            return data;
        }
        if (doubtful is { } only)
        {
            _log?.Warning($"No save matches its checksum; loading {only.Path} as it is (edited by hand?).");
            return only.Data;
        }
        return null;
    }

    private byte[]? TryReadBytes(string path)
    {
        try
        {
            return _files.FileExists(path) ? _files.ReadAllBytes(path) : null;
        }
        catch (Exception e)
        {
            // Present but not readable (permissions, a failing disk): moved out of the way, or else protected
            // by not saving over it, exactly like a damaged one.
            _log?.Error("Error occured when trying to load data from file: " + path + "\n" + e.Message);
            SetAside(path);
            return null;
        }
    }

    private GameData1? TryParse(string path, byte[] bytes)
    {
        try
        {
            var text = Decode(bytes);
            if (useEncryption) text = EncryptDecrypt(text);
            return RecordJson.Read(text, SaveJson.Default.GameData1, _log);
        }
        catch (Exception e)
        {
            _log?.Error("Error occured when trying to load data from file: " + path + "\n" + e);
            SetAside(path);
            return null;
        }
    }

    /// <summary>The bytes a save of this record writes (scrambled when the save is).</summary>
    public byte[] Encode(GameData1 data)
    {
        var text = RecordJson.Write(data, SaveJson.Default.GameData1, pretty: true);
        if (useEncryption) text = EncryptDecrypt(text);
        return Utf8.GetBytes(text);
    }

    /// <summary>The record in bytes this handler wrote (a save, its backup or a snapshot); throws when they are not one.</summary>
    public GameData1 DecodeRecord(byte[] bytes)
    {
        var text = Decode(bytes);
        if (useEncryption) text = EncryptDecrypt(text);
        return RecordJson.Read(text, SaveJson.Default.GameData1, _log);
    }

    /// <summary>
    /// The record in a file this handler wrote (a snapshot on the shelf, say), or null with the reason when it
    /// cannot be read or is not a record. Nothing is moved aside: the caller only looks.
    /// </summary>
    public GameData1? TryReadRecord(string path, out string? why)
    {
        why = null;
        try { return DecodeRecord(_files.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException
                                       or InvalidOperationException or FormatException or DecoderFallbackException)
        {
            why = LogText.Clean(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Replaces the save with a record brought in (an import or a restored snapshot), after any save still being
    /// written; the old save becomes the backup. Its stamp carries no wall time, so the time before it came in
    /// is never paid as time away. Throws on failure.
    /// </summary>
    public void WriteBroughtIn(GameData1 data)
    {
        if (!Flush()) throw new IOException("An earlier save is still being written.");
        AtomicFile.Write(_files, FullPath, Encode(data), keepBackup: true, stampTime: false);
    }

    /// <summary>The bytes of the save file as it stands (after any save still being written), or null when there is none.</summary>
    public byte[]? CurrentBytes()
    {
        Flush();
        return _files.FileExists(FullPath) ? _files.ReadAllBytes(FullPath) : null;
    }

    private static string Decode(byte[] bytes)
    {
        // A byte-order mark is honoured, not kept in the text.
        var skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Utf8.GetString(bytes, skip, bytes.Length - skip);
    }

    /// <summary>Moves an unreadable file out of the way so that no later save writes over it.</summary>
    private void SetAside(string path)
    {
        try
        {
            if (!_files.FileExists(path)) return;
            var stamp = _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var aside = path + UnreadableSuffix + stamp;
            for (var n = 2; _files.FileExists(aside); n++) aside = path + UnreadableSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            _files.Move(path, aside);
            _log?.Warning("The unreadable save file was kept as " + aside + ".");
        }
        catch (Exception e)
        {
            _stuckUnreadable = path;
            _log?.Error("The unreadable save file " + path + " could not be moved aside, so nothing will be saved over it: " + e.Message);
        }
    }

    /// <summary>
    /// Writes the record, keeping the previous save as the backup. Never throws. In the background, this
    /// takes a snapshot of the record and returns; the record may change at once.
    /// </summary>
    public void Save(GameData1 data)
    {
        if (_writer == null)
        {
            Write(data);
            return;
        }
        Status.Waiting();
        _writer.Submit(data);
    }

    private void Write(GameData1 data)
    {
        var path = FullPath;
        Status.Began();
        try
        {
            if (_stuckUnreadable != null)
                throw new IOException("The unreadable file " + _stuckUnreadable + " is still in the way.");
            var bytes = Encode(data);
            var at = _now().ToUniversalTime();
            AtomicFile.Write(_files, path, bytes, keepBackup: true, savedAtUtc: at);
            Status.Ended(at, null);
            if (_saveFailing) _log?.Info("The game is saved to " + path + " again.");
            _saveFailing = false;
            Shelf?.AfterSave(bytes);
        }
        catch (Exception e)
        {
            // A folder that cannot take the file is said in one line; anything else keeps its trace.
            var detail = e is IOException or UnauthorizedAccessException ? e.GetType().FullName + ": " + e.Message : e.ToString();
            _log?.Error("Error occured when trying to save data to file: " + path + "\n" + detail);
            _saveFailing = true;
            Status.Ended(null, e.Message, FileFault.Korean(e));
        }
    }

    /// <summary>
    /// Combines each UTF-16 unit of the text with the code word's unit at the same position modulo its
    /// length. Only the low seven bits change, so text stays text; applying it twice gives the text back.
    /// </summary>
    public string EncryptDecrypt(string data)
    {
        if (string.IsNullOrEmpty(data)) return data ?? "";
        var word = encryptionCodeWord;
        if (string.IsNullOrEmpty(word)) return data;
        return string.Create(data.Length, (data, word), static (span, s) =>
        {
            for (var i = 0; i < span.Length; i++)
                span[i] = (char)(s.data[i] ^ s.word[i % s.word.Length]);
        });
    }

    /// <summary>Removes the save file and its backup, and nothing else in the folder.</summary>
    public void Delete()
    {
        Flush();
        var path = FullPath;
        try
        {
            var found = false;
            foreach (var p in new[] { path, BackupPath, path + AtomicFile.StampSuffix, BackupPath + AtomicFile.StampSuffix })
            {
                if (!_files.FileExists(p)) continue;
                found = true;
                _files.DeleteFile(p);
            }
            if (!found) _log?.Warning("Tried to delete data, but data was not found at path: " + path);
        }
        catch (Exception)
        {
            _log?.Error("Failed to delete data from " + path);
        }
    }
}
