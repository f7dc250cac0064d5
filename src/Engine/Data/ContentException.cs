namespace Inkline.Engine;

/// <summary>
/// Content that cannot be used: it names the content-relative file, where in it (a JSON path such as
/// <c>$.children[2].components[0].radius</c>, or a line and position for malformed JSON) and what was
/// expected, so that whoever edits the file can go straight to the fault.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string? location, string problem, Exception? innerException = null)
        : base(Compose(file, location, problem), innerException)
    {
        File = file;
        Location = location;
        Problem = problem;
    }

    /// <summary>Content-relative path of the file at fault.</summary>
    public string File { get; }

    /// <summary>The JSON path or line and position inside <see cref="File"/>; null when the whole file is at fault.</summary>
    public string? Location { get; }

    /// <summary>What is wrong or what was expected, readable on its own.</summary>
    public string Problem { get; }

    private static string Compose(string file, string? location, string problem) =>
        location is null ? $"{file}: {problem}" : $"{file}: {location}: {problem}";
}
