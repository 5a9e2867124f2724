using System.Globalization;
using CatVoyage.Hosting;
using CatVoyage.Persistence;
using CatVoyage.Platform;
using CatVoyage.Scenes;

namespace CatVoyage.Desktop;

/// <summary>
/// The save's command-line tools: list and restore backups, export the save, import a save file. They work on
/// the files alone (close the game first, or its next save writes over what they did). Exit codes: 0 done,
/// 1 nothing changed (no save, a refused file, or no --yes), 2 a bad command line.
/// </summary>
public static class SaveCommands
{
    // Without a scene the shop lists' sizes are not known here; the game's own load checks those indices.
    private static readonly SaveCheck.Tables NoScene = new(null, null);

    public static int Run(Options o, TextWriter stdout, TextWriter stderr)
    {
        var chosen = (o.ListBackups ? 1 : 0) + (o.RestoreBackup != null ? 1 : 0) + (o.ExportSavePath != null ? 1 : 0) + (o.ImportSavePath != null ? 1 : 0);
        if (chosen > 1)
        {
            stderr.WriteLine("--list-backups, --restore-backup, --export-save and --import-save are one at a time");
            return 2;
        }
        var paths = o.DataDir != null ? DataPaths.Under(o.DataDir) : DataPaths.ForUser();
        var (log, _) = GameWiring.OpenLog(paths, console: false);
        using (log)
        {
            var files = new DiskFileSystem(paths.DataDir);
            var handler = new FileDataHandler(files, log, files.Root, PersistenceBuilder.SaveFileName, PersistenceBuilder.ScrambleSave,
                PersistenceBuilder.ScrambleWord, () => DateTime.UtcNow);
            handler.Shelf = new SaveShelf(files, handler.FullPath, log, () => DateTime.UtcNow);
            try
            {
                if (o.ListBackups) return List(handler, stdout);
                if (o.RestoreBackup is { } n) return Restore(handler, n, o.Yes, stdout, stderr);
                if (o.ExportSavePath != null) return Export(handler, o.ExportSavePath, stdout, stderr);
                return Import(handler, o.ImportSavePath!, o.Yes, log, stdout, stderr);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"nothing changed: {LogText.Clean(e.Message)}");
                return 1;
            }
        }
    }

    private static int List(FileDataHandler handler, TextWriter stdout)
    {
        var list = handler.Shelf!.List();
        if (list.Count == 0)
        {
            stdout.WriteLine($"No backups yet in {handler.Shelf.Folder}.");
            return 0;
        }
        for (var i = 0; i < list.Count; i++)
        {
            var when = list[i].TakenUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            var record = Read(handler, list[i]);
            stdout.WriteLine($"{i + 1,3}  {when}  {(record == null ? "(does not read)" : SaveTransfer.Summary.Of(record).English)}");
        }
        return 0;
    }

    private static GameData1? Read(FileDataHandler handler, SaveShelf.Entry e) => handler.TryReadRecord(e.Path, out _);

    private static int Restore(FileDataHandler handler, int number, bool yes, TextWriter stdout, TextWriter stderr)
    {
        var list = handler.Shelf!.List();
        if (number > list.Count)
        {
            stderr.WriteLine($"there is no backup {number} (there are {list.Count}; --list-backups shows them)");
            return 1;
        }
        var entry = list[number - 1];
        var record = Read(handler, entry);
        var bad = record == null ? "it does not read" : SaveCheck.Problem(record, NoScene);
        if (bad != null)
        {
            stderr.WriteLine($"backup {number} cannot be restored: {bad}");
            return 1;
        }
        stdout.WriteLine($"Backup {number} of {entry.TakenUtc.ToLocalTime():yyyy-MM-dd HH:mm:ss} holds {SaveTransfer.Summary.Of(record!).English}.");
        return Replace(handler, record!, yes, $"restored backup {number}", stdout, stderr);
    }

    private static int Export(FileDataHandler handler, string path, TextWriter stdout, TextWriter stderr)
    {
        var record = handler.Load();
        if (record == null)
        {
            stderr.WriteLine($"there is no save to export in {Path.GetDirectoryName(handler.FullPath)}");
            return 1;
        }
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        AtomicFile.Write(new DiskFileSystem(dir), full, SaveTransfer.Export(record), keepBackup: false);
        stdout.WriteLine($"Exported the save ({SaveTransfer.Summary.Of(record).English}) to {full}");
        return 0;
    }

    private static int Import(FileDataHandler handler, string path, bool yes, ILog log, TextWriter stdout, TextWriter stderr)
    {
        var info = new FileInfo(path);
        if (info.Length > SaveTransfer.MaxBytes)
        {
            stderr.WriteLine($"{path} is not a save of this game: it is {info.Length:N0} bytes");
            return 1;
        }
        var record = SaveTransfer.Read(File.ReadAllBytes(path), log, NoScene, out var why);
        if (record == null)
        {
            stderr.WriteLine($"{why!.Korean} ({path}: {why.English}); nothing changed");
            return 1;
        }
        stdout.WriteLine($"{path} holds {SaveTransfer.Summary.Of(record).English}.");
        return Replace(handler, record, yes, "imported " + Path.GetFileName(path), stdout, stderr);
    }

    private static int Replace(FileDataHandler handler, GameData1 record, bool yes, string what, TextWriter stdout, TextWriter stderr)
    {
        if (!yes)
        {
            stderr.WriteLine("Nothing changed: add --yes to replace the playthrough (the current save is kept as a backup first).");
            return 1;
        }
        var current = handler.CurrentBytes();
        if (current != null)
        {
            var kept = handler.Shelf!.TakeNow(current);
            stdout.WriteLine($"The replaced save is kept as {kept.Path}");
        }
        handler.WriteBroughtIn(record);
        stdout.WriteLine($"Done: {what}. The game starts from it next time.");
        return 0;
    }
}
