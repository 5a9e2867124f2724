using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Hosting;

/// <summary>The game's resources: its own generated pictures and sounds, reached by name.</summary>
public static class GameResources
{
    public static IResources Create(ILog log) => new FuncResources(
        name => null,
        name => Array.Empty<Sprite>(),
        name => Array.Empty<Sprite>(),
        GameSounds.Clip,
        null);
}
