using CatVoyage.Platform;

namespace CatVoyage.Tests.Tabs;

/// <summary>What the screen shows of its states: the open page, a switch's side, a slider's knob, a dialog's buttons.</summary>
public class LooksTests
{
    // Menu button of the tab, then each page button of its header with the page it opens.
    [Theory]
    [InlineData("Menu/ShopButton", "Panels/Shop", "SailPageButton", "CargoPageButton")]
    [InlineData("Menu/SettingButton", "Panels/Setting", "PageButton0", "PageButton1", "PageButton2")]
    [InlineData("Quest", "Panels/Quest", "BasicPageButton", "SpecialPageButton")]
    [InlineData("Chest", "Panels/Chest", "ShopPageButton", "PaperPageButton")]
    [InlineData("SpecialStore", "Panels/SpecialStore", "PageButton0", "PageButton1", "PageButton2")]
    public void The_page_button_of_the_open_page_is_lit_and_only_it(string open, string tab, params string[] buttons)
    {
        using var g = new GameDriver();
        if (open.StartsWith("Menu/", StringComparison.Ordinal)) g.Tap(open);
        else g.OpenTab(open);
        foreach (var pressed in buttons.Reverse())
        {
            var clicks = g.Count("normalClick");
            g.Tap($"{tab}/Header/{pressed}");
            g.Step();
            Assert.Equal(clicks + 1, g.Count("normalClick")); // one click, whichever component plays it
            foreach (var b in buttons)
            {
                var e = g.E($"{tab}/Header/{b}");
                var lit = b == pressed;
                Assert.True(lit == e.button.selected, $"{b} after pressing {pressed}");
                Assert.Equal(lit, e.Find("Selected").activeSelf);
                Assert.Equal(lit ? CatVoyage.Scenes.SelectedTabs.Lit : CatVoyage.Scenes.SelectedTabs.Plain, e.image.color);
            }
        }
    }

    [Fact]
    public void The_special_stores_open_page_button_is_the_yellow_one()
    {
        using var g = new GameDriver();
        g.OpenTab("SpecialStore");
        var yellow = g.Game.Services.Resources.Sprite("ButtonYellow");
        var plain = g.Game.Services.Resources.Sprite("button_tab");
        foreach (var pressed in new[] { 2, 0, 1 })
        {
            g.Tap($"Panels/SpecialStore/Header/PageButton{pressed}");
            g.Step();
            for (var k = 0; k < 3; k++)
                Assert.Same(k == pressed ? yellow : plain, g.E($"Panels/SpecialStore/Header/PageButton{k}").image.sprite);
        }
    }

    // The knob (the switch's height less 10) stands 5 in from the end of its side: x = ±(w / 2 − knob / 2 − 5);
    // the caption takes the other half: x = ∓knob / 2.
    // Miner switch 120 × 46: knob 36, at ±(60 − 18 − 5) = ±37, caption at ∓18.
    // Mute switch 130 × 52: knob 42, at ±(65 − 21 − 5) = ±39, caption at ∓21.
    [Theory]
    [InlineData("Menu/ShopButton", "Panels/Shop/SailPage/MinerOffer/OnOffMiner/Switch", false, 37f, 18f)]
    [InlineData("Menu/SettingButton", "Panels/Setting/SoundPage/MuteInBackgroundSwitch", true, 39f, 21f)]
    public void A_switch_changes_face_and_knob_side_and_says_ON_or_OFF(string menu, string path, bool startsOn, float knobX, float captionX)
    {
        using var g = new GameDriver();
        g.Tap(menu);
        var sw = g.E(path);
        g.Step();
        var firstFace = sw.image.sprite;
        var firstKnob = sw.Find("Knob").localPosition.X;
        Assert.Equal(startsOn ? "ON" : "OFF", sw.Find("Text").label.text);
        Assert.Equal(startsOn, sw.button.selected);
        Assert.True(startsOn ? firstKnob > 0 : firstKnob < 0);
        Assert.Equal(startsOn ? knobX : -knobX, firstKnob, 3);
        Assert.Equal(startsOn ? -captionX : captionX, sw.Find("Text").localPosition.X, 3);

        g.Tap(sw);
        g.Step();
        Assert.Equal(startsOn ? "OFF" : "ON", sw.Find("Text").label.text);
        Assert.Equal(!startsOn, sw.button.selected);
        Assert.NotSame(firstFace, sw.image.sprite);
        Assert.Equal(-firstKnob, sw.Find("Knob").localPosition.X, 3);
        Assert.Equal(startsOn ? captionX : -captionX, sw.Find("Text").localPosition.X, 3);
    }

    [Theory]
    [InlineData("MusicSlider", "MusicIcon")]
    [InlineData("EffectSlider", "EffectIcon")]
    public void A_slider_at_zero_keeps_its_knob_off_its_mute_icon(string slider, string icon)
    {
        using var g = new GameDriver();
        g.Tap("Menu/SettingButton");
        g.Step();
        var s = g.E("Panels/Setting/SoundPage/" + slider).slider;
        s.value = s.minValue;
        g.Step();
        var knob = s.handle;
        var i = g.E("Panels/Setting/SoundPage/" + icon);
        var knobLeft = knob.position.X - knob.size.X / 2;
        var iconRight = i.position.X + i.size.X / 2;
        Assert.True(knobLeft >= iconRight, $"the knob starts at {knobLeft}, the icon ends at {iconRight}");
    }

    [Fact]
    public void Every_dialog_shows_its_go_ahead_button_green_and_its_back_out_button_grey()
    {
        using var g = new GameDriver();
        var green = g.Game.Services.Resources.Sprite("button_green");
        var grey = g.Game.Services.Resources.Sprite("button_gray");
        var seen = 0;
        foreach (var dialog in g.E("Overlay").Children)
            foreach (var e in All(dialog))
            {
                if (e.button == null) continue;
                var role = DialogButtonRole(e.name, e.Find("Text")?.label?.text);
                if (role == 0) continue;
                seen++;
                Assert.True(ReferenceEquals(role > 0 ? green : grey, e.image.sprite), e.Path);
            }
        // Quit, restart, save, load, review, sell all: a yes and a no each; and the others' OK, confirm, cancel, close.
        Assert.True(seen >= 14, $"only {seen} dialog buttons");
    }

    /// <summary>
    /// 1 for a dialog's go-ahead button, -1 for its back-out button, 0 for others, by the names the dialogs use
    /// (the red X of a header is neither).
    /// </summary>
    private static int DialogButtonRole(string name, string? caption) => name switch
    {
        "YesButton" or "ConfirmButton" or "OkButton" => 1,
        "NoButton" or "CancelButton" => -1,
        "CloseButton" when caption != "X" => -1,
        _ => 0,
    };

    private static IEnumerable<Element> All(Element e)
    {
        foreach (var c in e.Children)
        {
            yield return c;
            foreach (var d in All(c)) yield return d;
        }
    }
}
