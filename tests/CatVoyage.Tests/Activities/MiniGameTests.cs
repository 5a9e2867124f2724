using CatVoyage.Activities;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;
using CatVoyage.Sound;
using CatVoyage.Tests.Odds;

namespace CatVoyage.Tests.Activities;

public class MiniGameTests
{
    private static readonly Color Green = new(0, 1, 0, 1);

    private static string HitAt(MiniGameScreen m, string path)
    {
        var p = m.S.E(path).position;
        return m.S.Scene.HitTest(new(p.X, p.Y))?.Path.Replace("Canvas/", "");
    }

    [Fact]
    public void BuyingGivesTwoPlaysAndSelectsTheGame()
    {
        using var m = new MiniGameScreen(diamonds: 100);
        var stone = m.G.minigames[1];
        m.S.Step();
        Assert.Equal("10개", m.S.E(MiniGameScreen.Button(1) + "/Price/Text").label.text);
        Assert.Equal("클릭당 돌 20개 \n획득합니다.", stone.Gameinformation.text);
        Assert.True(stone.isGameBuyable);

        var sounds = m.S.Sounds.Count;
        m.Buy(1);
        Assert.Equal(90, m.S.P.diamond); // the stone game costs 10 diamonds
        Assert.True(stone.isBought);
        Assert.True(stone.isSelected);
        Assert.Equal(2, stone.timesPlayed);
        Assert.Equal(1, m.G.numberOfMiniGame);
        Assert.Equal(sounds, m.S.Sounds.Count); // buying plays nothing

        m.S.Step();
        Assert.False(m.S.Shown(MiniGameScreen.Button(1) + "/Price"));
        Assert.True(m.S.Shown(MiniGameScreen.Button(1) + "/Select"));
        Assert.Equal("선택  2/2", stone.timesPlayedText.text);
        Assert.Equal(Green, stone.selectButton.color);
        Assert.True(m.G.gamePlayable);

        // Pressing the bought game again only selects it; buying another moves the selection.
        m.Buy(1);
        Assert.Equal(90, m.S.P.diamond); // the stone game costs 10 diamonds
        m.Buy(2);
        m.S.Step();
        Assert.False(stone.isSelected);
        Assert.Equal(Color.White, stone.selectButton.color);
        Assert.Equal(2, m.G.numberOfMiniGame);
        // Back to the first bought game: it is selected again, the other one is not.
        m.Buy(1);
        m.S.Step();
        Assert.True(stone.isSelected);
        Assert.False(m.G.minigames[2].isSelected);
        Assert.Equal(Green, stone.selectButton.color);
    }

    [Theory]
    [InlineData("gold", "bar")]
    [InlineData("silver", "bar")]
    [InlineData("bronze", "bar")]
    [InlineData("bar", "bar")]
    [InlineData("emerald", "gem")]
    [InlineData("sapphire", "gem")]
    [InlineData("ruby", "gem")]
    [InlineData("gem", "gem")]
    [InlineData("stone", null)]
    public void EveryDrawnMaterialBelongsToItsDrawingGame(string name, string? group)
    {
        // A drawn material outside its group would keep that material for good: the game would never draw again.
        Assert.Equal(group, MiniGameData.GroupOf(name));
        Assert.Equal(group ?? name, new MiniGameData { gameName = name }.saveKey);
    }

    [Fact]
    public void LackingDiamondsShowsTheCautionAndBuysNothing()
    {
        const int price = 50; // the gem game's price
        using var m = new MiniGameScreen(diamonds: price - 1);
        // The caution sounds only over silence: the tab's own click is still playing.
        m.Buy(5);
        Assert.DoesNotContain("Caution", m.S.Sounds);
        Assert.True(m.S.Shown(MiniGameScreen.Tab + "/LackDiamond"));
        m.S.Seconds(2);
        Assert.False(m.S.Shown(MiniGameScreen.Tab + "/LackDiamond"));
        m.Buy(5);
        Assert.False(m.G.minigames[5].isBought);
        Assert.Equal(price - 1, m.S.P.diamond);
        Assert.Equal("Caution", m.S.Sounds[^1]);
        Assert.True(m.S.Shown(MiniGameScreen.Tab + "/LackDiamond"));
        m.S.Seconds(1.4);
        Assert.True(m.S.Shown(MiniGameScreen.Tab + "/LackDiamond"));
        m.S.Seconds(0.2);
        Assert.False(m.S.Shown(MiniGameScreen.Tab + "/LackDiamond"));

        // The price exactly is enough.
        m.S.P.diamond = price;
        m.S.Step();
        Assert.True(m.G.minigames[5].isGameBuyable);
        m.Buy(5);
        Assert.True(m.G.minigames[5].isBought);
        Assert.Equal(0, m.S.P.diamond);
    }

