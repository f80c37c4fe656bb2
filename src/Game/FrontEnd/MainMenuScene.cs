using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The main menu: a voxel planet turning in space over a galaxy or a sun, the launch pad with its launcher, the
/// settings carrier, the menu's music, and the interface — the home screen, the mode choice, the two-player and
/// one-player panels, the slot panels, the overwrite question and the settings — all answering to
/// <see cref="LoadScene"/>.
/// </summary>
public static class MainMenuScene
{
    public static void Build(World world)
    {
        var carrier = world.Create(PassTroughtScenes.ObjectName).AddComponent<PassTroughtScenes>();
        var mixers = GameMixers.Create(world);
        // The menu's music player outlives the menu; a visit that finds one playing keeps it.
        if (world.FindObjectOfType<AudioManager>() == null)
            world.Create("MenuAudio").AddComponent<AudioManager>().sounds = BattleAudio.MenuCatalogue(world, mixers.Music);

        // The world's origin, where the launch pad rests, shows on the right of the screen, under the planet.
        FrontEndSpace.Camera(world, new Vector2(-2.5f, 0.3f));
        var (galaxy, sun) = FrontEndSpace.Sky(world);
        var (planets, planetAnimations) = FrontEndSpace.Planets(world, "MenuPlanet", PlanetSpot, 0.4f, 12f);
        var (controlLaunch, launcherAnimator) = LaunchPad(world);

        var holder = world.Create("LoadScene");
        var menu = holder.AddComponent<LoadScene>();
        menu.passTrought = carrier;
        menu.planets = planets;
        menu.planetanimations = planetAnimations;
        menu.Galaxy = galaxy;
        menu.Sun = sun;
        menu.ControlLaunch = controlLaunch;
        menu.lanzaderaAnim = launcherAnimator;
        // The music slider's value is a mixer level in decibels: it drives the music's own volume.
        menu.MasterAmbience = mixers.Music;
        menu.saveFile = Icons.SavedSlot;
        menu.normal = Palette.Button;
        menu.normalTxt = Palette.Text;
        menu.disabled = Palette.ButtonMuted.WithAlpha(0.6f);

        var canvas = UiKit.ScreenCanvas(world, "MenuCanvas", sortOrder: 0).GameObject;
        MenuPanels.Build(canvas, menu);
        // Players quote this in their reports.
        UiKit.Label(canvas, "Version", GameVersion.Label, Box.At(1f, 0f, -14f, 10f, 240f, 30f), 20, TextAnchor.LowerRight, Palette.Text.WithAlpha(0.55f));
        carrier.Configure(holder, menu.Music!, menu.Sfx!);
        var keys = holder.AddComponent<MenuKeys>();
        keys.Menu = menu;
        keys.Controls = MenuControls.Build(canvas, menu);
        holder.AddComponent<Replays.RecordCheck>().Menu = menu;
        controlLaunch.SetActive(false);
    }

    /// <summary>Where the menu's planet turns: above the launch pad on the screen, and behind it seen from the camera.</summary>
    private static readonly Vector3 PlanetSpot = new(0.5f, -1.6f, 0.9f);

    /// <summary>
    /// The launch pad rests at the world's origin, in front of the planet; its axes are turned so the menu's moves
    /// (toward −z when a panel opens) carry it out to the planet's right and a little toward the camera.
    /// Its child, the launch controls, is the launcher standing on it.
    /// </summary>
    private static (GameObject ControlLaunch, Animator Launcher) LaunchPad(World world)
    {
        var pad = world.Create("LaunchPad");
        pad.Transform.LocalRotation = Rotation.Euler(0f, -90f, 0f);
        var control = world.Create("ControlLaunch", pad.Transform);
        var model = world.Create("Launcher", control.Transform);
        // Tipped toward the camera (and turned back from the pad's own turn), so its side shows, not only its top.
        model.Transform.LocalRotation = Rotation.Euler(-55f, 90f, 0f);
        model.Transform.LocalScale = new Vector3(1.3f);
        model.AddComponent<MeshRenderer>().Mesh = Models.Launcher(world);
        var animator = model.AddComponent<Animator>();
        animator.Controller = FrontEndAnimations.LauncherExit;
        return (control, animator);
    }
}
