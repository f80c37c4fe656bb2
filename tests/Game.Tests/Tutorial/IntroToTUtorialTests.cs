/*
 * Checks the two ways out of the introduction: into the tutorial, and to the main menu. The
 * constructor builds a small world of bare objects around the intro component, and each test then
 * calls one of its methods and steps frames until the delayed effect is due.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Tutorial;

public sealed class IntroToTUtorialTests : IDisposable
{
    private readonly ScratchFolder _scratch = new();
    private string _dir => _scratch.Path;
    private readonly World _world;
    private IntroToTUtorial _intro = null!;
    private AudioManager _audio = null!;

    public IntroToTUtorialTests()
    {
        _world = new World(_dir, seed: 1);
        // The one object in this scene lets the menu test see that the scene was really built, not
        // just named as active.
        _world.Scenes.Register("MainMenu", 2, w => w.Create("MenuRoot"));
        _world.Build(() =>
        {
            _intro = _world.Create("Intro").AddComponent<IntroToTUtorial>();
            var all = _world.Create("AllManager");
            _audio = all.AddComponent<AudioManager>();
            // Switched off beforehand, so that finding it enabled later proves the intro did it.
            _audio.Enabled = false;
            _intro.allManager = all;
            _intro.lang = _world.Create("es");
            _intro.DirectorFinal = _world.Create("DirectorFinal");
            foreach (var name in new[] { "IntroTut", "TutorialES", "TutorialEN" })
                _world.Create(name).SetActive(false);
            _intro.IntroTut = _world.FindIncludingInactive("IntroTut");
            _intro.tutManagerES = _world.FindIncludingInactive("TutorialES");
            _intro.tutManagerEN = _world.FindIncludingInactive("TutorialEN");
        });
        Step(1);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) _world.Step(1f / 60f);
    }

    [Fact]
    public void Into_the_tutorial_the_music_wakes_and_the_director_of_the_active_language_starts_after_a_moment()
    {
        Assert.Same(_audio, _intro.audioManager);
        _intro.IntroTUT();
        Assert.False(_intro.DirectorFinal!.ActiveSelf);
        Assert.True(_intro.IntroTut!.ActiveSelf);
        Assert.True(_audio.Enabled);
        // The delay is bracketed: after 80 frames (1.33 s) the director is still hidden, and after
        // 95 (1.58 s) it is up.
        Step(80);
        Assert.False(_intro.tutManagerES!.ActiveSelf);
        Step(15);
        Assert.True(_intro.tutManagerES.ActiveSelf);
        Assert.False(_intro.tutManagerEN!.ActiveSelf);

        _intro.IntroTUT(); // a second press leaves the music on
        Assert.True(_audio.Enabled);
    }

    [Fact]
    public void To_the_menu_through_a_background_load()
    {
        _intro.IntroMenu();
        // The repeated press must not upset the load already begun.
        _intro.IntroMenu();
        Step(10);
        Assert.Equal("MainMenu", _world.Scenes.ActiveSceneName);
        Assert.NotNull(_world.Find("MenuRoot"));
    }

    public void Dispose() => _scratch.Dispose();
}
