namespace CatVoyage.Platform;

/// <summary>
/// Files within the app's private data folder. Relative paths are rooted there; the save code
/// combines its own folder and file names, never a name that came from outside.
/// </summary>
public interface IFileSystem
{
    /// <summary>The data folder itself (absolute).</summary>
    string Root { get; }

    /// <summary>An absolute path for a path relative to <see cref="Root"/> (absolute paths pass through).</summary>
    string FullPath(string path);

    bool FileExists(string path);
    bool DirectoryExists(string path);
    void CreateDirectory(string path);
    byte[] ReadAllBytes(string path);
    string ReadAllText(string path);

    /// <summary>Writes the whole file and flushes it to the disk before returning.</summary>
    void WriteAllBytes(string path, byte[] bytes);

    /// <summary>Renames a file, replacing the destination if it exists.</summary>
    void Move(string from, string to);
    void Copy(string from, string to);
    void DeleteFile(string path);
    void DeleteDirectory(string path, bool recursive);

    /// <summary>The files of a folder whose names match a pattern (<c>*</c> and <c>?</c>), as absolute paths.</summary>
    IEnumerable<string> EnumerateFiles(string dir, string pattern) => Directory.EnumerateFiles(FullPath(dir), pattern);

    /// <summary>Makes the renames and new files in a folder durable (fsync of the folder where the system has one).</summary>
    void FlushDirectory(string path) { }
}
