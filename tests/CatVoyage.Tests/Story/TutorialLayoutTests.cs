using CatVoyage.Platform;
using StoryText = CatVoyage.Scenes.Tuning.Story;

namespace CatVoyage.Tests.Story;

/// <summary>The tutorial's own controls cover nothing, its pointers point at the buttons its lines name, its numbers are the game's.</summary>
public class TutorialLayoutTests
{
    private static (float l, float b, float r, float t) Box(Element e)
    {
        var p = e.position;
        var w = e.size.X * e.lossyScale.X / 2;
        var h = e.size.Y * e.lossyScale.Y / 2;
        return (p.X - w, p.Y - h, p.X + w, p.Y + h);
    }

    private static bool Overlap(Element a, Element b)
    {
        var (al, ab, ar, at) = Box(a);
        var (bl, bb, br, bt) = Box(b);
        return al < br && bl < ar && ab < bt && bb < at;
    }

    private static IEnumerable<Element> Buttons(Element e)
    {
        if (e.button != null) yield return e;
        foreach (var c in e.Children)
            foreach (var d in Buttons(c)) yield return d;
    }

    [Fact]
    public void The_skip_button_covers_no_button_of_the_screen_shown_or_not()
    {
        using var s = new GameDriver();
        var skip = s.E("Overlay/Tutorial/SkipButton");
        // Every button of the sea, the top bar and the menu, whether shown now or later (the sea's tap area excepted).
        var others = new[] { "Sea", "TopBar", "Menu" }.SelectMany(p => Buttons(s.E(p))).Where(e => e.name != "TapArea").ToList();
        Assert.Contains(others, e => e.name == "CoinBoostButton");
        var covered = others.Where(e => Overlap(skip, e)).Select(e => e.Path).ToList();
        Assert.True(covered.Count == 0, "the skip button covers " + string.Join(", ", covered));
    }

    [Fact]
    public void The_skip_button_sits_inside_the_dialogue_clear_of_its_words_its_cat_and_its_name()
    {
        using var s = new GameDriver();
        var skip = s.E("Overlay/Tutorial/SkipButton");
        var box = s.E("Overlay/Tutorial/Dialogue");
        var (sl, sb, sr, st) = Box(skip);
        var (bl, bb, br, bt) = Box(box);
        Assert.True(sl >= bl && sr <= br && sb >= bb && st <= bt, $"the skip button ({sl},{sb})-({sr},{st}) leaves the dialogue ({bl},{bb})-({br},{bt})");
        foreach (var part in new[] { "ChatText", "Hint", "Cat", "NamePlate" })
            Assert.False(Overlap(skip, box.Find(part)), "the skip button covers the dialogue's " + part);
    }

    [Theory]
    [InlineData("CargoArrow", "TopBar/CargoButton", 7)]   // "재료는 오른쪽 위에 보이는 버튼을 통해 ..."
    [InlineData("ShopArrow", "Menu/ShopButton", 9)]       // "왼쪽 밑에 업그레이드를 눌러 ..."
    [InlineData("MiniGameArrow", "Menu/MiniGameButton", 18)] // "다음은 오른쪽 밑에있는 미니게임이다냥."
    [InlineData("TradingArrow", "Menu/TradingButton", 22)]    // "바다주화는 오른쪽에있는 교환소를 통해 ..."
    public void An_arrow_stands_next_to_the_button_its_line_names_and_points_at_it(string arrow, string button, int line)
    {
        using var s = new GameDriver();
        var a = s.E("Overlay/Tutorial/" + arrow);
        var b = s.E(button);
        Assert.Equal(b.position.X, a.position.X, 0.5);
        // The art points right: -90° turns it down (at a menu button below), 90° up (at the top bar above).
        var above = a.position.Y > b.position.Y;
        Assert.Equal(above ? -90f : 90f, a.rotation);
        Assert.True(Math.Abs(a.position.Y - b.position.Y) < 120, $"{arrow} is {Math.Abs(a.position.Y - b.position.Y)} units from {button}");
        Assert.Same(a, s.P.tutorial.arrow.Single(x => x.name == arrow));
        Assert.NotNull(StoryText.TutorialLines[line]);
    }

    [Fact]
    public void The_mini_game_line_names_the_distance_at_which_the_game_opens_it()
    {
        Assert.Equal(100f, CatVoyage.Core.GameManager.MiniGameDistance); // the distance the line names
        Assert.Equal("게임방식은 구매한 재료게임을 터치한 만큼 획득하는거다냥. 하지만 거리가 100km를 지나면 플레이가 가능하니 참고하라냥.", StoryText.TutorialLines[19]);
    }
}
