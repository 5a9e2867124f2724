using System.Numerics;

namespace CatVoyage.Platform;

/// <summary>Something an element carries besides its components: an image, a label, a control.</summary>
public abstract class Part
{
    // Set when the part is attached to its element.
    public Element element { get; internal set; } = null!;

    internal virtual Part CloneFor(Element copy)
    {
        var p = (Part)MemberwiseClone();
        p.element = copy;
        return p;
    }

    /// <summary>Places the part's own child elements from its state; the scene's layout pass calls it each frame.</summary>
    internal virtual void Layout() { }
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A picture: sprite, colour (tint), fill amount and the element's size.</summary>
public sealed class Image : Part
{
    public Sprite? sprite;
    public Color color = Color.White;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0 to 1: the part of the picture drawn when <see cref="type"/> is Filled.</summary>
    public float fillAmount = 1f;
    /// <summary>Fill from the other end (right, top, or clockwise).</summary>
    public bool fillReverse;
    /// <summary>Keep the sprite's aspect inside the element's rectangle.</summary>
    public bool preserveAspect;
    /// <summary>In the world layer: flip horizontally.</summary>
    public bool flipX;
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A text in the game's font.</summary>
public sealed class Label : Part
{
    private string _text = "";
    private Func<long, long, string>? _pending;
    private long _pendingA, _pendingB;

    public string text
    {
        get
        {
            if (_pending != null)
            {
                _text = _pending(_pendingA, _pendingB);
                _pending = null;
            }
            return _text;
        }
        set
        {
            _text = value;
            _pending = null;
        }
    }

    /// <summary>
    /// Shows <c>format(a, b)</c>, made when the text is next read (drawn, asked for by the console) rather
    /// than now: a number that changes every step on a label nobody looks at costs no string. The values are
    /// taken now, so the text is the one that would have been written now.
    /// </summary>
    public void SetLater(Func<long, long, string> format, long a, long b = 0)
    {
        _pending = format;
        _pendingA = a;
        _pendingB = b;
    }
    public Color color = Color.Black;
    public float fontSize = 28;
    public TextAlign align = TextAlign.Center;
    /// <summary>Break lines to fit the element's width.</summary>
    public bool wrap = true;
    /// <summary>Shrink the font, down to half, until the text fits the element.</summary>
    public bool autoSize;
    public Color outlineColor = Color.Clear;
    public float outlineWidth;
    public float lineSpacing = 1.15f;
}

/// <summary>
/// A call a control makes: a component's operation by name with an optional argument. By name, so a copy
/// of a template calls the copy of its component and the console can show and follow every wire.
/// </summary>
public sealed class ControlCall
{
    public Component? target;
    public string? method;
    public object? argument;

    public void Invoke()
    {
        if (target == null || method == null) return;
        target.scene.Dispatch(target, method, argument);
    }

    public override string ToString() => $"{target?.GetType().Name}.{method}({argument})";
}

/// <summary>A pressable control. Clicks fire when the pointer is released over the button that took the press.</summary>
public sealed class Button : Part
{
    public bool interactable = true;
    /// <summary>Drawn dimmed but still pressed: a price the player cannot pay yet, whose press says why.</summary>
    public bool looksUnavailable;
    /// <summary>The page button of the page that is open, or a switch that is on.</summary>
    public bool selected;
    public List<ControlCall> onClick = new();
    /// <summary>Calls at the press and at the release, for controls that act while held.</summary>
    public List<ControlCall> onDown = new();
    public List<ControlCall> onUp = new();
    /// <summary>True while the pointer holds this button (the host darkens it).</summary>
    public bool isPressed { get; internal set; }

    public Button OnClick(Component target, string method, object? argument = null) { onClick.Add(new ControlCall { target = target, method = method, argument = argument }); return this; }
    public Button OnDown(Component target, string method, object? argument = null) { onDown.Add(new ControlCall { target = target, method = method, argument = argument }); return this; }
    public Button OnUp(Component target, string method, object? argument = null) { onUp.Add(new ControlCall { target = target, method = method, argument = argument }); return this; }

