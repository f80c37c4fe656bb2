/*
 * Runs the blue planet's population each frame: it refreshes the building arrays, settles people,
 * handles births, then adds gathered stone, wood and metal to player 1's materials. The inherited
 * steps work on Side1, while the match manager supplies the rock and tree counts and is told when
 * a source is used up.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// The population bookkeeping of the one-player planet: <see cref="PopulationRules"/>'s player 1, with trees and
/// rocks used up on the one-player match manager.
/// </summary>
public class TUT_PeoplePostLife : PopulationRules
{
    public TUT_AllManager? allManager;

    internal override int PlanetCount => 1;

    protected override void Start()
    {
        var blue = Side1;
        StartClocks(in blue);
        untilTreeBlue = World.Random.Range(UntilMin, UntilFirstMax);
        untilRockBlue = World.Random.Range(UntilMin, UntilFirstMax);
        allManager ??= GetComponent<TUT_AllManager>();
    }

    protected override void Update()
    {
        FabricaPl1 = TaggedObjects.Refresh(World, "FabricaBlue", FabricaPl1, Found);
        CasasPl1 = TaggedObjects.Refresh(World, "CasasBlue", CasasPl1, Found);
        var blue = Side1;

        SettleGatherer(in blue);
        SettleDweller(in blue);
        SettleWorker(in blue);
        Births(in blue);

        // Without a match manager both source counts passed on are 0.
        var all = allManager;
        int stone = GatherStone(in blue, all?.rockBlueInt ?? 0);
        if (stone > 0 && materialsPL1 != null) materialsPL1._rocaPL1 += stone;
        int wood = GatherWood(in blue, all?.treesBlueInt ?? 0);
        if (wood > 0 && materialsPL1 != null) materialsPL1._maderaPL1 += wood;
        int metal = Metal(in blue);
        if (metal > 0 && materialsPL1 != null) materialsPL1._metalPL1 += metal;
    }

    internal override void UseUpSource(bool blue, bool tree) => allManager?.deleteResource(blue, tree);

    /// <summary>
    /// Only blue exists here: red gets false, yet s still holds Side1, so callers must test the
    /// result before using it.
    /// </summary>
    internal override bool TrySide(bool blue, out PopulationSide s)
    {
        s = Side1;
        return blue;
    }
}
