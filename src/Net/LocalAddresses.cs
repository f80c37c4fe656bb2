using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace VoxelPlanets.Net;

/// <summary>The addresses this machine can be reached at, for the host screen to show.</summary>
public static class LocalAddresses
{
    /// <summary>
    /// The unicast addresses of the interfaces that are up, IPv4 first, loopback last (and only when asked for);
    /// link-local IPv6 addresses are left out, since a joiner cannot type them without their interface.
    /// </summary>
    public static IReadOnlyList<IPAddress> List(bool withLoopback = false)
    {
        var found = new List<IPAddress>();
        NetworkInterface[] interfaces;
        try { interfaces = NetworkInterface.GetAllNetworkInterfaces(); }
        catch (NetworkInformationException) { interfaces = []; }
        foreach (var nic in interfaces)
        {
            if (nic.OperationalStatus != OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback) continue;
            foreach (var u in nic.GetIPProperties().UnicastAddresses)
            {
                var a = u.Address;
                if (a.AddressFamily is not (AddressFamily.InterNetwork or AddressFamily.InterNetworkV6)) continue;
                if (a.IsIPv6LinkLocal || (!withLoopback && IPAddress.IsLoopback(a)) || found.Contains(a)) continue;
                found.Add(a);
            }
        }
        return found
            .OrderBy(a => IPAddress.IsLoopback(a))
            .ThenBy(a => a.AddressFamily == AddressFamily.InterNetworkV6)
            .ToArray();
    }
}
