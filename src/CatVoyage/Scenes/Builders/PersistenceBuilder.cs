using CatVoyage.Persistence;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;

namespace CatVoyage.Scenes;

/// <summary>The persistence manager and its settings.</summary>
internal sealed class PersistenceBuilder : ScreenBuilder
{
    public PersistenceBuilder(BuildContext c) : base(c) { }

    /// <summary>The save file in the data folder; its backup sits beside it.</summary>
    public const string SaveFileName = "catvoyage-save.json";

    /// <summary>
    /// Scrambling stays off so the save is plain JSON that a player or a support mail can read. The word
    /// (four lowercase ASCII letters) is kept with the setting: a file scrambled with one word reads only with it.
    /// </summary>
    public const bool ScrambleSave = false;
    public const string ScrambleWord = "nyan";

    public DataPersistenceManager Build()
    {
        var e = new Element("DataPersistenceManager");
        e.SetParent(hub.managers);
        var persistence = e.AddComponent<DataPersistenceManager>();
        persistence.fileName = SaveFileName;
        persistence.useEncryption = ScrambleSave;
        persistence.encryptionCodeWord = ScrambleWord;
        persistence.AutoSave = true;
        // A quiet mark at the top bar's edge: a small turning icon for a moment at each save, no text; a red mark
        // with the reason while saves fail.
        var holder = ui.Group(topBar, "SaveMark", new Rect(420, 70, 170, 40));
        var mark = holder.AddComponent<SaveMark>();
        mark.persistence = persistence;
        mark.icon = ui.Picture(holder, "Icon", new Rect(134, 6, 30, 30), "LoadingSpinner").element;
        mark.icon.AddComponent<Story.RotatingIcon>();
        mark.icon.SetActive(false);
        var failed = ui.Fill(holder, "Failed", new Rect(-200, 0, 370, 40), new Color(0.75f, 0.12f, 0.1f, 0.92f));
        mark.failText = ui.Text(failed, "Text", new Rect(8, 2, 354, 36), SaveMark.FailedText, 18, TextAlign.Right, Palette.Paper);
        mark.failMark = failed;
        failed.SetActive(false);
        BuildNewGameValues();
        return persistence;
    }

    /// <summary>The starting values a new game goes back to: the same tables the scene is built from.</summary>
    private void BuildNewGameValues()
    {
        // The ordinary materials and the magic stone; the crafting paper keeps its values through a new game.
        var rows = Materials.Rows.Take(Materials.OrdinaryCount + 1).ToArray();
        player.newGame = new NewGameValues
        {
            speed = NewGame.Speed,
            coinageMul = NewGame.CoinageMul,
            cargoLimit = NewGame.CargoLimit,
            minerCost = Shops.MinerCost,
            increasingSpeed = rows.Select(r => r.increasingSpeed).ToArray(),
            itemCost = rows.Select(r => r.itemCost).ToArray(),
            coinagePrice = rows.Select(r => r.coinagePrice).ToArray(),
            pickaxeGold = Shops.Pickaxes.Select(r => r.gold).ToArray(),
            pickaxeMaterial = Shops.Pickaxes.Select(r => r.materialPrice).ToArray(),
        };
    }
}
