using CatVoyage.Chests;
using CatVoyage.Core;
using CatVoyage.Hosting;
using CatVoyage.Platform;
using CatVoyage.Scenes;
using CatVoyage.Scenes.Tuning;
using CatVoyage.Sound;
using CatVoyage.Upgrades;

namespace CatVoyage.Tests.Tuning;

/// <summary>
/// Every name one tuning table uses for something elsewhere resolves: materials, sets, grades, pictures,
/// clips and elements. A typo in a table would otherwise show up only as a price nobody can pay or a blank
/// picture in one corner of the game.
/// </summary>
public class TuningReferencesTests
{
    private static readonly IResources Resources = GameResources.Create(new GameLog());

    private static string[] Missing(IEnumerable<string> names, Func<string, bool> resolves) =>
        names.Where(n => !resolves(n)).Distinct().ToArray();

    [Fact]
    public void Every_material_a_price_or_pickaxe_names_is_a_material()
    {
        var materials = Materials.Rows.Select(r => r.itemName).ToHashSet(StringComparer.Ordinal);
        var used = Shops.Paddles.SelectMany(r => r.price.materials)
            .Concat(Shops.Cargo.SelectMany(r => r.price.materials))
            .Select(m => m.item)
            .Concat(Shops.Pickaxes.Select(r => r.item));
        Assert.Empty(Missing(used, materials.Contains));
    }

    [Fact]
    public void Every_set_and_grade_a_table_names_is_counted_somewhere()
    {
        Assert.Empty(Missing(Shops.Paddles.Select(r => r.setName), n => Player.SetNames.Contains(n)));
        Assert.Empty(Missing(MinerClone.TreasureGrades.Select(g => g.grade), n => Grades.All.Any(g => g.key == n)));
    }

    [Fact]
    public void Every_picture_a_table_names_is_drawn_by_the_game()
    {
        var sprites = Shops.Paddles.Select(r => r.picture)
            .Concat(Shops.Cargo.Select(r => r.picture))
            .Append(Shops.PickaxePicture)
            .Concat(TreasureChests.Shop.Select(r => r.sprite))
            .Concat(TreasureChests.PaperExchange.Select(r => r.sprite))
            .Concat(ChestAnimation.ChestNames)
            .Concat(CatVoyage.Scenes.Tuning.Abilities.Store.Select(r => r.picture))
            .Concat(CatVoyage.Scenes.Tuning.Abilities.Cycles.Select(r => r.picture))
            .Concat(MiniGame.Games.Select(r => r.picture))
            .Concat(MiniGame.Pictures);
        Assert.Empty(Missing(sprites, n => Resources.Sprite(n) != null));

        var collectibles = Collectibles.Legend.Length + Collectibles.Unique.Length + Collectibles.Epic.Length
                           + Collectibles.Rare.Length + Collectibles.Normal.Length;
        Assert.Equal(150, collectibles);
        Assert.True(Resources.SpriteFolder(Collectibles.PictureFolder).Count >= collectibles);
    }

    [Fact]
    public void Every_clip_the_scene_asks_for_is_made()
    {
        var clips = Enum.GetNames<Sfx>().Append(SettingsBuilder.MusicClip);
        Assert.Empty(Missing(clips, n => Resources.Clip(n) != null));
    }

    [Fact]
    public void Save_keys_of_the_tables_are_unique()
    {
        var ids = Materials.Rows.Select(r => r.id)
            .Concat(Shops.Paddles.Select(r => r.id))
            .Concat(Shops.Cargo.Select(r => r.id))
            .Concat(Shops.Pickaxes.Select(r => r.id))
            .Append(Shops.MinerShopId)
            .ToList();
        Assert.Equal(ids.Count, ids.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Every_tab_page_and_buff_icon_a_table_names_is_an_element_of_the_scene()
    {
        using var t = new GameDriver(settle: 0);
        var panels = t.E("Canvas/Panels");
        Assert.Empty(Missing(CatVoyage.Scenes.Tabs.All, n => panels.Find(n) != null));
        var pages = new[] { Pages.Sail, Pages.Cargo, Pages.Sound, Pages.Save, Pages.Info, Pages.Materials, Pages.BasicQuest, Pages.SpecialQuest };
        Assert.Empty(Missing(pages, n => FindDeep(panels, n) != null));
        Assert.Empty(Missing(CatVoyage.Scenes.Tuning.Abilities.Cycles.Select(r => r.iconName), n => FindDeep(t.Scene.Root, n) != null));
    }

    private static Element? FindDeep(Element e, string name)
    {
        if (e.name == name) return e;
        foreach (var c in e.Children)
            if (FindDeep(c, name) is { } hit) return hit;
        return null;
    }
}
