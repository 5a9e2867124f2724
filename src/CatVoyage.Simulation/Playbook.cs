using CatVoyage.Core;

namespace CatVoyage.Simulation;

/// <summary>
/// The moves a player makes, each a short series of presses on the real screen: open a page, sell, buy a
/// part, claim missions, open a chest. Every purchase that changed the game is written to the timeline with
/// the state right after it; a press the game refused leaves no event.
/// </summary>
public sealed class Playbook
{
    public SimGame Game { get; }
    public Market Market { get; }
    public Player P => Game.Player;

    // The scene wires these once; a missing one is a broken scene, not a state to play around.
    private static T Wired<T>(T? v, string name) where T : class => v ?? throw new InvalidOperationException($"the scene has no {name}");
    public Activities.SpecialStore Special => Wired(P.special, "special store");
    public Activities.QuestData Quests => Wired(P.questdata, "missions");
    public Upgrades.MinerClone Miners => Wired(P.minerclone, "miner row");
    public Upgrades.Shop MinerShop => Wired(P.minerShop, "miner offer");
    public Item Coinage => Wired(P.coinage, "sea coins");
    public Activities.MiniGameManager Mini => Wired(P.minigame, "mini game");
    public Chests.GatchaManager Gatcha => Wired(P.gatcha, "chest shop");
    public Timeline Timeline { get; }

    public int ChestsOpened { get; private set; }
    public int PapersExchanged { get; private set; }
    public int Trades { get; private set; }

    /// <summary>Gold spent on progress parts and on chests (the collector balances the two).</summary>
    public long GoldOnParts { get; private set; }
    public long GoldOnChests { get; private set; }

    private const string Panels = "Canvas/Panels/";
    private const string Shop = Panels + "Shop/";
    private const string Overlay = "Canvas/Overlay/";

    public Playbook(SimGame game, Timeline timeline)
    {
        Game = game;
        Timeline = timeline;
        Market = new Market(game.Player);
    }

    // ---- reading ----

    public long CargoTotal()
    {
        long t = 0;
        foreach (var it in P.item) t += it.itemNumber;
        return t;
    }

    public int Collectibles()
    {
        var n = 0;
        foreach (var c in Game.Book.collect) if (c.isFound) n++;
        return n;
    }

    public int PickaxeLevels() => P.pickaxeShop.Sum(s => s.upgradeLevel);
    public int AbilitiesOwned() => Special.specialItem.Skip(1).Count(s => s.isBought);
    public int MissionsClaimed() =>
        Quests.BasicquestList.Count(q => q.isCompleted) + Quests.SpecialquestList.Skip(1).Count(q => q.isCompleted);

    /// <summary>The state now, as a sample or as the row of a purchase.</summary>
    public TimelineRow Row(PurchaseKind? ev = null, string detail = "", long goldSpent = 0, long diamondsSpent = 0)
    {
        var parts = Market.Parts();
        var payable = Market.CheapestPayable(parts);
        string note;
        if (payable != null) note = payable.Name;
        else if (Market.Cheapest(parts) is { } c) note = $"{c.Name} lacks {Market.Shortfall(c)}";
        else note = "nothing left to buy";
        return new TimelineRow
        {
            Time = Game.Time,
            Event = ev,
            Detail = detail,
            GoldSpent = goldSpent,
            DiamondsSpent = diamondsSpent,
            Distance = P.distance,
            Speed = P.speed,
            Gold = P.money,
            Diamonds = P.diamond,
            SeaCoins = Coinage.itemNumber,
            Materials = CargoTotal(),
            CargoLimit = Game.Manager.chestLimitNumber,
            Miners = MinerShop.minerNumber,
            Collectibles = Collectibles(),
            Paddles = P.boughtPaddleNumber,
            CargoHolds = P.boughtCargoNumber,
            PickaxeLevels = PickaxeLevels(),
            Abilities = AbilitiesOwned(),
            Missions = MissionsClaimed(),
            Chests = ChestsOpened,
            Papers = PapersExchanged,
            Trades = Trades,
            Affordable = payable != null,
            Note = note,
        };
    }

    public void Sample() => Timeline.Add(Row());

    // ---- the screen ----

