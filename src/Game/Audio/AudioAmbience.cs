using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>
/// The battle's mixer, every frame: the player's volumes, the ambience following the closer zoom, the music
/// lowered as a camera zooms in, nature or crowd by the population and screams by the health of the planet in view.
/// </summary>
public class AudioAmbience : Component
{
    public AudioMixerGroup? MasterAmbience;
    public AudioMixerGroup? Normal;
    public AudioMixerGroup? Music;
    public AudioMixerGroup? Terror;
    public AudioMixerGroup? People;
    public AudioMixerGroup? SFX;
    public Camera? Pl1Cam;
    public Camera? Pl2Cam;
    public float ZoomPl1;
    public float ZoomPl2;
    public float volMusic;
    public float volSFX;
    public float _Zoom;
    public float People1;
    public float People2;
    public float Health1;
    public float Health2;
    public float maxHealth1;
    public float maxHealth2;
    public bool Pl1Control;
    public bool hasStarted;

    private Tween _musicTween;

    /// <summary>Scene set-up: the battle's groups.</summary>
    public void Route(GameMixers m)
    {
        (MasterAmbience, Normal, Music, Terror, People, SFX) = (m.MasterAmbience, m.Normal, m.Music, m.Terror, m.People, m.SFX);
    }

    /// <summary>Scene set-up: the two main cameras; player 1's field of view is the zoom the mix starts from.</summary>
    public void Watch(Camera? pl1, Camera? pl2)
    {
        Pl1Cam = pl1;
        Pl2Cam = pl2;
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

        var health = GetComponent<HealthManager>();
        var counter = GetComponent<Counter>();
        if (counter != null) { People1 = counter.PersonasPL1; People2 = counter.PersonasPL2; }
        if (health != null)
        {
            Health1 = health.currentHealthPl1;
            Health2 = health.currentHealthPl2;
            maxHealth1 = health.maxHealthPl1;
            maxHealth2 = health.maxHealthPl2;
        }
        if (Pl1Cam != null) ZoomPl1 = Pl1Cam.FieldOfView;
        if (Pl2Cam != null) ZoomPl2 = Pl2Cam.FieldOfView;

        AmbienceMix.Set(SFX, MixerNames.Volume, volSFX);
        AmbienceMix.Set(MasterAmbience, MixerNames.MasterVol, volSFX + 8f - _Zoom);

        if (ZoomPl1 < ZoomPl2) { _Zoom = ZoomPl1; Pl1Control = true; }
        else if (ZoomPl2 < ZoomPl1) { _Zoom = ZoomPl2; Pl1Control = false; }
        else _Zoom = ZoomPl1;

        _musicTween = AmbienceMix.RetweenMusic(Music, _musicTween, volMusic + AmbienceMix.MusicLevel(_Zoom));

        if (Pl1Control) AmbienceMix.Layers(Normal, People, Terror, People1, Health1, maxHealth1);
        else AmbienceMix.Layers(Normal, People, Terror, People2, Health2, maxHealth2);
    }
}
