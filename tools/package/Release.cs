/*
 * Turns a published folder into one archive per platform: a .tar.gz with desktop files for Linux,
 * a plain .zip for Windows and a .zip holding an application bundle for macOS. Pack picks the
 * layout from the start of the platform name and hands Archive a sequence of files, some from disk
 * and some generated here. The icon builders wrap the same PNG in a macOS or Windows container
 * without re-encoding it; Pack uses the macOS one, and Repository.Publish uses the Windows one
 * before the build.
 */
using System.Buffers.Binary;

namespace Inkline.Package;

/// <summary>How each platform's archive is laid out.</summary>
internal static class Release
{
    /// <summary>
    /// InstallScript spells out this name and the icon's in its text, so a change here has to be
    /// made there too.
    /// </summary>
    public const string DesktopFile = "inkline.desktop";

    public const string IconFile = "inkline.png";

    public const string DesktopInstaller = "install-desktop-entry.sh";

    /// <summary>
    /// Gives both the archive's base name and, for Linux and Windows, its top folder: 1.2.0 and
    /// linux-x64 make Inkline-1.2.0-linux-x64. ArchiveCheck and PlayCheck call it to find the same
    /// paths again.
    /// </summary>
    public static string Name(string version, string rid) => $"Inkline-{version}-{rid}";

    /// <summary>Packs the published folder into the platform's archive in <paramref name="dist"/> and returns its path.</summary>
    public static string Pack(string version, string icon, string rid, string published, string dist)
    {
        var name = Name(version, rid);
        if (rid.StartsWith("linux-", StringComparison.Ordinal))
        {
            // Linux: a folder to unpack anywhere, with a menu entry the player can add.
            var top = name + "/";
            var archive = Path.Combine(dist, name + ".tar.gz");
            // The installer is marked executable by hand, because a file made from text has no
            // mode on disk to copy. ArchiveCheck rejects the archive if that bit is missing.
            Archive.WriteTarGz(archive, Archive.Folder(published, top, "Inkline").Concat(
            [
                ArchiveFile.FromText(top + DesktopFile, DesktopEntry()),
                new ArchiveFile(top + IconFile, () => File.OpenRead(icon), false),
                ArchiveFile.FromText(top + DesktopInstaller, InstallScript(), executable: true),
            ]));
            return archive;
        }

        if (rid.StartsWith("win-", StringComparison.Ordinal))
        {
            var archive = Path.Combine(dist, name + ".zip");
            // Nothing is added to the published files here, as the icon is already built into the
            // program by Repository.Publish.
            Archive.WriteZip(archive, Archive.Folder(published, name + "/", "Inkline.exe"));
            return archive;
        }

        if (rid.StartsWith("osx-", StringComparison.Ordinal))
        {
            // macOS: an application bundle; the program and its content folder sit in Contents/MacOS.
            const string contents = "Inkline.app/Contents/";
            var archive = Path.Combine(dist, name + ".zip");
            // The version appears in the archive's file name and in Info.plist but not in the
            // bundle's path, so ArchiveCheck looks for fixed Inkline.app paths.
            Archive.WriteZip(archive, Archive.Folder(published, contents + "MacOS/", "Inkline").Concat(
            [
                ArchiveFile.FromText(contents + "Info.plist", InfoPlist(version)),
                ArchiveFile.FromBytes(contents + "Resources/Inkline.icns", Icns(File.ReadAllBytes(icon))),
            ]));
            return archive;
        }

        throw new PackageException($"no archive layout for {rid}");
    }

    /// <summary>
    /// Exec and Icon are whole lines of their own because the install script replaces each by its
    /// line start with the full path of the unpacked folder.
    /// </summary>
    public static string DesktopEntry() => """
        [Desktop Entry]
        Type=Application
        Name=Inkline
        GenericName=Drawing puzzle game
        Comment=Draw lines that fall, roll and carry things to solve each level
        Exec=Inkline
        Icon=inkline
        Terminal=false
        Categories=Game;LogicGame;
        Keywords=puzzle;physics;drawing;

        """;

