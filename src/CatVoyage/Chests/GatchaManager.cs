using System.Collections;
using System.Numerics;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Chests;

/// <summary>One chest on sale: its price label and its price (gold for chests 1 and 2, diamonds for 3 and 4).</summary>
public sealed class Gatcha
{
    public Label? chestCost;
    public int Cost;
}

/// <summary>
/// The chest panel: four chests bought with gold or diamonds, each filling three slots of the draw screen
/// with a collectible, a material or sea coins. Every reward is credited when the slots are filled; the
/// reveal only lifts the covers.
/// </summary>
public sealed partial class GatchaManager : Component
{
    public const int KindMaterial = 1;
    public const int KindCoinage = 2;
    public const int KindCollectible = 3;
    public const float RevealPause = 3f;
    public const float CoverFade = 1.5f;
    public const float BookRecount = 1f;
    public const float CautionSeconds = 1.5f;

    private static readonly Color Black = new(0, 0, 0, 1);
    private static readonly Color White = new(1, 1, 1, 1);
    /// <summary>A cover shows its painted card back untinted; the reveal fades it out.</summary>
    public static readonly Color CoverFace = White;

    public SoundEffect? sound;
    /// <summary>The draw screen: its first three children are the slots.</summary>
    public Element GatchaScreen = null!;
    public Player player = null!;
    public CollectionManager collection = null!;
    public Image[] hider = Array.Empty<Image>();
    public Element diaCaution = null!;
    public Element moneycaution = null!;
    public Element? leaveButton;
    public Sprite?[] ItemImage = Array.Empty<Sprite?>();
    public Sprite? coinage;
    public Gatcha[] gatcha = Array.Empty<Gatcha>();
    public bool isGatching;
    public int typeofItem;
    public int numberOfItem;
    public int random;

    /// <summary>The draw rules of chests 1 to 4, in chest order.</summary>
    public ChestOdds[] odds = Array.Empty<ChestOdds>();
    /// <summary>Sea coins paid instead of a collectible whose grade is complete, in the order of <see cref="Grades.All"/>.</summary>
    public long[] consolation = Array.Empty<long>();
    /// <summary>The music, stopped while a chest opens (the audio source on the player's object).</summary>
    public IAudioSource? music;
    /// <summary>The draw screen's headline (optional): the name of the chest being opened, chest 1 first.</summary>
    public Label? titleText;
    public string[] chestNames = Array.Empty<string>();
    /// <summary>The cards' backs by chest (optional), chest 1 first: the covers take the bought chest's.</summary>
    public Sprite?[] coverBacks = Array.Empty<Sprite?>();
    /// <summary>Per slot (optional): the won collectible's name under its grade, and the grade's gem by the picture.</summary>
    public Label[] itemNames = Array.Empty<Label>();
    public Image[] gradeGems = Array.Empty<Image>();
    /// <summary>The grades' gems in the order of <see cref="Grades.All"/>.</summary>
    public Sprite?[] gemSprites = Array.Empty<Sprite?>();

    // Labels show a price only when it changes.
    private int[] _shownCost = Array.Empty<int>();
    private TimedRoutine? _reveal;
    private bool _bookShownByReveal;

    public override void Awake()
    {
        music ??= player?.GetComponent<AudioPlayer>()?.source;
    }

    public override void Update()
    {
        if (_shownCost.Length != gatcha.Length)
        {
            _shownCost = new int[gatcha.Length];
            Array.Fill(_shownCost, int.MinValue);
        }
        for (var k = 0; k < gatcha.Length; k++)
        {
            var g = gatcha[k];
            if (g?.chestCost == null || _shownCost[k] == g.Cost) continue;
            g.chestCost.text = Fmt.Whole(g.Cost);
            _shownCost[k] = g.Cost;
        }
    }

    /// <summary>
    /// The panel was hidden in the middle of something: its routines have ended with it. A reveal that was
    /// cut short ends at once (the rewards are already paid) so the draw screen can still be left; a caution
    /// would otherwise stay up for the next visit.
    /// </summary>
    public override void OnDisable()
    {
        moneycaution?.SetActive(false);
        diaCaution?.SetActive(false);
        // A reveal that ran to its end has cleared its handle.
        if (!isGatching || _reveal == null) return;
        _reveal = null;
        foreach (var h in hider)
            if (h != null) h.color = new Color(CoverFace.r, CoverFace.g, CoverFace.b, 0);
        for (var k = 0; k < _finds.Length; k++) RevealFind(k, true);
        revealWheel?.SetActive(false);
        RestoreBook();
        leaveButton?.SetActive(true);
    }

