using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.SinglePlayer;

/// <summary>
/// The one-player game's "AllManager": the one-planet managers in one-player mode, with the game-over that ends a
/// lost game, the one-player pause menu and the whole-screen zoom.
/// </summary>
internal sealed class SingleManagers : OnePlanetManagers
{
    /// <summary>Small asteroids only: wave 1 is a dozen single taps, later waves grow by one asteroid a wave.</summary>
    public static readonly (int Kind, float Weight)[] AsteroidKinds = { (1, 1f) };

    public SingleGameOver GameOver = null!;

    public static SingleManagers Create(World world)
    {
        var m = Create<SingleManagers>(world);
        m.GameOver = m.Object.AddComponent<SingleGameOver>();
        return m;
    }

    public void Wire(SingleBuild b)
    {
        var side = b.Blue;
        WireCommon(new OnePlanetPieces(side, b.Red, b.Templates, b.General, b.Language, b.Galaxy, b.BackPacks, b.Recol), AsteroidKinds);
        DeathPresentation.AttachCamera(side.Holder, player1: true);

        var p = b.Pause;
        (p.allmanager, p.counter, p.healthmanager, p.oficiosmanager, p.idlemanager, p.peoplePostLife)
            = (All, Counter, Health, Jobs, Idle, Population);
        var line = WaveLine(b.General);
        line.pauseMenu = p.GameObject;
        p.warningLineController = line;

        (GameOver.waveLine, GameOver.pauseMenu, GameOver.language) = (line, p, b.Language);
        MatchStatistics.Create(Object, line, GameOver);
        GameOver.hideOnEnd = new[] { side.Canvas.GameObject, b.BackPacks };
        Zoom(b);
        // The bars keep their layout: the portrait canvas already gives them their size.
        ApplyMode(PlayMode.OnePlayer, line, side);
    }

    private void Zoom(SingleBuild b)
    {
        var z = b.World.Create("Zoom").AddComponent<zoom>();
        z.ZoomOutMIn = BattleValues.ZoomMin;
        z.ZoomOutMax = BattleValues.ZoomMax;
        z.PL1 = b.Blue.MainCamera;
        z.onePlanet = true;
        b.Blue.Spin.Zoom = z;
        b.Blue.Spin.Pl1PeopleButton = b.Blue.PeopleButton;
        b.Blue.Spin.onePlanet = true;
        // The red planet is never under the player's hand here.
        b.Red.Spin.Zoom = z;
    }
}
