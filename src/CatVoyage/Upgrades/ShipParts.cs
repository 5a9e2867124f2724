#nullable enable
using System.Numerics;
using CatVoyage.Art;
using CatVoyage.Platform;

namespace CatVoyage.Upgrades;

/// <summary>
/// The sailing ship drawn from what was bought: its rigging grows with the paddle line, its hull with the
/// cargo line, and the newest paddle, propeller, engine and the legendary part of the paddle line sit on it.
/// Looks at the shops each frame and changes pictures only when a purchase (or a load) changed them.
/// </summary>
public sealed class ShipParts : Component
{
    public Shop[] paddles = Array.Empty<Shop>();
    public Shop[] cargo = Array.Empty<Shop>();
    /// <summary>The ship's own image shows the rigging; these children sit over it in drawing order.</summary>
    public Image? sails;
    public Image? hull, paddle, propeller, engine, pet;

    private int _shown = -1;

    /// <summary>0 none, 1 up to a third, 2 up to five sixths, 3 nearly all of the paddle line bought.</summary>
    public int SailStage { get; private set; }
    /// <summary>0 no hold … 3 the richest holds bought.</summary>
    public int HullStage { get; private set; }

    /// <summary>The stage of rigging for a number of paddle-line parts bought out of all of them.</summary>
    public static int SailStageFor(int bought, int all) => bought <= 0 ? 0 : bought * 3 <= all ? 1 : bought * 6 < all * 5 ? 2 : 3;

    /// <summary>The hull's stage for a number of holds bought out of all of them.</summary>
    public static int HullStageFor(int bought, int all) => bought <= 0 ? 0 : bought * 2 < all ? 1 : bought < all - 1 ? 2 : 3;

    public override void Update() => Refresh();

    public void Refresh()
    {
        int key = 0, boughtParts = 0, boughtHolds = 0;
        for (int i = 0; i < paddles.Length; i++) if (paddles[i] != null && paddles[i].isBought) { key |= 1 << i; boughtParts++; }
        for (int i = 0; i < cargo.Length; i++) if (cargo[i] != null && cargo[i].isBought) { key |= 1 << (20 + i); boughtHolds++; }
        if (key == _shown) return;
        _shown = key;
        SailStage = SailStageFor(boughtParts, paddles.Length);
        HullStage = HullStageFor(boughtHolds, cargo.Length);
        var res = services.Resources;
        if (sails != null) sails.sprite = res.Sprite(ArtNames.ShipSails[SailStage]);
        if (hull != null) hull.sprite = res.Sprite(ArtNames.ShipHulls[HullStage]);
        Mount(paddle, Newest("paddle"));
        Mount(propeller, Newest("propeller"));
        Mount(engine, Newest("engine"));
        Mount(pet, Newest("pet"));
    }

    /// <summary>Index in the paddle line of the last part bought of a set, or -1.</summary>
    private int Newest(string set)
    {
        int found = -1;
        for (int i = 0; i < paddles.Length; i++)
            if (paddles[i] != null && paddles[i].isBought && paddles[i].setName == set) found = i;
        return found;
    }

    private void Mount(Image? slot, int part)
    {
        if (slot == null) return;
        bool on = part >= 0 && part < ArtNames.PaddleLineParts.Count;
        slot.element.SetActive(on);
        if (on) slot.sprite = services.Resources.Sprite(ArtNames.PaddleLineParts[part]);
    }

    /// <summary>Where each mounted piece sits on the ship, in the ship's own units (its centre at 0,0, y up).</summary>
    public static readonly IReadOnlyDictionary<string, (Vector2 at, float scale, float turn)> Mounts = new Dictionary<string, (Vector2, float, float)>
    {
        ["Propeller"] = (new Vector2(-1.72f, -1.32f), 0.62f, 0f),
        ["Engine"] = (new Vector2(-1.25f, 0.42f), 0.72f, 0f),
        ["Paddle"] = (new Vector2(0.62f, -0.92f), 0.8f, -0.45f),
        ["Pet"] = (new Vector2(3.0f, -1.35f), 0.85f, 0f),
    };
}
