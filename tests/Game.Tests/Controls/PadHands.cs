using System.Globalization;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Controls;

/// <summary>
/// A player with nothing but pad 1, through the script's `pad` actions alone: its buttons for the focus ring and
/// the cursor's press, `pad 1 move` to steer player 1's cursor where the stick would take it.
/// </summary>
internal sealed class PadHands(Scenario s)
{
    /// <summary>Seconds a panel takes to scale in or out before the next button means anything.</summary>
    public const double Settle = 0.5;

    private void Script(string action) => s.Play(string.Create(CultureInfo.InvariantCulture, $"at {s.Time:0.######} pad 1 {action}"));

    /// <summary>The buttons one after the other (A, B, Start, Up, Down, Left, Right ...), each given time to act.</summary>
    public void Buttons(params string[] buttons)
    {
        foreach (var b in buttons)
        {
            Script("button " + b);
            s.RunSeconds(Settle);
        }
    }

    /// <summary>The focus ring's control now, by its path's end ("" when nothing has it).</summary>
    public string Focused => s.Screen().FirstOrDefault(e => e.Focus)?.Path ?? "";

    /// <summary>Moves the ring with the d-pad until the control whose path ends so has it.</summary>
    public void FocusOn(string pathEnd, string direction = "Down")
    {
        for (int i = 0; i < 12 && !Focused.EndsWith(pathEnd, StringComparison.Ordinal); i++)
        {
            Script("button " + direction);
            s.RunSeconds(0.15);
        }
        Assert.True(Focused.EndsWith(pathEnd, StringComparison.Ordinal), $"the ring on {Focused}, not on {pathEnd}");
    }

    /// <summary>The ring's control pressed with A.</summary>
    public void Choose(string pathEnd, string direction = "Down")
    {
        FocusOn(pathEnd, direction);
        Buttons("A");
    }

    /// <summary>Steers the cursor onto the object as the stick would.</summary>
    public void Aim(GameObject target) => AimAt(s.PointOf(target));

    /// <summary>Steers the cursor to an engine pixel (origin bottom-left).</summary>
    public void AimAt(Vector2 to)
    {
        var c = s.World.Input.Cursor(1).Position;
        Script(string.Create(CultureInfo.InvariantCulture, $"move {to.X - c.X:0.###} {-(to.Y - c.Y):0.###}"));
        s.RunFrames(1);
    }

    /// <summary>Steers onto the object and presses it with the cursor for a moment.</summary>
    public void Press(GameObject target, double settle = 0.1)
    {
        Aim(target);
        Script("press");
        s.RunFrames(2);
        Script("release");
        s.RunFrames(2);
        s.RunSeconds(settle);
    }

    public void Press(string root, params string[] path) => Press(s.Child(root, path));

    /// <summary>The visible control that reads <paramref name="label"/>, front to back.</summary>
    public GameObject Labelled(string label) =>
        s.Screen().FirstOrDefault(e => e.Control != null && !e.Covered && e.Text == label)?.Object
        ?? throw new Xunit.Sdk.XunitException($"no visible control reads '{label}'");

    /// <summary>Presses A where the cursor rests on nothing: what moves a typed line on.</summary>
    public void PressAside(Vector2 aside)
    {
        AimAt(aside);
        Script("button A");
        s.RunFrames(3);
    }
}
