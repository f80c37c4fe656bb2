using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

/// <summary>
/// The match manager's rules, written once for any planet: gathering taps, tree and rock growth, marker names,
/// the backpack panel and the asteroid waves; and what both match managers have for player 1. The two-player
/// manager adds player 2, the one-player one its own start and the tutorial's alerts.
/// </summary>
public abstract partial class MatchRules : MatchComponent
{
    /// <summary>A planet never grows a tree or rock while it counts this many.</summary>
    public const int NatureCap = 20;

    /// <summary>Seconds between two growths of trees (or of rocks): a whole number from 5 to 19.</summary>
    private const int GrowthMin = 5, GrowthMaxExclusive = 20;

    /// <summary>The backpack slides from its button down to here, growing from flat, in a quarter second.</summary>
    private const float BackPackX = 12f, BackPackOpenY = -103f, BackPackSlide = 0.25f;

    /// <summary>Waves of many small asteroids early, fewer and larger later: the budget's weight falls from 2 to 1.</summary>
    private const float FirstMultiplier = 2.1f, MultiplierFallPerWave = 0.1f;

    /// <summary>What a medium and a big asteroid take off a wave's budget.</summary>
    private const int MediumCost = 3, BigCost = 5;

    // ---------------- touches ----------------

    private readonly List<GameObject> _nearby = new();

    /// <summary>
    /// A player's touch through that player's camera: what its ray hits first answers; a tap that hits nothing that
    /// answers still reaches a small, quick asteroid (or an own chunk) right beside it.
    /// </summary>
    internal void TouchThrough(Camera camera, Vector2 screen, PlanetState planet, AudioManager? collectSound)
    {
        if (World.Physics.Raycast(camera.ScreenPointToRay(screen), out var hit)
            && Touched(hit.GameObject, planet, collectSound)) return;
        var near = WorldTaps.Nearest(World, camera, screen, planet.Blue, _nearby);
        if (near != null) Touched(near, planet, collectSound);
    }

    /// <summary>A touch ray of a player hit this: an asteroid breaks, a gathering button or an own chunk pays. False when it does not answer taps.</summary>
    internal bool Touched(GameObject h, PlanetState planet, AudioManager? collectSound)
    {
        bool player1 = planet.Blue;
        if (h.CompareTag("Asteroid"))
        {
            if (h.GetComponent<Asteroid>() is { } rock)
            {
                rock.Explode();
                // Health reaching exactly 0 is what breaks it; a second tap in the same frame goes below.
                if (rock.currentHealth == 0) planet.AsteroidsBroken++;
            }
            return true;
        }
        string name = h.Name;
        if (name == (player1 ? "Col_madera1" : "Col_madera2")) { Collect(h, player1, 0, ref planet.Wood, ref planet.WoodGathered, collectSound); return true; }
        if (name == (player1 ? "Col_roca1" : "Col_roca2")) { Collect(h, player1, 1, ref planet.Stone, ref planet.StoneGathered, collectSound); return true; }
        if (name == (player1 ? "Col_metal1" : "Col_metal2")) { Collect(h, player1, 2, ref planet.Metal, ref planet.MetalGathered, collectSound); return true; }
        if (!h.CompareTag("Materials")) return false;
        var chunk = h.GetComponent<AsteroidMaterial>();
        if (chunk != null && chunk.imBlue == player1) chunk.DestroyAsteroid(player1 ? 1 : 2);
        return true;
    }

    private static void Collect(GameObject collider, bool player1, int material, ref int stock, ref int gathered, AudioManager? sound)
    {
        var button = collider.Transform.Parent;
        var materials = button?.Parent?.GameObject.GetComponent<Materials>();
        // A collider outside a materials panel is a set-up fault: the tap is ignored.
        if (materials == null) return;
        button!.GameObject.GetComponent<ClickAnim>()?.ClickedAnim();
        ref int waiting = ref Waiting(materials, player1, material);
        int amount = waiting;
        waiting = 0;
        sound?.Collect();
        RaisescoreAnim.Collected(button, player1, material, amount);
        stock += amount;
        gathered += amount;
    }

    private static ref int Waiting(Materials m, bool player1, int material)
    {
        switch (material)
        {
            case 0: if (player1) return ref m._maderaPL1; return ref m._maderaPL2;
            case 1: if (player1) return ref m._rocaPL1; return ref m._rocaPL2;
            default: if (player1) return ref m._metalPL1; return ref m._metalPL2;
        }
    }

    // ---------------- trees and rocks ----------------

    /// <summary>Runs a growth clock down; true once it has run out (the caller winds it up again).</summary>
    internal bool GrowthDue(ref float clock)
    {
        if (clock > 0) { clock -= World.Time.DeltaTime; return false; }
        return true;
    }

    internal float NextGrowth() => World.Random.Range(GrowthMin, GrowthMaxExclusive);

    internal void GrowOne(ref int count, GameObject? template, GameObject? planet, string tag, List<GameObject> into)
    {
        Standing(into, ref count);
        if (count <= NatureCap - 1 && Grow(template, planet, tag, into)) count++;
    }

    /// <summary>
    /// Drops the entries that no longer stand and makes the count what is left: a tree or rock gone by any way
    /// (withered, felled, gone with its planet) is neither counted nor picked again.
    /// </summary>
    internal static void Standing(List<GameObject> list, ref int count)
    {
        list.RemoveAll(static g => !g.IsAlive());
        count = list.Count;
    }

    /// <summary>A tree or rock that withered leaves its list and the count.</summary>
    internal static void Withered(GameObject nature, List<GameObject> list, ref int count)
    {
        list.Remove(nature);
        Standing(list, ref count);
    }

