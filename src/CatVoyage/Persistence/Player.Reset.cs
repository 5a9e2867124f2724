using CatVoyage.Persistence;
using CatVoyage.Platform;
using CatVoyage.Upgrades;

namespace CatVoyage.Core;

/// <summary>
/// A new game while the app keeps running: the loading screen runs again and the live state goes back to the
/// start of a playthrough. Only the live state changes; the next periodic save (or the save at quit) writes it.
/// Kept through a new game: the tutorial flag, the auto-miner switch, the paddle and cargo prices and the
/// crafting paper's own interval and prices.
/// </summary>
public sealed partial class Player
{
    /// <summary>The starting values written by <see cref="restartGame"/>, authored with the scene.</summary>
    public NewGameValues? newGame;

    /// <summary>The time of day a new game starts in.</summary>
    public const string FirstTimeOfDay = "morning";

    /// <summary>Plays the game again from the start (the restart dialog's confirm).</summary>
    public void restartGame()
    {
        var start = newGame ?? new NewGameValues();

        element.GetComponent<AudioPlayer>()?.source?.Stop();
        if (startScreen != null)
        {
            startScreen.element.SetActive(true);
            if (startScreen.element.childCount > 0) startScreen.element.GetChild(0).SetActive(true);
            startScreen.loading();
        }

        // The old game's boosts and price abilities come out of the live values before anything is written:
        // an interval or speed boost undone afterwards would leave the new game at 3× or ⅓ of its starting
        // values, and a doubled selling price would stay in the entries the reset does not write.
        buff?.ResetForNewGame();
        TakeOutPriceAbilities();

        money = 0;
        diamond = 0;
        distance = 0;
        gamePlayedTime = 0;
        speed = start.speed;
        legendaryBought = false;
        if (minerShop != null) minerShop.minerNumber = 1;
        Array.Clear(setNumber);
        totalMaterial = 0;
        is100Over = false;
        boughtCargoNumber = 0;
        boughtPaddleNumber = 0;
        legendaryPaddle?.SetActive(false);
        maxMoney = 0;

        ResetFlags(paddelShop);
        if (minerShop != null) minerShop.minerCost = start.minerCost;
        if (minerclone != null)
        {
            minerclone._NumberOfMine = 1;
            minerclone.ForgetPendingReward();
        }
        ResetFlags(cargoShop);
        legendaryCargo?.SetActive(false);
        if (manager != null) manager.chestLimitNumber = start.cargoLimit;

        if (questdata != null)
        {
            ResetQuests(questdata.BasicquestList);
            ResetQuests(questdata.SpecialquestList);
        }

        ResetFlags(pickaxeShop);
        foreach (var s in pickaxeShop) if (s != null) s.upgradeLevel = 0;
        for (var k = 0; k < pickaxeShop.Length; k++)
        {
            var s = pickaxeShop[k];
            if (s == null) continue;
            if (s.costNumber.Length > 0 && k < start.pickaxeGold.Length) s.costNumber[0] = start.pickaxeGold[k];
            if (s.costNumber.Length > 1 && k < start.pickaxeMaterial.Length) s.costNumber[1] = start.pickaxeMaterial[k];
        }

        services.Log.Info("hi");

        coinageMul = start.coinageMul;
        if (coinage != null)
        {
            coinage.itemNumber = 0;
            coinage.increasingAmount = 0;
        }

        for (var k = 0; k < item.Length && k < start.increasingSpeed.Length; k++) item[k].increasingSpeed = start.increasingSpeed[k];
        foreach (var it in item) it.increasingAmount = 1;
        foreach (var it in item) it.itemNumber = 0;
        foreach (var it in item) it.addCount = 0;
        for (var k = 0; k < item.Length && k < start.itemCost.Length; k++) item[k].itemCost = start.itemCost[k];
        for (var k = 0; k < item.Length && k < start.coinagePrice.Length; k++) item[k].coinagePrice = start.coinagePrice[k];

        minigame?.ResetForNewGame();

        if (backgroundSpeed != null)
        {
            backgroundSpeed.xxxtime = FirstTimeOfDay;
            backgroundSpeed.timer = 0;
        }

        if (collect != null)
            foreach (var c in collect.collect) if (c != null) c.isFound = false;

        special?.ResetForNewGame();
        catBought = false;

        autoSave = false;
        sawEnding = false;
        if (touchscreen != null) touchscreen.coinageBuffOn = false;
        isMatBuffOn = false;
    }

    /// <summary>
    /// Abilities 6 and 3 live in the materials' prices: with nothing owned any more the store puts the prices
    /// back as they were before the abilities, so the crafting paper (which the reset does not write) is right too.
    /// </summary>
    private void TakeOutPriceAbilities()
    {
        if (special == null) return;
        foreach (var e in special.specialItem) if (e != null) e.isBought = false;
        special.SyncPriceAbilities();
    }

    private static void ResetFlags(Shop[] shops)
    {
        foreach (var s in shops) if (s != null) s.isBought = false;
        foreach (var s in shops) if (s != null) s.buyable = false;
    }

    private static void ResetQuests(Activities.Quest[] list)
    {
        if (list == null) return;
        foreach (var q in list) if (q != null) q.isActive = false;
        foreach (var q in list) if (q != null) q.isCompleted = false;
    }
}
