/*
 * Checks how KeyValueStore picks its data folder. Platform, environment lookup and home folder are
 * all passed in, so each system's rule is tested on whichever machine runs the tests.
 */
using System.Runtime.InteropServices;

namespace Inkline.Engine.Tests.Storage;

public class DefaultDataDirectoryTests
{
    private const string Home = "/home/ann";

    /// <summary>
    /// XDG_DATA_HOME counts on Linux and FreeBSD if it is an absolute path; macOS and Windows
    /// ignore it, and Windows falls back to the home folder without APPDATA.
    /// </summary>
    [Theory]
    [InlineData("LINUX", "/data/ann", null, "/data/ann")]
    [InlineData("LINUX", null, null, "/home/ann/.local/share")]
    [InlineData("LINUX", "", null, "/home/ann/.local/share")]
    [InlineData("LINUX", "relative/data", null, "/home/ann/.local/share")]
    [InlineData("FREEBSD", "/data/ann", null, "/data/ann")]
    [InlineData("OSX", "/data/ann", null, "/home/ann/Library/Application Support")]
    [InlineData("WINDOWS", null, @"C:\Users\ann\AppData\Roaming", @"C:\Users\ann\AppData\Roaming")]
    [InlineData("WINDOWS", "/data/ann", null, "/home/ann/AppData/Roaming")]
    public void The_data_folder_follows_each_systems_convention(string platform, string? xdgDataHome, string? appData, string expectedRoot)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["APPDATA"] = appData };

        var folder = KeyValueStore.DefaultDataDirectory("Inkline", OSPlatform.Create(platform), name => environment.GetValueOrDefault(name), Home);

        // Combined here as well, because the separator depends on the machine running the test.
        Assert.Equal(Path.Combine(expectedRoot, "Inkline"), folder);
    }
}
