using System.Numerics;
using CatVoyage.Persistence;
using CatVoyage.Platform;
using CatVoyage.Story;
using CatVoyage.Tests.Chests;

namespace CatVoyage.Tests.Story;

/// <summary>The seven waiting animations move as they should over time, and sit where the game waits.</summary>
public class LoadingIndicatorTests
{
    private static Scene NewScene()
    {
        var services = new GameServices { Log = new GameLog(), Settings = new FileSettingsStore(), Random = new SeededRandom(1), Device = new HeadlessDevice() };
        return new Scene("test", services);
    }

    private static (Scene scene, Element e, T c) One<T>(int children = 0) where T : Component, new()
    {
        var scene = NewScene();
        var e = new Element("Indicator");
        e.SetParent(scene.Root);
        e.image = scene.Attach(e, new Image());
        e.label = scene.Attach(e, new Label());
        for (var i = 0; i < children; i++) new Element("Dot" + i).SetParent(e);
        return (scene, e, e.AddComponent<T>());
    }

    /// <summary>Steps of a tenth of a second of real time; the first frame starts the components.</summary>
    private static void Run(Scene scene, double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-6; t += 0.1) scene.Step(0.1f);
    }

    [Theory]
    // a turn every 1.2 s, clockwise: a quarter turn after 0.3 s, half a turn after 0.6 s
    [InlineData(0.3, -90f)]
    [InlineData(0.6, -180f)]
    public void The_rotating_icon_turns_at_its_pace(double seconds, float rotation)
    {
        var (scene, e, _) = One<RotatingIcon>();
        Run(scene, seconds);
        Assert.Equal(rotation, e.rotation, 2);
    }

    [Fact]
    public void Indicators_keep_moving_while_the_games_time_stands_still()
    {
        var (scene, e, _) = One<RotatingIcon>();
        scene.Clock.timeScale = 0;           // as while the house ad plays
        Run(scene, 0.3);
        Assert.Equal(-90f, e.rotation, 2);
    }

    [Fact]
    public void An_indicator_shown_again_starts_its_motion_over()
    {
        var (scene, e, c) = One<SpinningWheel>();
        Run(scene, 0.5);
        e.SetActive(false);
        scene.Step(0.1f);
        e.SetActive(true);
        scene.Step(0.1f);
        Assert.Equal(0.1f, c.shownFor, 3);
    }

    [Fact]
    public void The_dots_swell_one_after_another()
    {
        // period 0.9 s over three dots: at 0.2 s the first is near its peak, the others still small
        var (scene, e, _) = One<GrowingDots>(children: 3);
        Run(scene, 0.2);
        var scales = Enumerable.Range(0, 3).Select(i => e.GetChild(i).localScale.X).ToArray();
        Assert.Equal(0.5f + 0.5f * MathF.Sin(0.2f / 0.9f * 2 * MathF.PI), scales[0], 3);
        Assert.Equal(0.5f, scales[1], 3);
        Assert.Equal(0.5f, scales[2], 3);
        // a third of a period later the bump has moved on to the second dot
        Run(scene, 0.3);
        Assert.True(e.GetChild(1).localScale.X > e.GetChild(2).localScale.X);
        Assert.True(e.GetChild(1).localScale.X > 0.9f);
    }

    [Fact]
    public void The_text_goes_round_the_colour_wheel()
    {
        // three seconds a cycle: red at 0 s, green at 1 s, blue at 2 s, all kept pastel (no channel below 0.55)
        var (scene, e, _) = One<ColourCyclingText>();
        Run(scene, 1.0);
        AssertColour((0.55f, 1f, 0.55f), e.label.color);
        Run(scene, 1.0);
        AssertColour((0.55f, 0.55f, 1f), e.label.color);
    }

    private static void AssertColour((float r, float g, float b) want, Color got)
    {
        Assert.Equal(want.r, got.r, 3);
        Assert.Equal(want.g, got.g, 3);
        Assert.Equal(want.b, got.b, 3);
    }

    [Theory]
    [InlineData(0.8, 0.5f)]         // half way through the 1.6 s fill: smoothstep(0.5)
    [InlineData(1.7, 1f)]           // the 0.3 s hold at full
    [InlineData(2.3, 0.15625f)]     // the next fill, a quarter in: 3·0.25² − 2·0.25³
    public void The_bar_fills_holds_and_starts_again(double seconds, float fill)
    {
        var (scene, e, _) = One<FillingBar>();
        Run(scene, seconds);
        Assert.Equal(fill, e.image.fillAmount, 3);
    }

    [Theory]
    [InlineData(0.5, 90f)]          // the wheel turns half a turn in a second and back in the next
    [InlineData(1.0, 180f)]
    [InlineData(1.5, 90f)]
    public void The_wheel_turns_and_turns_back(double seconds, float angle)
    {
        var (scene, e, _) = One<SpinningWheel>();
        Run(scene, seconds);
        Assert.Equal(angle, e.rotation, 2);
    }

    [Theory]
    [InlineData(0.1, 1.2165064f)]   // the first beat: 1 + 0.25 · sin(0.1/0.15 · π)
    [InlineData(0.6, 1f)]           // at rest between beats
    public void The_paw_beats_twice_then_rests(double seconds, float scale)
    {
        var (scene, e, _) = One<PulsingPaw>();
        Run(scene, seconds);
        Assert.Equal(scale, e.localScale.X, 3);
    }

    [Fact]
    public void The_loading_screen_bobs_its_boat_and_keeps_its_progress_bar_in_place()
    {
        using var s = new GameDriver(intro: true);
        var screen = s.Find<StartScreen>().element;
        Assert.Equal("ProgressBar", screen.GetChild(11).name);
        var boat = screen.Find("BoatHolder/Boat");
        Assert.NotNull(boat.GetComponent<boatMove>());
        Assert.NotNull(screen.Find("Dots").GetComponent<GrowingDots>());
        var heights = new List<float>();
        for (var i = 0; i < 8; i++) { s.Frames(10); heights.Add(boat.localPosition.Y); }
        // tri(1.5 t, 1) · 0.1 + 0.6: between 0.6 and 0.7 of the holder, which is a hundred times larger
        Assert.All(heights, y => Assert.InRange(y, 0.6f, 0.7001f));
        Assert.True(heights.Max() - heights.Min() > 0.03f);
        Assert.Equal(new Vector2(100, 100), screen.Find("BoatHolder").localScale);
    }

    [Fact]
    public void A_save_shows_a_quiet_icon_for_a_moment_and_no_text()
    {
        using var s = new GameDriver();
        var icon = s.E("TopBar/SaveMark/Icon");
        s.Seconds(1.5);                                  // past the mark of the first save of a new game
        Assert.False(icon.activeSelf);
        s.Find<DataPersistenceManager>().SaveGame();
        s.Step();
        Assert.True(icon.activeInHierarchy);
        Assert.Null(icon.label);
        Assert.Empty(icon.Children);
        s.Seconds(1.0);
        Assert.True(icon.activeSelf);
        s.Seconds(0.4);
        Assert.False(icon.activeSelf);
    }

    [Fact]
    public void The_wheel_turns_on_the_draw_screen_until_the_cards_lift()
    {
        using var s = new GameDriver();
        s.P.money = 10_000;
        s.OpenChestTab();
        s.Buy(1);
        var wheel = s.Gatcha().revealWheel;
        Assert.True(wheel.activeInHierarchy);
        s.Seconds(1);
        Assert.NotEqual(0f, wheel.rotation);
        s.Seconds(GatchaManagerPause);
        Assert.False(wheel.activeSelf);
    }

    private const double GatchaManagerPause = CatVoyage.Chests.GatchaManager.RevealPause;
}
