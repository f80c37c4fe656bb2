using System.Buffers.Binary;
using System.Net;
using LiteNetLib.Layers;
using LiteNetLib.Utils;

namespace VoxelPlanets.Net;

/// <summary>
/// Seals every datagram with a CRC-32C (xor the game's mark, so another program's packets fail too) and drops,
/// and counts, every arriving one that does not check, before the library reads a byte of it. It guards against
/// damage and strays, not against a forger: the mark is no secret.
/// </summary>
internal sealed class IntegrityLayer : PacketLayerBase
{
    private const uint Mark = 0x4E4C5056; // "VPLN"
    private const int SumSize = 4;
    private long _dropped;

    public IntegrityLayer() : base(SumSize) { }

    /// <summary>Datagrams that failed the check since the start.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    /// <summary>Sees each sealed datagram as it leaves (tests keep some to mutate).</summary>
    internal Action<ReadOnlyMemory<byte>>? OutboundTap { get; set; }

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        int body = length - SumSize;
        if (body < 1 || (CRC32C.Compute(data, 0, body) ^ Mark) != BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(body, SumSize)))
        {
            Interlocked.Increment(ref _dropped);
            length = 0;
            return;
        }
        length = body;
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
        uint sum = CRC32C.Compute(data, offset, length) ^ Mark;
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(offset + length, SumSize), sum);
        length += SumSize;
        OutboundTap?.Invoke(data.AsMemory(offset, length).ToArray());
    }
}
