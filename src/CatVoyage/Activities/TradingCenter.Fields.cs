using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Activities;

/// <summary>The trading center's state and the parts of its panel.</summary>
public sealed partial class TradingCenter
{
    public SoundEffect sound = null!;
    /// <summary>One panel per material, in the order of the player's items, each named after its material.</summary>
    public Element _exItems = null!;
    /// <summary>The sea coins held.</summary>
    public Label titleCoinage = null!;
    /// <summary>The offer in sea coins.</summary>
    public Label panelCoinage = null!;
    /// <summary>The units to receive.</summary>
    public Label panelMat = null!;
    /// <summary>The offer: sea coins to pay. Opening the tab starts it at 10 again.</summary>
    public long exchangingCoinNumber = 10;
    /// <summary>Units to receive: the offer divided by the price.</summary>
    public long exchangingMatNumber;
    /// <summary>A plus or minus button is held.</summary>
    public bool isHeldDown;
    /// <summary>The distance caution (a panel with a label).</summary>
    public Element caution = null!;
    /// <summary>The cargo caution.</summary>
    public Element safeCaution = null!;
    /// <summary>The cargo in use and the cargo limit.</summary>
    public Label currentsafe = null!;
    public Player player = null!;
    /// <summary>Frames counted while a button is held.</summary>
    public int frames;
    /// <summary>Frames between two repeat steps; 10 whenever no button is held.</summary>
    public int frameCount = 10;
    /// <summary>Direction and size of a repeat step, in prices.</summary>
    public int _addOrMinus;
    /// <summary>Index in the player's items of the selected material.</summary>
    public int changingItemNum;
    /// <summary>Seconds the current caution has been shown.</summary>
    public float timer;
    public bool isCaution;
    public bool isSafeCaution;
    /// <summary>Index of the material the distance caution is about.</summary>
    public int cautionInt;

    /// <summary>The materials' choice buttons, in item order: dimmed while the material's distance is not sailed.</summary>
    public Image[] materialButtons = Array.Empty<Image>();
    /// <summary>Each material panel's price line, in item order: the price changes with the special store's ability.</summary>
    public Label[] priceTexts = Array.Empty<Label>();
}
