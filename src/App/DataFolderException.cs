namespace Inkline.App;

/// <summary>The data folder cannot be used: a one-line message and the exit code the run ends with.</summary>
internal sealed class DataFolderException(string message, int exitCode) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
