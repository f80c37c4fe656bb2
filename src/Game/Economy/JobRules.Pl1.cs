using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Economy;

// What both job managers have for player 1: the labels and the blue planet's figures and buildings, and its planet
// seen as the manager's fields.
public abstract partial class JobRules
{
    public GameObject? _language;
    public Text? Personaslibres1;
    public Text? PersonasRecojer1;
    public Text? PersonasCasas1;
    public Text? PersonasFabrica1;
    public GameObject[] Personas1 = Array.Empty<GameObject>();
    public string language = "";
    public GameObject[] FabricaPL1 = Array.Empty<GameObject>();
    public GameObject[] CasasPL1 = Array.Empty<GameObject>();

    [Dumped] public int _personasRecojer1 { get => P1.Gatherers; set => P1.Gatherers = value; }
    [Dumped] public int _personasLibres1 { get => P1.Free; set => P1.Free = value; }
    [Dumped] public int _personasCasas1 { get => P1.Dwellers; set => P1.Dwellers = value; }
    [Dumped] public int _personasFabrica1 { get => P1.Workers; set => P1.Workers = value; }
    [Dumped] public int casaBlue { get => P1.HouseSpacesSeen; set => P1.HouseSpacesSeen = value; }
    [Dumped] public int fabricBlue { get => P1.FactorySpacesSeen; set => P1.FactorySpacesSeen = value; }
    [Dumped] public bool _MoreRecojerMantein { get => P1.MoreGather; set => P1.MoreGather = value; }
    [Dumped] public bool _LessRecojerMantein { get => P1.LessGather; set => P1.LessGather = value; }
    [Dumped] public bool _MoreCasasMantein { get => P1.MoreHouse; set => P1.MoreHouse = value; }
    [Dumped] public bool _LessCasasMantein { get => P1.LessHouse; set => P1.LessHouse = value; }
    [Dumped] public bool _MoreFabricaMantein { get => P1.MoreFactory; set => P1.MoreFactory = value; }
    [Dumped] public bool _LessFabricaMantein { get => P1.LessFactory; set => P1.LessFactory = value; }
    [Dumped] public float CoolDownRecoj { get => P1.GatherCooldown; set => P1.GatherCooldown = value; }
    [Dumped] public float CoolDownTimerRecoj { get => P1.GatherTimer; set => P1.GatherTimer = value; }
    [Dumped] public float CoolDownCasa { get => P1.HouseCooldown; set => P1.HouseCooldown = value; }
    [Dumped] public float CoolDownTimerCasa { get => P1.HouseTimer; set => P1.HouseTimer = value; }
    [Dumped] public float CoolDownTimerFabrica { get => P1.FactoryTimer; set => P1.FactoryTimer = value; }
    [Dumped] public float CoolDownFabrica { get => P1.FactoryCooldown; set => P1.FactoryCooldown = value; }

    // ---------------- player 1's buttons: true on press, false on release ----------------

    public void masPersonasRecogerMantein(bool MoreRecojerMantein) => Press(true, Job.GatherIn, MoreRecojerMantein);
    public void menosPersonasRecojer(bool LessRecojerMantein) => Press(true, Job.GatherOut, LessRecojerMantein);
    public void masPersonasCasas(bool MoreCasasMantein) => Press(true, Job.HouseIn, MoreCasasMantein);
    public void menosPersonasCasas(bool LessCasasMantein) => Press(true, Job.HouseOut, LessCasasMantein);
    public void masPersonasFabricas(bool MoreFabricasMantein) => Press(true, Job.FactoryIn, MoreFabricasMantein);
    public void menosPersonasFabrica(bool LessFabricaMantein) => Press(true, Job.FactoryOut, LessFabricaMantein);

    /// <summary>Workers go back once the shop (0.05 s) has handed out the people they are taken from.</summary>
    internal const float JobRestoreDelay = 2f;

    private List<GameObject> _found = new();

    /// <summary>Scratch for the per-frame tag searches.</summary>
    private protected List<GameObject> Found => _found;

    protected override void OnCopied()
    {
        base.OnCopied();
        _found = new List<GameObject>();
    }

    /// <summary>Player 1's counts start at 0 and the house and factory buttons at their repeat delay.</summary>
    private protected static void StartPlanet(PlanetState p)
    {
        p.Dwellers = 0;
        p.Workers = 0;
        p.Gatherers = 0;
        p.LessHouse = false;
        p.HouseCooldown = RepeatDelay;
        p.FactoryCooldown = RepeatDelay;
    }

    /// <summary>Player 1's labels.</summary>
    private protected void ShowCounts1()
    {
        LabelText.Set(PersonasFabrica1, _personasFabrica1);
        LabelText.Set(PersonasCasas1, _personasCasas1);
        LabelText.Set(PersonasRecojer1, _personasRecojer1);
    }

    /// <summary>
    /// The job part of the record is back once the houses and factories have settled the people it put in, one a
    /// frame: until then a save writes the record's jobs.
    /// </summary>
    private protected System.Collections.IEnumerator SettleRestoredJobs()
    {
        while (StillSettling()) yield return null;
        Match.Done(RestorePart.Jobs);
    }

    private bool StillSettling()
    {
        var planets = Match.Planets;
        for (int i = 0; i < planets.Count; i++)
            if (planets[i].HouseQueue > 0 || planets[i].FactoryQueue > 0 || planets[i].GatherQueue > 0) return true;
        return false;
    }
}
