using System.Collections;
using System.Globalization;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Activities;

/// <summary>One cycling ability: a cooldown, then a boost, again and again while it is owned.</summary>
public sealed class BuffData
{
    /// <summary>Seconds of the boost.</summary>
    public float duration;
    /// <summary>Seconds of the cooldown before each boost.</summary>
    public float cooldown;
    /// <summary>Seconds counted in the current cycle: up to <see cref="cooldown"/>, then on to cooldown + duration.</summary>
    public float count;
    /// <summary>Seconds left in the current phase.</summary>
    public Label? buffTime;
    /// <summary>The round timer over the icon: the phase's time left, swept clockwise from the top.</summary>
    public Image? dial;
    /// <summary>The ability's icon (an image inside); shown while owned. Its name is the save key.</summary>
    public Element? buffImage;
    /// <summary>The ability is owned.</summary>
    public bool isActivate;
    /// <summary>The cycle routine has been started since the start or the last load.</summary>
    public bool isCycleRunning;

    /// <summary>Between frames the boost is on exactly while the count is past the cooldown.</summary>
    public bool InActivePhase => count > cooldown;
}

/// <summary>
/// The timed boosts: the frog (production intervals ÷ 3) and the koala (ship speed × 3) cycle for ever once
/// owned; the coinage buff (auto taps at double yield) and the material buff (intervals ÷ 10, amounts × 10)
/// last 20 seconds each and are bought with diamonds every time.
/// <para>
/// A boost remembers what it changed. When it ends, a value nobody touched meanwhile goes back exactly; a
/// value another part of the game changed keeps that change (a paddle or the ending adds speed on top of the
/// koala; the collection book rewrites the tap yield). The save stores the values without any boost, so a
/// boost restarted after a load is never applied twice.
/// </para>
/// </summary>
public sealed class Buff : Component
{
    public const float FrogFactor = 3f;
    public const float KoalaFactor = 3f;
    public const float CycleTick = 1f;
    public const int CoinagePrice = 30;
    public const float CoinageLength = 20f;
    public const int CoinageFactor = 2;
    public const int MatPrice = 50;
    public const float MatLength = 20f;
    public const int MatFactor = 10;
    public const float CautionTime = 1.5f;

    public BuffData[] buffs = Array.Empty<BuffData>();
    public Player player = null!;
    public Element? lackdiamond;

    /// <summary>Seconds left of the running coinage and material buffs (optional labels on their buttons).</summary>
    public Label coinageBuffTime = null!;
    public Label matBuffTime = null!;

    private readonly IntervalBoost _frog = new(FrogFactor);
    private readonly IntervalBoost _mat = new(MatFactor);
    private readonly AmountBoost _matAmounts = new(MatFactor);
    private float _koalaAdded;
    private bool _koalaOn;
    private int _coinageBefore, _coinageSet, _recountsAtStart;
    private bool _coinageOn;
    private double _coinageEnds, _matEnds;

    private Item[] Items => player?.item ?? Array.Empty<Item>();

    public override void Update()
    {
        for (var i = 0; i < buffs.Length; i++)
        {
            var b = buffs[i];
            if (b == null) continue;
            if (b.isActivate)
            {
                b.buffImage?.SetActive(true);
                if (!b.isCycleRunning)
                {
                    buffActivate(i);
                    b.isCycleRunning = true;
                }
            }
            else
            {
                b.buffImage?.SetActive(false);
            }
        }
        ShowRemaining(coinageBuffTime, player?.touchscreen != null && player.touchscreen.coinageBuffOn, _coinageEnds);
        ShowRemaining(matBuffTime, player != null && player.isMatBuffOn, _matEnds);
    }

    private void ShowRemaining(Label label, bool running, double endsAt)
    {
        if (label == null) return;
        label.element.SetActive(running);
        if (!running) return;
        var left = (int)Math.Ceiling(Math.Max(0, endsAt - clock.time));
        var text = left.ToString(CultureInfo.InvariantCulture) + "초";
        if (label.text != text) label.text = text;
    }

