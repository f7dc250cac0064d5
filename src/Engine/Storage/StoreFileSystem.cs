namespace Inkline.Engine;

/// <summary>The real file system behind <see cref="KeyValueStore"/>.</summary>
internal sealed class StoreFileSystem : IStoreFileSystem
{
    public static StoreFileSystem Instance { get; } = new();

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public FileStream Create(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.None);

    public void Write(FileStream file, byte[] bytes) => file.Write(bytes);

    public void FlushToDisk(FileStream file) => file.Flush(flushToDisk: true);

    // On Unix this is rename(2), which swaps the name over in one step: a reader sees the old file or the new one.
    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);
}
