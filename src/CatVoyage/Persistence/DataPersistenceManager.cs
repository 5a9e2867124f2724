using System.Collections;
using CatVoyage.Core;
using CatVoyage.Platform;

namespace CatVoyage.Persistence;

/// <summary>
/// Owns the current save record and decides when it is loaded and saved: one load 0.1 s after the first
/// frame, a save each time more than 10 s of scaled time have passed, and one more at quit.
/// <para>
/// When no readable save exists, the first load makes one new record, applies it once and saves it at
/// once; if that save fails, play goes on with the record in memory and each periodic save tries again.
/// After the first load the live state is never set back to defaults.
/// </para>
/// </summary>
public sealed class DataPersistenceManager : Component, ISaveCommands
{
    public const float LoadDelay = 0.1f;
    public const float SaveInterval = 10f;
    public const string SecondManagerError = "Found more than one Data Persistence Manager in the scene.";
    public const string NoDataInfo = "No data was found. Initializing data to defaults.";

    // Settings, authored with the scene.
    public string fileName = "save.json";
    public bool useEncryption;
    /// <summary>The scrambling word: four lowercase ASCII letters, used only while <see cref="useEncryption"/> is on.</summary>
    public string encryptionCodeWord = null!;
    /// <summary>Load the save at start.</summary>
    public bool AutoSave = true;

    public GameData1? gameData;
    public List<IDataPersistence> dataPersistenceObjects = new();
    public FileDataHandler? dataHandler;

    /// <summary>How the saving goes (null until the first frame has set up the save file).</summary>
    public SaveStatus? saveStatus => dataHandler?.Status;
    public float Timer_as;

    /// <summary>
    /// Raised once a save file's record has been applied to the scene, with the stamp it was written with
    /// (its wall time), or null for a file without one; not raised for a new game.
    /// </summary>
    public event Action<AtomicFile.Stamp?>? Loaded;

    // The manager last created, held weakly so a finished scene is not kept alive by it.
    private static readonly WeakReference<DataPersistenceManager?> LastCreated = new(null);

    /// <summary>The manager last created, while its scene runs; null once that scene has quit or it is destroyed.</summary>
    public static DataPersistenceManager? instance
    {
        get
        {
            lock (LastCreated)
                return LastCreated.TryGetTarget(out var m) && m.IsLive ? m : null;
        }
    }

    private bool IsLive => _awake && !_destroyed && scene != null && !scene.HasQuit;

    private bool _awake, _destroyed;
    private TimedRoutine? _pendingLoad;
    private bool _loadedOnce;
    private bool _toldNothingToSave;
    private bool _loadFailed;

    public override void Awake()
    {
        // One manager per scene. Other scenes (a reloaded one, or other games in the same process) do not count.
        foreach (var other in scene.FindObjectsOfType<DataPersistenceManager>(includeInactive: true))
        {
            if (other == this || !other.IsLive) continue;
            services.Log.Error(SecondManagerError);
            break;
        }
        _awake = true;
        lock (LastCreated) LastCreated.SetTarget(this);
    }

    public override void Start()
    {
        try
        {
            dataHandler = new FileDataHandler(services.Files, services.Log, services.Files.Root, fileName, useEncryption,
                encryptionCodeWord, () => services.Now().ToUniversalTime());
            dataHandler.Shelf = new SaveShelf(services.Files, dataHandler.FullPath, services.Log, () => services.Now().ToUniversalTime());
            var player = scene.FindObjectOfType<Player>();
            dataHandler.Validate = d => SaveCheck.Problem(d, SaveCheck.Tables.Of(player));
        }
        catch (ArgumentException e)
        {
            // A wrong setting must not touch the file: without a handler nothing is loaded or saved.
            services.Log.Error("The save is off for this run: " + e.Message);
            return;
        }
        if (services.BackgroundSaves) dataHandler.WriteInBackground();
        dataPersistenceObjects = FindAllDataPersistenceObjects();
        if (AutoSave) LoadGame();
    }

    public override void Update()
    {
        Timer_as += deltaTime;
        if (Timer_as > SaveInterval)
        {
            // The timer restarts first, so a save that throws is not retried in every frame.
            Timer_as = 0;
            SaveGame();
        }
    }

    public override void OnApplicationQuit()
    {
        SaveGame();
        // The last save is on disk before the game goes.
        dataHandler?.Flush();
        ForgetInstance();
    }

