using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Inkline.Package;

/// <summary>The platforms a release is built for.</summary>
internal static class Platforms
{
    public static readonly IReadOnlyList<string> All = ["linux-x64", "linux-arm64", "win-x64", "osx-x64", "osx-arm64"];

    public static string Host => RuntimeInformation.RuntimeIdentifier;
}

/// <summary>The checkout being packaged: its root, the game's version and the App's publish step.</summary>
internal sealed class Repository
{
    private Repository(string root, string version)
    {
        Root = root;
        Version = version;
    }

    public string Root { get; }

    /// <summary>The version Directory.Build.props sets, as the App reports it.</summary>
    public string Version { get; }

    public string App => Path.Combine(Root, "src", "App", "App.csproj");

    public string Icon => Path.Combine(Root, "content", "sprites", "ui", "app_icon.png");

    public static Repository Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Inkline.slnx")))
                {
                    var version = Dotnet(dir.FullName, "msbuild", Path.Combine(dir.FullName, "src", "App", "App.csproj"), "-getProperty:Version").Trim();
                    if (version.Length == 0)
                    {
                        throw new PackageException("the build sets no Version (Directory.Build.props).");
                    }

                    return new Repository(dir.FullName, version);
                }
            }
        }

        throw new PackageException("no Inkline.slnx in this folder or above it; run from the repository.");
    }

    /// <summary>Publishes the App with the platform's profile into a fresh folder and returns it.</summary>
    public string Publish(string rid, string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Console.WriteLine($"Publishing {rid} ...");
        var args = new List<string> { "publish", App, $"-p:PublishProfile={rid}", $"-p:PublishDir={folder}{Path.DirectorySeparatorChar}", "-nologo" };
        if (rid.StartsWith("win-", StringComparison.Ordinal))
        {
            // The program file's own icon, in Explorer and on the task bar before the window sets its own.
            var icon = Path.Combine(Directory.CreateDirectory(Path.GetDirectoryName(folder)!).FullName, "Inkline.ico");
            File.WriteAllBytes(icon, Release.Ico(File.ReadAllBytes(Icon)));
            args.Add($"-p:ApplicationIcon={icon}");
        }

        Dotnet(Root, [.. args]);
        if (!File.Exists(Path.Combine(folder, "content", "project.json")))
        {
            throw new PackageException($"the {rid} build has no content folder beside the program ({folder}).");
        }

        return folder;
    }

    /// <summary>Runs the dotnet command and returns what it printed; a failure shows its output.</summary>
    private static string Dotnet(string workingDirectory, params string[] args)
    {
        var run = Process.Start(new ProcessStartInfo("dotnet", args)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }) ?? throw new PackageException("cannot start dotnet");
        var error = run.StandardError.ReadToEndAsync();
        var output = run.StandardOutput.ReadToEnd();
        run.WaitForExit();
        if (run.ExitCode != 0)
        {
            throw new PackageException($"dotnet {string.Join(' ', args)} failed ({run.ExitCode}):\n{output}{error.Result}");
        }

        return output;
    }
}
