// Mesh renderers, as their camera pass ordered them: drawn merged, instanced or one by one.
using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Engine;
using RlColor = Raylib_cs.Color;

namespace VoxelPlanets.Desktop.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    private void DrawOpaque(CameraPass pass, Vector3 eye)
    {
        for (int g = 0; g < pass.GroupCount; g++) DrawGroup(pass, pass.Groups[g], eye);
    }

    /// <summary>
    /// Takes one of four paths: merged batches, small copies one by one, ordinary draws (by patch
    /// where the mesh has them), or instancing. The group's first entry supplies the mesh for every
    /// copy, and the tint too except on the small path, so a group must not mix them.
    /// </summary>
    private void DrawGroup(CameraPass pass, in CameraPass.Group group, Vector3 eye)
    {
        var order = pass.Opaque;
        ref var first = ref pass.EntryOf(order[group.Start]);
        if (group.Batches != null || group.BoxBatches != null)
        {
            // Merged vertices are drawn with an identity matrix and one white tint, so each
            // figure's placement must already be in them.
            SetTint(_material, 0xFFFFFFFF);
            int before = Stats.Triangles;
            for (int b = 0; b < group.BatchCount; b++)
                foreach (var p in _meshes.Get(group.Batches![b])) DrawMesh(p, Matrix4x4.Identity);
            for (int b = 0; b < group.BoxBatchCount; b++)
                foreach (var p in _meshes.Get(group.BoxBatches![b])) DrawMesh(p, Matrix4x4.Identity);
            Stats.CrowdTriangles += Stats.Triangles - before;
            Stats.Figures += group.End - group.Start;
            Stats.StandIns += group.End - group.StandInStart;
            return;
        }
        int start = group.Start, end = group.End, count = end - start;
        if (first.Small)
        {
            // A few copies of a small model, maybe each in its own tint: one by one.
            var small = _meshes.Get(first.Mesh);
            for (int k = start; k < end; k++)
            {
                ref var it = ref pass.EntryOf(order[k]);
                SetTint(_material, it.Tint);
                foreach (var p in small) DrawMesh(p, GlMatrices.ToRaylib(it.World));
            }
            return;
        }
        if (!_instancing || count < MinInstanced)
        {
            SetTint(_material, first.Tint);
            var patches = _meshes.GetPatches(first.Mesh);
            // The whole mesh is fetched only when there are no patches, so a patched model does
            // not get a second GPU copy here.
            var parts = patches.IsEmpty ? _meshes.Get(first.Mesh) : default;
            for (int k = start; k < end; k++)
            {
                ref var it = ref pass.EntryOf(order[k]);
                var world = GlMatrices.ToRaylib(it.World);
                if (patches.IsEmpty)
                {
                    foreach (var p in parts) DrawMesh(p, world);
                    continue;
                }
                // A mirrored copy shows its other sides; it is drawn whole.
                Matrix4x4 inverse = default;
                // A singular matrix also leaves cull false, and then every patch is drawn.
                bool cull = it.World.GetDeterminant() > 0f && Matrix4x4.Invert(it.World, out inverse);
                // Moving the eye into model space lets patches be tested untransformed: normal
                // (0,1,0) with RearOffset 5 is skipped for an eye at y = 4, since 4 <= 5. The
                // leftover part's offset of negative infinity keeps it drawn.
                Vector3 localEye = cull ? Vector3.Transform(eye, inverse) : default;
                foreach (ref readonly var p in patches)
                    if (!cull || !p.FacesAway(localEye)) DrawMesh(p.Part, world);
            }
            return;
        }
        var instancedParts = _meshes.Get(first.Mesh);
        SetTint(_instanced, first.Tint);
        for (int k = start; k < end; k += MaxInstancesPerCall)
        {
            int batch = Math.Min(MaxInstancesPerCall, end - k);
            for (int j = 0; j < batch; j++) _instanceBuffer[j] = GlMatrices.ToRaylib(pass.EntryOf(order[k + j]).World);
            fixed (Matrix4x4* m = _instanceBuffer)
                foreach (var p in instancedParts)
                {
                    Raylib.DrawMeshInstanced(p, _instanced, m, batch);
                    // The recorder gets each copy separately, though the statistics count one draw
                    // call per part.
                    if (Recorder != null) for (int j = 0; j < batch; j++) Recorder.Mesh(p, _instanceBuffer[j], _tint, _state);
                    Stats.DrawCalls++;
                    Stats.Triangles += p.TriangleCount * batch;
                }
        }
    }

    private void DrawTransparent(CameraPass pass)
    {
        int n = pass.TransparentCount;
        if (n == 0) return;
        // Blended surfaces are still depth-tested but write no depth, so they cannot hide one
        // another; writing must be restored afterwards for later draws.
        Rlgl.DisableDepthMask();
        _state = DrawState.Blended;
        for (int k = 0; k < n; k++)
        {
            ref var it = ref pass.EntryOf(pass.Transparent[k]);
            SetTint(_material, it.Tint);
            foreach (var p in _meshes.Get(it.Mesh)) DrawMesh(p, GlMatrices.ToRaylib(it.World));
        }
        Rlgl.EnableDepthMask();
        _state = DrawState.Solid;
    }

    /// <summary>
    /// Draws with _material as SetTint last left it, so the tint must be set first.
    /// </summary>
    private void DrawMesh(in Raylib_cs.Mesh part, in Matrix4x4 world)
    {
        Raylib.DrawMesh(part, _material, world);
        Recorder?.Mesh(part, world, _tint, _state);
        Stats.DrawCalls++;
        Stats.Triangles += part.TriangleCount;
    }

    private void SetTint(Material m, uint tint)
    {
        _tint = tint;
        ApplyTint(m, tint);
    }

    private static void ApplyTint(Material m, uint tint)
    {
        // Red is the lowest byte and alpha the highest: 0xFF0000FF is opaque red. Maps is a
        // pointer, so the change outlives the by-value Material.
        m.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor((byte)tint, (byte)(tint >> 8), (byte)(tint >> 16), (byte)(tint >> 24));
    }
}
