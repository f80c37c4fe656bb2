using System.Buffers.Binary;

namespace VoxelPlanets.Net;

/// <summary>What a message carries; the first byte of every message.</summary>
public enum MessageKind : byte
{
    Input = 1,
    Hash = 2,
    Pause = 3,
    Resume = 4,
    Leave = 5,
    Ping = 6,
    Pong = 7,
}

/// <summary>Why a side leaves; carried by the leave message.</summary>
public enum LeaveReason : byte
{
    Quit = 0,
    Desync = 1,
    Misbehaving = 2,
    TimedOut = 3,
}

/// <summary>One message as read off the wire, its fields checked for shape (not yet for turn).</summary>
public readonly record struct Message(MessageKind Kind, byte Player, int Step, int Ack, int Count, ulong Hash, int Seq, long Stamp,
    int HeldMicros, LeaveReason Reason)
{
    /// <summary>The last step an input message carries.</summary>
    public int LastStep => Step + Count - 1;
}

/// <summary>
/// The messages two sides exchange once connected. Every kind has one fixed layout (little-endian):
/// <code>
/// Input   kind player:u8 ack:i32 first:i32 count:u8, then count times length:u16 bytes[length]
///         the sender's inputs for the steps first .. first + count - 1, and ack: the last step of the other
///         player's input it holds, all steps before included. Sent unreliably each step with every input not yet
///         acknowledged, so a lost datagram is made good by the next; count 0 only acknowledges.
/// Hash    kind step:i32 hash:u64                                13 bytes
/// Pause   kind seq:i32                                          5 bytes
/// Resume  kind seq:i32                                          5 bytes
/// Leave   kind reason:u8 step:i32 hash:u64                      14 bytes; for a desync the step whose hashes
///         differ and the sender's hash there, else -1 and 0
/// Ping    kind stamp:i64                                        9 bytes
/// Pong    kind stamp:i64 held:u32 (microseconds)                13 bytes
/// </code>
/// A message of any other size, kind or field range is refused whole.
/// </summary>
public static class Protocol
{
    /// <summary>Raised whenever a message layout or its meaning changes; both sides must agree.</summary>
    public const ushort Version = 2;

    /// <summary>The port a host listens on unless told another (UDP).</summary>
    public const int DefaultPort = 47100;
    public const int StepsPerSecond = 60;
    /// <summary>Steps between two state hashes: one a second.</summary>
    public const int HashInterval = 60;
    public const int MaxInputBytes = 256;
    /// <summary>Most inputs one message carries (the sender stops earlier when the datagram is full).</summary>
    public const int MaxInputsPerMessage = 32;
    public const int MinDelay = 2;
    public const int MaxDelay = 8;

    public const int InputHeader = 11;
    public const int InputEntryHeader = 2;
    public const int HashSize = 13;
    public const int PauseSize = 5;
    public const int LeaveSize = 14;
    public const int PingSize = 9;
    public const int PongSize = 13;
    /// <summary>The largest message read: larger ones are refused unread.</summary>
    public const int MaxMessage = 1400;

    public static int WriteInputHeader(Span<byte> dst, byte player, int ack, int first, int count)
    {
        dst[0] = (byte)MessageKind.Input;
        dst[1] = player;
        BinaryPrimitives.WriteInt32LittleEndian(dst[2..], ack);
        BinaryPrimitives.WriteInt32LittleEndian(dst[6..], first);
        dst[10] = (byte)count;
        return InputHeader;
    }

    public static int WriteInputEntry(Span<byte> dst, ReadOnlySpan<byte> input)
    {
        if (input.Length > MaxInputBytes) throw new ArgumentException("input longer than a step may carry", nameof(input));
        BinaryPrimitives.WriteUInt16LittleEndian(dst, (ushort)input.Length);
        input.CopyTo(dst[InputEntryHeader..]);
        return InputEntryHeader + input.Length;
    }

    /// <summary>The inputs of a message that <see cref="TryRead"/> accepted, in step order.</summary>
    public static InputEntries Inputs(ReadOnlySpan<byte> data) => new(data[InputHeader..]);

    public ref struct InputEntries(ReadOnlySpan<byte> rest)
    {
        private ReadOnlySpan<byte> _rest = rest;
        public ReadOnlySpan<byte> Current { get; private set; }
        public readonly InputEntries GetEnumerator() => this;

        public bool MoveNext()
        {
            if (_rest.Length < InputEntryHeader) return false;
            int n = BinaryPrimitives.ReadUInt16LittleEndian(_rest);
            Current = _rest.Slice(InputEntryHeader, n);
            _rest = _rest[(InputEntryHeader + n)..];
            return true;
        }
    }

    public static int WriteHash(Span<byte> dst, int step, ulong hash)
    {
        dst[0] = (byte)MessageKind.Hash;
        BinaryPrimitives.WriteInt32LittleEndian(dst[1..], step);
        BinaryPrimitives.WriteUInt64LittleEndian(dst[5..], hash);
        return HashSize;
    }

