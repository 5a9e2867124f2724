#nullable enable
namespace CatVoyage.Art.Painters.Trinkets;

/// <summary>How a trinket is worn: on a chain, framed on a chain, as a charm on a cord, or held on its own.</summary>
internal enum Form { Necklace, Pendant, Charm, Object }

/// <summary>What a collectible's name says it is: the motif, the accent beside it, the material, tones and form.</summary>
internal sealed record TrinketLook(string Name, string Motif, string? Accent, string Material, IReadOnlyList<string> Tones, Form Form);

/// <summary>
/// Reads a collectible's Korean name word by word. Every word must be known: a renamed entry either
/// repaints itself from the words it uses or fails the lookup, never falls back to a stock picture.
/// </summary>
internal static class TrinketName
{
    private readonly record struct Word(string? Motif = null, string? Material = null, string? Tone = null, Form? Form = null);

    private static Word M(string motif, string? material = null) => new(Motif: motif, Material: material);
    private static Word Mat(string material) => new(Material: material);
    private static Word T(string tone) => new(Tone: tone);
    private static readonly Word Filler = new();

    // Keys may hold a space ("고래 꼬리"); the longest key at a position wins, so "은하수" is not "은".
    private static readonly Dictionary<string, Word> Words = new(StringComparer.Ordinal)
    {
        // how it is worn
        ["목걸이"] = new(Form: Trinkets.Form.Necklace),
        ["펜던트"] = new(Form: Trinkets.Form.Pendant),
        ["부적"] = new(Form: Trinkets.Form.Charm),
        // words that only give the story
        ["의"] = Filler,
        ["전설"] = Filler,
        ["공주"] = Filler,
        ["해왕"] = Filler,
        ["해적왕"] = Filler,
        ["선원"] = Filler,
        ["다리"] = Filler,
        ["조각"] = T("piece"),
        ["난"] = Filler,
        ["해적"] = Filler,
        ["보물섬"] = Filler,
        // materials
        ["황금"] = Mat("gold"),
        ["금빛"] = Mat("gold"),
        ["은"] = Mat("silver"),
        ["은빛"] = Mat("silver"),
        ["구리"] = Mat("copper"),
        ["청동"] = Mat("bronze"),
        ["쇠"] = Mat("iron"),
        ["옥"] = Mat("jade"),
        ["호박"] = Mat("amber"),
        ["석류석"] = Mat("garnet"),
        ["청금석"] = Mat("lapis"),
        ["월장석"] = Mat("moonstone"),
        ["수정"] = Mat("crystal"),
        ["자개"] = Mat("nacre"),
        ["루비"] = Mat("ruby"),
        ["사파이어"] = Mat("sapphire"),
        ["에메랄드"] = Mat("emerald"),
        ["자수정"] = Mat("amethyst"),
        ["나무"] = Mat("wood"),
        ["유리"] = Mat("glass"),
        ["가죽"] = Mat("leather"),
        ["산호"] = new(Motif: "coral", Material: "coral"),
        ["밧줄"] = new(Motif: "rope", Material: "rope"),
        ["닻줄"] = Mat("rope"),
        ["가죽끈"] = new(Motif: "cord", Material: "leather"),
        ["쇠사슬"] = new(Motif: "chain", Material: "iron"),
        ["흑진주"] = new(Motif: "pearl", Material: "blackpearl"),
        ["진주"] = new(Motif: "pearl", Material: "pearl"),
        ["뼈"] = new(Motif: "fishbone", Material: "bone"),
        // tones: colours, ages, sizes and the stories' weather
        ["분홍"] = T("pink"),
        ["줄무늬"] = T("striped"),
        ["하얀"] = T("white"),
        ["흰"] = T("white"),
        ["작은"] = T("small"),
        ["큰"] = T("big"),
        ["파란"] = T("blue"),
        ["푸른"] = T("blue"),
        ["초록"] = T("green"),
        ["빨간"] = T("red"),
        ["붉은"] = T("red"),
        ["노란"] = T("yellow"),
        ["회색"] = T("grey"),
        ["알록달록"] = T("motley"),
        ["녹슨"] = T("rusty"),
        ["구멍"] = T("holed"),
        ["둥근"] = T("round"),
        ["말린"] = T("dried"),
        ["달빛"] = T("moonlit"),
        ["별바다"] = T("starry"),
        ["황혼"] = T("dusk"),
        ["노을"] = T("sunset"),
        ["천둥"] = new(Motif: "lightning", Tone: "storm"),
        ["얼음"] = T("ice"),
        ["심해"] = T("deep"),
        ["무지개"] = T("rainbow"),
        ["폭풍"] = T("storm"),
        ["유령선"] = T("ghost"),
        ["안개 섬"] = T("mist"),
        ["인어"] = T("mermaid"),
        ["바다 용"] = T("dragon"),
        ["불사조"] = T("phoenix"),
        ["잠든 화산"] = T("volcano"),
        ["행운"] = new(Motif: "horseshoe", Material: "brass", Tone: "lucky"),
        ["선장"] = new(Motif: "captain"),
        // motifs
        ["눈물"] = M("tear", "aqua"),
        ["비늘"] = M("scale", "aqua"),
        ["태양"] = M("sun", "gold"),
        ["심장"] = M("heart", "ruby"),
        ["고양이"] = M("cat", "gold"),
        ["방울"] = M("bell", "gold"),
        ["종"] = M("churchbell", "bronze"),
        ["삼지창"] = M("trident", "gold"),
        ["나침반"] = M("compass", "brass"),
        ["고래"] = M("whale", "ivory"),
        ["이빨"] = M("tooth", "ivory"),
        ["깃털"] = M("feather", "feather"),
        ["해골"] = M("skull", "bone"),
        ["왕관"] = M("crown", "gold"),
        ["은하수"] = M("galaxy", "night"),
        ["거북"] = M("turtle", "tortoise"),
        ["바다거북"] = M("turtle", "tortoise"),
        ["등껍질"] = Mat("tortoise"),
        ["불씨"] = M("ember", "fire"),
        ["북극성"] = M("polestar", "gold"),
        ["열쇠"] = M("key", "iron"),
        ["물고기"] = M("fish", "silver"),
        ["꼬리별"] = M("comet", "gold"),
        ["물방울"] = M("drop", "aqua"),
        ["잎사귀"] = M("leaf", "leafgreen"),
        ["나뭇잎"] = M("leaf", "leafgreen"),
        ["별"] = M("star", "gold"),
        ["닻"] = M("anchor", "iron"),
        ["파도"] = M("wave", "aqua"),
        ["조개"] = M("shell", "shell"),
        ["조개껍데기"] = M("clam", "shell"),
        ["등대"] = M("lighthouse", "paint"),
        ["불빛"] = T("glow"),
        ["문어"] = M("tentacle", "octopus"),
        ["상어"] = T("shark"),
        ["고래 꼬리"] = M("whaletail", "ivory"),
        ["해마"] = M("seahorse", "coral"),
        ["불가사리"] = M("starfish", "coral"),
        ["돌고래"] = M("dolphin", "aqua"),
        ["갈매기"] = T("gull"),
        ["지도"] = M("map", "paper"),
        ["모래시계"] = M("hourglass", "wood"),
        ["깃발"] = M("flag", "cloth"),
        ["매듭"] = M("knot", "rope"),
        ["달"] = M("moon", "gold"),
        ["배"] = M("ship", "wood"),
        ["하트"] = M("heart", "ruby"),
        ["벌"] = M("bee", "gold"),
        ["장미"] = M("rose", "garnet"),
        ["눈동자"] = M("eye", "lapis"),
        ["새"] = M("bird", "silver"),
        ["구름"] = M("cloud", "moonstone"),
        ["꽃"] = M("flower", "petal"),
        ["나비"] = M("butterfly", "crystal"),
        ["눈송이"] = M("snowflake", "crystal"),
        ["방패"] = M("shield", "bronze"),
        ["소라"] = M("conch", "shell"),
        ["뿔소라"] = M("hornconch", "shell"),
        ["고둥"] = M("whelk", "shell"),
        ["구슬"] = M("beads", "glass"),
        ["유리구슬"] = M("beads", "glass"),
        ["조약돌"] = M("pebble", "pebble"),
        ["돌"] = M("pebble", "pebble"),
        ["자갈"] = M("gravel", "pebble"),
        ["생선뼈"] = M("fishbone", "bone"),
        ["멸치"] = M("anchovy", "silver"),
        ["고등어"] = T("mackerel"),
        ["새우"] = M("shrimp", "shrimp"),
        ["껍질"] = Filler,
        ["앵무새"] = T("parrot"),
        ["이름표"] = M("tag", "leather"),
        ["그물"] = M("net", "rope"),
        ["낚싯바늘"] = M("hook", "steel"),
        ["단추"] = M("button", "wood"),
        ["병뚜껑"] = M("cap", "tin"),
        ["동전"] = M("coin", "copper"),
        ["털실 방울"] = M("pompom", "yarn"),
        ["리본"] = M("ribbon", "cloth"),
        ["꽃잎"] = M("petal", "petal"),
        ["네잎클로버"] = M("clover", "leafgreen"),
        ["도토리"] = M("acorn", "wood"),
        ["솔방울"] = M("pinecone", "wood"),
        ["야자열매"] = M("coconut", "coconut"),
        ["해초"] = M("seaweed", "seaweed"),
        ["모래"] = T("sand"),
        ["병"] = M("bottle", "glass"),
        ["유리병"] = M("bottle", "glass"),
        ["편지"] = T("letter"),
        ["코르크"] = Mat("cork"),
        ["마개"] = M("cork", "cork"),
        ["성게"] = T("urchin"),
        ["가시"] = M("spine", "urchin"),
        ["게"] = T("crab"),
        ["집게"] = M("claw", "crab"),
        ["생쥐"] = T("mouse"),
        ["인형"] = M("doll", "cloth"),
        ["털뭉치"] = M("furball", "fur"),
    };

