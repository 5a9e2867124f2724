using System.Text.Json.Serialization;
using CatVoyage.Core;

namespace CatVoyage.Persistence;

/// <summary>
/// The older save record, kept as one JSON text in the settings store before the save file existed. It holds
/// the members of <see cref="GameData1"/> without its first one, in the same order, and every per-element
/// value by position (one array entry per element of the live list, in list order) instead of by key. The
/// member names and their order are its JSON format: never rename or reorder them.
/// </summary>
public sealed class GameData
{
    public float gametimePlayed;
    public float speed;
    public float distance;
    public long money;
    public int diamond;
    public int minerNumber;
    public int[] setNumber = Array.Empty<int>();
    public long totalMaterial;
    public long[] materialNumber = Array.Empty<long>();
    public bool is100Over;
    public int boughtPaddleNumber;
    public bool legendaryPaddle;
    public long maxMoney;
    public bool sawEnding;
    public bool[] paddleisBought = Array.Empty<bool>();
    public bool[] paddlebuyable = Array.Empty<bool>();
    public long minerCost;
    public int _NumberOfMine;
    public bool[] CargoisBought = Array.Empty<bool>();
    public bool[] Cargobuyable = Array.Empty<bool>();
    public int highestCargo;
    public int boughtCargoNumber;
    public bool legendaryBought;
    public bool legendaryCargo;
    public long chestLimitNumber;
    public bool[] BasicmissionIsActive = Array.Empty<bool>();
    public bool[] BasicmissionIsCompleted = Array.Empty<bool>();
    public bool[] SpecialmissionIsActive = Array.Empty<bool>();
    public bool[] SpecialmissionIsCompleted = Array.Empty<bool>();
    public bool[] PickaxeisBought = Array.Empty<bool>();
    public bool[] Pickaxebuyable = Array.Empty<bool>();
    public int[] upgradeLevel = Array.Empty<int>();
    public float[] MoneycostNumber = Array.Empty<float>();
    public float[] MatcostNumber = Array.Empty<float>();
    public float[] increasingSpeed = Array.Empty<float>();
    public int[] increasingAmount = Array.Empty<int>();
    public int coinageincreasingAmount;
    public long[] itemNumber = Array.Empty<long>();
    public float[] addCount = Array.Empty<float>();
    /// <summary>Never filled: written as an empty array.</summary>
    public float[] itemCost = Array.Empty<float>();
    public long coinage;
    public bool[] isGameBuyable = Array.Empty<bool>();
    public bool[] isBought = Array.Empty<bool>();
    public bool[] isSelected = Array.Empty<bool>();
    public int scoreMul;
    public int timeManger;
    public int[] timesPlayed = Array.Empty<int>();
    public int numberOfMinigame;
    public string? xxxTime;
    public float timer;
    public bool[] isFound = Array.Empty<bool>();
    public bool[] specialisBought = Array.Empty<bool>();
    public bool[] specialisbuyable = Array.Empty<bool>();
    public int frogCount;
    public int koalaCount;
    public bool catBought;
    public bool[] isActivate = Array.Empty<bool>();
    public float[] count = Array.Empty<float>();
    public bool isTutorialPlayed;
    public bool autoSave;
    public bool isCoinageBuffon;
    public bool isMatBuffOn;
    public bool isAutoMinerBought;
    public bool autoBought;

    /// <summary>
    /// The record the reader fills from text. A member the text lacks keeps the value a new save record has,
    /// so a partial older save does not stop the ship or close the cargo hold.
    /// </summary>
    public GameData()
    {
        speed = 1;
        minerNumber = 1;
        minerCost = 5000;
        _NumberOfMine = 1;
        chestLimitNumber = 10000;
        scoreMul = 1;
        timeManger = 10;
        xxxTime = "morning";
        autoSave = true;
        autoBought = true;
    }

