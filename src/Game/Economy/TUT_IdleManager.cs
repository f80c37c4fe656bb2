using System.Collections;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// The shop of the one-player planet: <see cref="ShopRules"/>'s player 1 on the one-player match and health managers.
/// The one-player game (<see cref="isSingle"/>) resumes from "single.data", without its launchers; the tutorial
/// always starts new.
/// </summary>
public class TUT_IdleManager : ShopRules
{
    public TUT_AllManager? allManager;
    public TUT_HealthManager? healthManager;
    public bool isSingle;

    internal override int PlanetCount => 1;

    protected override void Start()
    {
        healthManager ??= GetComponent<TUT_HealthManager>();
        P1.StartPrices(Items);
        if (isSingle) StartCoroutine(StartUpRestore());
        else StartNewPlanets();
    }

    // No launchers: the one-player file does not keep them, and their prices start again.
    private IEnumerator StartUpRestore()
    {
        yield return new WaitForSeconds(RestoreDelay);
        var data = Match.SingleRecord();
        if (data == null) StartNewPlanets();
        else RestorePlanets(healthManager, PlanetRecord.Of(data));
    }

    /// <summary>Switches the planet's built shields off for 3 s; there is no other planet here.</summary>
    public void DesactivarEscudos(bool isPL1)
    {
        if (isPL1) ShieldsOff(1);
    }

    protected override void Update()
    {
        if (TryPlace(1, out var s, out var place)) Refresh(s, place, Items, AlertComputer, NormalComputer);
    }

    internal override bool TryPlace(int player, out PlanetState planet, out ShopPlace place)
    {
        planet = P1;
        place = default;
        if (player != 1) return false;
        place = Place1(healthManager, onePlayerLaunchers: true);
        return true;
    }
}
