using CatVoyage.Core;
using CatVoyage.Platform;

namespace CatVoyage.Upgrades;

/// <summary>
/// One ship part, pickaxe or the miner offer: its price, its state and its labels. Each frame it works out
/// whether the player can pay (from the counts the player copies in) and shows its price, cover and labels;
/// the purchases themselves are the player's.
/// </summary>
public sealed partial class Shop : Component
{
    public const string PaddleType = "paddel";
    public const string CargoType = "cargo";
    public const string MinerType = "miner";
    public const string PickaxeType = "pickaxe";

    public const int MaxUpgradeLevel = 9;

    private static readonly Color BoughtCover = new(0, 0, 0, 0.95f);
    private static readonly Color MinerCover = new(0, 0, 0, 0.81f);
    private static readonly Color UnaffordableCover = new(0, 0, 0, 0.51f);

    public string? id;
    public float[] costNumber = Array.Empty<float>();
    public Label[] costText = Array.Empty<Label>();
    public string[] NAME_OF_ITEM = Array.Empty<string>();
    public string setName = null!;
    public Label? increaseSpeedText;
    public Label? increaseCargoSizeText;
    public Sprite? cargoImage;
    public Label? currentPower;
    public Label MinerAmount = null!;
    public Label? MinerMoneyText;
    public float[] minerLevel = Array.Empty<float>();
    public Element boughtImage = null!;
    public long[] currentMaterials = Array.Empty<long>();

    // What the shop shows from: setting any of these (a purchase, a load, the console) marks the shop, so the
    // player's step can leave an unmarked shop alone when its gold and counts did not change either. The price
    // array is compared, not marked (it is edited in place).
    private bool _isBought, _buyable;
    private string _itemType = null!;
    private int _numberOfMaterials, _upgradeLevel, _minerNumber;
    private float _increaseSpeedNumber, _increaseCargoSizeNumber;
    private long _minerCost, _currentMoney;
    private bool _marked = true;

    public bool isBought { get => _isBought; set { _isBought = value; _marked = true; } }
    public string itemType { get => _itemType; set { _itemType = value; _marked = true; } }
    public int numberOfMaterials { get => _numberOfMaterials; set { _numberOfMaterials = value; _marked = true; } }
    public bool buyable { get => _buyable; set { _buyable = value; _marked = true; } }
    public float increaseSpeedNumber { get => _increaseSpeedNumber; set { _increaseSpeedNumber = value; _marked = true; } }
    public float increaseCargoSizeNumber { get => _increaseCargoSizeNumber; set { _increaseCargoSizeNumber = value; _marked = true; } }
    public int upgradeLevel { get => _upgradeLevel; set { _upgradeLevel = value; _marked = true; } }
    public long minerCost { get => _minerCost; set { _minerCost = value; _marked = true; } }
    public int minerNumber { get => _minerNumber; set { _minerNumber = value; _marked = true; } }
    public long currentMoney { get => _currentMoney; set { _currentMoney = value; _marked = true; } }
    /// <summary>Optional: a caption on the cover saying the part is bought (the dark cover alone hides the row).</summary>
    public Element? boughtCaption;

    // What the labels show, so a frame without changes formats nothing.
    private float[] _shownCost = Array.Empty<float>();
    private float _shownIncrease = float.NaN;
    private int _shownLevel = int.MinValue;
    private long _shownMinerCost = long.MinValue;
    private int _shownMinerNumber = int.MinValue;

    // The line's kind, worked out from itemType once (and again if it is given another name).
    private enum Kind { Other, Paddle, Cargo, Miner }
    private Kind _kind;
    private string? _kindOf;

    private Kind LineKind
    {
        get
        {
            if (ReferenceEquals(_kindOf, itemType)) return _kind;
            _kindOf = itemType;
            return _kind = itemType switch { PaddleType => Kind.Paddle, CargoType => Kind.Cargo, MinerType => Kind.Miner, _ => Kind.Other };
        }
    }

    private bool IsMiner => LineKind == Kind.Miner;

    // The cover last put up (bought, affordable or not, with or without its caption), so a frame that changes
    // nothing touches neither the cover nor its caption.
    private int _shownCover = -1;

    public override void Awake()
    {
        minerNumber = 1;
    }

    public override void Update()
    {
        _buyable = ComputeBuyable();
        // Most frames change nothing a shop shows: then nothing but the shop and its price is looked at.
        if (ShowsAsIs()) return;
        ShowCover();
        ShowIncrease();
        ShowPrices();
        ShowLevel();
        RememberShown();
    }

