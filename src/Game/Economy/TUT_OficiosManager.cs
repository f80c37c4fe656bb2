/*
 * Keeps player 1's counts of free people, gatherers, house dwellers and factory workers, and
 * changes them in answer to the job buttons. The button methods hand over to Press, while Update
 * builds a side with TrySide and passes it to Repeat, both inherited from JobRules. Each Update
 * copies the free places in from TUT_AllManager, runs Repeat, refreshes the labels and writes
 * newly computed places back. When isSingle is set, Start also launches a coroutine that restores
 * the three job counts from the save file.
 */
using System.Collections;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game;

/// <summary>
/// The job manager of the one-player planet: player 1's half of <see cref="OficiosManager"/>, with its free places
/// kept on the one-player match manager; the one-player game puts a resumed game's workers back 2 s in.
/// </summary>
public class TUT_OficiosManager : JobRules
{
    public GameObject? _language;
    public Text? Personaslibres1;
    public Text? PersonasRecojer1;
    public Text? PersonasCasas1;
    public Text? PersonasFabrica1;
    public GameObject[] Personas1 = Array.Empty<GameObject>();
    public int _personasRecojer1;
    public int _personasLibres1;
    public int _personasCasas1;
    public int _personasFabrica1;
    public int casaBlue;
    public int fabricBlue;
    public bool _MoreRecojerMantein;
    public bool _LessRecojerMantein;
    public bool _MoreCasasMantein;
    public bool _LessCasasMantein;
    public bool _MoreFabricaMantein;
    public bool _LessFabricaMantein;
    public float CoolDownRecoj;
    public float CoolDownTimerRecoj;
    public float CoolDownCasa;
    public float CoolDownTimerCasa;
    public float CoolDownTimerFabrica;
    public float CoolDownFabrica;
    public string language = "";
    public GameObject[] FabricaPL1 = Array.Empty<GameObject>();
    public GameObject[] CasasPL1 = Array.Empty<GameObject>();
    public TUT_PeoplePostLife? ppLife;
    public bool isSingle;

    /// <summary>Workers go back once the shop (0.05 s) has handed out the people they are taken from.</summary>
    private const float JobRestoreDelay = 2f;

    /// <summary>
    /// One scratch list serves the three searches in Update, which works because Refresh empties it
    /// before returning. A copied manager gets a list of its own, so the two cannot fill the same
    /// one.
    /// </summary>
    private List<GameObject> _found = new();

    protected override void OnCopied() => _found = new List<GameObject>();

    internal override PopulationRules? Population => ppLife ?? GetComponent<TUT_PeoplePostLife>();

    protected override void Start()
    {
        // Only the three job counts are cleared. _personasLibres1 is left alone because other code
        // adds to it, CountBirth for one, and zeroing it here could drop people already counted.
        _personasCasas1 = 0;
        _personasFabrica1 = 0;
        _personasRecojer1 = 0;
        _LessCasasMantein = false;
        CoolDownCasa = RepeatDelay;
        CoolDownFabrica = RepeatDelay;
        if (isSingle) StartCoroutine(DelayedStart());
    }

    public void masPersonasRecogerMantein(bool MoreRecojerMantein) => Press(true, Job.GatherIn, MoreRecojerMantein);
    public void menosPersonasRecojer(bool LessRecojerMantein) => Press(true, Job.GatherOut, LessRecojerMantein);
    public void masPersonasCasas(bool MoreCasasMantein) => Press(true, Job.HouseIn, MoreCasasMantein);
    public void menosPersonasCasas(bool LessCasasMantein) => Press(true, Job.HouseOut, LessCasasMantein);
    public void masPersonasFabricas(bool MoreFabricasMantein) => Press(true, Job.FactoryIn, MoreFabricasMantein);
    public void menosPersonasFabrica(bool LessFabricaMantein) => Press(true, Job.FactoryOut, LessFabricaMantein);

    protected override void Update()
    {
        // The language is read every frame here: the tutorial's marker may change under it.
        language = _language != null ? _language.Name : "";
        var world = World;
        FabricaPL1 = TaggedObjects.Refresh(world, "FabricaBlue", FabricaPL1, _found);
        CasasPL1 = TaggedObjects.Refresh(world, "CasasBlue", CasasPL1, _found);

        var all = GetComponent<TUT_AllManager>();
        if (all != null)
        {
            // These are working copies: while a match manager exists, anything written to them
            // lasts only until this copy in the next frame.
            casaBlue = all.instaSpacesHouseBlue;
            fabricBlue = all.instaSpacesFabricaBlue;
        }

        // The side takes Personas1 as it stands before the search below, so Repeat sees the
        // figures found in the previous frame.
        TrySide(true, out var blue);
        Repeat(ref blue);

        Personas1 = TaggedObjects.Refresh(world, "PersonasBlue", Personas1, _found);
        ShowFree(Personaslibres1, _personasLibres1, language);
        LabelText.Set(PersonasFabrica1, _personasFabrica1);
        LabelText.Set(PersonasCasas1, _personasCasas1);
        LabelText.Set(PersonasRecojer1, _personasRecojer1);

        if (all != null)
        {
            // Computed after Repeat, from the buildings and the current counts, so a move made
            // this frame is already in the number the next Update reads.
            all.instaSpacesHouseBlue = FreePlaces(CasasPL1, _personasCasas1);
            all.instaSpacesFabricaBlue = FreePlaces(FabricaPL1, _personasFabrica1);
        }
    }

    private IEnumerator DelayedStart()
    {
        yield return new WaitForSeconds(JobRestoreDelay);
        language = _language != null ? _language.Name : "";
        if (!World.Storage.Exists(SingleSave.FileName)) yield break;
        var data = SingleSave.LoadPlayerData(World);
        if (data == null) yield break;
        RestoreJobs(true, data.Pl1NumberRecolecting, data.Pl1NumberHouses, data.Pl1NumberFabric);
    }

    /// <summary>
    /// The side holds references to this object's fields, so a caller's write lands here directly.
    /// A destroyed house with maxSpaces 5 and Spaces 3 takes 2 from Dwellers, which turns a
    /// _personasCasas1 of 6 into 4. For the red side the result is false and the references point
    /// at nothing, so callers must test the result before touching them.
    /// </summary>
    internal override bool TrySide(bool blue, out JobSide s)
    {
        s = default;
        if (!blue) return false;
        s.Blue = true;
        s.Free = ref _personasLibres1;
        s.Gatherers = ref _personasRecojer1;
        s.Dwellers = ref _personasCasas1;
        s.Workers = ref _personasFabrica1;
        s.HouseSpaces = ref casaBlue;
        s.FactorySpaces = ref fabricBlue;
        s.MoreGather = ref _MoreRecojerMantein;
        s.LessGather = ref _LessRecojerMantein;
        s.MoreHouse = ref _MoreCasasMantein;
        s.LessHouse = ref _LessCasasMantein;
        s.MoreFactory = ref _MoreFabricaMantein;
        s.LessFactory = ref _LessFabricaMantein;
        s.GatherTimer = ref CoolDownTimerRecoj;
        s.HouseTimer = ref CoolDownTimerCasa;
        s.FactoryTimer = ref CoolDownTimerFabrica;
        s.GatherCooldown = ref CoolDownRecoj;
        s.HouseCooldown = ref CoolDownCasa;
        s.FactoryCooldown = ref CoolDownFabrica;
        s.Figures = Personas1;
        return true;
    }
}
