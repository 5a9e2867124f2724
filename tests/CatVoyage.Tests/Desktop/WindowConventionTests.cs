using System.Numerics;
using CatVoyage.Core;
using CatVoyage.Desktop;

namespace CatVoyage.Tests.Desktop;

/// <summary>The desktop's conventions that can be decided without a window: placement, background mute, hover, a press dragged off.</summary>
public class WindowConventionTests
{
    [Theory]
    // --size wins over what the settings remember.
    [InlineData(true, 540, 960, 700, 1200, 10, 20, true, 1920, 1080, 540, 960, null, null, false, false)]
    // Remembered size and place, and fullscreen.
    [InlineData(false, 540, 960, 600, 1000, 100, 40, true, 1920, 1080, 600, 1000, 100, 40, true, false)]
    // Nothing remembered: fit to the monitor.
    [InlineData(false, 540, 960, null, null, null, null, false, 1920, 1080, 540, 960, null, null, false, true)]
    // A remembered size larger than the monitor now (a smaller screen): fit to it.
    [InlineData(false, 540, 960, 1400, 2400, 0, 0, false, 1920, 1080, 540, 960, null, null, false, true)]
    // A remembered place off the monitor (a screen unplugged): the size stays, the window is centred.
    [InlineData(false, 540, 960, 600, 1000, 2500, 40, false, 1920, 1080, 600, 1000, null, null, false, false)]
    public void The_first_placement_follows_the_command_line_then_the_settings_then_the_monitor(
        bool sizeGiven, int gw, int gh, int? rw, int? rh, int? rx, int? ry, bool rf, int mw, int mh,
        int w, int h, int? x, int? y, bool fullscreen, bool fit)
    {
        var p = WindowSettings.Choose(sizeGiven, gw, gh, rw, rh, rx, ry, rf, mw, mh);
        Assert.Equal(new WindowPlacement(w, h, x, y, fullscreen, fit), p);
    }

    [Theory]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, true, false)]
    public void The_sound_stops_in_the_background_only_while_the_setting_is_on(bool on, bool focused, bool minimized, bool muted) =>
        Assert.Equal(muted, WindowSettings.ShouldMute(on, focused, minimized));

    [Fact]
    public void The_background_mute_is_on_by_default_and_its_switch_turns_it_off()
    {
        using var g = new GameDriver();
        Assert.True(WindowPrefs.MuteInBackground(g.Settings));
        g.Tap("Menu/SettingButton");
        g.Tap("Panels/Setting/SoundPage/MuteInBackgroundSwitch");
        g.Step();
        Assert.False(WindowPrefs.MuteInBackground(g.Settings));
        Assert.False(g.E("Panels/Setting/SoundPage/MuteInBackgroundSwitch").button.selected);
    }

    [Fact]
    public void The_control_under_the_pointer_is_lit_and_a_press_dragged_off_it_does_not_press_it()
    {
        using var g = new GameDriver();
        var shop = g.E("Menu/ShopButton");
        var on = new Vector2(shop.position.X, shop.position.Y);
        var sea = new Vector2(360, 400);
        g.Scene.PointerMove(on);
        Assert.Same(shop, g.Scene.Hovered);
        // The open sea takes taps but shows no control: no light, no hand.
        g.Scene.PointerMove(sea);
        Assert.Null(g.Scene.Hovered);

        g.Scene.PointerDown(on);
        g.Scene.PointerMove(sea);
        Assert.Null(g.Scene.Hovered);
        g.Scene.PointerUp(sea);
        g.Step();
        Assert.False(g.Shown("Panels/Shop"));
        Assert.Equal(0, g.P.coinage.itemNumber);

        // Dragged back onto it before the release, it presses after all.
        g.Scene.PointerDown(on);
        g.Scene.PointerMove(sea);
        g.Scene.PointerMove(on);
        Assert.Same(shop, g.Scene.Hovered);
        g.Scene.PointerUp(on);
        Assert.True(g.Shown("Panels/Shop"));
    }
}
