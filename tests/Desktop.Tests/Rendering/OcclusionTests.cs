using System.Numerics;
using VoxelPlanets.Desktop.Rendering;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Desktop.Tests.Rendering;

public class OcclusionTests
{
    [Theory]
    [InlineData(0f, 0f, 12f, 0.5f, true)]   // straight behind the ball
    [InlineData(0f, 0f, -12f, 0.5f, false)] // in front of it
    [InlineData(0f, 9.8f, 1f, 0.5f, false)] // on the rim, partly in view
    [InlineData(20f, 0f, 12f, 0.5f, false)] // behind, but off to the side
    [InlineData(0f, 0f, 12f, 12f, false)]   // too big to hide
    [InlineData(0f, 0f, -8.4f, 0.5f, true)] // buried just under the near surface
    [InlineData(0f, 0f, -8.8f, 0.5f, false)] // poking out of it
    public void Only_objects_wholly_behind_the_ball_are_hidden(float x, float y, float z, float radius, bool hidden)
    {
        var world = ScratchFolder.WorldWithoutFiles();
        var ball = world.Create("Planet");
        ball.AddComponent<SphereOccluder>().Radius = 9f;
        var eye = new Vector3(0, 0, -40);
        var occlusion = new Occlusion();
        occlusion.Prepare(DrawSnapshot.Of(RenderRegistry.Of(world)), eye, -1);
        Assert.Equal(hidden, occlusion.Hides(eye, new Vector3(x, y, z), radius));

        // From inside the ball nothing counts as behind it.
        occlusion.Prepare(DrawSnapshot.Of(RenderRegistry.Of(world)), Vector3.Zero, -1);
        Assert.False(occlusion.Hides(Vector3.Zero, new Vector3(0, 0, 20), 0.5f));
    }
}
