using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Audio;

/// <summary>
/// The player's music and effects volumes in a scene without an ambience mix (menu, loading, intro, trailer): put
/// on the mixers when the scene starts, and the effects volume kept in step with the settings carrier, which the
/// menu's effects slider updates. The menu's own controller drives the music volume from its slider.
/// </summary>
public sealed class SettingsVolumes : Component
{
    private GameMixers? _mixers;

    protected override void Start()
    {
        _mixers = GameMixers.Create(World);
        var (music, sfx) = AmbienceMix.StoredVolumes(World);
        AmbienceMix.ApplyStoredVolumes(_mixers.Music, _mixers.SFX, music, sfx);
    }

    protected override void Update()
    {
        var carrier = World.FindObjectOfType<PassTroughtScenes>();
        if (carrier != null && _mixers != null && float.IsFinite(carrier.volSFX))
            AmbienceMix.Set(_mixers.SFX, MixerNames.Volume, MathF.Min(0f, carrier.volSFX));
    }
}
