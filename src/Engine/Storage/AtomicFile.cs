namespace Inkline.Engine;

/// <summary>
/// Writes a whole file so that a crash or power cut at any point leaves the old file or the new one,
/// never a mix: a temporary file beside it, flushed to the disk, renamed over the old one, and then
/// the folder flushed so that the rename itself lasts.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, making its folder if needed.</summary>
    /// <exception cref="IOException">The file could not be written; the old file, if any, is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void Write(string path, byte[] bytes)
    {
        Replace(path, bytes, StoreFileSystem.Instance);
        try
        {
            StoreFileSystem.Instance.FlushFolder(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Log.Warning($"Saved {path}, but its folder could not be flushed to the disk ({e.Message}).");
        }
    }

    /// <summary>The temporary file and the rename; on failure the temporary file is removed and the fault thrown.</summary>
    internal static void Replace(string path, byte[] bytes, IStoreFileSystem fileSystem)
    {
        var temporary = path + ".tmp";
        try
        {
            fileSystem.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = fileSystem.Create(temporary))
            {
                fileSystem.Write(file, bytes);
                fileSystem.FlushToDisk(file);
            }

            fileSystem.Replace(temporary, path);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            try
            {
                fileSystem.Delete(temporary);
            }
            catch (Exception again) when (IsFileProblem(again))
            {
                // A stray temporary file is harmless: the next write overwrites it and nothing reads it.
            }

            throw;
        }
    }

    internal static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
