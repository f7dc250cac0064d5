namespace Inkline.Game;

/// <summary>
/// The game's way to the haptics service: success, failure and light impact, passed on only while the
/// player has haptics switched on in the sound service.
/// </summary>
public sealed class HapticFeedback : Component
{
    /// <summary>Where the requests go ("Success", "Failure", "LightImpact"); connected by the app to the platform's haptics.</summary>
    public static Action<string>? Sink { get; set; }

    public void Success() => Pass("Success");

    public void Failure() => Pass("Failure");

    public void LightImpact() => Pass("LightImpact");

    private static void Pass(string kind)
    {
        // Without a sound service the switch keeps its launch value, which is on.
        var sound = SoundManager.instance;
        if (sound is not null && sound.IsAlive && !sound.canusehaptic)
        {
            return;
        }

        Sink?.Invoke(kind);
    }
}