    // What the labels and the cover were last made from, kept in the shop itself.
    [System.Runtime.CompilerServices.InlineArray(PriceSlots)]
    private struct Prices { private float _first; }
    private const int PriceSlots = 8;
    private Prices _shownPrices;
    private int _shownPriceCount = -1;
    private float _seenSpeedIncrease, _seenCargoIncrease;
    private long _seenMinerCost;
    private int _seenMinerNumber, _seenLevel;
    private Label[]? _shownLabels;

    // Set by the player that runs this shop's step beside its copy of the counts (see QuietSince).
    internal bool updateTakenOver;
    private long _tookIn = -1;

    /// <summary>The player's count of changes to its gold and materials, when this shop's step last ran with them.</summary>
    internal void TookIn(long wealth)
    {
        _marked = false;
        _tookIn = wealth;
        _tookInto = currentMaterials;
    }

    // The array the counts were copied into.
    private long[]? _tookInto;

    /// <summary>
    /// Nothing to do: the gold and counts are as this shop last took them in and showed them, and nothing of its
    /// own changed (its price edited in place, its level, bought flag, the affordable flag written by a load...).
    /// </summary>
    internal bool QuietSince(long wealth, long money, Item[] items)
    {
        if (_marked || wealth != _tookIn || _currentMoney != money || !ReferenceEquals(currentMaterials, _tookInto)
            || !ReferenceEquals(_sourcesOf, items) || !ReferenceEquals(_sourceNames, NAME_OF_ITEM)
            || !ReferenceEquals(costText, _shownLabels) || !ReferenceEquals(boughtImage, _coverOf)) return false;
        var prices = costNumber;
        if (prices.Length != _shownPriceCount) return false;
        for (var k = 0; k < prices.Length; k++)
            if (!_shownPrices[k].Equals(prices[k])) return false;
        return true;
    }

    private bool ShowsAsIs()
    {
        var n = costNumber.Length;
        if (n != _shownPriceCount || !ReferenceEquals(costText, _shownLabels)) return false;
        var cover = (isBought ? 1 : 0) | (buyable ? 2 : 0) | (boughtCaption != null ? 4 : 0) | (boughtImage != null ? 8 : 0) | ((int)LineKind << 4);
        if (cover != _shownCover || !ReferenceEquals(boughtImage, _coverOf) || upgradeLevel != _seenLevel) return false;
        if (!_seenSpeedIncrease.Equals(increaseSpeedNumber) || !_seenCargoIncrease.Equals(increaseCargoSizeNumber)) return false;
        if (minerCost != _seenMinerCost || minerNumber != _seenMinerNumber) return false;
        for (var k = 0; k < n; k++)
            if (!_shownPrices[k].Equals(costNumber[k])) return false;
        return true;
    }

    private void RememberShown()
    {
        var n = costNumber.Length;
        if (n > PriceSlots) { _shownPriceCount = -1; return; } // a longer price is always shown afresh
        for (var k = 0; k < n; k++) _shownPrices[k] = costNumber[k];
        _shownPriceCount = n;
        _shownLabels = costText;
        _seenSpeedIncrease = increaseSpeedNumber;
        _seenCargoIncrease = increaseCargoSizeNumber;
        _seenMinerCost = minerCost;
        _seenMinerNumber = minerNumber;
        _seenLevel = upgradeLevel;
    }

    /// <summary>Whether the gold and material counts copied in this frame pay the price (in single precision).</summary>
    private bool ComputeBuyable()
    {
        if (IsMiner) return currentMoney >= minerCost;
        if (costNumber.Length == 0 || !(costNumber[0] <= (float)currentMoney)) return false;
        for (var k = 0; k < numberOfMaterials; k++)
        {
            var price = k + 1 < costNumber.Length ? costNumber[k + 1] : 0f;
            var have = currentMaterials != null && k < currentMaterials.Length ? currentMaterials[k] : 0;
            if (!(price <= (float)have)) return false;
        }
        return true;
    }

