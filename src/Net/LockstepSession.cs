using System.Diagnostics;
using System.Net;
using LiteNetLib;

namespace VoxelPlanets.Net;

public enum SessionState
{
    /// <summary>A host waiting for its joiner, or a joiner waiting for the host's answer.</summary>
    Connecting,
    Running,
    /// <summary>One of the two sides paused; neither steps.</summary>
    Paused,
    /// <summary>The other side went quiet: "WAITING FOR THE OTHER PLAYER" with <see cref="LockstepSession.WaitSecondsLeft"/>.</summary>
    Waiting,
    Ended,
}

/// <summary>Why a session ended.</summary>
public enum SessionEnd
{
    None,
    /// <summary>This side left (<see cref="LockstepSession.Leave"/>).</summary>
    Left,
    OtherLeft,
    /// <summary>The other side stayed quiet through the whole countdown (or gave up waiting for this one).</summary>
    TimedOut,
    /// <summary>The two states differ: see <see cref="LockstepSession.DesyncStep"/> and the two hashes.</summary>
    Desync,
    /// <summary>No host answered the join.</summary>
    NoAnswer,
    /// <summary>The host turned the join away: see <see cref="LockstepSession.Refusal"/>.</summary>
    Refused,
    /// <summary>This side sent the other away for malformed or out-of-turn messages.</summary>
    Misbehaving,
    /// <summary>The other side sent this one away for its messages.</summary>
    Expelled,
}

/// <summary>
/// One networked battle between two machines, stepped in lockstep: each step's local input is sent for a step
/// <see cref="Delay"/> steps ahead, a step runs once both players' inputs for it are here, and every
/// <see cref="Protocol.HashInterval"/> steps the two state hashes are compared. Driven from the game thread by
/// <see cref="Update"/>; the library's own thread only files what arrives.
/// </summary>
public sealed class LockstepSession : IDisposable
{
    private const int PingSamples = 8;
    private const int MaxHashesOwed = 4;
    private const double DelayShrinkSeconds = 2;
    private static readonly double TickSeconds = 1.0 / Stopwatch.Frequency;
    private static readonly double StepSeconds = 1.0 / Protocol.StepsPerSecond;

    private readonly ILockstepGame _game;
    private readonly ILocalInput _input;
    private readonly LockstepOptions _options;
    private readonly NetManager _net;
    private readonly IntegrityLayer _layer = new();
    private readonly Inbox _inbox;
    private readonly byte _remotePlayer;
    private readonly byte[] _out = new byte[Protocol.MaxMessage];
    private readonly byte[] _take = new byte[Protocol.MaxInputBytes];

    private readonly StepInputs _local = new();
    private readonly StepInputs _remote = new();
    private readonly Queue<(int Step, ulong Hash)> _localHashes = new();
    private readonly Queue<(int Step, ulong Hash)> _remoteHashes = new();
    private readonly double[] _rtt = new double[PingSamples];
    private readonly (int Step, ulong Hash)[] _recentHashes = [(-1, 0), (-1, 0), (-1, 0), (-1, 0)];

    private NetPeer? _peer;
    private bool _connected, _linkLost, _sent, _paused, _waiting, _windowSent;
    private long _nextStep;
    private int _nextSend = Protocol.MinDelay, _nextRemoteInput = Protocol.MinDelay, _nextRemoteHash = Protocol.HashInterval - 1;
    private int _remoteAck = Protocol.MinDelay - 1, _ackSent = Protocol.MinDelay - 1;
    private long _windowSentAt;
    private int _pauseSeq;
    private double _accumulated;
    private long _lastHeard, _waitEndsAt, _nextPingAt, _shrinkSince, _lastPingStamp;
    private int _rttCount;
    private long _peerDrops;

