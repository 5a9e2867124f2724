using System.Collections;
using System.Collections.Immutable;
using System.Numerics;
using CatVoyage.Platform;

namespace CatVoyage.Story;

/// <summary>
/// The sailing scenery on the camera: tiled layers scrolled by moving the camera, the bobbing ship and its
/// wake, and the time of day (morning, evening, night) with a fade to black at each change.
/// </summary>
public sealed class BackgroundLoop : Component
{
    /// <summary>One time of day: how long it lasts, its sky, tints and label colour, and what follows.</summary>
    public readonly record struct TimeOfDay(string name, float seconds, int sky, Color levelTint, Color wakeTint, Color textColor, string next);

    public static readonly ImmutableArray<TimeOfDay> Day =
    [
        new("morning", 900, 0, new Color(1, 1, 1, 1), new Color(1, 1, 1, 1), new Color(0.1f, 0.1f, 0.1f, 1), "evening"),
        new("evening", 300, 1, new Color(1, 0.7688679f, 0.7688679f, 1), new Color(1, 0.807f, 0.807f, 1), new Color(0.1f, 0.1f, 0.1f, 1), "night"),
        new("night", 600, 2, new Color(0.6127626f, 0.6489328f, 0.9622642f, 1), new Color(0.6127626f, 0.6489328f, 0.9622642f, 1), new Color(1, 1, 1, 1), "morning"),
    ];

    public Element morning = null!;
    public string xxxtime = "morning";
    public Image? fadeAwayTab;
    public Element[] backgroundlevels = Array.Empty<Element>();
    public Sprite?[] backgroundsky = new Sprite?[3];
    public Element? Ship;
    public Element? trail;
    public Label[] textColor = Array.Empty<Label>();
    public Camera mainCamera = null!;
    public Vector2 screenBounds;
    public float choke;
    public float movingSpeed;
    public float timer;
    public bool lsFadingAway;

    /// <summary>A triangle wave rising from 0 to <paramref name="length"/> and back, period 2 × length.</summary>
    public static float Tri(float t, float length)
    {
        if (length <= 0) return 0;
        var m = t % (2 * length);
        if (m < 0) m += 2 * length;
        return m <= length ? m : 2 * length - m;
    }

    public override void Start()
    {
        mainCamera = scene.mainCamera;
        var corner = mainCamera.ScreenToWorld(new Vector2(services.Device.ScreenWidth, services.Device.ScreenHeight));
        screenBounds = new Vector2(corner.X, corner.Y);
        foreach (var level in backgroundlevels) BuildTiles(level);
    }

    private void BuildTiles(Element level)
    {
        var sprite = level.image?.sprite;
        if (sprite == null) return;
        var w = sprite.WorldWidth * level.localScale.X;
        var step = w - choke;
        if (step <= 0) return;
        var count = (int)MathF.Ceiling(screenBounds.X * 2 / step);
        var template = scene.Instantiate(level, level);
        foreach (var child in template.Children.ToArray()) scene.Destroy(child);
        template.localScale = Vector2.One;
        var y = level.position.Y;
        var z = level.position.Z;
        for (var i = 0; i <= count; i++)
        {
            var tile = scene.Instantiate(template, level);
            tile.name = level.name + i;
            tile.position = new Vector3(step * i, y, z);
        }
        template.SetParent(null);
        scene.Destroy(template);
        level.image = null;
    }

    public override void Update()
    {
        var dt = deltaTime;
        var cam = mainCamera.element;
        cam.localPosition = cam.localPosition with { X = cam.localPosition.X + dt * movingSpeed };
        var time = (float)clock.time;
        var bob = Tri(time * 0.25f, 0.3f) * 0.2f;
        if (Ship != null) Ship.position = new Vector3(cam.position.X, bob + 0.7f, Ship.position.Z);
        if (trail != null) trail.position = new Vector3(cam.position.X - 2.45f, bob - 0.53f, trail.position.Z);

        var row = Current();
        var sky = row.sky < backgroundsky.Length ? backgroundsky[row.sky] : null;
        // Index loops: a foreach over the child list would allocate an enumerator every frame.
        if (backgroundlevels.Length > 0)
            for (var i = 0; i < backgroundlevels[0].childCount; i++)
            {
                var tile = backgroundlevels[0].GetChild(i);
                // Written only when it differs: a reference store costs a write barrier, every tile every frame.
                if (tile.image != null && !ReferenceEquals(tile.image.sprite, sky)) tile.image.sprite = sky;
            }
        if (backgroundlevels.Length > 1)
            for (var i = 0; i < backgroundlevels[1].childCount; i++)
            {
                var tile = backgroundlevels[1].GetChild(i);
                if (tile.image != null) tile.image.color = row.levelTint;
            }
        if (trail?.image != null) trail.image.color = row.wakeTint;
        // The labels over the sky take the time of day's colour and an outline that stands out from it:
        // a light halo round dark text by day, a dark one round light text at night.
        var outline = Contrast(row.textColor);
        foreach (var l in textColor)
        {
            if (l == null) continue;
            l.color = row.textColor;
            l.outlineColor = outline;
        }

        timer += dt;
        // The time of day changes behind the black of its fade (see FadeTab), whatever the time scale.
        if (timer > row.seconds && !lsFadingAway) StartFade(changeDay: true);
    }