    // ---- buying ----

    public void chestBought(int i)
    {
        if (i < 1 || i > gatcha.Length || gatcha[i - 1] == null) return;
        var price = gatcha[i - 1].Cost;
        if (i <= 2)
        {
            if (player.money < price)
            {
                StartCoroutine(revealCaution());
                return;
            }
            sound?.PlaySound(Sfx.BuyOrSell);
            player.money -= price;
        }
        else
        {
            if (player.diamond < price)
            {
                StartCoroutine(revealCaution2());
                return;
            }
            sound?.PlaySound(Sfx.BuyOrSell);
            player.diamond -= price;
        }
        if (titleText != null && i <= chestNames.Length) titleText.text = chestNames[i - 1];
        if (i <= coverBacks.Length && coverBacks[i - 1] != null)
            foreach (var h in hider)
                if (h != null) h.sprite = coverBacks[i - 1];
        GatchaScreen.SetActive(true);
        fadeAway();
        setItem(i);
    }

    /// <summary>Starts the reveal of the draw screen.</summary>
    public void fadeAway()
    {
        _bookShownByReveal = false;
        revealWheel?.SetActive(true);
        _reveal = StartCoroutine(FadeTab());
    }

    public void leaveChest()
    {
        sound?.PlaySound(Sfx.normalClick);
        GatchaScreen.SetActive(false);
        isGatching = false;
        _reveal = null;
        foreach (var h in hider)
            if (h != null) h.color = CoverFace;
        for (var k = 0; k < _finds.Length; k++) RevealFind(k, false);
        revealWheel?.SetActive(false);
        for (var k = 0; k < SlotCount; k++)
        {
            var anim = Slot(k).GetComponent<ChestAnimation>();
            if (anim != null) anim.mCurrentFrame = 0;
            var frame = Frame(k);
            if (frame != null) frame.color = Black;
            var caption = Caption(k);
            if (caption != null) caption.color = White;
        }
        leaveButton?.SetActive(false);
        music?.Play();
    }

    // ---- filling the slots ----

    private int SlotCount => Math.Min(3, Math.Max(0, GatchaScreen.childCount - 1));
    private Element Slot(int k) => GatchaScreen.GetChild(k);
    private Image? Frame(int k) => Slot(k).childCount > 0 ? Slot(k).GetChild(0).image : null;

    /// <summary>The reward's picture: the frame's child named "Icon" (under it may lie a well), else its first child.</summary>
    private Element? Icon(int k)
    {
        var slot = Slot(k);
        if (slot.childCount == 0) return null;
        var frame = slot.GetChild(0);
        return frame.Find("Icon") ?? (frame.childCount > 0 ? frame.GetChild(0) : null);
    }

    /// <summary>The first label on the slot or among its descendants, depth first.</summary>
    private Label? Caption(int k) => FirstLabel(Slot(k));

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

    private void ShowReward(int k, Sprite? sprite, float size, string caption)
    {
        var icon = Icon(k);
        if (icon != null)
        {
            if (icon.image != null) icon.image.sprite = sprite;
            icon.size = new Vector2(size, size);
        }
        var label = Caption(k);
        if (label != null) label.text = caption;
    }

    public void setItem(int type)
    {
        isGatching = true;
        if (type < 1 || type > odds.Length) return;
        var o = odds[type - 1];
        var rng = services.Random;
        for (var k = 0; k < SlotCount; k++)
        {
            var anim = Slot(k).GetComponent<ChestAnimation>();
            if (anim != null)
            {
                anim.type = type;
                anim.starting();
            }

            if (k == 0 && o.firstSlot != null)
            {
                typeofItem = KindCollectible;
                getCollection(k, o.firstSlot.p1, o.firstSlot.p2, o.firstSlot.p3, o.firstSlot.p4);
                continue;
            }

            var r = rng.Range(0, 101);
            if (r <= o.collectibleUpTo)
            {
                typeofItem = KindCollectible;
                getCollection(k, o.grades.p1, o.grades.p2, o.grades.p3, o.grades.p4);
            }
            else if (r <= o.materialUpTo)
            {
                typeofItem = KindMaterial;
                DrawMaterial(k, o);
            }
            else
            {
                typeofItem = KindCoinage;
                DrawCoinage(k, o);
            }
        }
    }