    private LockstepSession(ILockstepGame game, ILocalInput input, LockstepOptions options, bool host)
    {
        if (!Handshake.IsVersionText(options.GameVersion)) throw new ArgumentException("the game version cannot be carried by the handshake", nameof(options));
        _game = game;
        _input = input;
        _options = options;
        IsHost = host;
        LocalPlayer = host ? (byte)1 : (byte)2;
        _remotePlayer = host ? (byte)2 : (byte)1;
        _inbox = new Inbox(this);
        _net = new NetManager(_inbox, _layer)
        {
            UnsyncedEvents = true,
            AutoRecycle = false,
            EnableStatistics = true,
            // The session's own countdown decides when a quiet side is gone; the library must not drop it first.
            DisconnectTimeout = (int)Math.Min(int.MaxValue, (options.WaitSeconds + 5) * 1000),
            UnconnectedMessagesEnabled = host && options.AnswerLanSearch,
            BroadcastReceiveEnabled = host && options.AnswerLanSearch,
            IPv6Enabled = true,
            ReconnectDelay = 250,
            MaxConnectAttempts = Math.Max(1, (int)Math.Ceiling(options.ConnectSeconds * 4)),
        };
    }

    /// <summary>Listens on <paramref name="port"/> (0: any free one, see <see cref="Port"/>) for one joiner.</summary>
    public static LockstepSession Host(int port, ILockstepGame game, ILocalInput input, LockstepOptions options)
    {
        var s = new LockstepSession(game, input, options, host: true);
        var v6 = options.BindAddress.Equals(IPAddress.Loopback) ? IPAddress.IPv6Loopback : IPAddress.IPv6Any;
        if (!s._net.Start(options.BindAddress, v6, port))
        {
            s.Dispose();
            throw new InvalidOperationException($"cannot listen on port {port}");
        }
        return s;
    }

    /// <summary>Asks the host at <paramref name="host"/> to play; <see cref="State"/> leaves Connecting once it answers.</summary>
    public static LockstepSession Join(IPEndPoint host, ILockstepGame game, ILocalInput input, LockstepOptions options)
    {
        var s = new LockstepSession(game, input, options, host: false);
        if (!s._net.Start())
        {
            s.Dispose();
            throw new InvalidOperationException("cannot open a network socket");
        }
        s.MatchSeed = options.MatchSeed;
        s._peer = s._net.Connect(host, Handshake.Request(options.GameVersion, options.MatchSeed));
        s._net.TriggerUpdate();
        return s;
    }

    public bool IsHost { get; }
    /// <summary>1 for the host, 2 for the joiner.</summary>
    public byte LocalPlayer { get; }
    public int Port => _net.LocalPort;

    public SessionState State =>
        End != SessionEnd.None ? SessionState.Ended
        : !_connected ? SessionState.Connecting
        : _waiting ? SessionState.Waiting
        : _paused ? SessionState.Paused
        : SessionState.Running;

    public SessionEnd End { get; private set; }

    /// <summary>The seed both sides build the match from: the joiner's own (<see cref="LockstepOptions.MatchSeed"/>), which its request carries to the host.</summary>
    public int MatchSeed { get; internal set; }
    public Refusal Refusal { get; private set; }
    /// <summary>The next step to run (the count of steps run so far).</summary>
    public long Step => _nextStep;
    /// <summary>Steps between making an input and the step it runs on.</summary>
    public int Delay { get; private set; } = Protocol.MinDelay;
    /// <summary>The largest of the last few measured round trips, ms; 0 before the first.</summary>
    public double RoundTripMs { get; private set; }
    public bool PausedByOther { get; private set; }
    public double WaitSecondsLeft => _waiting ? Math.Max(0, (_waitEndsAt - Stopwatch.GetTimestamp()) * TickSeconds) : 0;

    /// <summary>The step and the two hashes that disagreed; -1 and 0 until then.</summary>
    public long DesyncStep { get; private set; } = -1;
    public ulong LocalHash { get; private set; }
    public ulong RemoteHash { get; private set; }

