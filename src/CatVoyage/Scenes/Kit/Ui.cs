using System.Numerics;
using CatVoyage.Platform;

namespace CatVoyage.Scenes;

/// <summary>A rectangle inside a parent, measured from the parent's top-left corner with y going down.</summary>
public readonly record struct Rect(float x, float y, float w, float h)
{
    /// <summary>The whole parent (of the given size).</summary>
    public static Rect Fill(Vector2 parent) => new(0, 0, parent.X, parent.Y);
    public Rect Inset(float d) => new(x + d, y + d, w - 2 * d, h - 2 * d);
}

/// <summary>The colours of the game's interface, in one place.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.Hex("#3b2a20");
    public static readonly Color InkSoft = Color.Hex("#6b5444");
    public static readonly Color Paper = Color.Hex("#fff6e3");
    public static readonly Color Parchment = Color.Hex("#f3dfb8");
    public static readonly Color Wood = Color.Hex("#a8683a");
    public static readonly Color WoodDark = Color.Hex("#7a4626");
    public static readonly Color Sea = Color.Hex("#3aa7d8");
    public static readonly Color SeaDeep = Color.Hex("#1d6fa3");
    public static readonly Color Gold = Color.Hex("#f5b83d");
    public static readonly Color Diamond = Color.Hex("#6fd6f2");
    public static readonly Color Good = Color.Hex("#5bbf6a");
    public static readonly Color Bad = Color.Hex("#e0604f");
    public static readonly Color Dim = new(0, 0, 0, 0.55f);
    public static readonly Color White = Color.White;
}

/// <summary>
/// Small builders for the scene's layout, so the layout code reads like a description of the screen.
/// Every builder names its element, so scripts and tests can find it by path.
/// </summary>
public sealed class Ui
{
    private readonly Scene _scene;
    public IResources Res { get; }

    public Ui(Scene scene)
    {
        _scene = scene;
        Res = scene.Services.Resources;
    }

    public Scene Scene => _scene;

    public Element Place(Element parent, string name, Rect r)
    {
        var e = new Element(name) { size = new Vector2(r.w, r.h) };
        e.SetParent(parent);
        var ps = parent.size;
        e.localPosition = new Vector3(r.x + r.w / 2 - ps.X / 2, ps.Y / 2 - (r.y + r.h / 2), 0);
        return e;
    }

    /// <summary>Moves an element to a rectangle of its parent.</summary>
    public static void Move(Element e, Rect r)
    {
        e.size = new Vector2(r.w, r.h);
        var ps = e.Parent!.size;
        e.localPosition = new Vector3(r.x + r.w / 2 - ps.X / 2, ps.Y / 2 - (r.y + r.h / 2), e.localPosition.Z);
    }

    /// <summary>
    /// A picture the game paints, by name. A name nothing paints is a mistake in the layout, not something to
    /// cover with a flat colour: it stops the build (the scene tree test builds every screen).
    /// </summary>
    public Sprite Sprite(string name) => Res.Sprite(name) ?? throw new MissingPictureException($"no picture named '{name}'");

    // The element's path in the message says which line of which builder to look at.
    private Sprite Painted(Element e, string? sprite) =>
        string.IsNullOrEmpty(sprite) ? throw new MissingPictureException($"{e.Path}: drawn without a picture")
        : Res.Sprite(sprite) ?? throw new MissingPictureException($"{e.Path}: no picture named '{sprite}'");

    /// <summary>A panel on a picture (nine-sliced when the sprite has borders), tinted when a colour is given.</summary>
    public Element Panel(Element parent, string name, Rect r, string sprite, Color? tint = null, bool blocksInput = false)
    {
        var e = Place(parent, name, r);
        var s = Painted(e, sprite);
        e.image = _scene.Attach(e, new Image { sprite = s, color = tint ?? Color.White, type = s.HasBorder ? ImageType.Sliced : ImageType.Simple });
        e.raycastTarget = blocksInput;
        return e;
    }

    /// <summary>A plain colour over a rectangle: a dim backdrop, a cover, a flash, a bar, a stripe of a table.</summary>
    public Element Fill(Element parent, string name, Rect r, Color colour, bool blocksInput = false)
    {
        var e = Place(parent, name, r);
        e.image = _scene.Attach(e, new Image { color = colour });
        e.raycastTarget = blocksInput;
        return e;
    }

    /// <summary>A container without a picture.</summary>
    public Element Group(Element parent, string name, Rect r) => Place(parent, name, r);

    /// <summary>A picture by name, kept in its proportions unless told otherwise.</summary>
    public Image Picture(Element parent, string name, Rect r, string sprite, Color? tint = null, bool preserveAspect = true)
    {
        var e = Place(parent, name, r);
        e.image = _scene.Attach(e, new Image { sprite = Painted(e, sprite), color = tint ?? Color.White, preserveAspect = preserveAspect });
        return e.image;
    }