    /// <summary>Deals with whatever covers the screen: the power-saving dim, a treasure find, a chest's draw, the paper chest, a caution.</summary>
    public void ClearOverlays()
    {
        // The screen dims after a while without input; a tap anywhere brings it back.
        if (Game.Shown(Overlay + "BatterySave")) Game.Touch(Overlay + "BatterySave");
        if (Game.Shown(Overlay + "TreasurePanel"))
        {
            // With automatic treasure the panel closes itself 0.6 s after a find and pays then; a press of its
            // own would take the reward a second time, which is no play a player is offered on purpose.
            if (Miners.isAutomatic) Game.Wait(0.7);
            else if (!Game.Press(Overlay + "TreasurePanel/Box/CollectibleButton/Take")) Game.Press(Overlay + "TreasurePanel/Box/EarnButtons/Earn");
        }
        if (Game.Shown(Overlay + "GatchaScreen")) LeaveChestDraw();
        if (Game.Shown(Overlay + "ChestOpenTab")) LeavePaperChest();
        if (Game.Shown(Overlay + "PaperCaution")) Game.Press(Overlay + "PaperCaution/Panel/OkButton");
        if (Game.Shown(Overlay + "SellPortionDialog")) Game.Press(Overlay + "SellPortionDialog/Panel/CloseButton");
        if (Game.Shown(Overlay + "SellAllDialog")) Game.Press(Overlay + "SellAllDialog/Panel/NoButton");
    }

    /// <summary>Presses, waiting out a moment where the screen is covered (an automatic treasure find shows its panel for 0.6 s).</summary>
    private bool PressPatiently(string path)
    {
        for (var i = 0; i < 3; i++)
        {
            if (Game.Press(path)) return true;
            if (Game.LastFailure == null || !Game.LastFailure.Contains("covered")) return false;
            Game.Wait(0.7);
            ClearOverlays();
        }
        return false;
    }

    private void CloseDropdown()
    {
        if (Game.Shown("Canvas/Menu/CloseDropdown")) Game.Press("Canvas/Menu/CloseDropdown");
    }

    private void CloseMaterialTab()
    {
        if (Game.Shown(Panels + "MaterialTab")) Game.Press(Panels + "MaterialTab/Header/CloseButton");
    }

    /// <summary>Closes every page so the sea takes taps again.</summary>
    public void CloseAll()
    {
        CloseMaterialTab();
        CloseDropdown();
        foreach (var tab in new[] { "Shop", "MiniGame", "Trading", "Setting", "Chest", "Quest", "SpecialStore", "Collection" })
            if (Game.Shown(Panels + tab) && Game.Element(Panels + tab + "/Header/CloseButton") != null)
                Game.Press(Panels + tab + "/Header/CloseButton");
    }

    /// <summary>Opens a main tab from the menu bar.</summary>
    private bool OpenMenuTab(string tab, string button)
    {
        if (Game.Shown(Panels + tab)) return true;
        CloseMaterialTab();
        CloseDropdown();
        return PressPatiently("Canvas/Menu/" + button) && Game.Shown(Panels + tab);
    }

    /// <summary>Opens a tab of the extra menu (0 chests, 1 missions, 2 special store, 3 book).</summary>
    private bool OpenExtraTab(string tab, int entry)
    {
        if (Game.Shown(Panels + tab)) return true;
        CloseMaterialTab();
        if (!Game.Shown("Canvas/Menu/EtcTab") && !PressPatiently("Canvas/Menu/OpenDropdown")) return false;
        return PressPatiently($"Canvas/Menu/EtcTab/Entry{entry}") && Game.Shown(Panels + tab);
    }

    /// <summary>Opens a page and lets its components run a frame, so prices and buttons reflect the state.</summary>
    private bool OpenPage(string tab, string pageButton, string page)
    {
        if (!Game.Shown(Panels + tab + "/" + page) && !PressPatiently(Panels + tab + "/Header/" + pageButton)) return false;
        Game.Frames(2);
        return Game.Shown(Panels + tab + "/" + page);
    }

    private bool OpenShop(bool cargoPage)
    {
        if (!OpenMenuTab("Shop", "ShopButton")) return false;
        return cargoPage ? OpenPage("Shop", "CargoPageButton", "CargoPage") : OpenPage("Shop", "SailPageButton", "SailPage");
    }

    // ---- selling ----

    private bool OpenMaterials()
    {
        if (Game.Shown(Panels + "MaterialTab")) return true;
        CloseDropdown();
        return PressPatiently("Canvas/TopBar/CargoButton") && Game.Shown(Panels + "MaterialTab");
    }

