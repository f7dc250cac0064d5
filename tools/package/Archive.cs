using System.Formats.Tar;
using System.IO.Compression;

namespace Inkline.Package;

/// <summary>One file of an archive: where it goes, its bytes and whether it may be run.</summary>
internal sealed record ArchiveFile(string Path, Func<Stream> Open, bool Executable)
{
    public const UnixFileMode Program = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    public const UnixFileMode Data = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    public UnixFileMode Mode => Executable ? Program : Data;

    public static ArchiveFile FromText(string path, string text, bool executable = false) =>
        new(path, () => new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text)), executable);

    public static ArchiveFile FromBytes(string path, byte[] bytes) => new(path, () => new MemoryStream(bytes), false);
}

/// <summary>Writes archives with Unix modes, so the program and its libraries can be run once unpacked.</summary>
internal static class Archive
{
    /// <summary>Every file under <paramref name="folder"/>, placed under <paramref name="prefix"/>; programs and native libraries are executable.</summary>
    public static IEnumerable<ArchiveFile> Folder(string folder, string prefix, string program) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(file =>
            {
                var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
                return new ArchiveFile(prefix + relative, () => File.OpenRead(file), IsExecutable(file, relative, program));
            });

    public static void WriteTarGz(string archive, IEnumerable<ArchiveFile> files)
    {
        using var stream = File.Create(archive);
        using var gzip = new GZipStream(stream, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        var time = DateTimeOffset.UtcNow;
        var folders = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            foreach (var folder in Parents(file.Path))
            {
                if (folders.Add(folder))
                {
                    tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, folder + "/") { Mode = ArchiveFile.Program, ModificationTime = time });
                }
            }

            using var data = file.Open();
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, file.Path) { Mode = file.Mode, ModificationTime = time, DataStream = data });
        }
    }

    public static void WriteZip(string archive, IEnumerable<ArchiveFile> files)
    {
        using var stream = File.Create(archive);
        using var zip = new ZipArchive(stream, ZipArchiveMode.Create);
        foreach (var file in files)
        {
            var entry = zip.CreateEntry(file.Path, CompressionLevel.SmallestSize);

            // The Unix mode sits in the high half of the external attributes; unzip and the macOS
            // Archive Utility restore it, so the program inside an app bundle stays runnable.
            entry.ExternalAttributes = (int)(0x8000u | (uint)file.Mode) << 16;
            using var data = file.Open();
            using var target = entry.Open();
            data.CopyTo(target);
        }
    }

    private static IEnumerable<string> Parents(string path)
    {
        for (var slash = path.IndexOf('/', StringComparison.Ordinal); slash > 0; slash = path.IndexOf('/', slash + 1))
        {
            yield return path[..slash];
        }
    }

    private static bool IsExecutable(string file, string relative, string program)
    {
        if (relative == program || relative.EndsWith(".so", StringComparison.Ordinal) || relative.EndsWith(".dylib", StringComparison.Ordinal))
        {
            return true;
        }

        return !OperatingSystem.IsWindows() && (File.GetUnixFileMode(file) & UnixFileMode.UserExecute) != 0;
    }
}