    /// <summary>A picture the builder already holds (one of a component's set of pictures).</summary>
    public Image Picture(Element parent, string name, Rect r, Sprite sprite, Color? tint = null, bool preserveAspect = true)
    {
        var e = Place(parent, name, r);
        e.image = _scene.Attach(e, new Image
        {
            sprite = sprite ?? throw new MissingPictureException($"{e.Path}: drawn without a picture"),
            color = tint ?? Color.White,
            preserveAspect = preserveAspect,
        });
        return e.image;
    }

    /// <summary>
    /// A place for a picture its component chooses while playing (the material being sold, a chest's prize);
    /// the component sets the picture before it shows the slot.
    /// </summary>
    public Image Slot(Element parent, string name, Rect r, Color? tint = null)
    {
        var e = Place(parent, name, r);
        e.image = _scene.Attach(e, new Image { color = tint ?? Color.White, preserveAspect = true });
        return e.image;
    }

    public Label Text(Element parent, string name, Rect r, string text, float size = 28, TextAlign align = TextAlign.Center, Color? color = null, bool outline = false)
    {
        var e = Place(parent, name, r);
        e.label = _scene.Attach(e, new Label { text = text, fontSize = size, align = align, color = color ?? Palette.Ink, autoSize = true });
        if (outline)
        {
            e.label.outlineColor = Palette.Ink;
            e.label.outlineWidth = 2;
        }
        return e.label;
    }

    /// <summary>A button with a caption on a picture (the game's ordinary green button unless told).</summary>
    public Button Button(Element parent, string name, Rect r, string? caption, string sprite = "button_green", float textSize = 26, Color? textColor = null)
    {
        var e = Panel(parent, name, r, sprite, blocksInput: true);
        e.button = _scene.Attach(e, new Button());
        if (!string.IsNullOrEmpty(caption))
        {
            var l = Text(e, "Text", new Rect(6, 2, r.w - 12, r.h - 4), caption, textSize, TextAlign.Center, textColor ?? Color.White);
            l.outlineColor = new Color(0, 0, 0, 0.35f);
            l.outlineWidth = 1.5f;
        }
        return e.button;
    }

    /// <summary>A button that is only a picture (icons, tab buttons).</summary>
    public Button IconButton(Element parent, string name, Rect r, string sprite, Color? color = null)
    {
        var e = Place(parent, name, r);
        e.image = _scene.Attach(e, new Image { sprite = Painted(e, sprite), color = color ?? Color.White, preserveAspect = true });
        e.raycastTarget = true;
        e.button = _scene.Attach(e, new Button());
        return e.button;
    }

    /// <summary>A transparent area that takes presses (the tap area over the sea).</summary>
    public Button HitArea(Element parent, string name, Rect r)
    {
        var e = Place(parent, name, r);
        e.raycastTarget = true;
        e.button = _scene.Attach(e, new Button());
        return e.button;
    }

    public Slider Slider(Element parent, string name, Rect r, float value = 0)
    {
        var e = Place(parent, name, r);
        e.raycastTarget = true;
        var track = Panel(e, "Background", new Rect(0, r.h * 0.3f, r.w, r.h * 0.4f), "slider_track", Palette.WoodDark);
        var fill = Panel(e, "Fill", new Rect(0, r.h * 0.3f, r.w, r.h * 0.4f), "slider_fill", Palette.Gold);
        fill.image!.type = ImageType.Filled;
        var handle = Panel(e, "Handle", new Rect(0, 0, r.h, r.h), "slider_handle", Palette.Paper);
        _ = track;
        e.slider = _scene.Attach(e, new Slider { fill = fill, handle = handle });
        e.slider.value = value;
        return e.slider;
    }

    public InputField Input(Element parent, string name, Rect r, string placeholder, float textSize = 28)
    {
        var e = Panel(parent, name, r, "input_field", Palette.Paper, blocksInput: true);
        var text = Text(e, "Text", new Rect(14, 4, r.w - 28, r.h - 8), "", textSize, TextAlign.Left);
        var hint = Text(e, "Placeholder", new Rect(14, 4, r.w - 28, r.h - 8), placeholder, textSize, TextAlign.Left, Palette.InkSoft.WithAlpha(0.6f));
        e.inputField = _scene.Attach(e, new InputField { textLabel = text, placeholder = hint });
        return e.inputField;
    }

    /// <summary>A vertical list window; returns its content element, whose height the caller sets.</summary>
    public Element ScrollList(Element parent, string name, Rect r, float contentHeight)
    {
        var e = Place(parent, name, r);
        e.clipChildren = true;
        e.raycastTarget = true;
        var content = new Element("Content") { size = new Vector2(r.w, contentHeight) };
        content.SetParent(e);
        e.scrollView = _scene.Attach(e, new ScrollView { content = content });
        e.scrollView.Place();
        return content;
    }

    /// <summary>Sets a list's content height (after adding rows) and puts it back at the top.</summary>
    public static void Resize(Element content, float height)
    {
        content.size = new Vector2(content.size.X, height);
        content.Parent?.scrollView?.ScrollTo(0);
    }
}

/// <summary>A screen asked for a picture the game does not paint; the message names the element.</summary>
public sealed class MissingPictureException(string message) : InvalidOperationException(message);
