using VoxelPlanets.Desktop.Window;
using Xunit;

namespace VoxelPlanets.Desktop.Tests.Window;

public class StepOverlapTests
{
    private const double Budget = 1.0 / 60;

    private static StepOverlap After(params (double BusyMs, int Frames)[] runs)
    {
        var o = new StepOverlap();
        foreach (var (ms, frames) in runs)
            for (int i = 0; i < frames; i++) o.Record(ms / 1000.0, Budget);
        return o;
    }

    [Theory]
    [InlineData(3.0, false)]   // a fast machine keeps the step before drawing: nothing shown late
    [InlineData(8.0, false)]   // half the budget: still in the gap
    [InlineData(12.0, true)]   // tight frames overlap
    [InlineData(40.0, true)]
    public void Steady_frames_settle_on_one_order(double busyMs, bool overlapped)
    {
        Assert.Equal(overlapped, After((busyMs, 120)).Overlapped);
    }

    [Fact]
    public void One_slow_frame_does_not_switch_and_the_gap_keeps_the_order()
    {
        Assert.False(After((3.0, 60), (50.0, 1), (3.0, 5)).Overlapped);
        // Slow start-up frames do not choose the order; the steady frames after them do.
        Assert.False(After((40.0, StepOverlap.SettlingFrames)).Overlapped);
        Assert.False(After((40.0, StepOverlap.SettlingFrames), (3.0, 1)).Overlapped);
        Assert.True(After((3.0, StepOverlap.SettlingFrames), (12.0, 60)).Overlapped);
        // Once on, frames in the gap between the thresholds keep it on; clearly light frames turn it off.
        Assert.True(After((12.0, 120), (8.0, 120)).Overlapped);
        Assert.False(After((12.0, 120), (3.0, 120)).Overlapped);
    }

    [Fact]
    public void An_uncapped_loop_is_held_to_sixty_frames_a_second()
    {
        Assert.Equal(Budget, StepOverlap.Budget(0), 9);
        Assert.Equal(1.0 / 30, StepOverlap.Budget(30), 9);
    }
}
