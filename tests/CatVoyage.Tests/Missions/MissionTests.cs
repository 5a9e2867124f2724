using CatVoyage.Activities;
using CatVoyage.Core;
using CatVoyage.Persistence;
using CatVoyage.Tests.Tabs;
using static CatVoyage.Tests.Missions.MissionScreen;

namespace CatVoyage.Tests.Missions;

public class MissionTests
{
    [Fact]
    public void TheWelcomeMissionIsClaimableFromTheStartAndPaysOnce()
    {
        using var s = new GameDriver();
        s.OpenMissions();
        s.Show();
        var q = s.Q().BasicquestList[7];
        Assert.Equal(Green, q.completedQuest.color);
        Assert.Equal("500G", q.goldrewardText.text);
        Assert.Equal("해적냥의 대항해 시작!", q.titleText.text);
        var money = s.P.money;
        s.Sounds.Clear();

        s.Claim(BasicRow(7));

        Assert.Equal(new[] { "miniGameScoreShow" }, s.Sounds);
        Assert.Equal(money + 500, s.P.money);
        Assert.True(q.isCompleted);
        Assert.Equal(Dark, q.completedQuest.color);
        Assert.True(s.Shown(BasicRow(7) + "/Check"));
        Assert.False(s.Shown(BasicRow(7) + "/Claim"));
        Assert.Equal(ClaimedTitle, q.titleText.color); // light on the dark row
        Assert.Equal(Title, s.Q().BasicquestList[0].titleText.color);

        // A second claim in the same frame, and later ones, pay nothing.
        s.Q().basicquestCompleted(7);
        s.Show();
        s.Q().basicquestCompleted(7);
        Assert.Equal(money + 500, s.P.money);
        Assert.Equal(Dark, q.completedQuest.color);
        Assert.Single(s.Sounds);
    }

    [Fact]
    public void PressingAnOpenMissionDoesNothingAndPlaysNothing()
    {
        using var s = new GameDriver();
        s.OpenMissions();
        s.Show();
        var money = s.P.money;
        s.Sounds.Clear();
        s.Claim(BasicRow(0));
        Assert.Empty(s.Sounds);
        Assert.Equal(money, s.P.money);
        Assert.False(s.Q().BasicquestList[0].isCompleted);
        Assert.Equal(Open, s.Q().BasicquestList[0].completedQuest.color);
    }

