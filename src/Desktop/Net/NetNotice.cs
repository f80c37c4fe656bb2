using System.Globalization;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Net;

namespace VoxelPlanets.Desktop.Net;

/// <summary>What a networked match's window says over the picture, in the language shown; nothing while it plays.</summary>
internal static class NetNotice
{
    public static string? Of(NetMatch match, string? joining, string joinCode)
    {
        var t = UiTexts.Of(match.World);
        var s = match.Session;
        return s.State switch
        {
            SessionState.Connecting => s.IsHost
                ? t[TextKey.NetHosting] + s.Port.ToString(CultureInfo.InvariantCulture) + (joinCode.Length > 0 ? " · " + joinCode : "")
                : t[TextKey.NetConnecting] + joining,
            SessionState.Waiting => t[TextKey.NetWaiting] + ((int)Math.Ceiling(s.WaitSecondsLeft)).ToString(CultureInfo.InvariantCulture) + " s",
            SessionState.Paused => t[s.PausedByOther ? TextKey.NetPaused : TextKey.NetPausedHere],
            SessionState.Ended => t[s.End switch
            {
                SessionEnd.OtherLeft => TextKey.NetOtherLeft,
                SessionEnd.TimedOut => TextKey.NetTimedOut,
                SessionEnd.Desync => TextKey.NetOutOfStep,
                SessionEnd.NoAnswer => TextKey.NetNoAnswer,
                SessionEnd.Refused => s.Refusal switch
                {
                    Refusal.VersionMismatch => TextKey.NetVersion,
                    Refusal.Full => TextKey.NetFull,
                    _ => TextKey.NetRefused,
                },
                SessionEnd.Left => TextKey.NetLeft,
                _ => TextKey.NetRefused,
            }],
            _ => null,
        };
    }

    /// <summary>The first of this machine's addresses as a code to read out to the other player (asked once: it lists the network cards).</summary>
    public static string JoinCodeOf(LockstepSession s)
    {
        foreach (var address in LocalAddresses.List())
            if (address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork)
                return JoinCode.For(new System.Net.IPEndPoint(address, s.Port));
        return "";
    }
}
