// Mesh renderers: culled, sorted, then drawn merged, instanced or one by one.
using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Engine;
using RlColor = Raylib_cs.Color;

namespace VoxelPlanets.Desktop.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    private void Collect(RenderRegistry registry, in CameraView view, in Frustum frustum)
    {
        _itemCount = 0;
        var list = registry.MeshRenderers;
        _occlusion.Prepare(registry, view.Position, view.CullingMask);
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.Mesh;
            if (!r.Visible || mesh == null || mesh.IndexCount == 0 || r.IsDestroyed) continue;
            var g = r.GameObject;
            if (!view.SeesLayer(g.Layer)) continue;
            var t = g.Transform;
            Matrix4x4 world = t.LocalToWorld;
            Vector3 center = Vector3.Transform(mesh.BoundsCenter, world);
            Vector3 s = t.LossyScale;
            float radius = mesh.BoundsRadius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            if (!frustum.Sees(center, radius, out float depth) || _occlusion.Hides(view.Position, center, radius)) { Stats.Culled++; continue; }
            var tint = r.Tint;
            if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            ref var item = ref _items[_itemCount++];
            item.Mesh = mesh;
            item.EngineWorld = world;
            item.Tint = Pack(tint);
            item.Distance = depth;
            item.Transparent = tint.A < 0.999f;
            item.Small = MergedBatches.Small(mesh);
        }
        Stats.Objects += _itemCount;
        if (_order.Length < _itemCount) _order = new int[_items.Length];
    }

    private void DrawOpaque()
    {
        int n = 0;
        for (int i = 0; i < _itemCount; i++) if (!_items[i].Transparent) _order[n++] = i;
        Array.Sort(_order, 0, n, _opaqueOrder);
        for (int start = 0; start < n;)
        {
            ref var first = ref _items[_order[start]];
            int end = start + 1;
            while (end < n && _items[_order[end]].Mesh == first.Mesh && (first.Small || _items[_order[end]].Tint == first.Tint)) end++;
            DrawGroup(start, end);
            start = end;
        }
    }

    private void DrawGroup(int start, int end)
    {
        ref var first = ref _items[_order[start]];
        int count = end - start;
        if (MergedBatches.Worth(first.Mesh, count))
        {
            if (_engineWorlds.Length < count)
            {
                _engineWorlds = new Matrix4x4[Math.Max(count, _engineWorlds.Length * 2)];
                _tints = new uint[_engineWorlds.Length];
            }
            for (int k = 0; k < count; k++)
            {
                ref var it = ref _items[_order[start + k]];
                _engineWorlds[k] = it.EngineWorld;
                _tints[k] = it.Tint;
            }
            long m0 = System.Diagnostics.Stopwatch.GetTimestamp();
            int n = _merged.Build(_pass, first.Mesh, _engineWorlds.AsSpan(0, count), _tints.AsSpan(0, count), _eye, out var batches);
            Stats.MergeMs += System.Diagnostics.Stopwatch.GetElapsedTime(m0).TotalMilliseconds;
            SetTint(_material, 0xFFFFFFFF);
            for (int b = 0; b < n; b++)
                foreach (var p in _meshes.Get(batches[b])) DrawMesh(p, Matrix4x4.Identity);
            return;
        }
        if (first.Small)
        {
            // A few copies of a small model, maybe each in its own tint: one by one.
            var small = _meshes.Get(first.Mesh);
            for (int k = start; k < end; k++)
            {
                ref var it = ref _items[_order[k]];
                SetTint(_material, it.Tint);
                foreach (var p in small) DrawMesh(p, GlMatrices.ToRaylib(it.EngineWorld));
            }
            return;
        }
        var parts = _meshes.Get(first.Mesh);
        if (!_instancing || count < MinInstanced)
        {
            SetTint(_material, first.Tint);
            for (int k = start; k < end; k++)
            {
                ref var it = ref _items[_order[k]];
                foreach (var p in parts) DrawMesh(p, GlMatrices.ToRaylib(it.EngineWorld));
            }
            return;
        }
        SetTint(_instanced, first.Tint);
        for (int k = start; k < end; k += MaxInstancesPerCall)
        {
            int batch = Math.Min(MaxInstancesPerCall, end - k);
            for (int j = 0; j < batch; j++) _instanceBuffer[j] = GlMatrices.ToRaylib(_items[_order[k + j]].EngineWorld);
            fixed (Matrix4x4* m = _instanceBuffer)
                foreach (var p in parts)
                {
                    Raylib.DrawMeshInstanced(p, _instanced, m, batch);
                    if (Recorder != null) for (int j = 0; j < batch; j++) Recorder.Mesh(p, _instanceBuffer[j], _tint, _state);
                    Stats.DrawCalls++;
                    Stats.Triangles += p.TriangleCount * batch;
                }
        }
    }

    private void DrawTransparent()
    {
        int n = 0;
        for (int i = 0; i < _itemCount; i++) if (_items[i].Transparent) _order[n++] = i;
        if (n == 0) return;
        Array.Sort(_order, 0, n, _backToFront);
        Rlgl.DisableDepthMask();
        _state = DrawState.Blended;
        for (int k = 0; k < n; k++)
        {
            ref var it = ref _items[_order[k]];
            SetTint(_material, it.Tint);
            foreach (var p in _meshes.Get(it.Mesh)) DrawMesh(p, GlMatrices.ToRaylib(it.EngineWorld));
        }
        Rlgl.EnableDepthMask();
        _state = DrawState.Solid;
    }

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
        m.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor((byte)tint, (byte)(tint >> 8), (byte)(tint >> 16), (byte)(tint >> 24));
    }

    private sealed class OpaqueOrder(SceneRenderer r) : IComparer<int>
    {
        public int Compare(int a, int b)
        {
            ref var x = ref r._items[a];
            ref var y = ref r._items[b];
            int c = x.Mesh.Id.CompareTo(y.Mesh.Id);
            if (c != 0) return c;
            c = x.Small ? 0 : x.Tint.CompareTo(y.Tint);
            // Near first inside a group: the depth test then rejects hidden pixels early.
            return c != 0 ? c : x.Distance.CompareTo(y.Distance);
        }
    }

    private sealed class BackToFront(SceneRenderer r) : IComparer<int>
    {
        public int Compare(int a, int b) => r._items[b].Distance.CompareTo(r._items[a].Distance);
    }
}
