/*
 * Checks which addresses SystemUrlOpener passes on and how it starts the opener program. The first
 * two tests hand it a delegate that records the ProcessStartInfo instead of starting a process, so
 * no browser opens. The last one uses the real Start with a program name that does not exist.
 */
using System.Diagnostics;

namespace Inkline.Engine.Tests.Services;

public sealed class SystemUrlOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData("--help https://example.com")]
    public void Anything_but_an_http_or_https_address_is_refused_logged_and_never_launched(string url)
    {
        var host = new HeadlessHost();
        var launched = new List<ProcessStartInfo>();
        // Returns true, as a successful start would, so a false from Open can only come from the
        // refusal.
        var opener = new SystemUrlOpener(info =>
        {
            launched.Add(info);
            return true;
        });

        bool opened;
        // The runtime is entered so that the warning reaches the log of this host.
        using (host.Runtime.Enter())
        {
            opened = opener.Open(url);
        }

        Assert.False(opened);
        Assert.Empty(launched);
        Assert.Contains($"URL refused, only http and https addresses open: {url}", host.Log.Texts(LogLevel.Warning));
    }

    /// <summary>
    /// The expected argument is the address as Uri normalises it: spaces become %20, and scheme and
    /// host turn lowercase. Characters such as ; and $ stay, as no shell reads them.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/games?id=1", "https://example.com/games?id=1")]
    [InlineData("http://example.com/a b;rm -rf ~", "http://example.com/a%20b;rm%20-rf%20~")]
    [InlineData("HTTPS://Example.com/$(reboot)", "https://example.com/$(reboot)")]
    public void A_web_address_goes_to_the_opener_program_as_one_argument_without_a_shell(string url, string argument)
    {
        var launched = new List<ProcessStartInfo>();
        var opener = new SystemUrlOpener(info =>
        {
            launched.Add(info);
            return true;
        });

        Assert.True(opener.Open(url));

        var info = Assert.Single(launched);
        Assert.False(info.UseShellExecute);
        // The address has to be a single entry of ArgumentList, with Arguments left empty, so it
        // is not split at spaces.
        Assert.Equal([argument], info.ArgumentList);
        Assert.Empty(info.Arguments);
        // Which of the three names is used depends on the system running the test.
        Assert.Contains(info.FileName, new[] { "xdg-open", "open", "explorer.exe" });
    }

    [Fact]
    public void A_desktop_without_the_opener_program_gives_one_warning_naming_what_was_tried()
    {
        var host = new HeadlessHost();
        var info = SystemUrlOpener.StartInfo(new Uri("https://example.com/page"));
        info.FileName = "inkline-missing-opener";

        bool opened;
        using (host.Runtime.Enter())
        {
            opened = SystemUrlOpener.Start(info);
        }

        Assert.False(opened);
        Assert.Empty(host.Log.Texts(LogLevel.Error));
        var line = Assert.Single(host.Log.Texts(LogLevel.Warning));
        // Stops at the bracket because the reason after it is worded by the system.
        Assert.StartsWith("No browser opened for https://example.com/page: inkline-missing-opener could not be started (", line);
    }
}
