namespace CatVoyage.Platform;

/// <summary>Resources loaded by name: single sprites, sprite sheets and sprite folders, and clips.</summary>
public interface IResources
{
    /// <summary>A single sprite, or null (with a log line) when there is none of that name.</summary>
    Sprite? Sprite(string name);

    /// <summary>The frames of a sprite sheet in order; empty when there is none of that name.</summary>
    IReadOnlyList<Sprite> SpriteSheet(string name);

    /// <summary>The sprites of a folder in their order; empty when there is none of that name.</summary>
    IReadOnlyList<Sprite> SpriteFolder(string name);

    /// <summary>A clip, or null when there is none of that name.</summary>
    AudioClip? Clip(string name);
}
