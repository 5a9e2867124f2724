using CatVoyage.Core;
using CatVoyage.Platform;

namespace CatVoyage.Scenes;

/// <summary>
/// The small messages over everything: why a press was refused, and the save mark. (The looks of buttons —
/// dimmed while their price is out of reach, the open page's mark, a switch's face, a dialog's green and grey
/// buttons — are given by the builders that make them, from the widget kit.)
/// </summary>
internal sealed class FeedbackBuilder : ScreenBuilder
{
    public FeedbackBuilder(BuildContext c) : base(c) { }

    public void Build()
    {
        // On an always-shown holder, so its fade keeps running while the message box is hidden.
        var holder = ui.Group(overlay, "Toast", Rect.Fill(overlay.size));
        var toast = holder.AddComponent<Toast>();
        toast.sound = sound;
        var box = ui.Fill(holder, "Box", new Rect(160, 600, 400, 72), new Color(0.1f, 0.08f, 0.07f, 0.86f));
        toast.box = box;
        toast.text = ui.Text(box, "Text", new Rect(12, 6, 376, 60), "", 28, TextAlign.Center, Palette.Paper);
        box.SetActive(false);
        toast.screens = ScreenLayers.Of(overlay).ToArray();
    }
}
