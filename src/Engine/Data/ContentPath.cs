namespace Inkline.Engine;

/// <summary>
/// Keeps content paths inside the content folder. A path is written with '/' between names, relative to
/// content/; anything that could point elsewhere is refused before the file system is touched, and links
/// are followed to make sure they do not lead out.
/// </summary>
internal static class ContentPath
{
    private const int MaxLinkDepth = 40;

    private static readonly StringComparison FileNameComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>Why <paramref name="path"/> is not a well-formed content path, or null when it is one.</summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "expected a content path, not an empty text";
        }

        if (path.Contains('\\', StringComparison.Ordinal))
        {
            return $"content path '{path}' has a backslash; separate names with '/'";
        }

        if (path.StartsWith('/') || Path.IsPathRooted(path) || path.Contains(':', StringComparison.Ordinal))
        {
            return $"content path '{path}' is absolute or names a drive; paths are relative to content/";
        }

        foreach (var part in path.Split('/'))
        {
            if (part is "" or "." or "..")
            {
                return $"content path '{path}' has an empty, '.' or '..' part; it may not leave content/";
            }

            if (part.Any(char.IsControl))
            {
                return $"content path '{path}' has a control character";
            }
        }

        return null;
    }

    /// <summary>The path with every link along it followed, so that it can be compared with the content root.</summary>
    public static string RealPath(string fullPath) => RealPath(fullPath, 0);

    public static bool IsInside(string realPath, string realRoot) =>
        realPath.Length > realRoot.Length
        && realPath.StartsWith(realRoot, FileNameComparison)
        && (realRoot.EndsWith(Path.DirectorySeparatorChar) || realPath[realRoot.Length] == Path.DirectorySeparatorChar);

    private static string RealPath(string path, int depth)
    {
        if (depth > MaxLinkDepth)
        {
            throw new IOException($"Too many links along {path}.");
        }

        var full = Path.GetFullPath(path);
        var current = Path.GetPathRoot(full)!;
        foreach (var part in full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            var target = new FileInfo(next).LinkTarget;
            current = target is null ? next : RealPath(Path.IsPathRooted(target) ? target : Path.Combine(current, target), depth + 1);
        }

        return current;
    }
}
