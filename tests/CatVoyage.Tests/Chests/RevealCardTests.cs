using CatVoyage.Art;
using CatVoyage.Chests;

namespace CatVoyage.Tests.Chests;

/// <summary>The draw screen's cards: a painted back per chest, and a found collectible shown by name and grade.</summary>
public class RevealCardTests
{
    [Fact]
    public void A_golden_chests_first_card_names_its_find_and_grade_only_once_its_cover_has_faded()
    {
        using var s = new GameDriver(seed: 3);
        s.P.diamond = 1_000;
        s.OpenChestTab();
        s.Buy(4);                                        // the first slot is always an epic or better collectible
        var g = s.Gatcha();
        Assert.False(g.itemNames[0].element.activeSelf); // under the card's back nothing shows
        Assert.False(g.gradeGems[0].element.activeSelf);
        s.Seconds(3 + 1.5 + 0.1); // the pause, then the first cover's fade
        var won = s.Book().Where(c => c.isFound).Select(c => c.displayName).ToArray();
        Assert.Contains(g.itemNames[0].text, won);
        Assert.True(g.itemNames[0].element.activeSelf);
        Assert.True(g.gradeGems[0].element.activeSelf);
        // One gem per grade, legend first; the golden chest's first slot is epic or better.
        var gem = s.Book().Single(c => c.displayName == g.itemNames[0].text)._class switch
        {
            "legend" => "GradeGem0",
            "unique" => "GradeGem1",
            "epic" => "GradeGem2",
            var other => throw new Xunit.Sdk.XunitException("the first slot drew a " + other),
        };
        Assert.Equal(gem, g.gradeGems[0].sprite.Name);

        s.WaitForReveal();
        s.Tap(ChestScreen.LeaveButton);
        Assert.False(g.itemNames[0].element.activeSelf);
    }

    [Fact]
    public void A_consolation_in_sea_coins_shows_no_name()
    {
        using var s = new GameDriver();
        var g = s.Gatcha();
        g.GatchaScreen.SetActive(true);
        s.FindAll(c => c._class == Grades.Legend);       // the grade is complete: sea coins instead
        g.getCollection(1, 100, 100, 100, 100);
        Assert.Equal("", g.itemNames[1].text);
        Assert.False(g.itemNames[1].element.activeSelf);
    }

    [Fact]
    public void Every_reward_shows_its_own_picture_over_a_lit_well_while_its_rim_keeps_the_frames_colour()
    {
        using var s = new GameDriver(seed: 2);
        s.P.money = 1_000_000;
        s.OpenChestTab();
        s.Buy(1);
        s.WaitForReveal();
        var g = s.Gatcha();
        var rewards = new HashSet<string> { ArtNames.Coinage };
        rewards.UnionWith(ArtNames.Materials);
        var kinds = new List<string>();
        for (var k = 0; k < 3; k++)
        {
            var frame = s.E($"{ChestScreen.DrawScreen}/Slot{k}/Frame");
            var icon = frame.Find("Icon");
            var well = frame.Find("Well");
            var found = g.itemNames[k].text != "";
            // a material or coins: the frame stays black, as it is set; a find takes its grade's colour
            if (!found) Assert.Equal(new CatVoyage.Platform.Color(0, 0, 0, 1), frame.image.color);
            Assert.True(found || rewards.Contains(icon.image.sprite.Name), $"slot {k} shows {icon.image.sprite?.Name}");
            Assert.True(well.activeInHierarchy && well.GetSiblingIndex() < icon.GetSiblingIndex(), $"slot {k}: the well lies under the picture");
            Assert.Equal(CatVoyage.Platform.Color.White, well.image.color);
            // the well's middle is light whatever the rim's colour
            var w = well.image.sprite;
            var c = (w.Height / 2 * w.Width + w.Width / 2) * 4;
            Assert.True(w.Rgba[c] > 200 && w.Rgba[c + 1] > 200 && w.Rgba[c + 2] > 180 && w.Rgba[c + 3] == 255, $"well centre {w.Rgba[c]},{w.Rgba[c + 1]},{w.Rgba[c + 2]},{w.Rgba[c + 3]}");
            kinds.Add(found ? "find" : icon.image.sprite.Name);
        }
        Assert.Contains(kinds, n => n != "find"); // the seed gives at least one material or coin card
    }

    [Theory]
    [InlineData(1, ArtNames.CardBack0)]
    [InlineData(4, ArtNames.CardBack3)]
    public void The_covers_wear_the_bought_chests_back_untinted(int chest, string back)
    {
        using var s = new GameDriver();
        s.P.money = 1_000_000_000;
        s.P.diamond = 1_000_000;
        s.OpenChestTab();
        s.Buy(chest);
        Assert.All(s.Gatcha().hider, h => Assert.Equal((back, GatchaManager.CoverFace), (h.sprite.Name, h.color)));
    }
}

/// <summary>The chest shop's refusal message panels time themselves from their last showing.</summary>
public class ChestCautionTests
{
    [Fact]
    public void A_second_refusal_keeps_the_message_up_its_full_time_from_the_second_press()
    {
        using var s = new GameDriver();
        s.OpenChestTab();
        s.P.money = 0;
        const string caution = ChestScreen.Tab + "/Chests/MoneyCaution";
        s.Buy(1);
        s.Seconds(1.0);
        s.Buy(1);                          // pressed again while the message is still up
        s.Seconds(1.0);                    // 2.0 s after the first press, 1.0 s after the second
        Assert.True(s.Shown(caution));
        s.Seconds(0.6);
        Assert.False(s.Shown(caution));
    }
}