    private void ShowCover()
    {
        var state = (isBought ? 1 : 0) | (buyable ? 2 : 0) | (boughtCaption != null ? 4 : 0) | (boughtImage != null ? 8 : 0) | ((int)LineKind << 4);
        if (state == _shownCover && (boughtImage == null || ReferenceEquals(boughtImage, _coverOf))) return;
        _shownCover = state;
        _coverOf = boughtImage;
        if (boughtCaption != null && boughtCaption.activeSelf != isBought) boughtCaption.SetActive(isBought);
        if (boughtImage == null) return;
        if (isBought)
        {
            boughtImage.SetActive(true);
            Tint(BoughtCover);
        }
        else if (buyable)
        {
            boughtImage.SetActive(false);
        }
        else
        {
            boughtImage.SetActive(true);
            Tint(IsMiner ? MinerCover : UnaffordableCover);
        }
    }

    private void Tint(Color c)
    {
        if (boughtImage.image != null) boughtImage.image.color = c;
    }

    private Element? _coverOf;

    private void ShowIncrease()
    {
        var kind = LineKind;
        if (kind == Kind.Paddle && increaseSpeedText != null)
        {
            if (_shownIncrease == increaseSpeedNumber) return;
            increaseSpeedText.text = "+" + Fmt.Whole(increaseSpeedNumber) + "km/h";
            _shownIncrease = increaseSpeedNumber;
        }
        else if (kind == Kind.Cargo && increaseCargoSizeText != null)
        {
            if (_shownIncrease == increaseCargoSizeNumber) return;
            increaseCargoSizeText.text = "+" + Fmt.Whole(increaseCargoSizeNumber) + "\n저장공간";
            _shownIncrease = increaseCargoSizeNumber;
        }
    }

    private void ShowPrices()
    {
        if (IsMiner)
        {
            if (MinerMoneyText != null && _shownMinerCost != minerCost)
            {
                MinerMoneyText.text = Fmt.Whole(minerCost);
                _shownMinerCost = minerCost;
            }
            if (MinerAmount != null && _shownMinerNumber != minerNumber)
            {
                MinerAmount.text = "현재 광부 수: " + minerNumber;
                _shownMinerNumber = minerNumber;
            }
            return;
        }
        RefreshCostTexts();
    }

    /// <summary>Writes every price label from <see cref="costNumber"/> (where the number changed).</summary>
    public void RefreshCostTexts()
    {
        if (_shownCost.Length != costText.Length)
        {
            _shownCost = new float[costText.Length];
            Array.Fill(_shownCost, float.NaN);
        }
        for (var j = 0; j < costText.Length && j < costNumber.Length; j++)
        {
            if (costText[j] == null || _shownCost[j] == costNumber[j]) continue;
            costText[j].text = Fmt.Whole(costNumber[j]);
            _shownCost[j] = costNumber[j];
        }
    }

    private void ShowLevel()
    {
        if (currentPower == null || _shownLevel == upgradeLevel) return;
        currentPower.text = upgradeLevel == MaxUpgradeLevel
            ? "MAX " + Fmt.Whole(10) + "개"
            : (upgradeLevel + 1) + "개 => " + (upgradeLevel + 2) + "개";
        _shownLevel = upgradeLevel;
    }

    public void isItemBought()
    {
        isBought = true;
        boughtImage?.SetActive(true);
        _shownCover = -1;
    }

    // Which counter of the player's list pays each of this shop's materials, found by name once instead of
    // every frame (names are set when the scene is built); found again if the price's names or the list change.
    private int[] _sources = Array.Empty<int>();
    private Item[] _sourcesOf = null!;
    private string[] _sourceNames = null!;

    /// <summary>For each material of the price, the index of the counter with its name (the last one), or -1.</summary>
    internal int[] MaterialSources(Item[] items)
    {
        if (ReferenceEquals(_sourcesOf, items) && ReferenceEquals(_sourceNames, NAME_OF_ITEM) && _sources.Length == numberOfMaterials)
            return _sources;
        var n = numberOfMaterials;
        _sources = new int[n];
        for (var k = 0; k < n; k++)
        {
            _sources[k] = -1;
            if (k >= NAME_OF_ITEM.Length) continue;
            for (var j = 0; j < items.Length; j++)
                if (string.Equals(items[j].itemName, NAME_OF_ITEM[k], StringComparison.Ordinal)) _sources[k] = j;
        }
        _sourcesOf = items;
        _sourceNames = NAME_OF_ITEM;
        return _sources;
    }

    public void getMoney(long i) => currentMoney = i;

    public void getMaterialNumber(long[] i) => currentMaterials = i;

    public void GenerateGuid() => id = Guid.NewGuid().ToString();
}
