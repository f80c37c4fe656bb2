/*
 * Freezes one moment of a world into per-camera lists of meshes and stars plus window-wide lists
 * of texts and panels, then replays them on each call to Draw. The constructor does all culling,
 * grouping and layout, so later changes in the world do not show. Meshes and materials are
 * borrowed from the SceneRenderer and text goes through the caller's FontSet, so both must outlive
 * this object. Draw sets the Rlgl state itself and has to run between Raylib.BeginDrawing and
 * EndDrawing, which sends out the last batched text and rectangles.
 */
using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Desktop.Rendering;
using VoxelPlanets.Desktop.Window;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// What the hardware can do with the benchmark's frame: the same meshes, sprites, texts and panels,
/// gathered once into flat lists and drawn straight through Raylib, with no scene graph, no culling
/// work and no layout per frame. The scene renderer's overhead is the distance to this.
/// </summary>
internal sealed unsafe class GeometryFloor : IDisposable
{
    private readonly SceneRenderer _scene;
    private readonly FontSet _fonts;
    private readonly ScreenLayout _layout;
    private readonly List<View> _views = new();
    private readonly List<(string Text, Vector2 At, float Size)> _texts = new();
    private readonly List<Rectangle> _panels = new();

    /// <summary>
    /// Figures of the latest Draw, not running sums; all are zero until Draw has run once.
    /// </summary>
    public int DrawCalls, Triangles, Texts, Panels;

    /// <summary>
    /// The copies of one mesh in one tint, which can go out as a single instanced call per mesh
    /// part.
    /// </summary>
    private sealed class Group
    {
        public required Raylib_cs.Mesh[] Parts;
        public required Matrix4x4[] Matrices;
        public uint Tint;
        public bool Transparent;
    }

    /// <summary>
    /// What one camera sees, with its rectangle in whole pixels. Right and Up are the camera's axes
    /// in world space, kept for turning the star quads towards it.
    /// </summary>
    private sealed class View
    {
        public required Matrix4x4 Projection, ViewMatrix;
        public int X, Y, W, H;
        public Raylib_cs.Color Background;
        public readonly List<Group> Groups = new();
        public readonly List<Vector3> Stars = new();
        public Vector3 Right, Up;
    }

