using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Match;

// What both match managers have for player 1: the blue planet's scene, nature and texts, and its planet seen as
// the manager's fields.
public abstract partial class MatchRules
{
    public int pubIndexRocketBlue;
    public int indexRocketRed;
    /// <summary>Serial of the next red-planet marker a blue rocket claims.</summary>
    public int pubIndexRocketRed;
    public int treesBlueInt;
    public int rockBlueInt;
    public List<GameObject> treesBlue = new();
    public List<GameObject> rockBlue = new();
    public GameObject? Tree;
    public GameObject? Rock;
    public float timeTree;
    public float timeRock;
    public float asteroidMultiplier;
    public WeightedRandomList<int> asteroidsRandom = new();
    public GameObject? Asteroid;
    public GameObject? pl1planet;
    public Camera? PL1;
    public Camera? rayPL1;
    public GameObject? Galaxy;
    public Text? MaderaTextPl1;
    public Text? RocaTextPl1;
    public Text? MetalTextPl1;
    public Text? RocketCounterPL1;

    [Dumped] public int MaderaPl1 { get => P1.Wood; set => P1.Wood = value; }
    [Dumped] public int RocaPl1 { get => P1.Stone; set => P1.Stone = value; }
    [Dumped] public int MetalPl1 { get => P1.Metal; set => P1.Metal = value; }
    [Dumped] public int rocketsPreparedPL1 { get => P1.RocketsPrepared; set => P1.RocketsPrepared = value; }
    [Dumped] public int ShieldIndexPL1 { get => P1.ShieldIndex; set => P1.ShieldIndex = value; }
    [Dumped] public List<GameObject> shieldPositionsRemoved1 { get => P1.ShieldsRemoved; set => P1.ShieldsRemoved = value; }
    [Dumped] public int instaSpacesHouseBlue { get => P1.HouseSpaces; set => P1.HouseSpaces = value; }
    [Dumped] public int instaSpacesFabricaBlue { get => P1.FactorySpaces; set => P1.FactorySpaces = value; }

    /// <summary>Every touch that began this frame and reaches the world goes through the players' cameras.</summary>
    private protected void HandleTouches(AudioManager? collectSound)
    {
        var touches = World.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase != TouchPhase.Began) continue;
            if (!WorldTaps.ReachWorld(World, touch.Position)) continue;
            AimRays();
            TouchThroughRays(touch.Position, collectSound);
        }
    }

    /// <summary>The touch rays come from the players' cameras as they are at each new touch.</summary>
    private protected virtual void AimRays() => rayPL1 = PL1;

    private protected virtual void TouchThroughRays(Vector2 at, AudioManager? collectSound)
    {
        if (rayPL1.IsAlive()) TouchThrough(rayPL1!, at, P1, collectSound);
    }

    private readonly NumberLabel _maderaLabel1 = new(), _rocaLabel1 = new(), _metalLabel1 = new();
    private readonly RocketLabel _rocketLabel1 = new();
    private readonly List<GameObject> _markers = new();

    /// <summary>Player 1's stock texts and rocket counter.</summary>
    internal void ShowTexts1(int launchers)
    {
        _maderaLabel1.Show(MaderaTextPl1, MaderaPl1);
        _rocaLabel1.Show(RocaTextPl1, RocaPl1);
        _metalLabel1.Show(MetalTextPl1, MetalPl1);
        _rocketLabel1.Show(RocketCounterPL1, rocketsPreparedPL1, launchers);
    }

    /// <summary>Player 1's new markers on the red planet get their serial names.</summary>
    internal void NumberMarkers1() => NumberMarkers(_markers, "TargetPL1", "PlanetRed", "TgRed", ref indexRocketRed);

    /// <summary>Player 2's new markers on the blue planet.</summary>
    internal void NumberMarkers2(ref int serial) => NumberMarkers(_markers, "TargetPL2", "PlanetBlue", "TgBlue", ref serial);
}
