using System.Collections;
using System.Numerics;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Core;

/// <summary>The short Korean answers of a refused press, where the screen has no message of its own.</summary>
public static class Refusals
{
    public const string Gold = "골드가 부족해요";
    public const string Materials = "재료가 부족해요";
    public const string SeaCoins = "바다주화가 부족해요";
    public const string Storage = "저장공간이 부족해요";
    public const string InUse = "이미 사용 중이에요";
    /// <summary>The house ad's wait; {0} is the time left as m:ss.</summary>
    public const string AdWait = "{0} 후에 다시 볼 수 있어요";
    public const string Saved = "저장됨";
}

/// <summary>
/// A small message near the last press that fades by itself: why a press was refused, or a short
/// confirmation. It runs on real time, so it also fades while the game's time stands still.
/// </summary>
public sealed class Toast : Component
{
    public const float ShowSeconds = 1.4f;
    public const float FadeSeconds = 0.3f;
    /// <summary>How far above the press the message sits, in canvas units.</summary>
    public const float Lift = 80f;

    public SoundEffect? sound;
    public Element box = null!;
    public Label text = null!;

    /// <summary>
    /// Layers that take the whole screen. A message is about the screen it was shown on: one of these opening
    /// over it (a chest draw started just after a save was confirmed) takes the message away.
    /// </summary>
    public Element[] screens = Array.Empty<Element>();

    private TimedRoutine? _routine;
    private bool[] _upAtShow = Array.Empty<bool>();

    /// <summary>What the toast says now (empty when hidden).</summary>
    public string shownText => box != null && box.activeSelf && text != null ? text.text : "";

    /// <summary>A refused press: the caution sound and the reason near the press.</summary>
    public void Refuse(string message)
    {
        sound?.PlaySound(Sfx.Caution);
        Show(message);
    }

    public void Show(string message) => ShowAt(message, scene.Input.mousePosition);

    public void ShowAt(string message, Vector2 near)
    {
        if (box == null || text == null) return;
        text.text = message;
        var half = box.size / 2;
        var x = Math.Clamp(near.X, half.X + 8, Scene.CanvasWidth - half.X - 8);
        // Above the press, or below it near the top bar, where above would cover the button itself.
        var top = Scene.CanvasHeight - half.Y - 120;
        var y = near.Y + Lift <= top ? near.Y + Lift : near.Y - Lift;
        y = Math.Clamp(y, half.Y + 120, top);
        box.position = new Vector3(x, y, 0);
        if (_upAtShow.Length != screens.Length) _upAtShow = new bool[screens.Length];
        for (var i = 0; i < screens.Length; i++) _upAtShow[i] = screens[i] != null && screens[i].activeInHierarchy;
        box.SetActive(true);
        StopCoroutine(_routine);
        _routine = StartCoroutine(FadeOut());
    }

    public override void Update()
    {
        if (box == null || !box.activeSelf) return;
        for (var i = 0; i < screens.Length && i < _upAtShow.Length; i++)
        {
            var up = screens[i] != null && screens[i].activeInHierarchy;
            if (!up) _upAtShow[i] = false; // closed: opening again later covers the message too
            else if (!_upAtShow[i])
            {
                StopCoroutine(_routine);
                _routine = null;
                box.SetActive(false);
                return;
            }
        }
    }

    private IEnumerator FadeOut()
    {
        SetAlpha(1);
        yield return Wait.Realtime(ShowSeconds);
        var start = clock.realtimeSinceStartup;
        while (true)
        {
            var f = (float)((clock.realtimeSinceStartup - start) / FadeSeconds);
            if (f >= 1) break;
            SetAlpha(1 - f);
            yield return Wait.Frame;
        }
        box.SetActive(false);
        _routine = null;
    }

    private void SetAlpha(float a)
    {
        if (box.image != null) box.image.color = box.image.color.WithAlpha(0.86f * a);
        text.color = text.color.WithAlpha(a);
    }

    /// <summary>The scene's toast; null in a scene without one.</summary>
    public static Toast? Of(Scene scene) => scene.FindObjectOfType<Toast>(includeInactive: true);

    /// <summary>A refused press from any component: the caution sound and the reason, or only the sound without a toast.</summary>
    public static void Refuse(Component from, string message)
    {
        var t = Of(from.scene);
        if (t != null) t.Refuse(message);
        else from.scene.FindObjectOfType<SoundEffect>(includeInactive: true)?.PlaySound(Sfx.Caution);
    }
}