    [Fact]
    public void APlayCountsDownScoresTapsAndPaysTheMaterial()
    {
        using var m = new MiniGameScreen();
        m.Buy(1);
        m.S.Tap(MiniGameScreen.Start);
        Assert.True(m.G.inGame);
        Assert.Same(m.G.mateiralItemImages[0], m.G.materialImage.sprite); // the first game's own picture
        Assert.Equal("miniGameStartCount", m.S.Sounds[^1]);
        Assert.False(m.S.Shown(MiniGameScreen.List));
        Assert.False(m.S.Shown(MiniGameScreen.Tab + "/Header/CloseButton"));
        // The menu and the top bar take no presses during the round.
        Assert.True(m.S.Shown(MiniGameScreen.Cover));
        Assert.Equal("Overlay/MiniGameRoundCover/Menu", HitAt(m, "Menu/MiniGameButton"));
        Assert.Equal("Overlay/MiniGameRoundCover/TopBar", HitAt(m, "TopBar/CargoButton"));

        var count = m.G._CountNum;
        foreach (var (at, text) in new[] { (0.5, "3"), (1.0, "2"), (1.0, "1"), (1.0, "시작!") })
        {
            m.S.Seconds(at);
            Assert.Equal(text, count.text);
            Assert.True(count.element.activeInHierarchy);
            m.TapRock(3); // taps before the start count for nothing
        }
        Assert.Equal(0, m.G.score);
        m.S.Seconds(0.55);
        Assert.False(count.element.activeInHierarchy);
        Assert.True(m.S.Shown(MiniGameScreen.Tab + "/MiniGamePage/GameUI"));
        Assert.Equal("miniGameIngameCount", m.S.Sounds[^1]);
        Assert.True(m.S.Find<CatVoyage.Sound.SoundEffect>().audioSource.loop);

        m.TapRock(3);
        Assert.Equal(3, m.G.score);
        Assert.Equal("3", m.G.ScoreText.text);
        // The picture pulses: normal, 10 % larger, normal, larger...
        Assert.Equal(1.0f, m.G.miningObject.localScale.X);
        m.TapRock(1);
        Assert.Equal(1.1f, m.G.miningObject.localScale.X);

        m.S.Seconds(3);
        Assert.Equal(7, m.G.timeLeft);
        Assert.Equal("7초", m.G.timeText.text);

        // Time is up: taps in the pause before the results count for nothing.
        m.S.Seconds(7.03);
        Assert.Equal(0, m.G.timeLeft);
        m.TapRock(2);
        Assert.Equal(4, m.G.score);
        m.S.Seconds(0.12);
        Assert.True(m.S.Shown(MiniGameScreen.Results));
        Assert.False(m.S.Shown(MiniGameScreen.Tab + "/MiniGamePage/GameUI"));
        Assert.False(m.S.Find<CatVoyage.Sound.SoundEffect>().audioSource.loop);
        Assert.Equal("miniGameScoreShow", m.S.Sounds[^1]);
        Assert.Equal("점수: 4\n돌: 80개 획득", m.G.finalScoreText.text);
        Assert.False(m.S.Shown(MiniGameScreen.Results + "/FinalButtons"));
        Assert.True(m.G.inGame);
        Assert.Equal(80, m.S.P.item[0].itemNumber); // paid with the final score, before the pause
        Assert.Equal(1, m.G.minigames[1].timesPlayed);

        m.S.Seconds(1.55);
        Assert.False(m.G.inGame);
        Assert.False(m.S.Shown(MiniGameScreen.Cover));
        Assert.Equal("UIPOP", m.S.Sounds[^1]);
        Assert.True(m.S.Shown(MiniGameScreen.Results + "/FinalButtons"));
        Assert.Equal(80, m.S.P.item[0].itemNumber);

        m.S.Tap(MiniGameScreen.Ok);
        Assert.True(m.S.Shown(MiniGameScreen.List));
        Assert.True(m.S.Shown(MiniGameScreen.Start));
        Assert.True(m.S.Shown(MiniGameScreen.Tab + "/Header/CloseButton"));
        Assert.False(m.S.Shown(MiniGameScreen.Results));
        m.S.Tap("Menu/ShopButton");
        Assert.True(m.S.Shown("Panels/Shop"));
    }

