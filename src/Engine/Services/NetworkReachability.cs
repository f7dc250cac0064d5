/*
 * Classifies the network connection; SystemReachability yields only NotReachable or
 * ViaLocalNetwork.
 */
namespace Inkline.Engine;

public enum NetworkReachability
{
    NotReachable,
    ViaCarrierData,
    ViaLocalNetwork,
}
