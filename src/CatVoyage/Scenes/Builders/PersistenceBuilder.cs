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
        // A small notice at the top bar's edge while a save is written: a turning icon, gone after a moment.
        var notice = ui.Panel(topBar, "SavingNotice", new Rect(560, 66, 150, 40), "panel_caution", Tint("panel_caution", Palette.SeaDeep));
        ui.Picture(notice, "Icon", new Rect(6, 4, 32, 32), "LoadingSpinner").element.AddComponent<Story.RotatingIcon>();
        ui.Text(notice, "Text", new Rect(42, 0, 104, 40), "저장 중", 20, TextAlign.Left, Palette.Paper, outline: true);
        notice.AddComponent<Story.ErrorMessage>().SetTime = 1.2f;
        notice.SetActive(false);
        persistence.savingNotice = notice;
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
