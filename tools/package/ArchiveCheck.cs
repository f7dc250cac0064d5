/*
 * Reads a finished archive back into a map from entry path to Unix mode, then tests that map
 * against the layout its platform should have. A missing program, content file or desktop file, or
 * a program without its execute bit, ends in a PackageException; a missing window library only
 * prints a note. The expected paths repeat the layout Release.Pack writes, so the two must change
 * together.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Inkline.Package;

/// <summary>Reads an archive back and checks that what a player opens first is there and runnable.</summary>
internal static class ArchiveCheck
{
    public static void Verify(string rid, string archive, string version)
    {
        var modes = Read(archive);
        var top = Release.Name(version, rid) + "/";
        var (program, library, required) = rid switch
        {
            _ when rid.StartsWith("linux-", StringComparison.Ordinal) =>
                (top + "Inkline", top + "libraylib.so", new[] { top + Release.DesktopFile, top + Release.IconFile, top + Release.DesktopInstaller }),
            _ when rid.StartsWith("win-", StringComparison.Ordinal) =>
                (top + "Inkline.exe", top + "raylib.dll", Array.Empty<string>()),
            _ => ("Inkline.app/Contents/MacOS/Inkline", "Inkline.app/Contents/MacOS/libraylib.dylib",
                  new[] { "Inkline.app/Contents/Info.plist", "Inkline.app/Contents/Resources/Inkline.icns" }),
        };
        // Content sits beside the program on each platform: for macOS this gives
        // Inkline.app/Contents/MacOS/content/.
        var contentRoot = program[..(program.LastIndexOf('/') + 1)] + "content/";
        foreach (var path in required.Append(program).Append(contentRoot + "project.json").Append(contentRoot + "scenes/menu.json"))
        {
            if (!modes.ContainsKey(path))
            {
                throw new PackageException($"{Path.GetFileName(archive)} has no {path}");
            }
        }

        // The filter drops the installer where the layout has none, so the lookup of its mode
        // below can't fail.
        foreach (var path in new[] { program, top + Release.DesktopInstaller }.Where(modes.ContainsKey))
        {
            if (!rid.StartsWith("win-", StringComparison.Ordinal) && (modes[path] & UnixFileMode.UserExecute) == 0)
            {
                throw new PackageException($"{path} in {Path.GetFileName(archive)} is not executable");
            }
        }

        if (!modes.ContainsKey(library))
        {
            // The window library comes from the Raylib-cs package, which has none for some platforms.
            Console.WriteLine($"note: {rid} has no window library ({Path.GetFileName(library)}); it plays headless, and in a window with raylib 5.5 beside the program");
        }
    }

    /// <summary>Every file of the archive with its Unix mode.</summary>
    public static Dictionary<string, UnixFileMode> Read(string archive)
    {
        var modes = new Dictionary<string, UnixFileMode>(StringComparer.Ordinal);
        using var stream = File.OpenRead(archive);
        if (archive.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var gzip = new GZipStream(stream, CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            while (tar.GetNextEntry() is { } entry)
            {
                // Folder entries are skipped, so a path in the map stands for a regular file.
                if (entry.EntryType == TarEntryType.RegularFile)
                {
                    modes[entry.Name] = entry.Mode;
                }
            }
        }
        else
        {
            using var zip = new ZipArchive(stream, ZipArchiveMode.Read);
            foreach (var entry in zip.Entries)
            {
                // Undoes the packing in WriteZip: mode 755 is stored as 0x81ED in the high half,
                // and the mask drops the file-type bit and the sign bits of the shift, leaving
                // 0x1ED.
                modes[entry.FullName] = (UnixFileMode)((entry.ExternalAttributes >> 16) & 0x1FF);
            }
        }

        return modes;
    }
}