    /// <summary>Writes the menu entry into the player's applications folder, pointing at the unpacked folder.</summary>
    public static string InstallScript() => """
        #!/bin/sh
        # Adds Inkline to the desktop's application menu, for the game in this folder.
        # Run it again after moving the folder; delete the entry it names to take the game off the menu.
        set -e
        here=$(cd "$(dirname "$0")" && pwd)
        apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
        mkdir -p "$apps"
        escaped=$(printf '%s' "$here" | sed 's/[\\&|]/\\&/g')
        sed -e "s|^Exec=.*|Exec=\"$escaped/Inkline\"|" -e "s|^Icon=.*|Icon=$escaped/inkline.png|" \
          "$here/inkline.desktop" > "$apps/inkline.desktop"
        echo "Added $apps/inkline.desktop"

        """;

    /// <summary>
    /// CFBundleExecutable must match the program's name in Contents/MacOS, and CFBundleIconFile the
    /// name of the .icns file in Contents/Resources, both set by Pack.
    /// </summary>
    public static string InfoPlist(string version)
    {
        // Bundle versions are numbers and dots only: 1.2.0-beta is 1.2.0 there.
        var numeric = new string(version.TakeWhile(c => char.IsAsciiDigit(c) || c == '.').ToArray());
        return $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
              <key>CFBundleDevelopmentRegion</key><string>en</string>
              <key>CFBundleDisplayName</key><string>Inkline</string>
              <key>CFBundleExecutable</key><string>Inkline</string>
              <key>CFBundleIconFile</key><string>Inkline</string>
              <key>CFBundleIdentifier</key><string>games.inkline.Inkline</string>
              <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
              <key>CFBundleName</key><string>Inkline</string>
              <key>CFBundlePackageType</key><string>APPL</string>
              <key>CFBundleShortVersionString</key><string>{numeric}</string>
              <key>CFBundleVersion</key><string>{numeric}</string>
              <key>LSApplicationCategoryType</key><string>public.app-category.puzzle-games</string>
              <key>NSHighResolutionCapable</key><true/>
            </dict>
            </plist>

            """;
    }

    /// <summary>A macOS icon file holding the 256 × 256 PNG as it is ("ic08" is that size's PNG slot).</summary>
    public static byte[] Icns(byte[] png)
    {
        CheckIcon(png);
        // 16 bytes go before the picture: 8 for the file header and 8 for the header of its single
        // entry, each a four-letter tag and a length.
        var icon = new byte[16 + png.Length];
        "icns"u8.CopyTo(icon);
        // Both lengths are big-endian and count their own header: a PNG of 1000 bytes gives 1016
        // here and 1008 for the entry.
        BinaryPrimitives.WriteInt32BigEndian(icon.AsSpan(4), icon.Length);
        "ic08"u8.CopyTo(icon.AsSpan(8));
        BinaryPrimitives.WriteInt32BigEndian(icon.AsSpan(12), 8 + png.Length);
        png.CopyTo(icon, 16);
        return icon;
    }

    /// <summary>A Windows icon file holding the 256 × 256 PNG as it is (a size of 0 there means 256).</summary>
    public static byte[] Ico(byte[] png)
    {
        CheckIcon(png);
        // A 6-byte directory and one 16-byte entry come first, 22 bytes in all. Bytes 6 and 7, the
        // width and height, stay 0 from the new array, which is how this format says 256.
        var icon = new byte[22 + png.Length];
        BinaryPrimitives.WriteInt16LittleEndian(icon.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteInt16LittleEndian(icon.AsSpan(4), 1); // one picture
        BinaryPrimitives.WriteInt16LittleEndian(icon.AsSpan(10), 1); // colour planes
        BinaryPrimitives.WriteInt16LittleEndian(icon.AsSpan(12), 32); // bits per pixel
        BinaryPrimitives.WriteInt32LittleEndian(icon.AsSpan(14), png.Length);
        // The picture's offset from the start of the file, right after the headers; it must equal
        // the position the PNG is copied to.
        BinaryPrimitives.WriteInt32LittleEndian(icon.AsSpan(18), 22);
        png.CopyTo(icon, 22);
        return icon;
    }

    /// <summary>
    /// Both icon builders call this first, since each declares a 256 × 256 picture whatever the PNG
    /// holds.
    /// </summary>
    private static void CheckIcon(byte[] png)
    {
        // A PNG keeps its width at byte 16 and its height at byte 20, both big-endian, so 24 bytes
        // are the least that hold them. The length test has to come first, or a shorter array
        // would fail in the reads with a different exception.
        if (png.Length < 24 || BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)) != 256 || BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)) != 256)
        {
            throw new PackageException("the application icon must be a 256 × 256 PNG");
        }
    }
}