    /// <summary>Presses and releases the button, as a tap on it does.</summary>
    public void Click()
    {
        if (!interactable) return;
        foreach (var c in onClick.ToArray()) c.Invoke();
    }

    internal void Down()
    {
        isPressed = true;
        if (!interactable) return;
        foreach (var c in onDown.ToArray()) c.Invoke();
    }

    internal void Up()
    {
        if (!isPressed) return;
        isPressed = false;
        if (!interactable) return;
        foreach (var c in onUp.ToArray()) c.Invoke();
    }

    internal override Part CloneFor(Element copy)
    {
        var b = (Button)base.CloneFor(copy);
        b.onClick = onClick.Select(Copy).ToList();
        b.onDown = onDown.Select(Copy).ToList();
        b.onUp = onUp.Select(Copy).ToList();
        b.isPressed = false;
        return b;
        static ControlCall Copy(ControlCall c) => new() { target = c.target, method = c.method, argument = c.argument };
    }
}

/// <summary>A horizontal slider from <see cref="minValue"/> to <see cref="maxValue"/>.</summary>
public sealed class Slider : Part
{
    private float _value;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public bool interactable = true;
    /// <summary>The bar that fills up to the value (its image is drawn filled) and the knob.</summary>
    public Element? fill;
    public Element? handle;
    public List<ControlCall> onValueChanged = new();

    public float value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
            if (wholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            foreach (var c in onValueChanged.ToArray()) c.Invoke();
        }
    }

    public float normalizedValue
    {
        get => maxValue == minValue ? 0 : (value - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * value;
    }

    /// <summary>Where a drag at this horizontal position (in the element's local units) puts the value.</summary>
    public void DragTo(float localX)
    {
        if (!interactable) return;
        var (start, travel) = KnobTravel();
        normalizedValue = travel <= 0 ? 0 : Math.Clamp((localX - start) / travel, 0, 1);
    }

    /// <summary>
    /// Where the knob's centre may go: it stays inside the track (its left edge at the track's left end at 0, its
    /// right edge at the right end at the top), so it never covers what stands beside the track.
    /// </summary>
    private (float start, float travel) KnobTravel()
    {
        var w = element.size.X;
        var knob = handle == null ? 0 : Math.Min(w, handle.size.X * Math.Abs(handle.localScale.X));
        return (-w / 2 + knob / 2, w - knob);
    }

    /// <summary>The fill shows the value from the left; the knob sits at the value along the track.</summary>
    internal override void Layout()
    {
        var t = normalizedValue;
        if (fill?.image != null)
        {
            fill.image.type = ImageType.Filled;
            fill.image.fillMethod = FillMethod.Horizontal;
            fill.image.fillAmount = t;
        }
        if (handle != null)
        {
            var (start, travel) = KnobTravel();
            handle.localPosition = new Vector3(start + t * travel, handle.localPosition.Y, 0);
        }
    }

    internal override Part CloneFor(Element copy)
    {
        var s = (Slider)base.CloneFor(copy);
        s.onValueChanged = new List<ControlCall>(onValueChanged);
        return s;
    }
}

public enum ScrollDirection { LeftToRight, BottomToTop, TopToBottom }

/// <summary>A scrollbar: a value from 0 to 1 and the handle's share of the track.</summary>
public sealed class Scrollbar : Part
{
    private float _value;
    public float handleSize = 0.2f;
    public ScrollDirection direction = ScrollDirection.LeftToRight;
    public Element? handle;
    public List<ControlCall> onValueChanged = new();

    public float value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            foreach (var c in onValueChanged.ToArray()) c.Invoke();
        }
    }

    /// <summary>The handle takes its share of the track and sits at the value in the scroll direction.</summary>
    internal override void Layout()
    {
        if (handle == null) return;
        var track = element.size;
        if (direction == ScrollDirection.LeftToRight)
        {
            var hw = track.X * handleSize;
            handle.size = new Vector2(hw, handle.size.Y);
            handle.localPosition = new Vector3(-track.X / 2 + hw / 2 + (track.X - hw) * value, 0, 0);
        }
        else
        {
            var hh = track.Y * handleSize;
            handle.size = new Vector2(handle.size.X, hh);
            var v = direction == ScrollDirection.BottomToTop ? value : 1 - value;
            handle.localPosition = new Vector3(0, -track.Y / 2 + hh / 2 + (track.Y - hh) * v, 0);
        }
    }

