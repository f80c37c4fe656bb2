/*
 * Keeps both planets' head counts per job and lends them to the rules inherited from JobRules. The
 * button methods only pass a side, a job and the pressed state to Press. Update refreshes the
 * tagged lists, copies the free places in from AllManager, runs Repeat for blue and then red, and
 * finally writes the labels and the new free places back. TrySide builds the view both sides work
 * through, with refs straight into these fields. Start clears the job counts and launches a
 * coroutine that later reads the language and restores a saved battle's workers.
 */
using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game;

/// <summary>
/// Moves people between being free and having a job (gathering, house, factory) on both planets:
/// the plus and minus buttons with hold-to-repeat, the head counts and their labels, the house and factory
/// capacity, and the return of a resumed match's workers to their saved jobs.
/// </summary>
public class OficiosManager : JobRules
{
    /// <summary>
    /// Only this object's name is used: DelayedStart copies it into language.
    /// </summary>
    public GameObject? _language;
    public Text? Personaslibres1;
    public Text? PersonasRecojer1;
    public Text? PersonasCasas1;
    public Text? PersonasFabrica1;
    public Text? Personaslibres2;
    public Text? PersonasRecojer2;
    public Text? PersonasCasas2;
    public Text? PersonasFabrica2;
    public GameObject[] Personas1 = Array.Empty<GameObject>();
    public GameObject[] Personas2 = Array.Empty<GameObject>();
    /// <summary>
    /// Suffix 1 is blue and suffix 2 is red. The free counts are also raised from outside, by
    /// PeoplePostLife.CountBirth and PeoplePoolManager.plusOnePoeple, and Start does not reset
    /// them.
    /// </summary>
    public int _personasRecojer1;
    public int _personasLibres1;
    public int _personasCasas1;
    public int _personasFabrica1;
    public int _personasRecojer2;
    public int _personasLibres2;
    public int _personasCasas2;
    public int _personasFabrica2;
    /// <summary>
    /// Working copies of AllManager's free places. Update overwrites them at its start and
    /// publishes freshly computed values at its end, so a change made here during a frame does not
    /// carry over by itself. Without an AllManager on the object they keep their last values.
    /// </summary>
    public int casaBlue;
    public int casaRed;
    public int fabricRed;
    public int fabricBlue;
    /// <summary>
    /// Hold flags, reached through JobSide as MoreGather, LessGather and so on; those without a
    /// suffix are blue, those ending in 2 are red.
    /// </summary>
    public bool _MoreRecojerMantein;
    public bool _LessRecojerMantein;
    public bool _MoreCasasMantein;
    public bool _LessCasasMantein;
    public bool _MoreFabricaMantein;
    public bool _LessFabricaMantein;
    public bool _MoreRecojerMantein2;
    public bool _LessRecojerMantein2;
    public bool _MoreCasasMantein2;
    public bool _LessCasasMantein2;
    public bool _MoreFabricaMantein2;
    public bool _LessFabricaMantein2;
    public float CoolDownRecoj;
    public float CoolDownTimerRecoj;
    public float CoolDownCasa;
    public float CoolDownTimerCasa;
    public float CoolDownTimerFabrica;
    public float CoolDownFabrica;
    public float CoolDownRecoj2;
    public float CoolDownTimerRecoj2;
    public float CoolDownCasa2;
    public float CoolDownTimerCasa2;
    public float CoolDownTimerFabrica2;
    public float CoolDownFabrica2;
    public string language = "";
    public GameObject[] FabricaPL2 = Array.Empty<GameObject>();
    public GameObject[] CasasPL2 = Array.Empty<GameObject>();
    public GameObject[] FabricaPL1 = Array.Empty<GameObject>();
    public GameObject[] CasasPL1 = Array.Empty<GameObject>();
    public PeoplePostLife? ppLife;

    /// <summary>Workers go back once the shop (0.05 s) has handed out the people they are taken from.</summary>
    private const float JobRestoreDelay = 2f;

    /// <summary>
    /// Scratch list shared by the six Refresh calls in Update, which run one after another; nothing
    /// should be kept in it between calls.
    /// </summary>
    private List<GameObject> _found = new();

    /// <summary>
    /// A copied component gets its own scratch list, so that two components cannot work in the same
    /// one.
    /// </summary>
    protected override void OnCopied() => _found = new List<GameObject>();