    /// <summary>An outline colour that stands out from a text colour.</summary>
    public static Color Contrast(Color text) =>
        0.299f * text.r + 0.587f * text.g + 0.114f * text.b > 0.5f ? new Color(0.08f, 0.06f, 0.16f, 0.8f) : new Color(1, 1, 1, 0.6f);

    private TimedRoutine? _fade;

    private TimeOfDay Current()
    {
        foreach (var row in Day)
            if (row.name == xxxtime) return row;
        return Day[0];
    }

    /// <summary>
    /// Keeps the tiles around the view: a tile that left it moves to the other end. A fast ship passes more than
    /// one tile in a step, so as many move as it takes; when the view has left the whole strip behind (a speed of
    /// millions of km/h), the strip is laid out again across the view.
    /// </summary>
    public override void LateUpdate()
    {
        var cx = mainCamera.element.position.X;
        foreach (var level in backgroundlevels)
        {
            var n = level.childCount;
            if (n == 0) continue;
            var moved = 0;
            while (moved < n && WrapOnce(level, cx)) moved++;
            if (moved == n) LayOutAcross(level, cx);
        }
    }

    private float HalfStep(Element tile)
    {
        var s = tile.image?.sprite;
        return s == null ? float.NaN : s.WorldWidth * tile.lossyScale.X / 2 - choke;
    }

    /// <summary>Moves one tile from the end the view has left to the end it is coming to; false when none has to move.</summary>
    private bool WrapOnce(Element level, float cx)
    {
        var first = level.GetChild(0);
        var last = level.GetChild(level.childCount - 1);
        var half = HalfStep(last);
        if (float.IsNaN(half)) return false;
        if (cx + screenBounds.X > last.position.X + half)
        {
            first.SetAsLastSibling();
            first.position = new Vector3(last.position.X + 2 * half, last.position.Y, last.position.Z);
            return true;
        }
        if (cx - screenBounds.X < first.position.X - half)
        {
            last.SetAsFirstSibling();
            last.position = new Vector3(first.position.X - 2 * half, first.position.Y, first.position.Z);
            return true;
        }
        return false;
    }

    private void LayOutAcross(Element level, float cx)
    {
        var first = level.GetChild(0);
        var half = HalfStep(first);
        if (float.IsNaN(half)) return;
        var x = cx - screenBounds.X;
        for (var i = 0; i < level.childCount; i++)
        {
            var tile = level.GetChild(i);
            tile.position = new Vector3(x + 2 * half * i, first.position.Y, first.position.Z);
        }
    }

    public void fadeAway() => StartFade(changeDay: false);

    /// <summary>One fade at a time: a new one replaces one still running.</summary>
    private void StartFade(bool changeDay)
    {
        StopCoroutine(_fade);
        _fade = StartCoroutine(FadeTab(changeDay));
    }

    /// <summary>Seconds of real time the fade darkens, holds black, and clears.</summary>
    public const float FadeIn = 1.5f, FadeHold = 0.5f, FadeOut = 1.5f;

    /// <summary>
    /// The fade to black and back, on real time, so it lasts as long at any time scale. Its shade is worked out
    /// from the time since it began, so a long frame only skips ahead: it ends clear, never stuck dark. The
    /// time of day changes once the screen is black.
    /// </summary>
    private IEnumerator FadeTab(bool changeDay)
    {
        lsFadingAway = true;
        var start = clock.realtimeSinceStartup;
        var changed = !changeDay;
        while (true)
        {
            var t = (float)(clock.realtimeSinceStartup - start);
            if (!changed && t >= FadeIn)
            {
                var row = Current();
                xxxtime = row.next;
                timer = 0;
                changed = true;
            }
            if (t >= FadeIn + FadeHold + FadeOut) break;
            Apply(t < FadeIn ? t : t < FadeIn + FadeHold ? FadeIn : FadeIn - (t - FadeIn - FadeHold));
            yield return Wait.Frame;
        }
        Apply(0);
        lsFadingAway = false;
        _fade = null;
    }

    private void Apply(float f)
    {
        if (fadeAwayTab == null) return;
        fadeAwayTab.color = new Color(0, 0, 0, Math.Max(0, f) / 1.3f);
    }
}
