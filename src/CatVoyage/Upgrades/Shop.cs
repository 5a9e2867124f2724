using CatVoyage.Platform;

namespace CatVoyage.Upgrades;

/// <summary>One ship part, pickaxe or the miner offer: its price, its state and its labels.</summary>
public sealed partial class Shop : Component
{
    public string id;
    public bool isBought;
    public float[] costNumber = Array.Empty<float>();
    public Label[] costText = Array.Empty<Label>();
    public string[] NAME_OF_ITEM = Array.Empty<string>();
    public string itemType;
    public int numberOfMaterials;
    public string setName;
    public bool buyable;
    public float increaseSpeedNumber;
    public Label increaseSpeedText;
    public float increaseCargoSizeNumber;
    public Label increaseCargoSizeText;
    public Sprite cargoImage;
    public Label currentPower;
    public int upgradeLevel;
    public Label MinerAmount;
    public Label MinerMoneyText;
    public long minerCost;
    public int minerNumber;
    public long[] minerLevel = Array.Empty<long>();
    public Element boughtImage;
    public long currentMoney;
    public long[] currentMaterials = Array.Empty<long>();
}
