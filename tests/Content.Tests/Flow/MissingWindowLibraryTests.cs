/*
 * Builds a copy of the program without the native window library, starts it with a window, and
 * checks the exit code and the logged reason. The test passes without checking anything off Linux
 * or where no display opens.
 */
using Inkline.Content.Tests.CommandLine;
using Inkline.Engine.Raylib;

namespace Inkline.Content.Tests.Flow;

/// <summary>A build without the window library of its platform, as the linux-arm64 release is.</summary>
public sealed class MissingWindowLibraryTests
{
    [Fact]
    public async Task Without_the_window_library_the_game_says_so_and_exits_with_3()
    {
        // The display is tried before the library, so this needs one that opens.
        if (!OperatingSystem.IsLinux() || DisplayProbe.WhyNoWindow() is not null)
        {
            return;
        }

        var copy = Directory.CreateTempSubdirectory("inkline-nolib-");
        try
        {
            foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory))
            {
                var name = Path.GetFileName(file);
                // Only the managed assemblies are picked by name, so the native raylib library is
                // left behind along with the rest of the build.
                if (name.StartsWith("Inkline.", StringComparison.Ordinal) || name is "Raylib-cs.dll" or "Aether.Physics2D.dll")
                {
                    File.Copy(file, Path.Combine(copy.FullName, name));
                }
            }

            // A link is enough because the game only needs to find its content; the recursive
            // delete at the end removes the link, not the folder it points to.
            Directory.CreateSymbolicLink(Path.Combine(copy.FullName, "content"), ContentHost.Root);
            var data = Path.Combine(copy.FullName, "data");
            var (code, output, errors) = await GameProcess.Run(["--mute", "--data-dir", data], app: Path.Combine(copy.FullName, "Inkline.dll"));

            Assert.True(code == 3, $"exit {code}\n{output}{errors}");
            Assert.Contains("The window library (raylib) is not beside the program", File.ReadAllText(Path.Combine(data, "inkline.log")), StringComparison.Ordinal);
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }
}
