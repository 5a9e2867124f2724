using CatVoyage.Chests;
using CatVoyage.Platform;
using CatVoyage.Tests.Upgrades;

namespace CatVoyage.Tests.Chests;

public class BookTests
{
    private static readonly Color Silhouette = new(0, 0, 0, 0.3f);

    // The grades by row of the grid (five entries a row): key, last row, colour.
    private static readonly (string key, int lastRow, Color color)[] RowGrades =
    {
        ("legend", 1, new Color(1, 0, 0, 1)),
        ("unique", 4, new Color(1, 0.92156863f, 0.015686275f, 1)),
        ("epic", 9, new Color(1, 0, 1, 1)),
        ("rare", 17, new Color(0.1830223f, 0.6792453f, 0.0480598f, 1)),
        ("normal", 29, new Color(1, 1, 1, 1)),
    };

    private static (GameDriver t, CollectionManager book) Open()
    {
        var t = ShopScreen.Started();
        t.OpenBook();
        t.Step();
        return (t, t.Find<CollectionManager>());
    }

    private static void FindAll(CollectionManager book, Func<int, bool> which)
    {
        for (var k = 0; k < book.collect.Length; k++)
            if (which(k)) book.collect[k].isFound = true;
    }

    [Fact]
    public void TheGridHoldsTheBookInOrderFiveByThirty()
    {
        var (t, book) = Open();
        using var _ = t;
        var cells = book.Collectionparet;
        Assert.Equal(150, cells.childCount);
        Assert.Equal(150, book.count);
        var xs = cells.Children.Select(c => MathF.Round(c.position.X)).Distinct().ToArray();
        var ys = cells.Children.Select(c => MathF.Round(c.localPosition.Y)).Distinct().ToArray();
        Assert.Equal(5, xs.Length);
        Assert.Equal(30, ys.Length);

        var pictures = t.Scene.Services.Resources.SpriteFolder(CollectionManager.PictureFolder);
        for (var k = 0; k < 150; k++)
        {
            var cell = cells.GetChild(k);
            var grade = RowGrades.First(g => k / 5 <= g.lastRow);
            Assert.Equal("Cell" + (k + 1), cell.name);
            Assert.Equal(grade.key, book.collect[k]._class);
            Assert.Equal(grade.color, cell.image.color);
            Assert.Same(pictures[k], cell.GetChild(0).image.sprite);
            Assert.Equal(Silhouette, cell.GetChild(0).image.color);
            // Rows run top to bottom, columns left to right, a cell's width and 13 apart across, its height and 10 down.
            var size = book.gridTemplate.size;
            if (k % 5 > 0) Assert.Equal(size.X + 13, cell.localPosition.X - cells.GetChild(k - 1).localPosition.X, 3);
            if (k >= 5) Assert.Equal(size.Y + 10, cells.GetChild(k - 5).localPosition.Y - cell.localPosition.Y, 3);
        }
    }

    [Fact]
    public void AnEmptyBookGivesOneCoinPerTapAndNonePerSecond()
    {
        var (t, book) = Open();
        using var _ = t;
        Assert.Equal(1, t.Player.coinageMul);
        Assert.Equal(0, t.Player.coinage.increasingAmount);
        Assert.Equal("현재: 클릭당 1개, 초당 0개", book.currentCollectionSpeed.text);
        Assert.Equal("수집품: 0/150", book.totalCollection.text);
        Assert.Equal(0, book.gettotalCollect());
    }

    [Theory]
    [InlineData(false, 3_756, 5_750)]
    [InlineData(true, 103_756, 1_005_750)]
    public void AFullBook(bool sawEnding, int perTap, int perSecond)
    {
        var (t, book) = Open();
        using var _ = t;
        t.Player.sawEnding = sawEnding;
        FindAll(book, _ => true);
        t.Step();
        Assert.Equal(perTap, t.Player.coinageMul);
        Assert.Equal(perSecond, t.Player.coinage.increasingAmount);
        Assert.Equal($"현재: 클릭당 {perTap}개, 초당 {perSecond}개", book.currentCollectionSpeed.text);
        Assert.Equal("수집품: 150/150", book.totalCollection.text);
        Assert.All(book.Collectionparet.Children, c => Assert.Equal(Color.White, c.GetChild(0).image.color));
    }

    [Theory]
    [InlineData(0, 151, 300)]    // legend
    [InlineData(10, 76, 100)]    // unique
    [InlineData(25, 31, 50)]     // epic
    [InlineData(50, 6, 0)]       // rare: per tap only
    [InlineData(90, 4, 0)]       // normal: per tap only
    public void EachGradeWeighsInTheBonus(int index, int perTap, int perSecond)
    {
        var (t, book) = Open();
        using var _ = t;
        book.collect[index].isFound = true;
        t.Step();
        Assert.Equal((perTap, perSecond), (t.Player.coinageMul, t.Player.coinage.increasingAmount));
        Assert.Equal(Color.White, book.Collectionparet.GetChild(index).GetChild(0).image.color);
        Assert.Equal(Silhouette, book.Collectionparet.GetChild(index + 1).GetChild(0).image.color);
    }

    [Fact]
    public void TheBonusIsRecountedOnlyWhileTheBookIsShown()
    {
        var (t, book) = Open();
        using var _ = t;
        t.OpenBook(false);
        // Other parts change the yield while the book is closed (a doubling ability); the finds wait.
        t.Player.coinageMul = 7;
        FindAll(book, k => k < 10);
        t.Seconds(1);
        Assert.Equal(7, t.Player.coinageMul);
        Assert.Equal(0, t.Player.coinage.increasingAmount);

        t.OpenBook();
        t.Step();
        Assert.Equal(1_501, t.Player.coinageMul);
        Assert.Equal(3_000, t.Player.coinage.increasingAmount);
        Assert.Equal("수집품: 10/150", book.totalCollection.text);
    }

    [Fact]
    public void ABookFirstBuiltByARecountIsLaidOutWhenOpened()
    {
        using var t = ShopScreen.Started();
        var book = t.Find<CollectionManager>();
        var clone = t.Find<CatVoyage.Upgrades.MinerClone>();
        t.Scene.Services.Random.Seed(1);
        clone.StartCoroutine(clone.collectionTab());
        t.Seconds(0.2);
        Assert.Equal(150, book.count);
        Assert.False(book.element.activeSelf);

        t.OpenBook();
        t.Step();
        var xs = book.Collectionparet.Children.Select(c => MathF.Round(c.position.X)).Distinct().Count();
        Assert.Equal(5, xs);
        Assert.All(book.Collectionparet.Children, c => Assert.InRange(c.position.X, 0, 720));
    }

    [Fact]
    public void TappingACellNamesItsEntryOnceFound()
    {
        var (t, book) = Open();
        using var _ = t;
        book.collect[0].isFound = true;
        t.Step();
        t.Press(book.Collectionparet.GetChild(0));
        Assert.Equal("[레전더리] " + book.collect[0].displayName, book.entryText.text);
        t.Press(book.Collectionparet.GetChild(1));
        Assert.Equal("[레전더리] ???", book.entryText.text);
    }
}