    /// <summary>Sells about <paramref name="units"/> of material <paramref name="item"/>: the whole stock, or the
    /// largest share in tenths that does not go over (the portion dialog's steps). Returns the gold it paid.</summary>
    public long Sell(int item, long units)
    {
        var stock = P.item[item].itemNumber;
        if (units <= 0 || stock <= 0 || (long)P.item[item].itemCost <= 0) return 0;
        var tenths = units >= stock ? 10 : (int)Math.Min(10, units * 10 / stock);
        if (tenths == 0) return 0;
        if (!OpenMaterials()) return 0;
        var before = P.money;
        if (!PressPatiently($"{Panels}MaterialTab/List/Content/Row{item}/SellButton")) return 0;
        const string dialog = Overlay + "SellPortionDialog/Panel/";
        if (tenths == 10) Game.Press(dialog + "SellWholeButton");
        else
        {
            // The dialog opens at 50 %.
            for (var p = 5; p < tenths; p++) Game.Press(dialog + "UpButton");
            for (var p = 5; p > tenths; p--) Game.Press(dialog + "DownButton");
            Game.Press(dialog + "SellPortionButton");
        }
        if (Game.Shown(Overlay + "SellPortionDialog")) Game.Press(dialog + "CloseButton");
        return P.money - before;
    }

    /// <summary>Sells what is held above <paramref name="keep"/> (per material; missing entries keep nothing).</summary>
    public void SellAbove(long[] keep)
    {
        for (var j = 0; j < P.item.Length; j++)
        {
            var excess = P.item[j].itemNumber - (j < keep.Length ? keep[j] : 0);
            if (excess > 0) Sell(j, excess);
        }
        CloseMaterialTab();
    }

    /// <summary>The most of each material that any of the parts asks for.</summary>
    public long[] Needs(IEnumerable<Part> parts)
    {
        var keep = new long[P.item.Length];
        foreach (var part in parts)
            foreach (var (item, units) in part.Materials)
                if (item >= 0) keep[item] = Math.Max(keep[item], units);
        return keep;
    }

    public bool CargoNearlyFull(double share = 0.9) => CargoTotal() >= share * Game.Manager.chestLimitNumber;

    // ---- buying ----

    /// <summary>Sells what the part does not need (keeping <paramref name="keep"/> where it can) and buys it.</summary>
    public bool SellAndBuy(Part part, long[] keep)
    {
        if (!Market.PayableNow(part))
        {
            var own = Needs(new[] { part });
            // First sell only beyond what the next parts want; if that is not enough, beyond this part's needs.
            var both = new long[keep.Length];
            for (var j = 0; j < both.Length; j++) both[j] = Math.Max(keep[j], own[j]);
            SellUntil(part, both);
            if (P.money < part.Gold) SellUntil(part, own);
        }
        return Market.PayableNow(part) && Buy(part);
    }

    private void SellUntil(Part part, long[] keep)
    {
        // Dearest materials first, so the fewest units leave the cargo.
        foreach (var j in Enumerable.Range(0, P.item.Length).OrderByDescending(j => P.item[j].itemCost))
        {
            if (P.money >= part.Gold) break;
            var excess = P.item[j].itemNumber - keep[j];
            if (excess <= 0) continue;
            var price = (long)P.item[j].itemCost;
            if (price <= 0) continue;
            var wanted = (part.Gold - P.money + price - 1) / price;
            // A share in tenths can fall short; take one tenth more than the gold asks for when the stock allows.
            var units = Math.Min(excess, wanted + P.item[j].itemNumber / 10);
            Sell(j, units);
        }
        CloseMaterialTab();
    }

    /// <summary>Presses the part's buy button; true (and an event) when the game took the purchase.</summary>
    public bool Buy(Part part)
    {
        var path = part.Kind switch
        {
            PurchaseKind.Paddle => OpenShop(false) ? RowButton("SailPage/PaddleList/Content/Paddle", part.Index, P.paddelShop.Length) : null,
            PurchaseKind.Cargo => OpenShop(true) ? RowButton("CargoPage/CargoList/Content/Cargo", part.Index, P.cargoShop.Length) : null,
            PurchaseKind.Pickaxe => OpenShop(true) ? $"{Shop}CargoPage/CargoList/Content/Pickaxe{part.Index}/Buy" : null,
            PurchaseKind.Miner => OpenShop(false) ? Shop + "SailPage/MinerOffer/Buy" : null,
            _ => null,
        };
        if (path == null) return false;
        var before = Counter(part.Kind);
        var gold = P.money;
        var diamonds = P.diamond;
        PressPatiently(path);
        if (Counter(part.Kind) == before) return false;
        GoldOnParts += gold - P.money;
        Timeline.Add(Row(part.Kind, part.Name, gold - P.money, diamonds - P.diamond));
        return true;

        string RowButton(string prefix, int index, int length) =>
            index == length ? $"{Shop}{prefix}{index}/Legendary/Buy" : $"{Shop}{prefix}{index}/Buy";
    }

