using System.Collections;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using static VoxelPlanets.Game.ShopValues;

namespace VoxelPlanets.Game;

// Rebuilding a resumed match, or handing each planet its first five people in a new one.
public partial class IdleManager
{
    /// <summary>The shop restores after health (0.001 s) and before the stocks: practically the third frame.</summary>
    private const float RestoreDelay = 0.05f;

    private IEnumerator StartUpRestore()
    {
        yield return new WaitForSeconds(RestoreDelay);
        var data = SaveManager.LoadSavedBattle(World, All?.SaveFile ?? 0);
        if (data == null) StartNewMatch();
        else Restore(data);
    }

    private void StartNewMatch()
    {
        GivePeople(2, NewMatchPeople);
        GivePeople(1, NewMatchPeople);
    }

    // Everybody comes back free; the job manager puts the workers back 2 s after the start.
    // The people counter starts at 1 per player, so each count ends one lower.
    private void GivePeople(int player, int n)
    {
        var jobs = GetComponent<OficiosManager>();
        var counter = GetComponent<Counter>();
        bool one = player == 1;
        ref int free = ref jobs == null ? ref Spare(0) : ref one ? ref jobs._personasLibres1 : ref jobs._personasLibres2;
        ref int counted = ref counter == null ? ref Spare(1) : ref one ? ref counter.PersonasPL1 : ref counter.PersonasPL2;
        int now = FiguresNow(one, n);
        GiveFreePeople(now, one, ref free, ref counted);
        free += n - now;
        counted += n - now;
        counted--;
    }

    private void Restore(GameData d)
    {
        TrySide(1, out var s1);
        TrySide(2, out var s2);

        RestoreFactories(ref s1, d.Pl1Fabric);
        RestoreFactories(ref s2, d.Pl2Fabric);
        RestoreHouses(ref s1, d.Pl1Houses);
        RestoreHouses(ref s2, d.Pl2Houses);
        int shields1 = RestoreShields(ref s1, d.Pl1NumberShields);
        int shields2 = RestoreShields(ref s2, d.Pl2NumberShields);
        RestoreLaunchers(ref s1, d.Pl1NumberLaunchers);
        RestoreLaunchers(ref s2, d.Pl2NumberLaunchers);

        var (life1, shield1, shed1) = ClampLevels(d.Pl1UpgradeLife, d.Pl1UpgradeShield, d.Pl1UpgradeShed);
        var (life2, shield2, shed2) = ClampLevels(d.Pl2UpgradeLife, d.Pl2UpgradeShield, d.Pl2UpgradeShed);
        ApplyShieldAndShedLevels(ref s1, shield1, shed1);
        ApplyShieldAndShedLevels(ref s2, shield2, shed2);
        ReplayPrices(ref s1, shields1, life1, shield1, shed1);
        ReplayPrices(ref s2, shields2, life2, shield2, shed2);

        GivePeople(1, d.Pl1points);
        GivePeople(2, d.Pl2points);

        var health = healthManager;
        if (health != null)
        {
            health.maxHealthPl1 = d.Pl1MaxHealth;
            health.currentHealthPl1 = d.Pl1health;
            health.maxHealthPl2 = d.Pl2MaxHealth;
            health.currentHealthPl2 = d.Pl2health;
        }
        PL1LifeUpgrade = life1;
        PL2LifeUpgrade = life2;
        health?.setHealth();
        ShowLevels(ref s1);
        ShowLevels(ref s2);
    }
}
