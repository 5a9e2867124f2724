#nullable enable
namespace CatVoyage.Platform;

/// <summary>
/// Why a file could not be written, in a few Korean words for the screen. The log keeps the system's own
/// message; the player gets the kind of trouble, which is what they can act on.
/// </summary>
public static class FileFault
{
    // ENOSPC on Linux and macOS, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private const int NoSpaceErrno = 28;
    private const int DiskFullWin32 = unchecked((int)0x80070070);
    private const int HandleDiskFullWin32 = unchecked((int)0x80070027);

    public const string NoPermission = "쓰기 권한이 없습니다";
    public const string NoSpace = "디스크 공간이 부족합니다";
    public const string NoFolder = "저장 폴더를 찾을 수 없습니다";
    public const string TooLong = "경로가 너무 깁니다";
    public const string CannotWrite = "파일을 쓸 수 없습니다";
    public const string Unknown = "알 수 없는 오류";

    public static string Korean(Exception e) => e switch
    {
        UnauthorizedAccessException => NoPermission,
        PathTooLongException => TooLong,
        DirectoryNotFoundException => NoFolder,
        IOException io when IsNoSpace(io) => NoSpace,
        IOException => CannotWrite,
        _ => Unknown,
    };

    public static bool IsNoSpace(IOException e) =>
        e.HResult is NoSpaceErrno or DiskFullWin32 or HandleDiskFullWin32
        || e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)
        || e.Message.Contains("not enough space", StringComparison.OrdinalIgnoreCase);
}
