/*
 * Runs the jobs of a two-planet match, with the counts kept in P1 and P2. Start resets both
 * planets and launches DelayedStart, which later puts a saved record's workers back. Each Update
 * publishes the free places worked out last frame, repeats the held buttons, refreshes the figure
 * lists, writes the labels and works out the free places for the next frame. Button presses arrive
 * separately through Press, which finds its planet with TrySide, as Update and RestoreJobs do.
 */
using System.Collections;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// Moves people between being free and having a job (gathering, house, factory) on both planets:
/// the plus and minus buttons with hold-to-repeat, the head counts and their labels, the house and factory
/// capacity, and the return of a resumed match's workers to their saved jobs. Player 1's half is
/// <see cref="JobRules"/>'s; this adds player 2's.
/// </summary>
public class OficiosManager : JobRules
{
    public Text? Personaslibres2;
    public Text? PersonasRecojer2;
    public Text? PersonasCasas2;
    public Text? PersonasFabrica2;
    public GameObject[] Personas2 = Array.Empty<GameObject>();
    public GameObject[] FabricaPL2 = Array.Empty<GameObject>();
    public GameObject[] CasasPL2 = Array.Empty<GameObject>();
    public PeoplePostLife? ppLife;

    /// <summary>
    /// These properties store nothing: they read and write player 2's PlanetState, so a change made
    /// by a job step shows here at once.
    /// </summary>
    [Dumped] public int _personasRecojer2 { get => P2.Gatherers; set => P2.Gatherers = value; }
    [Dumped] public int _personasLibres2 { get => P2.Free; set => P2.Free = value; }
    [Dumped] public int _personasCasas2 { get => P2.Dwellers; set => P2.Dwellers = value; }
    [Dumped] public int _personasFabrica2 { get => P2.Workers; set => P2.Workers = value; }
    [Dumped] public int casaRed { get => P2.HouseSpacesSeen; set => P2.HouseSpacesSeen = value; }
    [Dumped] public int fabricRed { get => P2.FactorySpacesSeen; set => P2.FactorySpacesSeen = value; }
    [Dumped] public bool _MoreRecojerMantein2 { get => P2.MoreGather; set => P2.MoreGather = value; }
    [Dumped] public bool _LessRecojerMantein2 { get => P2.LessGather; set => P2.LessGather = value; }
    [Dumped] public bool _MoreCasasMantein2 { get => P2.MoreHouse; set => P2.MoreHouse = value; }
    [Dumped] public bool _LessCasasMantein2 { get => P2.LessHouse; set => P2.LessHouse = value; }
    [Dumped] public bool _MoreFabricaMantein2 { get => P2.MoreFactory; set => P2.MoreFactory = value; }
    [Dumped] public bool _LessFabricaMantein2 { get => P2.LessFactory; set => P2.LessFactory = value; }
    [Dumped] public float CoolDownRecoj2 { get => P2.GatherCooldown; set => P2.GatherCooldown = value; }
    [Dumped] public float CoolDownTimerRecoj2 { get => P2.GatherTimer; set => P2.GatherTimer = value; }
    [Dumped] public float CoolDownCasa2 { get => P2.HouseCooldown; set => P2.HouseCooldown = value; }
    [Dumped] public float CoolDownTimerCasa2 { get => P2.HouseTimer; set => P2.HouseTimer = value; }
    [Dumped] public float CoolDownTimerFabrica2 { get => P2.FactoryTimer; set => P2.FactoryTimer = value; }
    [Dumped] public float CoolDownFabrica2 { get => P2.FactoryCooldown; set => P2.FactoryCooldown = value; }

    internal override int PlanetCount => 2;


    protected override void Start()
    {
        // StartPlanet zeroes the job counts but leaves Free alone. It has to come before the
        // restore, which raises those counts one step at a time.
        StartPlanet(P1);
        StartPlanet(P2);
        StartCoroutine(DelayedStart());
    }

    // ---------------- buttons: true on press, false on release ----------------

    public void masPersonasRecogerMantein2(bool MoreRecojerMantein) => Press(false, Job.GatherIn, MoreRecojerMantein);
    /// <summary>
    /// The false picks player 2's planet in TrySide; the held flags, timers and guards are those of
    /// JobRules.
    /// </summary>
    public void menosPersonasRecojer2(bool LessRecojerMantein) => Press(false, Job.GatherOut, LessRecojerMantein);
    public void masPersonasCasas2(bool MoreCasasMantein) => Press(false, Job.HouseIn, MoreCasasMantein);
    public void menosPersonasCasas2(bool LessCasasMantein) => Press(false, Job.HouseOut, LessCasasMantein);
    public void masPersonasFabricas2(bool MoreFabricasMantein) => Press(false, Job.FactoryIn, MoreFabricasMantein);
    public void menosPersonasFabrica2(bool LessFabricaMantein) => Press(false, Job.FactoryOut, LessFabricaMantein);

