/*
 * Gives a tree or rock a random rotation and a random lifetime, then waits that lifetime out in a
 * coroutine. When it ends, MatchRules.Withered takes the object off the manager's matching list
 * and recounts, and only then is the object destroyed.
 */
using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

/// <summary>A tree or rock that withers after a while, taking itself off its planet's count.</summary>
public class NatureControl : Component
{
    public GameObject? allManager;
    /// <summary>
    /// Picks the list and count to update: "TreeBlue" or "RockBlue", and with two planets also
    /// "TreeRed" or "RockRed". It is read only when the lifetime ends, and must match exactly.
    /// </summary>
    public string whatIAm = "";
    public bool imTUT;

    protected override void Start()
    {
        Transform.LocalRotation = World.Random.RotationUniform;
        allManager = World.Find("AllManager");
        float lifetime = World.Random.Range(50f, 100f);
        imTUT = PlayModes.Of(World).OnePlanet();
        StartCoroutine(Wither(lifetime));
    }

    private IEnumerator Wither(float lifetime)
    {
        yield return new WaitForSeconds(lifetime);
        if (imTUT)
        {
            // The one-player manager keeps only the blue planet.
            var one = allManager.IsAlive() ? allManager!.GetComponent<TUT_AllManager>() : null;
            switch (whatIAm)
            {
                case "TreeBlue": if (one != null) MatchRules.Withered(GameObject, one.treesBlue, ref one.treesBlueInt); break;
                case "RockBlue": if (one != null) MatchRules.Withered(GameObject, one.rockBlue, ref one.rockBlueInt); break;
                // An unmatched name, which here includes the red ones, ends the coroutine before
                // Destroy, so the object stays standing.
                default: yield break;
            }
            Destroy(GameObject);
            yield break;
        }
        // Looked up after the wait, since the manager may have gone meanwhile; without one the
        // bookkeeping is skipped but a known kind is still destroyed.
        var manager = allManager.IsAlive() ? allManager!.GetComponent<AllManager>() : null;
        switch (whatIAm)
        {
            case "TreeBlue": if (manager != null) MatchRules.Withered(GameObject, manager.treesBlue, ref manager.treesBlueInt); break;
            case "TreeRed": if (manager != null) MatchRules.Withered(GameObject, manager.treesRed, ref manager.treesRedInt); break;
            case "RockBlue": if (manager != null) MatchRules.Withered(GameObject, manager.rockBlue, ref manager.rockBlueInt); break;
            case "RockRed": if (manager != null) MatchRules.Withered(GameObject, manager.rockRed, ref manager.rockRedInt); break;
            default: yield break;
        }
        Destroy(GameObject);
    }
}
