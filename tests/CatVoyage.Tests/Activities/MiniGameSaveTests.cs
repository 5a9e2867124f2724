using CatVoyage.Persistence;

namespace CatVoyage.Tests.Activities;

public class MiniGameSaveTests
{
    [Fact]
    public void PurchasesPlaysLeftAndRulesSurviveARestartEvenAfterADraw()
    {
        using var m = new MiniGameScreen();
        m.Buy(2);
        m.Buy(4);
        m.Play(3);
        var drawn = m.G.minigames[4].gameName;
        Assert.NotEqual("bar", drawn); // the bar game now carries its last roll's material
        m.G.timeManager = 20;
        m.G.scoreMul = 2;

        m.S.Restart();
        m.S.Settle();
        var g = m.S.Player.minigame;
        Assert.True(g.minigames[4].isBought);
        Assert.True(g.minigames[4].isSelected);
        Assert.Equal(1, g.minigames[4].timesPlayed);
        Assert.True(g.minigames[2].isBought);
        Assert.False(g.minigames[2].isSelected);
        Assert.Equal(2, g.minigames[2].timesPlayed);
        Assert.False(g.minigames[1].isBought);
        Assert.Equal(4, g.numberOfMiniGame);
        Assert.Equal(20, g.timeManager);
        Assert.Equal(2, g.scoreMul);
    }

    [Fact]
    public void TheRecordKeysGamesByTheirNamesAndTheDrawingGamesByTheirGroup()
    {
        using var m = new MiniGameScreen();
        m.Buy(5);
        m.Play(1);
        var data = new GameData1();
        m.S.P.SaveData(data);
        Assert.Equal(new[] { "stone", "coal", "iron", "bar", "gem" }, data.isBought.Entries().Select(e => e.Key));
        Assert.Equal(new[] { "stone", "coal", "iron", "bar", "gem" }, data.timesPlayed.Entries().Select(e => e.Key));
        Assert.True(data.isBought["gem"]);
        Assert.Equal(1, data.timesPlayed["gem"]);
        Assert.Equal(5, data.numberOfMinigame);
    }

    [Fact]
    public void KeysTheRecordLacksLeaveTheScenesValues()
    {
        using var m = new MiniGameScreen();
        var data = new GameData1 { NewDataSaveWayLoaded = true, numberOfMinigame = 99 };
        data.isBought.Set("coal", true);
        data.timesPlayed.Set("coal", 1);
        m.S.P.LoadData(data);
        Assert.True(m.G.minigames[2].isBought);
        Assert.Equal(1, m.G.minigames[2].timesPlayed);
        Assert.False(m.G.minigames[1].isBought);
        Assert.Equal(2, m.G.minigames[1].timesPlayed);
        Assert.Equal(0, m.G.numberOfMiniGame); // a selection beyond the list selects nothing
        Assert.Equal(10, m.G.timeManager);
        Assert.Equal(1, m.G.scoreMul);
    }

    /// <summary>The score is final once the results show: quitting in their pause keeps the play's reward as well as its count.</summary>
    [Fact]
    public void QuittingDuringTheResultsPauseKeepsTheReward()
    {
        using var m = new MiniGameScreen();
        m.Buy(1); // the stone game, 20 stones a point
        m.StartAndCount();
        m.TapRock(7);
        m.S.Seconds(m.G.timeLeft + 0.15);
        Assert.True(m.S.Shown(MiniGameScreen.Results));
        Assert.Equal(140, m.S.P.item[0].itemNumber); // 7 × 20, paid with the score, not after the pause

        m.S.Restart(); // quit inside the 1.5 s pause: the quit saves
        m.S.Settle();
        Assert.Equal(140, m.S.P.item[0].itemNumber);
        Assert.Equal(1, m.S.P.minigame.minigames[1].timesPlayed);
    }
}
