/*
 * Gives each entry of a sound list its own audio source and plays entries by name for the rest of
 * the game. Awake builds the sources, Start switches to the scene's opening music, and Update
 * picks a random calm song whenever everything has fallen silent. The low-health methods suspend
 * that picker through a shared flag. Names or sources that are missing are skipped without an
 * error.
 */
using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Audio;

public class AudioManager : Component
{
    /// <summary>
    /// Must be filled before Awake, the only place that creates sources; an entry added later keeps
    /// a null source unless given one, and Play ignores it.
    /// </summary>
    public List<Sound> sounds = new();
    public int SongSelected;
    public int LastSong;
    public int vecesLucerna;
    public int playingCount;
    public bool lowHealth;
    public bool playing;

    protected override void Awake()
    {
        vecesLucerna = 0;
        foreach (var s in sounds)
        {
            var player = GameObject.AddComponent<AudioSource>();
            player.PlayOnAwake = false;
            player.Clip = s.Clip;
            player.Volume = s.volume;
            player.Pitch = s.pitch;
            player.Loop = s.loop;
            player.OutputAudioMixerGroup = s.audioMixerGroup;
            s.source = player;
        }
        // Only a dedicated sound object outlives its scene: the battle's catalogue shares its object with
        // the match managers, and carrying those into the menu would keep a finished battle running there.
        if (CarriesOnlySound() && GameObject.Transform.Parent == null) World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        string scene = World.Scenes.ActiveSceneName;
        if (scene is GameScenes.Battle or GameScenes.SinglePlayer)
        {
            // The manager found may be another one carried over from an earlier scene, or this
            // one, so the stopping has to come before the Play below.
            var first = World.FindObjectOfType<AudioManager>();
            first?.StopPlaying("MainMenu");
            first?.StopPlaying("Lucerna");
        }
        Play("MainMenu");
    }

    protected override void Update()
    {
        int count = 0;
        foreach (var s in sounds)
            if (s.source != null && s.source.IsPlaying) count++;
        // True when no source is sounding, effects included, so a long effect also delays the next
        // calm song.
        playing = count == 0;
        playingCount = 0;

        string scene = World.Scenes.ActiveSceneName;
        // The menu's two-entry catalogue has no business in a game scene.
        if (GameScenes.IsPlayScene(scene) && sounds.Count == 2) Destroy(GameObject);

        if (scene == GameScenes.MainMenu)
        {
            var first = World.FindObjectOfType<AudioManager>();
            if (first != null) first.StopCalmSongs();
        }

        LastSong = SongSelected;
        if (playing && !lowHealth)
        {
            // Drawing the previous index again plays nothing; the silence lasts and the next frame
            // draws afresh. With both indices starting at 0, a first draw of 0 is therefore
            // rejected.
            SongSelected = World.LooksRandom.Range(0, BattleAudio.CalmSongs.Count);
            if (SongSelected != LastSong) Play(BattleAudio.CalmSongs[SongSelected]);
        }
    }

    public void Play(string Name)
    {
        var s = Find(Name);
        if (s?.source == null) return;
        // A song still being synthesised is finished first, so the player never hears a silent clip.
        SoundLibrary.EnsureReady(s.source.Clip);
        s.source.Play();
    }

    public void StopPlaying(string sound)
    {
        Find(sound)?.source?.Stop();
    }

    public void UpgradeSong() => Play("Upgrade");

    public void Open() => Play("Open");

    public void Close() => Play("Close");

    public void Slide() => Play("Slide");

    public void AsteroidAlert() => Play("AsteroidAlert");

    public void AsteroidExploid() => Play("Explosion");

    public void PlanetExploid() => Play("DieExplosion");

    public void Change()
    {
        // A catalogue too short to hold the entry still plays whatever "Change" it has.
        var player = sounds.Count > 23 ? sounds[23].source : null;
        // The pitch goes to slot 23 but Play searches by name, so they meet only while "Change"
        // holds that slot.
        if (player != null) player.Pitch = World.LooksRandom.Range(0.7f, 1.5f);
        Play("Change");
    }

    public void Collect()
    {
        var player = sounds.Count > 22 ? sounds[22].source : null;
        if (player != null) player.Pitch = World.LooksRandom.Range(0.8f, 1.5f);
        Play("Collect");
    }

    public void Lucerna()
    {
        vecesLucerna += 1;
        // Calls one to six only count; the seventh and each later one swap the songs.
        if (vecesLucerna > 6)
        {
            StopPlaying("MainMenu");
            Play("Lucerna");
        }
    }

    public void LowHealth()
    {
        StartCoroutine(LowHealthCO(0.0001f));
    }

    public IEnumerator LowHealthCO(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        StopCalmSongs();
        Play("LowLifeSong1");
        // Keeps Update from starting a calm song, even if the low-health song stops, until
        // NormalHealth clears it.
        lowHealth = true;
    }

    public void NormalHealth()
    {
        StopPlaying("LowLifeSong1");
        lowHealth = false;
    }

    public void EndAlertMusic()
    {
        foreach (var s in sounds) s.pitch = 1f;
    }

    private void StopCalmSongs()
    {
        foreach (var name in BattleAudio.CalmSongs) StopPlaying(name);
    }

    /// <summary>
    /// The first exact match wins, so a duplicate name further down is never reached.
    /// </summary>
    private Sound? Find(string name)
    {
        foreach (var s in sounds)
            if (s.Name == name) return s;
        return null;
    }

    private bool CarriesOnlySound()
    {
        // Awake calls this after adding the sources, which is why AudioSource has to be accepted
        // here.
        foreach (var c in GameObject.Components)
            if (c is not (AudioManager or AudioSource)) return false;
        return true;
    }
}
