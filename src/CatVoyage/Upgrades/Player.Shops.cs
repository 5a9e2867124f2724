using System.Collections.Immutable;
using CatVoyage.Sound;
using CatVoyage.Upgrades;

namespace CatVoyage.Core;

/// <summary>Buying ship parts, pickaxes and miners, and the set counters the parts raise.</summary>
public sealed partial class Player
{
    /// <summary>Set names in the order of <see cref="setNumber"/>.</summary>
    public static readonly ImmutableArray<string> SetNames = ["paddle", "propeller", "engine", "pet", "pickaxe"];

    /// <summary>Bound to the buy button of the i-th paddle-line part, counted from 1.</summary>
    public void buyPaddel(int i)
    {
        var s = ShopAt(paddelShop, i);
        if (s == null || s.isBought) return;
        if (!s.buyable) { RefuseShop(s); return; }
        sound.PlaySound(Sfx.BuyOrSell);
        boughtPaddleNumber += 1;
        if (boughtPaddleNumber == paddelShop.Length - 1) legendaryPaddle?.SetActive(true);
        // The cat ability's factor stays on the whole speed.
        if (catBought) speed = (speed / rules.CatFactor + s.increaseSpeedNumber) * rules.CatFactor;
        else speed += s.increaseSpeedNumber;
        s.isItemBought();
        Pay(s);
        addSetNumber(s.setName);
    }

    /// <summary>Bound to the buy button of the i-th cargo hold, counted from 1.</summary>
    public void buyCargo(int i)
    {
        var s = ShopAt(cargoShop, i);
        if (s == null || s.isBought) return;
        if (!s.buyable) { RefuseShop(s); return; }
        sound.PlaySound(Sfx.BuyOrSell);
        boughtCargoNumber += 1;
        if (boughtCargoNumber == cargoShop.Length - 1) legendaryCargo?.SetActive(true);
        if (i == cargoShop.Length) legendaryBought = true;
        manager.chestLimitNumber += (long)s.increaseCargoSizeNumber;
        s.isItemBought();
        Pay(s);
    }

    /// <summary>Bound to the upgrade button of the i-th pickaxe, counted from 1 (the pickaxe of material i − 1).</summary>
    public void buyPickaxe(int i)
    {
        var s = ShopAt(pickaxeShop, i);
        if (s == null || s.isBought || s.upgradeLevel > Shop.MaxUpgradeLevel) return;
        if (!s.buyable) { RefuseShop(s); return; }
        sound.PlaySound(Sfx.mine);
        s.upgradeLevel += 1;
        var level = s.upgradeLevel;
        Pay(s);
        if (i - 1 < item.Length) item[i - 1].increasingAmount += 1;
        var factor = rules.PickaxePriceStep(level);
        for (var k = 0; k < s.costNumber.Length; k++) s.costNumber[k] *= factor;
        s.RefreshCostTexts();
        if (level == Shop.MaxUpgradeLevel) s.isItemBought();
    }

    /// <summary>Adds one to the set counter of that name; other names count nowhere.</summary>
    public void addSetNumber(string set)
    {
        var k = SetNames.IndexOf(set);
        if (k >= 0 && k < setNumber.Length) setNumber[k] += 1;
    }

    /// <summary>Bound to the miner offer's buy button: one more miner, faster production, a dearer next miner.</summary>
    public void buyMiner()
    {
        var s = minerShop;
        if (s == null) return;
        if (!s.buyable) { RefuseShop(s); return; }
        sound.PlaySound(Sfx.mine);
        money -= s.minerCost;
        var n = s.minerNumber;
        for (var i = 0; i <= item.Length - 3; i++)
        {
            var it = item[i];
            if (n >= 1 && n <= 10)
            {
                if (n - 1 < it.settingSpeed.Length) it.increasingSpeed = it.settingSpeed[n - 1];
            }
            else if (n >= rules.LateMinerFrom && n <= rules.LateMinerTo)
            {
                it.increasingSpeed /= rules.LateMinerSpeedUp;
            }
        }
        minerclone.minerbought();
        if (n - 1 >= 0 && n - 1 < s.minerLevel.Length) s.minerCost = (long)s.minerLevel[n - 1];
        else s.minerCost += rules.MinerCostStepPastList;
        s.minerNumber = n + 1;
    }

    /// <summary>A press on a part the player cannot pay: the caution and which of gold or materials is short.</summary>
    private void RefuseShop(Shop s)
    {
        var goldShort = s.itemType == Shop.MinerType ? money < s.minerCost : s.costNumber.Length > 0 && s.costNumber[0] > money;
        Toast.Refuse(this, goldShort ? Refusals.Gold : Refusals.Materials);
    }

    private static Shop? ShopAt(Shop[] line, int i) => line != null && i >= 1 && i <= line.Length ? line[i - 1] : null;

    /// <summary>Pays a part's price: gold truncated to whole gold, each material truncated to whole units.</summary>
    private void Pay(Shop s)
    {
        if (s.costNumber.Length > 0) money -= (long)s.costNumber[0];
        for (var j = 0; j < item.Length; j++)
            for (var k = 0; k < s.NAME_OF_ITEM.Length && k + 1 < s.costNumber.Length; k++)
                if (string.Equals(item[j].itemName, s.NAME_OF_ITEM[k], StringComparison.Ordinal))
                    item[j].itemNumber -= (int)s.costNumber[k + 1];
    }
}
