// GLSL of the instanced material.

namespace VoxelPlanets.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Each copy is placed by its own matrix before the shared mvp. Raylib finds vertexPosition,
    /// vertexColor, mvp and colDiffuse by name, so renaming them breaks the binding.
    /// </summary>
    private const string InstancedVs = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor * colDiffuse;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Adds no lighting, since the vertex colours already carry it.
    /// </summary>
    private const string InstancedFs = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;
}
