/*
 * Finds the repository by walking up from the test binaries to the nearest folder that holds
 * Inkline.slnx, and builds the content and screenshot paths from it.
 */
namespace Inkline.Screens.Tests;

internal static class RepositoryPaths
{
    /// <summary>
    /// Searched once, when the class is initialised; without the solution file every path here
    /// fails.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    public static string Screenshot(string name) => Path.Combine(Root, "artifacts", "screens", name);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Inkline.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No Inkline.slnx above {AppContext.BaseDirectory}.");
    }
}
