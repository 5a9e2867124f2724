namespace CatVoyage.Art;

/// <summary>
/// Every picture name the game asks for. Single sprites, sprite sheets and sprite folders have separate
/// name spaces: "Wooden_Chest" is both the closed chest (sprite) and its opening (sheet).
/// </summary>
public static class ArtNames
{
    // Scenery. The skies are backgroundsky[0..2]: morning, evening, night. Sky, sea and cloud layers
    // tile horizontally (the left edge continues the right edge).
    public const string SkyMorning = "backgroundsky0";
    public const string SkyEvening = "backgroundsky1";
    public const string SkyNight = "backgroundsky2";
    public const string Sea = "sea";
    public const string Cloud = "cloud";
    public const string Sun = "Sun";
    public const string Moon = "Moon";
    public const string Ship = "Ship";
    /// <summary>The ship in layers: rigging by the paddle line bought, hull by the cargo line (same size as Ship).</summary>
    public const string ShipSails0 = "ShipSails0", ShipSails1 = "ShipSails1", ShipSails2 = "ShipSails2", ShipSails3 = "ShipSails3";
    public const string ShipHull0 = "ShipHull0", ShipHull1 = "ShipHull1", ShipHull2 = "ShipHull2", ShipHull3 = "ShipHull3";
    public const string Trail = "trail";
    public const string Boat = "boat";

    // Characters.
    public const string Cat = "Cat";
    public const string CatBubble = "CatBubble";
    public const string Miner = "Miner";
    public const string Treasure = "Treasure";
    public const string ArrowLeft = "ArrowLeft";
    public const string ArrowRight = "ArrowRight";

    // Chests: single sprites and sheets of the same names.
    public const string WoodenChest = "Wooden_Chest";
    public const string SilverChest = "Silver_Chest";
    public const string EpicChest = "Epic_Chest";
    public const string GoldenChest = "Golden_Chest";

    // Materials, by their item names, and the currencies.
    public const string Stone = "stone";
    public const string Coal = "coal";
    public const string Iron = "iron";
    public const string Bronze = "bronze";
    public const string Silver = "silver";
    public const string Gold = "gold";
    public const string Ruby = "ruby";
    public const string Sapphire = "sapphire";
    public const string Emerald = "emerald";
    public const string MagicStone = "magicstone";
    public const string CreatingPaper = "CreatingPaper";
    public const string Coinage = "coinage";
    public const string GoldCoin = "GoldCoin";
    public const string Diamond = "Diamond";

    // Mini game pictures in the order of the mini game's picture list: the pictures of games 1 to 3,
    // then bronze, silver, gold, ruby, sapphire, emerald.
    public const string MiniGameStone = "MiniGame_stone";
    public const string MiniGameCoal = "MiniGame_coal";
    public const string MiniGameIron = "MiniGame_iron";
    public const string MiniGameBronze = "MiniGame_bronze";
    public const string MiniGameSilver = "MiniGame_silver";
    public const string MiniGameGold = "MiniGame_gold";
    public const string MiniGameRuby = "MiniGame_ruby";
    public const string MiniGameSapphire = "MiniGame_sapphire";
    public const string MiniGameEmerald = "MiniGame_emerald";

    // Cargo: the bag before any hold is bought, then one picture per hold in buying order.
    public const string BasicBag = "BasicBag";
    public const string Cargo0 = "Cargo0";
    public const string Cargo1 = "Cargo1";
    public const string Cargo2 = "Cargo2";
    public const string Cargo3 = "Cargo3";
    public const string Cargo4 = "Cargo4";
    public const string Cargo5 = "Cargo5";
    public const string Cargo6 = "Cargo6";
    public const string LegendaryBadge = "LegendaryBadge";

    // Ship parts: paddles, propellers and engines, weakest first (19 pictures for the paddle line; the last,
    // Engine6, is the legendary whale that tows the ship).
    public const string Paddle0 = "Paddle0", Paddle1 = "Paddle1", Paddle2 = "Paddle2", Paddle3 = "Paddle3", Paddle4 = "Paddle4", Paddle5 = "Paddle5";
    public const string Propeller0 = "Propeller0", Propeller1 = "Propeller1", Propeller2 = "Propeller2", Propeller3 = "Propeller3", Propeller4 = "Propeller4", Propeller5 = "Propeller5";
    public const string Engine0 = "Engine0", Engine1 = "Engine1", Engine2 = "Engine2", Engine3 = "Engine3", Engine4 = "Engine4", Engine5 = "Engine5", Engine6 = "Engine6";
    public const string Pickaxe = "Pickaxe";

