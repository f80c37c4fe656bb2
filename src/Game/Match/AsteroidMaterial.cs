using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

/// <summary>A chunk of metal or stone left by a broken asteroid, waiting to be tapped by its owner before it shrinks away.</summary>
public class AsteroidMaterial : Component
{
    public GameObject? Mesh;
    public GameObject? asteroidTarget;
    public AllManager? allManager;
    public TUT_AllManager? TUTallManager;
    public int Value;
    public string whatIAm = "";
    public bool imBlue;
    public bool isSingle;
    public int TimeDest;

    // Two taps in one frame must not pay twice: the removal only happens at the end of the frame.
    private bool _gone;

    protected override void Start()
    {
        if (asteroidTarget.IsAlive()) Transform.Position = asteroidTarget!.Transform.Position;
        else World.Log.Write("TooQuick");
        Asteroid.SetLayer(Mesh, imBlue ? "Blue" : "Red");
        TimeDest = World.Random.Range(60, 70);
        Transform.DOScale(0f, TimeDest).OnComplete(() => DestroyAsteroid(0));
    }

    public void DestroyAsteroid(int mode)
    {
        World.Log.Write(mode.ToString());
        if (mode < 0 || mode > 2 || _gone) return;
        if (mode != 0)
        {
            var owner = World.Find("AllManager");
            bool metal = whatIAm == "Hierro";
            Gathered(owner, mode, metal);
            // One-player chunks pay the one-player manager, player 1's stocks.
            if (isSingle)
            {
                TUTallManager = owner?.GetComponent<TUT_AllManager>();
                if (TUTallManager != null && mode == 1)
                {
                    if (metal) TUTallManager.MetalPl1 += Value; else TUTallManager.RocaPl1 += Value;
                }
            }
            else
            {
                allManager = owner?.GetComponent<AllManager>();
                if (allManager != null)
                {
                    if (mode == 2) { if (metal) allManager.MetalPl2 += Value; else allManager.RocaPl2 += Value; }
                    else { if (metal) allManager.MetalPl1 += Value; else allManager.RocaPl1 += Value; }
                }
            }
        }
        _gone = true;
        Destroy(GameObject);
    }

    // Counted for the match's statistics by the planet that collected it; the one-player chunks pay only player 1.
    private void Gathered(GameObject? owner, int mode, bool metal)
    {
        if (isSingle && mode != 1) return;
        if (MatchPlanets.Find(owner)?.Of(player: mode) is not { } planet) return;
        if (metal) planet.MetalGathered += Value; else planet.StoneGathered += Value;
    }
}
