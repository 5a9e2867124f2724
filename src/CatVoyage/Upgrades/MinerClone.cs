using System.Collections;
using System.Collections.Immutable;
using System.Numerics;
using CatVoyage.Chests;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Services;
using CatVoyage.Sound;

namespace CatVoyage.Upgrades;

/// <summary>
/// The row of miners on the deck, the treasure reward panel and the auto-miner switch. The element's
/// children are the miner figures, in order; the row lays them out left to right.
/// </summary>
public sealed partial class MinerClone : Component
{
    // Kinds of reward, the child index of their page in priceTabRandom.
    public const int KindGold = 0;
    public const int KindDiamond = 1;
    public const int KindCoinage = 2;
    public const int KindCollectible = 3;

    /// <summary>Ad multipliers of the plain kinds.</summary>
    public const int GoldAdMultiplier = 3;
    public const int DiamondAdMultiplier = 4;
    public const int CoinageAdMultiplier = 5;

    /// <summary>Where figures stand: the distance between two, the space before the first and after the last.</summary>
    public float figureSpacing = 72f;
    public float rowStart = 16f;
    public float rowMargin = 16f;

    public SoundEffect sound = null!;
    public Element? rightarrow, leftArrow;
    public CollectionManager collection = null!;
    public string _class = null!;
    public Element? earnButton;
    public Element? matButton;
    public Element minerClone = null!;
    public Player player = null!;
    public Element priceTab = null!;
    public Element priceTabRandom = null!;
    public Label? adsText;
    public Label? onOffText;
    public bool isAutomatic;
    public bool autoBought = true;
    public int matRand;
    public int adsMul;
    public int ran;
    public int random;
    public int _NumberOfMine;

    /// <summary>The ad button of the reward panel (it asks the ad service, when the game has one).</summary>
    public Button? adButton;
    /// <summary>Name line of page 3 (the collectible's name, or what the fallback pays in).</summary>
    public Label? collectibleName;

    /// <summary>The reward panel holds a reward not yet paid. Each reward is paid once, whichever button pays it.</summary>
    public bool rewardPending { get; private set; }

    private bool? _shownAutomatic;
    private int _laidOut = -1;

    /// <summary>One collectible grade of a treasure find: its band of the size roll, the draws and the coins it falls back to.</summary>
    public sealed record TreasureGrade(int maxRoll, string grade, int draws, Color color, int fallbackCoins, string fallbackText);

    /// <summary>Treasure finds by the size roll b (0 to 100): b up to maxRoll picks the grade.</summary>
    public static readonly ImmutableArray<TreasureGrade> TreasureGrades =
    [
        new(3, Grades.Legend, 11, new Color(1, 0, 0), 1_000_000, "1,000,000"),
        new(10, Grades.Unique, 16, new Color(1, 0.9215686f, 0.01568627f), 500_000, "500,000"),
        new(20, Grades.Epic, 26, new Color(1, 0, 1), 100_000, "100,000"),
        new(45, Grades.Rare, 41, new Color(0.1830223f, 0.6792453f, 0.0480598f), 30_000, "30,000"),
        new(100, Grades.Normal, 61, new Color(1, 1, 1), 10_000, "10,000"),
    ];

    public override void Awake()
    {
        _NumberOfMine = 1;
    }

    public override void Update()
    {
        ReconcileRow();
        LayOutRow();
        BobArrows();
        PointArrows();
        // The switch text follows the switch, also after a load set it.
        if (onOffText != null && _shownAutomatic != isAutomatic)
        {
            onOffText.text = isAutomatic ? "ON" : "OFF";
            _shownAutomatic = isAutomatic;
        }
        if (adButton != null) adButton.interactable = player?.reward != null;
    }

    // ---- the row ----

    /// <summary>Figures drawn at most; the count itself goes on (thousands of figures would only stall the start).</summary>
    public const int MaxFigures = 500;

    public void minerbought()
    {
        if (element.childCount < MaxFigures) AddFigure();
        _NumberOfMine += 1;
    }

    private void AddFigure()
    {
        var at = minerClone.position;
        var copy = scene.Instantiate(minerClone, minerClone.Parent);
        copy.position = at;
        copy.SetParent(element, keepWorldPosition: true);
        copy.localScale = minerClone.localScale;
        copy.name = "Miner" + (_NumberOfMine - 1);
        copy.SetActive(true);
    }

