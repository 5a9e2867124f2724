/*
 * Carries a playthrough between the live game and the save file as plain fields, with a dictionary
 * for each kind of per-element state. Components fill one shared record in place through SaveData
 * and read it back through LoadData. When an older positional record is migrated, Player applies
 * it to the live state first and then saves that state into this record. CopyTo gives the save
 * writer its own filled copy.
 */
namespace CatVoyage.Persistence;

/// <summary>
/// The save record of a whole playthrough. The members, their names and their order are the save file's
/// format: never rename or reorder them, and add new ones only at the end. Per-element state is keyed
/// by the element's id or name, so the scene's lists may grow and change order between versions.
/// </summary>
public sealed class GameData1
{
    /// <summary>
    /// Set to true once an older record has been applied to the live state, just before that state
    /// is saved here; a new record starts at false.
    /// </summary>
    public bool NewDataSaveWayLoaded;
    public float gametimePlayed;
    /// <summary>
    /// Stored without a running boost, through PlainSpeed, because the boost cycle applies itself
    /// again after a load and a boosted value would be raised twice.
    /// </summary>
    public float speed;
    public float distance;
    public long money;
    public int diamond;
    public int minerNumber;
    public SerializableDictionary<string, int> setNumber;
    public long totalMaterial;
    public SerializableDictionary<string, long> materialNumber;
    public bool is100Over;
    public int boughtPaddleNumber;
    public bool legendaryPaddle;
    public long maxMoney;
    public bool sawEnding;
    public SerializableDictionary<string, bool> paddleisBought;
    public SerializableDictionary<string, bool> paddlebuyable;
    public long minerCost;
    public int _NumberOfMine;
    public SerializableDictionary<string, bool> CargoisBought;
    public SerializableDictionary<string, bool> Cargobuyable;
    public int highestCargo;
    public int boughtCargoNumber;
    public bool legendaryBought;
    public bool legendaryCargo;
    public long chestLimitNumber;
    public SerializableDictionary<string, bool> BasicmissionIsActive;
    public SerializableDictionary<string, bool> BasicmissionIsCompleted;
    public SerializableDictionary<string, bool> SpecialmissionIsActive;
    public SerializableDictionary<string, bool> SpecialmissionIsCompleted;
    public SerializableDictionary<string, bool> PickaxeisBought;
    public SerializableDictionary<string, bool> Pickaxebuyable;
    public SerializableDictionary<string, int> upgradeLevel;
    public SerializableDictionary<string, float> MoneycostNumber;
    public SerializableDictionary<string, float> MatcostNumber;
    /// <summary>
    /// Boost-free intervals keyed by item id. On load, AfterLoad is told which items have an entry
    /// here, so it can tell replaced intervals from live ones that may still hold a boost.
    /// </summary>
    public SerializableDictionary<string, float> increasingSpeed;
    public SerializableDictionary<string, int> increasingAmount;
    public int coinageincreasingAmount;
    public SerializableDictionary<string, long> itemNumber;
    public SerializableDictionary<string, float> addCount;
    public SerializableDictionary<string, float> itemCost;
    public long coinage;
    public SerializableDictionary<string, bool> isGameBuyable;
    public SerializableDictionary<string, bool> isBought;
    public SerializableDictionary<string, bool> isSelected;
    public int scoreMul;
    public int timeManger;
    public SerializableDictionary<string, int> timesPlayed;
    public int numberOfMinigame;
    public string xxxTime;
    public float timer;
    public SerializableDictionary<string, bool> isFound;
    /// <summary>
    /// Keyed by abilityName. Ownership has to be loaded before ReapplyStoreAbilities runs, since it
    /// decides the material prices of abilities 6 and 3.
    /// </summary>
    public SerializableDictionary<string, bool> specialisBought;
    public SerializableDictionary<string, bool> specialisbuyable;
    public int frogCount;
    public int koalaCount;
    public bool catBought;
    /// <summary>
    /// Keyed by the name of the buff's image, so buffs without an image are skipped and two images
    /// of the same name would share one entry.
    /// </summary>
    public SerializableDictionary<string, bool> isActivate;
    /// <summary>
    /// Loaded after AfterLoad, so the stored counts are the values the cycles continue from.
    /// </summary>
    public SerializableDictionary<string, float> count;
    public bool isTutorialPlayed;
    public bool autoSave;
    public bool isCoinageBuffon;
    /// <summary>
    /// Saved as false whenever the buff component exists, because the stored intervals hold no
    /// material buff; the loaded value is still passed to AfterLoad.
    /// </summary>
    public bool isMatBuffOn;
    public bool isAutoMinerBought;
    public bool autoBought;

    /// <summary>A new playthrough's record. It holds no per-element entries: the scene's values stand until saved.</summary>
    public GameData1()
    {
        NewDataSaveWayLoaded = false;
        gametimePlayed = 0;
        // The non-zero starting values here match those in the older record's parameterless
        // constructor, so a change to one needs the same change in the other.
        speed = 1;
        distance = 0;
        money = 0;
        diamond = 0;
        minerNumber = 1;
        // Dictionaries start empty rather than null: loading calls TryGetValue on them directly,
        // and a missing key leaves the live element unchanged.
        setNumber = new();
        totalMaterial = 0;
        materialNumber = new();
        is100Over = false;
        boughtPaddleNumber = 0;
        legendaryPaddle = false;
        maxMoney = 0;
        sawEnding = false;
        paddleisBought = new();
        paddlebuyable = new();
        // Equal to the default in NewGameValues, but restartGame reads that class and not this
        // record, so the two must be kept in step.
        minerCost = 5000;
        _NumberOfMine = 1;
        CargoisBought = new();
        Cargobuyable = new();
        highestCargo = 0;
        boughtCargoNumber = 0;
        legendaryBought = false;
        legendaryCargo = false;
        chestLimitNumber = 10000;
        BasicmissionIsActive = new();
        BasicmissionIsCompleted = new();
        SpecialmissionIsActive = new();
        SpecialmissionIsCompleted = new();
        PickaxeisBought = new();
        Pickaxebuyable = new();
        upgradeLevel = new();
        MoneycostNumber = new();
        MatcostNumber = new();
        increasingSpeed = new();
        increasingAmount = new();
        coinageincreasingAmount = 0;
        itemNumber = new();
        addCount = new();
        itemCost = new();
        coinage = 0;
        isGameBuyable = new();
        isBought = new();
        isSelected = new();
        scoreMul = 1;
        timeManger = 10;
        timesPlayed = new();
        numberOfMinigame = 0;
        // Same text as Player.FirstTimeOfDay, which a restart writes.
        xxxTime = "morning";
        timer = 0;
        isFound = new();
        specialisBought = new();
        specialisbuyable = new();
        frogCount = 0;
        koalaCount = 0;
        catBought = false;
        isActivate = new();
        count = new();
        isTutorialPlayed = false;
        autoSave = true;
        isCoinageBuffon = false;
        isMatBuffOn = false;
        isAutoMinerBought = false;
        autoBought = true;
    }

    /// <summary>Makes <paramref name="target"/> equal to this record (the save writer's snapshot).</summary>
    public void CopyTo(GameData1 target) => RecordCopy.Copy(this, target);
}
