using CatVoyage.Activities;
using CatVoyage.Chests;
using CatVoyage.Platform;
using CatVoyage.Services;
using CatVoyage.Sound;
using CatVoyage.Story;
using CatVoyage.Upgrades;

namespace CatVoyage.Core;

/// <summary>
/// The hub: the live state of one playthrough and the per-frame step that turns it into the screen.
/// Buying lives in Upgrades/, the save mapping in Persistence/.
/// </summary>
public sealed partial class Player : Component
{
    public const float WorldLength = 40075f;

    /// <summary>The voyage's rules from the tuning tables; the scene sets them before the first frame.</summary>
    public VoyageRules rules = null!;
    public SoundEffect sound = null!;
    public float gamePlayedTime;
    public float speed;
    /// <summary>Kilometres sailed, kept in double precision: a second's step at low speed is far below a float's resolution past 8,192 km. The save record keeps its single-precision member.</summary>
    public double distance;
    public long money;
    public int diamond;
    public GameManager manager = null!;
    public BackgroundLoop backgroundSpeed = null!;
    public QuestData questdata = null!;
    public MiniGameManager minigame = null!;
    public CollectionManager? collect;
    public SpecialStore special = null!;
    public GatchaManager gatcha = null!;
    public Buff? buff;
    public StartScreen? startScreen;
    public Ending ending = null!;
    public TouchScreen touchscreen = null!;
    public CouponManager couponManager = null!;
    public RewardAd? reward;
    public Item[] item = Array.Empty<Item>();
    public Item coinage = null!;
    public int coinageMul;
    public Label moneyText = null!;
    public Label diamondText = null!;
    public Label speedText = null!;
    public Label distanceText = null!;
    public Shop[] paddelShop = Array.Empty<Shop>();
    public Element legendaryPaddle = null!;
    public Shop[] cargoShop = Array.Empty<Shop>();
    public Element legendaryCargo = null!;
    public Image legendsImage = null!;
    public bool legendaryBought;
    public Image CargoImage = null!;
    public Sprite? BasicBag;
    public Shop[] pickaxeShop = Array.Empty<Shop>();
    public Shop minerShop = null!;
    public MinerClone minerclone = null!;
    public int[] setNumber = new int[5];
    public long totalMaterial;
    public bool catBought;
    public long[] materialNumber = Array.Empty<long>();
    public bool is100Over;
    public int boughtPaddleNumber;
    public int boughtCargoNumber;
    public long maxMoney;
    public bool isTutorialPlayed;
    public Tutorial tutorial = null!;
    public bool autoSave;
    public Element? autoCheckMark;
    public bool sawEnding;
    public float totalPlayedTimer;
    public bool isMatBuffOn;

    // The labels only change when their value does; these remember what they show.
    private float _shownSpeed = float.NaN;
    private double _shownDistance = double.NaN;
    private long _shownMoney = long.MinValue;
    private int _shownDiamond = int.MinValue;

    public override void Start()
    {
        reward?.element.SetActive(true);
        ReapplyStoreAbilities();
    }

    public override void Update()
    {
        // The lack-of-diamonds caution belongs to the special store's panel.
        if (special != null && !special.element.activeInHierarchy && special.lackDiamond != null)
            special.lackDiamond.SetActive(false);

        // Sailing speed of the scenery; it jumps when the ship passes the break speed.
        if (speed <= rules.SceneryBreakSpeed) backgroundSpeed.movingSpeed = speed * rules.ScenerySlow.perKmh + rules.ScenerySlow.offset;
        else if (speed > rules.SceneryBreakSpeed) backgroundSpeed.movingSpeed = speed * rules.SceneryFast.perKmh + rules.SceneryFast.offset;

        // Labels change only when their value does, so an idle frame allocates no strings.
        if (speed != _shownSpeed || float.IsNaN(speed))
        {
            speedText.text = "속도: " + Fmt.OneOrTwo(speed) + "km/h";
            _shownSpeed = speed;
        }
        if (distance != _shownDistance)
        {
            distanceText.text = "거리: " + Fmt.Two(ShownDistance(distance)) + "km";
            _shownDistance = distance;
        }
        if (money != _shownMoney)
        {
            moneyText.text = Fmt.Whole(money) + "G";
            _shownMoney = money;
        }
        if (diamond != _shownDiamond)
        {
            diamondText.text = Fmt.Whole(diamond);
            _shownDiamond = diamond;
        }

        // Shops learn what the player can pay and show it, each right after its copy (they read nothing else
        // of this step's).
        NoteWealth();
        SyncShops(paddelShop);
        SyncShops(cargoShop);
        SyncShops(pickaxeShop);

        // Cargo picture.
        CargoImage.sprite = boughtCargoNumber < 1 ? BasicBag : cargoShop[boughtCargoNumber - 1].cargoImage;
        CargoImage.color = Color.White;

        if (!minerShop.updateTakenOver || !minerShop.QuietSince(_wealth, money, item))
        {
            minerShop.currentMoney = money;
            RunShop(minerShop);
        }

        if (legendaryBought)
        {
            legendsImage.element.SetActive(true);
            CargoImage.color = legendsImage.color;
        }

        if (money >= maxMoney) maxMoney = money;

        if (autoCheckMark?.image != null)
            autoCheckMark.image.color = autoSave ? new Color(0, 0, 0, 0) : new Color(0, 0, 0, 1);

        // Played time in whole seconds; the excess over one second is dropped.
        totalPlayedTimer += deltaTime;
        if (totalPlayedTimer >= 1)
        {
            totalPlayedTimer = 0;
            gamePlayedTime += 1;
        }

        // The ending plays once per playthrough.
        if (distance >= WorldLength && !sawEnding)
        {
            ending.element.SetActive(true);
            ending.startEndingScene();
            sawEnding = true;
        }

        // Legendary markers are shown by purchases and loads; here they only hide.
        if (boughtPaddleNumber < paddelShop.Length - 1) legendaryPaddle.SetActive(false);
        if (boughtCargoNumber < cargoShop.Length - 1) legendaryCargo.SetActive(false);

        // Production amounts follow the pickaxes, every frame.
        for (var i = 0; i <= item.Length - 3; i++)
            item[i].increasingAmount = pickaxeShop[i].upgradeLevel + (sawEnding ? rules.ProductionBonusAfterEnding : rules.ProductionBonus);

        // Between the fifth and the sixth cargo hold the limit is fixed.
        if (cargoShop[4].isBought && !cargoShop[5].isBought)
            manager.chestLimitNumber = rules.CargoLimitAfterFifthHold;
    }

