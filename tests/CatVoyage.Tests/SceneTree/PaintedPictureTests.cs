using CatVoyage.Hosting;
using CatVoyage.Platform;
using CatVoyage.Scenes;

namespace CatVoyage.Tests.SceneTree;

/// <summary>
/// Every element the screens draw stands on a picture the game paints: a misspelt or missing picture stops the
/// build and names the element, instead of showing a flat rectangle somewhere in a corner of the game.
/// </summary>
public class PaintedPictureTests
{
    private static readonly Sprite Known = new("known", 2, 2, new byte[16]);

    private static (Ui ui, Element holder) Kit()
    {
        var resources = new FuncResources(n => n == "known" ? Known : null, _ => null, _ => null, _ => null, null);
        var scene = new Scene("T", new GameServices { Log = new GameLog(null, false), Resources = resources });
        var holder = new Element("Holder") { size = new System.Numerics.Vector2(100, 100) };
        holder.SetParent(scene.Root);
        return (new Ui(scene), holder);
    }

    public static TheoryData<string, string?> Shapes => new()
    {
        { "panel", "nothing_paints_this" },
        { "picture", "nothing_paints_this" },
        { "button", "nothing_paints_this" },
        { "icon button", "nothing_paints_this" },
        { "button", null },
        { "held picture", null },
        { "panel", "" },
    };

    private static void Make(Ui ui, Element holder, string shape, string? sprite)
    {
        var r = new Rect(0, 0, 10, 10);
        switch (shape)
        {
            case "panel": ui.Panel(holder, "Thing", r, sprite!); break;
            case "picture": ui.Picture(holder, "Thing", r, sprite!); break;
            case "button": ui.Button(holder, "Thing", r, "caption", sprite!); break;
            case "icon button": ui.IconButton(holder, "Thing", r, sprite!); break;
            // A component's set of pictures with a hole in it.
            case "held picture": ui.Picture(holder, "Thing", r, (sprite == null ? null : ui.Sprite(sprite))!); break;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_without_a_painted_picture_stops_the_build_naming_its_element(string shape, string? sprite)
    {
        var (ui, holder) = Kit();
        var error = Assert.Throws<MissingPictureException>(() => Make(ui, holder, shape, sprite));
        Assert.Contains("Canvas/Holder/Thing", error.Message);
        if (!string.IsNullOrEmpty(sprite)) Assert.Contains(sprite, error.Message);
    }

    [Theory]
    [InlineData("panel")]
    [InlineData("picture")]
    [InlineData("button")]
    [InlineData("icon button")]
    public void A_painted_picture_is_drawn_as_painted(string shape)
    {
        var (ui, holder) = Kit();
        Make(ui, holder, shape, "known");
        var image = holder.Find("Thing")!.image!;
        Assert.Same(Known, image.sprite);
        Assert.Equal(Color.White, image.color);
    }

    [Fact]
    public void A_picture_asked_for_by_name_alone_must_be_painted_too()
    {
        var (ui, _) = Kit();
        Assert.Same(Known, ui.Sprite("known"));
        Assert.Contains("nothing_paints_this", Assert.Throws<MissingPictureException>(() => ui.Sprite("nothing_paints_this")).Message);
    }

    [Fact]
    public void No_button_of_the_game_is_a_flat_rectangle()
    {
        // A layer that takes taps may be a plain dim colour (the tutorial's backdrop); a button with a caption may not.
        var dir = Path.Combine(Path.GetTempPath(), "cv-paint-" + Guid.NewGuid().ToString("N"));
        var flat = new List<string>();
        using (var game = new HeadlessGame(dir, seed: 1, scene: MainScene.Create))
        {
            void Walk(Element e)
            {
                if (e.button != null && e.image is { sprite: null } img && img.color.a > 0 && e.Find("Text")?.label != null) flat.Add(e.Path);
                foreach (var c in e.Children) Walk(c);
            }
            Walk(game.Scene.Root);
        }
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        Assert.Empty(flat);
    }
}