    public static int WritePause(Span<byte> dst, bool paused, int seq)
    {
        dst[0] = (byte)(paused ? MessageKind.Pause : MessageKind.Resume);
        BinaryPrimitives.WriteInt32LittleEndian(dst[1..], seq);
        return PauseSize;
    }

    public static int WriteLeave(Span<byte> dst, LeaveReason reason, int step = -1, ulong hash = 0)
    {
        dst[0] = (byte)MessageKind.Leave;
        dst[1] = (byte)reason;
        BinaryPrimitives.WriteInt32LittleEndian(dst[2..], step);
        BinaryPrimitives.WriteUInt64LittleEndian(dst[6..], hash);
        return LeaveSize;
    }

    public static int WritePing(Span<byte> dst, long stamp)
    {
        dst[0] = (byte)MessageKind.Ping;
        BinaryPrimitives.WriteInt64LittleEndian(dst[1..], stamp);
        return PingSize;
    }

    public static int WritePong(Span<byte> dst, long stamp, int heldMicros)
    {
        dst[0] = (byte)MessageKind.Pong;
        BinaryPrimitives.WriteInt64LittleEndian(dst[1..], stamp);
        BinaryPrimitives.WriteUInt32LittleEndian(dst[9..], (uint)Math.Max(0, heldMicros));
        return PongSize;
    }

    /// <summary>Reads one message; false for a wrong size, an unknown kind or a field out of its range.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out Message message)
    {
        message = default;
        if (data.IsEmpty) return false;
        var kind = (MessageKind)data[0];
        switch (kind)
        {
            case MessageKind.Input:
            {
                if (data.Length < InputHeader || data.Length > MaxMessage) return false;
                byte player = data[1];
                int ack = BinaryPrimitives.ReadInt32LittleEndian(data[2..]);
                int first = BinaryPrimitives.ReadInt32LittleEndian(data[6..]);
                int count = data[10];
                if (player is not (1 or 2) || ack < MinDelay - 1 || first < MinDelay || count > MaxInputsPerMessage) return false;
                var rest = data[InputHeader..];
                for (int i = 0; i < count; i++)
                {
                    if (rest.Length < InputEntryHeader) return false;
                    int n = BinaryPrimitives.ReadUInt16LittleEndian(rest);
                    if (n > MaxInputBytes || rest.Length < InputEntryHeader + n) return false;
                    rest = rest[(InputEntryHeader + n)..];
                }
                if (!rest.IsEmpty) return false;
                message = new Message(kind, player, first, ack, count, 0, 0, 0, 0, 0);
                return true;
            }
            case MessageKind.Hash:
            {
                if (data.Length != HashSize) return false;
                int step = BinaryPrimitives.ReadInt32LittleEndian(data[1..]);
                if (step < 0 || step % HashInterval != HashInterval - 1) return false;
                message = new Message(kind, 0, step, 0, 0, BinaryPrimitives.ReadUInt64LittleEndian(data[5..]), 0, 0, 0, 0);
                return true;
            }
            case MessageKind.Pause or MessageKind.Resume:
            {
                if (data.Length != PauseSize) return false;
                int seq = BinaryPrimitives.ReadInt32LittleEndian(data[1..]);
                if (seq <= 0) return false;
                message = new Message(kind, 0, 0, 0, 0, 0, seq, 0, 0, 0);
                return true;
            }
            case MessageKind.Leave:
            {
                if (data.Length != LeaveSize || !Enum.IsDefined((LeaveReason)data[1])) return false;
                var reason = (LeaveReason)data[1];
                int step = BinaryPrimitives.ReadInt32LittleEndian(data[2..]);
                bool desync = reason == LeaveReason.Desync;
                if (desync ? step % HashInterval != HashInterval - 1 || step < 0 : step != -1) return false;
                message = new Message(kind, 0, step, 0, 0, BinaryPrimitives.ReadUInt64LittleEndian(data[6..]), 0, 0, 0, reason);
                return true;
            }
            case MessageKind.Ping:
            {
                if (data.Length != PingSize) return false;
                message = new Message(kind, 0, 0, 0, 0, 0, 0, BinaryPrimitives.ReadInt64LittleEndian(data[1..]), 0, 0);
                return true;
            }
            case MessageKind.Pong:
            {
                if (data.Length != PongSize) return false;
                uint held = BinaryPrimitives.ReadUInt32LittleEndian(data[9..]);
                if (held > int.MaxValue) return false;
                message = new Message(kind, 0, 0, 0, 0, 0, 0, BinaryPrimitives.ReadInt64LittleEndian(data[1..]), (int)held, 0);
                return true;
            }
            default:
                return false;
        }
    }
}