    /// <summary>The row holds exactly <see cref="_NumberOfMine"/> figures (this restores it after a load).</summary>
    private void ReconcileRow()
    {
        var n = Math.Clamp(_NumberOfMine, 0, MaxFigures);
        var kids = element.Children;
        if (kids.Count > n)
        {
            for (var k = n; k < kids.Count; k++) scene.Destroy(kids[k]);
        }
        else
        {
            while (element.childCount < n) AddFigure();
        }
    }

    /// <summary>Figures stand side by side from the left; the row grows past the screen and scrolls.</summary>
    private void LayOutRow()
    {
        var n = Math.Min(element.childCount, Math.Clamp(_NumberOfMine, 0, MaxFigures));
        var width = rowStart + n * figureSpacing + rowMargin;
        var window = element.Parent;
        var minWidth = window?.size.X ?? 0;
        if (_laidOut != n)
        {
            element.size = new Vector2(Math.Max(width, minWidth), element.size.Y);
            window?.scrollView?.Place();
            _laidOut = n;
        }
        var left = -element.size.X / 2 + rowStart + figureSpacing / 2;
        for (var k = 0; k < n; k++)
        {
            var f = element.GetChild(k);
            f.localPosition = new Vector3(left + k * figureSpacing, f.localPosition.Y, f.localPosition.Z);
        }
    }

    private void BobArrows()
    {
        if (rightarrow == null || leftArrow == null) return;
        var p = PingPong((float)clock.time * 20f, 5f);
        var width = services.Device.ScreenWidth;
        var r = rightarrow.position;
        rightarrow.position = new Vector3(width - 40 + p, r.Y, r.Z);
        leftArrow.position = new Vector3(40 - p, r.Y, r.Z);
    }

    private static float PingPong(float t, float length)
    {
        var m = t % (2 * length);
        return m <= length ? m : 2 * length - m;
    }

    private void PointArrows()
    {
        if (rightarrow == null || leftArrow == null) return;
        var width = services.Device.ScreenWidth;
        var n = element.childCount;
        // The last figure that has a say decides each arrow (each one is set once, not on and off per figure).
        bool? right = null, left = null;
        for (var k = 0; k < n; k++)
        {
            if (!TreasureAnchor(element.GetChild(k), out var icon, out var x)) continue;
            if (x > width && icon.activeSelf) right = true;
            else if (x > 0 && x < width) right = false;
        }
        for (var k = n - 1; k >= 0; k--)
        {
            if (!TreasureAnchor(element.GetChild(k), out var icon, out var x)) continue;
            if (x < 0 && icon.activeSelf) left = true;
            else if (x > 0 && x < width) left = false;
        }
        if (right is { } r) rightarrow?.SetActive(r);
        if (left is { } l) leftArrow?.SetActive(l);
    }

    private static bool TreasureAnchor(Element figure, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Element? icon, out float x)
    {
        icon = null;
        x = 0;
        if (figure.childCount < 2) return false;
        icon = figure.GetChild(1);
        if (icon.childCount < 1) return false;
        x = icon.GetChild(0).position.X;
        return true;
    }

    /// <summary>Bound to the arrows: scrolls the row by most of a screen towards the treasure.</summary>
    public void ScrollRow(int direction)
    {
        if (element.Parent is not { scrollView: { } view } row) return;
        view.ScrollBy(direction * (row.size.X - figureSpacing * 2));
    }

    // ---- rewards ----

    /// <summary>A mini-game round is running (its count-down included).</summary>
    public bool MiniGameRunning => player?.minigame is { inGame: true };

    private TimedRoutine? _waitForRound;

    private IEnumerator OpenAfterRound()
    {
        while (MiniGameRunning) yield return Wait.Frame;
        _waitForRound = null;
        treasureTab();
    }

