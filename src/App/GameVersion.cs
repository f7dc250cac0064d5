using System.Reflection;
using System.Runtime.InteropServices;

namespace Inkline.App;

/// <summary>The game's version as the build stamps it into the program (set in Directory.Build.props).</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>What --version prints: the name and the version.</summary>
    public static string Banner => $"Inkline {Text}";

    /// <summary>The first line a run logs: the version, the platform and the runtime it runs on.</summary>
    public static string StartLine => $"{Banner} starting on {RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}";
}
