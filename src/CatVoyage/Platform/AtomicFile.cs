#nullable enable
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace CatVoyage.Platform;

/// <summary>
/// Crash-safe replacement of a whole file. The new bytes go to a temporary file that is flushed; the old
/// file is renamed to the backup (never copied, so the backup is always a whole earlier version); the
/// temporary file is renamed over the target; then the folder itself is flushed so the renames survive
/// a power cut. At every instant the target or its backup holds a complete version.
/// <para>
/// A file kept with a backup also gets a small stamp beside it (<see cref="StampSuffix"/>): the length and
/// SHA-256 of its bytes and the wall time it was written. The stamp moves with its file through the same
/// renames, so a load can tell a file we wrote whole from one damaged since (<see cref="Verify"/>).
/// </para>
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    public const string StampSuffix = ".meta";

    /// <summary>What a stamp says of the file it belongs to.</summary>
    public sealed record Stamp(long Length, string Sha256, DateTime? SavedAtUtc);

    public enum Check { Verified, Mismatch, Unstamped }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>. With <paramref name="keepBackup"/>, the old
    /// file becomes <c>path.bak</c> and both carry stamps (<paramref name="savedAtUtc"/> defaults to now).
    /// Throws on failure; the previous version stays readable. <paramref name="stampTime"/> false leaves the wall
    /// time out of the stamp (a save brought in from elsewhere, whose time away must not count).
    /// </summary>
    public static void Write(IFileSystem fs, string path, byte[] bytes, bool keepBackup = true, DateTime? savedAtUtc = null, bool stampTime = true)
    {
        var full = fs.FullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir) && !fs.DirectoryExists(dir)) fs.CreateDirectory(dir);
        var temp = full + TempSuffix;
        fs.WriteAllBytes(temp, bytes);
        if (!keepBackup)
        {
            fs.Move(temp, full);
            if (!string.IsNullOrEmpty(dir)) fs.FlushDirectory(dir);
            return;
        }
        var stamp = new Stamp(bytes.LongLength, Hash(bytes), stampTime ? (savedAtUtc ?? DateTime.UtcNow).ToUniversalTime() : null);
        var stampTemp = full + StampSuffix + TempSuffix;
        fs.WriteAllBytes(stampTemp, StampBytes(stamp));
        // Old file to backup first: between the renames a load finds the backup whole (and its stamp, wherever it is).
        if (fs.FileExists(full))
        {
            fs.Move(full, full + BackupSuffix);
            if (fs.FileExists(full + StampSuffix)) fs.Move(full + StampSuffix, full + BackupSuffix + StampSuffix);
            else if (fs.FileExists(full + BackupSuffix + StampSuffix)) fs.DeleteFile(full + BackupSuffix + StampSuffix);
        }
        fs.Move(temp, full);
        fs.Move(stampTemp, full + StampSuffix);
        if (!string.IsNullOrEmpty(dir)) fs.FlushDirectory(dir);
    }

    /// <summary>
    /// Whether <paramref name="bytes"/> (read from <paramref name="savePath"/> or its backup) are a version written
    /// whole: they match one of the stamps of that save (its own, its backup's, or one a stopped save left).
    /// <see cref="Check.Unstamped"/> when the save has no stamps at all (a file from before stamps existed).
    /// </summary>
    public static Check Verify(IFileSystem fs, string savePath, byte[] bytes, out Stamp? matched)
    {
        matched = null;
        var full = fs.FullPath(savePath);
        var any = false;
        string? hash = null;
        foreach (var p in new[] { full + StampSuffix, full + BackupSuffix + StampSuffix, full + StampSuffix + TempSuffix })
        {
            Stamp? s;
            try
            {
                if (!fs.FileExists(p)) continue;
                any = true;
                s = ReadStamp(fs.ReadAllBytes(p));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { any = true; continue; }
            if (s == null || s.Length != bytes.LongLength) continue;
            hash ??= Hash(bytes);
            if (string.Equals(s.Sha256, hash, StringComparison.OrdinalIgnoreCase)) { matched = s; return Check.Verified; }
        }
        return any ? Check.Mismatch : Check.Unstamped;
    }

    /// <summary>The stamp kept beside a file, or null when there is none or it does not read.</summary>
    public static Stamp? StampOf(IFileSystem fs, string path)
    {
        try
        {
            var p = fs.FullPath(path) + StampSuffix;
            return fs.FileExists(p) ? ReadStamp(fs.ReadAllBytes(p)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public static string Hash(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    private static byte[] StampBytes(Stamp s)
    {
        var o = new JsonObject
        {
            ["length"] = s.Length,
            ["sha256"] = s.Sha256,
            ["savedAtUtc"] = s.SavedAtUtc?.ToString("o", CultureInfo.InvariantCulture),
        };
        return System.Text.Encoding.UTF8.GetBytes(o.ToJsonString());
    }

    private static Stamp? ReadStamp(byte[] bytes)
    {
        if (bytes.Length > 4096) return null;
        try
        {
            if (System.Text.Json.JsonSerializer.Deserialize<JsonNode>(bytes) is not JsonObject o) return null;
            var length = o["length"]?.GetValue<long>() ?? -1;
            var sha = o["sha256"]?.GetValue<string>();
            DateTime? at = null;
            if (o["savedAtUtc"]?.GetValue<string>() is { } t
                && DateTime.TryParse(t, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed))
                at = parsed.ToUniversalTime();
            return length < 0 || sha is not { Length: 64 } ? null : new Stamp(length, sha, at);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException) { return null; }
    }
}
