using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Audio;

/// <summary>
/// The ambience mix of the one-player game and the tutorial: player 1's camera alone governs the music and the
/// ambience, and its planet's population and health choose the layers. Those layers answer to
/// <see cref="AmbienceMixer.Pl1Control"/>, which is set at the start here: the planet in view is always player 1's.
/// </summary>
public class TUT_AudioAmbience : AmbienceMixer
{
    /// <summary>Scene set-up: player 1's camera, whose field of view is also the zoom the mix starts from.</summary>
    public void Watch(Camera? pl1) => WatchPl1(pl1);

    protected override void Start()
    {
        // Left unset, the crowd and the screams would never sound in the one-player game.
        Pl1Control = true;
        base.Start();
    }

    private protected override void ReadHealthAndOthers(Counter? counter)
    {
        var health = GetComponent<TUT_HealthManager>();
        if (health != null) { Health1 = health.currentHealthPl1; maxHealth1 = health.maxHealthPl1; }
    }
}
