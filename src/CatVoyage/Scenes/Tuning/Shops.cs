using System.Collections.Immutable;

namespace CatVoyage.Scenes.Tuning;

/// <summary>A price: gold plus units of named materials (<c>Item.itemName</c>).</summary>
public sealed record Price(float gold, params ImmutableArray<(string item, float amount)> materials)
{
    public static Price Of(float gold, params ImmutableArray<(string item, float amount)> materials) => new(gold, materials);
}

/// <summary>One part of the paddle line.</summary>
/// <param name="id">Save key of the part; never change it once released.</param>
/// <param name="setName">Set the part counts towards: "paddle", "propeller", "engine" or "pet".</param>
/// <param name="increaseSpeed">km/h the part adds to the ship.</param>
public sealed record PaddleRow(string id, string setName, string korean, string picture, Price price, float increaseSpeed);

/// <summary>One cargo hold.</summary>
/// <param name="increaseCargo">Units the hold adds to the cargo limit.</param>
public sealed record CargoRow(string id, string korean, string picture, Price price, float increaseCargo);

/// <summary>One pickaxe: the material it digs and its starting price (gold and that material).</summary>
public sealed record PickaxeRow(string id, string item, float gold, float materialPrice);

/// <summary>
/// The part shops, one table per line, in buying order. Change prices and increases here; nothing else in
/// the game holds them.
///
/// Pacing of the paddle line: each part's materials come from the distance the parts before it reach
/// (coal at 5 km, iron 20, bronze 60, silver 150, gold 400, ruby 1,000, sapphire 2,000, emerald 3,500,
/// magic stones from 100 km), so every gap takes one to two hours of sailing. The whole line takes the ship
/// from 1 to about 9,000 km/h; the last third of the 40,075 km is then a few hours, and the gold prices at
/// the top match the last pickaxe levels, the longest grind of the game.
/// </summary>
public static class Shops
{
    public static readonly ImmutableArray<PaddleRow> Paddles =
    [
        //  id             set          Korean name        picture        price: gold, materials                                      km/h
        new("paddle-1",    "paddle",    "나무 노",          "paddle_1",  Price.Of(300, ("stone", 30)),                                4),
        new("paddle-2",    "paddle",    "튼튼한 노",        "paddle_2",  Price.Of(1_500, ("stone", 200)),                             5),
        new("paddle-3",    "paddle",    "쌍노",             "paddle_3",  Price.Of(5_000, ("stone", 500), ("coal", 50)),               10),
        new("paddle-4",    "paddle",    "철제 노",          "paddle_4",  Price.Of(15_000, ("coal", 200), ("iron", 50)),               20),
        new("paddle-5",    "paddle",    "청동 노",          "paddle_5",  Price.Of(40_000, ("iron", 200), ("bronze", 50)),             30),
        new("paddle-6",    "paddle",    "은빛 노",          "paddle_6",  Price.Of(100_000, ("bronze", 150), ("silver", 30)),          50),
        new("propeller-1", "propeller", "작은 프로펠러",    "paddle_7",  Price.Of(250_000, ("iron", 800), ("silver", 80)),            80),
        new("propeller-2", "propeller", "두날 프로펠러",    "paddle_8",  Price.Of(600_000, ("silver", 200), ("gold", 30)),            120),
        new("propeller-3", "propeller", "세날 프로펠러",    "paddle_9",  Price.Of(1_500_000, ("silver", 400), ("gold", 80)),          150),
        new("propeller-4", "propeller", "강철 프로펠러",    "paddle_10", Price.Of(4_000_000, ("gold", 200), ("ruby", 10)),            200),
        new("propeller-5", "propeller", "루비 프로펠러",    "paddle_11", Price.Of(10_000_000, ("gold", 400), ("ruby", 40)),           250),
        new("propeller-6", "propeller", "폭풍 프로펠러",    "paddle_12", Price.Of(25_000_000, ("ruby", 100), ("sapphire", 10)),       300),
        new("engine-1",    "engine",    "증기 엔진",        "paddle_13", Price.Of(60_000_000, ("ruby", 200), ("sapphire", 40)),       400),
        new("engine-2",    "engine",    "디젤 엔진",        "paddle_14", Price.Of(150_000_000, ("sapphire", 100), ("emerald", 10)),   500),
        new("engine-3",    "engine",    "터보 엔진",        "paddle_15", Price.Of(350_000_000, ("sapphire", 200), ("emerald", 30)),   600),
        new("engine-4",    "engine",    "제트 엔진",        "paddle_16", Price.Of(800_000_000, ("sapphire", 300), ("emerald", 60)),   800),
        new("engine-5",    "engine",    "마법 엔진",        "paddle_17", Price.Of(1_800_000_000, ("emerald", 120), ("magicstone", 5)), 1_000),
        new("engine-6",    "engine",    "고양이 엔진",      "paddle_18", Price.Of(4_000_000_000, ("emerald", 200), ("magicstone", 10)), 1_500),
        // The legendary part appears once every other part is bought; the whale tows the ship and counts as a pet.
        new("legend-1",    "pet",       "전설의 고래",      "paddle_19", Price.Of(10_000_000_000, ("emerald", 500), ("magicstone", 30)), 3_000),
    ];

