using System.Globalization;
using CatVoyage.Persistence;
using CatVoyage.Upgrades;

namespace CatVoyage.Core;

/// <summary>
/// The mapping between the live state and the save record. Per-element state is keyed by the element's
/// id, never by position. A key the record lacks leaves the element's scene value, which is its starting
/// value: a first start, or a shop added after the save was written, begins as authored.
/// </summary>
public sealed partial class Player : IDataPersistence
{
    public const string SetNumberKey = "setNumber";
    public const string CollectionKey = "Collection";
    public const string LegacySaveKey = "dataVersion";

    /// <summary>Applies an older save kept in the settings store instead of the record, when there is one.</summary>
    partial void LoadLegacy(GameData1 data1, ref bool applied);

    public void LoadData(GameData1 data1)
    {
        if (!data1.NewDataSaveWayLoaded)
        {
            var applied = false;
            if (services.Settings.HasKey(LegacySaveKey)) LoadLegacy(data1, ref applied);
            if (applied) return;
            data1.NewDataSaveWayLoaded = true;
        }

        services.Log.Info("New Data Loaded");

        money = data1.money;
        gamePlayedTime = data1.gametimePlayed;
        speed = data1.speed;
        diamond = data1.diamond;
        distance = data1.distance;
        legendaryBought = data1.legendaryBought;
        if (minerShop != null) minerShop.minerNumber = data1.minerNumber;

        for (var i = 0; i < setNumber.Length; i++)
            if (data1.setNumber.TryGetValue(SetNumberKey + Index(i), out var n)) setNumber[i] = n;

        totalMaterial = data1.totalMaterial;
        is100Over = data1.is100Over;
        boughtPaddleNumber = data1.boughtPaddleNumber;
        boughtCargoNumber = data1.boughtCargoNumber;
        legendaryPaddle?.SetActive(data1.legendaryPaddle);
        maxMoney = data1.maxMoney;
        if (coinage != null) coinage.itemNumber = data1.coinage;
        // The switch's availability is not saved state: it stays on whatever the record says.
        if (minerclone != null) minerclone.isAutomatic = data1.isAutoMinerBought;

        if (collect != null)
            for (var i = 0; i < collect.collect.Length; i++)
                if (data1.isFound.TryGetValue(CollectionKey + Index(i), out var found)) collect.collect[i].isFound = found;

        LoadFlags(paddelShop, data1.paddleisBought, data1.paddlebuyable);
        if (minerShop != null) minerShop.minerCost = data1.minerCost;
        if (minerclone != null) minerclone._NumberOfMine = data1._NumberOfMine;
        LoadFlags(cargoShop, data1.CargoisBought, data1.Cargobuyable);

        legendaryCargo?.SetActive(data1.legendaryCargo);
        if (manager != null) manager.chestLimitNumber = data1.chestLimitNumber;

        if (coinage != null) coinage.increasingAmount = data1.coinageincreasingAmount;

        LoadFlags(pickaxeShop, data1.PickaxeisBought, data1.Pickaxebuyable);
        foreach (var s in pickaxeShop)
            if (Has(s) && data1.upgradeLevel.TryGetValue(s.id!, out var level)) s.upgradeLevel = level;
        LoadCost(data1.MoneycostNumber, 0);
        LoadCost(data1.MatcostNumber, 1);

        if (backgroundSpeed != null)
        {
            if (data1.xxxTime != null) backgroundSpeed.xxxtime = data1.xxxTime;
            backgroundSpeed.timer = data1.timer;
        }

        catBought = data1.catBought;

        isTutorialPlayed = data1.isTutorialPlayed;
        autoSave = data1.autoSave;
        sawEnding = data1.sawEnding;
        isMatBuffOn = data1.isMatBuffOn;

        // A coinage buff running at load time ends: its doubled tap yield goes back.
        if (touchscreen != null && touchscreen.coinageBuffOn)
        {
            coinageMul /= 2;
            touchscreen.coinageBuffOn = false;
        }

        // A save made during the material buff holds the buffed amounts; the buff does not survive the load.
        if (data1.isMatBuffOn)
        {
            foreach (var it in item)
            {
                it.increasingAmount /= 10;
                it.increasingSpeed *= 10;
            }
            isMatBuffOn = false;
        }

        foreach (var it in item)
            if (Has(it) && data1.increasingSpeed.TryGetValue(it.id!, out var interval)) it.increasingSpeed = interval;
        for (var k = 0; k <= item.Length - 3 && k < pickaxeShop.Length; k++)
            item[k].increasingAmount = pickaxeShop[k].upgradeLevel + 1;

        foreach (var it in item)
            if (Has(it) && data1.itemNumber.TryGetValue(it.id!, out var count)) it.itemNumber = count;
        foreach (var it in item)
            if (Has(it) && data1.addCount.TryGetValue(it.id!, out var added)) it.addCount = added;

        LoadChests(data1);
        LoadAbilities(data1);
        LoadMiniGame(data1);
        LoadMissions(data1);
        LoadStory(data1);

        if (tutorial != null) CheckTutorial();
    }