    public static TheoryData<int, Action<Player>, Action<Player>> Boundaries() => new()
    {
        // mission, just short of its goal, just at it
        { 0, p => p.speed = 9.99f, p => p.speed = 10 },
        { 1, p => p.item[0].itemNumber = 9_999, p => p.item[0].itemNumber = 10_000 },
        { 2, p => p.distance = 4.99f, p => p.distance = 5 },
        { 3, p => p.item[3].itemNumber = 99, p => p.item[3].itemNumber = 100 },
        { 4, p => p.minerShop.minerNumber = 5, p => p.minerShop.minerNumber = 6 },
        { 5, p => p.is100Over = false, p => p.is100Over = true },
        { 6, p => p.item[6].itemNumber = 999, p => p.item[6].itemNumber = 1_000 },
        { 8, p => p.speed = 99.9f, p => p.speed = 100 },
        { 9, p => p.gamePlayedTime = 86_399, p => p.gamePlayedTime = 86_400 },
        { 10, p => p.distance = 99.9f, p => p.distance = 100 },
        { 11, p => p.item[7].itemNumber = 9_999, p => p.item[7].itemNumber = 10_000 },
        { 12, p => p.speed = 299.9f, p => p.speed = 300 },
        { 13, p => p.item[0].itemNumber = 149_999_999, p => p.item[0].itemNumber = 150_000_000 },
        { 14, p => p.minerShop.minerNumber = 20, p => p.minerShop.minerNumber = 21 },
        { 15, p => p.gamePlayedTime = 719_999, p => p.gamePlayedTime = 720_000 },
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void ABasicMissionTurnsGreenExactlyAtItsGoalAndWhiteAgainBelowIt(int mission, Action<Player> below, Action<Player> at)
    {
        using var s = new GameDriver();
        s.SetCounts();
        s.M.chestLimitNumber = 1_000_000_000; // room for the largest goal
        s.OpenMissions();
        var q = s.Q().BasicquestList[mission];

        below(s.P);
        s.Show();
        Assert.False(q.isActive);
        Assert.Equal(Open, q.completedQuest.color);

        at(s.P);
        s.Show();
        Assert.True(q.isActive);
        Assert.Equal(Green, q.completedQuest.color);
        Assert.Same(s.Q().claimReadySprite, q.claimButton.sprite);

        // Before it is claimed, the mission follows its condition back.
        below(s.P);
        s.Show();
        Assert.False(q.isActive);
        Assert.Equal(Open, q.completedQuest.color);
        Assert.Same(s.Q().claimWaitingSprite, q.claimButton.sprite);
    }

    [Fact]
    public void SellingStonesBelowTheGoalBeforeClaimingLeavesNothingToClaim()
    {
        using var s = new GameDriver();
        s.SetCounts((0, 10_000));
        s.OpenMissions();
        s.Show();
        Assert.Equal(Green, s.Q().BasicquestList[1].completedQuest.color);

        s.P.item[0].itemNumber = 9_000;
        s.Show();
        var money = s.P.money;
        s.Claim(BasicRow(1));
        Assert.Equal(money, s.P.money);
        Assert.Equal(Open, s.Q().BasicquestList[1].completedQuest.color);
    }

    [Fact]
    public void ConditionsAreOnlyLookedAtWhileThePanelIsShown()
    {
        using var s = new GameDriver();
        s.P.speed = 10;
        s.Frames(5);
        Assert.False(s.Q().BasicquestList[0].isActive);

        s.OpenMissions();
        s.Show();
        Assert.True(s.Q().BasicquestList[0].isActive);
        Assert.Equal(Green, s.Q().BasicquestList[0].completedQuest.color);
    }

    [Fact]
    public void AClaimedMissionStaysDarkWhenItsConditionStopsHolding()
    {
        using var s = new GameDriver();
        s.OpenMissions();
        s.P.speed = 10;
        s.Show();
        s.Claim(BasicRow(0));
        Assert.False(s.Q().BasicquestList[0].isActive);
        s.Show();
        Assert.True(s.Q().BasicquestList[0].isActive);

        s.P.speed = 5;
        s.Show();
        var q = s.Q().BasicquestList[0];
        Assert.False(q.isActive);
        Assert.True(q.isCompleted);
        Assert.Equal(Dark, q.completedQuest.color);
        Assert.True(q.checkIcon.activeSelf);
    }

    [Fact]
    public void ASetMissionStaysClaimableOnceSixPartsWereOwnedAndPaysDiamonds()
    {
        using var s = new GameDriver();
        s.OpenMissions();
        s.ShowSpecialPage();
        var q = s.Q().SpecialquestList[2];
        s.P.setNumber[1] = 5;
        s.Show();
        Assert.False(q.isActive);
        Assert.Equal("5/6", q.progressNumber.text);

        s.P.setNumber[1] = 6;
        s.Show();
        Assert.True(q.isActive);
        Assert.Equal(Green, q.completedQuest.color);
        Assert.Equal("6/6", q.progressNumber.text);
        Assert.Equal(1f, q.progressbar.mask.fillAmount);

        s.P.setNumber[1] = 2;
        s.Show();
        Assert.True(q.isActive);
        Assert.Equal(Green, q.completedQuest.color);
        Assert.Equal("2/6", q.progressNumber.text);

        var diamonds = s.P.diamond;
        s.Sounds.Clear();
        s.Claim(SpecialRow(2));
        Assert.Equal(diamonds + 50, s.P.diamond);
        Assert.Equal(new[] { "miniGameScoreShow" }, s.Sounds);
        Assert.True(q.isActive && q.isCompleted);
        s.Show();
        Assert.Equal(Dark, q.completedQuest.color);
        Assert.True(q.checkIcon.activeSelf);
        s.Q().specialquestCompleted(2);
        Assert.Equal(diamonds + 50, s.P.diamond);
    }

    /// <summary>Each set mission counts its own set: 1 the first (index 0) … 4 the fourth, the store's pets.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EachSetMissionCountsItsOwnSetAndPaysNothingBeforeItsGoal(int mission)
    {
        using var s = new GameDriver();
        s.OpenMissions();
        s.ShowSpecialPage();
        int[] counts = { 2, 3, 4, 5 };
        for (var k = 0; k < 4; k++) s.P.setNumber[k] = counts[k];
        s.Show();
        var q = s.Q().SpecialquestList[mission];
        Assert.Equal(counts[mission - 1] + "/6", q.progressNumber.text);
        Assert.False(q.isActive);

        var diamonds = s.P.diamond;
        s.Claim(SpecialRow(mission));
        s.Show();
        Assert.Equal(diamonds, s.P.diamond);
        Assert.False(q.isCompleted);

        s.P.setNumber[mission - 1] = 6;
        s.Show();
        Assert.True(q.isActive);
        Assert.Equal("6/6", q.progressNumber.text);
    }

    /// <summary>A claim by a number that is no mission (a script's) pays nothing and breaks nothing.</summary>
    [Theory]
    [InlineData(true, -1)]
    [InlineData(true, 16)]
    [InlineData(false, 0)]   // the special list's entry 0 is not a mission
    [InlineData(false, 8)]
    public void AClaimOfNoMissionPaysNothing(bool basic, int id)
    {
        using var s = new GameDriver();
        s.OpenMissions();
        s.SetFound(130);
        for (var k = 0; k < 4; k++) s.P.setNumber[k] = 6;
        s.Show();
        var (money, diamonds) = (s.P.money, s.P.diamond);
        if (basic) s.Q().basicquestCompleted(id);
        else s.Q().specialquestCompleted(id);
        Assert.Equal((money, diamonds), (s.P.money, s.P.diamond));
    }

    [Theory]
    [InlineData(5, 19, 20)]
    [InlineData(6, 49, 50)]
    [InlineData(7, 129, 130)]
    public void ACollectionMissionIsClaimableAtExactlyItsNumberOfFinds(int mission, int below, int at)
    {
        using var s = new GameDriver();
        s.OpenMissions();
        s.ShowSpecialPage();
        var q = s.Q().SpecialquestList[mission];
        Assert.Equal(at, q.progressbar.maximum);

        s.SetFound(below);
        s.Show();
        Assert.False(q.isActive);
        Assert.Equal($"{below}/{at}", q.progressNumber.text);
        Assert.True(q.progressbar.mask.fillAmount < 1f);

        s.SetFound(at);
        s.Show();
        Assert.True(q.isActive);
        Assert.Equal($"{at}/{at}", q.progressNumber.text);
        Assert.Equal(1f, q.progressbar.mask.fillAmount);
    }

    [Theory]
    [InlineData(3, 6, 0.5f)]
    [InlineData(0, 6, 0f)]
    [InlineData(9, 6, 1f)]   // more than the goal draws a full bar, not past its end
    [InlineData(4, 0, 0f)]   // a bar without a maximum stays empty
    public void ABarFillsByItsCurrentOverItsMaximum(int current, int maximum, float fill)
    {
        using var s = new GameDriver();
        s.OpenMissions();
        s.ShowSpecialPage();
        var bar = s.Q().SpecialquestList[1].progressbar;
        s.Q().enabled = false; // hold the value the test sets
        bar.current = current;
        bar.maximum = maximum;
        s.Step();
        Assert.Equal(fill, bar.mask.fillAmount);
    }

    [Fact]
    public void StartingBarsAndLabelsShowTheSetsAndTheBook()
    {
        using var s = new GameDriver();
        var q = s.Q();
        Assert.Equal(new[] { 6, 6, 6, 6, 20, 50, 130 }, q.SpecialquestList.Skip(1).Select(x => x.progressbar.maximum));
        Assert.All(q.BasicquestList, x => Assert.Equal(x.Title, x.titleText.text));
        Assert.Equal("3,000G", q.BasicquestList[0].goldrewardText.text);
        Assert.Equal("5,000,000,000G", q.BasicquestList[15].goldrewardText.text);
        Assert.Equal("300", q.SpecialquestList[7].diamonrewardText.text);
        Assert.Equal(16, q.BasicquestList.Length);
        Assert.Equal(8, q.SpecialquestList.Length);
        // The welcome gift is the first row a new player sees; every mission has exactly one row.
        var rows = s.E(BasicList + "/Content").Children.Select(c => c.name).ToArray();
        Assert.Equal("Mission7", rows[0]);
        Assert.Equal(Enumerable.Range(0, 16).Select(i => "Mission" + i).Order(), rows.Order());

        // Nothing counted yet still reads as a count.
        s.OpenMissions();
        s.ShowSpecialPage();
        s.Show();
        Assert.Equal(new[] { "0/6", "0/6", "0/6", "0/6", "0/20", "0/50", "0/130" }, q.SpecialquestList.Skip(1).Select(x => x.progressNumber.text));
    }

    [Fact]
    public void ClaimedAndClaimableMissionsSurviveARestartByTitle()
    {
        using var s = new GameDriver();
        s.OpenMissions();
        s.P.speed = 10;
        s.P.setNumber[0] = 6;
        s.Show();
        s.Claim(BasicRow(7));
        s.Claim(BasicRow(0));
        s.P.speed = 1;  // claimed, and no longer holding
        s.Show();
        var money = s.P.money;

        s.Restart();
        s.Settle();
        var q = s.Find<QuestData>();
        Assert.True(q.BasicquestList[7].isCompleted);
        Assert.True(q.BasicquestList[0].isCompleted);
        Assert.True(q.SpecialquestList[1].isActive);
        Assert.False(q.SpecialquestList[1].isCompleted);
        Assert.Equal(money, s.Player.money);

        // Shown after the load: the claimed rows are dark with their check mark, even the one whose
        // condition no longer holds; the special mission can still be claimed though the count dropped.
        s.Player.setNumber[0] = 0;
        s.Tap(s.Scene.Root.Find("Menu/OpenDropdown"));
        s.Tap(s.Scene.Root.Find("Menu/EtcTab/Entry1"));
        s.Frames(2);
        Assert.Equal(Dark, q.BasicquestList[0].completedQuest.color);
        Assert.True(q.BasicquestList[0].checkIcon.activeSelf);
        Assert.False(q.BasicquestList[0].claimButton.element.activeSelf);
        Assert.Equal(Green, q.SpecialquestList[1].completedQuest.color);
        q.basicquestCompleted(0);
        q.specialquestCompleted(1);
        Assert.Equal(money, s.Player.money);
        Assert.Equal(30, s.Player.diamond);
    }

    [Fact]
    public void TheRecordKeysAreTheTitlesAndAMissingKeyKeepsTheSceneValue()
    {
        using var s = new GameDriver();
        var q = s.Q();
        q.BasicquestList[3].isCompleted = true;
        q.SpecialquestList[4].isActive = true;
        var data = new GameData1();
        s.P.SaveData(data);

        Assert.Equal(q.BasicquestList.Select(x => x.Title), data.BasicmissionIsActive.Entries().Select(e => e.Key));
        Assert.Equal(q.BasicquestList.Select(x => x.Title), data.BasicmissionIsCompleted.Entries().Select(e => e.Key));
        Assert.Equal(q.SpecialquestList.Select(x => x.Title), data.SpecialmissionIsActive.Entries().Select(e => e.Key));
        Assert.Equal(q.SpecialquestList.Select(x => x.Title).Distinct().Count(), q.SpecialquestList.Length);
        Assert.Equal(q.BasicquestList.Select(x => x.Title).Distinct().Count(), q.BasicquestList.Length);
        Assert.True(data.BasicmissionIsCompleted[q.BasicquestList[3].Title]);
        Assert.True(data.SpecialmissionIsActive[q.SpecialquestList[4].Title]);

        // Entries for missions the record does not know leave them as they are.
        data.BasicmissionIsCompleted.Clear();
        data.SpecialmissionIsActive.Remove(q.SpecialquestList[4].Title);
        data.SpecialmissionIsCompleted.Set(q.SpecialquestList[5].Title, true);
        s.P.LoadData(data);
        Assert.True(q.BasicquestList[3].isCompleted);
        Assert.True(q.SpecialquestList[4].isActive);
        Assert.True(q.SpecialquestList[5].isCompleted);
    }
}
