using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>
/// Arrows toward the rockets a half's camera cannot see: the planets are 60 units apart, so a rocket spends most
/// of its flight out of both views. Each arrow takes the colour of the rocket's owner; a rocket of the other
/// player pulses, since it is coming for this planet.
/// </summary>
public sealed class RocketPointers : EdgePointers
{
    public Color BlueColour = Palette.Player1;
    public Color RedColour = Palette.Player2;

    private readonly List<GameObject> _rockets = new();

    protected override void PointAtAll()
    {
        World.FindGameObjectsWithTag("Rocket", _rockets);
        for (int i = 0; i < _rockets.Count && HasRoom; i++)
        {
            var rocket = _rockets[i];
            bool red = rocket.Name == "RocketRed";
            PointAt(rocket.Transform.Position, red ? RedColour : BlueColour, pulsing: red == IsPl1);
        }
        _rockets.Clear();
    }

    internal static RocketPointers Build(BattleSide side, GameObject root, int count = 6)
    {
        var pointers = Build<RocketPointers>(side, root, "RocketPointers", Icons.Rocket, count);
        var colours = PlayerColours.Of(root.World);
        (pointers.BlueColour, pointers.RedColour) = (colours.Player1, colours.Player2);
        return pointers;
    }
}
