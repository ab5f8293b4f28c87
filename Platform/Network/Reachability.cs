using System.Net.NetworkInformation;
using Engine.Core;

namespace Platform.Network;

/// <summary>Whether the device has a network: an interface other than the loopback that is up. Tests and QA set
/// <see cref="Simulated"/> to answer without asking the system.</summary>
public static class Reachability
{
    static Reachability() => StaticReset.Register(static () => Simulated = null);

    public static NetworkReachability? Simulated { get; set; }

    public static NetworkReachability Current
    {
        get
        {
            if (Simulated is { } simulated) return simulated;
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    public static bool IsReachable => Current != NetworkReachability.NotReachable;
}
