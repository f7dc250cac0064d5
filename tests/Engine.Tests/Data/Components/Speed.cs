/*
 * Enum for content tests; names match by exact case, so "fast" is refused.
 */
namespace Inkline.Engine.Tests.Data;

public enum Speed
{
    Slow,
    Fast,
}
