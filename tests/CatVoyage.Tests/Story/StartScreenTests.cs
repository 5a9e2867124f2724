using CatVoyage.Platform;
using CatVoyage.Story;
using CatVoyage.Tests.Tabs;

namespace CatVoyage.Tests.Story;

public class StartScreenTests
{
    private static StartScreen Screen(GameDriver t) => t.Find<StartScreen>();
    private static Slider Bar(GameDriver t) => Screen(t).element.GetChild(StartScreen.ProgressBarChild).GetChild(0).slider;

    [Fact]
    public void EveryTabIsShownAQuarterSecondInTurnWhileTheBarFills()
    {
        using var t = new GameDriver(intro: true, settle: 0);
        var tabs = t.Manager.tabs;
        var n = tabs.Length;
        Assert.True(n >= 3);
        t.Step(0.01f);
        for (var i = 0; i < n; i++)
        {
            // In the middle of tab i's quarter second.
            if (i > 0) t.Step(0.25f);
            var shown = tabs.Where(x => x.activeSelf).Select(x => x.name).ToArray();
            Assert.Equal(new[] { tabs[i].name }, shown);
            Assert.Equal((i / (float)(n - 1) * 100f).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "%", Screen(t).progressNumber.text);
            Assert.Equal(i / (float)(n - 1), Bar(t).value, 5);
            Assert.True(Screen(t).element.activeSelf);
        }
        t.Step(0.25f);
        Assert.False(Screen(t).element.activeSelf);
        Assert.All(tabs, x => Assert.False(x.activeSelf));
        Assert.False(t.Manager.soundTab.activeSelf);
    }

    [Fact]
    public void NineTabsReadInEighthsAndCloseAfterTwoAndAQuarterSeconds()
    {
        using var t = new GameDriver(intro: true, settle: 0);
        var extra = new Element("Extra") { size = new System.Numerics.Vector2(10, 10) };
        extra.SetParent(t.Manager.tabs[0].Parent);
        extra.SetActive(false);
        t.Manager.tabs = t.Manager.tabs.Take(8).Append(extra).ToArray();
        var seen = new List<string>();
        var label = Screen(t).progressNumber;
        var closedAt = -1.0;
        for (var frame = 1; frame <= 200 && closedAt < 0; frame++)
        {
            t.Step(0.0125f);
            if (seen.Count == 0 || seen[^1] != label.text) seen.Add(label.text);
            if (!Screen(t).element.activeSelf) closedAt = frame * 0.0125;
        }
        Assert.Equal(new[] { "0.0%", "12.5%", "25.0%", "37.5%", "50.0%", "62.5%", "75.0%", "87.5%", "100.0%" }, seen);
        Assert.InRange(closedAt, 2.25 - 1e-6, 2.25 + 0.0125 + 1e-6); // within the frame that passes 2.25 s
    }

    [Fact]
    public void TheSettingsTabBringsTheSoundPageWhichStaysUntilTheEnd()
    {
        using var t = new GameDriver(intro: true, settle: 0);
        var tabs = t.Manager.tabs;
        var setting = Array.FindIndex(tabs, x => x.name == CatVoyage.Scenes.Tabs.Setting);
        var sound = t.Manager.soundTab;
        t.Step(0.01f);
        sound.SetActive(false);
        t.Seconds(setting * 0.25 + 0.1);
        Assert.True(tabs[setting].activeSelf);
        Assert.True(sound.activeSelf);
        t.Seconds(0.3);
        Assert.False(tabs[setting].activeSelf);
        Assert.True(sound.activeSelf);
        t.Seconds(tabs.Length * 0.25);
        Assert.False(sound.activeSelf);
    }

    [Fact]
    public void StoredVolumesReachThePlayersBeforePlayBeginsWithoutOpeningTheSettings()
    {
        using var t = new GameDriver(intro: true, settle: 0);
        // As stored by an earlier run: the scene is built but has not run its first frame.
        t.Game.Services.Settings.SetFloat("musicVolume", 0.2f);
        t.Game.Services.Settings.SetFloat("eVolume", 0.3f);
        t.Seconds(2.5);
        Assert.False(Screen(t).element.activeSelf);
        Assert.Equal(60f, t.Player.sound.soundControll, 2); // the effect player's scale: twice the percentage
        // The first tutorial keeps the music silent; it gives back the stored volume, not the scene's default.
        var music = t.Player.element.GetComponent<AudioPlayer>().source;
        Assert.True(t.Player.tutorial.element.activeSelf);
        Assert.Equal(0f, music.volume);
        t.Player.tutorial.skip();
        t.Step();
        Assert.Equal(0.2f, music.volume, 4);
    }

