using CatVoyage.Core;
using CatVoyage.Platform;

namespace CatVoyage.Scenes;

/// <summary>The small messages over everything: why a press was refused, and the save mark.</summary>
internal sealed partial class MainBuilder
{
    private void BuildFeedback()
    {
        // On an always-shown holder, so its fade keeps running while the message box is hidden.
        var holder = ui.Group(overlay, "Toast", Rect.Fill(overlay.size));
        var toast = holder.AddComponent<Toast>();
        toast.sound = sound;
        var box = ui.Panel(holder, "Box", new Rect(160, 600, 400, 72), null, new Color(0.1f, 0.08f, 0.07f, 0.86f));
        toast.box = box;
        toast.text = ui.Text(box, "Text", new Rect(12, 6, 376, 60), "", 28, TextAlign.Center, Palette.Paper);
        box.SetActive(false);

        // Buttons whose price is out of reach look it (and still answer a press with the reason).
        Dim(sea.Find("Boosts/CoinBoostButton"), () => player.diamond >= Activities.Buff.CoinagePrice);
        Dim(sea.Find("Boosts/MatBoostButton"), () => player.diamond >= Activities.Buff.MatPrice);
        for (var i = 0; i < gatcha.gatcha.Length; i++)
        {
            var chest = gatcha.gatcha[i];
            var paysInGold = i < 2;
            Dim(chest?.chestCost?.element.Parent?.Find("Buy"), () => paysInGold ? player.money >= chest.Cost : player.diamond >= chest.Cost);
        }
    }

    private void Dim(Element buttonElement, Func<bool> canPay)
    {
        if (buttonElement?.button == null) return;
        var a = buttonElement.AddComponent<Affordable>();
        a.button = buttonElement.button;
        a.canPay = canPay;
    }
}
