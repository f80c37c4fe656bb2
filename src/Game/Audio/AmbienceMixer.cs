using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Audio;

/// <summary>
/// What both ambience mixers do every frame: the player's volumes, the ambience following the governing zoom, the music
/// lowered as the camera zooms in, and the nature, crowd and scream layers of the planet in view. Player 1's inputs are
/// read here; the battle's mixer adds player 2 and the choice between the two planets.
/// </summary>
public abstract class AmbienceMixer : Component
{
    public AudioMixerGroup? MasterAmbience;
    public AudioMixerGroup? Normal;
    public AudioMixerGroup? Music;
    public AudioMixerGroup? Terror;
    public AudioMixerGroup? People;
    public AudioMixerGroup? SFX;
    public Camera? Pl1Cam;
    public float ZoomPl1;
    public float volMusic;
    public float volSFX;
    public float _Zoom;
    public float People1;
    public float Health1;
    public float maxHealth1;
    public bool Pl1Control;
    public bool hasStarted;

    private Tween _musicTween;

    /// <summary>Scene set-up: the scene's groups.</summary>
    public void Route(GameMixers m)
    {
        (MasterAmbience, Normal, Music, Terror, People, SFX) = (m.MasterAmbience, m.Normal, m.Music, m.Terror, m.People, m.SFX);
    }

    /// <summary>Player 1's camera; its field of view is also the zoom the mix starts from.</summary>
    private protected void WatchPl1(Camera? pl1)
    {
        Pl1Cam = pl1;
        if (pl1 != null) ZoomPl1 = pl1.FieldOfView;
    }

    protected override void Awake()
    {
        hasStarted = false;
        StartCoroutine(AmbienceMix.AfterASecond(() => hasStarted = true));
    }

    protected override void Start()
    {
        _Zoom = ZoomPl1;
        (volMusic, volSFX) = AmbienceMix.Begin(World, Music, SFX, Normal, People, Terror);
    }

    protected override void Update()
    {
        if (volMusic > 0f) volMusic = 0f;
        if (volSFX > 0f) volSFX = 0f;
        if (!hasStarted) return;

        var counter = GetComponent<Counter>();
        if (counter != null) People1 = counter.PersonasPL1;
        ReadHealthAndOthers(counter);
        if (Pl1Cam != null) ZoomPl1 = Pl1Cam.FieldOfView;

        AmbienceMix.Set(SFX, MixerNames.Volume, volSFX);
        AmbienceMix.Set(MasterAmbience, MixerNames.MasterVol, volSFX + 8f - _Zoom);
        ChooseZoom();
        _musicTween = AmbienceMix.RetweenMusic(Music, _musicTween, volMusic + AmbienceMix.MusicLevel(_Zoom));
        MixLayers();
    }

    /// <summary>The planets' health (and, in a battle, player 2's people and zoom) from the scene's managers.</summary>
    private protected abstract void ReadHealthAndOthers(Counter? counter);

    /// <summary>The zoom that governs the mix.</summary>
    private protected virtual void ChooseZoom() => _Zoom = ZoomPl1;

    /// <summary>The population and scream layers of the planet in view.</summary>
    private protected virtual void MixLayers()
    {
        if (Pl1Control) AmbienceMix.Layers(Normal, People, Terror, People1, Health1, maxHealth1);
    }
}