    [Fact]
    public void APurchaseIsGoodForExactlyTwoPlays()
    {
        using var m = new MiniGameScreen(diamonds: 10);
        m.Buy(1);
        m.Play(1);
        Assert.True(m.G.minigames[1].isBought);
        Assert.Equal("선택  1/2", m.G.minigames[1].timesPlayedText.text);
        m.Play(1);
        Assert.Equal(40, m.S.P.item[0].itemNumber);

        var stone = m.G.minigames[1];
        Assert.False(stone.isBought);
        Assert.False(stone.isSelected);
        Assert.Equal(2, stone.timesPlayed);
        Assert.True(m.S.Shown(MiniGameScreen.Button(1) + "/Price"));
        Assert.False(m.S.Shown(MiniGameScreen.Button(1) + "/Select"));

        // A third start does nothing until the game is bought again.
        m.S.Tap(MiniGameScreen.Start);
        Assert.False(m.G.inGame);
        Assert.Equal(40, m.S.P.item[0].itemNumber);
    }

    [Fact]
    public void UsingUpAGameSelectsAnotherBoughtOneEvenTheLast()
    {
        using var m = new MiniGameScreen();
        m.Buy(5);
        m.Buy(1);
        m.Play(0);
        m.Play(0);
        Assert.Equal(5, m.G.numberOfMiniGame);
        Assert.True(m.G.minigames[5].isSelected);
        m.S.Tap(MiniGameScreen.Start);
        Assert.True(m.G.inGame);
    }

    [Fact]
    public void StartingWithNothingSelectedDoesNothing()
    {
        using var m = new MiniGameScreen();
        m.Buy(2);
        m.G.numberOfMiniGame = 0;
        m.G.score = 7;
        m.S.Step();
        m.S.Tap(MiniGameScreen.Start);
        Assert.False(m.G.inGame);
        Assert.Equal(0, m.G.score);
        Assert.DoesNotContain(m.S.Log.Lines, l => l.Contains("failed"));
    }

    [Theory]
    [InlineData(400, false)]
    [InlineData(401, true)]
    public void AScoreAboveFourHundredCompletesTheMission(int taps, bool over)
    {
        using var m = new MiniGameScreen();
        m.Buy(3);
        m.Play(taps);
        Assert.Equal(over, m.S.P.is100Over);
        Assert.Equal(taps * 5, m.S.P.item[2].itemNumber);
    }

    [Fact]
    public void AbilitiesLengthenThePlayAndDoubleTheScoreOnlyWhileNoGameIsBought()
    {
        using var m = new MiniGameScreen();
        m.S.Step();
        Assert.Equal(10, m.G.timeManager);
        Assert.Equal(1, m.G.scoreMul);

        // The store's hourglass (entry 2) makes a play longer; its merchant's friend (entry 3) doubles the score.
        var store = m.S.P.special.specialItem;
        Assert.Equal("느긋한 모래시계", store[2].abilityName);
        Assert.Equal("상인의 친구", store[3].abilityName);
        store[2].isBought = true;
        m.S.Step();
        Assert.Equal(20, m.G.timeManager);
        Assert.Equal(1, m.G.scoreMul);

        m.Buy(1);
        store[3].isBought = true;
        m.S.Step();
        Assert.Equal(20, m.G.timeManager);
        Assert.Equal(1, m.G.scoreMul); // fixed while a game is bought
        m.Play(1);
        m.Play(1);
        m.S.Step();
        Assert.Equal(20, m.G.timeManager);
        Assert.Equal(2, m.G.scoreMul);

        m.Buy(1);
        m.StartAndCount();
        Assert.Equal(20, m.G.timeLeft);
        m.TapRock(15);
        Assert.Equal(30, m.G.score);
    }

    [Fact]
    public void TheResultsRoundButTheRewardIsTruncated()
    {
        using var m = new MiniGameScreen();
        m.G.minigames[1].multiplier = 1.5f;
        m.Buy(1);
        m.StartAndCount();
        m.TapRock(3);
        m.FinishPlay();
        Assert.Equal("점수: 3\n돌: 5개 획득", m.G.finalScoreText.text);
        Assert.Equal(4, m.S.P.item[0].itemNumber);
    }

