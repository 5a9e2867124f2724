using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Activities;

/// <summary>
/// The trading center: sea coins for materials whose distance has been sailed. The offer is set with
/// held plus and minus buttons that repeat and speed up, MIN, MAX and ±10 %; an exchange pays the whole
/// offer for offer / price units and is refused when the coins or the cargo space do not suffice.
/// </summary>
public sealed partial class TradingCenter : Component
{
    /// <summary>Frames between repeat steps when a hold begins.</summary>
    public const int FirstRepeatInterval = 10;
    /// <summary>Seconds a caution stays up.</summary>
    public const float CautionSeconds = 1f;
    /// <summary>Set by a selection or an exchange so that a caution still up ends at the next frame.</summary>
    private const float CautionEnds = 1.99f;

    private static readonly Color Locked = new(0.35f, 0.35f, 0.35f, 0.8f);

    // What the labels show now, so they are only formatted again when a value changed.
    private long _shownCoins = long.MinValue, _shownOffer = long.MinValue, _shownUnits = long.MinValue;
    private long _shownUsed = long.MinValue, _shownLimit = long.MinValue;
    private long[] _shownPrices = Array.Empty<long>();

    public override void Awake()
    {
        exchangingCoinNumber = 10;
    }

    private long Coins
    {
        get => player?.coinage != null ? player.coinage.itemNumber : 0;
        set { if (player?.coinage != null) player.coinage.itemNumber = value; }
    }

    private Item? Selected => player != null && changingItemNum >= 0 && changingItemNum < player.item.Length ? player.item[changingItemNum] : null;

    /// <summary>Sea coins per unit of the selected material.</summary>
    private long Price => Selected?.coinagePrice ?? 0;

    /// <summary>Units an offer buys; an item without a sea-coin price buys nothing.</summary>
    private long UnitsFor(long offer) => Price > 0 ? offer / Price : 0;

    /// <summary>
    /// MAX: the largest offer the coins pay for whose units still fit in the storage left. With no room left it
    /// is 0 (and MAX offers one price, which the exchange then refuses with the cargo caution).
    /// </summary>
    private long MaxFittingOffer
    {
        get
        {
            if (Price <= 0 || player == null) return 0;
            var limit = player.manager != null ? player.manager.chestLimitNumber : long.MaxValue;
            var room = Math.Max(0, limit - player.getTotalmaterial());
            return Math.Min(MaxOffer / Price, room) * Price;
        }
    }

    /// <summary>The coins held pay the offer and it buys at least one unit (the exchange's own test).</summary>
    public bool OfferPayable => Selected != null && Coins - exchangingCoinNumber >= 0 && UnitsFor(exchangingCoinNumber) > 0;

    /// <summary>The largest whole number of prices the coins held pay for, in coins.</summary>
    private long MaxOffer => Price > 0 ? Coins - Coins % Price : 0;

    // ---- the per-frame step ----

    public override void Update()
    {
        var coins = Coins;
        if (titleCoinage != null && coins != _shownCoins)
        {
            titleCoinage.text = "주화 " + Fmt.Whole(coins) + "개 보유";
            _shownCoins = coins;
        }
        if (panelCoinage != null && exchangingCoinNumber != _shownOffer)
        {
            panelCoinage.text = Fmt.Whole(exchangingCoinNumber);
            _shownOffer = exchangingCoinNumber;
        }
        // The units of the previous frame's offer, as the label has always lagged one frame behind.
        if (panelMat != null && exchangingMatNumber != _shownUnits)
        {
            panelMat.text = Fmt.Whole(exchangingMatNumber);
            _shownUnits = exchangingMatNumber;
        }

        exchangingMatNumber = UnitsFor(exchangingCoinNumber);

        if (isHeldDown)
        {
            frames += 1;
            if (frameCount > 0 && frames % frameCount == 0) RepeatStep();
        }
        else
        {
            frameCount = FirstRepeatInterval;
        }

        if (isCaution)
        {
            timer += deltaTime;
            if (caution != null)
            {
                var label = LabelIn(caution);
                if (label != null && player != null && cautionInt >= 0 && cautionInt < player.item.Length)
                    label.text = "거리가 부족합니다 (" + Fmt.Plain(player.item[cautionInt].requiredDistance) + "km)";
                caution.SetActive(true);
            }
            if (_exItems != null)
                for (var k = 0; k < _exItems.childCount; k++) _exItems.GetChild(k).SetActive(k == 0);
            if (timer > CautionSeconds)
            {
                caution?.SetActive(false);
                isCaution = false;
                if (_exItems != null && _exItems.childCount > 0) exchangingMaterial(_exItems.GetChild(0).name);
            }
        }

        if (isSafeCaution)
        {
            timer += deltaTime;
            safeCaution?.SetActive(true);
            if (timer > CautionSeconds)
            {
                safeCaution?.SetActive(false);
                isSafeCaution = false;
            }
        }

        if (currentsafe != null && player != null)
        {
            var used = player.getTotalmaterial();
            var limit = player.manager != null ? player.manager.chestLimitNumber : 0;
            if (used != _shownUsed || limit != _shownLimit)
            {
                currentsafe.text = "현재 공간: " + Fmt.Whole(used) + "/" + Fmt.Whole(limit);
                _shownUsed = used;
                _shownLimit = limit;
            }
        }

        if (player != null)
        {
            for (var k = 0; k < materialButtons.Length && k < player.item.Length; k++)
                if (materialButtons[k] != null)
                    materialButtons[k].color = player.distance >= player.item[k].requiredDistance ? Color.White : Locked;
            if (_shownPrices.Length != priceTexts.Length) _shownPrices = Enumerable.Repeat(long.MinValue, priceTexts.Length).ToArray();
            for (var k = 0; k < priceTexts.Length && k < player.item.Length; k++)
            {
                var price = player.item[k].coinagePrice;
                if (priceTexts[k] == null || price == _shownPrices[k]) continue;
                priceTexts[k].text = "주화 " + Fmt.Whole(price) + "개 = 1개";
                _shownPrices[k] = price;
            }
        }
    }

