using System.Numerics;
using CatVoyage.Core;
using CatVoyage.Platform;

namespace CatVoyage.Chests;

/// <summary>
/// The collection book: 150 collectibles on a grid of 5 × 30 cells, and the sea-coin bonus that the found
/// entries give. Its step runs only while the book's panel is shown; other parts show the panel for a moment
/// to have it recount.
/// </summary>
public sealed partial class CollectionManager : Component
{
    public const string PictureFolder = "Necklace";
    private const float ColumnGap = 13f;
    private const float RowGap = 10f;
    private static readonly Color FoundTint = new(1, 1, 1, 1);
    private static readonly Color SilhouetteTint = new(0, 0, 0, 0.3f);

    public Element gridTemplate = null!;
    public Collection[] collect = Array.Empty<Collection>();
    public Sprite[] sprites = Array.Empty<Sprite>();
    public Player player = null!;
    public Sprite? coinageImage;
    public float number_Hor = 5;
    public float number_Ver = 30;
    public int count;
    public int numberOfLegend;
    public int numberOfUnique;
    public int numberOfEpic;
    public int numberOfRare;
    public int numberOfNormal;
    public int totalNumberofCollection;
    public Label totalCollection = null!;
    public Label currentCollectionSpeed = null!;
    public Element Collectionparet = null!;

    /// <summary>The element to show for a recount: the book's own panel.</summary>
    public Element? bookPanel;
    /// <summary>Name line of the cell last tapped (optional).</summary>
    public Label? entryText;

    // What the labels show, so they are only rewritten when a number changes.
    private int _shownTap = int.MinValue, _shownSecond = int.MinValue, _shownFound = int.MinValue;

    public void SetUpSprites() => sprites = services.Resources.SpriteFolder(PictureFolder).ToArray();

    public void changeImage()
    {
        // A folder with fewer pictures than entries leaves the rest without one (their cells show a flat colour).
        for (var k = 0; k < collect.Length; k++)
            collect[k].itemImage = k < sprites.Length ? sprites[k] : null;
    }

    public int gettotalCollect()
    {
        var found = 0;
        foreach (var c in collect)
            if (c.isFound) found++;
        totalNumberofCollection = found;
        return found;
    }

    /// <summary>Builds the grid at the book's first shown frame.</summary>
    public override void Start()
    {
        SetUpSprites();
        changeImage();
        // Cells keep the template's place in the layer; the list must be at its top while they are laid out.
        Collectionparet.Parent?.scrollView?.ScrollTo(0);
        // Laid out relative to the template's own list, not the screen: the first showing may be a recount
        // with the book turned edge-on, which would put every column in one place.
        var origin = gridTemplate.localPosition;
        var w = gridTemplate.size.X;
        var h = gridTemplate.size.Y;
        for (var i = 0; i < number_Ver; i++)
        {
            var grade = Grades.OfIndex(i * (int)number_Hor);
            for (var j = 0; j < number_Hor; j++)
            {
                count += 1;
                var cell = scene.Instantiate(gridTemplate, gridTemplate.Parent);
                var at = new Vector3(origin.X + j * (w + ColumnGap), origin.Y - i * (h + RowGap), 0);
                cell.SetParent(Collectionparet);
                cell.localPosition = Element.MapPoint(gridTemplate.Parent, Collectionparet, at);
                cell.localScale = gridTemplate.localScale;
                cell.name = gridTemplate.name + count;
                cell.SetActive(true);
                var index = count - 1;
                var icon = cell.childCount > 0 ? cell.GetChild(0).image : null;
                if (icon != null && index < collect.Length) icon.sprite = collect[index].itemImage;
                if (grade != null)
                {
                    if (cell.image != null) cell.image.color = grade.color;
                    if (index < collect.Length) collect[index]._class = grade.key;
                }
                if (cell.button != null)
                    foreach (var call in cell.button.onClick)
                        if (call.target == this) call.argument = index;
            }
        }
    }

    /// <summary>How often the book has written a new yield per tap over the player's (a boost then knows its doubling is gone).</summary>
    public int Recounts { get; private set; }

    public override void Update()
    {
        var cells = Collectionparet;
        for (var k = 0; k < collect.Length && k < cells.childCount; k++)
        {
            var cell = cells.GetChild(k);
            if (cell.childCount == 0 || cell.GetChild(0).image is not { } picture) continue;
            picture.color = collect[k].isFound ? FoundTint : SilhouetteTint;
        }

        var found = 0;
        numberOfLegend = numberOfUnique = numberOfEpic = numberOfRare = numberOfNormal = 0;
        foreach (var c in collect)
        {
            if (!c.isFound) continue;
            found++;
            switch (c._class)
            {
                case Grades.Legend: numberOfLegend++; break;
                case Grades.Unique: numberOfUnique++; break;
                case Grades.Epic: numberOfEpic++; break;
                case Grades.Rare: numberOfRare++; break;
                case Grades.Normal: numberOfNormal++; break;
            }
        }

        var perTap = 150 * numberOfLegend + 75 * numberOfUnique + 30 * numberOfEpic + 5 * numberOfRare + 3 * numberOfNormal + 1;
        var perSecond = 300 * numberOfLegend + 100 * numberOfUnique + 50 * numberOfEpic;
        if (player.sawEnding)
        {
            perTap += 100000;
            perSecond += 1000000;
        }
        if (player.coinageMul != perTap) Recounts++;
        player.coinageMul = perTap;
        player.coinage.increasingAmount = perSecond;

        if (perTap != _shownTap || perSecond != _shownSecond)
        {
            currentCollectionSpeed.text = "현재: 클릭당 " + perTap + "개, 초당 " + perSecond + "개";
            _shownTap = perTap;
            _shownSecond = perSecond;
        }
        if (found != _shownFound)
        {
            totalCollection.text = "수집품: " + found + "/150";
            _shownFound = found;
        }
    }

    /// <summary>Shows the name of a tapped cell; entries not yet found keep their name hidden.</summary>
    public void showEntry(int index)
    {
        if (entryText == null || index < 0 || index >= collect.Length) return;
        var c = collect[index];
        var caption = Grades.ByKey(c._class)?.caption ?? "";
        entryText.text = "[" + caption + "] " + (c.isFound ? c.displayName : "???");
        entryText.color = Grades.ByKey(c._class)?.color ?? Color.White;
    }
}