    /// <summary>Datagrams that failed the integrity check (from anywhere).</summary>
    public long DroppedPackets => _layer.Dropped;
    /// <summary>Messages from the other side refused for size, kind, step range or turn.</summary>
    public long DroppedMessages => Interlocked.Read(ref _peerDrops) + Interlocked.Read(ref _inbox.Overflow);
    /// <summary>Join requests turned away.</summary>
    public long RefusedJoins => Interlocked.Read(ref _inbox.Refused);
    public long Dropped => DroppedPackets + DroppedMessages + RefusedJoins;

    public long BytesSent => _net.Statistics.BytesSent;
    public long BytesReceived => _net.Statistics.BytesReceived;
    public long PacketsSent => _net.Statistics.PacketsSent;

    internal IntegrityLayer Layer => _layer;

    /// <summary>
    /// Files what arrived, keeps the link alive, and runs the steps that <paramref name="frameSeconds"/> of wall time
    /// ask for (at most <see cref="LockstepOptions.MaxStepsPerUpdate"/>) and whose inputs are both here.
    /// </summary>
    public void Update(double frameSeconds)
    {
        long now = Stopwatch.GetTimestamp();
        Drain(now);
        if (End == SessionEnd.None && _connected)
        {
            Watch(now);
            if (End == SessionEnd.None)
            {
                Ping(now);
                AdaptDelay(now);
                if (State == SessionState.Running) RunSteps(frameSeconds);
                if (End == SessionEnd.None) RepeatWindow(now);
            }
        }
        Flush();
    }

    /// <summary>Pauses both sides; false when there is nothing to pause.</summary>
    public bool Pause() => SetPaused(true);

    /// <summary>Resumes both sides (whichever paused); false when not paused.</summary>
    public bool Resume() => SetPaused(false);

    /// <summary>A clean leave: the other side is told and ends with <see cref="SessionEnd.OtherLeft"/>.</summary>
    public void Leave() => Finish(SessionEnd.Left, LeaveReason.Quit);

    public void Dispose()
    {
        if (End == SessionEnd.None) Leave();
        _net.Stop(true);
    }

    /// <summary>Stops at once without a word to the other side, as a process that dies would.</summary>
    internal void Vanish()
    {
        End = SessionEnd.Left;
        _net.Stop(false);
    }

    private bool SetPaused(bool paused)
    {
        if (End != SessionEnd.None || !_connected || _paused == paused) return false;
        _paused = paused;
        PausedByOther = false;
        _pauseSeq++;
        Send(Protocol.WritePause(_out, paused, _pauseSeq), DeliveryMethod.ReliableOrdered);
        Flush();
        return true;
    }

    private void RunSteps(double frameSeconds)
    {
        int max = Math.Max(1, _options.MaxStepsPerUpdate);
        _accumulated = Math.Min(_accumulated + frameSeconds, 2 * max * StepSeconds);
        for (int ran = 0; ran < max && _accumulated >= StepSeconds && End == SessionEnd.None; ran++)
        {
            long step = _nextStep;
            if (!_remote.Has(step)) break;
            SendInputs(step);
            var mine = _local.Get(step);
            var theirs = _remote.Get(step);
            if (IsHost) _game.RunStep(step, mine, theirs);
            else _game.RunStep(step, theirs, mine);
            if (step <= _remoteAck) _local.Free(step);
            _remote.Free(step);
            _nextStep++;
            _accumulated -= StepSeconds;
            if (step % Protocol.HashInterval == Protocol.HashInterval - 1) HashStep((int)step);
        }
    }

    /// <summary>Input for the step <see cref="Delay"/> ahead; a grown delay fills the gap with empty steps, a shrunk one skips a take.</summary>
    private void SendInputs(long step)
    {
        long target = step + Delay;
        if (_nextSend > target) return;
        int n = Math.Clamp(_input.TakeInput(_nextSend, _take), 0, _take.Length);
        _local.Put(_nextSend++, _take.AsSpan(0, n));
        while (_nextSend <= target) _local.Put(_nextSend++, default);
        SendWindow();
    }

