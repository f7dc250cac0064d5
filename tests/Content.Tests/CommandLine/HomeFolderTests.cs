/*
 * Checks that HomeFolder.Shorten puts a tilde only where the home folder stands as a complete path
 * part.
 */
using Inkline.App;

namespace Inkline.Content.Tests.CommandLine;

public sealed class HomeFolderTests
{
    /// <summary>
    /// A trailing slash on the home folder makes no difference, /home/anna is not taken for
    /// /home/ann, and a home of "/" or "" shortens nothing.
    /// </summary>
    [Theory]
    [InlineData("/home/ann", "Could not read /home/ann/.local/share/Inkline/store.json (x)", "Could not read ~/.local/share/Inkline/store.json (x)")]
    [InlineData("/home/ann/", "saved to '/home/ann'.", "saved to '~'.")]
    [InlineData("/home/ann", "/home/anna/store.json and /home/ann.old/x", "/home/anna/store.json and /home/ann.old/x")]
    [InlineData("/home/ann", "copied /home/ann/a to /home/ann/b", "copied ~/a to ~/b")]
    [InlineData("/", "/tmp/store.json", "/tmp/store.json")]
    [InlineData("", "/tmp/store.json", "/tmp/store.json")]
    public void Only_the_whole_home_folder_becomes_a_tilde(string home, string text, string shown) =>
        Assert.Equal(shown, new HomeFolder(home).Shorten(text));
}
