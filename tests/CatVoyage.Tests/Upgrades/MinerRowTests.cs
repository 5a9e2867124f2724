using System.Numerics;
using CatVoyage.Platform;
using CatVoyage.Upgrades;

namespace CatVoyage.Tests.Upgrades;

/// <summary>The row of miners on the deck: their shadows, and the arrows pointing at treasure off the screen.</summary>
public class MinerRowTests
{
    private static (GameDriver s, MinerClone row) Deck(int miners)
    {
        var s = new GameDriver();
        var row = s.Find<MinerClone>();
        row._NumberOfMine = miners;
        s.Frames(3);
        Assert.Equal(miners, row.element.childCount);
        return (s, row);
    }

    private static Element Child(Element e, string name) => e.Children.Single(c => c.name == name);

    [Fact]
    public void EachShadowSitsUnderItsMinerThreeTimesAsWide()
    {
        var (s, row) = Deck(3);
        using var _ = s;
        var body = Child(row.element.GetChild(1), "Body");
        body.localScale = new Vector2(2, 1);
        body.localPosition += new Vector3(5, 7, 0);
        s.Step();
        foreach (var figure in row.element.Children)
        {
            var shadow = Child(figure, "Shadow");
            var miner = Child(figure, "Body");
            // 0.22 world units below, that is 22 canvas units.
            Assert.Equal(miner.position.X, shadow.position.X, 3);
            Assert.Equal(miner.position.Y - 22, shadow.position.Y, 3);
            Assert.Equal(3 * miner.localScale.X, shadow.localScale.X, 5);
        }
        Assert.Equal(6, Child(row.element.GetChild(1), "Shadow").localScale.X, 5);
    }

    private static float AnchorX(Element figure) => Child(figure, "Treasure").GetChild(0).position.X;

    private static float PingPong(float t, float length)
    {
        var m = t % (2 * length);
        return m <= length ? m : 2 * length - m;
    }

    [Fact]
    public void ArrowsPointAtShownTreasureOffTheScreenAndBob()
    {
        var (s, row) = Deck(20);
        using var _ = s;
        var right = row.rightarrow;
        var left = row.leftArrow;
        var figures = row.element.Children.ToArray();
        Assert.True(AnchorX(figures[^1]) > 720, "the last miner should stand past the right edge");
        Assert.InRange(AnchorX(figures[0]), 0, 720);

        // A treasure past the right edge.
        var far = Child(figures[^1], "Treasure");
        far.SetActive(true);
        s.Step();
        Assert.True(right.activeSelf);
        Assert.False(left.activeSelf);
        // Rises 0 → 5 in a quarter second and falls back: (time × 20) ping-pong over 5 units, from the edges.
        var p = PingPong((float)s.Clock.time * 20, 5);
        Assert.Equal(720 - 40 + p, right.position.X, 2);
        Assert.Equal(40 - p, left.position.X, 2);
        Assert.Equal(right.position.Y, left.position.Y, 3);

        // Taken: the miners on the screen turn the arrow off.
        far.SetActive(false);
        s.Step();
        Assert.False(right.activeSelf);

        // The row scrolled to its end: a treasure on the first miner is past the left edge.
        row.element.Parent!.scrollView.ScrollBy(-100_000);
        s.Step();
        if (AnchorX(figures[0]) >= 0) row.element.Parent.scrollView.ScrollBy(200_000);
        s.Step();
        Assert.True(AnchorX(figures[0]) < 0, "the first miner should stand past the left edge");
        // A miner past the edge without a treasure is nothing to point at.
        Assert.False(left.activeSelf);
        Child(figures[0], "Treasure").SetActive(true);
        s.Step();
        Assert.True(left.activeSelf);
        Assert.False(right.activeSelf);
        Child(figures[0], "Treasure").SetActive(false);
        s.Step();
        Assert.False(left.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void TheShipCarriesThePictureOfItsLatestHold(int bought)
    {
        using var s = new GameDriver();
        var holds = s.P.cargoShop;
        // Every hold has its own picture, and none is the bag the ship starts with.
        Assert.Equal(holds.Length, holds.Select(h => h.cargoImage).Distinct().Count());
        Assert.DoesNotContain(s.P.BasicBag, holds.Select(h => h.cargoImage));
        s.P.boughtCargoNumber = bought;
        s.P.CargoImage.color = new Color(0, 0, 0, 0);
        s.Step();
        Assert.Same(bought == 0 ? s.P.BasicBag : holds[bought - 1].cargoImage, s.P.CargoImage.sprite);
        Assert.Equal(Color.White, s.P.CargoImage.color);
    }
}
