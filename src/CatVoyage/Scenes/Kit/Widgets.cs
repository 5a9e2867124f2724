using CatVoyage.Platform;

namespace CatVoyage.Scenes;

/// <summary>A dialog: the dim backdrop over the whole screen (the element that shows and hides) and its centred panel.</summary>
internal readonly record struct DialogParts(Element dialog, Element panel);

/// <summary>A tab's header strip with its title and close button; the tab's builder adds its page buttons to the strip.</summary>
internal readonly record struct TabHeader(Element strip, Button close);

/// <summary>
/// The repeated shapes of the screens: captioned buttons, buy buttons, close buttons, tab buttons, dialogs,
/// caution banners, header strips, rows, price tags, the open page's mark and the on/off look of a switch. Every button is wired the one way, <see cref="Button.OnClick(Component, string, object)"/>:
/// a component's operation by name, which the console can show and a copied template re-targets.
/// </summary>
internal sealed class Widgets
{
    private readonly Ui ui;
    private readonly Element overlay;

    public Widgets(Ui ui, Element overlay)
    {
        this.ui = ui;
        this.overlay = overlay;
    }

    // The art names each material by its item name; "icon_gold" would be the gold coin of the money counter.
    public static string MaterialIcon(string itemName) => itemName;

    /// <summary>A row or card of a list, on the game's row picture.</summary>
    public Element Row(Element parent, string name, Rect r, Color? colour = null, bool blocksInput = false) =>
        ui.Panel(parent, name, r, "panel_row", colour ?? Palette.Paper, blocksInput);

    /// <summary>A price or a reward: the currency's icon (<paramref name="icon"/>, a picture name) and the amount beside it.</summary>
    public Label PriceTag(Element parent, string iconName, Rect iconRect, string icon,
        string labelName, Rect labelRect, string amount, float textSize, Color? textColour = null)
    {
        ui.Picture(parent, iconName, iconRect, icon);
        return ui.Text(parent, labelName, labelRect, amount, textSize, TextAlign.Left, textColour ?? Palette.Ink);
    }

    /// <summary>A captioned button on its picture (the green one unless told); the caller wires it.</summary>
    public Button Button(Element parent, string name, Rect r, string? caption, string sprite = "button_green", float textSize = 26) =>
        ui.Button(parent, name, r, caption, sprite, textSize);

    /// <summary>A captioned button calling one operation.</summary>
    public Button Button(Element parent, string name, Rect r, string caption, Component target, string method, object? argument = null,
        string sprite = "button_green", float textSize = 26) =>
        Button(parent, name, r, caption, sprite, textSize).OnClick(target, method, argument);

    /// <summary>A green "Buy" button calling one operation.</summary>
    public Button BuyButton(Element parent, Rect r, string caption, Component target, string method, object argument) =>
        Button(parent, "Buy", r, caption, target, method, argument);

    /// <summary>A page button of a tab's header strip.</summary>
    public Button TabButton(Element parent, string name, Rect r, string caption, Component target, string method, object? argument = null, float textSize = 26) =>
        Button(parent, name, r, caption, target, method, argument, "button_tab", textSize);

    /// <summary>The red X at the right of a header strip.</summary>
    public Button CloseButton(Element parent, Component target, string method, object? argument = null) =>
        Button(parent, "CloseButton", new Rect(656, 4, 56, 56), "X", target, method, argument, "button_close", 30);

    /// <summary>Makes a panel pressable (a switch, a row, a layer that takes taps).</summary>
    public Button Pressable(Element e)
    {
        e.button = ui.Scene.Attach(e, new Button());
        return e.button;
    }

    /// <summary>A button whose price can be out of reach looks it (and still answers a press with the reason).</summary>
    public static void DimWhenUnaffordable(Button button, Func<bool> canPay)
    {
        var a = button.element.AddComponent<Core.Affordable>();
        a.button = button;
        a.canPay = canPay;
    }

