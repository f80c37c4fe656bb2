namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The paced counter shown while a scene loads in the background: it creeps at 10 a second to 90, then at 2 a
/// second while the engine still loads, never passes 99 before the engine is ready (progress 0.9), and races to
/// 100 at 100 a second once it is.
/// </summary>
public static class LoadPacing
{
    /// <summary>The counter after one frame of <paramref name="frameTime"/> seconds with the engine at <paramref name="engineProgress"/>.</summary>
    public static float Advance(float progreso, float engineProgress, float frameTime)
    {
        bool ready = engineProgress >= 0.9f;
        if (progreso <= 90f) progreso += 10f * frameTime;
        if (ready && progreso < 100f)
        {
            progreso += 100f * frameTime;
            if (progreso > 100f) progreso = 100f;
        }
        if (progreso >= 90f && !ready) progreso += 2f * frameTime;
        if (progreso >= 98f && !ready) progreso = 99f;
        return progreso;
    }

    /// <summary>The counter as shown: rounded to the nearest whole number, halves to the even one, then "%".</summary>
    public static string Percent(float progreso) => ((int)MathF.Round(progreso, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
