#nullable enable
using CatVoyage.Platform;
using CatVoyage.Services;

namespace CatVoyage.Hosting;

/// <summary>The services a host chooses for itself; what it leaves out is the game's usual part.</summary>
public sealed class HostParts
{
    public required IRandom Random { get; init; }
    public required IAudio Audio { get; init; }
    public required IDevice Device { get; init; }
    public required IUriOpener Uris { get; init; }
    public required IHttp Http { get; init; }
    /// <summary>The save folder's file system; the data folder on disk when null.</summary>
    public IFileSystem? Files { get; init; }
    /// <summary>The settings; <c>settings.json</c> in the config folder when null.</summary>
    public ISettingsStore? Settings { get; init; }
    /// <summary>Pictures and clips; the game's own, made by our code, when null.</summary>
    public Func<ILog, IResources>? Resources { get; init; }
    /// <summary>The ad service; our house ad when null (there is no ad network on these hosts).</summary>
    public IAdService? Ads { get; init; }
    public bool StartNotices { get; init; } = true;
    public bool BackgroundSaves { get; init; }
    /// <summary>The wall clock; the machine's when null (tests move it to play time away).</summary>
    public Func<DateTime>? Now { get; init; }
    /// <summary>Where the save page's export writes; the data folder's <c>exports</c> when null.</summary>
    public string? ExportFolder { get; init; }
}

/// <summary>The one place the game's services are put together; the window, headless runs and tests all use it.</summary>
public static class GameWiring
{
    /// <summary>
    /// Makes the folders, opens the log in the state folder, writes <paramref name="firstLine"/> and then a line
    /// for each folder that cannot be used (the game plays on in memory and says so). Only the folders the
    /// game will write are checked: a host that brings its own file system or settings skips theirs.
    /// </summary>
    public static (GameLog log, IReadOnlyList<FolderProblem> problems) OpenLog(DataPaths paths, bool console,
        bool checkSaves = true, bool checkSettings = true, Func<DataPaths, string>? firstLine = null)
    {
        var problems = paths.Check(checkSaves, checkSettings);
        var log = new GameLog(Path.Combine(paths.StateDir, DataPaths.LogFile), console);
        if (firstLine != null) log.Info(firstLine(paths));
        paths.Report(problems, log);
        return (log, problems);
    }

    public static GameServices Services(DataPaths paths, ILog log, IReadOnlyList<FolderProblem> problems, HostParts parts) => new()
    {
        Log = log,
        Settings = parts.Settings ?? new FileSettingsStore(new DiskFileSystem(paths.ConfigDir), DataPaths.SettingsFile, log),
        Files = parts.Files ?? new DiskFileSystem(paths.DataDir),
        Random = parts.Random,
        Audio = parts.Audio,
        Resources = (parts.Resources ?? GameResources.Create)(log),
        Device = parts.Device,
        Ads = parts.Ads ?? new HouseAds(),
        Uris = parts.Uris,
        Http = parts.Http,
        StartNotices = parts.StartNotices,
        FolderProblems = problems,
        BackgroundSaves = parts.BackgroundSaves,
        Now = parts.Now ?? (() => DateTime.Now),
        ExportFolder = parts.ExportFolder,
    };
}
