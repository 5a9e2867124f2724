using CatVoyage.Platform;
using CatVoyage.Services;

namespace CatVoyage.Scenes;

/// <summary>The banner naming a folder the game cannot use, low over the sea; it does not block play.</summary>
internal sealed partial class MainBuilder
{
    private void BuildFolderNotice()
    {
        var banner = ui.Panel(overlay, "FolderNotice", new Rect(16, overlay.size.Y - 420, overlay.size.X - 32, 250), "panel_dialog",
            Tint("panel_dialog", Palette.Parchment), blocksInput: true);
        ui.Text(banner, "Title", new Rect(20, 10, banner.size.X - 130, 50), FolderNotice.Title, 30, TextAlign.Left, Palette.Bad);
        var body = ui.Text(banner, "Body", new Rect(20, 62, banner.size.X - 40, 180), "", 21, TextAlign.Left, Palette.WoodDark);
        body.wrap = true;
        var notice = banner.AddComponent<FolderNotice>();
        notice.banner = banner;
        notice.text = body;
        var close = Btn(banner, "CloseButton", new Rect(banner.size.X - 110, 10, 96, 56), TabTitles.Close, null, sprite: "button_red", face: Palette.Bad, textSize: 22);
        close.OnClick(notice, nameof(FolderNotice.Close));
        banner.SetAsFirstSibling(); // under every dialog of the overlay
        // Left active: its own start hides it when every folder is fine.
    }
}
