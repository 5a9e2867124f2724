using CatVoyage.Platform;
using N = CatVoyage.Art.ArtNames;

namespace CatVoyage.Art.Painters;

/// <summary>Which painter makes which name. Big scenery comes first so a parallel warm-up starts on it.</summary>
internal static class Catalog
{
    public static void Register(Action<string, Func<Sprite>> sprite, Action<string, int, Func<int, Sprite>> sheet, Action<string, int, Func<int, Sprite>> folder)
    {
        for (int i = 0; i < 3; i++) { int k = i; sprite(N.Skies[k], () => Scenery.Sky(N.Skies[k], k)); }
        sprite(N.Sea, () => Scenery.Sea(N.Sea));
        sprite(N.Cloud, () => Scenery.Clouds(N.Cloud));
        sprite(N.Sun, () => Scenery.Sun(N.Sun));
        sprite(N.Moon, () => Scenery.Moon(N.Moon));
        sprite(N.Ship, () => Scenery.Ship(N.Ship));
        for (int i = 0; i < 4; i++) { int k = i; sprite(N.ShipSails[k], () => Scenery.Sails(N.ShipSails[k], k)); sprite(N.ShipHulls[k], () => Scenery.Hull(N.ShipHulls[k], k)); }
        sprite(N.Trail, () => Scenery.Trail(N.Trail));
        sprite(N.Boat, () => Scenery.Boat(N.Boat));
        sprite(N.Cat, () => Characters.Cat(N.Cat));
        sprite(N.CatBubble, () => Characters.Bubble(N.CatBubble));
        sprite(N.Miner, () => Characters.Miner(N.Miner, 0));
        sprite(N.Treasure, () => Characters.Treasure(N.Treasure));
        sprite(N.ArrowLeft, () => Characters.Arrow(N.ArrowLeft, true));
        sprite(N.ArrowRight, () => Characters.Arrow(N.ArrowRight, false));
        for (int i = 0; i < 4; i++) { int k = i; sprite(N.Chests[k], () => Chests.Closed(N.Chests[k], k)); }
        for (int i = 0; i < 4; i++) { int k = i; sheet(N.Chests[k], N.ChestFrames, f => Chests.Opening(N.Chests[k], k, f)); }
        foreach (var m in N.Materials) { var k = m; sprite(k, () => Items.Material(k)); }
        sprite(N.Coinage, () => Items.Coinage(N.Coinage));
        sprite(N.GoldCoin, () => Items.GoldCoin(N.GoldCoin));
        sprite(N.Diamond, () => Items.Diamond(N.Diamond));
        string[] mg = ["stone", "coal", "iron", "bronze", "silver", "gold", "ruby", "sapphire", "emerald"];
        for (int i = 0; i < mg.Length; i++) { int k = i; sprite(N.MiniGamePictures[k], () => Items.MiniGame(N.MiniGamePictures[k], mg[k])); }
        sprite(N.BasicBag, () => Items.Cargo(N.BasicBag, -1));
        for (int i = 0; i < N.CargoPictures.Count; i++) { int k = i; sprite(N.CargoPictures[k], () => Items.Cargo(N.CargoPictures[k], k)); }
        sprite(N.LegendaryBadge, () => Items.Badge(N.LegendaryBadge));
        sprite(N.Pickaxe, () => Items.PickaxeIcon(N.Pickaxe));
        for (int i = 0; i < 6; i++) { int k = i; sprite(N.PaddleLineParts[k], () => Items.Paddle(N.PaddleLineParts[k], k)); }
        for (int i = 0; i < 6; i++) { int k = i; sprite(N.PaddleLineParts[6 + k], () => Items.Propeller(N.PaddleLineParts[6 + k], k)); }
        for (int i = 0; i < 6; i++) { int k = i; sprite(N.PaddleLineParts[12 + k], () => Items.Engine(N.PaddleLineParts[12 + k], k)); }
        // The line's last picture is the legendary part, the whale, not an engine.
        sprite(N.PaddleLineParts[18], () => Items.Whale(N.PaddleLineParts[18]));
        sprite(N.PanelWood, () => Ui.Panel(N.PanelWood, 0));
        sprite(N.PanelParchment, () => Ui.Panel(N.PanelParchment, 1));
        sprite(N.PanelNavy, () => Ui.Panel(N.PanelNavy, 2));
        sprite(N.PanelWhite, () => Ui.Panel(N.PanelWhite, 3));
        sprite(N.CellFrame, () => Ui.Panel(N.CellFrame, 4));
        Rgba[] buttons = [Pal.Green, Pal.Blue, Pal.Red, Rgba.Hex(0xFFC93C), Rgba.Hex(0xA9A39B)];
        for (int i = 0; i < buttons.Length; i++) { int k = i; sprite(N.Buttons[k], () => Ui.Button(N.Buttons[k], buttons[k])); }
        sprite(N.ButtonClose, () => Ui.Close(N.ButtonClose));
        for (int i = 0; i < N.Tabs.Count; i++) { int k = i; sprite(N.Tabs[k], () => Ui.Tab(N.Tabs[k], k)); }
        sprite(N.CheckMark, () => Ui.Check(N.CheckMark));
        sprite(N.CheckBox, () => Ui.CheckBox(N.CheckBox));
        sprite(N.CheckCover, () => Ui.CheckCover(N.CheckCover));
        sprite(N.ProgressBack, () => Ui.Bar(N.ProgressBack, 0));
        sprite(N.ProgressFill, () => Ui.Bar(N.ProgressFill, 1));
        sprite(N.SliderTrack, () => Ui.Bar(N.SliderTrack, 2));
        sprite(N.SliderFill, () => Ui.Bar(N.SliderFill, 3));
        sprite(N.SliderHandle, () => Ui.Handle(N.SliderHandle));
        sprite(N.InputField, () => Ui.Input(N.InputField));
        sprite(N.SoundOn, () => Ui.Sound(N.SoundOn, true));
        sprite(N.SoundMuted, () => Ui.Sound(N.SoundMuted, false));
        sprite(N.BatterySave, () => Ui.Battery(N.BatterySave));
        sprite(N.LoadingSpinner, () => Ui.Spinner(N.LoadingSpinner));
        sprite(N.WhiteFlash, () => Ui.White(N.WhiteFlash));
        sprite(N.RevealWell, () => Ui.RevealWell(N.RevealWell));
        sprite(N.PirateTitle, () => Ui.Title(N.PirateTitle));
        for (int i = 0; i < N.GradeGems.Count; i++) { int k = i; sprite(N.GradeGems[k], () => Badges.GradeGem(N.GradeGems[k], k)); }
        for (int i = 0; i < N.CardBacks.Count; i++) { int k = i; sprite(N.CardBacks[k], () => Badges.CardBack(N.CardBacks[k], k)); }
        sprite(N.CaptainPortrait, () => Badges.CaptainPortrait(N.CaptainPortrait));
        sprite(N.LoadingWheel, () => Badges.Wheel(N.LoadingWheel));
        sprite(N.LoadingPaw, () => Badges.Paw(N.LoadingPaw));
        sprite(N.LoadingDot, () => Badges.Dot(N.LoadingDot));
        Abilities.Register(sprite);
        folder(N.MinerMining, N.MinerFrames, f => Characters.Miner($"{N.MinerMining}_{f}", f));
        var book = Scenes.Tuning.Collectibles.InBookOrder().ToArray();
        folder(N.Necklace, book.Length, i => Collectibles.Paint($"{N.Necklace}_{i:000}", book[i].name, book[i].grade));
    }
}