    /// <summary>
    /// An assigned ppLife wins; otherwise the component is looked up on this object at each read,
    /// and the result may be null.
    /// </summary>
    internal override PopulationRules? Population => ppLife ?? GetComponent<PeoplePostLife>();

    protected override void Start()
    {
        // Jobs begin empty even in a resumed match, because DelayedStart puts the saved workers
        // back afterwards.
        _personasCasas1 = 0;
        _personasFabrica1 = 0;
        _personasCasas2 = 0;
        _personasFabrica2 = 0;
        _personasRecojer1 = 0;
        _personasRecojer2 = 0;
        _LessCasasMantein = false;
        _LessCasasMantein2 = false;
        // House and factory cooldowns take the shared RepeatDelay, replacing values set on the
        // fields earlier.
        CoolDownCasa = RepeatDelay;
        CoolDownFabrica = RepeatDelay;
        CoolDownCasa2 = RepeatDelay;
        CoolDownFabrica2 = RepeatDelay;
        StartCoroutine(DelayedStart());
    }

    // ---------------- buttons: true on press, false on release ----------------

    public void masPersonasRecogerMantein(bool MoreRecojerMantein) => Press(true, Job.GatherIn, MoreRecojerMantein);
    public void menosPersonasRecojer(bool LessRecojerMantein) => Press(true, Job.GatherOut, LessRecojerMantein);
    public void masPersonasCasas(bool MoreCasasMantein) => Press(true, Job.HouseIn, MoreCasasMantein);
    public void menosPersonasCasas(bool LessCasasMantein) => Press(true, Job.HouseOut, LessCasasMantein);
    public void masPersonasFabricas(bool MoreFabricasMantein) => Press(true, Job.FactoryIn, MoreFabricasMantein);
    public void menosPersonasFabrica(bool LessFabricaMantein) => Press(true, Job.FactoryOut, LessFabricaMantein);

    /// <summary>
    /// The methods ending in 2 differ from those above only in passing false, which selects the red
    /// side.
    /// </summary>
    public void masPersonasRecogerMantein2(bool MoreRecojerMantein) => Press(false, Job.GatherIn, MoreRecojerMantein);
    public void menosPersonasRecojer2(bool LessRecojerMantein) => Press(false, Job.GatherOut, LessRecojerMantein);
    public void masPersonasCasas2(bool MoreCasasMantein) => Press(false, Job.HouseIn, MoreCasasMantein);
    public void menosPersonasCasas2(bool LessCasasMantein) => Press(false, Job.HouseOut, LessCasasMantein);
    public void masPersonasFabricas2(bool MoreFabricasMantein) => Press(false, Job.FactoryIn, MoreFabricasMantein);
    public void menosPersonasFabrica2(bool LessFabricaMantein) => Press(false, Job.FactoryOut, LessFabricaMantein);

    // ---------------- every frame ----------------

    protected override void Update()
    {
        var world = World;
        // PL2 lists hold red buildings and PL1 lists blue ones; red houses carry the plain tag
        // Casas, without a colour. They are refreshed first because FreePlaces below counts from
        // them.
        FabricaPL2 = TaggedObjects.Refresh(world, "FabricaRed", FabricaPL2, _found);
        CasasPL2 = TaggedObjects.Refresh(world, "Casas", CasasPL2, _found);
        FabricaPL1 = TaggedObjects.Refresh(world, "FabricaBlue", FabricaPL1, _found);
        CasasPL1 = TaggedObjects.Refresh(world, "CasasBlue", CasasPL1, _found);

        var all = GetComponent<AllManager>();
        if (all != null)
        {
            // Must come before Repeat, which reads these fields through HouseSpaces and
            // FactorySpaces.
            casaBlue = all.instaSpacesHouseBlue;
            casaRed = all.instaSpacesHouseRed;
            fabricBlue = all.instaSpacesFabricaBlue;
            fabricRed = all.instaSpacesFabricaRed;
        }

        // The result can be ignored, as TrySide here returns true for both sides. The view's refs
        // point at this component's fields, so what Repeat changes is in the counters at once.
        TrySide(true, out var blue);
        Repeat(ref blue);
        TrySide(false, out var red);
        Repeat(ref red);

        // Refreshed after Repeat, so the figures Repeat was given are those listed in the previous
        // frame; in the first frame the list is still the initial one.
        Personas2 = TaggedObjects.Refresh(world, "PersonasRed", Personas2, _found);
        Personas1 = TaggedObjects.Refresh(world, "PersonasBlue", Personas1, _found);

        // The wording depends on language, which stays at its initial value until DelayedStart has
        // run.
        ShowFree(Personaslibres1, _personasLibres1, language);
        ShowFree(Personaslibres2, _personasLibres2, language);

        LabelText.Set(PersonasFabrica1, _personasFabrica1);
        LabelText.Set(PersonasCasas1, _personasCasas1);
        LabelText.Set(PersonasRecojer1, _personasRecojer1);
        LabelText.Set(PersonasFabrica2, _personasFabrica2);
        LabelText.Set(PersonasCasas2, _personasCasas2);
        LabelText.Set(PersonasRecojer2, _personasRecojer2);

        if (all != null)
        {
            // Computed from the counts Repeat has just changed; the next frame copies these values
            // back in.
            all.instaSpacesHouseBlue = FreePlaces(CasasPL1, _personasCasas1);
            all.instaSpacesHouseRed = FreePlaces(CasasPL2, _personasCasas2);
            all.instaSpacesFabricaBlue = FreePlaces(FabricaPL1, _personasFabrica1);
            all.instaSpacesFabricaRed = FreePlaces(FabricaPL2, _personasFabrica2);
        }
    }

