using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Tutorial;

/// <summary>
/// A tutorial director on its own: every piece it reveals or watches as a bare hidden object, its text label,
/// and a stand-in game. The director's object starts hidden; <see cref="Begin"/> shows it, as the intro does.
/// </summary>
internal sealed class DirectorWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly ScratchFolder _scratch = new();
    private string _dir => _scratch.Path;
    public readonly World World;
    public readonly FakeTutorialGame Game = new();
    public TutorialManager Director = null!;
    public Text Text = null!;

    public DirectorWorld(string[] lines, float speed = 0.04f)
    {
        World = new World(_dir, seed: 1);
        World.Build(() =>
        {
            var host = World.Create("TutorialEN");
            host.SetActive(false);
            Director = host.AddComponent<TutorialManager>();
            Director.lines = lines;
            Director.speed = speed;
            Director.Game = Game;
            Director.Language = World.Create("en");
            Text = World.Create("Label").AddComponent<Text>();
            Director.text = Text;
            foreach (var f in typeof(TutorialManager).GetFields())
            {
                if (f.FieldType != typeof(GameObject) || f.GetValue(Director) != null) continue;
                var piece = World.Create(f.Name);
                piece.SetActive(false);
                f.SetValue(Director, piece);
            }
            Director.warningAlert!.AddComponent<Animator>();
        });
    }

    public GameObject Piece(string field) => (GameObject)typeof(TutorialManager).GetField(field)!.GetValue(Director)!;

    public bool Shown(string field) => Piece(field).ActiveSelf;

    public void Begin()
    {
        Director.GameObject.SetActive(true);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    public void Seconds(double s) => Step((int)Math.Round(s / Dt));

    public void Tap()
    {
        World.Input.Tap(new Vector2(100, 100));
        Step(2);
    }

    /// <summary>Steps until the current line is typed in full (or <paramref name="limit"/> seconds pass).</summary>
    public void UntilTyped(double limit = 30)
    {
        for (int i = 0; i < limit / Dt && Text.Value != Director.lines[Director.index]; i++) Step();
    }

    /// <summary>Taps through text lines until the director is on line <paramref name="target"/>.</summary>
    public void TapTo(int target)
    {
        for (int guard = 0; Director.index < target && guard < 400; guard++)
        {
            UntilTyped();
            Tap();
        }
        Assert.Equal(target, Director.index);
    }

    public void Dispose() => _scratch.Dispose();

    /// <summary>A script of numbered text lines with the given lines put in place.</summary>
    public static string[] Script(int length, params (int At, string Line)[] put)
    {
        var lines = Enumerable.Range(0, length).Select(i => $"Line {i}.").ToArray();
        foreach (var (at, line) in put) lines[at] = line;
        return lines;
    }
}
