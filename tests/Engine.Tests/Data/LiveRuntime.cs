/*
 * Wires a Runtime to a LogCapture, so that a test can compare what components logged, line by line
 * and in order.
 */
namespace Inkline.Engine.Tests.Data;

/// <summary>A runtime whose log the test reads.</summary>
internal sealed class LiveRuntime
{
    public LiveRuntime()
    {
        var logger = new Logger();
        logger.AddSink(Log);
        Runtime = new Runtime(logger: logger);
    }

    public Runtime Runtime { get; }

    public LogCapture Log { get; } = new();

    public IReadOnlyList<string> Lines => [.. Log.Entries.Select(e => e.Text)];
}