    internal override Part CloneFor(Element copy)
    {
        var s = (Scrollbar)base.CloneFor(copy);
        s.onValueChanged = new List<ControlCall>(onValueChanged);
        return s;
    }
}

public enum ContentType { Standard, IntegerNumber, Alphanumeric }

/// <summary>A one-line text field; typing goes to it while it has the focus.</summary>
public sealed class InputField : Part
{
    private string _text = "";
    public Label? textLabel;
    public Label? placeholder;
    public int characterLimit;
    public ContentType contentType = ContentType.Standard;
    public bool interactable = true;
    public bool isFocused { get; internal set; }
    public List<ControlCall> onEndEdit = new();

    public string text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            if (characterLimit > 0 && _text.Length > characterLimit) _text = _text[..characterLimit];
            Refresh();
        }
    }

    internal void Refresh()
    {
        if (textLabel != null) textLabel.text = _text;
        if (placeholder?.element != null) placeholder.element.SetActive(_text.Length == 0);
    }

    public bool Accepts(char ch) => !char.IsControl(ch) && contentType switch
    {
        ContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && _text.Length == 0),
        ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(ch),
        _ => true,
    };

    /// <summary>Types characters as a keyboard would (characters the field refuses are dropped).</summary>
    public void Type(string chars)
    {
        if (!interactable) return;
        foreach (var ch in chars)
        {
            if (ch == '\b') { if (_text.Length > 0) text = _text[..^1]; continue; }
            if (!Accepts(ch)) continue;
            if (characterLimit > 0 && _text.Length >= characterLimit) break;
            text = _text + ch;
        }
    }

    /// <summary>Ends editing: the field loses the focus and its end-edit calls run.</summary>
    public void EndEdit()
    {
        isFocused = false;
        foreach (var c in onEndEdit.ToArray()) c.Invoke();
    }

    internal override Part CloneFor(Element copy)
    {
        var f = (InputField)base.CloneFor(copy);
        f.onEndEdit = new List<ControlCall>(onEndEdit);
        f.isFocused = false;
        return f;
    }
}

/// <summary>
/// A window onto a taller (or wider) content element that the pointer drags. The element clips its
/// children; <see cref="content"/> is moved by <see cref="scrollOffset"/>.
/// </summary>
public sealed class ScrollView : Part
{
    public Element? content;
    public bool vertical = true;
    public bool horizontal;
    /// <summary>How far the content is scrolled from its start, in canvas units (≥ 0).</summary>
    public float scrollOffset;

    /// <summary>The largest offset: content length beyond the window.</summary>
    public float MaxOffset => content == null ? 0 : Math.Max(0, vertical ? content.size.Y - element.size.Y : content.size.X - element.size.X);

    /// <summary>Scrolls by a distance and places the content (top or left edge aligned at offset 0).</summary>
    public void ScrollBy(float delta) => ScrollTo(scrollOffset + delta);

    public void ScrollTo(float offset)
    {
        scrollOffset = Math.Clamp(offset, 0, MaxOffset);
        Place();
    }

    /// <summary>Puts the content where the offset says; call after the content's size changes.</summary>
    public void Place()
    {
        if (content == null) return;
        scrollOffset = Math.Clamp(scrollOffset, 0, MaxOffset);
        if (vertical)
            content.localPosition = new System.Numerics.Vector3(content.localPosition.X, element.size.Y / 2 - content.size.Y / 2 + scrollOffset, content.localPosition.Z);
        else
            content.localPosition = new System.Numerics.Vector3(-element.size.X / 2 + content.size.X / 2 - scrollOffset, content.localPosition.Y, content.localPosition.Z);
    }
}
