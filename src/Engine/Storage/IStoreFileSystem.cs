namespace Inkline.Engine;

/// <summary>
/// The file operations a <see cref="KeyValueStore"/> uses, one per step of loading and saving, so that
/// tests can make any single step fail and check what is left on disk.
/// </summary>
internal interface IStoreFileSystem
{
    /// <summary>Whether anything (a file, a folder, a link) stands at the path.</summary>
    bool Exists(string path);

    bool IsFolder(string path);

    /// <summary>As <see cref="RegularFile.ReadAllBytes"/>.</summary>
    byte[] ReadAllBytes(string path, int limit);

    void CreateDirectory(string path);

    /// <summary>Creates the file, or empties it if it is there.</summary>
    FileStream Create(string path);

    void Write(FileStream file, byte[] bytes);

    /// <summary>Returns only once the bytes written so far are on the disk itself, not in a cache.</summary>
    void FlushToDisk(FileStream file);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/> in one step, replacing it if it exists.</summary>
    void Replace(string source, string destination);

    /// <summary>Puts the folder's list of names on the disk, so that a rename in it survives a power cut.</summary>
    void FlushFolder(string path);

    /// <summary>Renames a file or a folder <paramref name="source"/> to <paramref name="destination"/>; fails if the destination exists.</summary>
    void Move(string source, string destination);

    void Delete(string path);
}
