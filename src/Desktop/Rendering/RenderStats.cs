namespace VoxelPlanets.Desktop.Rendering;

/// <summary>Counts of the last frame, for the benchmark and for spotting a scene that draws too much.</summary>
internal struct RenderStats
{
    public int DrawCalls, Triangles, Objects, Culled;
    /// <summary>Time spent issuing the 3D pass, the world labels and the canvases (the GPU may still be busy after).</summary>
    public double SceneMs, LabelMs, UiMs, CollectMs, MergeMs, SpritesMs;
}