    // Each subsystem maps its own part of the record in its own file.
    partial void LoadChests(GameData1 data1);
    partial void LoadAbilities(GameData1 data1);
    partial void LoadMiniGame(GameData1 data1);
    partial void LoadMissions(GameData1 data1);
    partial void LoadStory(GameData1 data1);
    partial void SaveChests(GameData1 data);
    partial void SaveAbilities(GameData1 data);
    partial void SaveMiniGame(GameData1 data);
    partial void SaveMissions(GameData1 data);
    partial void SaveStory(GameData1 data);

    public void SaveData(GameData1 data)
    {
        data.money = money;
        data.gametimePlayed = gamePlayedTime;
        data.speed = speed;
        data.diamond = diamond;
        data.distance = (float)distance; // the record keeps its single-precision member
        data.legendaryBought = legendaryBought;
        if (minerShop != null) data.minerNumber = minerShop.minerNumber;

        for (var i = 0; i < setNumber.Length; i++)
            data.setNumber.Set(SetNumberKey + Index(i), setNumber[i]);

        data.totalMaterial = totalMaterial;
        data.is100Over = is100Over;
        data.boughtPaddleNumber = boughtPaddleNumber;
        data.boughtCargoNumber = boughtCargoNumber;
        data.legendaryPaddle = legendaryPaddle != null && legendaryPaddle.activeSelf;
        data.maxMoney = maxMoney;
        if (coinage != null) data.coinage = coinage.itemNumber;
        if (minerclone != null)
        {
            data.isAutoMinerBought = minerclone.isAutomatic;
            data.autoBought = minerclone.autoBought;
        }

        if (collect != null)
            for (var i = 0; i < collect.collect.Length; i++)
                data.isFound.Set(CollectionKey + Index(i), collect.collect[i].isFound);

        SaveFlags(paddelShop, data.paddleisBought, data.paddlebuyable);
        if (minerShop != null) data.minerCost = minerShop.minerCost;
        if (minerclone != null) data._NumberOfMine = minerclone._NumberOfMine;
        SaveFlags(cargoShop, data.CargoisBought, data.Cargobuyable);

        data.legendaryCargo = legendaryCargo != null && legendaryCargo.activeSelf;
        if (manager != null) data.chestLimitNumber = manager.chestLimitNumber;

        if (coinage != null) data.coinageincreasingAmount = coinage.increasingAmount;

        SaveFlags(pickaxeShop, data.PickaxeisBought, data.Pickaxebuyable);
        foreach (var s in pickaxeShop)
            if (Has(s)) data.upgradeLevel.Set(s.id!, s.upgradeLevel);
        foreach (var s in pickaxeShop)
            if (Has(s) && s.costNumber.Length > 0) data.MoneycostNumber.Set(s.id!, s.costNumber[0]);
        foreach (var s in pickaxeShop)
            if (Has(s) && s.costNumber.Length > 1) data.MatcostNumber.Set(s.id!, s.costNumber[1]);

        if (backgroundSpeed != null)
        {
            data.xxxTime = backgroundSpeed.xxxtime;
            data.timer = backgroundSpeed.timer;
        }

        data.catBought = catBought;

        data.isTutorialPlayed = isTutorialPlayed;
        data.autoSave = autoSave;
        data.sawEnding = sawEnding;
        data.isMatBuffOn = isMatBuffOn;

        foreach (var it in item)
            if (Has(it)) data.increasingSpeed.Set(it.id!, it.increasingSpeed);
        foreach (var it in item)
            if (Has(it)) data.itemNumber.Set(it.id!, it.itemNumber);
        foreach (var it in item)
            if (Has(it)) data.addCount.Set(it.id!, it.addCount);

        SaveChests(data);
        SaveAbilities(data);
        SaveMiniGame(data);
        SaveMissions(data);
        SaveStory(data);
    }

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);

    // An element without an id has no entry: it keeps its scene value and is not written.
    // The save keys of the lines below are the ids; Has() is what makes their "!" safe.
    private static bool Has(Shop s) => s != null && s.id != null;
    private static bool Has(Item it) => it != null && it.id != null;

    private static void LoadFlags(Shop[] shops, SerializableDictionary<string, bool> bought, SerializableDictionary<string, bool> buyable)
    {
        foreach (var s in shops)
            if (Has(s) && bought.TryGetValue(s.id!, out var b)) s.isBought = b;
        foreach (var s in shops)
            if (Has(s) && buyable.TryGetValue(s.id!, out var b)) s.buyable = b;
    }

    private static void SaveFlags(Shop[] shops, SerializableDictionary<string, bool> bought, SerializableDictionary<string, bool> buyable)
    {
        foreach (var s in shops)
            if (Has(s)) bought.Set(s.id!, s.isBought);
        foreach (var s in shops)
            if (Has(s)) buyable.Set(s.id!, s.buyable);
    }

    private void LoadCost(SerializableDictionary<string, float> costs, int index)
    {
        foreach (var s in pickaxeShop)
            if (Has(s) && s.costNumber.Length > index && costs.TryGetValue(s.id!, out var c)) s.costNumber[index] = c;
    }
}