    private int Counter(PurchaseKind kind) => kind switch
    {
        PurchaseKind.Paddle => P.boughtPaddleNumber,
        PurchaseKind.Cargo => P.boughtCargoNumber,
        PurchaseKind.Pickaxe => PickaxeLevels(),
        PurchaseKind.Miner => MinerShop.minerNumber,
        PurchaseKind.Ability => AbilitiesOwned(),
        PurchaseKind.Mission => MissionsClaimed(),
        _ => 0,
    };

    /// <summary>
    /// One round of buying: the cheapest part that selling makes payable, again and again (at most
    /// <paramref name="limit"/> times), while <paramref name="wanted"/> lets it. Returns the number bought.
    /// </summary>
    public int BuyCheapest(Func<Part, List<Part>, bool>? wanted = null, int limit = 20, int keepFor = 4)
    {
        var bought = 0;
        for (; bought < limit; bought++)
        {
            var parts = Market.Parts();
            var candidates = wanted == null ? parts : parts.Where(p => wanted(p, parts)).ToList();
            var target = Market.CheapestPayable(candidates);
            if (target == null) break;
            var keep = Needs(candidates.Where(p => p != target).OrderBy(p => p.Gold).Take(keepFor));
            if (!SellAndBuy(target, keep)) break;
        }
        return bought;
    }

    // ---- missions, the special store, chests ----

    /// <summary>Opens both mission pages and claims every mission that can be claimed. Returns the number claimed.</summary>
    public int ClaimMissions()
    {
        if (!OpenExtraTab("Quest", 1)) return 0;
        var claimed = 0;
        if (OpenPage("Quest", "BasicPageButton", "BasicQuestPage"))
        {
            var list = Quests.BasicquestList;
            for (var i = 0; i < list.Length; i++)
                if (list[i].isActive && !list[i].isCompleted)
                    claimed += Claim($"{Panels}Quest/BasicQuestPage/MissionList/Content/Mission{i}/Claim", $"mission {i} ({list[i].Title})");
        }
        if (OpenPage("Quest", "SpecialPageButton", "SpecialQuestPage"))
        {
            var list = Quests.SpecialquestList;
            for (var i = 1; i < list.Length; i++)
                if (list[i].isActive && !list[i].isCompleted)
                    claimed += Claim($"{Panels}Quest/SpecialQuestPage/MissionList/Content/Mission{i}/Claim", $"special mission {i} ({list[i].Title})");
        }
        return claimed;
    }

    private int Claim(string path, string name)
    {
        var before = MissionsClaimed();
        var gold = P.money;
        var diamonds = P.diamond;
        PressPatiently(path);
        if (MissionsClaimed() == before) return 0;
        Timeline.Add(Row(PurchaseKind.Mission, name, gold - P.money, diamonds - P.diamond));
        return 1;
    }

    /// <summary>Opens the special store once (it shows the auto-miner switch) and turns automatic treasure on.</summary>
    public void EnsureAutoMiner()
    {
        if (Miners.isAutomatic) return;
        if (Special.onOFFMiner?.activeSelf != true)
        {
            if (!OpenExtraTab("SpecialStore", 2)) return;
            Game.Frames(1);
        }
        if (OpenShop(false)) PressPatiently(Shop + "SailPage/MinerOffer/OnOffMiner/Switch");
    }

    /// <summary>
    /// Collects by hand every treasure a miner shows: presses the icon over the miner (scrolling the row of
    /// miners to it) and takes the plain reward, never the advert's. Returns the number collected.
    /// </summary>
    public int CollectTreasure()
    {
        var row = Miners.element;
        var collected = 0;
        for (var k = 0; k < row.childCount; k++)
        {
            var figure = row.GetChild(k);
            var icon = figure.Find("Treasure");
            if (icon == null || !icon.activeInHierarchy) continue;
            ClearOverlays();
            if (!Game.Press($"Canvas/Sea/MinerDeck/{row.name}/{figure.name}/Treasure")) continue;
            if (!Game.Press(Overlay + "TreasurePanel/Box/CollectibleButton/Take")) Game.Press(Overlay + "TreasurePanel/Box/EarnButtons/Earn");
            collected++;
        }
        return collected;
    }

