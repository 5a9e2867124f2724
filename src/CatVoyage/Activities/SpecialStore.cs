using System.Collections;
using System.Globalization;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Sound;
using CatVoyage.Upgrades;

namespace CatVoyage.Activities;

/// <summary>
/// The special store: six permanent abilities bought once with diamonds, and three offers that turn diamonds
/// into gold, priced from the next paddle the player has not bought yet. Index 0 of both lists is not an
/// ability or an offer and every loop here skips it.
/// </summary>
public sealed partial class SpecialStore : Component
{
    /// <summary>The offers' gold base is the next paddle's price divided by this, but never below <see cref="MinimumBase"/>.</summary>
    public const float PaddleDivisor = 5f;
    public const float MinimumBase = 5000f;
    public const float CautionTime = 1f;
    public const int LongerGameSeconds = 10;
    public const string PetSet = "pet";

    public SoundEffect sound = null!;
    public Player player = null!;
    public Element? legendaryPickaxeCover;
    public Element? onOFFMiner;
    /// <summary>The abilities; index 0 is not used.</summary>
    public SpecialStoreData[] specialItem = Array.Empty<SpecialStoreData>();
    /// <summary>The diamond-to-gold offers; index 0 is not used.</summary>
    public SpecialStoreData[] DiatoCOin = Array.Empty<SpecialStoreData>();
    public Element? diamondTab;
    public Element? specialItemTab;
    public Element? diaToCoinTab;
    public bool legendaryPickaxed = true;
    /// <summary>The lack-of-diamonds caution (a text label inside).</summary>
    public Element? lackDiamond;
    /// <summary>The paddle that prices the offers: the first one not bought, or the last.</summary>
    public int moneyPrice;
    public bool quitWhile;
    /// <summary>The offers' gold base, recomputed every frame the store is shown.</summary>
    public float money;

    private static readonly Color BoughtCover = new(0, 0, 0, 0.8f);
    private static readonly Color LockedCover = new(0, 0, 0, 0.5686275f);

    // The selling and trading prices are scene values the save does not hold; these say whether the owned
    // abilities 6 and 3 are in them now, so they are applied exactly once whatever the order of start and load.
    private bool _sellPricesDoubled;
    private long[]? _coinPricesBefore;

    private TimedRoutine? _caution;

    public override void Awake()
    {
        for (var i = 1; i < specialItem.Length; i++)
        {
            var e = specialItem[i];
            if (e == null) continue;
            SetText(e.diamondText, PriceText(e.diamondCost));
            SetText(e.abilityText, e.abilityName);
        }
        for (var i = 1; i < DiatoCOin.Length; i++)
        {
            var e = DiatoCOin[i];
            if (e == null) continue;
            SetText(e.diamondText, PriceText(e.diamondCost));
            SetText(e.costText, e.abilityName);
        }
    }

    public static string PriceText(int diamonds) => Fmt.Whole((long)diamonds) + "개";

    public override void Update()
    {
        // 1. Who can afford what.
        UpdateAffordability(specialItem);
        UpdateAffordability(DiatoCOin);

        // 2. Covers of the abilities.
        for (var i = 1; i < specialItem.Length; i++)
        {
            var e = specialItem[i];
            if (e?.itemCover is not { } cover) continue;
            if (e.isBought)
            {
                SetCover(cover, BoughtCover);
                cover.SetActive(true);
            }
            else if (e.isBuyable)
            {
                cover.SetActive(false);
            }
            else
            {
                cover.SetActive(true);
                SetCover(cover, LockedCover);
            }
            e.boughtCaption?.SetActive(e.isBought);
        }

        // 3. The paddle that prices the offers only moves forward.
        var paddles = player.paddelShop;
        while (!quitWhile && moneyPrice < paddles.Length && paddles[moneyPrice].isBought)
        {
            if (moneyPrice >= paddles.Length - 2) quitWhile = true;
            if (moneyPrice < paddles.Length - 1) moneyPrice += 1;
        }

        // 4. The base.
        var price = moneyPrice < paddles.Length && paddles[moneyPrice].costNumber.Length > 0 ? paddles[moneyPrice].costNumber[0] : 0f;
        money = Math.Max(price / PaddleDivisor, MinimumBase);

        // 5. What each offer pays.
        for (var i = 1; i <= 3 && i < DiatoCOin.Length; i++)
        {
            var e = DiatoCOin[i];
            if (e?.costText == null) continue;
            var text = "다이아 " + OfferDiamondsInText(i) + "개를\n골드 " + Fmt.Whole((double)OfferGold(i)) + "G로 바꿔줍니다.";
            if (e.costText.text != text) e.costText.text = text;
        }

        // 6. The legendary pickaxe is owned while the auto-miner switch is there.
        var auto = player.minerclone != null && player.minerclone.autoBought;
        legendaryPickaxeCover?.SetActive(auto);
        onOFFMiner?.SetActive(auto);
    }

