using Inkline.Content.Tests.CommandLine;

namespace Inkline.Content.Tests.Flow;

/// <summary>The game started as the README says, on a machine without a display.</summary>
public sealed class WindowlessStartTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":97", "DISPLAY=:97 cannot be opened")]
    public async Task Without_a_display_the_game_says_why_and_how_to_play_anyway_and_exits_with_3(string? display, string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var data = Directory.CreateTempSubdirectory("inkline-nodisplay-");
        try
        {
            var (code, output, errors) = await GameProcess.Run(["--data-dir", data.FullName], start =>
            {
                start.Environment.Remove("WAYLAND_DISPLAY");
                if (display is null)
                {
                    start.Environment.Remove("DISPLAY");
                }
                else
                {
                    start.Environment["DISPLAY"] = display;
                }
            });

            Assert.Equal(3, code);
            var advice = errors.Split('\n').Where(l => l.Contains("--headless", StringComparison.Ordinal)).ToList();
            Assert.True(advice.Count == 1 && advice[0].Contains("virtual display", StringComparison.Ordinal), errors + output);
            Assert.Contains(reason, File.ReadAllText(Path.Combine(data.FullName, "inkline.log")), StringComparison.Ordinal);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
