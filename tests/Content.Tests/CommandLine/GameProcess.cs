using System.Diagnostics;

namespace Inkline.Content.Tests.CommandLine;

/// <summary>The game started as a player starts it, in a process of its own, with what it printed and its exit code.</summary>
internal static class GameProcess
{
    /// <summary>The game as the build puts it beside the tests, content included.</summary>
    public static string App => Path.Combine(AppContext.BaseDirectory, "Inkline.dll");

    public static async Task<(int Code, string Out, string Err)> Run(IEnumerable<string> args, Action<ProcessStartInfo>? setUp = null, string? app = null)
    {
        using var game = Start(args, setUp, app);
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await game.WaitForExitAsync(timeout.Token);
        return (game.ExitCode, await output, await errors);
    }

    /// <summary>Starts the game and leaves it running; the caller ends it.</summary>
    public static Process Start(IEnumerable<string> args, Action<ProcessStartInfo>? setUp = null, string? app = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(app ?? App);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        setUp?.Invoke(start);
        return Process.Start(start)!;
    }

    /// <summary>The lines of a text, without empty ones.</summary>
    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
