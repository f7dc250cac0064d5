namespace Inkline.Engine;

/// <summary>
/// The file operations a <see cref="KeyValueStore"/> uses, one per step of loading and saving, so that
/// tests can make any single step fail and check what is left on disk.
/// </summary>
internal interface IStoreFileSystem
{
    bool Exists(string path);

    byte[] ReadAllBytes(string path);

    void CreateDirectory(string path);

    /// <summary>Creates the file, or empties it if it is there.</summary>
    FileStream Create(string path);

    void Write(FileStream file, byte[] bytes);

    /// <summary>Returns only once the bytes written so far are on the disk itself, not in a cache.</summary>
    void FlushToDisk(FileStream file);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/> in one step, replacing it if it exists.</summary>
    void Replace(string source, string destination);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/>; fails if the destination exists.</summary>
    void Move(string source, string destination);

    void Delete(string path);
}
