#nullable enable
using System.Numerics;
using CatVoyage.Platform;

namespace CatVoyage.Story;

// The seven small waiting animations. Each runs by itself while shown, on real time, so it keeps moving
// while the game stands still (the house ad sets the time scale to 0). Each keeps its own clock, so a
// shown indicator starts its motion from the beginning.

/// <summary>Base: seconds shown, on real time; reset when shown again.</summary>
public abstract class WaitingIndicator : Component
{
    public float shownFor;

    public override void OnEnable() => shownFor = 0;

    public override void Update()
    {
        shownFor += clock.unscaledDeltaTime;
        Animate(shownFor);
    }

    /// <summary>Sets the picture for this moment of the motion.</summary>
    protected abstract void Animate(float t);
}

/// <summary>A rotating icon: a whole turn every <see cref="secondsPerTurn"/>, clockwise.</summary>
public sealed class RotatingIcon : WaitingIndicator
{
    public float secondsPerTurn = 1.2f;
    protected override void Animate(float t) => element.rotation = -360f * (t / secondsPerTurn % 1f);
}

/// <summary>Dots (the element's children) that grow and shrink one after another.</summary>
public sealed class GrowingDots : WaitingIndicator
{
    public float period = 0.9f;
    public float smallest = 0.5f;

    /// <summary>Scale of dot i of n at time t: a sine bump that travels along the row once a period.</summary>
    public static float ScaleAt(float t, int i, int n, float period, float smallest)
    {
        var phase = (t / period - i / (float)n) % 1f;
        if (phase < 0) phase += 1;
        var bump = MathF.Max(0, MathF.Sin(phase * 2 * MathF.PI));
        return smallest + (1 - smallest) * bump;
    }

    protected override void Animate(float t)
    {
        var n = element.childCount;
        for (var i = 0; i < n; i++)
        {
            var s = ScaleAt(t, i, n, period, smallest);
            element.GetChild(i).localScale = new Vector2(s, s);
        }
    }
}

/// <summary>A label whose colour goes round the colour wheel, bright and readable on dark ground.</summary>
public sealed class ColourCyclingText : WaitingIndicator
{
    public float secondsPerCycle = 3f;
    public Label? text;

    public override void Awake() => text ??= element.label;

    public static Color ColourAt(float t, float secondsPerCycle)
    {
        var h = t / secondsPerCycle % 1f * 6f;
        float x = 1 - MathF.Abs(h % 2 - 1);
        // pastel: every channel at least 0.55
        var (r, g, b) = (int)h switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        return new Color(0.55f + 0.45f * r, 0.55f + 0.45f * g, 0.55f + 0.45f * b, 1);
    }

    protected override void Animate(float t)
    {
        if (text != null) text.color = ColourAt(t, secondsPerCycle);
    }
}

/// <summary>A bar that fills from empty to full, holds a moment and starts again, for waits of unknown length.</summary>
public sealed class FillingBar : WaitingIndicator
{
    public float secondsToFill = 1.6f;
    public float hold = 0.3f;
    public Image? fill;

    public override void Awake() => fill ??= element.image;

    public static float FillAt(float t, float secondsToFill, float hold)
    {
        var cycle = secondsToFill + hold;
        var u = t % cycle;
        if (u >= secondsToFill) return 1f;
        var k = u / secondsToFill;
        return k * k * (3 - 2 * k);
    }

    protected override void Animate(float t)
    {
        if (fill != null) fill.fillAmount = FillAt(t, secondsToFill, hold);
    }
}

/// <summary>A ship's wheel that turns half a turn one way and back, like a helmsman at work.</summary>
public sealed class SpinningWheel : WaitingIndicator
{
    public float period = 2f;

    public static float AngleAt(float t, float period)
    {
        var u = t / period % 1f;
        var k = u < 0.5f ? u * 2 : 2 - u * 2;
        return 180f * k * k * (3 - 2 * k);
    }

    protected override void Animate(float t) => element.rotation = AngleAt(t, period);
}

/// <summary>A paw that swells and settles like a heartbeat.</summary>
public sealed class PulsingPaw : WaitingIndicator
{
    public float period = 1f;

    public static float ScaleAt(float t, float period)
    {
        var u = t / period % 1f;
        // two beats then a rest
        var beat = u < 0.15f ? MathF.Sin(u / 0.15f * MathF.PI) : u is > 0.25f and < 0.4f ? 0.6f * MathF.Sin((u - 0.25f) / 0.15f * MathF.PI) : 0f;
        return 1f + 0.25f * beat;
    }

    protected override void Animate(float t)
    {
        var s = ScaleAt(t, period);
        element.localScale = new Vector2(s, s);
    }
}

/// <summary>Shows a badge while the store page is being fetched for the version check.</summary>
public sealed class VersionCheckBadge : Component
{
    public const string Caption = "버전 확인 중";

    public Services.CVersionCheckMgr? check;
    public Element? badge;

    public override void Update()
    {
        var on = check != null && check.isChecking;
        if (badge != null && badge.activeSelf != on) badge.SetActive(on);
    }
}

/// <summary>
/// Ties a paged scroll view to the swipe menu's scrollbar: while the player drags, the bar follows the pages;
/// once let go, the pages follow the bar as the swipe menu glides it to the nearest page.
/// </summary>
public sealed class SwipePages : Component
{
    public ScrollView? view;
    public Scrollbar? scrollbar;

    public override void LateUpdate()
    {
        if (view == null || scrollbar == null || view.MaxOffset <= 0) return;
        if (scene.Input.pointerHeld) scrollbar.value = view.scrollOffset / view.MaxOffset;
        else view.ScrollTo(scrollbar.value * view.MaxOffset);
    }
}
