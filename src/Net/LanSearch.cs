using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace VoxelPlanets.Net;

/// <summary>A host found on the local network; <see cref="Compatible"/> when its game and protocol match this one's.</summary>
public readonly record struct FoundHost(IPEndPoint Address, bool Compatible);

/// <summary>
/// The join screen's search for hosts on the local network: a broadcast probe that hosts started with
/// <see cref="LockstepOptions.AnswerLanSearch"/> answer. Only a window's join screen broadcasts; nothing else does.
/// Probe: "VPLS" protocol:u16. Answer: "VPLA" protocol:u16 versionLength:u8 version.
/// </summary>
public sealed class LanSearch : IDisposable
{
    private static ReadOnlySpan<byte> ProbeMark => "VPLS"u8;
    private static ReadOnlySpan<byte> AnswerMark => "VPLA"u8;
    private const int MaxFound = 32;

    private readonly NetManager _net;
    private readonly Listener _listener;
    private readonly string _gameVersion;

    public LanSearch(string gameVersion)
    {
        _gameVersion = gameVersion;
        _listener = new Listener(this);
        _net = new NetManager(_listener, new IntegrityLayer()) { UnconnectedMessagesEnabled = true, UnsyncedEvents = true, AutoRecycle = false };
        if (!_net.Start()) throw new InvalidOperationException("cannot open a network socket");
    }

    /// <summary>Hosts that answered so far, oldest first (at most a few dozen).</summary>
    public IReadOnlyList<FoundHost> Found
    {
        get { lock (_listener.Found) return _listener.Found.ToArray(); }
    }

    /// <summary>Asks every host on the local network listening on <paramref name="port"/>.</summary>
    public bool Broadcast(int port) => _net.SendBroadcast(Probe(), port);

    /// <summary>Asks one address (the join screen's typed address, or a test on loopback).</summary>
    public bool Ask(IPEndPoint host) => _net.SendUnconnectedMessage(Probe(), host);

    public void Dispose() => _net.Stop();

    internal static byte[] Probe()
    {
        var data = new byte[6];
        ProbeMark.CopyTo(data);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(4), Protocol.Version);
        return data;
    }

    internal static bool IsProbe(ReadOnlySpan<byte> data) => data.Length == 6 && data[..4].SequenceEqual(ProbeMark);

    internal static byte[] Answer(string gameVersion)
    {
        var data = new byte[7 + gameVersion.Length];
        AnswerMark.CopyTo(data);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(4), Protocol.Version);
        data[6] = (byte)gameVersion.Length;
        for (int i = 0; i < gameVersion.Length; i++) data[7 + i] = (byte)gameVersion[i];
        return data;
    }

    /// <summary>Whether an answer is one, and whether its host plays this version; null when it is no answer.</summary>
    internal static bool? ReadAnswer(ReadOnlySpan<byte> data, string gameVersion)
    {
        if (data.Length < 7 || !data[..4].SequenceEqual(AnswerMark) || data.Length != 7 + data[6] || data[6] > Handshake.MaxVersionLength) return null;
        var version = data[7..];
        bool same = BinaryPrimitives.ReadUInt16LittleEndian(data[4..]) == Protocol.Version && version.Length == gameVersion.Length;
        for (int i = 0; same && i < version.Length; i++) same = version[i] == gameVersion[i];
        return same;
    }

    private sealed class Listener(LanSearch search) : INetEventListener
    {
        public readonly List<FoundHost> Found = new();

        public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
        {
            try
            {
                if (ReadAnswer(reader.GetRemainingBytesSpan(), search._gameVersion) is not { } compatible) return;
                lock (Found)
                {
                    if (Found.Count >= MaxFound || Found.Exists(f => f.Address.Equals(remoteEndPoint))) return;
                    Found.Add(new FoundHost(new IPEndPoint(remoteEndPoint.Address, remoteEndPoint.Port), compatible));
                }
            }
            finally
            {
                reader.Recycle();
            }
        }

        public void OnConnectionRequest(ConnectionRequest request) => request.Reject();
        public void OnPeerConnected(NetPeer peer) { }
        public void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo) { }
        public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
        public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod) => reader.Recycle();
        public void OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
        public void OnMessageDelivered(NetPeer peer, object userData) { }
        public void OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
        public void OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
    }
}