    /// <summary>
    /// Abilities 6 (selling pays double) and 3 (trading costs half) live in the materials' prices, which come
    /// from the scene and are not saved. They are put back at the first frame and again after each load (the
    /// saved ownership arrives 0.1 s after the first frame); the store keeps them applied exactly once.
    /// </summary>
    private void ReapplyStoreAbilities() => special?.SyncPriceAbilities();

    /// <summary>The distance as the label shows it: hundredths rounded half to even.</summary>
    public static double ShownDistance(double distance) => Math.Round(distance * 100, MidpointRounding.ToEven) / 100;

    // Counts the changes of the gold and the material counters from one step to the next; a shop that took
    // them in at the current count, and whose own price and state did not change since, has nothing to do.
    private long _wealth;
    private long _wealthMoney = long.MinValue;
    private long[] _wealthCounts = Array.Empty<long>();
    private Item[]? _wealthItems;

    private void NoteWealth()
    {
        var same = money == _wealthMoney && ReferenceEquals(item, _wealthItems) && _wealthCounts.Length == item.Length;
        for (var k = 0; same && k < item.Length; k++) same = item[k].itemNumber == _wealthCounts[k];
        if (same) return;
        _wealth++;
        _wealthMoney = money;
        _wealthItems = item;
        if (_wealthCounts.Length != item.Length) _wealthCounts = new long[item.Length];
        for (var k = 0; k < item.Length; k++) _wealthCounts[k] = item[k].itemNumber;
    }

    private void SyncShops(Shop[] shops)
    {
        foreach (var s in shops)
        {
            if (s.updateTakenOver && s.QuietSince(_wealth, money, item)) continue;
            s.currentMoney = money;
            // Each shop keeps its own array; reuse it while its length fits, so the sync allocates nothing.
            if (s.currentMaterials == null || s.currentMaterials.Length != s.numberOfMaterials)
                s.currentMaterials = new long[s.numberOfMaterials];
            var counts = s.currentMaterials;
            var from = s.MaterialSources(item);
            for (var k = 0; k < counts.Length; k++)
                counts[k] = k < from.Length && from[k] >= 0 ? item[from[k]].itemNumber : 0;
            RunShop(s);
        }
        // The last shop's copy, as the record has always seen it (set once, not once a shop).
        if (shops.Length > 0) materialNumber = shops[^1].currentMaterials;
    }

    private void RunShop(Shop? s)
    {
        if (s == null) return;
        TakeOverUpdate(s);
        s.updateTakenOver = true;
        if (RunUpdateOf(s)) s.TookIn(_wealth);
    }

    public void CheckTutorial()
    {
        if (isTutorialPlayed) return;
        // A run started without its intro (tests, headless scripts) counts it as played without covering the screen.
        if (startScreen == null || !startScreen.skipIntro) tutorial.element.SetActive(true);
        isTutorialPlayed = true;
    }

    public void checkAutoSave() => autoSave = !autoSave;

    public long getTotalmaterial()
    {
        long sum = 0;
        foreach (var it in item) sum += it.itemNumber;
        totalMaterial = sum;
        return sum;
    }
}
