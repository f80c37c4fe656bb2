namespace VoxelPlanets.Game.Persistence;

/// <summary>The player's settings and best one-player wave.</summary>
[Serializable]
public partial class PlayerData
{
    public float volMusic;
    public float volSFX;
    public int quality;
    public int maxWave;
    /// <summary>"en", "es", or the text "null" when neither was active; absent (null) is a different value on disk.</summary>
    public string? language;

    /// <summary>An empty record; the reader fills one by member name.</summary>
    public PlayerData() { }

    /// <summary>The settings as they stand: volumes from the carrier, quality, record and language from the menu.</summary>
    public PlayerData(PassTroughtScenes settings, LoadScene allManager)
    {
        volMusic = settings.volMusic;
        volSFX = settings.volSFX;
        quality = allManager.Quality;
        maxWave = allManager.maxWave;
        language = allManager.language;
    }
}
