using CatVoyage.Platform;
using CatVoyage.Story;
using CatVoyage.Tests.Tabs;

namespace CatVoyage.Tests.Story;

public class TutorialTests
{
    private const string Layer = "Overlay/Tutorial";

    /// <summary>A first start as a player sees it, past the loading screen, with the tutorial up.</summary>
    private static GameDriver FirstStart()
    {
        var s = new GameDriver(intro: true);
        s.Seconds(2.5);
        Assert.False(s.Shown("Overlay/StartScreen"));
        return s;
    }

    private static Tutorial Tut(GameDriver s) => s.P.tutorial;
    private static IAudioSource Music(GameDriver s) => s.P.element.GetComponent<AudioPlayer>().source;

    /// <summary>One tap on the dialogue (anywhere on the layer) and a frame for the line to show.</summary>
    private static void Next(GameDriver s)
    {
        s.Tap(Layer);
        s.Step();
    }

    [Fact]
    public void AFirstStartShowsTheDialogueOverTheSeaAndTapsReadOnInsteadOfPaying()
    {
        using var s = FirstStart();
        Assert.True(s.P.isTutorialPlayed);
        Assert.True(s.Shown(Layer));
        Assert.Equal(Texts.Tutorial[0], Tut(s).chatText.text);
        var sea = s.E("Sea/TapArea");
        Assert.Equal("Tutorial", s.Scene.HitTest(new System.Numerics.Vector2(sea.position.X, sea.position.Y)).name);

        Next(s);
        Assert.Equal(Texts.Tutorial[1], Tut(s).chatText.text);
        Assert.Equal(0, s.P.coinage.itemNumber);
    }

    [Fact]
    public void TheDialogueWalksThroughThePanelsAndPointersLineByLine()
    {
        using var s = FirstStart();
        var t = Tut(s);
        // Which of tabs[0..5] and arrow[0..6] are up on each line that changes something (others: nothing).
        var expected = new Dictionary<int, (int[] tabs, int[] arrows)>
        {
            [7] = (new int[0], new[] { 4 }),
            [8] = (new[] { 0 }, new int[0]),
            [9] = (new int[0], new[] { 5 }),
            [10] = (new[] { 1 }, new int[0]),
            [11] = (new int[0], new[] { 0 }),
            [12] = (new[] { 2 }, new int[0]),
            [13] = (new int[0], new[] { 1 }),
            [14] = (new[] { 3 }, new int[0]),
            [15] = (new int[0], new[] { 2 }),
            [16] = (new[] { 4 }, new int[0]),
            [17] = (new[] { 4 }, new int[0]),
            [18] = (new int[0], new[] { 3 }),
            [19] = (new[] { 5 }, new int[0]),
            [20] = (new int[0], new int[0]),
            [22] = (new int[0], new[] { 6 }),
        };
        for (var line = 1; line <= 23; line++)
        {
            Next(s);
            Assert.Equal(line, t.chatNum);
            // The mini game's line is compared word for word by the golden text test.
            if (line != Texts.MiniGameLine) Assert.Equal(Texts.Tutorial[line], t.chatText.text);
            var (tabs, arrows) = expected.GetValueOrDefault(line, (new int[0], new int[0]));
            var shownTabs = Enumerable.Range(0, t.tabs.Length).Where(i => t.tabs[i].activeSelf).ToArray();
            // tabs[1] and tabs[3] are the same shop panel.
            var wantTabs = tabs.SelectMany(i => i is 1 or 3 ? new[] { 1, 3 } : new[] { i }).OrderBy(i => i).ToArray();
            Assert.True(wantTabs.SequenceEqual(shownTabs), $"line {line}: tabs {string.Join(",", shownTabs)}");
            var shownArrows = Enumerable.Range(0, t.arrow.Length).Where(i => t.arrow[i].activeInHierarchy).ToArray();
            Assert.True(arrows.SequenceEqual(shownArrows), $"line {line}: arrows {string.Join(",", shownArrows)}");
        }
    }

    [Fact]
    public void TheHornHoldsTheDialogueUntilItHasSoundedAndTheLastTapClosesItWithTheSoundBack()
    {
        using var s = FirstStart();
        var t = Tut(s);
        var music = Music(s);
        Assert.Equal(0f, music.volume);
        Assert.Equal(0f, s.P.sound.audioSource.volume);
        for (var line = 1; line <= 24; line++) Next(s);
        Assert.Equal(Texts.Tutorial[24], t.chatText.text);
        var horn = s.Game.Audio.Sources.Single(x => x.Name == "tutorial");
        Assert.Single(horn.Plays);
        Assert.Same(t.audioclip, horn.Plays[0].clip);
        Assert.Equal("horn", t.audioclip.Name);

        Next(s);
        Next(s);
        Assert.Equal(24, t.chatNum);
        s.Seconds(t.audioclip.Length + 0.1);
        Next(s);
        Assert.Equal(Texts.Tutorial[25], t.chatText.text);
        Assert.Single(horn.Plays);

        Next(s);
        Assert.Equal(Texts.Tutorial[26], t.chatText.text);
        Assert.Equal(0f, music.volume); // muted from line 0 until the dialogue closes
        Next(s);
        Assert.False(s.Shown(Layer));
        Assert.Equal(0, t.chatNum);
        Assert.Equal(0.5f, music.volume);
        Assert.NotEqual(0f, s.P.sound.audioSource.volume);
        // The sea takes taps again.
        s.Tap("Sea/TapArea");
        Assert.Equal(1, s.P.coinage.itemNumber);
    }

