using System.Reflection;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tutorial;

/// <summary>
/// The director's task lines and the script files: each language's tutorial and introduction is a text file
/// built into the game, one script line per file line.
/// </summary>
public static class TutorialScript
{
    public const string Resource = "/resource";
    public const string Recolect = "/recolect";
    public const string Recolecting = "/recolecting";
    public const string Gather = "/gather";
    public const string House = "/house";
    public const string Reproduce = "/reproduce";
    public const string Asteroid = "/asteroid";
    public const string Reasteroid = "/reasteroid";
    public const string Heal = "/heal";
    public const string Ferramenta = "/ferramenta";
    public const string Shield = "/shield";
    public const string Upgrades = "/upgrades";
    public const string Rocket = "/rocket";
    public const string Attack = "/attack";
    public const string CanAttack = "/canAttack";

    /// <summary>Every task line the director knows, in the order the scripts teach them.</summary>
    public static IReadOnlyList<string> Commands { get; } = new[]
    {
        Resource, Recolect, Recolecting, Gather, House, Reproduce, Ferramenta, Asteroid,
        Reasteroid, Heal, Shield, Upgrades, Rocket, Attack, CanAttack,
    };

    /// <summary>Task lines the director leaves through <c>FinishedQuest</c>: a script must not end on one.</summary>
    public static IReadOnlyList<string> FinishedByQuest { get; } = new[]
    {
        Recolecting, House, Heal, Attack, Asteroid, Reasteroid, CanAttack,
    };

    /// <summary>The text colours of the tutorial's boxes: warm white, then accents for any line that picks them.</summary>
    public static Color[] Colours() => new[] { Color.Hex("#FFF3DA"), Color.Hex("#FFD35C"), Color.Hex("#8FE3FF") };

    /// <summary>How many people a task cannot be done without.</summary>
    public static int PeopleNeeded(string line) => line switch
    {
        Recolecting => 5,
        Reproduce => 2,
        Gather or House or Ferramenta or Shield or Upgrades or Rocket => 1,
        _ => 0,
    };

    /// <summary>The tutorial's script in that language ("en" or "es"; anything else reads English).</summary>
    public static string[] Tutorial(string language) => Load("tutorial", language);

    /// <summary>The introduction's lines in that language.</summary>
    public static string[] Intro(string language) => Load("intro", language);

    private static string[] Load(string script, string language)
    {
        string code = language == "es" ? "es" : "en";
        string name = $"VoxelPlanets.Game.Tutorial.Scripts.{script}-{code}.txt";
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the game was built without its script {name}");
        using var reader = new StreamReader(stream);
        return Split(reader.ReadToEnd());
    }

    /// <summary>One script line per text line; a final line break does not add an empty line.</summary>
    internal static string[] Split(string text)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        return lines.Length > 0 && lines[^1].Length == 0 ? lines[..^1] : lines;
    }
}