    /// <summary>Every input the other side has not acknowledged, oldest first, as many as one datagram holds.</summary>
    private void SendWindow()
    {
        var peer = _peer;
        if (peer == null || !_connected) return;
        int room = Math.Min(_out.Length, peer.GetMaxSinglePacketSize(DeliveryMethod.Sequenced));
        int first = _remoteAck + 1, count = 0;
        int at = Protocol.InputHeader;
        for (int step = first; step < _nextSend && count < Protocol.MaxInputsPerMessage; step++, count++)
        {
            var input = _local.Get(step);
            if (at + Protocol.InputEntryHeader + input.Length > room) break;
            at += Protocol.WriteInputEntry(_out.AsSpan(at), input);
        }
        int ack = _nextRemoteInput - 1;
        Protocol.WriteInputHeader(_out, LocalPlayer, ack, first, count);
        Send(at, DeliveryMethod.Sequenced);
        _ackSent = ack;
        _windowSentAt = Stopwatch.GetTimestamp();
        _windowSent = true;
    }

    /// <summary>A stalled or paused side still repeats what is unacknowledged and acknowledges what came, a step apart.</summary>
    private void RepeatWindow(long now)
    {
        bool unacked = _remoteAck < _nextSend - 1, ackDue = _nextRemoteInput - 1 != _ackSent;
        if (!_windowSent && (unacked || ackDue) && (now - _windowSentAt) * TickSeconds >= StepSeconds) SendWindow();
        _windowSent = false;
    }

    private void HashStep(int step)
    {
        ulong hash = _game.StateHash();
        Send(Protocol.WriteHash(_out, step, hash), DeliveryMethod.ReliableOrdered);
        _localHashes.Enqueue((step, hash));
        _recentHashes[step / Protocol.HashInterval % _recentHashes.Length] = (step, hash);
        CompareHashes();
        // A side that goes on sending inputs but keeps its hashes to itself would never be found out.
        if (_localHashes.Count > MaxHashesOwed) Finish(SessionEnd.Misbehaving, LeaveReason.Misbehaving);
    }

    private void CompareHashes()
    {
        while (_localHashes.Count > 0 && _remoteHashes.Count > 0)
        {
            var (ls, lh) = _localHashes.Peek();
            var (rs, rh) = _remoteHashes.Peek();
            if (ls < rs) { _localHashes.Dequeue(); continue; }
            if (rs < ls) { _remoteHashes.Dequeue(); continue; }
            _localHashes.Dequeue();
            _remoteHashes.Dequeue();
            if (lh != rh)
            {
                DesyncStep = ls;
                LocalHash = lh;
                RemoteHash = rh;
                Finish(SessionEnd.Desync, LeaveReason.Desync, ls, lh);
                return;
            }
        }
    }

    private void Watch(long now)
    {
        double quiet = (now - _lastHeard) * TickSeconds;
        if (!_waiting && (quiet > _options.QuietSeconds || _linkLost))
        {
            _waiting = true;
            _waitEndsAt = now + (long)(_options.WaitSeconds * Stopwatch.Frequency);
        }
        else if (_waiting && !_linkLost && quiet <= _options.QuietSeconds)
        {
            _waiting = false;
            _accumulated = 0;
        }
        if (_waiting && now >= _waitEndsAt) Finish(SessionEnd.TimedOut, LeaveReason.TimedOut);
    }

    private void Ping(long now)
    {
        if (now < _nextPingAt) return;
        // While steps run, inputs go every step and keep the link heard; the pings are then for the round trip alone.
        double every = State == SessionState.Running ? 2 * _options.PingSeconds : _options.PingSeconds;
        _nextPingAt = now + (long)(every * Stopwatch.Frequency);
        _lastPingStamp = now;
        Send(Protocol.WritePing(_out, now), DeliveryMethod.Unreliable);
    }

