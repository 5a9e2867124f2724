using CatVoyage.Persistence;
using CatVoyage.Platform;

namespace CatVoyage.Scenes;

/// <summary>The persistence manager and its settings.</summary>
internal sealed partial class MainBuilder
{
    /// <summary>The save file in the data folder; its backup sits beside it.</summary>
    public const string SaveFileName = "catvoyage-save.json";

    /// <summary>
    /// Scrambling stays off so the save is plain JSON that a player or a support mail can read. The word
    /// (four lowercase ASCII letters) is kept with the setting: a file scrambled with one word reads only with it.
    /// </summary>
    public const bool ScrambleSave = false;
    public const string ScrambleWord = "nyan";

    private DataPersistenceManager persistence;

    partial void BuildPersistence()
    {
        var holder = canvas.Find("Managers") ?? canvas;
        var e = new Element("DataPersistenceManager");
        e.SetParent(holder);
        persistence = e.AddComponent<DataPersistenceManager>();
        persistence.fileName = SaveFileName;
        persistence.useEncryption = ScrambleSave;
        persistence.encryptionCodeWord = ScrambleWord;
        persistence.AutoSave = true;
        BuildNewGameValues();
    }
}
