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
public class OficiosManager : Component
{
    private const float RepeatDelay = 0.5f;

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
    public int _personasRecojer1;
    public int _personasLibres1;
    public int _personasCasas1;
    public int _personasFabrica1;
    public int _personasRecojer2;
    public int _personasLibres2;
    public int _personasCasas2;
    public int _personasFabrica2;
    public int casaBlue;
    public int casaRed;
    public int fabricRed;
    public int fabricBlue;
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

    private enum Job { GatherIn, GatherOut, HouseIn, HouseOut, FactoryIn, FactoryOut }

    private List<GameObject> _found = new();
    private static readonly Color FreeColour = new(3f, 1f, 1f, 1f);
    private static readonly Color NobodyFreeColour = new(1f, 0f, 0f, 1f);

    protected override void OnCopied() => _found = new List<GameObject>();

    protected override void Start()
    {
        _personasCasas1 = 0;
        _personasFabrica1 = 0;
        _personasCasas2 = 0;
        _personasFabrica2 = 0;
        _personasRecojer1 = 0;
        _personasRecojer2 = 0;
        _LessCasasMantein = false;
        _LessCasasMantein2 = false;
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

    public void masPersonasRecogerMantein2(bool MoreRecojerMantein) => Press(false, Job.GatherIn, MoreRecojerMantein);
    public void menosPersonasRecojer2(bool LessRecojerMantein) => Press(false, Job.GatherOut, LessRecojerMantein);
    public void masPersonasCasas2(bool MoreCasasMantein) => Press(false, Job.HouseIn, MoreCasasMantein);
    public void menosPersonasCasas2(bool LessCasasMantein) => Press(false, Job.HouseOut, LessCasasMantein);
    public void masPersonasFabricas2(bool MoreFabricasMantein) => Press(false, Job.FactoryIn, MoreFabricasMantein);
    public void menosPersonasFabrica2(bool LessFabricaMantein) => Press(false, Job.FactoryOut, LessFabricaMantein);

    private void Press(bool blue, Job job, bool pressed)
    {
        Held(blue, job) = pressed;
        Timer(blue, job) = RepeatDelay;
        if (pressed)
        {
            if (!Held(blue, Opposite(job)) && Guard(blue, job, repeating: false)) Step(blue, job, sound: true);
        }
        else Cooldown(blue, job) = RepeatDelay;
    }

    // ---------------- every frame ----------------

    protected override void Update()
    {
        var world = World;
        FabricaPL2 = TaggedObjects.Refresh(world, "FabricaRed", FabricaPL2, _found);
        CasasPL2 = TaggedObjects.Refresh(world, "Casas", CasasPL2, _found);
        FabricaPL1 = TaggedObjects.Refresh(world, "FabricaBlue", FabricaPL1, _found);
        CasasPL1 = TaggedObjects.Refresh(world, "CasasBlue", CasasPL1, _found);

        var all = GetComponent<AllManager>();
        if (all != null)
        {
            casaBlue = all.instaSpacesHouseBlue;
            casaRed = all.instaSpacesHouseRed;
            fabricBlue = all.instaSpacesFabricaBlue;
            fabricRed = all.instaSpacesFabricaRed;
        }

        RepeatSide(true);
        RepeatSide(false);

        Personas2 = TaggedObjects.Refresh(world, "PersonasRed", Personas2, _found);
        Personas1 = TaggedObjects.Refresh(world, "PersonasBlue", Personas1, _found);

        ShowFree(Personaslibres1, _personasLibres1);
        ShowFree(Personaslibres2, _personasLibres2);

        LabelText.Set(PersonasFabrica1, _personasFabrica1);
        LabelText.Set(PersonasCasas1, _personasCasas1);
        LabelText.Set(PersonasRecojer1, _personasRecojer1);
        LabelText.Set(PersonasFabrica2, _personasFabrica2);
        LabelText.Set(PersonasCasas2, _personasCasas2);
        LabelText.Set(PersonasRecojer2, _personasRecojer2);

        if (all != null)
        {
            all.instaSpacesHouseBlue = 5 * CasasPL1.Length - _personasCasas1;
            all.instaSpacesHouseRed = 5 * CasasPL2.Length - _personasCasas2;
            all.instaSpacesFabricaBlue = 5 * FabricaPL1.Length - _personasFabrica1;
            all.instaSpacesFabricaRed = 5 * FabricaPL2.Length - _personasFabrica2;
        }
    }

    private void RepeatSide(bool blue)
    {
        for (var job = Job.GatherIn; job <= Job.FactoryOut; job++)
        {
            if (!Held(blue, job) || Held(blue, Opposite(job))) continue;
            // Taking people out of a house or factory keeps its clock running while nobody is there to take.
            bool clockRunsRegardless = job is Job.HouseOut or Job.FactoryOut;
            if (!clockRunsRegardless && !Guard(blue, job, repeating: true)) continue;
            RepeatTick(blue, job);
        }
    }

    private void RepeatTick(bool blue, Job job)
    {
        ref float timer = ref Timer(blue, job);
        if (timer < 0)
        {
            timer = 0;
            RepeatStep(blue, job);
            return;
        }
        if (timer > 0) timer -= DeltaTime;
        bool due = blue && job == Job.HouseOut ? timer <= 0 : timer == 0;
        if (due) RepeatStep(blue, job);
    }

    private void RepeatStep(bool blue, Job job)
    {
        if (!Guard(blue, job, repeating: true)) return;
        if (!Step(blue, job, sound: true)) return;
        ref float cooldown = ref Cooldown(blue, job);
        Timer(blue, job) += cooldown;
        if (cooldown > 0.1f) cooldown -= 0.5f;
    }

    private bool Guard(bool blue, Job job, bool repeating)
    {
        int free = blue ? _personasLibres1 : _personasLibres2;
        switch (job)
        {
            case Job.GatherIn: return free > 0;
            case Job.GatherOut: return (blue ? _personasRecojer1 : _personasRecojer2) > 0;
            case Job.HouseIn: return (blue ? casaBlue : casaRed) > 0 && free > 0;
            case Job.HouseOut:
                if (blue && !repeating && _MoreFabricaMantein) return false;
                return (blue ? _personasCasas1 : _personasCasas2) > 0;
            case Job.FactoryIn: return (blue ? fabricBlue : fabricRed) > 0 && free > 0;
            default: return (blue ? _personasFabrica1 : _personasFabrica2) > 0;
        }
    }

    /// <summary>Performs one job change; false when there was nobody to move.</summary>
    private bool Step(bool blue, Job job, bool sound)
    {
        var pp = ppLife ?? GetComponent<PeoplePostLife>();
        switch (job)
        {
            case Job.GatherIn:
                if (!TakeFreeFigure(blue)) return false;
                if (pp != null) { if (blue) pp.PeopleInRecolectingBlue++; else pp.PeopleInRecolectingRed++; }
                if (blue) { _personasRecojer1++; _personasLibres1--; }
                else { _personasRecojer2++; _personasLibres2--; }
                if (sound) PlaySound("pop");
                return true;

            case Job.GatherOut:
                if (pp != null)
                {
                    bool rockFirst = World.Random.Range(0, 2) == 1;
                    bool takeRock = rockFirst ? (blue ? pp.PRRockBlue : pp.PRRockRed) > 0 : (blue ? pp.PRTreeBlue : pp.PRTreeRed) <= 0;
                    if (takeRock)
                    {
                        if (blue) { pp.PRRockBlue--; pp.StartRockBlueTime += 0.1f; }
                        else { pp.PRRockRed--; pp.StartRockRedTime += 0.1f; }
                    }
                    else
                    {
                        if (blue) { pp.PRTreeBlue--; pp.StartTreeBlueTime += 0.1f; }
                        else { pp.PRTreeRed--; pp.StartTreeRedTime += 0.1f; }
                    }
                }
                RequestFigure(blue, "New");
                if (blue) { _personasRecojer1--; _personasLibres1++; }
                else { _personasRecojer2--; _personasLibres2++; }
                if (sound) PlaySound("multiPop");
                return true;

            case Job.HouseIn:
                if (!TakeFreeFigure(blue)) return false;
                if (pp != null) { if (blue) pp.PeopleInHousesBlue++; else pp.PeopleInHousesRed++; }
                if (blue) { _personasLibres1--; _personasCasas1++; }
                else { _personasLibres2--; _personasCasas2++; }
                if (sound) PlaySound("pop");
                return true;

            case Job.HouseOut:
                if (pp != null)
                {
                    if (blue) { pp.PRHouseBlue--; pp.StartReproduceBlueTime += 0.05f; }
                    else { pp.PRHouseRed--; pp.StartReproduceRedTime += 0.05f; }
                }
                RequestFigure(blue, "LeaveHouse");
                if (blue) { _personasLibres1++; _personasCasas1--; }
                else { _personasLibres2++; _personasCasas2--; }
                if (sound) PlaySound("multiPop");
                return true;

            case Job.FactoryIn:
                if (!TakeFreeFigure(blue)) return false;
                if (pp != null) { if (blue) pp.PeopleInFabricsBlue++; else pp.PeopleInFabricsRed++; }
                if (blue) { _personasLibres1--; _personasFabrica1++; }
                else { _personasLibres2--; _personasFabrica2++; }
                if (sound) PlaySound("pop");
                return true;

            default:
                if (pp != null)
                {
                    if (blue) { pp.PRFabricBlue--; pp.StartMetalBlueTime += 0.05f; }
                    else { pp.PRFabricRed--; pp.StartMetalRedTime += 0.05f; }
                }
                RequestFigure(blue, "LeaveFabrica");
                if (blue) { _personasLibres1++; _personasFabrica1--; }
                else { _personasLibres2++; _personasFabrica2--; }
                if (sound) PlaySound("multiPop");
                return true;
        }
    }

    // A person who takes a job loses the figure. Only a figure still out on the planet can be taken,
    // so one person is never both at work and wandering.
    private bool TakeFreeFigure(bool blue)
    {
        var figure = TaggedObjects.RandomActive(World, blue ? Personas1 : Personas2);
        if (figure == null)
        {
            // The list is from the last frame; someone may have been born since.
            var now = World.FindGameObjectsWithTag(blue ? "PersonasBlue" : "PersonasRed");
            figure = TaggedObjects.RandomActive(World, now);
        }
        if (figure == null) return false;
        figure.SetActive(false);
        return true;
    }

    private void RequestFigure(bool blue, string reason) => PeoplePoolManager.Instance(World)?.RequestPeople(blue, reason);

    private void PlaySound(string name) => World.FindObjectOfType<AudioManager>()?.Play(name);

    private void ShowFree(Text? label, int n)
    {
        if (label == null || n < 0) return;
        label.Color = n == 0 ? NobodyFreeColour : FreeColour;
        if (language == "es")
        {
            if (n == 1) LabelText.Set(label, "HAY 1 VOXEL DESOCUPADO");
            else if (n == 0) LabelText.Set(label, "NO HAY VOXELS DESOCUPADOS");
            else LabelText.Set(label, "HAY ", n, " VOXELS DESOCUPADOS");
        }
        else if (language == "en")
        {
            if (n == 1) LabelText.Set(label, "THERE IS 1 UNOCCUPIED VOXEL");
            else if (n == 0) LabelText.Set(label, "THERE ARE NO UNOCCUPIED VOXELS");
            else LabelText.Set(label, "THERE ARE ", n, " UNOCCUPIED VOXELS");
        }
    }

    // ---------------- resumed match ----------------

    private IEnumerator DelayedStart()
    {
        yield return new WaitForSeconds(2f);
        language = _language != null ? _language.Name : "";
        var data = SaveManager.LoadSavedBattle(World, GetComponent<AllManager>()?.SaveFile ?? 0);
        if (data == null) yield break;
        RestoreJobs(true, data.Pl1NumberRecolecting, data.Pl1NumberHouses, data.Pl1NumberFabric);
        RestoreJobs(false, data.Pl2NumberRecolecting, data.Pl2NumberHouses, data.Pl2NumberFabric);
    }

    private void RestoreJobs(bool blue, int gatherers, int dwellers, int workers)
    {
        // The figures found last frame; jobs beyond the number of figures are dropped.
        int figures = (blue ? Personas1 : Personas2).Length;
        for (int i = 0; i < figures; i++)
        {
            if (gatherers > 0) { Step(blue, Job.GatherIn, sound: false); gatherers--; }
            if (dwellers > 0) { Step(blue, Job.HouseIn, sound: false); dwellers--; }
            if (workers > 0) { Step(blue, Job.FactoryIn, sound: false); workers--; }
        }
    }

    // ---------------- per job and side ----------------

    private static Job Opposite(Job job) => job switch
    {
        Job.GatherIn => Job.GatherOut,
        Job.GatherOut => Job.GatherIn,
        Job.HouseIn => Job.HouseOut,
        Job.HouseOut => Job.HouseIn,
        Job.FactoryIn => Job.FactoryOut,
        _ => Job.FactoryIn,
    };

    private ref bool Held(bool blue, Job job)
    {
        switch (job)
        {
            case Job.GatherIn: if (blue) return ref _MoreRecojerMantein; return ref _MoreRecojerMantein2;
            case Job.GatherOut: if (blue) return ref _LessRecojerMantein; return ref _LessRecojerMantein2;
            case Job.HouseIn: if (blue) return ref _MoreCasasMantein; return ref _MoreCasasMantein2;
            case Job.HouseOut: if (blue) return ref _LessCasasMantein; return ref _LessCasasMantein2;
            case Job.FactoryIn: if (blue) return ref _MoreFabricaMantein; return ref _MoreFabricaMantein2;
            default: if (blue) return ref _LessFabricaMantein; return ref _LessFabricaMantein2;
        }
    }

    // The plus and minus buttons of a job share its timer and cooldown.
    private ref float Timer(bool blue, Job job)
    {
        switch (job)
        {
            case Job.GatherIn or Job.GatherOut: if (blue) return ref CoolDownTimerRecoj; return ref CoolDownTimerRecoj2;
            case Job.HouseIn or Job.HouseOut: if (blue) return ref CoolDownTimerCasa; return ref CoolDownTimerCasa2;
            default: if (blue) return ref CoolDownTimerFabrica; return ref CoolDownTimerFabrica2;
        }
    }

    private ref float Cooldown(bool blue, Job job)
    {
        switch (job)
        {
            case Job.GatherIn or Job.GatherOut: if (blue) return ref CoolDownRecoj; return ref CoolDownRecoj2;
            case Job.HouseIn or Job.HouseOut: if (blue) return ref CoolDownCasa; return ref CoolDownCasa2;
            default: if (blue) return ref CoolDownFabrica; return ref CoolDownFabrica2;
        }
    }
}