    [Fact]
    public void SkippingHalfwayRestoresTheSoundAndTakesDownWhatTheDialogueHadUp()
    {
        using var s = FirstStart();
        var t = Tut(s);
        for (var line = 1; line <= 11; line++) Next(s);
        Assert.True(t.arrow[0].activeSelf);
        s.Tap(Layer + "/SkipButton");
        s.Step();
        Assert.False(s.Shown(Layer));
        Assert.Equal(0.5f, Music(s).volume);
        Assert.All(t.tabs, x => Assert.False(x.activeSelf));
        Assert.All(t.arrow, x => Assert.False(x.activeSelf));

        // Replayed, it starts from the first line with no pointer left over.
        s.M.tutorialRestart();
        s.Step();
        Assert.Equal(Texts.Tutorial[0], t.chatText.text);
        Assert.All(t.arrow, x => Assert.False(x.activeSelf));
    }

    [Fact]
    public void SkippingWhileAPanelIsUpTakesThePanelDown()
    {
        using var s = FirstStart();
        var t = Tut(s);
        // Line 8 shows the material list.
        for (var line = 1; line <= 8; line++) Next(s);
        Assert.True(t.tabs[0].activeSelf);
        s.Tap(Layer + "/SkipButton");
        s.Step();
        Assert.False(s.Shown(Layer));
        Assert.All(t.tabs, x => Assert.False(x.activeSelf));
    }

    [Fact]
    public void EachRunRemembersTheVolumesInForceWhenItStarts()
    {
        using var s = FirstStart();
        var music = Music(s);
        s.Tap(Layer + "/SkipButton");
        s.Step();
        Assert.Equal(0.5f, music.volume);

        music.volume = 0.3f;
        s.M.tutorialRestart();
        s.Step();
        Assert.Equal(0f, music.volume);
        s.Tap(Layer + "/SkipButton");
        s.Step();
        Assert.Equal(0.3f, music.volume);
    }

    [Fact]
    public void TheReplayButtonInTheSettingsStartsFromTheTopOverAClearScreen()
    {
        using var s = new GameDriver();
        Assert.False(s.Shown(Layer)); // a quick start counts the first tutorial as played
        Assert.True(s.P.isTutorialPlayed);
        s.Tap("Menu/SettingButton");
        s.Tap("Panels/Setting/Header/PageButton2");
        s.Tap("Panels/Setting/InfoPage/InformationButtons/InfoButton3");
        s.Step();
        Assert.True(s.Shown(Layer));
        Assert.Equal(Texts.Tutorial[0], Tut(s).chatText.text);
        Assert.All(s.M.tabs, x => Assert.False(x.activeSelf));
        Next(s);
        Assert.Equal(Texts.Tutorial[1], Tut(s).chatText.text);
    }

    [Theory]
    // Landing on the mission pointer's line from the material list's line: the list must have gone.
    [InlineData(8, 11, new int[0], new[] { 0 })]
    // From the shop's line to the special store's: the shop and the mission panel went, the store is up.
    [InlineData(10, 16, new[] { 4 }, new int[0])]
    // Past the mini game's panel to a line that shows nothing.
    [InlineData(19, 21, new int[0], new int[0])]
    public void TapsFasterThanTheFramesStillTakeDownWhatTheSkippedLinesShowed(int from, int to, int[] tabs, int[] arrows)
    {
        using var s = FirstStart();
        var t = Tut(s);
        for (var line = 1; line <= from; line++) Next(s);
        Assert.Equal(from, t.chatNum);
        // The rest of the taps all land within one frame.
        for (var line = from + 1; line <= to; line++) s.Tap(Layer);
        s.Step();
        Assert.Equal(to, t.chatNum);
        var shownTabs = Enumerable.Range(0, t.tabs.Length).Where(i => t.tabs[i].activeSelf).ToArray();
        var wantTabs = tabs.SelectMany(i => i is 1 or 3 ? new[] { 1, 3 } : new[] { i }).OrderBy(i => i).ToArray();
        Assert.True(wantTabs.SequenceEqual(shownTabs), $"tabs {string.Join(",", shownTabs)}");
        var shownArrows = Enumerable.Range(0, t.arrow.Length).Where(i => t.arrow[i].activeInHierarchy).ToArray();
        Assert.True(arrows.SequenceEqual(shownArrows), $"arrows {string.Join(",", shownArrows)}");
    }

    [Fact]
    public void TwoTapsInOneFrameOnTheLastLineStillClose()
    {
        using var s = FirstStart();
        var t = Tut(s);
        t.chatNum = 26;
        s.Step();
        s.Tap(Layer);
        s.Tap(Layer);
        s.Step();
        Assert.False(s.Shown(Layer));
    }

    [Fact]
    public void AfterASaveTheNextStartDoesNotShowItAgain()
    {
        using var s = FirstStart();
        Assert.True(s.Shown(Layer));
        s.Restart(); // quits (saving) while the dialogue is up
        s.Seconds(2.5);
        Assert.True(s.Player.isTutorialPlayed);
        Assert.False(s.Player.tutorial.element.activeSelf);
    }
}

public class TutorialReplayTests
{
    [Fact]
    public void AReplayFromTheSettingsStartsAtItsFirstLineAfterAnEarlierSkip()
    {
        using var g = new GameDriver();
        var tutorial = g.Find<CatVoyage.Story.Tutorial>();
        tutorial.skip(); // while the dialogue is hidden, as a headless run leaves it
        g.Manager.tutorialRestart();
        g.Frames(3);
        Assert.True(tutorial.element.activeSelf);
        Assert.Equal(0f, tutorial.chatNum);
    }
}
