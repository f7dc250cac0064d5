namespace Inkline.Engine;

/// <summary>The event analytics service's application object, present once its dependencies check out.</summary>
public sealed record AnalyticsApp(string Name);
