using CatVoyage.Platform;

namespace CatVoyage.Core;

/// <summary>Dims a button while its price is out of reach; the button still takes the press, which says why.</summary>
public sealed class Affordable : Component
{
    public Button button = null!;
    /// <summary>Whether the player can pay now; set by the scene's author.</summary>
    public Func<bool>? canPay;

    public override void LateUpdate()
    {
        if (button == null || canPay == null) return;
        button.looksUnavailable = !canPay();
    }
}
