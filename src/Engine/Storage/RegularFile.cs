namespace Inkline.Engine;

/// <summary>Reads files that the player may have put anything in place of: only a regular file, and only up to a size.</summary>
public static class RegularFile
{
    /// <summary>
    /// The bytes of a regular file of 1 to <paramref name="limit"/> bytes; links are followed. Anything
    /// else (an empty file, a folder, a pipe, a device, a larger file) is an <see cref="IOException"/>
    /// saying what it is. Pipes and devices are never opened: reading one may block or never end.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int limit)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var info = new FileInfo(path);
        var target = info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
        if (Directory.Exists(path))
        {
            throw new IOException($"{path} is a folder, not a file");
        }

        if (target is not { Exists: true })
        {
            throw new FileNotFoundException(info.LinkTarget is null ? $"there is no file {path}" : $"{path} is a link that leads to no file", path);
        }

        // The system gives pipes and devices no length: checking it first means they are never opened.
        if (target.Length == 0)
        {
            throw new IOException($"{path} is empty, or not a regular file");
        }

        if (target.Length > limit)
        {
            throw new IOException($"{path} holds {target.Length} bytes, more than the {limit} allowed");
        }

        using var file = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var bytes = new byte[target.Length];
        if (file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) < bytes.Length || file.ReadByte() >= 0)
        {
            throw new IOException($"{path} changed size while being read");
        }

        return bytes;
    }
}