    /// <summary>Starts boost i: 0 the frog, 1 the koala (by the frame step), 2 the coinage and 3 the material buff (buttons).</summary>
    public void buffActivate(int i)
    {
        switch (i)
        {
            case 0:
                if (i < buffs.Length) StartCoroutine(frogability(i));
                break;
            case 1:
                if (i < buffs.Length) StartCoroutine(koalaAbility(i));
                break;
            case 2:
                if (player.touchscreen.coinageBuffOn) { Toast.Refuse(this, Refusals.InUse); return; }
                if (player.diamond < CoinagePrice)
                {
                    StartCoroutine(lackdiamoncaution());
                    return;
                }
                player.diamond -= CoinagePrice;
                StartCoroutine(coinageBuff());
                break;
            case 3:
                if (player.isMatBuffOn) { Toast.Refuse(this, Refusals.InUse); return; }
                if (player.diamond < MatPrice)
                {
                    StartCoroutine(lackdiamoncaution());
                    return;
                }
                player.diamond -= MatPrice;
                StartCoroutine(MatBuff());
                break;
        }
    }

    // ---- the cycling abilities ----

    public IEnumerator frogability(int i) => Cycle(i, () => _frog.Apply(Items), () => _frog.Undo(Items));

    public IEnumerator koalaAbility(int i) => Cycle(i, ApplyKoala, UndoKoala);

    private IEnumerator Cycle(int i, Action boostOn, Action boostOff)
    {
        var b = buffs[i];
        Tint(b, Color.White);
        while (b.count < b.cooldown)
        {
            SetTime(b, b.cooldown - b.count);
            b.count += CycleTick;
            yield return Wait.Seconds(CycleTick);
        }
        boostOn();
        while (b.count < b.duration + b.cooldown)
        {
            var r = services.Random;
            // Drawn red, green, blue in that order, so a seeded game shows the same colours.
            var red = r.Value;
            var green = r.Value;
            var blue = r.Value;
            Tint(b, new Color(red, green, blue, 1));
            SetTime(b, b.duration + b.cooldown - b.count);
            b.count += CycleTick;
            yield return Wait.Seconds(CycleTick);
        }
        boostOff();
        b.count = 0;
        buffActivate(i);
    }

    private static void SetTime(BuffData b, float seconds)
    {
        if (b.buffTime != null) b.buffTime.text = seconds.ToString(CultureInfo.InvariantCulture) + "초";
        if (b.dial == null) return;
        // The dial shows the share of the phase still to run: a dark sweep while it recharges, a light one while it boosts.
        var boosting = b.count >= b.cooldown;
        var phase = boosting ? b.duration : b.cooldown;
        b.dial.fillAmount = phase > 0 ? Math.Clamp(seconds / phase, 0, 1) : 0;
        b.dial.color = boosting ? BoostDial : CooldownDial;
    }

    public static readonly Color CooldownDial = new(0, 0, 0, 0.55f);
    public static readonly Color BoostDial = new(1, 0.95f, 0.6f, 0.35f);

    private static void Tint(BuffData b, Color c)
    {
        var icon = b.buffImage == null ? null : FirstImageInside(b.buffImage);
        if (icon != null) icon.color = c;
    }

    private static Image? FirstImageInside(Element e)
    {
        foreach (var child in e.Children)
        {
            if (child.image != null) return child.image;
            var deeper = FirstImageInside(child);
            if (deeper != null) return deeper;
        }
        return null;
    }

    private void ApplyKoala()
    {
        if (_koalaOn) return;
        _koalaAdded = player.speed * (KoalaFactor - 1);
        player.speed += _koalaAdded;
        _koalaOn = true;
    }

    private void UndoKoala()
    {
        if (!_koalaOn) return;
        // Speed bought during the boost stays: only what the boost added comes off.
        var after = player.speed - _koalaAdded;
        player.speed = after > 0 ? after : player.speed / KoalaFactor;
        _koalaOn = false;
        _koalaAdded = 0;
    }

