namespace CatVoyage.Platform;

/// <summary>The real file system, rooted in one data folder.</summary>
public sealed class DiskFileSystem : IFileSystem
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
}
