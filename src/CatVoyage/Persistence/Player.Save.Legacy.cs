using CatVoyage.Activities;
using CatVoyage.Persistence;

namespace CatVoyage.Core;

/// <summary>
/// The older save in the settings store: writing it, applying it, and migrating it into the save record when a
/// load finds no record of the current kind. Its arrays are read by position: a stored array shorter than the
/// live list leaves the remaining elements as they are, and a longer one is cut to the live list.
/// </summary>
public sealed partial class Player
{
    public const string NoLegacySaveInfo = "There is no older save to load; nothing was changed.";

    /// <summary>Writes the live state as the older record (a control may offer it).</summary>
    public void Save() => SaveSystem.Save(this);

    /// <summary>Applies the stored older record to the live state, without touching the save record.</summary>
    public void LoadJson()
    {
        if (!services.Settings.HasKey(LegacySaveKey))
        {
            services.Log.Info(NoLegacySaveInfo);
            return;
        }
        var old = Checked(SaveSystem.Load(services.Settings, services.Log));
        if (old != null) ApplyLegacy(old);
    }

    /// <summary>The older record when every value in it is one the game makes; null (logged, the entry left as it is) when not.</summary>
    private GameData? Checked(GameData? old)
    {
        if (old == null) return null;
        var problem = SaveCheck.Problem(old, SaveCheck.Tables.Of(this));
        if (problem == null) return old;
        services.Log.Warning($"The older save under \"{LegacySaveKey}\" was refused and left as it is: {Platform.LogText.Clean(problem)}.");
        return null;
    }

    partial void LoadLegacy(GameData1 data1, ref bool applied)
    {
        // An unreadable or refused older record is logged and the record at hand loads as usual.
        var old = Checked(SaveSystem.Load(services.Settings, services.Log));
        if (old == null) return;
        services.Log.Info("Old Data Loaded");
        ApplyLegacy(old);
        data1.NewDataSaveWayLoaded = true;
        // The load ends as every load does: a tutorial never shown shows now.
        if (tutorial != null) CheckTutorial();
        SaveData(data1);
        applied = true;
    }