    public GeometryFloor(World world, SceneRenderer scene, FontSet fonts, ScreenLayout layout)
    {
        _scene = scene;
        _fonts = fonts;
        _layout = layout;
        var registry = RenderRegistry.Of(world);
        foreach (var cam in world.Cameras.All)
        {
            var cv = CameraView.From(cam);
            var r = cv.Rect;
            int x = (int)(r.X * layout.AreaWidth), y = (int)(r.Y * layout.AreaHeight), w = (int)(r.Width * layout.AreaWidth), h = (int)(r.Height * layout.AreaHeight);
            var view = new View
            {
                Projection = GlMatrices.Perspective(cv.FieldOfView, w / (float)h, cv.Near, cv.Far),
                ViewMatrix = GlMatrices.View(cv.EngineView),
                X = x, Y = y, W = w, H = h,
                Background = SceneRenderer.ToRl(cv.Background),
                Right = Vector3.Transform(Vec.Right, cv.Rotation),
                Up = Vector3.Transform(Vec.Up, cv.Rotation),
            };
            var frustum = new Frustum(cv, w / (float)h);
            var occlusion = new Occlusion();
            // Has to be prepared for this camera's position and layers before Hides is asked
            // below.
            occlusion.Prepare(DrawSnapshot.Of(registry), cv.Position, cv.CullingMask);
            var byMesh = new Dictionary<(long, uint), (Engine.Mesh Mesh, List<Matrix4x4> M, bool T)>();
            foreach (var mr in registry.MeshRenderers)
            {
                if (mr.Mesh == null || !mr.Visible || !cv.SeesLayer(mr.GameObject.Layer)) continue;
                var world4 = mr.Transform.LocalToWorld;
                var s = mr.Transform.LossyScale;
                // The largest scale axis keeps the bounding sphere around an unevenly scaled mesh:
                // radius 1 at scale (1, 3, 2) becomes 3.
                float radius = mr.Mesh.BoundsRadius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
                var centre = Vector3.Transform(mr.Mesh.BoundsCenter, world4);
                if (!frustum.Sees(centre, radius, out _) || occlusion.Hides(cv.Position, centre, radius)) continue;
                // Tint is part of the key because a group is drawn with one material colour; the
                // same mesh in two tints makes two groups.
                var key = (mr.Mesh.Id, SceneRenderer.PackColor(mr.Tint));
                if (!byMesh.TryGetValue(key, out var e)) byMesh[key] = e = (mr.Mesh, new List<Matrix4x4>(), mr.Tint.A < 0.999f);
                e.M.Add(GlMatrices.ToRaylib(world4));
            }
            foreach (var ((_, tint), (mesh, list, transparent)) in byMesh)
                view.Groups.Add(new Group { Parts = scene.Meshes.Get(mesh).ToArray(), Matrices = list.ToArray(), Tint = tint, Transparent = transparent });
            // False sorts before true, so opaque groups are drawn first and transparent ones blend
            // over them. The order inside each half is not fixed.
            view.Groups.Sort((a, b) => a.Transparent.CompareTo(b.Transparent));
            foreach (var sp in registry.Sprites) if (cv.SeesLayer(sp.GameObject.Layer)) view.Stars.Add(sp.Transform.Position);
            _views.Add(view);
        }

        // Texts and panels where the scene put them this frame, in window pixels.
        var space = new UiSpace(layout, 1f, layout.WindowHeight);
        var labels = new List<WorldText>();
        world.Ui.CollectWorldTexts(labels);
        foreach (var cam in world.Cameras.All)
            foreach (var l in labels)
            {
                if (!cam.SeesLayer(l.Layer)) continue;
                var p = cam.WorldToScreenPoint(l.Position);
                // Skips labels behind the camera or nearer than its near plane, for which the
                // division by depth below would give a meaningless size.
                if (p.Z <= cam.NearClip) continue;
                // World height to pixels: the label's share of the height visible at its depth,
                // times the camera's pixel height. With size 1, depth 10 and a 60 degree view,
                // 11.55 units are visible, so in a view 1,000 pixels high the text is about 87
                // pixels tall.
                float size = l.Size / (2f * p.Z * MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad)) * cam.PixelRect.Height;
                _texts.Add((l.Text, space.ToFramebuffer(new Vector2(p.X, p.Y)), size));
            }
        var graphics = new List<Graphic>();
        foreach (var canvas in world.Ui.Canvases)
        {
            canvas.GetGraphics(graphics);
            foreach (var g in graphics)
            {
                var rect = g.GetScreenRect();
                // XMin and YMax give the top left corner, as screen rectangles count Y upwards
                // while the drawing calls below take a top left origin.
                var tl = space.ToFramebuffer(new Vector2(rect.XMin, rect.YMax));
                if (g is Text t) _texts.Add((t.Value, tl, t.PixelFontSize));
                else _panels.Add(new Rectangle(tl.X, tl.Y, rect.Width, rect.Height));
            }
        }
    }

    public void Draw()
    {
        DrawCalls = Triangles = 0;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        int fbH = _layout.WindowHeight;
        foreach (var v in _views)
        {
            // Sends out whatever is still batched before the viewport and matrices change;
            // otherwise it would be drawn with this view's state.
            Rlgl.DrawRenderBatchActive();
            // Rlgl counts from the bottom edge, so the view's Y is flipped: in a window 1,000
            // high, a view at Y 0 with height 400 starts at 600. The scissor takes the same
            // rectangle, which keeps the clear below inside this view.
            Rlgl.Viewport(v.X, fbH - v.Y - v.H, v.W, v.H);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(v.X, fbH - v.Y - v.H, v.W, v.H);
            Rlgl.ClearColor(v.Background.R, v.Background.G, v.Background.B, 255);
            Rlgl.ClearScreenBuffers();
            Rlgl.SetMatrixProjection(v.Projection);
            Rlgl.SetMatrixModelView(v.ViewMatrix);
            Rlgl.EnableDepthTest();
            // Mode 0 culls front faces in rlgl; mode 1, back faces, is restored once the view is
            // done.
            Rlgl.SetCullFace(0);
            foreach (var g in v.Groups)
            {
                // Transparent groups are still tested against depth but do not write it, so they
                // cannot hide what is drawn after them.
                if (g.Transparent) Rlgl.DisableDepthMask();
                // Groups of one or two are drawn singly. Fifty copies of a two-part mesh cost 2
                // calls when instanced, two copies cost 4.
                bool instanced = _scene.Instancing && g.Matrices.Length >= 3;
                var material = instanced ? _scene.InstancedMaterial : _scene.PlainMaterial;
                SceneRenderer.Tint(material, g.Tint);
                foreach (var p in g.Parts)
                {
                    if (instanced)
                    {
                        fixed (Matrix4x4* m = g.Matrices) Raylib.DrawMeshInstanced(p, material, m, g.Matrices.Length);
                        DrawCalls++;
                    }
                    else
                        foreach (var m in g.Matrices) { Raylib.DrawMesh(p, material, m); DrawCalls++; }
                    Triangles += p.TriangleCount * g.Matrices.Length;
                }
                if (g.Transparent) Rlgl.EnableDepthMask();
            }
            // Stars are flat quads, so culling is off and either winding shows.
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(255, 255, 230, 200);
            foreach (var c in v.Stars)
            {
                // Half-extents of 0.75 along the camera's axes make a quad 1.5 units wide that
                // faces the camera, built from two triangles.
                Vector3 rx = v.Right * 0.75f, uy = v.Up * 0.75f;
                V(c - rx - uy); V(c + rx + uy); V(c - rx + uy);
                V(c - rx - uy); V(c + rx - uy); V(c + rx + uy);
            }
            Rlgl.End();
            // The star vertices are only queued until this flush, so it must come before depth
            // writing and culling are switched back on.
            Rlgl.DrawRenderBatchActive();
            // The stars count as one call, even with none in view. Their triangles, the texts and
            // the panels are left out of DrawCalls and Triangles.
            DrawCalls++;
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(1);
        }
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, _layout.WindowWidth, fbH);
        Rlgl.SetMatrixProjection(GlMatrices.Ortho2D(_layout.WindowWidth, fbH));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // All panels go first and all texts after them, so text ends up on top whatever canvas it
        // came from.
        foreach (var r in _panels) Raylib.DrawRectangleRec(r, new Raylib_cs.Color(25, 30, 64, 217));
        foreach (var (text, at, size) in _texts) _fonts.Draw(text, at, size, Raylib_cs.Color.White);
        Texts = _texts.Count;
        Panels = _panels.Count;
    }

    private static void V(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    /// <summary>
    /// Nothing to release: the meshes, materials and fonts belong to the objects passed in.
    /// </summary>
    public void Dispose() { }
}