    /// <summary>Input must arrive within the delay: half a round trip, plus a step for the other side's frame.</summary>
    private void AdaptDelay(long now)
    {
        if (_rttCount == 0) return;
        double worst = 0;
        for (int i = 0; i < Math.Min(_rttCount, PingSamples); i++) worst = Math.Max(worst, _rtt[i]);
        RoundTripMs = worst;
        int wanted = Math.Clamp((int)Math.Ceiling(worst / 2 / (StepSeconds * 1000)) + 1, Protocol.MinDelay, Protocol.MaxDelay);
        if (wanted > Delay)
        {
            Delay = wanted;
            _shrinkSince = 0;
        }
        else if (wanted < Delay)
        {
            // Shrink only once the round trip has stayed short for a while, one step at a time.
            if (_shrinkSince == 0) _shrinkSince = now;
            else if ((now - _shrinkSince) * TickSeconds >= DelayShrinkSeconds)
            {
                Delay--;
                _shrinkSince = now;
            }
        }
        else _shrinkSince = 0;
    }

    private void Drain(long now)
    {
        CheckDrops();
        while (_inbox.TryTake(out var e))
        {
            try
            {
                switch (e.Kind)
                {
                    case InboxKind.Connected:
                        if (e.Peer != null && End == SessionEnd.None)
                        {
                            _peer = e.Peer;
                            _connected = true;
                            _lastHeard = now;
                        }
                        break;
                    case InboxKind.Disconnected:
                        Disconnected(e);
                        break;
                    case InboxKind.Message:
                        if (End == SessionEnd.None) Receive(e.Data.AsSpan(0, e.Length), e.Arrived);
                        break;
                }
            }
            finally
            {
                e.Release();
            }
        }
    }

    private void Disconnected(InboxEntry e)
    {
        if (End != SessionEnd.None) return;
        switch (e.Reason)
        {
            case DisconnectReason.ConnectionRejected:
                Refusal = Handshake.ReadRefusal(e.Data.AsSpan(0, e.Length));
                End = SessionEnd.Refused;
                return;
            case DisconnectReason.ConnectionFailed when !_connected:
                End = SessionEnd.NoAnswer;
                return;
            case DisconnectReason.RemoteConnectionClose:
                if (Protocol.TryRead(e.Data.AsSpan(0, e.Length), out var m) && m.Kind == MessageKind.Leave) OtherLeft(m);
                else End = SessionEnd.OtherLeft;
                return;
            default:
                if (!_connected) End = SessionEnd.NoAnswer;
                // Lost without a word: wait out the countdown as for a quiet side.
                else _linkLost = true;
                return;
        }
    }

    private void OtherLeft(in Message m)
    {
        if (m.Reason == LeaveReason.Desync)
        {
            // Told by the other side, which found it first: its step and hash, and this side's own there when known.
            DesyncStep = m.Step;
            RemoteHash = m.Hash;
            foreach (var (step, hash) in _recentHashes)
                if (step == m.Step) LocalHash = hash;
        }
        End = Ended(m.Reason);
    }

    private static SessionEnd Ended(LeaveReason reason) => reason switch
    {
        LeaveReason.Desync => SessionEnd.Desync,
        LeaveReason.Misbehaving => SessionEnd.Expelled,
        LeaveReason.TimedOut => SessionEnd.TimedOut,
        _ => SessionEnd.OtherLeft,
    };

