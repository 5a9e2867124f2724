using CatVoyage.Platform;

namespace CatVoyage.Story;

/// <summary>The ending dialogue at 40,075 km.</summary>
public sealed partial class Ending : Component
{
    /// <summary>Starts the ending dialogue.</summary>
    public void startEndingScene()
    {
    }
}
