using System.Numerics;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;
using CatVoyage.Story;

namespace CatVoyage.Scenes;

/// <summary>The world behind the canvas: sky, sea, ship and wake, and the screen effects around them.</summary>
internal sealed class SceneryBuilder : ScreenBuilder
{
    public SceneryBuilder(BuildContext c) : base(c) { }

    public void Build()
    {
        var world = scene.WorldRoot;
        var cam = scene.mainCamera.element;
        cam.localPosition = new Vector3(0, Scenery.CameraY, -10);

        Element Layer(string name, string sprite, float centerY, float z)
        {
            var e = new Element(name);
            e.SetParent(world);
            e.image = scene.Attach(e, new Image { sprite = ui.Sprite(sprite) });
            e.localPosition = new Vector3(0, centerY, z);
            return e;
        }
        var skySprite = ui.Sprite("backgroundsky0");
        var seaSprite = ui.Sprite("sea");
        var skyH = skySprite?.WorldHeight ?? 6f;
        var seaH = seaSprite?.WorldHeight ?? 3f;
        var sky = Layer("sky", "backgroundsky0", Scenery.Horizon + skyH / 2 - 0.05f, 5);
        var sea = Layer("sea", "sea", Scenery.Horizon - seaH * Scenery.SeaStretch / 2, 4);
        sea.localScale = new Vector2(1, Scenery.SeaStretch);
        var cloud = Layer("cloud", "cloud", Scenery.CloudHeight, 3);

        var trail = new Element("trail");
        trail.SetParent(world);
        trail.image = scene.Attach(trail, new Image { sprite = ui.Sprite("trail") });
        var ship = new Element("Ship");
        ship.SetParent(world);
        ship.image = scene.Attach(ship, new Image { sprite = ui.Sprite("ShipSails0") });
        ship.localScale = new Vector2(Scenery.ShipScale, Scenery.ShipScale);
        BuildShipParts(ship);

        background.backgroundlevels = new[] { sky, sea, cloud };
        background.backgroundsky = new[] { ui.Sprite("backgroundsky0"), ui.Sprite("backgroundsky1"), ui.Sprite("backgroundsky2") };
        background.Ship = ship;
        background.trail = trail;
        background.choke = Scenery.Choke;
        background.textColor = new[] { player.speedText, player.distanceText };
        foreach (var l in background.textColor) l.outlineWidth = 2;

        // The fade to black at each change of the time of day covers the whole screen (top bar, sea, panels and
        // menu alike), under the dialogs; it takes no presses.
        var fade = ui.Fill(overlay, "FadeAway", Rect.Fill(overlay.size), new Color(0, 0, 0, 0));
        fade.SetAsFirstSibling();
        background.fadeAwayTab = fade.image;

        // Battery saving after five idle minutes.
        var saver = ui.Fill(overlay, "BatterySave", Rect.Fill(overlay.size), new Color(0, 0, 0, 0.72f), blocksInput: true);
        ui.Picture(saver, "Icon", new Rect(260, 480, 200, 200), "BatterySave");
        ui.Text(saver, "Text", new Rect(60, 700, 600, 120), "절전 모드\n화면을 누르면 돌아와요", 40, TextAlign.Center, Color.White);
        saver.SetActive(false);
        var energy = new Element("EnergySave");
        energy.SetParent(canvas);
        energy.SetAsFirstSibling();
        energy.AddComponent<EnergySave>().batterySaveTab = saver;
    }

    /// <summary>The ship's layers over its rigging, in drawing order: the engine behind the hull, then the hull, then what hangs outside it.</summary>
    private void BuildShipParts(Element ship)
    {
        var parts = ship.AddComponent<Upgrades.ShipParts>();
        parts.paddles = player.paddelShop;
        parts.cargo = player.cargoShop;
        parts.sails = ship.image;
        Image Layer(string name, string sprite)
        {
            var e = new Element(name);
            e.SetParent(ship);
            var img = scene.Attach(e, new Image { sprite = ui.Sprite(sprite) });
            e.image = img;
            if (Upgrades.ShipParts.Mounts.TryGetValue(name, out var m))
            {
                e.localPosition = new Vector3(m.at, 0);
                e.localScale = new Vector2(m.scale, m.scale);
                e.rotation = m.turn * 180 / MathF.PI;
                e.SetActive(false);
            }
            return img;
        }
        parts.engine = Layer("Engine", "Engine0");
        parts.hull = Layer("Hull", "ShipHull0");
        parts.propeller = Layer("Propeller", "Propeller0");
        parts.paddle = Layer("Paddle", "Paddle0");
        parts.pet = Layer("Pet", "Engine6");
        parts.Refresh();
    }
}
