namespace Inkline.Engine;

/// <summary>How the simulated ad service behaves; durations are unscaled seconds. Tests inject failures here.</summary>
public sealed class SimulatedAdSettings
{
    public double InitializeDelay { get; set; } = 0.5;

    public double LoadDelay { get; set; } = 0.5;

    /// <summary>How long a full-screen ad runs before it closes by itself; a rewarded ad earns its reward at the end.</summary>
    public double ShowDuration { get; set; } = 2;

    public double Revenue { get; set; } = 0.002;

    public AdReward Reward { get; set; } = new("coins", 1);

    /// <summary>How many of the next loads of each format fail, with <see cref="FailureCode"/>.</summary>
    public Dictionary<AdFormat, int> LoadFailures { get; } = [];

    public AdErrorCode FailureCode { get; set; } = AdErrorCode.NoFill;

    /// <summary>Full-screen ads that are ready fail to display instead of showing.</summary>
    public bool FailDisplays { get; set; }

    /// <summary>How many of the next shows of each full-screen format fail to display although an ad is ready.</summary>
    public Dictionary<AdFormat, int> ShowFailures { get; } = [];

    /// <summary>The font, colours and pictures of the cards and strips.</summary>
    public AdLook Look { get; } = new();
}
