namespace CatVoyage.Scenes.Tuning;

/// <summary>The sailing view: where the camera looks and how the layers sit (world units; 1 unit = 100 canvas units).</summary>
public static class Scenery
{
    /// <summary>Camera height: puts the ship in the middle of the sea region between the top bar and the panels.</summary>
    public const float CameraY = -1.45f;

    /// <summary>Where sky meets sea.</summary>
    public const float Horizon = 1.05f;

    /// <summary>Overlap of neighbouring tiles, hiding seams.</summary>
    public const float Choke = 0.02f;

    /// <summary>Height of the cloud band's centre.</summary>
    public const float CloudHeight = 3.2f;

    /// <summary>The sea is stretched a little so it reaches down behind the menu.</summary>
    public const float SeaStretch = 1.12f;

    /// <summary>The ship's size on screen.</summary>
    public const float ShipScale = 0.85f;
}
