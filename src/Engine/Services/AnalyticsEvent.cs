namespace Inkline.Engine;

/// <summary>
/// One submission to an analytics service. For a progression event <see cref="Name"/> is the status and
/// <see cref="Parameter"/> and <see cref="Value"/> are its two progression texts; for a named event they
/// are the parameter's name and value; design events and initialisations carry only a name.
/// </summary>
public sealed record AnalyticsEvent(string Service, AnalyticsEventKind Kind, string Name, string? Parameter = null, string? Value = null);
