/*
 * Answers reachability queries with the one value given at construction.
 */
namespace Inkline.Game.Tests.Services;

internal sealed class FixedReachability(NetworkReachability value) : IReachability
{
    public NetworkReachability Current => value;
}
