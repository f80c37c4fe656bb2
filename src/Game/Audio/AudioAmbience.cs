using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Audio;

/// <summary>
/// The battle's mixer: the closer of the two zooms governs the mix, and the layers follow the planet of that camera.
/// </summary>
public class AudioAmbience : AmbienceMixer
{
    public Camera? Pl2Cam;
    public float ZoomPl2;
    public float People2;
    public float Health2;
    public float maxHealth2;

    /// <summary>Scene set-up: the two main cameras; player 1's field of view is the zoom the mix starts from.</summary>
    public void Watch(Camera? pl1, Camera? pl2)
    {
        WatchPl1(pl1);
        Pl2Cam = pl2;
    }

    private protected override void ReadHealthAndOthers(Counter? counter)
    {
        var health = GetComponent<HealthManager>();
        if (counter != null) People2 = counter.PersonasPL2;
        if (health != null)
        {
            Health1 = health.currentHealthPl1;
            Health2 = health.currentHealthPl2;
            maxHealth1 = health.maxHealthPl1;
            maxHealth2 = health.maxHealthPl2;
        }
        if (Pl2Cam != null) ZoomPl2 = Pl2Cam.FieldOfView;
    }

    // On equal zooms the planet that governed keeps governing.
    private protected override void ChooseZoom()
    {
        if (ZoomPl1 < ZoomPl2) { _Zoom = ZoomPl1; Pl1Control = true; }
        else if (ZoomPl2 < ZoomPl1) { _Zoom = ZoomPl2; Pl1Control = false; }
        else _Zoom = ZoomPl1;
    }

    private protected override void MixLayers()
    {
        if (Pl1Control) base.MixLayers();
        else AmbienceMix.Layers(Normal, People, Terror, People2, Health2, maxHealth2);
    }
}
