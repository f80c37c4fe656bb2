using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Controls;

/// <summary>The cursor's picture: a white ring with a dark edge inside and out and a dot at its centre. Tinted by
/// the player's colour the ring takes the colour while the edges stay dark, so it reads on any background.</summary>
internal static class CursorArt
{
    public const int Size = 64;

    private static readonly Lazy<Sprite> RingSprite = new(() => Draw("player-cursor-ring", (x, y) => MathF.Sqrt(x * x + y * y)));
    // Player 2's ring is a diamond, the shape of their emblem: two cursors differ by more than their colour.
    private static readonly Lazy<Sprite> DiamondSprite = new(() => Draw("player-cursor-diamond", (x, y) => (MathF.Abs(x) + MathF.Abs(y)) * 0.78f));

    public static Sprite Ring => RingSprite.Value;

    /// <summary>A player's cursor: player 1's round ring, player 2's diamond.</summary>
    public static Sprite For(bool pl1) => pl1 ? Ring : DiamondSprite.Value;

    private static Sprite Draw(string name, Func<float, float, float> distance)
    {
        var pixels = new byte[Size * Size * 4];
        const float c = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = distance(x - c, y - c);
                // Bands from the outside in: dark edge, coloured ring, dark edge, clear, centre dot.
                float edgeOut = Band(d, 25f, 31f), ring = Band(d, 21f, 27.5f), edgeIn = Band(d, 18f, 22f), dot = Band(d, -1f, 3.5f);
                float alpha = MathF.Max(MathF.Max(edgeOut, edgeIn) * 0.85f, MathF.Max(ring, dot));
                float white = MathF.Max(ring, dot);
                int i = (y * Size + x) * 4;
                byte v = (byte)(255 * white);
                pixels[i] = pixels[i + 1] = pixels[i + 2] = v;
                pixels[i + 3] = (byte)(255 * Math.Clamp(alpha, 0f, 1f));
            }
        return new Sprite(name, Size, Size, pixels);
    }

    // 1 inside [from, to], fading to 0 over one pixel on either side.
    private static float Band(float d, float from, float to) => Math.Clamp(MathF.Min(d - from + 0.5f, to - d + 0.5f), 0f, 1f);
}
