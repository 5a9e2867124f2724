using System.Runtime.InteropServices;

namespace CatVoyage.Platform;

/// <summary>The real file system, rooted in one data folder.</summary>
public sealed partial class DiskFileSystem : IFileSystem
{
    public string Root { get; }

    public DiskFileSystem(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string FullPath(string path) => Path.IsPathRooted(path) ? Path.GetFullPath(path) : Path.GetFullPath(Path.Combine(Root, path));

    public bool FileExists(string path) => File.Exists(FullPath(path));
    public bool DirectoryExists(string path) => Directory.Exists(FullPath(path));
    public void CreateDirectory(string path) => Directory.CreateDirectory(FullPath(path));
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(FullPath(path));
    public string ReadAllText(string path) => File.ReadAllText(FullPath(path), new System.Text.UTF8Encoding(false));

    public void WriteAllBytes(string path, byte[] bytes)
    {
        using var stream = new FileStream(FullPath(path), FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes, 0, bytes.Length);
        // Flush through the OS cache: a rename that follows must never expose an unwritten file.
        stream.Flush(flushToDisk: true);
    }

    public void Move(string from, string to) => File.Move(FullPath(from), FullPath(to), overwrite: true);
    public void Copy(string from, string to) => File.Copy(FullPath(from), FullPath(to), overwrite: true);
    public void DeleteFile(string path) => File.Delete(FullPath(path));
    public void DeleteDirectory(string path, bool recursive) => Directory.Delete(FullPath(path), recursive);

    public void FlushDirectory(string path)
    {
        // Windows journals renames itself and cannot open a folder as a file.
        if (OperatingSystem.IsWindows()) return;
        var fd = Posix.open(FullPath(path), 0 /* O_RDONLY */);
        if (fd < 0) throw new IOException($"cannot open the folder {path} to flush it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            if (Posix.fsync(fd) != 0) throw new IOException($"cannot flush the folder {path} (errno {Marshal.GetLastPInvokeError()})");
        }
        finally { Posix.close(fd); }
    }

    private static partial class Posix
    {
        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int open(string path, int flags);
        [LibraryImport("libc", SetLastError = true)]
        internal static partial int fsync(int fd);
        [LibraryImport("libc")]
        internal static partial int close(int fd);
    }
}
