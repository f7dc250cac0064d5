namespace Inkline.Engine;

public enum AnalyticsEventKind
{
    /// <summary>The service was asked to initialise.</summary>
    Initialize,

    /// <summary>A design event: a name.</summary>
    Design,

    /// <summary>A progression event: a status and two progression texts.</summary>
    Progression,

    /// <summary>A named event with one text parameter.</summary>
    Named,
}
