using VoxelPlanets.Engine.Scripting;
namespace VoxelPlanets.Game.Tests.Battle;

public class JobButtonTests
{
    /// <summary>Holds the button down for <paramref name="seconds"/> and returns the seconds (from the press) of each step.</summary>
    private static List<double> Hold(Scenario b, VoxelPlanets.Engine.GameObject button, Func<int> count, double seconds)
    {
        var steps = new List<double>();
        int before = count();
        b.Hold(button);
        double start = b.Time;
        while (b.Time - start < seconds)
        {
            b.RunFrames(1);
            int now = count();
            for (int i = 0; i < Math.Abs(now - before); i++) steps.Add(b.Time - start);
            before = now;
        }
        b.Release(button);
        b.RunFrames(2);
        return steps;
    }

    [Fact]
    public void Holding_a_job_button_steps_at_once_then_half_a_second_apart_then_every_frame()
    {
        using var b = Battles.Open();
        b.RunSeconds(2.5);
        b.OpenShop(pl1: true);
        var more = b.Child("UpgradeScreenPl1", "JobGATHERERS", "More");
        var less = b.Child("UpgradeScreenPl1", "JobGATHERERS", "Less");

        // A first short press and release sets the repeat cooldown.
        var first = Hold(b, more, () => b.Jobs._personasRecojer1, 0.1);
        Assert.Single(first);

        var steps = Hold(b, less, () => b.Jobs._personasRecojer1, 0.4);
        Assert.Single(steps);
        Assert.Equal(0, b.Jobs._personasRecojer1);

        steps = Hold(b, more, () => b.Jobs._personasRecojer1, 1.5);
        // Five free people: the press, one about 0.5 s later, one about 1 s later, then one a frame until nobody is free.
        Assert.Equal(5, steps.Count);
        Assert.InRange(steps[0], 0, 2.5 * Battles.Dt);
        Assert.InRange(steps[1] - steps[0], 0.45, 0.56);
        Assert.InRange(steps[2] - steps[0], 0.95, 1.08);
        Assert.InRange(steps[3] - steps[2], 0.5 * Battles.Dt, 1.5 * Battles.Dt);
        Assert.InRange(steps[4] - steps[3], 0.5 * Battles.Dt, 1.5 * Battles.Dt);
        Assert.Equal(0, b.Jobs._personasLibres1);
        Assert.Equal(5, b.Jobs._personasRecojer1);
        Assert.Equal("5", b.Jobs.PersonasRecojer1!.Value);
        Assert.Equal("THERE ARE NO UNOCCUPIED VOXELS", b.Jobs.Personaslibres1!.Value);
        // Player 2's jobs are their own.
        Assert.Equal(0, b.Jobs._personasRecojer2);
        Assert.Equal(5, b.Jobs._personasLibres2);
    }

    [Fact]
    public void Holding_both_buttons_of_a_job_moves_nobody()
    {
        using var b = Battles.Open();
        b.RunSeconds(2.5);
        b.OpenShop(pl1: false);
        // Two fingers: one on minus first, then one on plus.
        var less = b.Child("UpgradeScreenPl2", "JobGATHERERS", "Less");
        var more = b.Child("UpgradeScreenPl2", "JobGATHERERS", "More");
        b.World.Input.SetTouch(1, b.PointOf(less), true);
        b.RunFrames(1);
        b.World.Input.SetTouch(2, b.PointOf(more), true);
        b.RunSeconds(1.5);
        b.World.Input.SetTouch(1, b.PointOf(less), false);
        b.World.Input.SetTouch(2, b.PointOf(more), false);
        b.RunFrames(2);
        Assert.Equal(0, b.Jobs._personasRecojer2);
        Assert.Equal(5, b.Jobs._personasLibres2);
    }
}