    [Theory]
    // cargo in use, limit → stones added, stones sold for the rest (20 stones, sold at 3 gold each)
    [InlineData(0, 10000, 20, 0)]
    [InlineData(9985, 10000, 15, 5)]
    [InlineData(10000, 10000, 0, 20)]
    [InlineData(10050, 10000, 0, 20)] // over the limit already: nothing taken away, all sold
    public void TheRewardFillsTheCargoAndSellsTheRest(long used, long limit, long added, long gold)
    {
        using var m = new MiniGameScreen();
        m.S.M.chestLimitNumber = limit;
        m.S.P.item[0].itemCost = 3;
        m.Buy(1);
        m.StartAndCount();
        m.TapRock(1);
        // The reward is paid as the play ends: the hold is set up before that.
        m.S.SetCounts((1, used));
        m.S.P.money = 0;
        // The cargo step would trim an overfull hold before the reward; keep the hold as set.
        m.S.M.enabled = false;
        m.S.Seconds(m.G.timeLeft + 0.15);
        m.S.Seconds(1.55);
        Assert.Equal(added, m.S.P.item[0].itemNumber);
        Assert.Equal(used, m.S.P.item[1].itemNumber);
        Assert.Equal(gold * 3, m.S.P.money); // sold at 3 gold a stone
    }

    [Fact]
    public void TheDrawingGamesShowAndPayTheirLastRoll()
    {
        using var m = new MiniGameScreen(seed: 7);
        var pictures = m.G.mateiralItemImages;
        (string name, string shown, int picture) Expected(int roll, bool bar) => bar
            ? roll <= 15 ? ("gold", "금", 5) : roll <= 40 ? ("silver", "은", 4) : ("bronze", "동", 3)
            : roll <= 15 ? ("emerald", "에메랄드", 8) : roll <= 40 ? ("sapphire", "사파이어", 7) : ("ruby", "루비", 6);

        // Not bought: each start still rolls (and counts nothing down).
        var seen = new HashSet<string>();
        foreach (var (game, bar) in new[] { (4, true), (5, false) })
        {
            m.G.numberOfMiniGame = game;
            for (var i = 0; i < 60; i++)
            {
                m.S.Tap(MiniGameScreen.Start);
                var e = Expected(m.G.randomNumber, bar);
                Assert.InRange(m.G.randomNumber, 0, 100);
                Assert.Equal(e.name, m.G.minigames[game].gameName);
                Assert.Equal(e.shown, m.G.minigames[game].displayingGameName);
                Assert.Same(pictures[e.picture], m.G.materialImage.sprite);
                seen.Add(e.name);
            }
            Assert.False(m.G.inGame);
        }
        Assert.Equal(6, seen.Count);

        m.S.Step();
        m.Buy(4);
        m.StartAndCount();
        var drawn = m.G.minigames[4].gameName;
        Assert.Equal("클릭당 " + m.G.minigames[4].displayingGameName + " 1.5개 \n획득합니다.", m.G.minigames[4].Gameinformation.text);
        m.TapRock(10);
        m.FinishPlay();
        Assert.Same(m.G.materialImage.sprite, m.G.finalmaterial.sprite);
        var index = Array.FindIndex(m.S.P.item, it => it.itemName == drawn);
        Assert.Equal(15, m.S.P.item[index].itemNumber);
    }

    [Theory]
    // game, roll → drawn name, shown name, picture: up to 15, 16 to 40, 41 to 100
    [InlineData(4, 0, "gold", "금", 5)]
    [InlineData(4, 15, "gold", "금", 5)]
    [InlineData(4, 16, "silver", "은", 4)]
    [InlineData(4, 40, "silver", "은", 4)]
    [InlineData(4, 41, "bronze", "동", 3)]
    [InlineData(4, 100, "bronze", "동", 3)]
    [InlineData(5, 0, "emerald", "에메랄드", 8)]
    [InlineData(5, 15, "emerald", "에메랄드", 8)]
    [InlineData(5, 16, "sapphire", "사파이어", 7)]
    [InlineData(5, 40, "sapphire", "사파이어", 7)]
    [InlineData(5, 41, "ruby", "루비", 6)]
    [InlineData(5, 100, "ruby", "루비", 6)]
    public void ADrawingGamesRollPicksItsMaterialByBand(int game, int roll, string name, string shown, int picture)
    {
        using var m = new MiniGameScreen();
        var rig = RiggedRandom.Install(m.S);
        m.G.numberOfMiniGame = game;
        rig.Force(roll, roll + 1); // the start's roll is the next integer drawn
        m.S.Tap(MiniGameScreen.Start);
        Assert.Equal(roll, m.G.randomNumber);
        Assert.Equal(name, m.G.minigames[game].gameName);
        Assert.Equal(shown, m.G.minigames[game].displayingGameName);
        Assert.Same(m.G.mateiralItemImages[picture], m.G.materialImage.sprite);
    }

