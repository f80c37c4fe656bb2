/*
 * Tests the intro dialogue: lines typed letter by letter, pictures that change with the line or on
 * a typed letter, taps that move on, and a sound loop that swells and fades. The tests run on
 * IntroWorld, which builds a bare dialogue and advances it at 60 frames a second, so waits turn
 * into exact frame counts. Its helpers read and tap as a player would. Timing is the point of most
 * checks, and a change to a line's text or speed can move its cues.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Tutorial;

public sealed class DialogueTests
{
    [Fact]
    public void The_pictures_follow_the_lines_and_the_4_and_V_cues()
    {
        using var w = new IntroWorld();
        Assert.True(w.Shown("DirectorPlanetInit"));
        w.TypeAndTap();
        Assert.True(w.Shown("DirectorDart") && !w.Shown("DirectorPlanetInit"));
        w.TypeAndTap();
        Assert.True(w.Shown("DirectorEnter") && !w.Shown("DirectorDart"));
        w.TypeAndTap();
        w.TypeAndTap();
        Assert.Equal(4, w.D.index);
        Assert.Equal(0.1f, w.D.speed);
        Assert.True(w.Shown("DirectorCarta") && !w.Shown("DirectorEnter"));
        // The 4 is the seventh character of the line, typed after 0.6 to 0.7 s at 0.1 s a letter.
        // The picture is therefore still the old one at 0.3 s and has changed by 0.9 s.
        w.Seconds(0.3);
        Assert.True(w.Shown("DirectorCarta"));
        w.Seconds(0.6);
        Assert.True(w.Shown("DirectorRombo") && !w.Shown("DirectorCarta"));

        w.Seconds(4);
        w.Tap();
        Assert.Equal(5, w.D.index);
        // The V is the ninth character, so even at 0.1 s a letter its cue has come before 1.5 s.
        w.Seconds(1.5);
        Assert.True(w.Shown("DirectorVoxels") && !w.Shown("DirectorRombo"));
        w.Seconds(6);
        w.Tap();
        Assert.True(w.Shown("DirectorOrbit") && !w.Shown("DirectorVoxels"));
        w.TypeAndTap();
        w.TypeAndTap();
        Assert.Equal(8, w.D.index);
        Assert.True(w.Shown("DirectorFinal") && !w.Shown("DirectorOrbit"));
        w.TypeAndTap();
        // A tap on the last line switches the dialogue object off but leaves the final picture
        // showing.
        Assert.False(w.D.GameObject.ActiveSelf);
        Assert.True(w.Shown("DirectorFinal"));
    }

    [Fact]
    public void Taps_wait_4_s_on_line_4_and_6_s_on_line_5_and_a_tap_then_shows_the_rest_without_its_cue()
    {
        // 95 characters stand before the 4, so at 0.1 s a letter its cue is about 9.5 s away. The
        // line is still being typed when the 4 s hold ends.
        using var w = new IntroWorld(d => d.lines[4] = "Chart" + new string('.', 90) + "4 rhombus.");
        w.ToLine(4);
        // Just inside the hold, so this tap does nothing; the next one, after 4 s, fills in the
        // rest of the line without moving on.
        w.Seconds(3.8);
        w.Tap();
        Assert.Equal(4, w.D.index);
        Assert.NotEqual(w.D.lines[4], w.Text.Value);
        w.Seconds(0.3);
        w.Tap();
        Assert.Equal(w.D.lines[4], w.Text.Value);
        // About 10 s have now passed on this line, beyond the moment the 4 would have been typed.
        // The old picture shows that the skipped cue does not come late.
        w.Seconds(6);
        Assert.True(w.Shown("DirectorCarta"));
        Assert.False(w.Shown("DirectorRombo"));

        w.Tap();
        Assert.Equal(5, w.D.index);
        // The line is fully typed long before this, so only the 6 s hold can be stopping the tap.
        w.Seconds(5.8);
        w.Tap();
        Assert.Equal(5, w.D.index);
        w.Seconds(0.3);
        w.Tap();
        Assert.Equal(6, w.D.index);
    }

    [Fact]
    public void The_loop_rises_with_each_line_caps_at_one_and_fades_out_at_line_8()
    {
        using var w = new IntroWorld();
        Assert.Equal(0f, w.Loop.Volume, 3);
        Assert.Equal(0.15f, w.Loop.Pitch, 2);
        Assert.True(w.Loop.IsPlaying);
        for (int i = 0; i < 4; i++) w.TypeAndTap();
        Assert.Equal(0.6f, w.D.volTar, 4);
        Assert.Equal(0.75f, w.D.piTar, 4);
        w.ToLine(6);
        Assert.Equal(0.9f, w.D.volTar, 4);
        Assert.Equal(1f, w.D.piTar, 4);
        w.Seconds(2);
        Assert.Equal(1f, w.Loop.Pitch, 2);
        Assert.True(w.Loop.Volume > 0.8f);
        w.TypeAndTap();
        Assert.Equal(1f, w.D.volTar, 4);
        w.TypeAndTap();
        Assert.Equal(8, w.D.index);
        Assert.Equal(0f, w.D.volTar);
        Assert.False(w.D.stopLoop);
        // The stop flag comes about a second after the fade begins, and by then the volume has
        // dropped well below its peak.
        w.Seconds(1.1);
        Assert.True(w.D.stopLoop);
        Assert.True(w.Loop.Volume < 0.6f);
    }
}

/// <summary>A dialogue with short lines, a bare object per picture (the first one shown) and a looping sound player.</summary>
internal sealed class IntroWorld : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly ScratchFolder _scratch = new();
    private string _dir => _scratch.Path;
    private readonly World _world;
    public Dialogue D = null!;
    public Text Text = null!;
    public AudioSource Loop = null!;

    public IntroWorld(Action<Dialogue>? configure = null)
    {
        _world = new World(_dir, seed: 1);
        _world.Build(() =>
        {
            D = _world.Create("Dialogue").AddComponent<Dialogue>();
            D.lines = new[] { "Zero.", "One.", "Two.", "Three.", "Chart 4 rhombus.", "Made of Voxels.", "Six.", "Seven.", "End." };
            D.speed = 0.02f;
            Text = _world.Create("Label").AddComponent<Text>();
            D.text = Text;
            Loop = _world.Create("Loop").AddComponent<AudioSource>();
            Loop.Loop = true;
            // One second of silence, as 22050 samples are played at 22050 a second.
            Loop.Clip = AudioClip.Create("hum", new float[22050], 22050);
            D.loop = Loop;
            // Finds the pictures by reflection: each public GameObject field of Dialogue gets an
            // object named after it. A picture field added later is filled without a change here.
            foreach (var f in typeof(Dialogue).GetFields().Where(f => f.FieldType == typeof(GameObject)))
            {
                var picture = _world.Create(f.Name);
                picture.SetActive(f.Name == nameof(Dialogue.DirectorPlanetInit));
                f.SetValue(D, picture);
            }
            // Runs after the defaults are set and before the first frame, so a test can replace a
            // line or a speed in time.
            configure?.Invoke(D);
        });
        Step();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _world.Step(Dt);
    }

    /// <summary>
    /// Rounded to whole frames: 0.3 s becomes 18 steps.
    /// </summary>
    public void Seconds(double s) => Step((int)Math.Round(s / Dt));

    public void Tap()
    {
        _world.Input.Tap(new Vector2(10, 10));
        // The two frames let the tap be handled, and they also count towards the holds: each tap
        // adds 1/30 s.
        Step(2);
    }

    public bool Shown(string field) => ((GameObject)typeof(Dialogue).GetField(field)!.GetValue(D)!).ActiveSelf;

    /// <summary>Reads and taps on until line <paramref name="n"/>, waiting out the holds.</summary>
    public void ToLine(int n)
    {
        // Taps during a hold are ignored, so a held line simply takes more rounds, about eight for
        // the 4 s one. The limit of 100 ends the loop if the dialogue is stuck, and the check
        // below then fails.
        for (int guard = 0; D.index < n && guard < 100; guard++) TypeAndTap();
        Assert.Equal(n, D.index);
    }

    public void TypeAndTap()
    {
        // Half a second is enough for 25 letters at 0.02 s each, more than the short lines have,
        // so the tap moves on instead of completing the line.
        Seconds(0.5);
        Tap();
    }

    public void Dispose() => _scratch.Dispose();
}
