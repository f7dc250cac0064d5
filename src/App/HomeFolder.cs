using System.Text.RegularExpressions;

namespace Inkline.App;

/// <summary>
/// Writes the user's home folder as "~" in what the game prints (log lines, the report, messages), so
/// that a log shared when asking for help does not carry the user's name.
/// </summary>
public sealed class HomeFolder
{
    private readonly Regex? home;

    /// <param name="path">The home folder; a root or an empty text shortens nothing.</param>
    public HomeFolder(string? path)
    {
        var trimmed = path?.TrimEnd('/', '\\') ?? "";
        if (trimmed.Length > 1 && Path.IsPathFullyQualified(path!))
        {
            // Only whole names: /home/ann is not the start of /home/anna.
            home = new Regex(Regex.Escape(trimmed) + @"(?=[/\\]|$|[^\w.-])", RegexOptions.CultureInvariant);
        }
    }

    /// <summary>The home folder of the user running the game.</summary>
    public static HomeFolder OfUser { get; } = new(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public string Shorten(string text) => home is null ? text : home.Replace(text, "~");
}
