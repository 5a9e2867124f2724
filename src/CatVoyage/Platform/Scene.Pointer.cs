using System.Numerics;

namespace CatVoyage.Platform;

/// <summary>Pointer and key routing: hit tests, presses, drags of sliders and scroll views, typing, Back.</summary>
public sealed partial class Scene
{
    private const float DragThreshold = 12f;

    private Element? _pressed;
    private Element? _dragScroll;
    private Slider? _dragSlider;
    private Vector2 _pressAt;
    private float _scrollAtPress;
    private InputField? _focused;

    /// <summary>The topmost shown element under a canvas point that takes presses, or null.</summary>
    public Element? HitTest(Vector2 point)
    {
        Element? hit = null;
        HitWalk(Root, point, ref hit);
        return hit;
    }

    private static void HitWalk(Element e, Vector2 point, ref Element? hit)
    {
        if (!e.activeSelf || e.IsDestroyed) return;
        var inside = e.Contains(point);
        if (e.raycastTarget && inside) hit = e;
        if (e.clipChildren && !inside) return;
        foreach (var child in e.Children) HitWalk(child, point, ref hit);
    }

    public void PointerDown(Vector2 point)
    {
        Input.mousePosition = point;
        Input.pointerHeld = true;
        Input.lastInputRealtime = Clock.realtimeSinceStartup;
        _pressAt = point;
        var hit = HitTest(point);
        _pressed = null;
        _dragScroll = null;
        _dragSlider = null;
        var focus = (InputField?)null;
        for (var e = hit; e != null; e = e.Parent)
        {
            if (e.slider != null && e.slider.interactable)
            {
                _dragSlider = e.slider;
                _dragSlider.DragTo(e.InverseTransformPoint(new Vector3(point, 0)).X);
                // A slider that also carries a button (to act when let go) gets its press and release too.
                if (e.button != null) { _pressed = e; e.button.Down(); }
                break;
            }
            if (e.inputField != null && e.inputField.interactable) { focus = e.inputField; break; }
            if (e.button != null) { _pressed = e; e.button.Down(); break; }
        }
        for (var e = hit; e != null; e = e.Parent)
            if (e.scrollView != null) { _dragScroll = e; _scrollAtPress = e.scrollView.scrollOffset; break; }
        if (_focused != null && _focused != focus) _focused.EndEdit();
        _focused = focus;
        if (focus != null) focus.isFocused = true;
    }

    /// <summary>
    /// The control under the pointer that a press would reach and that shows itself (a button, slider or input
    /// field with a picture), or null; the host lights it and shows a hand. While a press is held it is the
    /// pressed control, and only while the pointer is still over it.
    /// </summary>
    public Element? Hovered { get; private set; }

    /// <summary>What a press at this point would reach, when it is a visible control.</summary>
    public Element? PressableAt(Vector2 point)
    {
        for (var e = HitTest(point); e != null; e = e.Parent)
        {
            var control = e.button is { interactable: true } || e.slider is { interactable: true } || e.inputField is { interactable: true };
            if (!control) continue;
            return e.image is { } img && img.color.a > 0.05f ? e : null;
        }
        return null;
    }

    /// <summary>Looks again at what is under a still pointer (a panel may have opened or closed under it).</summary>
    public void RefreshHover() => UpdateHover(Input.mousePosition);

    private void UpdateHover(Vector2 point)
    {
        if (Input.pointerHeld)
            Hovered = _pressed != null && !_pressed.IsDestroyed && _pressed.Contains(point) && IsWithin(HitTest(point), _pressed) ? _pressed : null;
        else Hovered = PressableAt(point);
    }

    public void PointerMove(Vector2 point)
    {
        Input.mousePosition = point;
        UpdateHover(point);
        if (!Input.pointerHeld) return;
        if (_dragSlider != null)
        {
            _dragSlider.DragTo(_dragSlider.element.InverseTransformPoint(new Vector3(point, 0)).X);
            return;
        }
        if (_dragScroll != null)
        {
            if (_dragScroll.scrollView is not { } sv) return;
            var moved = sv.vertical ? point.Y - _pressAt.Y : _pressAt.X - point.X;
            if (Math.Abs(moved) > DragThreshold && _pressed != null)
            {
                // A drag that moves the list is not a click on the button it started on.
                _pressed.button?.Up();
                _pressed = null;
            }
            if (_pressed == null) sv.ScrollTo(_scrollAtPress + moved);
        }
    }

    public void PointerUp(Vector2 point)
    {
        Input.mousePosition = point;
        Input.pointerHeld = false;
        var pressed = _pressed;
        _pressed = null;
        _dragSlider = null;
        _dragScroll = null;
        UpdateHover(point);
        if (pressed?.button == null) return;
        pressed.button.Up();
        if (!pressed.IsDestroyed && pressed.activeInHierarchy && pressed.Contains(point) && HitTest(point) is { } hit && IsWithin(hit, pressed))
            pressed.button.Click();
    }

    private static bool IsWithin(Element? e, Element ancestor)
    {
        for (var x = e; x != null; x = x.Parent) if (x == ancestor) return true;
        return false;
    }

    /// <summary>A mouse wheel turn over the canvas: scrolls the list under the pointer.</summary>
    public void Scroll(Vector2 point, float amount)
    {
        for (var e = HitTest(point); e != null; e = e.Parent)
            if (e.scrollView != null) { e.scrollView.ScrollBy(-amount * 60f); return; }
    }

    /// <summary>Typed text goes to the focused input field; Enter ends editing.</summary>
    public void TypeText(string text)
    {
        if (_focused == null) return;
        foreach (var ch in text)
        {
            if (ch == '\n' || ch == '\r') { var f = _focused; _focused = null; f.EndEdit(); return; }
            _focused.Type(ch.ToString());
        }
    }

    public InputField? FocusedField => _focused;

    /// <summary>The Back key (Escape on the desktop).</summary>
    public void PressBack()
    {
        Input.backPressed = true;
        Input.lastInputRealtime = Clock.realtimeSinceStartup;
    }
}
