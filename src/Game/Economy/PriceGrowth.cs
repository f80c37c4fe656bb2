namespace VoxelPlanets.Game.Economy;

/// <summary>Shop arithmetic: single-precision growth rounded up, and the upgrade level texts.</summary>
internal static class PriceGrowth
{
    /// <summary>ceil(p + p × rate).</summary>
    public static int AddPercent(int p, float rate) => Saturate(MathF.Ceiling(p + p * rate));

    /// <summary>ceil(p × factor).</summary>
    public static int Times(int p, float factor) => Saturate(MathF.Ceiling(p * factor));

    // A price past the int range would wrap negative and make the item free.
    private static int Saturate(float v) => v >= int.MaxValue ? int.MaxValue : (int)v;

    /// <summary>"LVL 2/40" on one line (a small "lvl" over the number read like "M"), "MAX" at the cap.</summary>
    public static string LevelText(int level, int cap) => level >= cap ? "MAX" : "LVL " + level + "/" + cap;
}