    [Fact]
    public void TheMusicStopsAtTheStartAndPlaysOnceLoaded()
    {
        using var t = new GameDriver(intro: true, settle: 0);
        var music = t.Player.element.GetComponent<AudioPlayer>().source;
        music.Play();
        t.Step();
        Assert.False(music.isPlaying);
        t.Seconds(1);
        Assert.False(music.isPlaying);
        t.Seconds(1.5);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void TheLoadingScreenCoversTheSeaUntilItCloses()
    {
        using var s = new GameDriver(intro: true);
        var tap = s.E("Sea/TapArea");
        var hit = s.Scene.HitTest(new System.Numerics.Vector2(tap.position.X, tap.position.Y));
        Assert.Equal("StartScreen", hit.name);
        s.Seconds(2);
        Assert.False(s.Shown("Overlay/StartScreen"));
    }

    [Fact]
    public void LoadingAgainRunsTheWholeParadeOnceEvenWhenAskedTwice()
    {
        using var t = new GameDriver(intro: true, settle: 0);
        t.Seconds(2.5);
        var screen = Screen(t);
        Assert.False(screen.element.activeSelf);

        // As a new game does: show the screen and its first child, then start the loading.
        screen.element.SetActive(true);
        screen.element.GetChild(0).SetActive(true);
        screen.loading();
        t.Seconds(0.3);
        screen.loading();
        Assert.Equal("0.0%", screen.progressNumber.text);
        Assert.True(screen.element.GetChild(StartScreen.ProgressBarChild).activeSelf);
        t.Seconds(0.1);
        Assert.Single(t.Manager.tabs, x => x.activeSelf);
        t.Seconds(t.Manager.tabs.Length * 0.25); // a whole parade from the second call
        Assert.False(screen.element.activeSelf);
        Assert.All(t.Manager.tabs, x => Assert.False(x.activeSelf));
    }

    private static readonly string[] Tips =
    {
        "바다를 터치하면 바다주화를 얻어요.",
        "광부를 고용하면 재료가 더 빨리 모여요.",
        "창고가 가득 차면 채굴이 멈춰요. 재료를 팔아 공간을 비우세요.",
        "임무를 달성하면 골드와 다이아를 받아요.",
        "보물상자에서 도감 수집품을 모아 보세요.",
    };

    [Fact]
    public void EachLoadingShowsOneTipUntilItCloses()
    {
        var firstTips = new HashSet<string>();
        for (var seed = 1; seed <= 8; seed++)
        {
            using var t = new GameDriver(seed: seed, intro: true, settle: 0);
            var tip = Screen(t).tipText;
            var seen = new HashSet<string>();
            while (Screen(t).element.activeSelf)
            {
                t.Step();
                seen.Add(tip.text);
            }
            Assert.Single(seen);
            Assert.Contains(seen.Single(), Tips);
            firstTips.Add(seen.Single());
        }
        // Drawn at random, not always the same one.
        Assert.True(firstTips.Count > 1, "every start showed the same tip");
    }

    [Fact]
    public void LoadingAgainDrawsItsOwnTip()
    {
        using var t = new GameDriver(intro: true, settle: 0);
        t.Seconds(2.5);
        var screen = Screen(t);
        var rig = CatVoyage.Tests.Odds.RiggedRandom.Install(t);
        foreach (var k in new[] { 4, 0, 2 })
        {
            screen.element.SetActive(true);
            rig.Force(k, k + 1);
            screen.loading();
            Assert.Equal(Tips[k], screen.tipText.text);
            t.Seconds(2.5);
            Assert.False(screen.element.activeSelf);
        }
    }

    [Fact]
    public void AQuickStartClosesTheScreenAtOnceAndTouchesNoTab()
    {
        using var t = new GameDriver(settle: 0);
        t.Step();
        Assert.False(Screen(t).element.activeSelf);
        Assert.True(t.Player.element.GetComponent<AudioPlayer>().source.isPlaying);
        Assert.All(t.Manager.tabs, x => Assert.False(x.activeSelf));
        Assert.True(t.Manager.soundTab.activeSelf); // left as built: the settings open on it
    }
}
