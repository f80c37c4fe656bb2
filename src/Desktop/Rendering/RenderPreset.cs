namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// What each quality level draws. Only the high level smooths edges (a post-process pass where models are,
/// far cheaper than multisampling on a software renderer). Every level draws at the window's resolution:
/// on a software renderer a smaller picture saves less than stretching it back costs, so the low level
/// saves through detail instead: fewer particles and sprites. At every level a crowd's figure is drawn as its box
/// while it is under <see cref="StandInPixels"/> tall: at that size the two cover the same pixels, and the levels
/// differ only in how small that is.
/// </summary>
internal sealed record RenderPreset(int Level, bool AntiAliasing, float ParticleFraction, float DetailFraction, float StandInPixels)
{
    public static readonly RenderPreset Low = new(0, false, 0.4f, 0.4f, StandInPixels: 10f);
    public static readonly RenderPreset Medium = new(1, false, 0.7f, 0.7f, StandInPixels: 8f);
    public static readonly RenderPreset High = new(2, true, 1f, 1f, StandInPixels: 7f);

    public static RenderPreset ForLevel(int level) => level <= 0 ? Low : level == 1 ? Medium : High;

    /// <summary>Whether the <paramref name="index"/>-th of many equal items is drawn at <paramref name="fraction"/>; spread evenly, stable from frame to frame.</summary>
    public static bool Keeps(int index, float fraction)
    {
        if (fraction >= 1f) return true;
        if (fraction <= 0f) return false;
        // Item i is kept when the running count floor(i·f) steps up, which spaces kept items evenly.
        return (int)((index + 1) * fraction) != (int)(index * fraction);
    }
}