    /// <summary>The cat ability multiplies the whole speed; the koala's share grows with it, so it comes off whole.</summary>
    public void ScaleSpeedBoost(float factor)
    {
        if (_koalaOn) _koalaAdded *= factor;
    }

    // ---- the one-shot buffs ----

    public IEnumerator coinageBuff()
    {
        player.sound.PlaySound(Sfx.BuyOrSell);
        _coinageBefore = player.coinageMul;
        player.coinageMul *= CoinageFactor;
        _coinageSet = player.coinageMul;
        _recountsAtStart = player.collect?.Recounts ?? 0;
        _coinageOn = true;
        player.touchscreen.coinageBuffOn = true;
        _coinageEnds = clock.time + CoinageLength;
        yield return Wait.Seconds(CoinageLength);
        UndoCoinage();
        player.touchscreen.coinageBuffOn = false;
    }

    private void UndoCoinage()
    {
        if (!_coinageOn) return;
        var now = player.coinageMul;
        // The collection book has rewritten the yield from its bonus since the boost began: that value has no
        // boost in it (an addition after it, the ending's bonus, neither), so it stays as it is.
        if ((player.collect?.Recounts ?? 0) != _recountsAtStart) { }
        else if (now == _coinageSet) player.coinageMul = _coinageBefore;
        // Something added on top (the ending's bonus): keep the addition, drop the doubling.
        else if (now > _coinageSet) player.coinageMul = now - (_coinageSet - _coinageBefore);
        // Otherwise something lowered it: what it set has no boost in it either.
        _coinageOn = false;
    }

    public IEnumerator MatBuff()
    {
        player.sound.PlaySound(Sfx.BuyOrSell);
        _mat.Apply(Items);
        _matAmounts.Apply(Items);
        player.isMatBuffOn = true;
        _matEnds = clock.time + MatLength;
        yield return Wait.Seconds(MatLength);
        _mat.Undo(Items);
        _matAmounts.Undo(Items);
        player.isMatBuffOn = false;
    }

    public IEnumerator lackdiamoncaution()
    {
        player.sound.PlaySound(Sfx.Caution);
        lackdiamond?.SetActive(true);
        yield return Wait.Seconds(CautionTime);
        lackdiamond?.SetActive(false);
    }

    // ---- purchases, saving, loading ----

    /// <summary>
    /// Takes the interval boosts out for a moment, so that a purchase which sets or scales production
    /// intervals (a miner) works on the plain values; <see cref="ResumeIntervalBoosts"/> puts them back.
    /// </summary>
    public void SuspendIntervalBoosts()
    {
        _matSuspended = _mat.On;
        _frogSuspended = _frog.On;
        _mat.Undo(Items);
        _frog.Undo(Items);
    }

    private bool _frogSuspended, _matSuspended;

    /// <summary>Puts back the interval boosts that <see cref="SuspendIntervalBoosts"/> took out, on the new values.</summary>
    public void ResumeIntervalBoosts()
    {
        if (_frogSuspended) _frog.Apply(Items);
        if (_matSuspended) _mat.Apply(Items);
        _frogSuspended = _matSuspended = false;
    }

    /// <summary>The ship's speed without the koala's boost.</summary>
    public float PlainSpeed(float speed) => _koalaOn && speed - _koalaAdded > 0 ? speed - _koalaAdded : speed;

    /// <summary>An item's production interval without the frog's and the material buff's boosts.</summary>
    public float PlainInterval(Item it)
    {
        var k = Array.IndexOf(Items, it);
        var v = it.increasingSpeed;
        if (k < 0) return v;
        v = _mat.Plain(k, v);
        return _frog.Plain(k, v);
    }

