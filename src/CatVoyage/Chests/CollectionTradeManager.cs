using System.Collections;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Sound;
using CatVoyage.Story;

namespace CatVoyage.Chests;

/// <summary>
/// The paper exchange: crafting papers buy a chest (wooden, silver or epic) that always holds a collectible
/// not yet in the book. The chest opens on its own screen, a white flash passes, and the find is shown.
/// The waits run in real time, so the opening goes on while the game is paused.
/// </summary>
public sealed class CollectionTradeManager : Component
{
    public const int PaperIndex = 10;
    public const float OpeningSeconds = 2.5f;
    public const float FlashSeconds = 1f;

    public Player player = null!;
    public CollectionManager CollectionManager = null!;
    public SoundEffect? sound;
    public Label? CreatingPaperNumberText;
    public Label? CurrentPaperNumberText;
    public Element[] ChestImages = Array.Empty<Element>();
    public long[] RequiredPaperNum = Array.Empty<long>();
    public int index_RequiredPaperNum;
    public Element? CautionTab;
    public Element? ChestOpenTab;
    public ChestAnimation? Chest;
    public FadeInOut? FadeTab;
    public Image? ItemImage;
    public Image? ItemFrame;
    public Label? GradeText;
    public Element? Button;
    public Label? CurrentDqd;
    public List<Collection> list_Collection = new();

    /// <summary>Grade thresholds of each chest, in chest order.</summary>
    public GradeOdds[] odds = Array.Empty<GradeOdds>();
    /// <summary>The find's name under its grade (optional).</summary>
    public Label? NameText;
    /// <summary>The caution's headline (optional): why the exchange did not go ahead.</summary>
    public Label? CautionTitle;
    /// <summary>The choice buttons' faces (optional), lit for the chosen chest.</summary>
    public Image?[] choiceFaces = Array.Empty<Image?>();
    public Color chosenColor = new(1, 0.85f, 0.35f, 1);
    public Color otherColor = new(1, 1, 1, 1);

    public const string LackText = "제작서가 부족해요!";
    public const string CompleteText = "이 상자의 수집품을 모두 모았어요!";
    public const string CompleteHint = "다른 상자를 골라 보세요";

    // The entry paid for and not yet shown.
    private Collection? _pending;
    private Grade? _pendingGrade;
    private TimedRoutine? _opening;
    private long _shownRequired = long.MinValue, _shownHeld = long.MinValue;

    private Item? Papers => player.item.Length > PaperIndex ? player.item[PaperIndex] : null;

    public override void Update()
    {
        var required = Required;
        if (required != _shownRequired && CreatingPaperNumberText != null)
        {
            CreatingPaperNumberText.text = Fmt.Plain(required);
            _shownRequired = required;
        }
        var held = Papers?.itemNumber ?? 0;
        if (held != _shownHeld && CurrentPaperNumberText != null)
        {
            CurrentPaperNumberText.text = "제작서 " + Fmt.Whole(held) + "개 보유중";
            _shownHeld = held;
        }
        for (var k = 0; k < choiceFaces.Length; k++)
            if (choiceFaces[k] is { } face) face.color = k == index_RequiredPaperNum ? chosenColor : otherColor;
    }

    /// <summary>An opening cut short by the panel being hidden ends at once: the papers are paid, the find is due.</summary>
    public override void OnDisable()
    {
        if (_opening == null) return;
        _opening = null;
        Reveal();
    }

    private long Required =>
        index_RequiredPaperNum >= 0 && index_RequiredPaperNum < RequiredPaperNum.Length ? RequiredPaperNum[index_RequiredPaperNum] : 0;

    /// <summary>The caution's own button: closes it.</summary>
    public void closeCaution()
    {
        sound?.PlaySound(Sfx.normalClick);
        CautionTab?.SetActive(false);
    }

    /// <summary>The opening screen's button: back to the exchange.</summary>
    public void closeOpening()
    {
        sound?.PlaySound(Sfx.normalClick);
        ChestOpenTab?.SetActive(false);
    }

    public void SetExchangingChest(int index)
    {
        if (index < 0 || index >= ChestImages.Length) return;
        for (var k = 0; k < ChestImages.Length; k++) ChestImages[k]?.SetActive(k == index);
        index_RequiredPaperNum = index;
    }

