using System.Buffers;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace VoxelPlanets.Net;

internal enum InboxKind { Connected, Disconnected, Message }

internal readonly record struct InboxEntry(InboxKind Kind, NetPeer? Peer, byte[] Data, int Length, long Arrived, DisconnectReason Reason)
{
    public void Release()
    {
        if (Data.Length > 0) ArrayPool<byte>.Shared.Return(Data);
    }
}

/// <summary>
/// The library's listener. It runs on the library's thread (events come unsynced, as soon as they arrive) and only
/// answers join requests and files copies of what came, stamped with their arrival, for the game thread to read.
/// </summary>
internal sealed class Inbox : INetEventListener
{
    private readonly LockstepSession _session;
    private readonly Queue<InboxEntry> _queue = new();
    private volatile NetPeer? _peer;
    private int _taken;
    public long Refused;
    /// <summary>Messages of the other side that found the inbox full and were dropped unread.</summary>
    public long Overflow;
    /// <summary>More than a flood's worth of messages between two updates is not the game's traffic.</summary>
    private const int MaxQueued = 4096;

    public Inbox(LockstepSession session) => _session = session;

    public bool TryTake(out InboxEntry entry)
    {
        lock (_queue) return _queue.TryDequeue(out entry);
    }

    private void Put(InboxEntry entry)
    {
        lock (_queue) _queue.Enqueue(entry);
    }

    private static byte[] Copy(ReadOnlySpan<byte> data, out int length)
    {
        length = data.Length;
        if (length == 0) return [];
        var copy = ArrayPool<byte>.Shared.Rent(length);
        data.CopyTo(copy);
        return copy;
    }

    public void OnConnectionRequest(ConnectionRequest request)
    {
        // A joiner that could never play here hears why before it hears that the place is taken.
        var data = request.Data.GetRemainingBytesSpan();
        var code = Handshake.Check(data, _session.GameVersion);
        if (code == Refusal.None && !_session.AcceptsJoin) code = Refusal.Refused;
        else if (code == Refusal.None && Volatile.Read(ref _taken) != 0) code = Refusal.Full;
        if (code == Refusal.None && Interlocked.Exchange(ref _taken, 1) == 0)
        {
            _session.MatchSeed = Handshake.SeedOf(data);
            // The library may report the connection from inside Accept.
            var peer = request.Accept();
            _peer ??= peer;
            return;
        }
        if (code == Refusal.None) code = Refusal.Full;
        Interlocked.Increment(ref Refused);
        request.Reject(Handshake.RefusalMessage(code));
    }

    public void OnPeerConnected(NetPeer peer)
    {
        // One connection a session: the joiner's is the one it asked for, the host's the one it accepted.
        if (_peer != null && peer != _peer) return;
        _peer = peer;
        Put(new InboxEntry(InboxKind.Connected, peer, [], 0, Stopwatch.GetTimestamp(), default));
    }

    public void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (_peer != null && peer != _peer) return;
        byte[] data = [];
        int length = 0;
        if (info.AdditionalData is { } extra && extra.AvailableBytes is > 0 and <= Protocol.MaxMessage)
            data = Copy(extra.GetRemainingBytesSpan(), out length);
        Put(new InboxEntry(InboxKind.Disconnected, peer, data, length, Stopwatch.GetTimestamp(), info.Reason));
    }

    public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
        try
        {
            if (peer != _peer) return;
            lock (_queue)
                if (_queue.Count >= MaxQueued)
                {
                    Overflow++;
                    return;
                }
            var span = reader.GetRemainingBytesSpan();
            // Anything longer than the largest message is malformed whatever it says; it is filed empty to be counted.
            var data = span.Length <= Protocol.MaxMessage ? Copy(span, out int length) : Copy(default, out length);
            Put(new InboxEntry(InboxKind.Message, peer, data, length, Stopwatch.GetTimestamp(), default));
        }
        finally
        {
            reader.Recycle();
        }
    }

    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        try
        {
            if (_session.AnswersLanSearch && LanSearch.IsProbe(reader.GetRemainingBytesSpan()))
                _session.AnswerLanSearch(remoteEndPoint);
        }
        finally
        {
            reader.Recycle();
        }
    }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    public void OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    public void OnMessageDelivered(NetPeer peer, object userData) { }
    public void OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
    public void OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
}
