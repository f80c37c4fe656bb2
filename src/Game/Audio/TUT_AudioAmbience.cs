using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>
/// The ambience mix of the one-player game and the tutorial: player 1's camera alone governs the music and the
/// ambience, and its planet's population and health choose the layers. Those layers answer to
/// <see cref="Pl1Control"/>, which is set at the start here: the planet in view is always player 1's.
/// </summary>
public class TUT_AudioAmbience : Component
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

    /// <summary>Scene set-up: the game's groups.</summary>
    public void Route(GameMixers m)
    {
        (MasterAmbience, Normal, Music, Terror, People, SFX) = (m.MasterAmbience, m.Normal, m.Music, m.Terror, m.People, m.SFX);
    }

    /// <summary>Scene set-up: player 1's camera, whose field of view is also the zoom the mix starts from.</summary>
    public void Watch(Camera? pl1)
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
        // Left unset, the crowd and the screams would never sound in the one-player game.
        Pl1Control = true;
        (volMusic, volSFX) = AmbienceMix.Begin(World, Music, SFX, Normal, People, Terror);
    }

    protected override void Update()
    {
        if (volMusic > 0f) volMusic = 0f;
        if (volSFX > 0f) volSFX = 0f;
        if (!hasStarted) return;

        var counter = GetComponent<Counter>();
        var health = GetComponent<TUT_HealthManager>();
        if (counter != null) People1 = counter.PersonasPL1;
        if (health != null) { Health1 = health.currentHealthPl1; maxHealth1 = health.maxHealthPl1; }
        if (Pl1Cam != null) ZoomPl1 = Pl1Cam.FieldOfView;

        AmbienceMix.Set(SFX, MixerNames.Volume, volSFX);
        AmbienceMix.Set(MasterAmbience, MixerNames.MasterVol, volSFX + 8f - _Zoom);
        _Zoom = ZoomPl1;
        _musicTween = AmbienceMix.RetweenMusic(Music, _musicTween, volMusic + AmbienceMix.MusicLevel(_Zoom));

        if (!Pl1Control) return;
        AmbienceMix.Layers(Normal, People, Terror, People1, Health1, maxHealth1);
    }
}