    /// <summary>Buys special-store ability <paramref name="i"/> (1 to 6) with diamonds.</summary>
    public bool BuyAbility(int i)
    {
        var item = Special.specialItem[i];
        if (item.isBought || P.diamond < item.diamondCost) return false;
        if (!OpenExtraTab("SpecialStore", 2) || !OpenPage("SpecialStore", "PageButton0", "AbilityPage")) return false;
        var before = AbilitiesOwned();
        var diamonds = P.diamond;
        PressPatiently($"{Panels}SpecialStore/AbilityPage/Ability{i}/Buy");
        if (AbilitiesOwned() == before) return false;
        Timeline.Add(Row(PurchaseKind.Ability, $"ability {i} ({item.abilityName})", 0, diamonds - P.diamond));
        return true;
    }

    /// <summary>Buys diamond-to-gold offer <paramref name="i"/> (1 to 3).</summary>
    public bool BuyGoldOffer(int i)
    {
        var offer = Special.DiatoCOin[i];
        if (P.diamond < offer.diamondCost) return false;
        if (!OpenExtraTab("SpecialStore", 2) || !OpenPage("SpecialStore", "PageButton1", "GoldPage")) return false;
        var gold = P.money;
        var diamonds = P.diamond;
        PressPatiently($"{Panels}SpecialStore/GoldPage/Offer{i}/Buy");
        if (P.diamond == diamonds) return false;
        Timeline.Add(Row(PurchaseKind.GoldOffer, $"gold offer {i} ({offer.abilityName})", gold - P.money, diamonds - P.diamond));
        return true;
    }

    /// <summary>Buys chest <paramref name="i"/> (1, 2 gold; 3, 4 diamonds), watches the draw and leaves it.</summary>
    public bool BuyChest(int i)
    {
        var cost = Gatcha.gatcha[i - 1].Cost;
        if ((i <= 2 ? P.money : P.diamond) < cost) return false;
        if (!OpenExtraTab("Chest", 0) || !OpenPage("Chest", "ShopPageButton", "Chests/ChestShopPage")) return false;
        var gold = P.money;
        var diamonds = P.diamond;
        PressPatiently($"{Panels}Chest/Chests/ChestShopPage/Chest{i}/Buy");
        if (P.money == gold && P.diamond == diamonds) return false;
        ChestsOpened++;
        if (i <= 2) GoldOnChests += gold - P.money;
        Timeline.Add(Row(PurchaseKind.Chest, $"chest {i}", gold - P.money, diamonds - P.diamond));
        LeaveChestDraw();
        return true;
    }

    private void LeaveChestDraw()
    {
        // The covers fade one after another; the leave button comes when the book has recounted.
        for (var t = 0; t < 40 && !Game.Shown(Overlay + "GatchaScreen/Chrome/LeaveButton"); t++) Game.Wait(0.5);
        Game.Press(Overlay + "GatchaScreen/Chrome/LeaveButton");
    }

    /// <summary>Exchanges crafting papers for paper chest <paramref name="k"/> (0 wooden, 1 silver, 2 epic).</summary>
    public bool ExchangePapers(int k)
    {
        var trade = Game.Find<Chests.CollectionTradeManager>();
        if (P.item[10].itemNumber < trade.RequiredPaperNum[k]) return false;
        if (!OpenExtraTab("Chest", 0) || !OpenPage("Chest", "PaperPageButton", "Chests/PaperPage")) return false;
        PressPatiently($"{Panels}Chest/Chests/PaperPage/Choice{k}");
        var papers = P.item[10].itemNumber;
        PressPatiently($"{Panels}Chest/Chests/PaperPage/ExchangeButton");
        if (P.item[10].itemNumber == papers) { ClearOverlays(); return false; }
        PapersExchanged++;
        Timeline.Add(Row(PurchaseKind.Paper, $"paper chest {k} ({papers - P.item[10].itemNumber} papers)"));
        LeavePaperChest();
        return true;
    }

