using System.Numerics;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Platform;

/// <summary>Controls place their own children in the scene's frame, with no window drawing them.</summary>
public class LayoutTests
{
    private static Scene NewScene() => new("Test", new GameServices
    {
        Log = new GameLog(),
        Settings = new FileSettingsStore(),
        Random = new SeededRandom(1),
        Device = new HeadlessDevice(),
        Audio = new SilentAudio(() => 0),
    });

    private static Element Child(Element parent, string name, Vector2 size)
    {
        var e = new Element(name) { size = size };
        e.SetParent(parent);
        return e;
    }

    [Fact]
    public void A_slider_fills_to_its_value_and_puts_its_knob_there_only_while_shown()
    {
        var scene = NewScene();
        var page = Child(scene.Root, "Page", new Vector2(720, 400));
        var track = Child(page, "Slider", new Vector2(400, 40));
        var fill = Child(track, "Fill", new Vector2(400, 16));
        fill.image = scene.Attach(fill, new Image());
        var knob = Child(track, "Knob", new Vector2(40, 40));
        knob.localPosition = new Vector3(0, 7, 0);
        track.slider = scene.Attach(track, new Slider { maxValue = 10, fill = fill, handle = knob });

        track.slider.value = 2.5f;
        scene.Step(0.016f);
        // A quarter of the way along a 400-wide track centred on 0, the 40-wide knob kept inside it:
        // x = -200 + 20 + 0.25 * (400 - 40).
        Assert.Equal(new Vector3(-90, 7, 0), knob.localPosition);
        Assert.Equal(ImageType.Filled, fill.image.type);
        Assert.Equal(FillMethod.Horizontal, fill.image.fillMethod);
        Assert.Equal(0.25f, fill.image.fillAmount);

        page.SetActive(false);
        track.slider.value = 10;
        scene.Step(0.016f);
        Assert.Equal(-90, knob.localPosition.X);
        page.SetActive(true);
        scene.Step(0.016f);
        Assert.Equal(new Vector3(180, 7, 0), knob.localPosition);
        Assert.Equal(1f, fill.image.fillAmount);
    }

    // A 200x100 track, a handle a quarter of the track, the value 0.4.
    [Theory]
    [InlineData(ScrollDirection.LeftToRight, 50, 30, -15, 0)]   // x = -100 + 25 + (200 - 50) * 0.4
    [InlineData(ScrollDirection.BottomToTop, 20, 25, 0, -7.5)]  // y = -50 + 12.5 + (100 - 25) * 0.4
    [InlineData(ScrollDirection.TopToBottom, 20, 25, 0, 7.5)]   // y = -50 + 12.5 + (100 - 25) * 0.6
    public void A_scrollbar_sizes_and_places_its_handle_along_its_direction(ScrollDirection direction, float w, float h, float x, float y)
    {
        var scene = NewScene();
        var bar = Child(scene.Root, "Bar", new Vector2(200, 100));
        var handle = Child(bar, "Handle", new Vector2(20, 30));
        bar.scrollbar = scene.Attach(bar, new Scrollbar { handle = handle, handleSize = 0.25f, direction = direction });
        bar.scrollbar.value = 0.4f;

        scene.Step(0.016f);

        Assert.Equal(new Vector2(w, h), handle.size);
        Assert.Equal(x, handle.localPosition.X, 4);
        Assert.Equal(y, handle.localPosition.Y, 4);
    }

    [Fact]
    public void The_games_volume_knob_follows_its_value_headless()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        t.Press("Canvas/Menu/SettingButton");
        t.Step(); // the page's volume control loads the saved volume at its first frame
        var slider = t.E("Canvas/Panels/Setting/SoundPage/MusicSlider").slider;
        slider.value = 0.8f;
        t.Step();
        // The music slider is 440 wide with a 52-wide knob: -220 + 26 + 0.8 * (440 - 52).
        Assert.Equal(116.4f, slider.handle.localPosition.X, 3);
        Assert.Equal(0.8f, slider.fill.image.fillAmount);
    }
}
