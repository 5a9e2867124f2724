namespace CatVoyage.Scenes.Tuning;

/// <summary>The sailing view: where the camera looks and how the layers sit (world units; 1 unit = 100 canvas units).</summary>
public static class Scenery
{
    /// <summary>Camera height: puts the ship in the middle of the sea region between the top bar and the panels.</summary>
    public const float CameraY = -1.7f;

    /// <summary>Where sky meets sea.</summary>
    public const float Horizon = 1.05f;

    /// <summary>Overlap of neighbouring tiles, hiding seams.</summary>
    public const float Choke = 0.02f;

    /// <summary>Clouds drift across at this part of the sea's speed (they are farther away).</summary>
    public const float CloudHeight = 3.2f;
}
