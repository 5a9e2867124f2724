using System.Globalization;
using CatVoyage.Art;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Hosting;

/// <summary>
/// The game's resources: its own generated pictures and sounds, reached by name. Layout code may also use
/// short snake_case names ("button_green", "icon_stone", "cargo_3"); they resolve to the art's own names.
/// </summary>
public static class GameResources
{
    public static IResources Create(ILog log) => new FuncResources(SpriteByName, GameArt.Sheet, GameArt.Folder, GameSounds.Clip, log);

    private static readonly Dictionary<string, string> Aliases = new(StringComparer.Ordinal)
    {
        ["icon_gold"] = ArtNames.GoldCoin,
        ["icon_diamond"] = ArtNames.Diamond,
        ["icon_coinage"] = ArtNames.Coinage,
        ["panel_topbar"] = ArtNames.PanelWood,
        ["panel_menu"] = ArtNames.PanelWood,
        ["panel_row"] = ArtNames.PanelWhite,
        ["legend_badge"] = ArtNames.LegendaryBadge,
        ["cat"] = ArtNames.Cat,
        ["tab_book"] = ArtNames.TabBook,
        ["tab_more"] = ArtNames.TabMore,
        ["cat_pirate"] = ArtNames.Cat,
        ["speech_bubble"] = ArtNames.CatBubble,
        ["check_on"] = ArtNames.CheckMark,
        ["panel_header"] = ArtNames.PanelWood,
        ["panel_dialog"] = ArtNames.PanelParchment,
        ["panel_caution"] = ArtNames.PanelNavy,
        ["button_tab"] = ArtNames.ButtonBlue,
        ["menu_button"] = ArtNames.PanelWood,
        ["menu_shop"] = ArtNames.TabShop,
        ["menu_minigame"] = ArtNames.TabMiniGame,
        ["menu_trading"] = ArtNames.TabTrading,
        ["menu_setting"] = ArtNames.TabSettings,
        ["menu_more"] = ArtNames.TabMore,
        ["menu_close"] = ArtNames.ButtonClose,
        ["menu_chest"] = ArtNames.TabChest,
        ["menu_quest"] = ArtNames.TabMissions,
        ["menu_special"] = ArtNames.TabSpecialStore,
        ["menu_collection"] = ArtNames.TabBook,
        ["menu_materials"] = ArtNames.BasicBag,
    };

    public static Sprite? SpriteByName(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var direct = GameArt.Sprite(name);
        if (direct != null) return direct;
        return GameArt.Sprite(Resolve(name));
    }

    /// <summary>The art's name for a layout name.</summary>
    public static string Resolve(string name)
    {
        if (Aliases.TryGetValue(name, out var alias)) return alias;
        if (name.StartsWith("icon_", StringComparison.Ordinal)) return name["icon_".Length..];
        if (TryIndex(name, "cargo_", out var cargo)) return "Cargo" + (cargo - 1).ToString(CultureInfo.InvariantCulture);
        if (TryIndex(name, "paddle_", out var part) && part >= 1 && part <= ArtNames.PaddleLineParts.Count)
            return ArtNames.PaddleLineParts[part - 1];
        // snake_case to PascalCase: button_green → ButtonGreen.
        return string.Concat(name.Split('_', StringSplitOptions.RemoveEmptyEntries).Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
    }

    private static bool TryIndex(string name, string prefix, out int index)
    {
        index = 0;
        return name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out index);
    }
}
