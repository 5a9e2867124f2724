using System.Numerics;
using CatVoyage.Platform;

namespace CatVoyage.Core;

/// <summary>The tap area over the sea: each tap pays sea coins and leaves a rising marker.</summary>
public sealed class TouchScreen : Component
{
    public Element earnedMoney = null!;
    public Player player = null!;
    public bool coinageBuffOn;

    public override void Update()
    {
        if (coinageBuffOn) clicked(2);
    }

    public void clicked(int type)
    {
        var device = services.Device;
        Vector2 at = type switch
        {
            2 => new Vector2(services.Random.Range(0, device.ScreenWidth), services.Random.Range(0, device.ScreenHeight)),
            1 => scene.Input.mousePosition,
            _ => Vector2.Zero,
        };
        var marker = scene.Instantiate(earnedMoney, element);
        marker.name = CoinFading.CloneName;
        marker.SetActive(true);
        marker.position = new Vector3(at.X, at.Y + 15, 0);
        // The marker says what the tap earned, in the earning label's form.
        if (marker.GetComponentInChildrenLabel() is { } label) label.text = "+" + Fmt.Whole(player.coinageMul);
        player.coinage.itemNumber += player.coinageMul;
    }
}
