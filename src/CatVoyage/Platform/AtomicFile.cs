namespace CatVoyage.Platform;

/// <summary>
/// Crash-safe replacement of a whole file: write a temporary file beside it, flush it, keep the
/// old file as a backup, then rename the temporary file over the target. At every moment either
/// the target or its backup holds a complete earlier version.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    public static void Write(IFileSystem fs, string path, byte[] bytes, bool keepBackup = true)
    {
        var dir = Path.GetDirectoryName(fs.FullPath(path));
        if (!string.IsNullOrEmpty(dir) && !fs.DirectoryExists(dir)) fs.CreateDirectory(dir);
        var temp = path + TempSuffix;
        fs.WriteAllBytes(temp, bytes);
        if (keepBackup && fs.FileExists(path)) fs.Copy(path, path + BackupSuffix);
        fs.Move(temp, path);
    }
}
