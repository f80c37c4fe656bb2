namespace VoxelPlanets.Game.Persistence;

/// <summary>Prints what a save file holds, for players and testers.</summary>
public static class SaveInspector
{
    /// <summary>Writes the record as one JSON object to <paramref name="stdout"/> and returns 0, or the reason to <paramref name="stderr"/> and 2.</summary>
    public static int Inspect(string path, TextWriter stdout, TextWriter stderr)
    {
        stderr.WriteLine("save inspection is not available yet");
        return 2;
    }
}
