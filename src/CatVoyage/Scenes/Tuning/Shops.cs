namespace CatVoyage.Scenes.Tuning;

/// <summary>One part of the paddle line: set, Korean name, gold, materials, km/h added.</summary>
public sealed record PaddleRow(string id, string setName, string korean, float gold, (string item, float amount)[] materials, float increaseSpeed);

/// <summary>One cargo hold: Korean name, gold, materials, units added to the cargo limit.</summary>
public sealed record CargoRow(string id, string korean, float gold, (string item, float amount)[] materials, float increaseCargo);

/// <summary>One pickaxe: the material it digs, starting gold and material price.</summary>
public sealed record PickaxeRow(string id, string item, float gold, float materialPrice);

/// <summary>
/// The part shops. The paddle line runs paddles, propellers, engines and one legendary part; speeds are
/// chosen so the whole 40,075 km take a long but finite voyage (roughly a day of play at the top speed
/// reached in the middle of the line, a few hours at the end).
/// </summary>
public static class Shops
{
    public static readonly PaddleRow[] Paddles =
    {
        new("paddle-1", "paddle", "나무 노", 300, new[] { ("stone", 30f) }, 2),
        new("paddle-2", "paddle", "튼튼한 노", 1000, new[] { ("stone", 100f), ("coal", 20f) }, 4),
        new("paddle-3", "paddle", "쌍노", 3000, new[] { ("coal", 80f), ("iron", 30f) }, 8),
        new("paddle-4", "paddle", "철제 노", 8000, new[] { ("iron", 100f), ("bronze", 20f) }, 15),
        new("paddle-5", "paddle", "청동 노", 20000, new[] { ("bronze", 80f), ("silver", 20f) }, 25),
        new("paddle-6", "paddle", "황금 노", 50000, new[] { ("silver", 80f), ("gold", 15f) }, 40),
        new("propeller-1", "propeller", "작은 프로펠러", 120000, new[] { ("iron", 500f), ("gold", 30f) }, 60),
        new("propeller-2", "propeller", "두날 프로펠러", 300000, new[] { ("bronze", 600f), ("gold", 60f) }, 90),
        new("propeller-3", "propeller", "세날 프로펠러", 700000, new[] { ("silver", 500f), ("ruby", 10f) }, 130),
        new("propeller-4", "propeller", "강철 프로펠러", 1500000, new[] { ("gold", 200f), ("ruby", 25f) }, 180),
        new("propeller-5", "propeller", "루비 프로펠러", 3500000, new[] { ("ruby", 60f), ("sapphire", 10f) }, 250),
        new("propeller-6", "propeller", "폭풍 프로펠러", 8000000, new[] { ("ruby", 120f), ("sapphire", 30f) }, 350),
        new("engine-1", "engine", "증기 엔진", 20000000, new[] { ("gold", 1000f), ("sapphire", 50f) }, 500),
        new("engine-2", "engine", "디젤 엔진", 50000000, new[] { ("ruby", 300f), ("emerald", 20f) }, 700),
        new("engine-3", "engine", "터보 엔진", 120000000, new[] { ("sapphire", 200f), ("emerald", 50f) }, 1000),
        new("engine-4", "engine", "제트 엔진", 300000000, new[] { ("sapphire", 400f), ("emerald", 100f) }, 1400),
        new("engine-5", "engine", "마법 엔진", 700000000, new[] { ("emerald", 200f), ("magicstone", 5f) }, 2000),
        new("engine-6", "engine", "고양이 엔진", 1500000000, new[] { ("emerald", 400f), ("magicstone", 10f) }, 3000),
        new("legend-1", "pet", "전설의 돛", 5000000000, new[] { ("emerald", 1000f), ("magicstone", 30f) }, 5000),
    };

    public static readonly CargoRow[] Cargo =
    {
        new("cargo-1", "나무 상자", 2000, new[] { ("stone", 200f) }, 20000),
        new("cargo-2", "큰 나무 상자", 20000, new[] { ("coal", 300f), ("iron", 100f) }, 100000),
        new("cargo-3", "철제 화물칸", 200000, new[] { ("iron", 800f), ("bronze", 200f) }, 500000),
        new("cargo-4", "청동 화물칸", 2000000, new[] { ("silver", 500f), ("gold", 100f) }, 2000000),
        new("cargo-5", "황금 화물칸", 20000000, new[] { ("gold", 800f), ("ruby", 100f) }, 10000000),
        new("cargo-6", "보석 화물칸", 200000000, new[] { ("sapphire", 300f), ("emerald", 100f) }, 1000000000),
        new("cargo-7", "전설의 보물창고", 3000000000, new[] { ("emerald", 1000f), ("magicstone", 50f) }, 9.3e18f),
    };

    public static readonly PickaxeRow[] Pickaxes =
    {
        new("pickaxe-stone", "stone", 5000, 1000),
        new("pickaxe-coal", "coal", 5000, 800),
        new("pickaxe-iron", "iron", 5000, 600),
        new("pickaxe-bronze", "bronze", 5000, 500),
        new("pickaxe-silver", "silver", 5000, 450),
        new("pickaxe-gold", "gold", 5000, 350),
        new("pickaxe-ruby", "ruby", 5000, 200),
        new("pickaxe-sapphire", "sapphire", 5000, 100),
        new("pickaxe-emerald", "emerald", 5000, 50),
    };

    public const string MinerShopId = "shop-miner";
    public const long MinerCost = 5000;

    /// <summary>Price of each next miner after the first, in gold.</summary>
    public static readonly long[] MinerLevel =
    {
        5000, 20000, 80000, 300000, 1000000, 3000000, 10000000, 30000000, 100000000,
        300000000, 600000000, 900000000,
    };
}
