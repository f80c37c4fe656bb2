/*
 * Two pump threads each read one socket, draw for loss and put the survivors, stamped with a due
 * time, on one shared queue; a third thread takes them off when due and sends them from the other
 * socket. The host thus sees the back socket as its peer, and what it answers there returns
 * through the second pump. The joiner's address is learned from what it sends. The threads start
 * in the constructor and run until Dispose.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace VoxelPlanets.Net;

/// <summary>
/// A bad network on loopback for tests and benchmarks: a joiner talks to the relay's port, the relay passes each
/// datagram on to the host and back, dropping some and holding each one for a while. The library's own simulation
/// is compiled out of its release package, hence this. Binds 127.0.0.1 only.
/// </summary>
public sealed class LoopbackRelay : IDisposable
{
    private readonly Socket _front, _back;
    private readonly IPEndPoint _host;
    private readonly int _lossPercent;
    private readonly long _holdTicks;
    private readonly Random _random;
    private readonly Queue<(long Due, byte[] Data, bool ToHost)> _held = new();
    private readonly Thread[] _threads;
    private volatile bool _stop;
    private EndPoint? _joiner;
    private long _dropped, _passed;

    public LoopbackRelay(int hostPort, int lossPercent, int latencyMs, int seed = 1)
    {
        _host = new IPEndPoint(IPAddress.Loopback, hostPort);
        _lossPercent = lossPercent;
        // Multiplied before dividing to keep precision: at 10,000,000 ticks a second, 40 ms gives
        // 400,000.
        _holdTicks = latencyMs * Stopwatch.Frequency / 1000;
        _random = new Random(seed);
        _front = Open();
        _back = Open();
        _threads = [new Thread(() => Pump(_front, toHost: true)), new Thread(() => Pump(_back, toHost: false)), new Thread(Deliver)];
        foreach (var t in _threads)
        {
            t.IsBackground = true;
            t.Start();
        }
    }

    /// <summary>Where the joiner connects instead of the host.</summary>
    public IPEndPoint Address => (IPEndPoint)_front.LocalEndPoint!;
    public long Dropped => Interlocked.Read(ref _dropped);
    public long Passed => Interlocked.Read(ref _passed);

    private static Socket Open()
    {
        // The timeout makes an idle receive throw every 100 ms, so Pump gets back to its check of
        // the stop flag.
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveTimeout = 100 };
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return s;
    }

    private void Pump(Socket socket, bool toHost)
    {
        var buffer = new byte[2048];
        while (!_stop)
        {
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            int n;
            try { n = socket.ReceiveFrom(buffer, ref from); }
            catch (SocketException) { continue; }
            catch (ObjectDisposedException) { return; }
            if (toHost) _joiner = from;
            bool lose;
            // Both pumps share the generator, hence the lock. The draw is 0 to 99, so 0 percent
            // loses nothing and 100 loses everything.
            lock (_random) lose = _random.Next(100) < _lossPercent;
            if (lose)
            {
                Interlocked.Increment(ref _dropped);
                continue;
            }
            // The buffer is reused, so the bytes are copied. Stamping inside the lock, with one
            // hold time for both directions, keeps the queue in due order, which lets Deliver look
            // at its head alone.
            lock (_held) _held.Enqueue((Stopwatch.GetTimestamp() + _holdTicks, buffer.AsSpan(0, n).ToArray(), toHost));
        }
    }

    private void Deliver()
    {
        while (!_stop)
        {
            (long Due, byte[] Data, bool ToHost) next;
            lock (_held)
            {
                // Null data marks nothing due; the sleep and the send happen outside the lock, so
                // the pumps are not held up.
                if (!_held.TryPeek(out next) || next.Due > Stopwatch.GetTimestamp()) next = default;
                else _held.Dequeue();
            }
            if (next.Data == null)
            {
                Thread.Sleep(1);
                continue;
            }
            try
            {
                if (next.ToHost) _back.SendTo(next.Data, _host);
                else if (_joiner != null) _front.SendTo(next.Data, _joiner);
                Interlocked.Increment(ref _passed);
            }
            catch (SocketException) { }
            catch (ObjectDisposedException) { return; }
        }
    }

    public void Dispose()
    {
        _stop = true;
        // Threads get time to see the flag before their sockets are closed.
        foreach (var t in _threads) t.Join(1000);
        _front.Dispose();
        _back.Dispose();
    }
}
