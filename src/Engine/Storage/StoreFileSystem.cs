using System.Runtime.InteropServices;

namespace Inkline.Engine;

/// <summary>The real file system behind <see cref="KeyValueStore"/>.</summary>
internal sealed class StoreFileSystem : IStoreFileSystem
{
    public static StoreFileSystem Instance { get; } = new();

    public bool Exists(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget is not null;

    public bool IsFolder(string path) => Directory.Exists(path);

    public byte[] ReadAllBytes(string path, int limit) => RegularFile.ReadAllBytes(path, limit);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public FileStream Create(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.None);

    public void Write(FileStream file, byte[] bytes) => file.Write(bytes);

    public void FlushToDisk(FileStream file) => file.Flush(flushToDisk: true);

    // On Unix this is rename(2), which swaps the name over in one step: a reader sees the old file or the new one.
    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    // .NET opens no handle on a folder, so this asks the system directly. Windows keeps names in its
    // journal and has no such call.
    public void FlushFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var folder = Open(path, 0);
        if (folder < 0)
        {
            throw new IOException($"cannot open the folder {path} (error {Marshal.GetLastPInvokeError()})");
        }

        try
        {
            if (Fsync(folder) != 0)
            {
                throw new IOException($"cannot flush the folder {path} (error {Marshal.GetLastPInvokeError()})");
            }
        }
        finally
        {
            _ = Close(folder);
        }
    }

    public void Move(string source, string destination)
    {
        if (Directory.Exists(source) && new DirectoryInfo(source).LinkTarget is null)
        {
            Directory.Move(source, destination);
        }
        else
        {
            File.Move(source, destination, overwrite: false);
        }
    }

    public void Delete(string path) => File.Delete(path);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int descriptor);
}
