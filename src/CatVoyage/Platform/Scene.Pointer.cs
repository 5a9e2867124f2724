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

    public void PointerMove(Vector2 point)
    {
        Input.mousePosition = point;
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
        if (pressed?.button == null) return;
        pressed.button.Up();
        if (!pressed.IsDestroyed && pressed.activeInHierarchy && pressed.Contains(point) && HitTest(point) is { } hit && IsWithin(hit, pressed))
            pressed.button.Click();
    }

    private static bool IsWithin(Element e, Element ancestor)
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
