using System.Collections;
using System.Numerics;
using CatVoyage.Platform;

namespace CatVoyage.Story;

/// <summary>A boat picture that bobs in place.</summary>
public sealed class boatMove : Component
{
    public override void Update()
    {
        var y = BackgroundLoop.Tri((float)clock.time * 1.5f, 1f) * 0.1f + 0.6f;
        element.localPosition = new Vector3(-0.1f, y, 0);
    }
}

/// <summary>An image that flashes random colours ten times a second.</summary>
public sealed class ColorChange : Component
{
    public Image? img;
    public float time;

    public override void Awake() => img ??= element.image;

    public override void Update()
    {
        time += deltaTime;
        if (time > 0.1f)
        {
            changeColor();
            time = 0;
        }
    }

    public void changeColor() => StartCoroutine(Change());

    private IEnumerator Change()
    {
        var r = services.Random;
        if (img != null) img.color = new Color(r.Value, r.Value, r.Value, 1);
        yield return Wait.Seconds(0.2f);
    }
}

/// <summary>The white flash: fades in, holds a second, fades out, in real time (it runs while the game is paused).</summary>
public sealed class FadeInOut : Component
{
    public Image? rend;
    private bool _released;

    public override void Start()
    {
        rend ??= element.image;
        if (rend != null) rend.color = new Color(1, 1, 1, 0);
    }

    public void startFading()
    {
        _released = false;
        StartCoroutine(Flash());
    }

    /// <summary>
    /// Ends the hold: the white clears at once, twice as fast. What the flash hid has appeared, and a white
    /// left over it would only hide it again.
    /// </summary>
    public void release() => _released = true;

    private IEnumerator Flash()
    {
        for (var a = 0.05f; a <= 1.3f; a += 0.025f)
        {
            Set(a);
            yield return Wait.Realtime(0.015f);
        }
        var holdEnds = clock.realtimeSinceStartup + 1.0;
        while (!_released && clock.realtimeSinceStartup < holdEnds) yield return Wait.Frame;
        var step = _released ? 0.05f : 0.025f;
        for (var a = 1f; a >= -0.1f; a -= step)
        {
            Set(a);
            yield return Wait.Realtime(0.015f);
        }
        Set(0);
    }

    private void Set(float a)
    {
        if (rend != null) rend.color = new Color(1, 1, 1, a);
    }
}

/// <summary>A paged menu that snaps to the page nearest to where it was dragged.</summary>
public sealed class SwipeMenu : Component
{
    public Scrollbar? scrollbar;
    public float scroll_pos;
    public float[] pos = Array.Empty<float>();

    public override void Update()
    {
        var n = element.childCount;
        if (n < 2 || scrollbar == null) return;
        if (pos.Length != n) pos = new float[n];
        var d = 1f / (n - 1);
        for (var i = 0; i < n; i++) pos[i] = i * d;
        if (scene.Input.pointerHeld) scroll_pos = scrollbar.value;
        else
            for (var i = 0; i < n; i++)
                if (scroll_pos < pos[i] + d / 2 && scroll_pos > pos[i] - d / 2)
                    scrollbar.value += (pos[i] - scrollbar.value) * 0.1f;
        for (var i = 0; i < n; i++)
        {
            if (!(scroll_pos < pos[i] + d / 2 && scroll_pos > pos[i] - d / 2)) continue;
            var page = element.GetChild(i);
            page.localScale = Vector2.Lerp(page.localScale, Vector2.One, 0.1f);
            for (var j = 0; j < n; j++)
                if (j != i) element.GetChild(j).localScale = Vector2.Lerp(element.GetChild(j).localScale, new Vector2(0.8f, 0.8f), 0.1f);
        }
    }
}

/// <summary>Battery saving: after five idle minutes only every fourth frame is drawn, under a dim overlay.</summary>
public sealed class EnergySave : Component
{
    public const float IdleSeconds = 300f;

    public float Timer;
    public int Times;
    public Element? batterySaveTab;

    public override void Start()
    {
        var device = services.Device;
        device.VSync = false;
        device.TargetFrameRate = 120;
        device.RenderInterval = 1;
    }

    public override void Update()
    {
        Timer += deltaTime;
        // Any input since the last frame wakes it at once: a click quicker than a frame, the Back key.
        if (scene.Input.lastInputRealtime != _lastInput)
        {
            _lastInput = scene.Input.lastInputRealtime;
            Timer = 0;
        }
        var saving = Timer > IdleSeconds;
        services.Device.RenderInterval = saving ? 4 : 1;
        batterySaveTab?.SetActive(saving);
        if (scene.Input.pointerHeld || scene.Input.touchCount > 0) Timer = 0;
    }

    private double _lastInput;
}

/// <summary>A message panel that hides itself after a moment.</summary>
public sealed class ErrorMessage : Component
{
    public float time;
    public float SetTime;

    public override void Start()
    {
        if (SetTime == 0) SetTime = 1.5f;
    }

    public override void Update()
    {
        time += deltaTime;
        if (time > SetTime)
        {
            element.SetActive(false);
            time = 0;
        }
    }
}

/// <summary>The loading spinner: five degrees a frame.</summary>
public sealed class loading : Component
{
    public override void Update() => element.rotation -= 5f;
}
