#nullable enable
using CatVoyage.Platform;

namespace CatVoyage.Services;

/// <summary>
/// Tells the player, in a banner that leaves the game playable, which folder cannot be used and why, and
/// that play is kept in memory and saved as soon as the folder can take it again.
/// </summary>
public sealed class FolderNotice : Component
{
    public const string Title = "파일을 저장할 수 없습니다";
    public const string Tail = "이번 진행은 메모리에 남아 있고, 폴더를 쓸 수 있게 되면 다음 자동 저장 때 저장됩니다.";

    public Element? banner;
    public Label text = null!;

    public override void Start()
    {
        var problems = services.FolderProblems;
        if (banner == null) return;
        if (problems.Count == 0)
        {
            banner.SetActive(false);
            return;
        }
        if (text != null) text.text = Message(problems);
        // A player reads it and closes it; a headless run (a script, a test) must still reach what lies beneath.
        banner.raycastTarget = services.StartNotices;
        banner.SetActive(true);
    }

    /// <summary>The closing line when only the log folder is unusable: the play itself is saved as usual.</summary>
    public const string LogOnlyTail = "진행 상황은 평소처럼 저장되고, 게임 기록만 파일 대신 표준 오류 출력으로 남깁니다.";

    public static string Message(IReadOnlyList<FolderProblem> problems) =>
        string.Join("\n", problems.Select(p => p.Korean)) + "\n"
        + (problems.All(p => p.Purpose == FolderCheck.Log) ? LogOnlyTail : Tail);

    /// <summary>Bound to the banner's close button.</summary>
    public void Close() => banner?.SetActive(false);
}
