namespace Inkline.App;

/// <summary>
/// The data folder of a run (save file, log, analytics), made if needed and held by this copy of the game
/// alone: two copies writing one save file would each undo the other's progress.
/// </summary>
internal sealed class DataFolder : IDisposable
{
    public const string LockFileName = "inkline.lock";

    private readonly FileStream lockFile;

    private DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        this.lockFile = lockFile;
    }

    public string Path { get; }

    /// <summary>Makes and locks the folder; a fault is a <see cref="DataFolderException"/> with its one-line message and exit code.</summary>
    public static DataFolder Open(string folder, HomeFolder home)
    {
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException($"cannot use {Shown(folder, home)} as the data folder: {Reason(e, folder)}", 2);
        }

        var lockPath = System.IO.Path.Combine(full, LockFileName);
        try
        {
            // On Unix the system lock goes with the open file and is let go when the process ends, however it ends.
            return new DataFolder(full, new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            throw new DataFolderException(
                $"another copy of the game is using the data folder {Shown(full, home)}; close it first, or give this one another --data-dir",
                4);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"cannot write in the data folder {Shown(full, home)}: {Reason(e, full)}", 2);
        }
    }

    public void Dispose() => lockFile.Dispose();

    // The system's word for "locked": EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.
    private static bool HeldByAnother(IOException e) =>
        (OperatingSystem.IsLinux() && e.HResult == 11)
        || (OperatingSystem.IsMacOS() && e.HResult == 35)
        || (OperatingSystem.IsWindows() && (e.HResult & 0xFFFF) is 32 or 33);

    private static string Reason(Exception e, string folder) => e switch
    {
        PathTooLongException => "the name is too long",
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException or FileNotFoundException => "no folder can be made there",
        ArgumentException or NotSupportedException => "that is not a usable folder name",
        IOException when File.Exists(folder) => "that is a file",
        _ => e.Message,
    };

    /// <summary>The folder as a message shows it: the home folder as "~", and a very long name cut in the middle.</summary>
    private static string Shown(string folder, HomeFolder home)
    {
        var text = home.Shorten(folder);
        return text.Length <= 120 ? text : $"{text[..60]}…{text[^40..]}";
    }
}