    /// <summary>
    /// After the record has been loaded into the live values: every routine stops, and the boosts that were in
    /// force come out of the values the record did not replace (the record's values hold no boost). The
    /// cycles restart from the loaded counts at the next frame.
    /// </summary>
    public void AfterLoad(Func<Item, bool> intervalLoaded, bool recordHadMatBuff)
    {
        StopAllCoroutines();
        _frog.Undo(Items, it => !intervalLoaded(it));
        // With the record's flag set the shared load already took the material buff out of the live values.
        if (recordHadMatBuff) _mat.Forget();
        else _mat.Undo(Items, it => !intervalLoaded(it));
        if (recordHadMatBuff) _matAmounts.Forget();
        else _matAmounts.Undo(Items);
        // The speed and the tap yield were replaced by the record (the tap yield's doubling already undone).
        _koalaOn = false;
        _koalaAdded = 0;
        _coinageOn = false;
        if (player?.touchscreen != null) player.touchscreen.coinageBuffOn = false;
        if (player != null) player.isMatBuffOn = false;
        foreach (var b in buffs)
            if (b != null) b.isCycleRunning = false;
    }

    /// <summary>
    /// A new game: no ability owned, every routine stopped and every boost taken out of the live values, the
    /// counters at 0, both one-shot buffs off and the tap yield back to 1. Call it before the starting values
    /// are written, so they are not scaled afterwards.
    /// </summary>
    public void ResetForNewGame()
    {
        StopAllCoroutines();
        _mat.Undo(Items);
        _matAmounts.Undo(Items);
        _frog.Undo(Items);
        UndoKoala();
        _coinageOn = false;
        foreach (var b in buffs)
        {
            if (b == null) continue;
            b.isActivate = false;
            b.isCycleRunning = false;
            b.count = 0;
        }
        if (player == null) return;
        if (player.touchscreen != null) player.touchscreen.coinageBuffOn = false;
        player.isMatBuffOn = false;
        player.coinageMul = 1;
    }

    /// <summary>An interval boost: every item's interval divided by a factor, remembered to come back exactly.</summary>
    private sealed class IntervalBoost
    {
        private readonly float _factor;
        private float[] _before = Array.Empty<float>(), _set = Array.Empty<float>();
        public bool On { get; private set; }

        public IntervalBoost(float factor) { _factor = factor; }

        public void Apply(Item[] items)
        {
            if (On) return;
            _before = new float[items.Length];
            _set = new float[items.Length];
            for (var k = 0; k < items.Length; k++)
            {
                _before[k] = items[k].increasingSpeed;
                items[k].increasingSpeed /= _factor;
                _set[k] = items[k].increasingSpeed;
            }
            On = true;
        }

        public void Undo(Item[] items, Func<Item, bool>? which = null)
        {
            if (!On) return;
            for (var k = 0; k < items.Length && k < _set.Length; k++)
                if (which == null || which(items[k]))
                    items[k].increasingSpeed = Plain(k, items[k].increasingSpeed);
            Forget();
        }

        /// <summary>The value without this boost: the value before it if nothing changed it since, else scaled back.</summary>
        public float Plain(int k, float value)
        {
            if (!On || k >= _set.Length) return value;
            return value == _set[k] ? _before[k] : value * _factor;
        }

        public void Forget()
        {
            On = false;
            _before = _set = Array.Empty<float>();
        }
    }

    /// <summary>The material buff's amounts: multiplied, and back exactly where nothing rewrote them.</summary>
    private sealed class AmountBoost
    {
        private readonly int _factor;
        private int[] _before = Array.Empty<int>(), _set = Array.Empty<int>();
        private bool _on;

        public AmountBoost(int factor) { _factor = factor; }

        public void Apply(Item[] items)
        {
            if (_on) return;
            _before = new int[items.Length];
            _set = new int[items.Length];
            for (var k = 0; k < items.Length; k++)
            {
                _before[k] = items[k].increasingAmount;
                items[k].increasingAmount *= _factor;
                _set[k] = items[k].increasingAmount;
            }
            _on = true;
        }

        public void Undo(Item[] items)
        {
            if (!_on) return;
            // An amount rewritten meanwhile (the pickaxes set them every frame) belongs to whoever wrote it.
            for (var k = 0; k < items.Length && k < _set.Length; k++)
                if (items[k].increasingAmount == _set[k]) items[k].increasingAmount = _before[k];
            Forget();
        }

        public void Forget()
        {
            _on = false;
            _before = _set = Array.Empty<int>();
        }
    }
}