    // ---------------- every frame ----------------

    protected override void Update()
    {
        var world = World;
        FabricaPL2 = TaggedObjects.Refresh(world, "FabricaRed", FabricaPL2, Found);
        // Player 2's houses are found by the plain tag "Casas", while player 1's use "CasasBlue".
        CasasPL2 = TaggedObjects.Refresh(world, "Casas", CasasPL2, Found);
        FabricaPL1 = TaggedObjects.Refresh(world, "FabricaBlue", FabricaPL1, Found);
        CasasPL1 = TaggedObjects.Refresh(world, "CasasBlue", CasasPL1, Found);

        // The free places the last frame worked out (the match manager shows them as its instaSpaces fields).
        var all = GetComponent<AllManager>();
        // The copy comes before Repeat because the guards for entering a house or factory read the
        // Seen values, not the freshly computed ones.
        if (all != null)
        {
            (P1.HouseSpacesSeen, P1.FactorySpacesSeen) = (P1.HouseSpaces, P1.FactorySpaces);
            (P2.HouseSpacesSeen, P2.FactorySpacesSeen) = (P2.HouseSpaces, P2.FactorySpaces);
        }

        // TrySide returns true for both planets here, so its result is not checked. Blue repeats
        // before red, and the order matters: leaving the gatherers draws from World.Random, so
        // swapping them could change which draw each planet gets.
        TrySide(true, out var blue);
        Repeat(in blue);
        TrySide(false, out var red);
        Repeat(in red);

        // Refreshed after the repeats, so those picked from last frame's figures; TakeFreeFigure
        // searches the tag again if none of them is active.
        Personas2 = TaggedObjects.Refresh(world, "PersonasRed", Personas2, Found);
        Personas1 = TaggedObjects.Refresh(world, "PersonasBlue", Personas1, Found);

        ShowFree(Personaslibres1, _personasLibres1, language);
        ShowFree(Personaslibres2, _personasLibres2, language);

        ShowCounts1();
        LabelText.Set(PersonasFabrica2, _personasFabrica2);
        LabelText.Set(PersonasCasas2, _personasCasas2);
        LabelText.Set(PersonasRecojer2, _personasRecojer2);

        // Worked out after the repeats, so this frame's job changes count. Two houses with 7
        // dwellers leave 5 * 2 - 7 = 3 places; if one house is lost the result is -2, and the
        // guard, which needs more than 0, lets nobody in.
        if (all != null)
        {
            P1.HouseSpaces = FreePlaces(CasasPL1, _personasCasas1);
            P2.HouseSpaces = FreePlaces(CasasPL2, _personasCasas2);
            P1.FactorySpaces = FreePlaces(FabricaPL1, _personasFabrica1);
            P2.FactorySpaces = FreePlaces(FabricaPL2, _personasFabrica2);
        }
    }

    // ---------------- resumed match ----------------

    private IEnumerator DelayedStart()
    {
        // RestoreJobs makes no more rounds than there are figures in the lists Update fills, so
        // running it while they are still empty would restore nobody.
        yield return new WaitForSeconds(JobRestoreDelay);
        language = _language != null ? _language.Name : "";
        var data = Match.BattleRecord(GetComponent<AllManager>()?.SaveFile ?? 0);
        if (data != null)
        {
            // Each round tries one gatherer, one dweller and one worker. A record of 3, 2 and 1
            // with only 4 figures out gives 2, 1 and 1, and the rest are dropped.
            RestoreJobs(true, data.Pl1NumberRecolecting, data.Pl1NumberHouses, data.Pl1NumberFabric);
            RestoreJobs(false, data.Pl2NumberRecolecting, data.Pl2NumberHouses, data.Pl2NumberFabric);
        }
        // Runs without a record too, since it is what marks the jobs part of the restore as done.
        yield return SettleRestoredJobs();
    }

    internal override bool TrySide(bool blue, out JobSide s)
    {
        // Built afresh on each call to pick up the current figure array; a JobSide kept across a
        // refresh could still hold the old one.
        s = new JobSide(blue ? P1 : P2, blue ? Personas1 : Personas2);
        return true;
    }
}
