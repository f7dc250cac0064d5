/*
 * Selects how strong feedback is; CameraShakeHaptics.Strength treats any value but Failure and
 * Success as the light twitch.
 */
namespace Inkline.Engine;

public enum HapticKind
{
    Success,
    Failure,
    LightImpact,
}
