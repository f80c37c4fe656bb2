using System.Numerics;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// Sees every triangle the scene renderer hands to the GPU in one frame, pass by pass, so a benchmark can
/// redraw exactly the same geometry another way. Off (null) in the game.
/// </summary>
internal interface IDrawRecorder
{
    /// <summary>A camera starts: its GL viewport, its Raylib projection and view, and its clear.</summary>
    void BeginPass(int x, int y, int width, int height, in Matrix4x4 projection, in Matrix4x4 view, in CameraView camera);

    /// <summary>One mesh part drawn with a Raylib-layout world matrix and a tint (RGBA packed low byte first).</summary>
    void Mesh(in Raylib_cs.Mesh part, in Matrix4x4 raylibWorld, uint tint, DrawState state);
}

/// <summary>How a recorded draw was blended: solid, see-through with back faces culled, or see-through from both sides.</summary>
internal enum DrawState { Solid, Blended, BlendedTwoSided }