    private void DrawMaterial(int k, ChestOdds o)
    {
        var items = player.item;
        var top = o.scanStart;
        while (top < o.highestTop && items[top].isOverTheDistance) top++;
        int first, last;
        if (o.reachedOnly)
        {
            // The silver chest never draws a locked material: its range ends at the last one reached, and before
            // its first drawn material (the fourth) is in reach it draws from the first one on.
            last = Math.Max(0, items[top].isOverTheDistance ? top : top - 1);
            first = o.firstDrawn <= last ? o.firstDrawn : 0;
        }
        else
        {
            last = top;
            first = o.firstDrawn <= top ? o.firstDrawn : 0;
        }
        var m = services.Random.Range(first, last + 1);

        var pickaxe = player.pickaxeShop[top];
        var price = pickaxe.costNumber.Length > 1 ? pickaxe.costNumber[1] : 0f;
        var n = (int)(price * o.factor);
        numberOfItem = n;
        ShowReward(k, m < ItemImage.Length ? ItemImage[m] : null, 80, Fmt.Whole(n));
        ShowFind(k, null, -1);
        AddToCargo(player, m, n);
    }

    /// <summary>
    /// The cargo rule of bulk additions: what fits is stored, the units beyond the cargo limit are sold at
    /// once at the material's unit price. Returns the units stored.
    /// </summary>
    public static long AddToCargo(Player player, int m, long n)
    {
        if (n <= 0) return 0;
        var total = player.getTotalmaterial();
        var limit = player.manager.chestLimitNumber;
        // An over-full cargo (the step trims it at the end of the frame) has no room: nothing is taken
        // from the stock and only the units of this reward are paid for.
        var room = Math.Max(0, limit - total);
        var stored = Math.Min(n, room);
        var sold = n - stored;
        var it = player.item[m];
        it.itemNumber += stored;
        if (sold > 0) player.money += sold * (long)it.itemCost;
        return stored;
    }

    private void DrawCoinage(int k, ChestOdds o)
    {
        var rng = services.Random;
        var s = rng.Range(0, 101);
        long cm = player.coinageMul;
        var band = o.coins[^1];
        foreach (var b in o.coins)
            if (s <= b.upTo) { band = b; break; }
        // Ranges are worked out in 64 bits: after the ending the per-tap yield makes the golden chest's
        // upper bound brush the limit of a 32-bit count.
        var low = Clamp(band.mulLow * cm + band.addLow);
        var high = Clamp(band.mulHigh * cm + band.addHigh);
        var n = rng.Range(low, high);
        numberOfItem = n;
        ShowReward(k, coinage, 100, Fmt.Whole(n));
        ShowFind(k, null, -1);
        player.coinage.itemNumber += n;
    }

    private static int Clamp(long v) => (int)Math.Clamp(v, 0, int.MaxValue);

    public void getCollection(int i, int percentage1, int percentage2, int percentage3, int percentage4)
    {
        var rng = services.Random;
        var key = new GradeOdds(percentage1, percentage2, percentage3, percentage4).GradeOf(rng.Range(0, 101));
        // The odds only name the five grades, so the key always finds one.
        var grade = Grades.ByKey(key) ?? throw new InvalidOperationException($"no collectible grade '{key}'");
        var book = collection.collect;

        var tries = grade.Count + 1;
        Collection? won = null;
        for (var t = 0; t < tries; t++)
        {
            random = rng.Range(grade.first, grade.last + 1);
            if (random >= book.Length) continue;
            if (book[random].isFound) continue;
            won = book[random];
            break;
        }

        var frame = Frame(i);
        var caption = Caption(i);
        if (won != null)
        {
            won.isFound = true;
            ShowReward(i, won.itemImage, 60, grade.caption);
            if (frame != null) frame.color = grade.color;
            if (caption != null) caption.color = grade.color;
            ShowFind(i, won.displayName, Grades.All.IndexOf(grade));
            return;
        }

        var amount = ConsolationOf(grade);
        player.coinage.itemNumber += amount;
        ShowReward(i, coinage, 100, Fmt.Whole(amount));
        if (frame != null) frame.color = Black;
        if (caption != null) caption.color = White;
        ShowFind(i, null, -1);
    }

