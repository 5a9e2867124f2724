using System.Numerics;
using CatVoyage.Platform;

namespace CatVoyage.Scenes;

/// <summary>
/// A header's page buttons show which page is open: the open one lit with a gold bar under its caption, the
/// others dulled. It reads the pages themselves each frame, so it agrees with whatever opened them (a press,
/// the console, the tutorial).
/// </summary>
public sealed class SelectedTabs : Component
{
    public Button[] buttons = Array.Empty<Button>();
    public Element[] pages = Array.Empty<Element>();
    public Element[] bars = Array.Empty<Element>();

    public static readonly Color Lit = Color.White;
    public static readonly Color Plain = new(0.6f, 0.64f, 0.7f, 1);

    public override void LateUpdate()
    {
        for (var k = 0; k < buttons.Length && k < pages.Length; k++)
        {
            var b = buttons[k];
            if (b == null || pages[k] == null) continue;
            var open = pages[k].activeSelf;
            b.selected = open;
            if (b.element.image != null) b.element.image.color = open ? Lit : Plain;
            if (k < bars.Length && bars[k] != null && bars[k].activeSelf != open) bars[k].SetActive(open);
        }
    }
}

/// <summary>An on/off switch that looks it: green with the knob on the right when on, grey with the knob on the left when off.</summary>
public sealed class SwitchLook : Component
{
    public Button? button;
    public Element? knob;
    public Element? caption;
    public Sprite? onFace, offFace;
    /// <summary>Where set, the switch's caption: it reads "ON" or "OFF" as the switch stands.</summary>
    public Label? words;
    public const string OnWord = "ON", OffWord = "OFF";
    /// <summary>Whether the switch is on now; set by the scene's author.</summary>
    public Func<bool>? isOn;

    public override void LateUpdate()
    {
        if (button == null || isOn == null) return;
        var on = isOn();
        button.selected = on;
        if (words != null) words.text = on ? OnWord : OffWord;
        var face = button.element.image;
        if (face != null)
        {
            face.sprite = on ? onFace : offFace;
            face.color = Color.White;
        }
        var w = button.element.size.X;
        if (knob != null)
        {
            var kx = w / 2 - knob.size.X / 2 - 5;
            knob.localPosition = new Vector3(on ? kx : -kx, 0, 0);
        }
        // The caption stands in the half the knob leaves free.
        if (caption != null)
        {
            var cx = (knob?.size.X ?? 0) / 2;
            caption.localPosition = new Vector3(on ? -cx : cx, caption.localPosition.Y, 0);
        }
    }
}