    private void UpdateAffordability(SpecialStoreData[] list)
    {
        for (var i = 1; i < list.Length; i++)
        {
            var e = list[i];
            if (e != null && !e.isBought) e.isBuyable = player.diamond >= e.diamondCost;
        }
    }

    private static void SetCover(Element cover, Color c)
    {
        if (cover.image != null) cover.image.color = c;
    }

    /// <summary>The number of diamonds the offer's text names (the texts are fixed; the price is the entry's).</summary>
    private static int OfferDiamondsInText(int i) => i switch { 1 => 25, 2 => 50, _ => 100 };

    /// <summary>The gold offer i pays, before its fraction is dropped.</summary>
    public float OfferGold(int i) => i switch
    {
        1 => money / 5f,
        2 => money * 0.5f,
        3 => money * 2.5f,
        _ => 0f,
    };

    // ---- the three tabs ----

    public void openSpeicalstoreDiamond()
    {
        sound.PlaySound(Sfx.normalClick);
        diamondTab?.SetActive(true);
        specialItemTab?.SetActive(false);
        diaToCoinTab?.SetActive(false);
    }

    public void openSpeicalStoreItem()
    {
        sound.PlaySound(Sfx.normalClick);
        specialItemTab?.SetActive(true);
        diamondTab?.SetActive(false);
        diaToCoinTab?.SetActive(false);
    }

    public void openDiatoCoinItem()
    {
        sound.PlaySound(Sfx.normalClick);
        specialItemTab?.SetActive(false);
        diamondTab?.SetActive(false);
        diaToCoinTab?.SetActive(true);
    }

    // ---- buying ----

    /// <summary>Buys ability i (1 to 6). Out of reach, the press says so (the caution and the lack-of-diamonds banner).</summary>
    public void itemBought(int i)
    {
        if (i < 1 || i >= specialItem.Length || specialItem[i] == null) { sound.PlaySound(Sfx.BuyOrSell); return; }
        var e = specialItem[i];
        if (e.isBought) { sound.PlaySound(Sfx.BuyOrSell); return; }
        // Judged now, not by last frame's step: diamonds spent since (a buff, an offer) must not go negative.
        e.isBuyable = player.diamond >= e.diamondCost;
        if (!e.isBuyable)
        {
            var text = lackDiamond == null ? null : FirstLabelInside(lackDiamond);
            if (text != null) text.text = "다이아가 " + (e.diamondCost - player.diamond).ToString(CultureInfo.InvariantCulture) + "개 부족합니다";
            if (_caution != null) StopCoroutine(_caution);
            _caution = StartCoroutine(showCaution());
            return;
        }
        sound.PlaySound(Sfx.BuyOrSell);
        player.diamond -= e.diamondCost;
        applyAbility(i);
        e.isBought = true;
    }

    /// <summary>Buys offer i (1 to 3): diamonds for gold, as often as the player likes.</summary>
    public void diatoCoinBought(int i)
    {
        if (i < 1 || i >= DiatoCOin.Length || DiatoCOin[i] == null) return;
        var e = DiatoCOin[i];
        e.isBuyable = player.diamond >= e.diamondCost;
        if (e.isBuyable)
        {
            sound.PlaySound(Sfx.BuyOrSell);
            player.diamond -= e.diamondCost;
            player.money += (long)OfferGold(i);
            return;
        }
        var text = lackDiamond == null ? null : FirstLabelInside(lackDiamond);
        if (text != null) text.text = "다이아가 " + (e.diamondCost - player.diamond).ToString(CultureInfo.InvariantCulture) + "개 부족합니다";
        if (_caution != null) StopCoroutine(_caution);
        _caution = StartCoroutine(showCaution());
    }