    /// <summary>
    /// One step of a held plus or minus: the offer moves by <see cref="_addOrMinus"/> prices, and every third
    /// interval the interval shortens by a frame and the step doubles.
    /// </summary>
    private void RepeatStep()
    {
        var a = _addOrMinus;
        if (a == 0) return;
        var price = Price;
        long d = 1 / a;
        if (exchangingCoinNumber + d > price && exchangingCoinNumber + price * d <= Coins)
        {
            var next = exchangingCoinNumber + price * a;
            if (next >= 0) exchangingCoinNumber = next;
        }
        if (frameCount >= 2 && frames % (3 * frameCount) == 0)
        {
            frameCount -= 1;
            if (Math.Abs(a) <= 99) _addOrMinus = 2 * a;
        }
    }

    /// <summary>The panel's own label, or the first label among its children.</summary>
    private static Label? LabelIn(Element panel)
    {
        if (panel.label != null) return panel.label;
        for (var i = 0; i < panel.childCount; i++)
            if (panel.GetChild(i).label is { } l) return l;
        return null;
    }

    // ---- the held plus and minus buttons ----

    /// <summary>The plus button's press: steps of one price upwards, the first at the next frame.</summary>
    public void Up()
    {
        _addOrMinus = 1;
        frames = frameCount - 1;
    }

    /// <summary>The minus button's press: steps of one price downwards, the first at the next frame.</summary>
    public void down()
    {
        _addOrMinus = -1;
        frames = frameCount - 1;
    }

    /// <summary>The hold begins: the click repeats while the button is held.</summary>
    public void PointerDown()
    {
        if (sound?.audioSource != null) sound.audioSource.loop = true;
        sound?.PlaySound(Sfx.normalClick);
        isHeldDown = true;
    }

    public void PointerUp()
    {
        if (sound?.audioSource != null) sound.audioSource.loop = false;
        isHeldDown = false;
    }

    /// <summary>A hold must not outlive the panel: the looping click would never end.</summary>
    public override void OnDisable()
    {
        if (isHeldDown) PointerUp();
    }

    // ---- choosing a material ----

    /// <summary>Selects the material whose panel has this name; one not reached yet shows the distance caution.</summary>
    public void exchangingMaterial(string name)
    {
        if (_exItems == null || player == null) return;
        for (var k = 0; k < _exItems.childCount; k++)
        {
            var panel = _exItems.GetChild(k);
            if (panel.name != name)
            {
                panel.SetActive(false);
                continue;
            }
            if (k >= player.item.Length) continue;
            var it = player.item[k];
            if (player.distance >= it.requiredDistance)
            {
                sound?.PlaySound(Sfx.normalClick);
                panel.SetActive(true);
                changingItemNum = k;
                timer = CautionEnds;
                exchangingCoinNumber = it.coinagePrice;
            }
            else
            {
                sound?.PlaySound(Sfx.Caution);
                for (var j = 0; j < _exItems.childCount && j < player.item.Length; j++)
                    if (player.distance >= player.item[j].requiredDistance) _exItems.GetChild(j).SetActive(true);
                panel.SetActive(false);
                cautionInt = k;
                isCaution = true;
                timer = 0;
            }
        }
    }

    // ---- setting the offer ----

    public void setToMax()
    {
        sound?.PlaySound(Sfx.normalClick);
        var m = MaxFittingOffer;
        exchangingCoinNumber = m == 0 ? Price : m;
    }

    public void SetToMin()
    {
        sound?.PlaySound(Sfx.normalClick);
        exchangingCoinNumber = Price;
    }

    public void PlusTenPercent()
    {
        var next = exchangingCoinNumber + MaxOffer / 10;
        if (next <= Coins) exchangingCoinNumber = next == 0 ? Price : next;
        else if (exchangingCoinNumber == 0) exchangingCoinNumber = Price;
    }

    public void MinusTenPercent()
    {
        var next = exchangingCoinNumber - MaxOffer / 10;
        if (next >= 0) exchangingCoinNumber = next == 0 ? Price : next;
        else if (exchangingCoinNumber == 0) exchangingCoinNumber = Price;
    }

    // ---- exchanging ----

    /// <summary>
    /// Pays the offer for its units of the selected material. Refused (the caution, saying so) when the coins do not cover
    /// the offer or the offer buys no unit at all; refused with the cargo caution when the units would not fit.
    /// </summary>
    public void exchange()
    {
        timer = CautionEnds;
        var it = Selected;
        if (it == null || player == null) return;
        // The units of this very offer: a MAX or ±10 % pressed in the same frame has changed it.
        exchangingMatNumber = UnitsFor(exchangingCoinNumber);
        if (Coins - exchangingCoinNumber < 0 || exchangingMatNumber <= 0)
        {
            Toast.Refuse(this, Refusals.SeaCoins);
            return;
        }
        var limit = player.manager != null ? player.manager.chestLimitNumber : long.MaxValue;
        if (player.getTotalmaterial() + exchangingMatNumber > limit)
        {
            sound?.PlaySound(Sfx.Caution);
            isSafeCaution = true;
            timer = 0;
            return;
        }
        sound?.PlaySound(Sfx.tradeExchange);
        Coins -= exchangingCoinNumber;
        it.itemNumber += exchangingMatNumber;
        if (Coins - exchangingCoinNumber <= 0) setToMax();
    }
}
