#nullable enable
using System.Globalization;
using CatVoyage.Platform;

namespace CatVoyage.Persistence;

/// <summary>
/// Rolling snapshots of the save in a <c>backups</c> folder beside it, so a player can go back to an hour or a
/// day ago: at most one per hour of play, kept for the last 24 hours, and the newest of each day for the
/// last 14 days; older ones are pruned at each snapshot. The save as it was before the player replaced it (a
/// restore or an import) is kept for the 14 days too, so every replacement can be undone. Each is a whole copy
/// of the save file, written atomically like the save itself.
/// </summary>
public sealed class SaveShelf
{
    public const string FolderName = "backups";
    public const string Prefix = "save-";
    public const string Suffix = ".json";
    public const int HoursKept = 24;
    public const int DaysKept = 14;

    private const string TimeFormat = "yyyyMMdd-HHmmss";

    /// <summary>One snapshot on the shelf.</summary>
    /// <param name="Sequence">1 for the first snapshot of its second, 2 and up for later ones in the same second.</param>
    /// <param name="BeforeReplace">Taken because the player replaced the playthrough: kept for the whole 14 days.</param>
    public sealed record Entry(string Path, DateTime TakenUtc, int Sequence = 1, bool BeforeReplace = false);

    private const string BeforeMark = "-before";

    private readonly IFileSystem _files;
    private readonly ILog? _log;
    private readonly Func<DateTime> _utcNow;
    private readonly object _gate = new();

    public SaveShelf(IFileSystem files, string savePath, ILog? log, Func<DateTime> utcNow)
    {
        _files = files;
        _log = log;
        _utcNow = utcNow;
        Folder = Path.Combine(Path.GetDirectoryName(files.FullPath(savePath)) ?? files.Root, FolderName);
    }

    /// <summary>The folder of the snapshots.</summary>
    public string Folder { get; }

    /// <summary>Every snapshot, newest first; files that do not follow the naming are not ours and are left alone.</summary>
    public IReadOnlyList<Entry> List()
    {
        lock (_gate) return ListUnlocked();
    }

    private List<Entry> ListUnlocked()
    {
        var list = new List<Entry>();
        if (!_files.DirectoryExists(Folder)) return list;
        IEnumerable<string> names;
        try { names = _files.EnumerateFiles(Folder, Prefix + "*" + Suffix).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"The backup folder {Folder} could not be read: {e.Message}");
            return list;
        }
        foreach (var p in names)
        {
            var stem = Path.GetFileName(p)[Prefix.Length..^Suffix.Length];
            if (stem.Length < TimeFormat.Length) continue;
            if (!DateTime.TryParseExact(stem[..TimeFormat.Length], TimeFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var t)) continue;
            var rest = stem[TimeFormat.Length..];
            var before = rest.EndsWith(BeforeMark, StringComparison.Ordinal);
            if (before) rest = rest[..^BeforeMark.Length];
            var seq = 1;
            if (rest.Length > 0 && !(rest[0] == '-' && int.TryParse(rest[1..], NumberStyles.None, CultureInfo.InvariantCulture, out seq))) continue;
            list.Add(new Entry(p, t, seq, before));
        }
        // Newest first; of one second, the later snapshot (a restore right after a save) counts as newer.
        list.Sort((a, b) => b.TakenUtc != a.TakenUtc ? b.TakenUtc.CompareTo(a.TakenUtc) : b.Sequence.CompareTo(a.Sequence));
        return list;
    }

    /// <summary>
    /// Called after each good save with the bytes written: takes a snapshot when none was taken in this
    /// hour, then prunes. Never throws; a failure is one log line and the save itself stands.
    /// </summary>
    public void AfterSave(byte[] saveBytes)
    {
        try
        {
            lock (_gate)
            {
                var now = _utcNow();
                var newest = ListUnlocked().FirstOrDefault();
                if (newest != null && HourOf(newest.TakenUtc) == HourOf(now)) return;
                WriteUnlocked(saveBytes, now);
                PruneUnlocked(now);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"A backup of the save could not be written to {Folder}: {LogText.Clean(e.Message)}");
        }
    }

    /// <summary>
    /// Takes a snapshot now whatever the schedule (before a restore or an import replaces the save, so that it
    /// can be undone). Throws when it cannot be written: the caller must not go on and replace the save.
    /// </summary>
    public Entry TakeNow(byte[] saveBytes)
    {
        lock (_gate)
        {
            var now = _utcNow();
            var e = WriteUnlocked(saveBytes, now, BeforeMark);
            PruneUnlocked(now);
            return e;
        }
    }

    private Entry WriteUnlocked(byte[] bytes, DateTime now, string mark = "")
    {
        if (!_files.DirectoryExists(Folder)) _files.CreateDirectory(Folder);
        var stem = Prefix + now.ToString(TimeFormat, CultureInfo.InvariantCulture);
        string Name(int seq, string m) => Path.Combine(Folder, stem + (seq == 1 ? "" : "-" + seq) + m + Suffix);
        // Two snapshots in one second (a restore right after a save) keep both: the later takes the next number,
        // whichever of the two kinds took the earlier one.
        var seq = 1;
        while (_files.FileExists(Name(seq, "")) || _files.FileExists(Name(seq, BeforeMark))) seq++;
        var path = Name(seq, mark);
        AtomicFile.Write(_files, path, bytes, keepBackup: false);
        _log?.Info($"Backup of the save written: {path}");
        return new Entry(path, now, seq, mark.Length > 0);
    }

    /// <summary>Keeps the newest snapshot of each of the last 24 hours and of each of the last 14 days; removes the rest.</summary>
    public void Prune()
    {
        lock (_gate) PruneUnlocked(_utcNow());
    }

    private void PruneUnlocked(DateTime now)
    {
        var keep = new HashSet<string>(StringComparer.Ordinal);
        var hours = new HashSet<long>();
        var days = new HashSet<long>();
        foreach (var e in ListUnlocked()) // newest first, so the first of each bucket is its newest
        {
            var age = now - e.TakenUtc;
            if (age < TimeSpan.Zero) { keep.Add(e.Path); continue; } // a clock set back: never delete what we cannot place
            // The playthrough as it was before the player replaced it stays for the whole 14 days, whatever else was kept.
            if (e.BeforeReplace && age < TimeSpan.FromDays(DaysKept)) { keep.Add(e.Path); continue; }
            if (age < TimeSpan.FromHours(HoursKept) && hours.Add(HourOf(e.TakenUtc))) keep.Add(e.Path);
            if (age < TimeSpan.FromDays(DaysKept) && days.Add(DayOf(e.TakenUtc))) keep.Add(e.Path);
        }
        foreach (var e in ListUnlocked())
        {
            if (keep.Contains(e.Path)) continue;
            try { _files.DeleteFile(e.Path); }
            catch (Exception x) when (x is IOException or UnauthorizedAccessException)
            {
                _log?.Warning($"An old backup {e.Path} could not be removed: {LogText.Clean(x.Message)}");
            }
        }
    }

    private static long HourOf(DateTime utc) => utc.Ticks / TimeSpan.TicksPerHour;
    private static long DayOf(DateTime utc) => utc.Ticks / TimeSpan.TicksPerDay;
}