    public void Exchange()
    {
        var papers = Papers;
        if (papers == null || index_RequiredPaperNum >= odds.Length) return;
        var held = papers.itemNumber;
        if (held < Required)
        {
            ShowCaution(LackText, "현재 보유량: " + Fmt.Plain(held) + "개");
            return;
        }
        // A chest whose grades are all complete has nothing to give: it is not sold.
        if (!AnyLeft(odds[index_RequiredPaperNum]))
        {
            ShowCaution(CompleteText, CompleteHint);
            return;
        }

        papers.itemNumber -= Required;
        // The find is decided and written into the book with the payment, so that a save or a quit during
        // the opening never keeps the papers' price without the collectible.
        (_pending, _pendingGrade) = Draw(odds[index_RequiredPaperNum]);

        Chest?.element.SetActive(true);
        if (Chest != null) Chest.mCurrentFrame = 0;
        ItemFrame?.element.SetActive(false);
        GradeText?.element.SetActive(false);
        NameText?.element.SetActive(false);
        Button?.SetActive(false);
        ChestOpenTab?.SetActive(true);
        _opening = StartCoroutine(GatchaAnime());
    }

    private void ShowCaution(string title, string detail)
    {
        // A refused exchange sounds like every other refused press.
        sound?.PlaySound(Sfx.Caution);
        if (CautionTitle != null) CautionTitle.text = title;
        if (CurrentDqd != null) CurrentDqd.text = detail;
        CautionTab?.SetActive(true);
    }

    private IEnumerator GatchaAnime()
    {
        if (Chest != null)
        {
            Chest.type = index_RequiredPaperNum + 1;
            Chest.starting();
        }
        yield return Wait.Realtime(OpeningSeconds);
        FadeTab?.startFading();
        yield return Wait.Realtime(FlashSeconds);
        _opening = null;
        Reveal();
    }

    private void Reveal()
    {
        Chest?.element.SetActive(false);
        GradeText?.element.SetActive(true);
        ItemFrame?.element.SetActive(true);
        NameText?.element.SetActive(true);
        Button?.SetActive(true);
        Show(_pending, _pendingGrade);
        FadeTab?.release();
        _pending = null;
        _pendingGrade = null;
    }

    /// <summary>Draws an entry not yet found with the given thresholds, marks it found and shows it.</summary>
    public void SetCollectionRandom(int percentage1, int percentage2, int percentage3, int percentage4)
    {
        var (entry, grade) = Draw(new GradeOdds(percentage1, percentage2, percentage3, percentage4));
        Show(entry, grade);
    }

    /// <summary>
    /// Rolls a grade and picks uniformly among its entries not yet found. A grade with none left gives way
    /// to the chest's other grades that still have some, by their chances; null when none has any.
    /// </summary>
    private (Collection?, Grade?) Draw(GradeOdds o)
    {
        var rng = services.Random;
        var grade = Grades.ByKey(o.GradeOf(rng.Range(0, 101)));
        Collect(grade);
        if (!list_Collection.Exists(c => !c.isFound))
        {
            var weights = o.Weights();
            var total = 0;
            for (var k = 0; k < weights.Length; k++)
            {
                if (!HasUnfound(Grades.All[k])) weights[k] = 0;
                total += weights[k];
            }
            if (total == 0) return (null, grade);
            var pick = rng.Range(0, total);
            for (var k = 0; k < weights.Length; k++)
            {
                if (pick < weights[k]) { grade = Grades.All[k]; break; }
                pick -= weights[k];
            }
            Collect(grade);
        }

        var open = list_Collection.Where(c => !c.isFound).ToList();
        var entry = open[rng.Range(0, open.Count)];
        entry.isFound = true;
        return (entry, grade);
    }

    /// <summary>list_Collection := the book's entries of the grade, in book order.</summary>
    private void Collect(Grade? grade)
    {
        list_Collection.Clear();
        if (grade == null) return;
        foreach (var c in CollectionManager.collect)
            if (string.Equals(c._class, grade.key, StringComparison.Ordinal)) list_Collection.Add(c);
    }

    private bool HasUnfound(Grade grade)
    {
        foreach (var c in CollectionManager.collect)
            if (!c.isFound && string.Equals(c._class, grade.key, StringComparison.Ordinal)) return true;
        return false;
    }

    private bool AnyLeft(GradeOdds o)
    {
        var weights = o.Weights();
        for (var k = 0; k < weights.Length; k++)
            if (weights[k] > 0 && HasUnfound(Grades.All[k])) return true;
        return false;
    }

    private void Show(Collection? entry, Grade? grade)
    {
        if (entry == null || grade == null) return;
        if (ItemImage != null) ItemImage.sprite = entry.itemImage;
        if (ItemFrame != null) ItemFrame.color = grade.color;
        if (GradeText != null)
        {
            GradeText.text = grade.caption;
            GradeText.color = grade.color;
        }
        if (NameText != null) NameText.text = entry.displayName;
    }
}