    /// <summary>A header strip across the top of a tab: title at the left, close button at the right.</summary>
    public TabHeader Header(Element tab, string title, float titleWidth, Component closeTarget, string closeMethod, object? closeArgument = null)
    {
        var h = TabPanels.HeaderHeight;
        var strip = ui.Panel(tab, "Header", new Rect(0, 0, tab.size.X, h), "panel_header", blocksInput: true);
        ui.Text(strip, "Title", new Rect(16, 0, titleWidth, h), title, 30, TextAlign.Left, Palette.Paper, outline: true);
        return new TabHeader(strip, CloseButton(strip, closeTarget, closeMethod, closeArgument));
    }

    /// <summary>A full-screen dim backdrop in the overlay with a centred panel; the backdrop is the dialog (hidden).</summary>
    public DialogParts Dialog(string name, float w, float h)
    {
        var dialog = ui.Fill(overlay, name, Rect.Fill(overlay.size), Palette.Dim, blocksInput: true);
        var panel = ui.Panel(dialog, "Panel", new Rect((overlay.size.X - w) / 2, (overlay.size.Y - h) / 2, w, h),
            "panel_dialog", blocksInput: true);
        dialog.SetActive(false);
        return new DialogParts(dialog, panel);
    }

    /// <summary>
    /// One convention on every dialog: the button that goes ahead stands out (green), the one that backs out is
    /// neutral (grey); the red X stays the close mark of a header.
    /// </summary>
    public const string GoAhead = "button_green", BackOut = "button_gray";

    /// <summary>
    /// A header's page buttons show which page is open: a gold bar under the open one's caption, the others dulled
    /// (<see cref="SelectedTabs"/> reads the pages each frame).
    /// </summary>
    public void MarkOpenPage(Element header, params (Button button, Element page)[] pairs)
    {
        var look = header.AddComponent<SelectedTabs>();
        look.buttons = pairs.Select(p => p.button).ToArray();
        look.pages = pairs.Select(p => p.page).ToArray();
        look.bars = pairs.Select(p =>
        {
            var e = p.button.element;
            var bar = ui.Fill(e, "Selected", new Rect(12, e.size.Y - 8, e.size.X - 24, 5), Palette.Gold);
            bar.SetActive(false);
            return bar;
        }).ToArray();
    }

    /// <summary>An on/off switch that looks it: its face and a knob say on or off, not only its caption.</summary>
    /// <param name="words">The look writes "ON" or "OFF" on the caption itself (for a switch whose component does not).</param>
    public void SwitchLook(Button sw, Label caption, Func<bool> isOn, bool words = false)
    {
        var e = sw.element;
        var look = e.AddComponent<SwitchLook>();
        look.button = sw;
        look.onFace = ui.Sprite(GoAhead);
        look.offFace = ui.Sprite(BackOut);
        look.knob = ui.Fill(e, "Knob", new Rect(0, 5, e.size.Y - 10, e.size.Y - 10), Palette.Paper);
        look.caption = caption.element;
        look.isOn = isOn;
        if (words) look.words = caption;
    }

    /// <summary>A question with a yes and a no button, each calling one operation.</summary>
    public Element Confirm(string name, string question, Component target, string yesMethod, string noMethod, string yes = "예", string no = "아니오")
    {
        var (dialog, panel) = Dialog(name, 560, 320);
        var q = ui.Text(panel, "Question", new Rect(30, 30, 500, 160), question, 32);
        q.wrap = true;
        Button(panel, "YesButton", new Rect(50, 210, 210, 76), yes, target, yesMethod);
        Button(panel, "NoButton", new Rect(300, 210, 210, 76), no, target, noMethod, sprite: BackOut);
        return dialog;
    }

    /// <summary>A short caution banner (hidden) with its text inside.</summary>
    public Element Caution(Element parent, string name, Rect r, string text, Rect textRect, float textSize, bool blocksInput = false)
    {
        var banner = ui.Panel(parent, name, r, "panel_caution", blocksInput: blocksInput);
        ui.Text(banner, "Text", textRect, text, textSize, TextAlign.Center, Palette.Paper, outline: true);
        banner.SetActive(false);
        return banner;
    }
}
