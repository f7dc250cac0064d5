using Inkline.App;
using Inkline.LevelLab;

namespace Inkline.Content.Tests;

/// <summary>A headless game on the repository's content, set up as the App sets up a run.</summary>
internal sealed class ContentHost
{
    /// <param name="root">A content folder of the test's own; the repository's by default.</param>
    public ContentHost(string? root = null)
    {
        Host = new HeadlessHost();
        (Content, FirstScene) = ContentSetup.Prepare(Host.Runtime, root ?? Root);
    }

    /// <summary>The repository's content folder (not the copy beside the build), so tests see what is committed.</summary>
    public static string Root => LabCatalogue.RepositoryContent;

    public HeadlessHost Host { get; }

    public ContentStore Content { get; }

    public string FirstScene { get; }

    public Runtime Runtime => Host.Runtime;

    public IEnumerable<string> Errors => Host.Log.Texts(LogLevel.Error);
}
