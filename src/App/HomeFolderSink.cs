using Inkline.Engine;

namespace Inkline.App;

/// <summary>Passes log entries on with the home folder written as "~".</summary>
internal sealed class HomeFolderSink(ILogSink inner, HomeFolder home) : ILogSink
{
    public void Write(in LogEntry entry) => inner.Write(entry with { Text = home.Shorten(entry.Text) });
}