    // The templates stand on the surface when placed at the planet's centre; the rotation picks the spot.
    private bool Grow(GameObject? template, GameObject? planet, string tag, List<GameObject> into)
    {
        if (template == null || !planet.IsAlive()) return false;
        var pt = planet!.Transform;
        var grown = Instantiate(template, pt.Position, World.Random.RotationUniform);
        grown.Transform.SetParent(pt, true);
        grown.Transform.LocalScale = Vector3.Zero;
        grown.Tag = tag;
        grown.Transform.DOScale(1f, 1f);
        into.Add(grown);
        return true;
    }

    /// <summary>A gatherer used up one tree or rock: a random one goes.</summary>
    internal void UseUp(List<GameObject> list, ref int count)
    {
        Standing(list, ref count);
        if (list.Count == 0) return;
        int index = World.Random.Range(0, list.Count);
        Destroy(list[index]);
        list.RemoveAt(index);
        count = list.Count;
    }

    // ---------------- rocket markers ----------------

    /// <summary>New markers of a player on the other planet get their serial names, "Tg" + planet colour + serial.</summary>
    internal void NumberMarkers(List<GameObject> scratch, string tag, string planet, string prefix, ref int serial)
    {
        World.FindGameObjectsWithTag(tag, scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var m = scratch[i];
            if (m.Name == "Target" && GrandparentName(m) == planet)
            {
                m.Name = prefix + serial.ToString();
                serial++;
            }
        }
        scratch.Clear();
    }

    private static string? GrandparentName(GameObject g) => g.Transform.Parent?.Parent?.GameObject.Name;

    // ---------------- backpack ----------------

    internal static void OpenBackPanel(GameObject? panel)
    {
        if (!panel.IsAlive()) return;
        var t = panel!.Transform;
        t.LocalScale = new Vector3(1, 0, 1);
        t.LocalPosition = new Vector3(BackPackX, 0, 0);
        panel.SetActive(true);
        t.DOScaleY(1f, BackPackSlide);
        t.DOLocalMoveY(BackPackOpenY, BackPackSlide);
    }

    internal static void CloseBackPanel(GameObject? panel)
    {
        if (!panel.IsAlive()) return;
        var t = panel!.Transform;
        t.LocalScale = new Vector3(1, 1, 1);
        t.LocalPosition = new Vector3(BackPackX, BackPackOpenY, 0);
        t.DOScaleY(0f, BackPackSlide);
        t.DOLocalMoveY(0f, BackPackSlide).OnComplete(() => panel.SetActive(false));
    }

    // ---------------- asteroid waves ----------------

    internal static void NextMultiplier(ref float multiplier, int wave)
    {
        if (multiplier > 1) multiplier = FirstMultiplier - MultiplierFallPerWave * wave;
        if (multiplier < 1) multiplier = 1;
    }

    /// <summary>Asteroids kept clear of the centre start at least this far out on both axes.</summary>
    private const float ClearCentre = 20f;

    /// <summary>
    /// Most asteroids one wave sends at one planet: about what a player can still see and tap in a planet's view
    /// while they drift in (each takes 5 to 15 s, and late waves come a minute or more apart). Early waves stay
    /// below it; a late wave is as many asteroids as this, made bigger instead of more numerous.
    /// </summary>
    public const int MaxWaveAsteroids = 40;

    /// <summary>
    /// One planet's wave: asteroids of random kinds until the weighted budget is spent, each at a random (x, 0, z)
    /// with both drawn from [low, high] around the planet; with a clear centre, draws near it are drawn again.
    /// Past <see cref="MaxWaveAsteroids"/> the budget left grows the wave's asteroids at the kinds' own costs.
    /// </summary>
    internal void SpawnWave(GameObject? asteroid, WeightedRandomList<int> kinds, float multiplier, GameObject? planet,
        int budget, float low, float high, bool keepClearOfCentre)
    {
        if (asteroid == null || !planet.IsAlive()) return;
        int n = 0;
        if (!(multiplier * budget > 0)) return;
        _wave.Clear();
        do
        {
            int kind = kinds.GetRandom(World.Random);
            float x = World.Random.Range(low, high);
            float z = World.Random.Range(low, high);
            if (keepClearOfCentre)
            {
                while (x >= -ClearCentre && x <= ClearCentre) x = World.Random.Range(low, high);
                while (z >= -ClearCentre && z <= ClearCentre) z = World.Random.Range(low, high);
            }
            var copy = Instantiate(asteroid, Vector3.Zero, Quaternion.Identity, planet!.Transform);
            copy.Transform.LocalPosition = new Vector3(x, 0, z);
            var a = copy.GetComponent<Asteroid>();
            if (kind == 3) { a?.Big(); budget -= BigCost; }
            else if (kind != 1) { a?.MediumBig(); budget -= MediumCost; }
            if (a != null) _wave.Add(a);
            n++;
        } while (!(multiplier * budget <= n) && n < MaxWaveAsteroids);
        if (!(multiplier * budget <= n)) GrowWave(multiplier, ref budget, n);
        _wave.Clear();
    }

    private readonly List<Asteroid> _wave = new();

    /// <summary>Every small asteroid of the wave becomes medium, then every medium one big, while the budget lasts.</summary>
    private void GrowWave(float multiplier, ref int budget, int n)
    {
        foreach (var a in _wave)
        {
            if (multiplier * budget <= n) return;
            if (a.maxHealth >= MediumHealth) continue;
            a.MediumBig();
            budget -= MediumCost;
        }
        foreach (var a in _wave)
        {
            if (multiplier * budget <= n) return;
            if (a.maxHealth >= BigHealth) continue;
            a.Big();
            budget -= BigCost - MediumCost;
        }
    }

    // A medium and a big asteroid take this many taps.
    private const int MediumHealth = 3, BigHealth = 5;
}