    /// <summary>Opens the reward panel with a new reward (a tap on a treasure icon, or the auto miner).</summary>
    public void treasureTab()
    {
        if (priceTab.activeSelf) return;
        // No popup over a running mini-game round: the find waits until the round has ended.
        if (MiniGameRunning)
        {
            _waitForRound ??= StartCoroutine(OpenAfterRound());
            return;
        }
        sound.PlaySound(Sfx.Cancel);
        priceTab.SetActive(true);

        var rng = services.Random;
        var a = rng.Range(0, 101);
        ran = a < 4 ? KindCollectible : a < 14 ? KindDiamond : a < 61 ? KindGold : KindCoinage;
        var b = rng.Range(0, 101);
        var c = ReferencePrice(player.paddelShop);

        switch (ran)
        {
            case KindGold:
                adsMul = GoldAdMultiplier;
                ShowPlainButtons(true);
                matRand = GoldReward(c, b, rng);
                break;
            case KindDiamond:
                adsMul = DiamondAdMultiplier;
                ShowPlainButtons(true);
                matRand = DiamondReward(b);
                break;
            case KindCoinage:
                adsMul = CoinageAdMultiplier;
                ShowPlainButtons(true);
                matRand = CoinageReward(player.coinageMul, b, rng);
                break;
            default:
                DrawCollectible(b, rng);
                break;
        }
        rewardPending = true;

        if (adsText != null) adsText.text = "광고 시청 후 \n" + adsMul + "배 획득";
        for (var k = 0; k < priceTabRandom.childCount; k++)
            priceTabRandom.GetChild(k).SetActive(k == ran);
        if (ran <= KindCoinage && ran < priceTabRandom.childCount)
        {
            var amount = FirstLabel(priceTabRandom.GetChild(ran));
            if (amount != null) amount.text = Fmt.Whole(matRand);
        }
    }

    /// <summary>
    /// The price a gold find is measured against: the gold price of the next paddle-line part to buy (the last
    /// part once every other is bought), a third of it, and 100 while that is below 300.
    /// </summary>
    public static long ReferencePrice(Shop[] paddles)
    {
        long c = 0;
        for (var k = 0; k < paddles.Length; k++)
        {
            if (!paddles[k].isBought || k == paddles.Length - 1)
            {
                c = (long)paddles[k].costNumber[0];
                break;
            }
        }
        return c < 300 ? 100 : c / 3;
    }

    /// <summary>Gold of a find: a share of the reference price, by the size roll.</summary>
    public static int GoldReward(long c, int b, IRandom rng)
    {
        var (lo, hi) = b <= 20 ? (0.12f, 0.15f) : b <= 50 ? (0.03f, 0.08f) : (0.08f, 0.12f);
        return rng.Range((int)(c * lo), (int)(c * hi));
    }

    public static int DiamondReward(int b) => b <= 20 ? 5 : b <= 50 ? 4 : 3;

    /// <summary>Sea coins of a find: hundreds of taps' worth.</summary>
    public static int CoinageReward(int m, int b, IRandom rng) =>
        b <= 20 ? rng.Range(m * 400, m * 500) : b <= 50 ? rng.Range(m * 300, m * 400) : rng.Range(m * 200, m * 300);

    private void DrawCollectible(int b, IRandom rng)
    {
        var tg = TreasureGrades.First(t => b <= t.maxRoll);
        // The treasure table names only the five grades (a test resolves them), so the key always finds one.
        var grade = Grades.ByKey(tg.grade) ?? throw new InvalidOperationException($"no collectible grade '{tg.grade}'");
        Collection? find = null;
        for (var d = 0; d < tg.draws; d++)
        {
            random = rng.Range(grade.first, grade.last + 1);
            if (random < collection.collect.Length && !collection.collect[random].isFound)
            {
                find = collection.collect[random];
                break;
            }
        }

        var page = priceTabRandom.GetChild(KindCollectible);
        var label = page.childCount > 0 ? page.GetChild(0).label : null;
        var picture = page.childCount > 1 ? page.GetChild(1) : null;
        if (find != null)
        {
            ShowPlainButtons(false);
            find.isFound = true;
            _class = tg.grade;
            var color = tg.color.WithAlpha(1);
            if (page.image != null) page.image.color = color;
            if (label != null)
            {
                label.color = color;
                label.text = changeClassName(_class);
            }
            if (picture?.image != null)
            {
                picture.image.sprite = find.itemImage;
                picture.image.color = Color.White;
            }
            if (collectibleName != null) collectibleName.text = find.displayName;
            matRand = 0;
        }
        else
        {
            // Everything drawn is already in the book: the find pays sea coins instead, and its ad reward is
            // that of sea coins.
            ShowPlainButtons(true);
            if (picture?.image != null)
            {
                picture.image.sprite = collection.coinageImage;
                picture.image.color = Color.White;
            }
            if (tg.grade == Grades.Legend)
            {
                if (page.image != null) page.image.color = new Color(1, 1, 1, 0);
                if (label != null) label.color = new Color(0, 0, 0, 1);
                if (picture != null) picture.size = new Vector2(100, 100);
            }
            else
            {
                if (page.image != null) page.image.color = new Color(1, 1, 1, 1);
                if (label != null) label.color = new Color(1, 1, 1, 1);
            }
            if (label != null) label.text = tg.fallbackText;
            if (collectibleName != null) collectibleName.text = "바다주화";
            matRand = tg.fallbackCoins;
            adsMul = AdMultiplier(KindCollectible, matRand);
        }
        StartCoroutine(collectionTab());
    }

