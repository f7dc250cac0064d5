/*
 * Packs a small made-up published folder for several platforms and checks the archives: paths and
 * file modes, the macOS bundle's metadata, the refusal of incomplete packages and the Linux menu
 * entry. xUnit builds a new instance for each test case, so the constructor fills a fresh
 * temporary folder and Dispose removes it afterwards. The tests take the path that Release.Pack
 * returns and hand it to ArchiveCheck or open the archive themselves.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text;

namespace Inkline.Package.Tests;

/// <summary>
/// The archives of each platform, made from a small stand-in for a published folder whose files carry
/// no execute bits (as when packing from a checkout or a file system that lost them).
/// </summary>
public sealed class ReleaseLayoutTests : IDisposable
{
    private const string Version = "1.2.0-beta";

    private readonly string root = Directory.CreateTempSubdirectory("inkline-package-").FullName;

    public ReleaseLayoutTests()
    {
        // The programs and native libraries of all three systems lie in one folder, so the same
        // setup serves every platform packed below. Each file's text is its own name.
        foreach (var file in new[] { "Inkline", "Inkline.exe", "Inkline.dll", "libraylib.so", "libraylib.dylib", "raylib.dll", "content/project.json", "content/scenes/menu.json" })
        {
            var path = Path.Combine(Published, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, file);
        }

        // Enough of a PNG for its size to be read: the signature and the header chunk of a 256 × 256 picture.
        var png = new byte[33];
        // Bytes 16 to 19 and 20 to 23 hold width and height in big-endian order, here 0x00000100 =
        // 256. The nine bytes after them stay zero, so this serves code that reads the size, not
        // code that decodes the picture.
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 1, 0, 0, 0, 1, 0 }.CopyTo(png, 0);
        File.WriteAllBytes(Icon, png);
    }

    private string Published => Path.Combine(root, "published");

    private string Icon => Path.Combine(root, "icon.png");

    /// <summary>
    /// Each row gives a platform, the paths that must have the mode ArchiveFile.Program and those
    /// that must have ArchiveFile.Data. The paths spell the version out, so a change to Version has
    /// to be repeated here.
    /// </summary>
    public static TheoryData<string, string[], string[]> Layouts => new()
    {
        {
            "linux-x64",
            ["Inkline-1.2.0-beta-linux-x64/Inkline", "Inkline-1.2.0-beta-linux-x64/libraylib.so", "Inkline-1.2.0-beta-linux-x64/install-desktop-entry.sh"],
            ["Inkline-1.2.0-beta-linux-x64/Inkline.dll", "Inkline-1.2.0-beta-linux-x64/content/scenes/menu.json", "Inkline-1.2.0-beta-linux-x64/inkline.desktop", "Inkline-1.2.0-beta-linux-x64/inkline.png"]
        },
        {
            "win-x64",
            ["Inkline-1.2.0-beta-win-x64/Inkline.exe"],
            ["Inkline-1.2.0-beta-win-x64/Inkline.dll", "Inkline-1.2.0-beta-win-x64/content/project.json"]
        },
        {
            "osx-arm64",
            ["Inkline.app/Contents/MacOS/Inkline", "Inkline.app/Contents/MacOS/libraylib.dylib"],
            ["Inkline.app/Contents/MacOS/content/project.json", "Inkline.app/Contents/Info.plist", "Inkline.app/Contents/Resources/Inkline.icns"]
        },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_platform_gets_its_layout_with_the_program_and_libraries_executable(string rid, string[] executables, string[] files)
    {
        var archive = Release.Pack(Version, Icon, rid, Published, root);
        ArchiveCheck.Verify(rid, archive, Version);

        var modes = ArchiveCheck.Read(archive);
        foreach (var path in executables)
        {
            Assert.True(modes.TryGetValue(path, out var mode), $"{path} is missing");
            Assert.Equal(ArchiveFile.Program, mode);
        }

        foreach (var path in files)
        {
            Assert.True(modes.TryGetValue(path, out var mode), $"{path} is missing");
            Assert.Equal(ArchiveFile.Data, mode);
        }
    }

    [Fact]
    public void The_app_bundle_names_its_program_and_a_numeric_version_and_carries_the_icon()
    {
        var archive = Release.Pack(Version, Icon, "osx-x64", Published, root);
        using var zip = ZipFile.OpenRead(archive);
        var plist = Read(zip, "Inkline.app/Contents/Info.plist");
        Assert.Contains("<key>CFBundleExecutable</key><string>Inkline</string>", plist, StringComparison.Ordinal);
        // Version is 1.2.0-beta, but the plist must hold the numeric part alone, without the
        // suffix.
        Assert.Contains("<key>CFBundleShortVersionString</key><string>1.2.0</string>", plist, StringComparison.Ordinal);

        using var icns = new MemoryStream();
        zip.GetEntry("Inkline.app/Contents/Resources/Inkline.icns")!.Open().CopyTo(icns);
        var bytes = icns.ToArray();
        Assert.Equal("icns", Encoding.ASCII.GetString(bytes, 0, 4));
        // An icns file starts with four letters and its whole length as a big-endian integer,
        // these eight bytes included. The first picture's type follows at offset 8; ic08 means 256
        // × 256, the size the icon declares.
        Assert.Equal(bytes.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)));
        Assert.Equal("ic08", Encoding.ASCII.GetString(bytes, 8, 4));
    }

    [Theory]
    [InlineData("Inkline", "linux-x64", "Inkline-1.2.0-beta-linux-x64/Inkline")]
    [InlineData("Inkline.exe", "win-x64", "Inkline-1.2.0-beta-win-x64/Inkline.exe")]
    [InlineData("content/project.json", "osx-arm64", "Inkline.app/Contents/MacOS/content/project.json")]
    public void An_archive_without_what_a_player_opens_first_is_refused(string left, string rid, string named)
    {
        File.Delete(Path.Combine(Published, left));
        // Packing stands outside Assert.Throws, so it has to succeed with the file gone; the
        // refusal must come from Verify and name the path inside the archive.
        var archive = Release.Pack(Version, Icon, rid, Published, root);

        var fault = Assert.Throws<PackageException>(() => ArchiveCheck.Verify(rid, archive, Version));
        Assert.Contains(named, fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_menu_entry_points_at_the_unpacked_folder_whatever_its_name()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var archive = Release.Pack(Version, Icon, "linux-x64", Published, root);
        // Spaces, & and | are characters that a shell script easily mangles when it writes a path
        // without quoting or escaping it.
        var unpacked = Path.Combine(root, "Games & Co | mine");
        Directory.CreateDirectory(unpacked);
        using (var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(gzip, unpacked, overwriteFiles: false);
        }

        var folder = Path.Combine(unpacked, "Inkline-1.2.0-beta-linux-x64");
        var data = Path.Combine(root, "xdg");
        // The script is started directly, not through a shell, so it runs only if its execute bit
        // survived packing and unpacking.
        var start = new ProcessStartInfo(Path.Combine(folder, Release.DesktopInstaller)) { RedirectStandardOutput = true };
        start.Environment["XDG_DATA_HOME"] = data;
        using (var run = Process.Start(start)!)
        {
            // Output is drained before the wait, because a child that fills the redirected pipe
            // would block and never exit.
            run.StandardOutput.ReadToEnd();
            run.WaitForExit();
            Assert.Equal(0, run.ExitCode);
        }

        var entry = File.ReadAllLines(Path.Combine(data, "applications", "inkline.desktop"));
        Assert.Contains($"Exec=\"{folder}/Inkline\"", entry);
        Assert.Contains($"Icon={folder}/inkline.png", entry);
        Assert.Contains("Name=Inkline", entry);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private static string Read(ZipArchive zip, string path)
    {
        using var reader = new StreamReader(zip.GetEntry(path)!.Open());
        return reader.ReadToEnd();
    }
}
