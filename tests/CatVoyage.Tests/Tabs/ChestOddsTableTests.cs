namespace CatVoyage.Tests.Tabs;

/// <summary>The information page's chest odds, read off the table a player sees (shares of the 101 rolls).</summary>
public class ChestOddsTableTests
{
    private const string Table = "Panels/Setting/InfoPage/ChestInformation/Pages/Menu/OddsPage/OddsTable";

    [Theory]
    // wooden chest: 6 of 101 rolls give a collectible; then legend 4, unique 7, epic 10, rare 25, normal 55
    [InlineData("Row0/Chest", "나무 보물상자")]
    [InlineData("Row0/Chance", "5.9%")]
    [InlineData("Row0/Grade0", "4%")]
    [InlineData("Row0/Grade4", "54.5%")]
    // golden chest's first slot: always a collectible; legend 11, unique 30, epic 60, never rare or normal
    [InlineData("Row4/Chest", "└ 첫 칸")]
    [InlineData("Row4/Chance", "100%")]
    [InlineData("Row4/Grade2", "59.4%")]
    [InlineData("Row4/Grade3", "-")]
    // the book's count per grade
    [InlineData("GradeCount0", "10종")]
    [InlineData("GradeCount4", "60종")]
    public void The_table_reads_as_the_chests_draw(string cell, string text)
    {
        using var s = new GameDriver();
        Assert.Equal(text, s.E(Table + "/" + cell).label.text);
    }
}

/// <summary>The chest information's two pages: let go nearer the second page, it glides into view.</summary>
public class ChestInfoSwipeTests
{
    private const string Pages = "Panels/Setting/InfoPage/ChestInformation/Pages";

    [Theory]
    [InlineData(0.7f, 1f, true)]     // let go past the middle: the grade page glides in, the table shrinks to 80%
    [InlineData(0.3f, 0f, false)]    // not far enough: back to the table
    public void Letting_go_snaps_to_the_nearest_page(float letGo, float bar, bool secondInView)
    {
        using var s = new GameDriver();
        s.Tap("Menu/SettingButton");
        s.Tap("Panels/Setting/Header/PageButton2");
        s.Tap("Panels/Setting/InfoPage/InformationButtons/InfoButton0");
        var swipe = s.Find<CatVoyage.Story.SwipeMenu>();
        var view = s.E(Pages).scrollView;
        swipe.scroll_pos = letGo;
        swipe.scrollbar.value = letGo;
        s.Frames(120);
        Assert.Equal(bar, swipe.scrollbar.value, 2);
        // The page marker's handle, half of its 120-wide track, stands over the page in view: x = −30 + 60 × value.
        var handle = s.E("Panels/Setting/InfoPage/ChestInformation/PageBar/Handle");
        Assert.Equal(60f, handle.size.X, 2);
        Assert.Equal(-30f + 60f * bar, handle.localPosition.X, 1);
        Assert.Equal(secondInView ? view.MaxOffset : 0, view.scrollOffset, 0);
        var table = s.E(Pages + "/Menu/OddsPage");
        Assert.Equal(secondInView ? 0.8f : 1f, table.localScale.X, 2);
    }
}
