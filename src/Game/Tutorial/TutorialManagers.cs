using VoxelPlanets.Engine;
using VoxelPlanets.Game.Battle;
using VoxelPlanets.Game.Interface;
using VoxelPlanets.Game.SinglePlayer;

namespace VoxelPlanets.Game.Tutorial;

/// <summary>
/// The scene object "AllManager" of the tutorial: the one-planet managers in tutorial mode (with the director's view
/// of them) and the tutorial's own pieces; the wiring both one-planet scenes share is <see cref="OnePlanetManagers"/>'s.
/// </summary>
internal sealed class TutorialManagers : OnePlanetManagers
{
    public static TutorialManagers Create(World world)
    {
        var m = Create<TutorialManagers>(world);
        // The introduction has its own sound; the intro's closing panel switches the music on.
        m.Audio.Enabled = false;
        m.Object.AddComponent<TutorialGame>();
        return m;
    }

    public void Wire(TutorialWiring w)
    {
        WireCommon(new OnePlanetPieces(w.Blue, w.Red, w.Templates, w.General, w.Language, w.Galaxy, w.BackPacks, w.RecolContainer),
            BattleValues.AsteroidKinds);
        All.espT = w.SpanishText;
        All.engT = w.EnglishText;
        All.tutorialManagerES = w.DirectorEs;
        All.tutorialManagerEN = w.DirectorEn;
        All.slider = w.General.WarningSlider;
        Targets.backButton = w.HomeButton;

        var line = WaveLine(w.General);
        // Only the director's alerts come in the tutorial: a wave of the timer's would close whatever task is on.
        line.DesactivarAsteroides = true;
        ApplyMode(PlayMode.Tutorial, line, w.Blue);
        Zoom(w.Object.World, w.Blue, w.Red);
    }

    private static void Zoom(World world, BattleSide blue, BattleSide red)
    {
        var z = world.Create("Zoom").AddComponent<zoom>();
        z.ZoomOutMIn = BattleValues.ZoomMin;
        z.ZoomOutMax = BattleValues.ZoomMax;
        // One view over the whole screen: either half of it zooms it.
        z.PL1 = z.PL2 = blue.MainCamera;
        blue.Spin.Zoom = red.Spin.Zoom = z;
        blue.Spin.Pl1PeopleButton = blue.PeopleButton;
        blue.Spin.onePlanet = true;
        // Nobody turns the red planet by hand here; it only spins.
        red.Spin.rotationRate = 0f;
    }
}

/// <summary>What the tutorial's managers are wired to once the planets and the interface are built.</summary>
internal sealed record TutorialWiring(
    GameObject Object,
    BattleSide Blue,
    BattleSide Red,
    BattleTemplates Templates,
    GeneralScreen General,
    GameObject Language,
    GameObject Galaxy,
    GameObject BackPacks,
    GameObject RecolContainer,
    GameObject HomeButton,
    GameObject SpanishText,
    GameObject EnglishText,
    GameObject DirectorEs,
    GameObject DirectorEn);
