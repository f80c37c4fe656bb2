using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Trailer;

/// <summary>Switches shield segments on one after another, half a second apart, once started.</summary>
public class addProgressiveVoxels : Component
{
    public int shieldIndex;
    public bool canStart;
    public float timer;
    public List<GameObject> shields = new();

    public bool CanStart()
    {
        canStart = true;
        return true;
    }

    protected override void Update()
    {
        timer -= DeltaTime;
        if (timer > 0f || !canStart) return;
        // A list shorter than the ten segments the sequence runs through simply ends early.
        if (shieldIndex < shields.Count) shields[shieldIndex]?.SetActive(true);
        shieldIndex = Math.Min(shieldIndex + 1, 9);
        timer = 0.5f;
    }
}
