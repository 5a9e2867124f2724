using CatVoyage.Platform;

namespace CatVoyage.Activities;

/// <summary>The special store of permanent diamond abilities and offers.</summary>
public sealed partial class SpecialStore : Component
{
    /// <summary>The abilities; index 0 is not used.</summary>
    public SpecialStoreData[] specialItem = System.Array.Empty<SpecialStoreData>();
    /// <summary>The lack-of-diamonds caution.</summary>
    public Element lackDiamond;
}

/// <summary>One ability of the special store.</summary>
public sealed partial class SpecialStoreData : Component
{
    public bool isBought;
    public bool isBuyable;
}
