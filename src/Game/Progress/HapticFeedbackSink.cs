namespace Inkline.Game;

/// <summary>
/// Connects the game's haptic requests to the haptics of the running game's platform services; the app
/// calls <see cref="Connect"/> once at start.
/// </summary>
public static class HapticFeedbackSink
{
    public static void Connect() => HapticFeedback.Sink = Play;

    /// <summary>Passes one request ("Success", "Failure", "LightImpact") to the haptics of the current runtime.</summary>
    public static void Play(string kind)
    {
        var runtime = Runtime.Current;
        HapticKind? haptic = kind switch
        {
            "Success" => HapticKind.Success,
            "Failure" => HapticKind.Failure,
            "LightImpact" => HapticKind.LightImpact,
            _ => null,
        };
        if (runtime is null || haptic is null)
        {
            Log.Warning($"Haptic request \"{kind}\" has nowhere to go.");
            return;
        }

        PlatformServices.For(runtime).Haptics.Play(haptic.Value);
    }
}
