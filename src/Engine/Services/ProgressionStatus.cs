/*
 * Separates a progression's start, also the enum's default value, from its two outcomes.
 */
namespace Inkline.Engine;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
