using CatVoyage.Core;
using CatVoyage.Platform;

namespace CatVoyage.Scenes;

/// <summary>
/// The small messages over everything: why a press was refused, and the save mark. (The buttons that look
/// unavailable while their price is out of reach are dimmed by the builders that make them.)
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
        var box = ui.Panel(holder, "Box", new Rect(160, 600, 400, 72), null, new Color(0.1f, 0.08f, 0.07f, 0.86f));
        toast.box = box;
        toast.text = ui.Text(box, "Text", new Rect(12, 6, 376, 60), "", 28, TextAlign.Center, Palette.Paper);
        box.SetActive(false);

        MarkOpenPages();
        MinerSwitchLook();
        DialogButtonsLook();
    }

    /// <summary>Each header's page buttons with the page each opens, by path under the panels.</summary>
    private static readonly (string tab, (string button, string page)[] pairs)[] PageTabs =
    {
        ("Shop", new[] { ("SailPageButton", "SailPage"), ("CargoPageButton", "CargoPage") }),
        ("Setting", new[] { ("PageButton0", "SoundPage"), ("PageButton1", "SavePage"), ("PageButton2", "InfoPage") }),
        ("Quest", new[] { ("BasicPageButton", "BasicQuestPage"), ("SpecialPageButton", "SpecialQuestPage") }),
        ("Chest", new[] { ("ShopPageButton", "Chests/ChestShopPage"), ("PaperPageButton", "Chests/PaperPage") }),
        ("SpecialStore", new[] { ("PageButton0", "AbilityPage"), ("PageButton1", "GoldPage"), ("PageButton2", "BoostPage") }),
    };

    private void MarkOpenPages()
    {
        foreach (var (tabName, pairs) in PageTabs)
        {
            var tab = panels.Find(tabName);
            if (tab == null) continue;
            var found = pairs.Select(p => (button: tab.Find("Header/" + p.button)?.button, page: tab.Find(p.page))).Where(p => p.button != null && p.page != null).ToArray();
            if (found.Length < 2) continue;
            var look = tab.Find("Header").AddComponent<SelectedTabs>();
            look.buttons = found.Select(p => p.button).ToArray();
            look.pages = found.Select(p => p.page).ToArray();
            look.bars = found.Select(p =>
            {
                var e = p.button.element;
                var bar = ui.Panel(e, "Selected", new Rect(12, e.size.Y - 8, e.size.X - 24, 5), null, Palette.Gold);
                bar.SetActive(false);
                return bar;
            }).ToArray();
        }
    }

    /// <summary>The auto-miner switch: its face and a knob say on or off, not only its caption.</summary>
    private void MinerSwitchLook()
    {
        var label = minerclone.onOffText;
        var sw = label?.element.Parent;
        if (sw?.button == null) return;
        var look = sw.AddComponent<SwitchLook>();
        look.button = sw.button;
        look.onFace = ui.Sprite("button_green");
        look.offFace = ui.Sprite("button_gray");
        look.knob = ui.Panel(sw, "Knob", new Rect(0, 5, sw.size.Y - 10, sw.size.Y - 10), null, Palette.Paper);
        look.caption = label.element;
        var miners = minerclone;
        look.isOn = () => miners.isAutomatic;
    }

    /// <summary>
    /// One convention on every dialog: the button that goes ahead stands out (green), the one that backs out is
    /// neutral (grey). Applied over the finished overlay so a new dialog follows it by naming its buttons as usual.
    /// </summary>
    private void DialogButtonsLook()
    {
        var confirm = ui.Sprite("button_green");
        var neutral = ui.Sprite("button_gray");
        foreach (var dialog in overlay.Children)
            foreach (var e in Descendants(dialog))
            {
                if (e.button == null || e.image == null) continue;
                var caption = e.Find("Text")?.label?.text;
                var style = DialogButtonRole(e.name, caption);
                if (style == 0) continue;
                e.image.sprite = style > 0 ? confirm : neutral;
                e.image.type = e.image.sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
                e.image.color = Color.White;
            }
    }

    /// <summary>1 for a dialog's go-ahead button, -1 for its back-out button, 0 for others (the red X stays the close mark).</summary>
    public static int DialogButtonRole(string name, string caption) => name switch
    {
        "YesButton" or "ConfirmButton" or "OkButton" => 1,
        "NoButton" or "CancelButton" => -1,
        "CloseButton" when caption != "X" => -1,
        _ => 0,
    };

    private static IEnumerable<Element> Descendants(Element e)
    {
        foreach (var c in e.Children)
        {
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }
}