    private void ShowPlainButtons(bool plain)
    {
        earnButton?.SetActive(plain);
        matButton?.SetActive(!plain);
    }

    private static Label? FirstLabel(Element e)
    {
        if (e.label != null) return e.label;
        foreach (var c in e.Children)
        {
            var l = FirstLabel(c);
            if (l != null) return l;
        }
        return null;
    }

    /// <summary>
    /// The multiplier of the ad reward: 3 for gold, 4 for diamonds, 5 for sea coins. A collectible that fell
    /// back to sea coins (an amount above 0) pays as sea coins; a found collectible was granted when it was
    /// drawn and has nothing more to pay.
    /// </summary>
    public static int AdMultiplier(int kind, int amount) => kind switch
    {
        KindGold => GoldAdMultiplier,
        KindDiamond => DiamondAdMultiplier,
        KindCoinage => CoinageAdMultiplier,
        KindCollectible => amount > 0 ? CoinageAdMultiplier : 0,
        _ => 0,
    };

    /// <summary>What the ad reward pays for a pending reward, in its kind's currency.</summary>
    public static long AdReward(int kind, int amount) => (long)amount * AdMultiplier(kind, amount);

    /// <summary>A new game drops a find still waiting on its panel: it belongs to the old voyage.</summary>
    public void ForgetPendingReward()
    {
        rewardPending = false;
        priceTab?.SetActive(false);
    }

    /// <summary>Bound to the plain reward button.</summary>
    public void NormalEarn()
    {
        if (!rewardPending) return;
        sound.PlaySound(Sfx.normalClick);
        priceTab.SetActive(false);
        rewardPending = false;
        Pay(ran, matRand);
    }

    /// <summary>The reward after an ad (the ad service calls it once the ad was watched), or of the auto miner.</summary>
    public void adsEarn()
    {
        // A second call for the same reward (two automatic finds close together) has nothing left to pay.
        if (!rewardPending) return;
        sound.PlaySound(Sfx.normalClick);
        priceTab.SetActive(false);
        rewardPending = false;
        Pay(ran, AdReward(ran, matRand));
    }

    private void Pay(int kind, long amount)
    {
        switch (kind)
        {
            case KindGold: player.money += amount; break;
            case KindDiamond: player.diamond = (int)Math.Clamp(player.diamond + amount, int.MinValue, int.MaxValue); break;
            case KindCoinage:
            case KindCollectible: player.coinage.itemNumber += amount; break;
        }
    }

    /// <summary>Bound to the auto-miner switch.</summary>
    public void turnOFFONMinerBuff()
    {
        isAutomatic = !isAutomatic;
        if (onOffText != null) onOffText.text = isAutomatic ? "ON" : "OFF";
        _shownAutomatic = isAutomatic;
    }

    public string changeClassName(string name) => name switch
    {
        Grades.Legend => "레전더리",
        Grades.Unique => "유니크",
        Grades.Epic => "에픽",
        Grades.Rare => "레어",
        Grades.Normal => "노말",
        _ => "",
    };

    /// <summary>Shows the book edge-on for a moment so that it recounts its bonus; an open book stays open.</summary>
    public IEnumerator collectionTab()
    {
        var book = collection.bookPanel ?? collection.element;
        if (book.activeSelf) yield break;
        _peekedBook = book;
        _peekedScale = book.localScale;
        book.localScale = new Vector2(0, _peekedScale.Y);
        book.SetActive(true);
        yield return Wait.Seconds(0.1f);
        EndPeek();
    }

    private Element? _peekedBook;
    private Vector2 _peekedScale;

    private void EndPeek()
    {
        if (_peekedBook == null) return;
        _peekedBook.SetActive(false);
        _peekedBook.localScale = _peekedScale;
        _peekedBook = null;
    }

    // A hidden row ends its routines; the book must not stay open edge-on.
    public override void OnDisable() => EndPeek();

    // ---- the ad ----

    /// <summary>Bound to the ad button: asks the ad service for a treasure ad (kind 2); it pays through <see cref="adsEarn"/>.</summary>
    public void watchAd()
    {
        if (!rewardPending || player.reward == null) return;
        player.reward.UserChoseToWatchAd(RewardAd.TypeTreasure);
    }
}