    private readonly bool[] _finds = new bool[3];
    private readonly bool[] _legends = new bool[3];

    /// <summary>A ship's wheel that turns on the draw screen while the chests open, before the cards lift (optional).</summary>
    public Element? revealWheel;
    /// <summary>Per slot (optional): the frame's colour flashing, switched on when a legend is revealed there.</summary>
    public Story.ColorChange[] legendFlash = Array.Empty<Story.ColorChange>();

    /// <summary>
    /// A found collectible's name and grade gem for its slot, none for materials and coins. They stay hidden
    /// until the slot's cover has faded, so the card's back does not give the find away.
    /// </summary>
    private void ShowFind(int slot, string? name, int grade)
    {
        if (slot < 0 || slot >= _finds.Length) return;
        _finds[slot] = name != null;
        _legends[slot] = name != null && grade == 0;
        if (slot < itemNames.Length && itemNames[slot] != null) itemNames[slot].text = name ?? "";
        if (slot < gradeGems.Length && gradeGems[slot] != null && grade >= 0 && grade < gemSprites.Length) gradeGems[slot].sprite = gemSprites[grade];
        RevealFind(slot, false);
    }

    private void RevealFind(int slot, bool shown)
    {
        if (slot < 0 || slot >= _finds.Length) return;
        var on = shown && _finds[slot];
        if (slot < legendFlash.Length && legendFlash[slot] != null) legendFlash[slot].enabled = on && _legends[slot];
        if (slot < itemNames.Length && itemNames[slot] != null) itemNames[slot].element.SetActive(on);
        if (slot < gradeGems.Length && gradeGems[slot] != null) gradeGems[slot].element.SetActive(on);
    }

    private long ConsolationOf(Grade grade)
    {
        var k = Grades.All.IndexOf(grade);
        return k >= 0 && k < consolation.Length ? consolation[k] : 0;
    }

    // ---- the reveal ----

    private IEnumerator FadeTab()
    {
        music?.Stop();
        yield return Wait.Seconds(RevealPause);
        revealWheel?.SetActive(false);
        for (var k = 0; k < hider.Length; k++)
        {
            var cover = hider[k];
            if (cover == null) continue;
            var remaining = CoverFade;
            cover.color = CoverFace;
            while (true)
            {
                yield return Wait.Frame;
                remaining -= deltaTime;
                if (remaining < 0) break;
                cover.color = new Color(CoverFace.r, CoverFace.g, CoverFace.b, remaining / CoverFade);
            }
            RevealFind(k, true);
        }

        // The book counts its entries and their bonus only while it is shown.
        var book = BookPanel;
        if (book != null && !book.activeSelf)
        {
            book.SetActive(true);
            _bookShownByReveal = true;
        }
        yield return Wait.Seconds(BookRecount);
        RestoreBook();
        leaveButton?.SetActive(true);
        _reveal = null;
    }

    private Element? BookPanel => collection == null ? null : collection.bookPanel ?? collection.element;

    private void RestoreBook()
    {
        if (!_bookShownByReveal) return;
        _bookShownByReveal = false;
        BookPanel?.SetActive(false);
    }

    private IEnumerator revealCaution() => Caution(moneycaution);
    private IEnumerator revealCaution2() => Caution(diaCaution);

    private IEnumerator Caution(Element panel)
    {
        sound?.PlaySound(Sfx.Caution);
        panel?.SetActive(true);
        // A message panel times itself from its last showing, so a second refusal keeps it up its full time
        // (a timer of the first showing would hide it early).
        var timer = panel?.GetComponent<Story.ErrorMessage>();
        if (timer != null)
        {
            timer.time = 0;
            yield break;
        }
        yield return Wait.Seconds(CautionSeconds);
        panel?.SetActive(false);
    }
}
