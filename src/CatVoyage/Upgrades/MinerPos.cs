using System.Numerics;
using CatVoyage.Platform;

namespace CatVoyage.Upgrades;

/// <summary>Keeps a decoration (a miner's shadow) just under the miner it follows, three times as wide.</summary>
public sealed class MinerPos : Component
{
    /// <summary>How far below the miner, in world units.</summary>
    public const float Drop = 0.22f;

    public Element? minePos;

    public override void Update()
    {
        if (minePos == null) return;
        // On the canvas the same drop is measured in canvas units (100 to a world unit).
        var drop = element.Layer == Layer.World ? Drop : Drop * 100f;
        var p = minePos.position;
        element.position = new Vector3(p.X, p.Y - drop, element.position.Z);
        element.localScale = new Vector2(3 * minePos.localScale.X, element.localScale.Y);
    }
}
