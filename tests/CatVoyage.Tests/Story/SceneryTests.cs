using CatVoyage.Platform;
using CatVoyage.Story;

namespace CatVoyage.Tests.Story;

/// <summary>The sea and sky behind the ship, and the small effects around them, watched frame by frame.</summary>
public class SceneryTests
{
    private static BackgroundLoop Sky(GameDriver s) => s.Find<BackgroundLoop>();

    // Each time of day: its sky picture (index), the tint of the sea tiles, of the wake, and of the labels over the sky.
    public static TheoryData<string, int, Color, Color, Color> Times() => new()
    {
        { "morning", 0, new Color(1, 1, 1, 1), new Color(1, 1, 1, 1), new Color(0.1f, 0.1f, 0.1f, 1) },
        { "evening", 1, new Color(1, 0.7688679f, 0.7688679f, 1), new Color(1, 0.807f, 0.807f, 1), new Color(0.1f, 0.1f, 0.1f, 1) },
        { "night", 2, new Color(0.6127626f, 0.6489328f, 0.9622642f, 1), new Color(0.6127626f, 0.6489328f, 0.9622642f, 1), new Color(1, 1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void EachTimeOfDayPaintsTheSkySeaWakeAndLabels(string time, int sky, Color sea, Color wake, Color text)
    {
        using var s = new GameDriver();
        var b = Sky(s);
        b.xxxtime = time;
        b.timer = 0;
        s.Step();
        Assert.All(b.backgroundlevels[0].Children, t => Assert.Same(b.backgroundsky[sky], t.image.sprite));
        Assert.All(b.backgroundlevels[1].Children, t => Assert.Equal(sea, t.image.color));
        Assert.Equal(wake, b.trail.image.color);
        Assert.NotEmpty(b.textColor);
        Assert.All(b.textColor, l => Assert.Equal(text, l.color));
        Assert.Equal(3, b.backgroundsky.Distinct().Count());
    }

    [Theory]
    [InlineData("morning", 900, "evening")]
    [InlineData("evening", 300, "night")]
    [InlineData("night", 600, "morning")]
    public void ATimeOfDayLastsItsLengthThenFadesAndChangesWhileTheScreenIsBlack(string time, float length, string next)
    {
        using var s = new GameDriver();
        var b = Sky(s);
        b.xxxtime = time;
        b.timer = length - 1;
        s.Seconds(0.9);
        Assert.False(b.lsFadingAway);
        s.Seconds(0.2);
        Assert.True(b.lsFadingAway);
        // The change comes 1.5 s after the fade starts, when the screen has been black for a moment.
        s.Seconds(1.3);
        Assert.Equal(time, b.xxxtime);
        s.Seconds(0.2);
        Assert.Equal(next, b.xxxtime);
        Assert.InRange(b.timer, 0, 0.2);
        Assert.True(b.fadeAwayTab.color.a >= 1, "the sky changes behind a black screen");
    }

    [Fact]
    public void TheFadeDarkensOverASecondAndAHalfHoldsAndClears()
    {
        using var s = new GameDriver();
        var b = Sky(s);
        var cover = b.fadeAwayTab;
        b.fadeAway();
        s.Step();
        Assert.True(b.lsFadingAway);
        // Alpha is f / 1.3 with f counting the seconds up to 1.5, a pause of half a second, then down from 1.5.
        s.Seconds(0.65);
        Assert.Equal(0.5f, cover.color.a, 1);
        s.Seconds(0.65);
        Assert.InRange(cover.color.a, 0.98f, 1.2f);
        s.Seconds(0.6); // 1.9 s: still black
        Assert.True(cover.color.a >= 1);
        s.Seconds(1.1); // 3.0 s: f = 1.5 − (3.0 − 2.0)
        Assert.Equal(0.5f / 1.3f, cover.color.a, 1);
        Assert.True(b.lsFadingAway);
        s.Seconds(0.6);
        Assert.False(b.lsFadingAway);
        Assert.InRange(cover.color.a, 0, 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(5_000f)]
    [InlineData(200_000f)]
    [InlineData(2_000_000f)]
    public void TheTilesCoverTheViewAtAnySpeed(float speed)
    {
        using var s = new GameDriver();
        var b = Sky(s);
        s.P.speed = speed;
        var cam0 = b.mainCamera.element.position.X;
        var clock0 = b.timer;
        var time0 = s.Clock.time;
        for (var frame = 0; frame < 240; frame++)
        {
            s.Step();
            var cx = b.mainCamera.element.position.X;
            foreach (var level in b.backgroundlevels)
            {
                var tiles = level.Children.OrderBy(t => t.position.X).ToArray();
                var halfWidth = tiles[0].image.sprite.WorldWidth * tiles[0].lossyScale.X / 2;
                Assert.True(tiles[0].position.X - halfWidth <= cx - b.screenBounds.X,
                    $"{level.name} at {speed} km/h, frame {frame}: the left edge of the view is bare");
                Assert.True(tiles[^1].position.X + halfWidth >= cx + b.screenBounds.X,
                    $"{level.name} at {speed} km/h, frame {frame}: the right edge of the view is bare");
                for (var k = 1; k < tiles.Length; k++)
                    Assert.True(tiles[k].position.X - halfWidth <= tiles[k - 1].position.X + halfWidth, $"{level.name}: a gap between tiles");
            }
        }
        // Even a ship at rest drifts: 0.02 × speed + 0.5 world units a second.
        if (speed == 0) Assert.Equal(cam0 + 0.5 * (s.Clock.time - time0), b.mainCamera.element.position.X, 2);
        Assert.True(b.timer > clock0, "the clock of the day runs whatever the speed");
    }

    private static float Tri(float t, float l)
    {
        var m = t % (2 * l);
        return m <= l ? m : 2 * l - m;
    }

    [Fact]
    public void TheShipAndItsWakeBobTogetherOnTheWaves()
    {
        using var s = new GameDriver();
        var b = Sky(s);
        var ys = new List<float>();
        for (var frame = 0; frame < 150; frame++)
        {
            s.Step();
            var time = (float)s.Clock.time;
            var wave = Tri(time * 0.25f, 0.3f) * 0.2f;
            Assert.Equal(0.7f + wave, b.Ship.position.Y, 3);
            Assert.Equal(-0.53f + wave, b.trail.position.Y, 3);
            Assert.Equal(b.mainCamera.element.position.X, b.Ship.position.X, 3);
            Assert.Equal(b.mainCamera.element.position.X - 2.45f, b.trail.position.X, 3);
            ys.Add(b.Ship.position.Y);
        }
        // It moves, within 0.7 and 0.76.
        Assert.True(ys.Max() - ys.Min() > 0.03f);
        Assert.All(ys, y => Assert.InRange(y, 0.7f - 1e-4f, 0.76f + 1e-4f));
    }

    [Fact]
    public void FiveIdleMinutesDrawEveryFourthFrameUnderTheOverlayUntilATouch()
    {
        using var s = new GameDriver();
        var saver = s.Find<EnergySave>();
        s.Game.Frames(298, 1f);
        Assert.Equal(1, s.Game.Device.RenderInterval);
        Assert.False(saver.batterySaveTab.activeSelf);
        s.Game.Frames(3, 1f); // past 300 s without a touch
        Assert.Equal(4, s.Game.Device.RenderInterval);
        Assert.True(saver.batterySaveTab.activeSelf);

        // A touch ends it from the next frame on, and the idle count starts again.
        var at = new System.Numerics.Vector2(360, 640);
        s.Scene.PointerDown(at);
        s.Step();
        s.Scene.PointerUp(at);
        s.Step();
        Assert.Equal(1, s.Game.Device.RenderInterval);
        Assert.False(saver.batterySaveTab.activeSelf);
        s.Game.Frames(290, 1f);
        Assert.Equal(1, s.Game.Device.RenderInterval);
    }

    [Fact]
    public void BatterySavingStartsOnlyAfterMoreThan300IdleSecondsAndAQuickClickEndsIt()
    {
        using var s = new GameDriver();
        var saver = s.Find<EnergySave>();
        var device = s.Game.Device;
        // The frame rate is the game's own, not the screen's.
        Assert.False(device.VSync);
        Assert.Equal(120, device.TargetFrameRate);

        var at = new System.Numerics.Vector2(360, 640);
        s.Scene.PointerDown(at);
        s.Scene.PointerUp(at);
        s.Step(1f); // the click is seen: the idle count starts from 0
        s.Game.Frames(300, 1f); // exactly 300 s: not yet
        Assert.Equal(1, device.RenderInterval);
        Assert.False(saver.batterySaveTab.activeSelf);
        s.Step(1f);
        Assert.Equal(4, device.RenderInterval);
        Assert.True(saver.batterySaveTab.activeSelf);

        // A click pressed and released between two frames still wakes it at the next frame.
        s.Scene.PointerDown(at);
        s.Scene.PointerUp(at);
        s.Step();
        Assert.Equal(1, device.RenderInterval);
        Assert.False(saver.batterySaveTab.activeSelf);
    }

    [Fact]
    public void AHeldPointerKeepsTheBatterySaverAwayAndItsIdleCountStartsAtTheRelease()
    {
        using var s = new GameDriver();
        var saver = s.Find<EnergySave>();
        var device = s.Game.Device;
        var at = new System.Numerics.Vector2(360, 640);
        s.Scene.PointerDown(at);
        s.Game.Frames(400, 1f); // one long press, no new input after it
        Assert.Equal(1, device.RenderInterval);
        Assert.False(saver.batterySaveTab.activeSelf);
        s.Scene.PointerUp(at);
        s.Game.Frames(300, 1f);
        Assert.Equal(1, device.RenderInterval);
        s.Step(1f);
        Assert.Equal(4, device.RenderInterval);
        Assert.True(saver.batterySaveTab.activeSelf);
    }

    [Fact]
    public void AFadeCalledForKeepsTheTimeOfDay()
    {
        using var s = new GameDriver();
        var b = Sky(s);
        b.xxxtime = "evening";
        b.timer = 100;
        b.fadeAway();
        s.Seconds(4);
        Assert.False(b.lsFadingAway);
        Assert.Equal("evening", b.xxxtime);
        Assert.InRange(b.timer, 103.9f, 104.1f);
    }

    [Fact]
    public void AFadeCalledForDuringAFadeStartsItAgain()
    {
        using var s = new GameDriver();
        var b = Sky(s);
        var cover = b.fadeAwayTab;
        b.fadeAway();
        s.Seconds(1.0);
        b.fadeAway();
        // The first fade would have ended 3.5 s after it began; the second runs its own 3.5 s.
        s.Seconds(0.5); // darkening again: f = 0.5
        Assert.InRange(cover.color.a, 0.45f / 1.3f, 0.55f / 1.3f);
        s.Seconds(2.1); // 3.6 s after the first, 2.6 after the second: clearing, f = 1.5 − 0.6
        Assert.True(b.lsFadingAway);
        Assert.InRange(cover.color.a, 0.85f / 1.3f, 0.95f / 1.3f);
        s.Seconds(1.0);
        Assert.False(b.lsFadingAway);
        Assert.Equal(0f, cover.color.a);
    }

    [Fact]
    public void TheWhiteFlashRisesHoldsAndClearsInRealTimeEvenWhileThePlayIsPaused()
    {
        using var s = new GameDriver();
        var flash = s.Find<FadeInOut>();
        var image = flash.element.image;
        s.Clock.timeScale = 0; // an ad is playing
        flash.startFading();
        s.Step();
        Assert.InRange(image.color.a, 0.04f, 0.1f);
        // Up from 0.05 to 1.3 by 0.025 every 15 ms (each wait ends at the first frame after it): about 0.8 s.
        s.Seconds(0.5);
        Assert.InRange(image.color.a, 0.6f, 1.0f);
        s.Seconds(0.5);
        Assert.True(image.color.a >= 1, "white after a second");
        s.Seconds(0.8); // held for a second
        Assert.True(image.color.a >= 1, "still white while held");
        // Down from 1 to −0.1: about 0.75 s more.
        s.Seconds(1.2);
        Assert.True(image.color.a <= 0, "clear again");
        Assert.Equal(1f, image.color.r);
    }

    [Fact]
    public void AReleasedFlashEndsItsHoldAndClearsTwiceAsFast()
    {
        using var s = new GameDriver();
        var flash = s.Find<FadeInOut>();
        var image = flash.element.image;
        Assert.Equal(new Color(1, 1, 1, 0), image.color); // clear until a flash starts
        flash.startFading();
        s.Seconds(1.1); // white, holding
        Assert.True(image.color.a >= 1);
        flash.release();
        // Down from 1 by 0.05 a step, each 15 ms wait ending at the second 1/120 s frame: 22 steps, about 0.37 s
        // (by 0.025 it would take twice that, and the hold another second).
        s.Seconds(0.2);
        Assert.InRange(image.color.a, 0.3f, 0.6f);
        s.Seconds(0.25);
        Assert.Equal(0f, image.color.a); // ends exactly clear, not at the last step's −0.1
    }

    [Fact]
    public void TheSpinnerTurnsFiveDegreesAFrame()
    {
        using var s = new GameDriver();
        var spinner = s.E("Overlay/AdLoading/Box/Spinner");
        spinner.Parent!.Parent!.SetActive(true);
        s.Step();
        var r0 = spinner.rotation;
        s.Frames(72);
        Assert.Equal(-360f, spinner.rotation - r0, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(20f)]
    public void The_day_change_fade_lasts_its_real_time_at_any_time_scale_and_the_sky_turns_while_black(float scale)
    {
        using var s = new GameDriver();
        var b = Sky(s);
        s.Clock.timeScale = scale;
        b.xxxtime = "evening";
        b.timer = 300; // the evening's last moment
        s.Step();
        Assert.True(b.lsFadingAway);
        var cover = b.fadeAwayTab;
        // Real seconds: 1.5 darkening (alpha f / 1.3), 0.5 black, 1.5 clearing, whatever the scale.
        s.Seconds(0.65);
        Assert.Equal(0.5f, cover.color.a, 1);
        Assert.Equal("evening", b.xxxtime);
        s.Seconds(1.0); // 1.65 s: black, and the sky has turned behind it
        Assert.True(cover.color.a >= 1);
        Assert.Equal("night", b.xxxtime);
        s.Seconds(1.35); // 3.0 s: f = 1.5 - (3.0 - 2.0)
        Assert.Equal(0.5f / 1.3f, cover.color.a, 1);
        s.Seconds(0.6);
        Assert.False(b.lsFadingAway);
        Assert.Equal(0f, cover.color.a);
    }

    [Fact]
    public void A_long_frame_in_the_middle_of_the_fade_leaves_the_screen_clear_not_black()
    {
        using var s = new GameDriver();
        var b = Sky(s);
        b.fadeAway();
        s.Seconds(1.6);
        Assert.True(b.fadeAwayTab.color.a >= 1);
        // One frame of three seconds (a stall, a window dragged): the fade is over when it ends.
        s.Step(3f);
        s.Step();
        Assert.False(b.lsFadingAway);
        Assert.Equal(0f, b.fadeAwayTab.color.a);
    }

    [Fact]
    public void The_fade_covers_the_whole_screen_under_the_dialogs_and_takes_no_press()
    {
        using var s = new GameDriver();
        var cover = s.Find<BackgroundLoop>().fadeAwayTab.element;
        Assert.Equal(new System.Numerics.Vector2(720, 1280), cover.size);
        Assert.Equal(new System.Numerics.Vector3(360, 640, 0), cover.position);
        Assert.False(cover.raycastTarget);
        var overlay = s.E("Overlay");
        Assert.Same(overlay, cover.Parent);
        // Drawn above the top bar, the sea, the panels and the menu (the overlay comes after them), below the dialogs.
        var canvas = s.Scene.Root.Children.ToList();
        Assert.All(new[] { "TopBar", "Sea", "Panels", "Menu" }, n => Assert.True(canvas.IndexOf(s.E(n)) < canvas.IndexOf(overlay), n));
        var layers = overlay.Children.ToList();
        Assert.All(new[] { "QuitDialog", "TreasurePanel", "SaveDialog", "Toast" }, n => Assert.True(layers.IndexOf(cover) < layers.IndexOf(s.E("Overlay/" + n)), n));
    }

    [Theory]
    [InlineData("morning")]
    [InlineData("night")]
    public void The_labels_over_the_sky_keep_an_outline_that_stands_out_from_their_colour(string time)
    {
        using var s = new GameDriver();
        var b = Sky(s);
        b.xxxtime = time;
        s.Step();
        foreach (var l in b.textColor)
        {
            float Lum(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
            Assert.True(Math.Abs(Lum(l.color) - Lum(l.outlineColor)) > 0.6f, $"{l.element.name} at {time}: text {l.color}, outline {l.outlineColor}");
            Assert.True(l.outlineWidth > 0);
        }
    }

    [Theory]
    [InlineData(200_000f, 20f)]
    [InlineData(2_000_000f, 20f)]
    public void The_tiles_cover_the_view_at_any_speed_times_time_scale(float speed, float scale)
    {
        using var s = new GameDriver();
        var b = Sky(s);
        s.P.speed = speed;
        s.Clock.timeScale = scale;
        for (var frame = 0; frame < 120; frame++)
        {
            s.Step();
            var cx = b.mainCamera.element.position.X;
            foreach (var level in b.backgroundlevels)
            {
                var tiles = level.Children.OrderBy(t => t.position.X).ToArray();
                var half = tiles[0].image.sprite.WorldWidth * tiles[0].lossyScale.X / 2;
                Assert.True(tiles[0].position.X - half <= cx - b.screenBounds.X, $"{level.name}: the left edge is bare at frame {frame}");
                Assert.True(tiles[^1].position.X + half >= cx + b.screenBounds.X, $"{level.name}: the right edge is bare at frame {frame}");
                for (var k = 1; k < tiles.Length; k++)
                    Assert.True(tiles[k].position.X - half <= tiles[k - 1].position.X + half, $"{level.name}: a gap at frame {frame}");
            }
        }
    }
}
