using CatVoyage.Platform;

namespace CatVoyage.Tests.Platform;

public class FileFaultTests
{
    public static TheoryData<Exception, string> Faults => new()
    {
        { new UnauthorizedAccessException("Access to the path '/x/save.json' is denied."), "쓰기 권한이 없습니다" },
        // What .NET raises on Linux for ENOSPC, and on Windows for ERROR_DISK_FULL.
        { new IOException("No space left on device : '/x/save.json.tmp'", 28), "디스크 공간이 부족합니다" },
        { new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), "디스크 공간이 부족합니다" },
        { new DirectoryNotFoundException("Could not find a part of the path '/x/saves'."), "저장 폴더를 찾을 수 없습니다" },
        { new PathTooLongException("The path is too long."), "경로가 너무 깁니다" },
        { new IOException("Input/output error", 5), "파일을 쓸 수 없습니다" },
        { new InvalidOperationException("something else"), "알 수 없는 오류" },
    };

    [Theory, MemberData(nameof(Faults))]
    public void A_failed_write_is_told_by_its_kind_in_korean(Exception fault, string expected) =>
        Assert.Equal(expected, FileFault.Korean(fault));

    [Fact]
    public void A_real_write_into_a_missing_folder_reads_as_a_missing_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cv-fault-" + Guid.NewGuid().ToString("N"), "gone");
        var e = Assert.ThrowsAny<IOException>(() => File.WriteAllBytes(Path.Combine(dir, "save.json"), [1]));
        Assert.Equal("저장 폴더를 찾을 수 없습니다", FileFault.Korean(e));
    }
}