    /// <summary>What ability index does at its purchase; every purchase also counts towards the "pet" set.</summary>
    public void applyAbility(int index)
    {
        switch (index)
        {
            case 1:
                player.catBought = true;
                player.speed *= player.rules.CatFactor;
                player.buff?.ScaleSpeedBoost(player.rules.CatFactor);
                break;
            case 2:
                AddMiniGameSeconds(player.minigame, LongerGameSeconds);
                break;
            case 3:
                HalveCoinPrices();
                break;
            case 4:
                if (player.buff != null && player.buff.buffs.Length > 0) player.buff.buffs[0].isActivate = true;
                break;
            case 5:
                if (player.buff != null && player.buff.buffs.Length > 1) player.buff.buffs[1].isActivate = true;
                break;
            case 6:
                DoubleSellPrices();
                break;
        }
        player.addSetNumber(PetSet);
    }

    public IEnumerator showCaution()
    {
        // A caution never cuts off another effect.
        if (sound.audioSource == null || !sound.audioSource.isPlaying) sound.PlaySound(Sfx.Caution);
        lackDiamond?.SetActive(true);
        yield return Wait.Seconds(CautionTime);
        lackDiamond?.SetActive(false);
    }

    // ---- the lasting price rules of abilities 3 and 6 ----

    /// <summary>Ability 6 owned: selling pays double. Applied once; the prices come from the scene, not the save.</summary>
    private void DoubleSellPrices()
    {
        if (_sellPricesDoubled) return;
        foreach (var it in player.item) it.itemCost *= 2;
        _sellPricesDoubled = true;
    }

    /// <summary>Ability 3 owned: the trading center asks half (whole-number division, 7 becomes 3).</summary>
    private void HalveCoinPrices()
    {
        if (_coinPricesBefore != null) return;
        _coinPricesBefore = player.item.Select(it => it.coinagePrice).ToArray();
        foreach (var it in player.item) it.coinagePrice /= 2;
    }

    /// <summary>
    /// Brings the selling and trading prices in line with the owned abilities 6 and 3 (6 first): applies an
    /// owned one that is not in the prices yet, and takes out one that is no longer owned (a load of an
    /// earlier game). Called at the player's first frame and after every load, so an owned ability holds its
    /// effect exactly once.
    /// </summary>
    public void SyncPriceAbilities()
    {
        var sixOwned = Owned(6);
        if (sixOwned && !_sellPricesDoubled) DoubleSellPrices();
        else if (!sixOwned && _sellPricesDoubled)
        {
            foreach (var it in player.item) it.itemCost /= 2;
            _sellPricesDoubled = false;
        }

        var threeOwned = Owned(3);
        if (threeOwned && _coinPricesBefore == null) HalveCoinPrices();
        else if (!threeOwned && _coinPricesBefore != null)
        {
            for (var k = 0; k < player.item.Length && k < _coinPricesBefore.Length; k++) player.item[k].coinagePrice = _coinPricesBefore[k];
            _coinPricesBefore = null;
        }
    }

    /// <summary>
    /// A new game: nothing owned or affordable, and the price rules forgotten (the reset writes the starting
    /// prices itself, so nothing is scaled back here).
    /// </summary>
    public void ResetForNewGame()
    {
        foreach (var e in specialItem)
        {
            if (e == null) continue;
            e.isBought = false;
            e.isBuyable = false;
        }
        _sellPricesDoubled = false;
        _coinPricesBefore = null;
        moneyPrice = 0;
        quitWhile = false;
    }

    private bool Owned(int i) => i < specialItem.Length && specialItem[i] != null && specialItem[i].isBought;

    // The mini game also gives 20 seconds by itself while ability 2 is owned.
    private static void AddMiniGameSeconds(MiniGameManager minigame, int seconds)
    {
        if (minigame != null) minigame.timeManager += seconds;
    }

    private static void SetText(Label l, string text)
    {
        if (l != null) l.text = text ?? "";
    }

    private static Label? FirstLabelInside(Element e)
    {
        foreach (var child in e.Children)
        {
            if (child.label != null) return child.label;
            var deeper = FirstLabelInside(child);
            if (deeper != null) return deeper;
        }
        return null;
    }
}

/// <summary>One entry of the special store: an ability (bought once) or a diamond-to-gold offer.</summary>
public sealed partial class SpecialStoreData : Component
{
    /// <summary>The ability's name (also its save key), or an offer's first text.</summary>
    public string abilityName = null!;
    public int diamondCost;
    public bool isBought;
    public bool isBuyable;
    public Label diamondText = null!;
    public Label abilityText = null!;
    public Label costText = null!;
    /// <summary>Laid over an ability that is bought (dark) or out of reach (shaded).</summary>
    public Element itemCover = null!;
    /// <summary>"구매 완료" on the cover, shown once bought.</summary>
    public Element? boughtCaption;
}