    private void ApplyLegacy(GameData old)
    {
        money = old.money;
        gamePlayedTime = old.gametimePlayed;
        speed = old.speed;
        diamond = old.diamond;
        distance = old.distance;
        legendaryBought = old.legendaryBought;
        if (minerShop != null) minerShop.minerNumber = old.minerNumber;
        ByPosition(old.setNumber, setNumber.Length, (i, v) => setNumber[i] = v);

        totalMaterial = old.totalMaterial;
        is100Over = old.is100Over;
        boughtPaddleNumber = old.boughtPaddleNumber;
        boughtCargoNumber = old.boughtCargoNumber;
        legendaryPaddle?.SetActive(old.legendaryPaddle);
        maxMoney = old.maxMoney;
        if (coinage != null) coinage.itemNumber = old.coinage;
        // The switch's availability is not saved state: it stays on whatever the record says.
        if (minerclone != null) minerclone.isAutomatic = old.isAutoMinerBought;

        if (collect != null)
            ByPosition(old.isFound, collect.collect.Length, (i, v) => { if (collect.collect[i] != null) collect.collect[i].isFound = v; });

        ApplyFlags(paddelShop, old.paddleisBought, old.paddlebuyable);
        if (minerShop != null) minerShop.minerCost = old.minerCost;
        if (minerclone != null) minerclone._NumberOfMine = old._NumberOfMine;
        ApplyFlags(cargoShop, old.CargoisBought, old.Cargobuyable);

        legendaryCargo?.SetActive(old.legendaryCargo);
        if (manager != null) manager.chestLimitNumber = old.chestLimitNumber;

        if (questdata != null)
        {
            ApplyQuests(questdata.BasicquestList, old.BasicmissionIsActive, old.BasicmissionIsCompleted);
            ApplyQuests(questdata.SpecialquestList, old.SpecialmissionIsActive, old.SpecialmissionIsCompleted);
        }

        if (coinage != null) coinage.increasingAmount = old.coinageincreasingAmount;

        ApplyFlags(pickaxeShop, old.PickaxeisBought, old.Pickaxebuyable);
        ByPosition(old.upgradeLevel, pickaxeShop.Length, (i, v) => { if (pickaxeShop[i] != null) pickaxeShop[i].upgradeLevel = v; });
        ApplyCost(old.MoneycostNumber, 0);
        ApplyCost(old.MatcostNumber, 1);

        if (minigame != null)
        {
            var games = minigame.minigames;
            ByPosition(old.isGameBuyable, games.Length, (i, v) => { if (games[i] != null) games[i].isGameBuyable = v; });
            ByPosition(old.isBought, games.Length, (i, v) => { if (games[i] != null) games[i].isBought = v; });
            ByPosition(old.isSelected, games.Length, (i, v) => { if (games[i] != null) games[i].isSelected = v; });
            minigame.timeManager = old.timeManger;
            minigame.scoreMul = old.scoreMul;
            ByPosition(old.timesPlayed, games.Length, (i, v) => { if (games[i] != null) games[i].timesPlayed = v; });
            // A selection beyond the list selects nothing.
            var n = old.numberOfMinigame;
            minigame.numberOfMiniGame = n >= 0 && n < games.Length ? n : 0;
        }

        if (backgroundSpeed != null)
        {
            if (old.xxxTime != null) backgroundSpeed.xxxtime = old.xxxTime;
            backgroundSpeed.timer = old.timer;
        }

        if (special != null)
        {
            var store = special.specialItem;
            ByPosition(old.specialisBought, store.Length, (i, v) => { if (store[i] != null) store[i].isBought = v; });
            ByPosition(old.specialisbuyable, store.Length, (i, v) => { if (store[i] != null) store[i].isBuyable = v; });
        }
        catBought = old.catBought;

        isTutorialPlayed = old.isTutorialPlayed;
        autoSave = old.autoSave;
        sawEnding = old.sawEnding;
        isMatBuffOn = old.isMatBuffOn;

        // A coinage buff running now ends: its doubled tap yield goes back.
        if (touchscreen != null && touchscreen.coinageBuffOn)
        {
            coinageMul /= 2;
            touchscreen.coinageBuffOn = false;
        }

        // A record written during the material buff holds the buffed intervals; the buff does not survive.
        if (old.isMatBuffOn)
        {
            foreach (var it in item)
            {
                it.increasingAmount /= 10;
                it.increasingSpeed *= 10;
            }
            isMatBuffOn = false;
        }

        ByPosition(old.increasingSpeed, item.Length, (i, v) => item[i].increasingSpeed = v);
        for (var k = 0; k <= item.Length - 3 && k < pickaxeShop.Length; k++)
            item[k].increasingAmount = pickaxeShop[k].upgradeLevel + 1;
        ByPosition(old.itemNumber, item.Length, (i, v) => item[i].itemNumber = v);
        ByPosition(old.addCount, item.Length, (i, v) => item[i].addCount = v);

        // The subsystem load steps do not run on this path, so the abilities are brought into line here, as
        // the record load does: routines stopped, the live boosts out of the values the record did not replace,
        // and the cycles restart from the stored counts at the next frame.
        if (buff != null)
        {
            var buffs = buff.buffs;
            ByPosition(old.isActivate, buffs.Length, (i, v) => { if (buffs[i] != null) buffs[i].isActivate = v; });
            var loadedIntervals = Math.Min(item.Length, old.increasingSpeed?.Length ?? 0);
            buff.AfterLoad(it => Array.IndexOf(item, it) is var k && k >= 0 && k < loadedIntervals, old.isMatBuffOn);
            ByPosition(old.count, buffs.Length, (i, v) => { if (buffs[i] != null) buffs[i].count = v; });
        }

        // The applied ownership decides the prices of abilities 6 and 3.
        ReapplyStoreAbilities();
    }

    /// <summary>Entry i of the stored array goes to live element i, for the positions both have.</summary>
    private static void ByPosition<T>(T[] stored, int liveLength, Action<int, T> set)
    {
        if (stored == null) return;
        var n = Math.Min(stored.Length, liveLength);
        for (var i = 0; i < n; i++) set(i, stored[i]);
    }

    private static void ApplyFlags(Upgrades.Shop[] shops, bool[] bought, bool[] buyable)
    {
        ByPosition(bought, shops.Length, (i, v) => { if (shops[i] != null) shops[i].isBought = v; });
        ByPosition(buyable, shops.Length, (i, v) => { if (shops[i] != null) shops[i].buyable = v; });
    }

    private static void ApplyQuests(Quest[] list, bool[] active, bool[] completed)
    {
        if (list == null) return;
        ByPosition(active, list.Length, (i, v) => { if (list[i] != null) list[i].isActive = v; });
        ByPosition(completed, list.Length, (i, v) => { if (list[i] != null) list[i].isCompleted = v; });
    }

    private void ApplyCost(float[] costs, int index)
    {
        ByPosition(costs, pickaxeShop.Length, (i, v) =>
        {
            var s = pickaxeShop[i];
            if (s != null && s.costNumber.Length > index) s.costNumber[index] = v;
        });
    }
}