    private void LeavePaperChest()
    {
        for (var t = 0; t < 40 && !Game.Shown(Overlay + "ChestOpenTab/Panel/Button"); t++) Game.Wait(0.5);
        Game.Press(Overlay + "ChestOpenTab/Panel/Button");
    }

    /// <summary>
    /// Exchanges sea coins for material <paramref name="item"/> at the trading center: the whole MAX offer
    /// (every coin that buys a unit). Refused by the game when the units would overfill the cargo.
    /// </summary>
    public bool Trade(int item)
    {
        var it = P.item[item];
        if (it.coinagePrice <= 0 || Coinage.itemNumber < it.coinagePrice || P.distance < it.requiredDistance) return false;
        if (!OpenMenuTab("Trading", "TradingButton")) return false;
        const string page = Panels + "Trading/TradingPage/";
        if (!PressPatiently($"{page}Materials/Choose_{it.itemName}")) return false;
        PressPatiently(page + "Quick3");
        // The units to receive follow the offer at the panel's next frame.
        Game.Frames(1);
        var coins = Coinage.itemNumber;
        var units = it.itemNumber;
        PressPatiently(page + "ExchangeButton");
        if (Coinage.itemNumber == coins) return false;
        Trades++;
        Timeline.Add(Row(PurchaseKind.Trade, $"{it.itemNumber - units} {it.itemName} for {coins - Coinage.itemNumber} sea coins"));
        return true;
    }

    /// <summary>
    /// When one of the cheapest <paramref name="look"/> parts lacks a material that is already mined, and the sea
    /// coins cover the lack, trades the coins for it. True when a trade went through.
    /// </summary>
    public bool TradeForShortfall(IEnumerable<Part> parts, int look = 3)
    {
        foreach (var part in parts.OrderBy(p => p.Gold).Take(look))
            foreach (var (item, units) in part.Materials)
            {
                if (item < 0) continue;
                var it = P.item[item];
                var lack = units - it.itemNumber;
                if (lack <= 0 || it.coinagePrice <= 0 || P.distance < it.requiredDistance) continue;
                if (Coinage.itemNumber / it.coinagePrice >= lack && Trade(item)) return true;
            }
        return false;
    }

    /// <summary>
    /// Plays mini game <paramref name="z"/> (1 to 5) once: buys it with diamonds unless a play of it is left,
    /// starts it, taps its button <paramref name="tapsPerSecond"/> times a second until the time is up, and
    /// leaves the results. The mini game opens from 100 km on. True when a round was played.
    /// </summary>
    public bool PlayMiniGame(int z, double tapsPerSecond)
    {
        var mini = Mini;
        var game = mini.minigames[z];
        var owned = game.isBought && game.timesPlayed > 0;
        if (P.distance < 100 || (!owned && P.diamond < game.costDiamond)) return false;
        if (!OpenMenuTab("MiniGame", "MiniGameButton")) return false;
        Game.Frames(1);
        const string page = Panels + "MiniGame/MiniGamePage/";
        var diamonds = P.diamond;
        if (!PressPatiently($"{page}GameList/Game{z}/Button")) return false;
        var paid = diamonds - P.diamond;
        Game.Frames(1);
        if (!PressPatiently(page + "GameList/StartButton") || !mini.inGame)
        {
            if (paid > 0) Timeline.Add(Row(PurchaseKind.MiniGame, $"mini game {z} (not started)", 0, paid));
            return false;
        }
        // The count-down, then the round; a tap while the button does not take it yet is simply lost.
        var end = Game.Time + 4 + mini.timeManager + 0.5;
        while (Game.Time < end && mini.inGame && !Game.Shown(page + "EndingScreen"))
        {
            Game.Press(page + "ClickButton");
            Game.Wait(1 / tapsPerSecond);
        }
        for (var t = 0; t < 40 && !Game.Shown(page + "EndingScreen/FinalButtons/OkButton"); t++) Game.Wait(0.25);
        var score = mini.score;
        Game.Press(page + "EndingScreen/FinalButtons/OkButton");
        // The row comes after the round, so it holds the material paid for the score.
        if (paid > 0) Timeline.Add(Row(PurchaseKind.MiniGame, $"mini game {z} ({game.displayingGameName}): score {score}", 0, paid));
        return true;
    }

    /// <summary>One tap on the sea (refused while a page covers it).</summary>
    public bool TapSea() => Game.Press("Canvas/Sea/TapArea");
}
