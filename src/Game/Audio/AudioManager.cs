using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class AudioManager : Component
{
    public List<Sound> sounds = new();
    public int SongSelected;
    public int LastSong;
    public int vecesLucerna;
    public int playingCount;
    public bool lowHealth;
    public bool playing;

    public void Play(string Name)
    {
    }

    public void StopPlaying(string sound)
    {
    }

    public void UpgradeSong()
    {
    }

    public void Open()
    {
    }

    public void Close()
    {
    }

    public void Slide()
    {
    }

    public void AsteroidAlert()
    {
    }

    public void AsteroidExploid()
    {
    }

    public void PlanetExploid()
    {
    }

    public void Change()
    {
    }

    public void Collect()
    {
    }

    public void Lucerna()
    {
    }

    public void LowHealth()
    {
    }

    public IEnumerator LowHealthCO(float waitTime)
    {
        yield break;
    }

    public void NormalHealth()
    {
    }

    public void EndAlertMusic()
    {
    }
}