    /// <summary>The look a name describes, or the words it could not read.</summary>
    public static TrinketLook Read(string name)
    {
        var unknown = new List<string>();
        var motifs = new List<(string motif, string? material)>();
        var tones = new List<string>();
        string? material = null;
        Form? form = null;
        int i = 0;
        while (i < name.Length)
        {
            if (name[i] == ' ') { i++; continue; }
            string? key = null;
            foreach (var k in Words.Keys)
                if (k.Length > (key?.Length ?? 0) && string.CompareOrdinal(name, i, k, 0, k.Length) == 0) key = k;
            if (key == null)
            {
                // report the whole word the reader stumbled in, not the syllables after a known start
                int start = name.LastIndexOf(' ', i) + 1, end = name.IndexOf(' ', i);
                if (end < 0) end = name.Length;
                unknown.Add(name[start..end]);
                i = end;
                continue;
            }
            var w = Words[key];
            if (w.Motif != null) motifs.Add((w.Motif, w.Material));
            else if (w.Material != null) material = w.Material;
            if (w.Tone != null) tones.Add(w.Tone);
            if (w.Form != null) form = w.Form;
            i += key.Length;
        }
        if (unknown.Count > 0) throw new UnknownTrinketWordException(name, unknown);
        // Korean puts the head noun last: "고양이 방울" is a bell with a cat on it.
        if (motifs.Count == 0)
            motifs.Add((DefaultMotif(material) ?? throw new UnknownTrinketWordException(name, ["(no motif)"]), null));
        var (motif, own) = motifs[^1];
        string? accent = motifs.Count > 1 ? motifs[^2].motif : null;
        // A word that names both a thing and its stuff ("산호", "흑진주") gives the material when no other word does.
        string? mat = material;
        for (int k = motifs.Count - 2; k >= 0 && mat == null; k--)
            if (motifs[k].material is { } m && IsSubstance(m)) mat = m;
        mat ??= own ?? throw new UnknownTrinketWordException(name, ["(no material)"]);
        return new TrinketLook(name, motif, accent, mat, tones, form ?? Trinkets.Form.Object);
    }

    private static bool IsSubstance(string m) => m is "coral" or "rope" or "pearl" or "blackpearl" or "bone" or "iron" or "leather";

    /// <summary>Stones named alone ("노을 호박 목걸이") are shown as the stone itself.</summary>
    private static string? DefaultMotif(string? material) => material switch
    {
        "crystal" => "shard",
        "amber" or "ruby" or "sapphire" or "emerald" or "amethyst" or "garnet" or "jade" or "lapis" or "moonstone" => "gem",
        _ => null,
    };
}

internal sealed class UnknownTrinketWordException(string name, IReadOnlyList<string> words)
    : Exception($"The collectible '{name}' uses words the painter does not know: {string.Join(", ", words)}")
{
    public IReadOnlyList<string> Words { get; } = words;
}
