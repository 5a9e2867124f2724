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
    /// <summary>Larger files are not ours: reading stops there instead of filling the memory.</summary>
    public const long MaxReadBytes = 64L * 1024 * 1024;

    public byte[] ReadAllBytes(string path) => Read(FullPath(path));

    public string ReadAllText(string path)
    {
        var bytes = Read(FullPath(path));
        var skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return new System.Text.UTF8Encoding(false).GetString(bytes, skip, bytes.Length - skip);
    }

    /// <summary>
    /// Reads a whole file without ever blocking: something other than a file in its place (a named pipe no one
    /// writes to, a device) gives an error or its first bytes, never a hang, and the read stops at <see cref="MaxReadBytes"/>.
    /// </summary>
    private static byte[] Read(string full)
    {
        using var handle = OperatingSystem.IsWindows()
            ? File.OpenHandle(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete)
            : OpenWithoutBlocking(full);
        using var stream = new FileStream(handle, FileAccess.Read, 1);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > MaxReadBytes) throw new IOException($"{full} is larger than {MaxReadBytes / (1024 * 1024)} MiB");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    private static Microsoft.Win32.SafeHandles.SafeFileHandle OpenWithoutBlocking(string full)
    {
        // O_NONBLOCK: an open of a named pipe returns at once; on a regular file it changes nothing.
        var flags = OperatingSystem.IsMacOS() ? 0x0004 : 0x0800;
        var fd = Posix.open(full, flags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                2 => new FileNotFoundException($"Could not find file '{full}'.", full),
                13 or 1 => new UnauthorizedAccessException($"Access to the path '{full}' is denied."),
                _ => new IOException($"cannot open {full} (errno {errno})"),
            };
        }
        return new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
    }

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
