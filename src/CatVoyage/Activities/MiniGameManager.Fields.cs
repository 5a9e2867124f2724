using CatVoyage.Platform;

namespace CatVoyage.Activities;

/// <summary>What the main screen's tabs read of the mini game.</summary>
public sealed partial class MiniGameManager
{
    /// <summary>The caution shown when diamonds are lacking; closing the tab hides it.</summary>
    public Element lackDiamond;

    /// <summary>A round is running (count-down to the end of the results' pause); no tab opens meanwhile.</summary>
    public bool inGame;
}