    // ---------------- resumed match ----------------

    private IEnumerator DelayedStart()
    {
        yield return new WaitForSeconds(JobRestoreDelay);
        // Read once, so a later change of the object's name does not reach the labels.
        language = _language != null ? _language.Name : "";
        // Without an AllManager, save file 0 is asked for.
        var data = SaveManager.LoadSavedBattle(World, GetComponent<AllManager>()?.SaveFile ?? 0);
        // No saved battle means nothing to restore, and the job counts stay as play has left them.
        if (data == null) yield break;
        // Pl1 in the save is blue and Pl2 is red; the numbers go in the order gathering, houses,
        // factory.
        RestoreJobs(true, data.Pl1NumberRecolecting, data.Pl1NumberHouses, data.Pl1NumberFabric);
        RestoreJobs(false, data.Pl2NumberRecolecting, data.Pl2NumberHouses, data.Pl2NumberFabric);
    }

    // ---------------- one player's fields ----------------

    internal override bool TrySide(bool blue, out JobSide s)
    {
        // The ref fields are unbound until set below. Each needs "= ref": a plain "=" would try to
        // write a value through an unbound ref and throw.
        s = default;
        s.Blue = blue;
        s.Free = ref blue ? ref _personasLibres1 : ref _personasLibres2;
        s.Gatherers = ref blue ? ref _personasRecojer1 : ref _personasRecojer2;
        s.Dwellers = ref blue ? ref _personasCasas1 : ref _personasCasas2;
        s.Workers = ref blue ? ref _personasFabrica1 : ref _personasFabrica2;
        s.HouseSpaces = ref blue ? ref casaBlue : ref casaRed;
        s.FactorySpaces = ref blue ? ref fabricBlue : ref fabricRed;
        s.MoreGather = ref blue ? ref _MoreRecojerMantein : ref _MoreRecojerMantein2;
        s.LessGather = ref blue ? ref _LessRecojerMantein : ref _LessRecojerMantein2;
        s.MoreHouse = ref blue ? ref _MoreCasasMantein : ref _MoreCasasMantein2;
        s.LessHouse = ref blue ? ref _LessCasasMantein : ref _LessCasasMantein2;
        s.MoreFactory = ref blue ? ref _MoreFabricaMantein : ref _MoreFabricaMantein2;
        s.LessFactory = ref blue ? ref _LessFabricaMantein : ref _LessFabricaMantein2;
        s.GatherTimer = ref blue ? ref CoolDownTimerRecoj : ref CoolDownTimerRecoj2;
        s.HouseTimer = ref blue ? ref CoolDownTimerCasa : ref CoolDownTimerCasa2;
        s.FactoryTimer = ref blue ? ref CoolDownTimerFabrica : ref CoolDownTimerFabrica2;
        s.GatherCooldown = ref blue ? ref CoolDownRecoj : ref CoolDownRecoj2;
        s.HouseCooldown = ref blue ? ref CoolDownCasa : ref CoolDownCasa2;
        s.FactoryCooldown = ref blue ? ref CoolDownFabrica : ref CoolDownFabrica2;
        // Figures holds the array itself, not a ref to the field, so a view taken before a refresh
        // can keep pointing at the older array.
        s.Figures = blue ? Personas1 : Personas2;
        return true;
    }
}
