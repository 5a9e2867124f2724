using CatVoyage.Chests;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;

namespace CatVoyage.Scenes;

/// <summary>
/// The collection book: the Collection tab is the book's own panel (its component counts only while the
/// book is shown), with the count and bonus lines, the name of the tapped entry and the 5 × 30 grid, whose
/// cells the book copies from a template at its first showing.
/// </summary>
internal sealed class CollectionBuilder : ScreenBuilder
{
    public CollectionBuilder(BuildContext c) : base(c) { }

    private const float CellSize = 110f;
    private const float CellRowGap = 10f;
    private const float CellColumnGap = 13f;

    public void Build()
    {
        var book = tabs[Tabs.Collection];
        collect.bookPanel = book;
        collect.player = player;
        collect.coinageImage = ui.Sprite("icon_coinage");
        collect.number_Hor = Collectibles.Columns;
        collect.number_Ver = Collectibles.Rows;
        // Entries exist from the start (loads set isFound before the book is first shown); their grades too,
        // so that draws by grade work before the book has been built.
        // Their pictures too: a miner can find an entry before the book has ever been opened.
        var pictures = scene.Services.Resources.SpriteFolder(Collectibles.PictureFolder);
        collect.collect = Collectibles.InBookOrder()
            .Select((e, k) => new Collection { _class = e.grade, displayName = e.name, itemImage = k < pictures.Count ? pictures[k] : null })
            .ToArray();

        var top = TabPanels.HeaderHeight;
        collect.totalCollection = ui.Text(book, "TotalCollection", new Rect(16, top + 8, 280, 40), "수집품: 0/150", 28, TextAlign.Left);
        collect.currentCollectionSpeed = ui.Text(book, "CollectionSpeed", new Rect(296, top + 8, 408, 40), "현재: 클릭당 1개, 초당 0개", 24, TextAlign.Right, Palette.WoodDark);
        collect.entryText = ui.Text(book, "EntryName", new Rect(16, top + 52, 688, 34), "칸을 누르면 이름이 보여요", 24, TextAlign.Left, Palette.InkSoft);

        var gridTop = top + 92;
        var gridHeight = 2 * CellRowGap + Collectibles.Rows * CellSize + (Collectibles.Rows - 1) * CellRowGap;
        var cells = ui.ScrollList(book, "Grid", new Rect(0, gridTop, book.size.X, book.size.Y - gridTop - 4), gridHeight);
        collect.Collectionparet = cells;

        // The template stands where the first cell goes, beside the list's content (not among the cells).
        var width = Collectibles.Columns * CellSize + (Collectibles.Columns - 1) * CellColumnGap;
        var left = (book.size.X - width) / 2;
        var template = ui.Panel(cells.Parent!, "Cell", new Rect(left, CellRowGap, CellSize, CellSize), "cell_frame", Color.White, blocksInput: true);
        kit.Pressable(template).OnClick(collect, nameof(CollectionManager.showEntry), 0);
        ui.Slot(template, "Icon", new Rect(8, 8, CellSize - 16, CellSize - 16), new Color(0, 0, 0, 0.3f));
        template.SetActive(false);
        collect.gridTemplate = template;

        kit.Header(book, TabTitles.Title[Tabs.Collection], 120, manager, nameof(Core.GameManager.closeTab), Tabs.Collection);
    }
}
