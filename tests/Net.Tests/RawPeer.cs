/*
 * Joins a host with any handshake bytes and then sends any message bytes, so that tests can break
 * the game's protocol. The constructor starts connecting and returns at once; the outcome shows in
 * Connected, Gone and GoneData only after Poll, since LiteNetLib holds its events until they are
 * polled.
 */
using System.Net;
using LiteNetLib;
using VoxelPlanets.Net;

namespace VoxelPlanets.Net.Tests;

/// <summary>A peer that speaks the library's transport but not the game: it sends whatever a test gives it.</summary>
internal sealed class RawPeer : IDisposable
{
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    public NetPeer? Peer;
    public bool Connected;
    public DisconnectInfo? Gone;
    public byte[] GoneData = [];

    public RawPeer(int hostPort, byte[] handshake)
    {
        _listener.PeerConnectedEvent += p => Connected = true;
        _listener.PeerDisconnectedEvent += (p, info) =>
        {
            Gone = info;
            // GoneData stays an empty array when the disconnect carries no data, so it is never
            // null.
            if (info.AdditionalData is { AvailableBytes: > 0 } d) GoneData = d.GetRemainingBytes();
        };
        _listener.NetworkReceiveEvent += (p, r, c, m) => r.Recycle();
        _net = new NetManager(_listener, new IntegrityLayer());
        _net.Start();
        Peer = _net.Connect(new IPEndPoint(IPAddress.Loopback, hostPort), handshake);
    }

    public void Poll() => _net.PollEvents();

    public void Send(byte[] message, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        Peer!.Send(message, method);
        // Wakes the transport to send now instead of at its next tick.
        _net.TriggerUpdate();
    }

    public void Dispose() => _net.Stop();
}
