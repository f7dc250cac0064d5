using System.Diagnostics;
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

        await AssertNoWindow(start =>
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
        }, reason);
    }

    /// <summary>
    /// The display opens, but the window library would die making its OpenGL context there, or finds the
    /// display gone when it starts (a server that ends with its first client, as one that collides with
    /// another's display number does: the probe passes, the window library's own start fails).
    /// </summary>
    [Theory]
    [InlineData("-extension GLX", null, "has no GLX extension")]
    [InlineData("", "2.1", "an OpenGL 3.3 context cannot be made")]
    [InlineData("-terminate", null, "could not start the window: GLFW: Error: 65550 Description: X11: Failed to open display")]
    public async Task A_display_without_a_usable_OpenGL_ends_the_same_clean_way(string serverOptions, string? glVersion, string reason)
    {
        if (!OperatingSystem.IsLinux() || FindOnPath("Xvfb") is not { } xvfb)
        {
            return;
        }

        // The server picks a free display itself and prints its number, so parallel sessions never collide.
        var start = new ProcessStartInfo(xvfb, $"-displayfd 1 -nolisten tcp {serverOptions}") { RedirectStandardOutput = true, RedirectStandardError = true };
        using var server = Process.Start(start)!;
        try
        {
            var number = (await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)))?.Trim();
            Assert.False(string.IsNullOrEmpty(number), "Xvfb gave no display number");
            await AssertNoWindow(game =>
            {
                game.Environment.Remove("WAYLAND_DISPLAY");
                game.Environment["DISPLAY"] = ":" + number;
                if (glVersion is not null)
                {
                    // Mesa then offers no more than this version, as an old driver would.
                    game.Environment["MESA_GL_VERSION_OVERRIDE"] = glVersion;
                }
            }, reason);
        }
        finally
        {
            server.Kill();
            await server.WaitForExitAsync();
        }
    }

    private static async Task AssertNoWindow(Action<ProcessStartInfo> environment, string reason)
    {
        var data = Directory.CreateTempSubdirectory("inkline-nodisplay-");
        try
        {
            var (code, output, errors) = await GameProcess.Run(["--data-dir", data.FullName], environment);

            Assert.True(code == 3, $"exit {code}\n{output}{errors}");
            var advice = errors.Split('\n').Where(l => l.Contains("--headless", StringComparison.Ordinal)).ToList();
            Assert.True(advice.Count == 1 && advice[0].Contains("virtual display", StringComparison.Ordinal), errors + output);
            Assert.Contains(reason, File.ReadAllText(Path.Combine(data.FullName, "inkline.log")), StringComparison.Ordinal);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