    public override void OnDestroy()
    {
        _destroyed = true;
        ForgetInstance();
    }

    private void ForgetInstance()
    {
        lock (LastCreated)
            if (LastCreated.TryGetTarget(out var m) && m == this) LastCreated.SetTarget(null);
    }

    /// <summary>All active components of the scene that take part in loading and saving.</summary>
    public List<IDataPersistence> FindAllDataPersistenceObjects() => scene.FindObjectsOfType<IDataPersistence>();

    /// <summary>Makes a new record with the starting defaults.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(gameData))]
    public void NewGame() => gameData = new GameData1();

    /// <summary>Starts a load pass, unless one is already waiting.</summary>
    public void LoadGame()
    {
        if (dataHandler == null || (_pendingLoad != null && _pendingLoad.IsRunning)) return;
        _pendingLoad = StartCoroutine(LoadPass());
    }

    private IEnumerator LoadPass()
    {
        yield return Wait.Seconds(LoadDelay);
        _pendingLoad = null;
        if (dataHandler == null) yield break;
        var loaded = dataHandler.Load();
        if (loaded == null && _loadedOnce)
        {
            // A later load without a readable file keeps the progress in memory; it is saved again as usual.
            services.Log.Info("No save file was found to load; the game goes on as it is.");
            yield break;
        }
        if (loaded == null)
        {
            services.Log.Info(NoDataInfo);
            NewGame();
        }
        else gameData = loaded;
        foreach (var o in dataPersistenceObjects)
        {
            try { o.LoadData(gameData); }
            catch (Exception e)
            {
                // Half-applied state must not be written over the save it came from.
                _loadFailed = true;
                services.Log.Error($"Loading the save into {o} failed; saving is off for this run so the file stays as it is.\n{e}");
            }
        }
        _loadedOnce = true;
        // A first start writes its file at once, so the next start finds it.
        if (loaded == null) SaveGame();
        else if (!_loadFailed) Loaded?.Invoke(dataHandler.LoadedStamp);
    }

    /// <summary>
    /// No more saves from this scene: its save file has just been replaced (a restore or an import) and the
    /// scene is about to be rebuilt from it, so its old state must not be written over the new file.
    /// </summary>
    public void StopSaving() => _stopped = true;

    private bool _stopped;

    /// <summary>Puts every component's state into the record and writes it.</summary>
    public void SaveGame()
    {
        if (dataHandler == null || _loadFailed || _stopped) return;
        if (gameData == null)
        {
            // Nothing was loaded yet: saving the scene's starting state would write over a good save.
            if (!_toldNothingToSave) services.Log.Info("Nothing to save yet: the save has not been loaded.");
            _toldNothingToSave = true;
            return;
        }
        foreach (var o in dataPersistenceObjects)
        {
            try { o.SaveData(gameData); }
            catch (Exception e)
            {
                // A record filled only in part is not written; the file keeps the last whole save.
                services.Log.Error($"Saving the state of {o} failed; the save file was left as it was.\n{e}");
                return;
            }
        }
        dataHandler.Save(gameData);
        ShowSaving();
    }

    /// <summary>
    /// The last save before the game ends on an unexpected fault: written (and waited for) only when every value
    /// passes the load's checks, so a fault that broke the state cannot write the broken state over a good save.
    /// </summary>
    public bool SaveIfSound(out string? why)
    {
        why = null;
        if (dataHandler == null || gameData == null || _loadFailed) { why = "nothing was loaded to save"; return false; }
        try
        {
            foreach (var o in dataPersistenceObjects) o.SaveData(gameData);
            why = SaveCheck.Problem(gameData, SaveCheck.Tables.Of(scene.FindObjectOfType<Player>()));
            if (why != null) return false;
            var before = dataHandler.Status.saves;
            dataHandler.Save(gameData);
            dataHandler.Flush(TimeSpan.FromSeconds(5));
            if (dataHandler.Status.saves > before) return true;
            why = dataHandler.Status.lastError ?? "the file was not written";
            return false;
        }
        catch (Exception e)
        {
            why = e.GetType().Name + ": " + e.Message;
            return false;
        }
    }

    /// <summary>The notice that shows a save being written (optional); it hides itself.</summary>
    public Element? savingNotice;

    private void ShowSaving()
    {
        if (savingNotice == null) return;
        var timer = savingNotice.GetComponent<Story.ErrorMessage>();
        if (timer != null) timer.time = 0;
        savingNotice.SetActive(true);
    }
}
