namespace VoxelPlanets.Desktop.Rendering;

/// <summary>Counts of the last frame, for the benchmark and for spotting a scene that draws too much.</summary>
internal struct RenderStats
{
    public int DrawCalls, Triangles, Objects, Culled;
    /// <summary>Crowd figures drawn merged, how many of them as boxes, and the triangles of crowds and of sprites.</summary>
    public int Figures, StandIns, CrowdTriangles, SpriteTriangles;
    /// <summary>Time spent issuing the 3D pass, the world labels and the canvases (the GPU may still be busy after).</summary>
    public double SceneMs, LabelMs, UiMs;
    /// <summary>Main-thread parts of the 3D pass: reading the scene, and the cameras worked out on it (gathering, merging, sprites).</summary>
    public double SnapshotMs, CollectMs, MergeMs, SpritesMs;
    /// <summary>Cameras worked out on workers (their own time, beside the main thread's), and the main thread's wait for them.</summary>
    public double WorkerMs, WaitMs;
}
