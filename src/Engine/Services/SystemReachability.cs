using System.Net.NetworkInformation;

namespace Inkline.Engine;

/// <summary>
/// Asks the operating system whether any network interface is up; no traffic is sent. A desktop has no
/// carrier data, so a connection counts as the local network.
/// </summary>
public sealed class SystemReachability : IReachability
{
    public NetworkReachability Current
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ViaLocalNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException e)
            {
                Log.Warning($"Network state unknown, taken as offline: {e.Message}");
                return NetworkReachability.NotReachable;
            }
        }
    }
}
