using CatVoyage.Platform;
using N = CatVoyage.Art.ArtNames;

namespace CatVoyage.Art.Painters;

/// <summary>Which painter makes which name. Big scenery comes first so a parallel warm-up starts on it.</summary>
internal static class Catalog
{
    public static void Register(Action<string, Func<Sprite>> sprite, Action<string, int, Func<int, Sprite>> sheet, Action<string, int, Func<int, Sprite>> folder)
    {
        for (int i = 0; i < 3; i++) { int k = i; sprite(N.Skies[k], () => Scenery.Sky(N.Skies[k], k)); }
        sprite(N.Sea, () => Scenery.Sea(N.Sea));
        sprite(N.Cloud, () => Scenery.Clouds(N.Cloud));
        sprite(N.Sun, () => Scenery.Sun(N.Sun));
        sprite(N.Moon, () => Scenery.Moon(N.Moon));
        sprite(N.Ship, () => Scenery.Ship(N.Ship));
        sprite(N.Trail, () => Scenery.Trail(N.Trail));
        sprite(N.Boat, () => Scenery.Boat(N.Boat));
    }
}
