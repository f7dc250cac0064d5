namespace Inkline.Engine.Tests.Storage;

/// <summary>Captures what this thread logs while the scope is open.</summary>
internal sealed class LogScope : IDisposable
{
    private readonly Log.Scope scope;

    public LogScope()
    {
        var logger = new Logger();
        logger.AddSink(Capture);
        scope = Log.Use(logger);
    }

    public LogCapture Capture { get; } = new();

    public IReadOnlyList<string> Errors => [.. Capture.Texts(LogLevel.Error)];

    public void Dispose() => scope.Dispose();
}