    private void Receive(ReadOnlySpan<byte> data, long arrived)
    {
        if (!Protocol.TryRead(data, out var m) || !InTurn(m))
        {
            Drop();
            return;
        }
        _lastHeard = Math.Max(_lastHeard, arrived);
        switch (m.Kind)
        {
            case MessageKind.Input:
                int step = m.Step;
                foreach (var input in Protocol.Inputs(data))
                {
                    if (step == _nextRemoteInput)
                    {
                        _remote.Put(step, input);
                        _nextRemoteInput++;
                    }
                    step++;
                }
                for (int done = _remoteAck + 1; done <= m.Ack; done++)
                    if (done < _nextStep) _local.Free(done);
                _remoteAck = m.Ack;
                break;
            case MessageKind.Hash:
                _remoteHashes.Enqueue((m.Step, m.Hash));
                _nextRemoteHash += Protocol.HashInterval;
                CompareHashes();
                break;
            case MessageKind.Pause or MessageKind.Resume:
                // A change both sides made at once: the host's stands.
                if (m.Seq == _pauseSeq && IsHost) break;
                _pauseSeq = m.Seq;
                _paused = m.Kind == MessageKind.Pause;
                PausedByOther = _paused;
                break;
            case MessageKind.Leave:
                OtherLeft(m);
                break;
            case MessageKind.Ping:
                int held = (int)Math.Min(int.MaxValue, (Stopwatch.GetTimestamp() - arrived) * TickSeconds * 1e6);
                Send(Protocol.WritePong(_out, m.Stamp, held), DeliveryMethod.Unreliable);
                break;
            case MessageKind.Pong:
                double ms = (arrived - m.Stamp) * TickSeconds * 1000 - m.HeldMicros / 1000.0;
                _rtt[_rttCount++ % PingSamples] = Math.Max(0, ms);
                break;
        }
    }

    /// <summary>Whether a well-formed message may come now: its step in order and within what the other side can know.</summary>
    private bool InTurn(in Message m) => m.Kind switch
    {
        // The other side runs no step it lacks this side's input for, and sends input only just before it runs a step:
        // its inputs reach no further than the longest delay past what it acknowledges, and it cannot acknowledge more
        // than was sent. It repeats from the first step it has no acknowledgement for, so it leaves no gap.
        MessageKind.Input => m.Player == _remotePlayer && m.Step <= _nextRemoteInput && m.Ack >= _remoteAck && m.Ack < _nextSend
            && (m.Count == 0 || (m.LastStep < _nextSend + Protocol.MaxDelay && m.Ack >= m.LastStep - Protocol.MaxDelay - 1)),
        MessageKind.Hash => m.Step == _nextRemoteHash && m.Step < _nextSend,
        MessageKind.Pause or MessageKind.Resume => m.Seq == _pauseSeq + 1 || (m.Seq == _pauseSeq && m.Seq > 0),
        MessageKind.Pong => m.Stamp > 0 && m.Stamp <= _lastPingStamp && (_lastPingStamp - m.Stamp) * TickSeconds < 5,
        _ => true,
    };

    private void Drop()
    {
        Interlocked.Increment(ref _peerDrops);
        CheckDrops();
    }

    private void CheckDrops()
    {
        if (DroppedMessages >= _options.DropLimit) Finish(SessionEnd.Misbehaving, LeaveReason.Misbehaving);
    }

    private void Finish(SessionEnd end, LeaveReason reason, int step = -1, ulong hash = 0)
    {
        if (End != SessionEnd.None) return;
        End = end;
        _waiting = false;
        var peer = _peer;
        if (peer != null && _connected && !_linkLost)
        {
            int n = Protocol.WriteLeave(_out, reason, step, hash);
            _net.DisconnectPeer(peer, _out.AsSpan(0, n));
        }
        _net.TriggerUpdate();
    }

    private void Send(int length, DeliveryMethod method)
    {
        var peer = _peer;
        if (peer == null || !_connected) return;
        peer.Send(_out.AsSpan(0, length), method);
        _sent = true;
    }

    private void Flush()
    {
        if (!_sent) return;
        _sent = false;
        _net.TriggerUpdate();
    }

    internal bool AcceptsJoin => IsHost && End == SessionEnd.None;
    internal string GameVersion => _options.GameVersion;
    internal bool AnswersLanSearch => IsHost && _options.AnswerLanSearch;

    internal void AnswerLanSearch(IPEndPoint asker) => _net.SendUnconnectedMessage(LanSearch.Answer(_options.GameVersion), asker);
}
