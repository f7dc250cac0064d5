using System.Collections.ObjectModel;
using System.Text;
using System.Text.Json;

namespace Inkline.Engine;

/// <summary>
/// Where the analytics stand-ins put their events: kept in memory for the run's report, written to the
/// log, and appended as one JSON object per line to a file once the host names one. A file that cannot
/// be written is given up with one warning; the events stay in memory.
/// </summary>
public sealed class AnalyticsJournal
{
    private readonly List<AnalyticsEvent> events = [];
    private readonly GameTime time;
    private string? filePath;

    internal AnalyticsJournal(GameTime time)
    {
        this.time = time;
        Events = events.AsReadOnly();
    }

    public ReadOnlyCollection<AnalyticsEvent> Events { get; }

    public string? FilePath
    {
        get => filePath;
        set => filePath = string.IsNullOrEmpty(value) ? null : value;
    }

    public void Record(AnalyticsEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        events.Add(e);
        var line = ToJsonLine(e, time.UnscaledTime);
        Log.Info($"Analytics event: {line}");
        if (filePath is not null)
        {
            Append(filePath, line);
        }
    }

    /// <summary>The event as one line of JSON: the run's unscaled time, the service, the kind and its texts under their own names.</summary>
    public static string ToJsonLine(AnalyticsEvent e, double unscaledTime)
    {
        ArgumentNullException.ThrowIfNull(e);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("time", Math.Round(unscaledTime, 3));
            json.WriteString("service", e.Service);
            switch (e.Kind)
            {
                case AnalyticsEventKind.Initialize:
                    json.WriteString("kind", "initialize");
                    break;
                case AnalyticsEventKind.Design:
                    json.WriteString("kind", "design");
                    json.WriteString("name", e.Name);
                    break;
                case AnalyticsEventKind.Progression:
                    json.WriteString("kind", "progression");
                    json.WriteString("status", e.Name);
                    json.WriteString("progression01", e.Parameter);
                    json.WriteString("progression02", e.Value);
                    break;
                default:
                    json.WriteString("kind", "event");
                    json.WriteString("name", e.Name);
                    json.WriteString("parameter", e.Parameter);
                    json.WriteString("value", e.Value);
                    break;
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Append(string path, string line)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            File.AppendAllText(path, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics events are no longer written to {path}: {ex.Message}");
            filePath = null;
        }
    }
}