    // UI chrome. Panels, buttons, bars and the input field are nine-slice (Border set).
    public const string PanelWood = "PanelWood";
    public const string PanelParchment = "PanelParchment";
    public const string PanelNavy = "PanelNavy";
    public const string PanelWhite = "PanelWhite";
    public const string CellFrame = "CellFrame";
    public const string ButtonGreen = "ButtonGreen";
    public const string ButtonBlue = "ButtonBlue";
    public const string ButtonRed = "ButtonRed";
    public const string ButtonYellow = "ButtonYellow";
    public const string ButtonGray = "ButtonGray";
    public const string ButtonClose = "ButtonClose";
    public const string TabShop = "TabShop";
    public const string TabMiniGame = "TabMiniGame";
    public const string TabTrading = "TabTrading";
    public const string TabSettings = "TabSettings";
    public const string TabMore = "TabMore";
    public const string TabBook = "TabBook";
    public const string TabChest = "TabChest";
    public const string TabMissions = "TabMissions";
    public const string TabSpecialStore = "TabSpecialStore";
    public const string CheckMark = "CheckMark";
    public const string CheckBox = "CheckBox";
    public const string CheckCover = "CheckCover";
    public const string ProgressBack = "ProgressBack";
    public const string ProgressFill = "ProgressFill";
    public const string SliderTrack = "SliderTrack";
    public const string SliderFill = "SliderFill";
    public const string SliderHandle = "SliderHandle";
    public const string InputField = "InputField";
    public const string SoundOn = "SoundOn";
    public const string SoundMuted = "SoundMuted";
    public const string BatterySave = "BatterySave";
    public const string LoadingSpinner = "LoadingSpinner";
    public const string WhiteFlash = "WhiteFlash";
    public const string RevealWell = "RevealWell";
    public const string PirateTitle = "PirateTitle";

    // Grade gems (legend first) and the draw cards' backs by chest (wooden, silver, epic, golden).
    public const string GradeGem0 = "GradeGem0", GradeGem1 = "GradeGem1", GradeGem2 = "GradeGem2", GradeGem3 = "GradeGem3", GradeGem4 = "GradeGem4";
    public const string CaptainPortrait = "CaptainPortrait";
    public const string LoadingWheel = "LoadingWheel", LoadingPaw = "LoadingPaw", LoadingDot = "LoadingDot";
    public const string CardBack0 = "CardBack0", CardBack1 = "CardBack1", CardBack2 = "CardBack2", CardBack3 = "CardBack3";
    public static readonly IReadOnlyList<string> GradeGems = [GradeGem0, GradeGem1, GradeGem2, GradeGem3, GradeGem4];
    public static readonly IReadOnlyList<string> CardBacks = [CardBack0, CardBack1, CardBack2, CardBack3];

    // Folders.
    public const string MinerMining = "Miner_mining";
    public const string Necklace = "Necklace";

    public static readonly IReadOnlyList<string> ShipSails = [ShipSails0, ShipSails1, ShipSails2, ShipSails3];
    public static readonly IReadOnlyList<string> ShipHulls = [ShipHull0, ShipHull1, ShipHull2, ShipHull3];
    public static readonly IReadOnlyList<string> Skies = [SkyMorning, SkyEvening, SkyNight];
    public static readonly IReadOnlyList<string> Chests = [WoodenChest, SilverChest, EpicChest, GoldenChest];
    /// <summary>The 11 materials in the order of the player's item list.</summary>
    public static readonly IReadOnlyList<string> Materials = [Stone, Coal, Iron, Bronze, Silver, Gold, Ruby, Sapphire, Emerald, MagicStone, CreatingPaper];
    public static readonly IReadOnlyList<string> MiniGamePictures = [MiniGameStone, MiniGameCoal, MiniGameIron, MiniGameBronze, MiniGameSilver, MiniGameGold, MiniGameRuby, MiniGameSapphire, MiniGameEmerald];
    public static readonly IReadOnlyList<string> CargoPictures = [Cargo0, Cargo1, Cargo2, Cargo3, Cargo4, Cargo5, Cargo6];
    /// <summary>The 19 paddle-line part pictures: paddles, then propellers, then engines.</summary>
    public static readonly IReadOnlyList<string> PaddleLineParts =
        [Paddle0, Paddle1, Paddle2, Paddle3, Paddle4, Paddle5, Propeller0, Propeller1, Propeller2, Propeller3, Propeller4, Propeller5,
         Engine0, Engine1, Engine2, Engine3, Engine4, Engine5, Engine6];
    public static readonly IReadOnlyList<string> Tabs = [TabShop, TabMiniGame, TabTrading, TabSettings, TabMore, TabBook, TabChest, TabMissions, TabSpecialStore];
    public static readonly IReadOnlyList<string> Buttons = [ButtonGreen, ButtonBlue, ButtonRed, ButtonYellow, ButtonGray];
    public static readonly IReadOnlyList<string> Panels = [PanelWood, PanelParchment, PanelNavy, PanelWhite, CellFrame];
    public static readonly IReadOnlyList<string> TileableLayers = [SkyMorning, SkyEvening, SkyNight, Sea, Cloud];

    public const int ChestFrames = 12;
    public const int MinerFrames = 8;
    public const int NecklaceCount = 150;
}
