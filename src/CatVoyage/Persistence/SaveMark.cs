using CatVoyage.Core;
using CatVoyage.Platform;

namespace CatVoyage.Persistence;

/// <summary>
/// The quiet save mark at the top bar's edge: a small icon for a moment at each save (no text), a red mark
/// with the reason that stays while saves fail, and "저장됨" after a save the player asked for. It reads the
/// persistence's save status each frame, so a save written off the frame thread shows the same way.
/// </summary>
public sealed class SaveMark : Component
{
    public const float IconSeconds = 1.2f;
    public const string FailedText = "저장 실패";
    /// <summary>Longest reason shown beside the red mark (the whole one is in the log).</summary>
    public const int ReasonLength = 36;

    public DataPersistenceManager? persistence;
    public Element? icon;
    public Element? failMark;
    public Label? failText;

    private long _savesSeen = -1;
    private double _iconUntil;
    private bool _askedFor;

    /// <summary>The player asked for a save (the save dialog): its success is confirmed in words.</summary>
    public void ExpectRequested()
    {
        _askedFor = true;
        // The words go by the press that asked, not wherever the pointer is when the write ends (a write off
        // the frame thread ends a moment later, when the player may be pressing something else).
        _askedAt = scene.Input.mousePosition;
    }

    private System.Numerics.Vector2 _askedAt;

    public override void Update()
    {
        var status = persistence?.saveStatus;
        if (status == null) return;
        var saves = status.saves;
        var now = clock.realtimeSinceStartup;
        if (_savesSeen < 0) _savesSeen = saves;
        if (saves != _savesSeen)
        {
            _savesSeen = saves;
            _iconUntil = now + IconSeconds;
            if (_askedFor && !status.failed) Toast.Of(scene)?.ShowAt(Refusals.Saved, _askedAt);
            _askedFor = false;
        }
        var failed = status.failed;
        if (failed && _askedFor && !status.writing) _askedFor = false; // the red mark answers it
        icon?.SetActive(!failed && (status.writing || now < _iconUntil));
        failMark?.SetActive(failed);
        if (failed && failText != null)
        {
            var text = FailedText + ": " + Reason(status.lastErrorKorean ?? status.lastError);
            if (failText.text != text) failText.text = text;
        }
    }

    /// <summary>The first line of an error, cut to fit beside the mark.</summary>
    public static string Reason(string? error)
    {
        if (string.IsNullOrWhiteSpace(error)) return "알 수 없는 오류";
        var line = error.Split('\n')[0].Trim();
        return line.Length <= ReasonLength ? line : line[..(ReasonLength - 1)] + "…";
    }
}
