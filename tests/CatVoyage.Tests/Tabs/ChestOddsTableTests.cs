namespace CatVoyage.Tests.Tabs;

/// <summary>The information page's chest odds, read off the table a player sees (shares of the 101 rolls).</summary>
public class ChestOddsTableTests
{
    private const string Table = "Panels/Setting/InfoPage/ChestInformation/OddsTable";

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