    /// <summary>The live state as an older record.</summary>
    public GameData(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var p = player;
        var buff = p.buff;

        gametimePlayed = p.gamePlayedTime;
        // As in the save file: the speed and the intervals without a running boost, which its cycle applies
        // again after a load (stored with the boost, it would be applied twice).
        speed = buff != null ? buff.PlainSpeed(p.speed) : p.speed;
        distance = (float)p.distance;
        money = p.money;
        diamond = p.diamond;
        minerNumber = p.minerShop?.minerNumber ?? 0;
        setNumber = p.setNumber.ToArray();
        totalMaterial = p.totalMaterial;
        materialNumber = (p.materialNumber ?? Array.Empty<long>()).ToArray();
        is100Over = p.is100Over;
        boughtPaddleNumber = p.boughtPaddleNumber;
        legendaryPaddle = p.legendaryPaddle != null && p.legendaryPaddle.activeSelf;
        maxMoney = p.maxMoney;
        sawEnding = p.sawEnding;
        paddleisBought = p.paddelShop.Select(s => s != null && s.isBought).ToArray();
        paddlebuyable = p.paddelShop.Select(s => s != null && s.buyable).ToArray();
        minerCost = p.minerShop?.minerCost ?? 0;
        _NumberOfMine = p.minerclone?._NumberOfMine ?? 0;
        CargoisBought = p.cargoShop.Select(s => s != null && s.isBought).ToArray();
        Cargobuyable = p.cargoShop.Select(s => s != null && s.buyable).ToArray();
        boughtCargoNumber = p.boughtCargoNumber;
        legendaryBought = p.legendaryBought;
        legendaryCargo = p.legendaryCargo != null && p.legendaryCargo.activeSelf;
        chestLimitNumber = p.manager?.chestLimitNumber ?? 0;

        var basic = p.questdata?.BasicquestList ?? Array.Empty<Activities.Quest>();
        var special = p.questdata?.SpecialquestList ?? Array.Empty<Activities.Quest>();
        BasicmissionIsActive = basic.Select(q => q != null && q.isActive).ToArray();
        BasicmissionIsCompleted = basic.Select(q => q != null && q.isCompleted).ToArray();
        SpecialmissionIsActive = special.Select(q => q != null && q.isActive).ToArray();
        SpecialmissionIsCompleted = special.Select(q => q != null && q.isCompleted).ToArray();

        PickaxeisBought = p.pickaxeShop.Select(s => s != null && s.isBought).ToArray();
        Pickaxebuyable = p.pickaxeShop.Select(s => s != null && s.buyable).ToArray();
        upgradeLevel = p.pickaxeShop.Select(s => s?.upgradeLevel ?? 0).ToArray();
        MoneycostNumber = p.pickaxeShop.Select(s => s != null && s.costNumber.Length > 0 ? s.costNumber[0] : 0f).ToArray();
        MatcostNumber = p.pickaxeShop.Select(s => s != null && s.costNumber.Length > 1 ? s.costNumber[1] : 0f).ToArray();

        increasingSpeed = p.item.Select(it => buff != null ? buff.PlainInterval(it) : it.increasingSpeed).ToArray();
        increasingAmount = p.item.Select(it => it.increasingAmount).ToArray();
        coinageincreasingAmount = p.coinage?.increasingAmount ?? 0;
        itemNumber = p.item.Select(it => it.itemNumber).ToArray();
        addCount = p.item.Select(it => it.addCount).ToArray();
        coinage = p.coinage?.itemNumber ?? 0;

        var games = p.minigame?.minigames ?? Array.Empty<Activities.MiniGameData>();
        isGameBuyable = games.Select(g => g != null && g.isGameBuyable).ToArray();
        isBought = games.Select(g => g != null && g.isBought).ToArray();
        isSelected = games.Select(g => g != null && g.isSelected).ToArray();
        scoreMul = p.minigame?.scoreMul ?? 0;
        timeManger = p.minigame?.timeManager ?? 0;
        timesPlayed = games.Select(g => g?.timesPlayed ?? 0).ToArray();
        numberOfMinigame = p.minigame?.numberOfMiniGame ?? 0;

        xxxTime = p.backgroundSpeed?.xxxtime;
        timer = p.backgroundSpeed?.timer ?? 0;

        isFound = (p.collect?.collect ?? Array.Empty<Chests.Collection>()).Select(c => c != null && c.isFound).ToArray();

        var store = p.special?.specialItem ?? Array.Empty<Activities.SpecialStoreData>();
        specialisBought = store.Select(e => e != null && e.isBought).ToArray();
        specialisbuyable = store.Select(e => e != null && e.isBuyable).ToArray();
        catBought = p.catBought;

        var buffs = buff?.buffs ?? Array.Empty<Activities.BuffData>();
        isActivate = buffs.Select(b => b != null && b.isActivate).ToArray();
        count = buffs.Select(b => b?.count ?? 0f).ToArray();

        isTutorialPlayed = p.isTutorialPlayed;
        autoSave = p.autoSave;
        isCoinageBuffon = p.touchscreen != null && p.touchscreen.coinageBuffOn;
        // The intervals above hold no material buff, and the buff does not survive a load.
        isMatBuffOn = false;
        isAutoMinerBought = p.minerclone != null && p.minerclone.isAutomatic;
        autoBought = p.minerclone == null || p.minerclone.autoBought;
    }
}

/// <summary>JSON contract of the older record, written like the save file's (fields, named float literals).</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(GameData))]
internal sealed partial class LegacySaveJson : JsonSerializerContext
{
}
