using System.Net;
using System.Net.Sockets;

namespace VoxelPlanets.Net;

/// <summary>What a player may type to join: an address with or without a port, or a host's join code. Names are not looked up.</summary>
public static class JoinAddress
{
    /// <summary>
    /// "192.168.1.20:47100", "192.168.1.20" (the default port), "[fe80::1%2]:47100", "::1", or a join code; false for
    /// anything else, a port of 0 included.
    /// </summary>
    public static bool TryParse(string? text, out IPEndPoint host)
    {
        host = new IPEndPoint(IPAddress.None, 0);
        if (string.IsNullOrWhiteSpace(text) || text.Length > 64) return false;
        text = text.Trim();
        if (JoinCode.TryRead(text, out host)) return true;
        if (IPAddress.TryParse(text, out var bare) && !text.StartsWith('['))
        {
            host = new IPEndPoint(bare, Protocol.DefaultPort);
            return Usable(host.Address);
        }
        if (!IPEndPoint.TryParse(text, out var parsed) || parsed.Port == 0 || !Usable(parsed.Address))
        {
            host = new IPEndPoint(IPAddress.None, 0);
            return false;
        }
        host = parsed;
        return true;
    }

    private static bool Usable(IPAddress a) =>
        a.AddressFamily is AddressFamily.InterNetwork or AddressFamily.InterNetworkV6
        && !a.Equals(IPAddress.Any) && !a.Equals(IPAddress.IPv6Any) && !a.Equals(IPAddress.Broadcast);
}
