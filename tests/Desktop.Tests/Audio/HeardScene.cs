using VoxelPlanets.Desktop.Audio;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Desktop.Tests.Audio;

/// <summary>
/// A game scene stepped at a fixed frame time with every frame's sound written to a WAV, as <c>--audio-out</c>
/// does, so tests measure what a player would hear.
/// </summary>
internal sealed class HeardScene : IDisposable
{
    public readonly Scenario Scenario;
    private readonly AudioFileBackend _sound;
    private readonly string _file = Path.Combine(Path.GetTempPath(), "vp-heard-" + Guid.NewGuid().ToString("N") + ".wav");
    private bool _finished;

    /// <param name="volumes">Stored settings (music, effects) in "player.data"; null leaves the file absent.</param>
    public HeardScene(string scene, (float Music, float Sfx)? volumes = null)
    {
        Scenario = new Scenario(GameScenes.Definition, scene, prepareData: data =>
        {
            if (volumes is var (m, s))
                PlayerSave.SavePlayerData(new World(data), new PlayerData { volMusic = m, volSFX = s, language = "en" });
        });
        _sound = new AudioFileBackend(_file);
        RunFrames(1);
    }

    public World World => Scenario.World;
    public T Get<T>(string objectName) where T : Component => Scenario.Get<T>(objectName)!;

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Scenario.RunFrames(1);
            _sound.Sync(World);
        }
    }

    public void RunUntil(double t)
    {
        while (Scenario.Time < t - 1e-6) RunFrames(1);
    }

    /// <summary>A clip of a steady sine at <paramref name="hz"/>, a quarter of full scale.</summary>
    public static AudioClip Tone(double hz, float seconds = 60f)
    {
        var samples = new float[(int)(seconds * 22050)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.25f * MathF.Sin((float)(2 * Math.PI * hz * i / 22050));
        return AudioClip.Create("tone" + hz, samples, 22050);
    }

    public Wav Finish()
    {
        _finished = true;
        _sound.Dispose();
        return Wav.Read(_file);
    }

    public void Dispose()
    {
        if (!_finished) _sound.Dispose();
        Scenario.Dispose();
        try { File.Delete(_file); } catch (IOException) { }
    }
}
