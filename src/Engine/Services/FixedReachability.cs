namespace Inkline.Engine;

/// <summary>A network that stays as it was set, for deterministic runs.</summary>
public sealed class FixedReachability(NetworkReachability state) : IReachability
{
    public NetworkReachability Current => state;
}
