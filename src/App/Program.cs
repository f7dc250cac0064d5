/*
 * Turns the command line into an exit code: 2 for arguments that do not parse, 0 after printing
 * help or version, otherwise the result of the game's run.
 */
namespace Inkline.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Comes first so that the messages below reach the console that started the program.
        WindowsConsole.AttachToParent();
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Inkline: {e.Message} (--help lists the options)");
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }

        if (options.Version)
        {
            Console.WriteLine(GameVersion.Banner);
            return 0;
        }

        return new GameApp(options).Run();
    }
}
