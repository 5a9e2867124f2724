using System.Collections;
using CatVoyage.Activities;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Core;

/// <summary>
/// The main screen's controller. This file: its fields, what it does when created, the cargo step, the
/// distance routine and selling. The tabs, dialogs and the cat page are in GameManager.Tabs.cs.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>Above this limit the cargo counts as unlimited (the largest long less 10,000,000).</summary>
    public const long UnlimitedCargo = 9223372036844775807;

    public SoundEffect sound = null!;
    public Label[] materialText = Array.Empty<Label>();
    public Label[] materialSellCostText = Array.Empty<Label>();
    public Label? boatSailText;
    public Label? boatCargoText;
    public Element sailtab = null!;
    public Element cargotab = null!;
    public Element basictab = null!;
    public Element specialtab = null!;
    public Element? soundTab;
    public Element saveTab = null!;
    public Element gameInfortab = null!;
    public Element chestInformation = null!;
    public Element informationSettingButtons = null!;
    public Element reviewTab = null!;
    public Element CatRotate = null!;
    public Element catTab = null!;
    public Element wannaSaveTab = null!;
    public Element wannaLoadTab = null!;
    public Element restartTab = null!;
    public Label? chestLimit;
    public long chestLimitNumber = 10000;
    public Element? sellAllButtonTab;
    public Label? chestMaxText;
    public Element materialTab = null!;
    public Label[] itemTabText = Array.Empty<Label>();
    public Label? oceanCoinText;
    public Label? earningCoinText;
    public Label[] increasingSpeedText = Array.Empty<Label>();
    public Element? etcTab;
    public Element openDropdown = null!;
    public Element closeDropdown = null!;
    public Element minigameCaution = null!;
    public Element? sellPortionTab;
    public Element quitgameTab = null!;
    public Player player = null!;
    public Element[] tabs = Array.Empty<Element>();
    public MiniGameManager? minigame;
    public TradingCenter trade = null!;
    public Label? portionMoney;
    public Label? portionText;
    public Image? portionImage;
    public Label? sellItemNumber;
    public float addedAmountofItem;
    public Label? version;
    public Item[] item = Array.Empty<Item>();
    public long portion;
    public long sellingNumber;
    public Sprite?[] itemImage = Array.Empty<Sprite?>();
    public TimedRoutine? catMove;
    /// <summary>What the Back key closes; the scene's author fills it.</summary>
    public BackStack? backStack;
    /// <summary>What the last Back press did ("pressed Canvas/...", "opened ...", "nothing ..."), for the console.</summary>
    public string lastBack { get; set; } = "";

    // What each label shows now, so a label is only formatted again when its value changed.
    private readonly ShownNumbers _shown = new();

    public override void Awake()
    {
        services.Device.KeepScreenAwake = true;
        StartCoroutine(DistanceRoutine());
        if (version != null) version.text = "Version " + services.Device.AppVersion + "v";
    }

    // ---- the cargo step ----

    public override void Update()
    {
        var s = _shown;

        // 1-2. Ship page.
        if (s.Changed(ref s.speed, player.speed) && boatSailText != null)
            boatSailText.text = "속도: " + Fmt.UpToTwo(player.speed) + "km/h";
        var unlimited = chestLimitNumber > UnlimitedCargo;
        if (s.Changed(ref s.cargoLimit, chestLimitNumber) && boatCargoText != null)
            boatCargoText.text = unlimited ? "∞" : "저장공간: " + Fmt.Whole(chestLimitNumber);

        // 3-6. Counts, distances reached, production intervals and sale values.
        item = player.item;
        EnsureShownArrays(item.Length);
        // One pass over the counters (nothing in it changes a count): labels, distances, the cargo's total.
        // The total is counted exactly: a single-precision sum is off by units past 16,777,216, and the header
        // must add up to its rows.
        long used = 0;
        for (var i = 0; i < item.Length; i++)
        {
            var it = item[i];
            var number = it.itemNumber;
            if (s.Changed(ref s.count[i], number)) SetLater(materialText, i, WholeText, number);
            it.isOverDistance(player.distance);
            if (i <= item.Length - 3 && s.Changed(ref s.interval[i], it.increasingSpeed))
                SetLater(increasingSpeedText, i, IntervalText, BitConverter.SingleToInt32Bits(it.increasingSpeed));
            // The shown value is computed in single precision, as the label always has been; sales pay exactly.
            var value = (long)(number * it.itemCost);
            if (s.Changed(ref s.value[i], value)) SetLater(materialSellCostText, i, WholeText, value);
            if (s.Changed(ref s.tabCount[i], number)) SetLater(itemTabText, i, WholeText, number);
            used += number;
        }

        // 7-11. Cargo fill.
        addedAmountofItem = used;
        var percent = addedAmountofItem / chestLimitNumber * 100f;
        player.totalMaterial = used; // the player's item list is this one
        var full = used >= chestLimitNumber;
        foreach (var it in item) it.limitOver = full;
        var mode = unlimited ? 2 : full ? 1 : 0;
        if (chestLimit != null)
        {
            if (s.Changed(ref s.percent, percent) | s.Changed(ref s.fillMode, mode))
                chestLimit.text = mode switch { 2 => "∞", 1 => "100%", _ => Fmt.F1(percent) + "%" };
            chestLimit.fontSize = unlimited ? 50 : 23;
        }
        if ((s.Changed(ref s.added, used) | s.Changed(ref s.maxLimit, chestLimitNumber)) && chestMaxText != null)
            chestMaxText.SetLater(CargoText, used, chestLimitNumber);
        addedAmountofItem = 0;

        // 13-14. Material list page and sea coins.
        if (player.coinage != null && s.Changed(ref s.coins, player.coinage.itemNumber) && oceanCoinText != null)
            oceanCoinText.text = Fmt.Whole(player.coinage.itemNumber);
        if (s.Changed(ref s.coinsPerTap, player.coinageMul) && earningCoinText != null)
            earningCoinText.text = "+" + Fmt.Whole(player.coinageMul);

        // 15. Whatever overflows the cargo is taken from the largest stock (the first of equals) and sold at its price.
        var total = used; // no count changed since it was summed
        if (total >= chestLimitNumber && item.Length > 0)
        {
            var m = 0;
            long max = 0;
            for (var k = 0; k < item.Length; k++)
                if (item[k].itemNumber > max) { max = item[k].itemNumber; m = k; }
            var excess = total - chestLimitNumber;
            item[m].itemNumber -= excess;
            player.money += excess * (long)item[m].itemCost;
        }

        // 16. The portion dialog shows what a sale of the selected portion would pay.
        if (sellingNumber >= 0 && sellingNumber < item.Length)
        {
            var it = item[sellingNumber];
            var units = PortionUnits(it);
            if (s.Changed(ref s.portionUnits, units) && sellItemNumber != null) sellItemNumber.text = Fmt.Whole(units) + "개";
            if (s.Changed(ref s.portionGold, it.addMoney(units)) && portionMoney != null) portionMoney.text = Fmt.Whole(it.addMoney(units)) + "G";
            if (s.Changed(ref s.portionShown, portion) && portionText != null) portionText.text = Fmt.Plain(portion * 10) + "%";
        }

        // 17. The Back key (Escape on the desktop) closes the topmost open thing; on the bare main screen it asks whether to quit.
        if (scene.Input.backPressed)
        {
            if (backStack != null) lastBack = backStack.Press();
            else quitgameTab?.SetActive(true);
        }
    }

    private void EnsureShownArrays(int n)
    {
        if (_shown.count.Length == n) return;
        _shown.Resize(n);
    }

    // The counts of the material list and its dialogs change many times a second late in the game, mostly
    // while the list is closed: their labels take the numbers and make their text only when it is read.
    private static readonly Func<long, long, string> WholeText = static (v, _) => Fmt.Whole(v);
    private static readonly Func<long, long, string> IntervalText =
        static (bits, _) => "현재 채굴 속도: " + Fmt.UpToFive(BitConverter.Int32BitsToSingle((int)bits)) + "/초";
    private static readonly Func<long, long, string> CargoText =
        static (used, limit) => "저장공간: " + Fmt.Whole(used) + "/" + (limit > UnlimitedCargo ? "∞" : Fmt.Whole(limit));

    private static void SetLater(Label[] labels, int i, Func<long, long, string> format, long a)
    {
        if (i < labels.Length && labels[i] != null) labels[i].SetLater(format, a);
    }

    private static void SetText(Label[] labels, int i, string text)
    {
        if (i < labels.Length && labels[i] != null) labels[i].text = text;
    }

    // ---- sailing ----

    /// <summary>One second of sailing per second of scaled time, for as long as the manager is shown.</summary>
    private IEnumerator DistanceRoutine()
    {
        // One loop, not a routine started afresh every second (a new one allocated each time).
        while (true)
        {
            yield return Wait.Seconds(1);
            player.distance += player.speed / 3600.0;
        }
    }

    /// <summary>Starts one more chain of the distance routine (each chain sails one second per second).</summary>
    public void addDistance() => StartCoroutine(DistanceRoutine());

    // ---- selling ----

    /// <summary>The units of the selected portion of a stock: never more than the stock, never below zero.</summary>
    public long PortionUnits(Item it)
    {
        var f = portion / 10f;
        var units = (long)(f * it.itemNumber);
        // Single precision can round a large stock up; a sale never takes units the cargo does not hold.
        return Math.Clamp(units, 0, Math.Max(0, it.itemNumber));
    }

    public void SoldPortion(int i)
    {
        sound.PlaySound(Sfx.normalClick);
        portion = 5;
        sellingNumber = i;
        if (portionImage != null && i >= 0 && i < itemImage.Length) portionImage.sprite = itemImage[i];
        sellPortionTab?.SetActive(true);
    }

    public void up()
    {
        sound.PlaySound(Sfx.normalClick);
        if (portion <= 9) portion += 1;
    }

    public void down()
    {
        sound.PlaySound(Sfx.normalClick);
        if (portion > 0) portion -= 1;
    }

    /// <summary>Sells the selected portion: pays exactly for the units it removes, as the dialog shows.</summary>
    public void sellPortion()
    {
        sound.PlaySound(Sfx.BuyOrSell);
        if (TryGetSelling(out var it))
        {
            var units = PortionUnits(it);
            player.money += it.addMoney(units);
            it.itemNumber -= units;
        }
        sellPortionTab?.SetActive(false);
    }

    /// <summary>Sells the whole stock of the selected material.</summary>
    public void sold()
    {
        sound.PlaySound(Sfx.BuyOrSell);
        if (TryGetSelling(out var it))
        {
            // A count left below zero by a trim (raised again by its own step) is worth nothing, not a debt.
            if (it.itemNumber > 0) player.money += it.addMoney(it.itemNumber);
            it.itemNumber = 0;
        }
        sellPortionTab?.SetActive(false);
    }

    public void leavePortionTab()
    {
        sound.PlaySound(Sfx.Cancel);
        sellPortionTab?.SetActive(false);
    }

    public void sellAllButton()
    {
        sound.PlaySound(Sfx.normalClick);
        sellAllButtonTab?.SetActive(true);
    }

    /// <summary>The two buttons of the sell-everything dialog: "yes" sells every material, "no" closes.</summary>
    public void sellAll(string s)
    {
        sound.PlaySound(Sfx.BuyOrSell);
        if (s == "yes")
        {
            sound.PlaySound(Sfx.BuyOrSell);
            for (var i = 0; i < item.Length; i++)
            {
                sellingNumber = i;
                sold();
                sellAllButtonTab?.SetActive(false);
            }
        }
        else if (s == "no")
        {
            sellAllButtonTab?.SetActive(false);
        }
    }

    private bool TryGetSelling([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Item? it)
    {
        var valid = sellingNumber >= 0 && sellingNumber < item.Length && item[sellingNumber] != null;
        it = valid ? item[sellingNumber] : null;
        return valid;
    }

    /// <summary>The last values written into the labels; a label is rewritten only when its value changes.</summary>
    private sealed class ShownNumbers
    {
        public float speed = float.NaN, percent = float.NaN;
        public long added = long.MinValue;
        public long cargoLimit = long.MinValue, maxLimit = long.MinValue, coins = long.MinValue;
        public long portionUnits = long.MinValue, portionGold = long.MinValue, portionShown = long.MinValue;
        public int coinsPerTap = int.MinValue, fillMode = -1;
        public long[] count = Array.Empty<long>(), value = Array.Empty<long>(), tabCount = Array.Empty<long>();
        public float[] interval = Array.Empty<float>();

        public void Resize(int n)
        {
            count = Filled(n);
            value = Filled(n);
            tabCount = Filled(n);
            interval = new float[n];
            Array.Fill(interval, float.NaN);
        }

        private static long[] Filled(int n)
        {
            var a = new long[n];
            Array.Fill(a, long.MinValue);
            return a;
        }

        public bool Changed(ref long shown, long now)
        {
            if (shown == now) return false;
            shown = now;
            return true;
        }

        public bool Changed(ref int shown, int now)
        {
            if (shown == now) return false;
            shown = now;
            return true;
        }

        // NaN never equals itself, so a label for a NaN value is simply rewritten every frame.
        public bool Changed(ref float shown, float now)
        {
            if (shown.Equals(now) && !float.IsNaN(now)) return false;
            shown = now;
            return true;
        }
    }
}