    [Fact]
    public void AStartCalledDuringARoundChangesNothing()
    {
        using var m = new MiniGameScreen();
        m.Buy(1);
        m.StartAndCount();
        m.TapRock(3);
        m.S.Seconds(2);
        // The start button is hidden during a round; a script (or a stray bound control) can still call it.
        m.G.startMinigame();
        Assert.Equal(3, m.G.score);
        Assert.Equal(8, m.G.timeLeft);
        Assert.False(m.G._CountNum.element.activeInHierarchy);
        m.FinishPlay();
        Assert.Equal(1, m.G.minigames[1].timesPlayed); // one play used of the two bought
        Assert.Equal(60, m.S.P.item[0].itemNumber); // 3 points × 20 stones
    }

    [Fact]
    public void ASecondPlaysCountDownOpensOnThree()
    {
        using var m = new MiniGameScreen();
        m.Buy(1);
        m.Play(0); // the last play's count-down ended on "시작!"
        m.S.Tap(MiniGameScreen.Start);
        var count = m.G._CountNum;
        foreach (var (at, text) in new[] { (0.5, "3"), (1.0, "2"), (1.0, "1"), (1.0, "시작!") })
        {
            m.S.Seconds(at);
            Assert.True(count.element.activeInHierarchy);
            Assert.Equal(text, count.text);
        }
    }

    [Fact]
    public void HidingThePanelMidRoundEndsTheRoundWithoutLockingTheTabs()
    {
        using var m = new MiniGameScreen();
        m.Buy(1);
        m.StartAndCount();
        m.TapRock(5);
        var sound = m.S.Find<CatVoyage.Sound.SoundEffect>();
        // Something hides every tab (the extra menu's path does) while the clock ticks.
        m.S.M.checkIfotherTabOpened("d");
        Assert.False(m.G.inGame);
        Assert.False(sound.audioSource.loop);
        Assert.False(m.S.Shown(MiniGameScreen.Cover));
        Assert.Equal(2, m.G.minigames[1].timesPlayed); // the unfinished play is not counted
        Assert.Equal(0, m.S.P.item[0].itemNumber);

        m.S.Tap("Menu/MiniGameButton");
        Assert.True(m.S.Shown(MiniGameScreen.List));
        Assert.True(m.S.Shown(MiniGameScreen.Start));
        Assert.False(m.S.Shown(MiniGameScreen.Tab + "/MiniGamePage/GameUI"));
        Assert.False(m.G._CountNum.element.activeInHierarchy);

        // Hidden during the results' pause, the finished play still pays.
        m.StartAndCount();
        m.TapRock(2);
        m.S.Seconds(m.G.timeLeft + 0.15);
        m.S.M.checkIfotherTabOpened("d");
        Assert.False(m.G.inGame);
        Assert.Equal(40, m.S.P.item[0].itemNumber);
        Assert.Equal(1, m.G.minigames[1].timesPlayed);
    }
}

public class TreasureDuringMiniGameTests
{
    [Fact]
    public void A_treasure_found_during_a_round_waits_for_its_end_and_then_opens()
    {
        using var m = new MiniGameScreen();
        var row = m.S.Find<CatVoyage.Upgrades.MinerClone>();
        m.Buy(1);
        m.StartAndCount();
        row.treasureTab();
        m.S.Step();
        Assert.False(m.S.Shown("Overlay/TreasurePanel"));
        m.TapRock(3);
        m.S.Seconds(m.G.timeLeft * 0.5);
        Assert.False(m.S.Shown("Overlay/TreasurePanel"));
        m.FinishPlay();
        m.S.Step();
        Assert.True(m.S.Shown("Overlay/TreasurePanel"));
        Assert.True(row.rewardPending);
    }
}
