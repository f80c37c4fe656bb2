namespace VoxelPlanets.Engine;

/// <summary>
/// A sound player. Playback position advances on real time × pitch in the world's audio step,
/// so whether it is playing is exact without any sound device.
/// </summary>
public sealed class AudioSource : Component
{
    internal struct OneShot
    {
        public AudioClip Clip;
        public double Position;
        public float VolumeScale;
        public long Serial;
        public bool Fresh;
    }

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _registered;

    internal bool MainPlaying;
    // Kept in double so a clip ends on the frame its length says, not one late from float drift.
    internal double MainPosition;
    internal long MainSerial;
    internal bool MainFresh;
    internal bool PausedFlag;
    internal List<OneShot> OneShots = new();

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            // A new clip never continues the old one's playback.
            MainPlaying = false;
            MainPosition = 0f;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set { if (!float.IsNaN(value)) _volume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Playback speed, −3..3 (negative plays backwards).</summary>
    public float Pitch
    {
        get => _pitch;
        set { if (!float.IsNaN(value)) _pitch = Math.Clamp(value, -3f, 3f); }
    }

    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public bool Mute { get; set; }
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Playing the clip or a one-shot, and not paused.</summary>
    public bool IsPlaying => !PausedFlag && (MainPlaying || OneShots.Count > 0);

    public bool IsPaused => PausedFlag;

    /// <summary>Position of the clip in seconds; setting it while playing makes the back end restart from there.</summary>
    public float Time
    {
        get => (float)MainPosition;
        set
        {
            if (float.IsNaN(value)) return;
            float len = _clip?.Length ?? 0f;
            MainPosition = len <= 0f ? 0f : Math.Clamp(value, 0f, len);
            if (MainPlaying) MainSerial = World.Audio.NextSerial();
        }
    }

    /// <summary>Pitch after the mixer group chain.</summary>
    public float EffectivePitch => _pitch * AudioMixer.EffectivePitch(OutputAudioMixerGroup);

    /// <summary>Volume after mute and the mixer group chain.</summary>
    public float EffectiveVolume => Mute ? 0f : _volume * AudioMixer.EffectiveLinearVolume(OutputAudioMixerGroup);

    /// <summary>Plays the clip from the start (or from the end with a negative pitch). Ignored on a disabled or inactive player.</summary>
    public void Play()
    {
        if (!CanPlay() || _clip == null || _clip.Length <= 0f) return;
        Register();
        PausedFlag = false;
        MainPlaying = true;
        MainPosition = _pitch < 0f ? _clip.Length : 0f;
        MainSerial = World.Audio.NextSerial();
        MainFresh = true;
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        MainPlaying = false;
        MainPosition = 0f;
        PausedFlag = false;
        OneShots.Clear();
    }

    public void Pause()
    {
        if (MainPlaying || OneShots.Count > 0) PausedFlag = true;
    }

    public void UnPause() => PausedFlag = false;

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || clip.Length <= 0f || !CanPlay()) return;
        Register();
        OneShots.Add(new OneShot
        {
            Clip = clip,
            Position = _pitch < 0f ? clip.Length : 0f,
            VolumeScale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale),
            Serial = World.Audio.NextSerial(),
            Fresh = true,
        });
    }

    private bool CanPlay() => Enabled && !IsDestroyed && GameObject.IsInScene && GameObject.ActiveInHierarchy;

    private void Register()
    {
        if (_registered) return;
        _registered = true;
        World.Audio.Add(this);
    }

    protected internal override void OnCopied()
    {
        _registered = false;
        MainPlaying = false;
        MainPosition = 0f;
        PausedFlag = false;
        MainFresh = false;
        OneShots = new List<OneShot>();
    }

    protected internal override void Awake() => Register();

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        if (_registered) World.Audio.Remove(this);
        _registered = false;
    }
}