    /// <summary>
    /// Cargo holds. The limit starts at 10,000 units; the increases are chosen so that the first five holds
    /// sum to 555,560,000, the limit the game holds between the fifth and the sixth hold.
    /// </summary>
    public static readonly ImmutableArray<CargoRow> Cargo =
    [
        //  id         Korean name          picture    price: gold, materials                               + units
        new("cargo-1", "나무 상자",          "cargo_1", Price.Of(2_000, ("stone", 300)),                       10_000),
        new("cargo-2", "큰 나무 상자",       "cargo_2", Price.Of(30_000, ("coal", 300), ("iron", 100)),        40_000),
        new("cargo-3", "철제 화물칸",        "cargo_3", Price.Of(400_000, ("iron", 800), ("bronze", 200)),     500_000),
        new("cargo-4", "청동 화물칸",        "cargo_4", Price.Of(5_000_000, ("silver", 500), ("gold", 100)),   5_000_000),
        new("cargo-5", "황금 화물칸",        "cargo_5", Price.Of(60_000_000, ("gold", 800), ("ruby", 100)),    550_000_000),
        new("cargo-6", "보석 화물칸",        "cargo_6", Price.Of(700_000_000, ("sapphire", 300), ("emerald", 100)), 1_000_000_000),
        new("cargo-7", "전설의 보물창고",    "cargo_7", Price.Of(5_000_000_000, ("emerald", 1_000), ("magicstone", 50)), 5_000_000_000),
    ];

    /// <summary>
    /// One pickaxe per ordinary material, in the materials' order. Each upgrade multiplies the price by 5, 10 or
    /// 4 (the last level paid costs 320,000 times the start), so a starting material price must stay below
    /// 6,710 units for the paid amounts to fit the counters.
    /// </summary>
    public static readonly ImmutableArray<PickaxeRow> Pickaxes =
    [
        //  id                  material    gold   material units
        new("pickaxe-stone",    "stone",    5_000, 1_000),
        new("pickaxe-coal",     "coal",     5_000, 800),
        new("pickaxe-iron",     "iron",     5_000, 600),
        new("pickaxe-bronze",   "bronze",   5_000, 500),
        new("pickaxe-silver",   "silver",   5_000, 450),
        new("pickaxe-gold",     "gold",     5_000, 350),
        new("pickaxe-ruby",     "ruby",     5_000, 200),
        new("pickaxe-sapphire", "sapphire", 5_000, 100),
        new("pickaxe-emerald",  "emerald",  5_000, 50),
    ];

    public const string PickaxePicture = "pickaxe";

    public const string MinerShopId = "shop-miner";

    /// <summary>Gold price of the second miner (a new game owns one).</summary>
    public const long MinerCost = 5_000;

    /// <summary>
    /// Price of the next miner after the n-th purchase (entry n − 1). Miners speed up production for the first
    /// fifteen purchases; past the end of this table each miner costs 1,000,000,000 gold more than the last.
    /// </summary>
    public static readonly ImmutableArray<float> MinerLevel =
    [
        20_000, 60_000, 150_000, 400_000, 1_000_000,
        2_500_000, 6_000_000, 15_000_000, 40_000_000, 100_000_000,
        250_000_000, 600_000_000, 1_500_000_000, 3_000_000_000, 6_000_000_000,
    ];
}
