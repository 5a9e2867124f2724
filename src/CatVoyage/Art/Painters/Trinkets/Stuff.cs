#nullable enable
namespace CatVoyage.Art.Painters.Trinkets;

/// <summary>How a material takes the light.</summary>
internal enum Finish { Metal, Gem, Pearl, Matte, Wood, Stone, Glass, Rope, Fire, Cloth }

/// <summary>A material: its colour, how it shines and, for stones, the flecks in it.</summary>
internal readonly record struct Stuff(Rgba Base, Finish Finish, Rgba? Fleck = null, bool Shimmer = false)
{
    public static readonly IReadOnlyDictionary<string, Stuff> All = new Dictionary<string, Stuff>(StringComparer.Ordinal)
    {
        ["gold"] = new(Rgba.Hex(0xFFCF3A), Finish.Metal),
        ["silver"] = new(Rgba.Hex(0xD2DDE8), Finish.Metal),
        ["copper"] = new(Rgba.Hex(0xDB7440), Finish.Metal),
        ["bronze"] = new(Rgba.Hex(0xB97F3C), Finish.Metal),
        ["brass"] = new(Rgba.Hex(0xE4B24E), Finish.Metal),
        ["iron"] = new(Rgba.Hex(0x7D8896), Finish.Metal),
        ["steel"] = new(Rgba.Hex(0xB4C2CF), Finish.Metal),
        ["tin"] = new(Rgba.Hex(0xC9CDD3), Finish.Metal),
        ["jade"] = new(Rgba.Hex(0x45B877), Finish.Gem, Rgba.Hex(0xA8F0C0)),
        ["amber"] = new(Rgba.Hex(0xF09A22), Finish.Gem, Rgba.Hex(0xFFE08A)),
        ["garnet"] = new(Rgba.Hex(0xA81E3E), Finish.Gem),
        ["lapis"] = new(Rgba.Hex(0x2B47A6), Finish.Stone, Rgba.Hex(0xFFD86A)),
        ["moonstone"] = new(Rgba.Hex(0xC9D8F2), Finish.Pearl, Shimmer: true),
        ["crystal"] = new(Rgba.Hex(0xDDF0FF), Finish.Glass),
        ["nacre"] = new(Rgba.Hex(0xF3EEF6), Finish.Pearl, Shimmer: true),
        ["ruby"] = new(Rgba.Hex(0xE52A48), Finish.Gem),
        ["sapphire"] = new(Rgba.Hex(0x2A66E0), Finish.Gem),
        ["emerald"] = new(Rgba.Hex(0x22B866), Finish.Gem),
        ["amethyst"] = new(Rgba.Hex(0x9656D6), Finish.Gem),
        ["aqua"] = new(Rgba.Hex(0x6CD2F0), Finish.Gem),
        ["night"] = new(Rgba.Hex(0x27307A), Finish.Gem, Rgba.Hex(0xFFF6C0)),
        ["pearl"] = new(Rgba.Hex(0xFFF3EA), Finish.Pearl),
        ["blackpearl"] = new(Rgba.Hex(0x3C3A4E), Finish.Pearl, Shimmer: true),
        ["coral"] = new(Rgba.Hex(0xFF7862), Finish.Matte),
        ["wood"] = new(Rgba.Hex(0xD29A5C), Finish.Wood),
        ["glass"] = new(Rgba.Hex(0x7CC6F0), Finish.Glass),
        ["pebble"] = new(Rgba.Hex(0xA39C92), Finish.Stone, Rgba.Hex(0x6F675E)),
        ["bone"] = new(Rgba.Hex(0xEDE2C8), Finish.Matte),
        ["ivory"] = new(Rgba.Hex(0xF7EEDA), Finish.Matte),
        ["leather"] = new(Rgba.Hex(0x7A3E1E), Finish.Matte),
        ["rope"] = new(Rgba.Hex(0xCDA568), Finish.Rope),
        ["shell"] = new(Rgba.Hex(0xF3CFAE), Finish.Matte),
        ["tortoise"] = new(Rgba.Hex(0xC07A2C), Finish.Stone, Rgba.Hex(0x5A3418)),
        ["feather"] = new(Rgba.Hex(0xF4F1EA), Finish.Matte),
        ["fire"] = new(Rgba.Hex(0xFF8A24), Finish.Fire),
        ["paint"] = new(Rgba.Hex(0xF6F1E6), Finish.Matte),
        ["octopus"] = new(Rgba.Hex(0xE46A86), Finish.Matte),
        ["leafgreen"] = new(Rgba.Hex(0x66BF45), Finish.Matte),
        ["paper"] = new(Rgba.Hex(0xF1DCA8), Finish.Matte),
        ["cloth"] = new(Rgba.Hex(0xE2544E), Finish.Cloth),
        ["petal"] = new(Rgba.Hex(0xFF9CBC), Finish.Matte),
        ["shrimp"] = new(Rgba.Hex(0xFF9468), Finish.Matte),
        ["cork"] = new(Rgba.Hex(0xC8935A), Finish.Stone, Rgba.Hex(0x8A5A30)),
        ["urchin"] = new(Rgba.Hex(0x6A3A84), Finish.Matte),
        ["crab"] = new(Rgba.Hex(0xEE5E3C), Finish.Matte),
        ["fur"] = new(Rgba.Hex(0xF2A25A), Finish.Cloth),
        ["yarn"] = new(Rgba.Hex(0xE8613E), Finish.Cloth),
        ["coconut"] = new(Rgba.Hex(0x8A5632), Finish.Wood),
        ["seaweed"] = new(Rgba.Hex(0x3A9C5C), Finish.Matte),
    };

    /// <summary>Colour words of a name recolour the material and keep its shine.</summary>
    public static Stuff Toned(Stuff s, IReadOnlyList<string> tones)
    {
        foreach (var t in tones)
        {
            Rgba? c = t switch
            {
                "pink" => Rgba.Hex(0xFF9DBA),
                "white" => Rgba.Hex(0xFAF8F4),
                "blue" => Rgba.Hex(0x4A86E8),
                "green" => Rgba.Hex(0x3FC46A),
                "red" => Rgba.Hex(0xD0202E),
                "yellow" => Rgba.Hex(0xFFD820),
                "grey" => Rgba.Hex(0x9C9CA8),
                "ice" => Rgba.Hex(0xB4ECFF),
                "deep" => Rgba.Hex(0x2A4C9A),
                "storm" when s.Finish != Finish.Stone => Rgba.Hex(0x6A5CE0),
                "ghost" => Rgba.Hex(0x8FEAD6),
                "mist" => Rgba.Hex(0xB8C6D6),
                "dragon" => Rgba.Hex(0x2DB896),
                "phoenix" => Rgba.Hex(0xFF6A2A),
                "mermaid" => Rgba.Hex(0x7EE0E8),
                "gull" => Rgba.Hex(0xE6ECF0),
                "mackerel" => Rgba.Hex(0xCFD8E6),
                "dried" => s.Base.Dark(0.25f),
                "rusty" => Rgba.Lerp(s.Base, Rgba.Hex(0xA8552A), 0.6f),
                "dusk" => Rgba.Lerp(s.Base, Rgba.Hex(0xB0305A), 0.35f),
                "sunset" => Rgba.Lerp(s.Base, Rgba.Hex(0xFF5A3A), 0.35f),
                "mouse" => Rgba.Hex(0xB8B2C0),
                "moonlit" => Rgba.Lerp(s.Base, Rgba.Hex(0xCFE0FF), 0.5f),
                _ => null,
            };
            if (c is { } col) s = s with { Base = col };
            if (t is "ghost" or "ice" or "mermaid") s = s with { Finish = s.Finish == Finish.Metal ? Finish.Glass : s.Finish };
            if (t is "motley" or "parrot" or "rainbow") s = s with { Shimmer = true };
        }
        return s;
    }
}
