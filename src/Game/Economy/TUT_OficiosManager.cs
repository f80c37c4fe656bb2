/*
 * Runs the jobs of the one planet each frame: it refreshes the tagged buildings and people, lets
 * Repeat work on the planet's side, and then shows the counts. Free places are counted last, for
 * the next frame to use. A resumed game also restores its workers once, from a coroutine.
 */
using System.Collections;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// The job manager of the one-player planet: <see cref="JobRules"/>'s player 1, reading the language every frame
/// (the tutorial's marker may change under it); the one-player game puts a resumed game's workers back 2 s in.
/// </summary>
public class TUT_OficiosManager : JobRules
{
    public TUT_PeoplePostLife? ppLife;
    public bool isSingle;

    internal override int PlanetCount => 1;

    protected override void Start()
    {
        StartPlanet(P1);
        if (isSingle) StartCoroutine(DelayedStart());
    }

    protected override void Update()
    {
        language = _language != null ? _language.Name : "";
        var world = World;
        FabricaPL1 = TaggedObjects.Refresh(world, "FabricaBlue", FabricaPL1, Found);
        CasasPL1 = TaggedObjects.Refresh(world, "CasasBlue", CasasPL1, Found);

        var all = GetComponent<TUT_AllManager>();
        // Keeps the places counted at the end of the previous frame, so it must run before they
        // are counted again below.
        if (all != null) (P1.HouseSpacesSeen, P1.FactorySpacesSeen) = (P1.HouseSpaces, P1.FactorySpaces);

        TrySide(true, out var blue);
        Repeat(in blue);

        Personas1 = TaggedObjects.Refresh(world, "PersonasBlue", Personas1, Found);
        ShowFree(Personaslibres1, _personasLibres1, language);
        ShowCounts1();

        if (all != null)
        {
            P1.HouseSpaces = FreePlaces(CasasPL1, _personasCasas1);
            P1.FactorySpaces = FreePlaces(FabricaPL1, _personasFabrica1);
        }
    }

    private IEnumerator DelayedStart()
    {
        // By now the shop, which restores after 0.05 s, has given the planet its people.
        yield return new WaitForSeconds(JobRestoreDelay);
        language = _language != null ? _language.Name : "";
        var data = Match.SingleRecord();
        if (data != null) RestoreJobs(true, data.Pl1NumberRecolecting, data.Pl1NumberHouses, data.Pl1NumberFabric);
        yield return SettleRestoredJobs();
    }

    internal override bool TrySide(bool blue, out JobSide s)
    {
        // Filled in for either colour, so callers must go by the result: only blue exists here.
        s = new JobSide(P1, Personas1);
        return blue;
    }
}
