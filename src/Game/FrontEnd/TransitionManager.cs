using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The entry into a match: the players' views and the interface start hidden with the chosen planet shown; the
/// entry animation's end calls <see cref="EnterGame"/>, which reveals them.
/// </summary>
public sealed class TransitionManager : Component
{
    public int ChoosenOne;
    public GameObject[] planets = Array.Empty<GameObject>();
    public GameObject? passTroughtScenes;
    public GameObject? pl1, pl2;
    public GameObject? UI;

    protected override void Start()
    {
        passTroughtScenes = World.Find(PassTroughtScenes.ObjectName);
        var carrier = passTroughtScenes.IsAlive() ? passTroughtScenes!.GetComponent<PassTroughtScenes>() : null;
        if (carrier != null)
        {
            ChoosenOne = carrier.TheChoosenOne;
            foreach (var p in planets) p.SetActive(false);
            if (ChoosenOne >= 0 && ChoosenOne < planets.Length) planets[ChoosenOne].SetActive(true);
        }
        pl1?.SetActive(false);
        pl2?.SetActive(false);
        UI?.SetActive(false);
    }

    public void EnterGame()
    {
        Reveal(pl1);
        Reveal(pl2);
        UI?.SetActive(true);
        Transform.Parent?.GameObject.SetActive(false);
    }

    private static void Reveal(GameObject? view)
    {
        if (view == null) return;
        view.SetActive(true);
        view.Transform.Parent?.Parent?.GameObject.GetComponent<Animator>()?.SetTrigger("EnterGame");
    }
}
