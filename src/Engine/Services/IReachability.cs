/*
 * Gives the network state as a value to read, with no change event; FixedReachability returns a
 * constant one.
 */
namespace Inkline.Engine;

public interface IReachability
{
    NetworkReachability Current { get; }
}
