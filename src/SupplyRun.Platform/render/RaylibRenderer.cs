using Raylib_cs;
using SupplyRun.Platform.UI;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace SupplyRun.Platform.Render;

/// <summary>
/// Draws every camera's view of the scene (lowest depth first, each into its viewport), then the UI. Window host only:
/// it makes GL calls from its constructor on. Our frame is left-handed (+Z forward); the projection flips depth, so
/// the winding seen by GL is reversed and front faces are culled instead of back faces.
/// </summary>
public sealed unsafe class RaylibRenderer : IEngineSystem
{
    private const int CullFront = 0, CullBack = 1;

    private readonly GpuMeshes _meshes = new(mesh => MeshUpload.Chunks(mesh).ToArray(), UnloadMesh, ReturnMemory);
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly List<(float Distance, DrawItem Item)> _opaque = new(), _transparent = new();
    private readonly LitProgram _textured, _plain;
    private readonly BatchShaders _batch = new();
    private readonly Texture2D _white;
    private readonly UiRenderer _ui = new();
    private readonly RenderSet _set;
    private int _frame;
    private bool _shut;

    public RaylibRenderer()
    {
        _textured = new LitProgram(LitShader.Vertex, LitShader.Fragment);
        // Most of the world is vertex colour only: sampling a white texture for it is pure cost under software GL.
        _plain = new LitProgram(LitShader.UntexturedVertex, LitShader.UntexturedFragment);
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _set = new RenderSet(mesh =>
        {
            GpuMeshes.Copy gpu = _meshes.Of(mesh, _frame);
            return (gpu.Centre, gpu.Radius);
        });
    }

    /// <summary>Mesh draw calls issued in the last frame (all cameras).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles and vertices those draw calls sent (all cameras).</summary>
    public (int Triangles, int Vertices) Drawn { get; private set; }

    /// <summary>Everything the last frame drew, as raw raylib work (the benchmark's bare loop replays it).</summary>
    public FrameDrawList LastFrame { get; private set; } = new([], new UiCommandList(), 0, 0);

    public UiRenderer Ui => _ui;

    /// <summary>
    /// Where to look from instead of the main camera (a replay watched from a camera of its own); while it gives a
    /// view, the main camera's pass is drawn from there and no other camera covering the window is. Null, or a null
    /// view, draws the scene's cameras.
    /// </summary>
    public Func<(Vector3 Position, Quaternion Rotation)?>? ViewOverride { get; set; }

    private (Vector3 Position, Quaternion Rotation)? _view;
    private static readonly Vector4 FullView = new(0f, 0f, 1f, 1f);

    /// <summary>What there is to draw this frame besides the kept mesh renderers.</summary>
    private sealed class SceneContents
    {
        public readonly List<LineRenderer> Lines = new();
        public readonly List<ParticleSystem> Particles = new();
        public readonly List<Camera> Cameras = new();
        public Anim.VirtualCamera? Live;
    }

    /// <summary>Brings the kept renderers up to date and collects the rest; true when the kept set had to be rebuilt.</summary>
    private bool Gather(out SceneContents found)
    {
        found = new SceneContents();
        Lifecycle on = Engine.Current.Lifecycle;
        bool rebuilt = _set.Update(on.Enabled(typeof(MeshRenderer)));
        found.Lines.AddRange(on.Enabled<LineRenderer>());
        found.Particles.AddRange(on.Enabled<ParticleSystem>());
        found.Cameras.AddRange(Camera.allCameras);
        found.Live = Anim.VirtualCamera.Live;
        return rebuilt;
    }

    public void Render()
    {
        _frame++;
        FrameProfile? profile = Engine.Current.Profile;
        long t = FrameProfile.Now();
        bool rebuilt = Gather(out SceneContents scene);
        t = profile?.Add(rebuilt ? "render/gather (rebuilt)" : "render/gather", t) ?? t;
        Camera? main = Camera.main;
        int sw = GetScreenWidth(), sh = GetScreenHeight();
        var (vw, vh) = QualitySettings.ViewSize(sw, sh);
        bool scaled = vw != sw || vh != sh;
        _view = main is null ? null : ViewOverride?.Invoke();
        // Under a view of its own only the main camera is drawn (from there), and the cameras that draw into the
        // interface (a minimap) while the interface is.
        var cameras = scene.Cameras.OrderBy(c => c.depth)
            .Where(c => _view is null || c == main || (_ui.CanvasShown is null && c.EffectiveRect() != FullView)).ToList();
        var passes = new List<CameraPass>(cameras.Count);
        DrawCalls = 0;
        Drawn = (0, 0);
        // Each camera is culled just before it is drawn, so whatever follows the first flush overlaps the rasteriser.
        void DrawCameras(int w, int h, uint into)
        {
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera cam = cameras[i];
                if (cam.inset && QualitySettings.insetEvery > 1 && InsetKept(cam, w, h, into)) continue;
                CameraPass pass = BuildPass(cam, scene, cam == main ? scene.Live : null, w, h, first: i == 0);
                if (pass.Full && !passes.Any(p => p.FlushAfterOpaque)) pass = pass with { FlushAfterOpaque = true };
                passes.Add(pass);
                t = profile?.Add($"render/cull {cam.name}", t) ?? t;
                if (cam.inset && QualitySettings.insetEvery > 1 && !pass.Full) DrawInset(cam, pass, w, h, into);
                else Execute(pass, w, h);
                t = profile?.Add($"render/draw {cam.name}", t) ?? t;
            }
        }
        DrawView(sw, sh, vw, vh, DrawCameras);
        if (scaled) t = profile?.Add("render/upscale", t) ?? t;
        UiCommandList ui = _ui.Layout();
        t = profile?.Add("render/ui layout", t) ?? t;
        ui.Execute();
        profile?.Add("render/ui draw", t);
        LastFrame = new FrameDrawList(passes, ui, vw, vh);
        if (_frame % GpuMeshes.IdleFrames == 0) ForgetUnused();
        _meshes.EndFrame();
    }

    /// <remarks>
    /// Blocking, compacting and giving back what it frees: it runs on a frame that already waits for a scene's uploads,
    /// and a quarter of the heap would otherwise stay the process's.
    /// </remarks>
    private static void ReturnMemory() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>Issues a recorded frame again without looking at the scene: the floor the benchmark compares with.</summary>
    public void Replay(FrameDrawList frame)
    {
        DrawCalls = 0;
        Drawn = (0, 0);
        DrawView(GetScreenWidth(), GetScreenHeight(), frame.ViewWidth, frame.ViewHeight, (w, h, _) =>
        {
            foreach (CameraPass pass in frame.Passes) Execute(pass, w, h);
        });
        frame.Ui.Execute();
    }

    /// <summary>
    /// Clears and draws the 3D view (<paramref name="draw"/> gets the view's size and the framebuffer it draws into): a
    /// reduced render scale draws into a smaller target stretched over the window by a framebuffer blit (a textured quad
    /// would run a shader and blend for every window pixel, costing more than the smaller view saved); the interface
    /// stays sharp at the window's own size.
    /// </summary>
    private void DrawView(int sw, int sh, int vw, int vh, Action<int, int, uint> draw)
    {
        if (vw == sw && vh == sh)
        {
            ClearTarget(ToRl(RenderSettings.fogColor));
            draw(sw, sh, 0);
            return;
        }
        RenderTexture2D target = ViewTarget(vw, vh);
        BeginTextureMode(target);
        ClearTarget(ToRl(RenderSettings.fogColor));
        draw(vw, vh, target.Id);
        EndTextureMode();
        // Linear, so a lower render scale reads as softer rather than blocky.
        Blit(target.Id, vw, vh, 0, 0, 0, sw, sh, smooth: true);
    }

    /// <remarks>
    /// Stencil is cleared with depth although nothing uses it: the two share their words, and clearing depth alone
    /// makes software GL keep each word's stencil bits, a read for every pixel.
    /// </remarks>
    private static void ClearTarget(RlColor colour)
    {
        if (GlDirect.Clear == null)
        {
            ClearBackground(colour);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        GlDirect.Clear(GlDirect.ColourBit | GlDirect.DepthBit | GlDirect.StencilBit);
    }

    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;

    /// <summary>Copies a framebuffer's <paramref name="w"/>×<paramref name="h"/> colour onto a rectangle of another: nearest pixel, or linear when <paramref name="smooth"/> and GL's own blit is reachable.</summary>
    private static void Blit(uint from, int w, int h, uint to, int x, int y, int toW, int toH, bool smooth = false)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        if (smooth && GlDirect.FilteredBlit != null)
            GlDirect.FilteredBlit(0, 0, w, h, x, y, x + toW, y + toH, GlDirect.ColourBit, GlDirect.Linear);
        else
            GlDirect.BlitFramebuffer(0, 0, w, h, x, y, x + toW, y + toH, (int)GlDirect.ColourBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, to);
    }

    private sealed class InsetImage
    {
        public RenderTexture2D Target;
        public int DrawnAt = int.MinValue;
    }

    private readonly Dictionary<Camera, InsetImage> _insets = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Between its redraws an inset view is shown from its last drawing, copied into its viewport; false when it is due
    /// (or has no drawing of its size yet).
    /// </summary>
    private bool InsetKept(Camera cam, int w, int h, uint into)
    {
        if (!_insets.TryGetValue(cam, out InsetImage? kept) || _frame - kept.DrawnAt >= QualitySettings.insetEvery) return false;
        Vector4 r = cam.EffectiveRect();
        int x = (int)(r.X * w), y = (int)(r.Y * h), vw = Math.Max(1, (int)(r.Z * w)), vh = Math.Max(1, (int)(r.W * h));
        if (kept.Target.Texture.Width != vw || kept.Target.Texture.Height != vh) return false;
        Blit(kept.Target.Id, vw, vh, into, x, y, vw, vh);
        return true;
    }

    /// <summary>Draws an inset view into its own image, then copies that into its viewport.</summary>
    private void DrawInset(Camera cam, CameraPass pass, int w, int h, uint into)
    {
        if (!_insets.TryGetValue(cam, out InsetImage? kept)) _insets[cam] = kept = new InsetImage();
        if (kept.Target.Texture.Width != pass.Width || kept.Target.Texture.Height != pass.Height)
        {
            if (kept.Target.Id != 0) UnloadRenderTexture(kept.Target);
            kept.Target = LoadRenderTexture(pass.Width, pass.Height);
        }
        BeginTextureMode(kept.Target);
        Execute(pass with { X = 0, YTop = 0, Full = true, Sky = false, Clear = pass.Clear ?? ToRl(RenderSettings.fogColor) }, pass.Width, pass.Height);
        EndTextureMode();
        if (into != 0) Rlgl.EnableFramebuffer(into);
        kept.DrawnAt = _frame;
        Blit(kept.Target.Id, pass.Width, pass.Height, into, pass.X, h - pass.YTop - pass.Height, pass.Width, pass.Height);
        Rlgl.Viewport(0, 0, w, h);
    }

    private RenderTexture2D? _viewTarget;

    /// <summary>The reduced-scale target, remade when its size changes; point-sampled so the lower detail shows honestly.</summary>
    private RenderTexture2D ViewTarget(int w, int h)
    {
        if (_viewTarget is { } t && t.Texture.Width == w && t.Texture.Height == h) return t;
        if (_viewTarget is { } old) UnloadRenderTexture(old);
        RenderTexture2D made = LoadRenderTexture(w, h);
        SetTextureFilter(made.Texture, TextureFilter.Point);
        _viewTarget = made;
        return made;
    }

    /// <remarks>
    /// A sky camera drawn over another (a cutscene camera over the driving view) clears first: what the camera below
    /// left in the depth buffer would otherwise show through its sky and hide its far scenery.
    /// </remarks>
    private CameraPass BuildPass(Camera cam, SceneContents scene, Anim.VirtualCamera? live, int sw, int sh, bool first)
    {
        Vector4 r = cam.EffectiveRect();
        int x = (int)(r.X * sw), w = Math.Max(1, (int)(r.Z * sw)), h = Math.Max(1, (int)(r.W * sh));
        int yTop = sh - (int)((r.Y + r.W) * sh);
        bool full = x == 0 && yTop == 0 && w == sw && h == sh;
        Core.Color? clear = cam.clearFlags == CameraClearFlags.SolidColor ? cam.backgroundColor
            : cam.clearFlags == CameraClearFlags.Skybox && (!full || !first) ? RenderSettings.fogColor : null;
        var lens = cam.LensWith(live);
        if (_view is { } v && cam == Camera.main) lens = (v.Position, v.Rotation, lens.FieldOfView, lens.Far);
        Matrix4x4 view = Camera.ViewMatrix(lens);
        Matrix4x4 proj = cam.ProjectionMatrix(w / (float)h, lens);
        Vector3 eye = lens.Position;
        var opaque = new List<DrawItem>();
        var transparent = new List<DrawItem>();
        Collect(cam, scene, view * proj, eye, opaque, transparent);
        return new CameraPass(x, yTop, w, h, full, clear.HasValue ? ToRl(clear.Value) : null, full && cam.clearFlags == CameraClearFlags.Skybox,
                              Matrix4x4.Transpose(view), Matrix4x4.Transpose(proj), eye, opaque, transparent, Particles(scene, cam));
    }

    private void Execute(CameraPass p, int sw, int sh)
    {
        if (!p.Full) BeginScissorMode(p.X, p.YTop, p.Width, p.Height);
        if (p.Clear is { } c) ClearTarget(c);
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.Viewport(p.X, sh - p.YTop - p.Height, p.Width, p.Height);
        Rlgl.SetMatrixProjection(p.Projection);
        Rlgl.SetMatrixModelView(p.View);
        Rlgl.SetCullFace(CullFront);
        _textured.SetFrame(p.Eye);
        _plain.SetFrame(p.Eye);
        _viewProjection = Raymath.MatrixMultiply(p.View, p.Projection);
        // Opaque pixels replace what is behind them: blending them would only add a read of the frame per pixel.
        Rlgl.DisableColorBlend();
        foreach (DrawItem item in p.Opaque) Draw(item);
        EndDraws();
        if (p.FlushAfterOpaque)
        {
            Rlgl.DrawRenderBatchActive();
            GpuFlush.Now();
        }
        if (p.Sky) DrawSkyBehind(p);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (DrawItem item in p.Transparent) Draw(item);
        EndDraws();
        DrawParticles(p);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        EndMode3D();
        if (sw == GetScreenWidth() && sh == GetScreenHeight()) Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        else Rlgl.Viewport(0, 0, sw, sh);
        if (!p.Full) EndScissorMode();
    }

    // The rim of an octagon just round the unit disc: a sprite's corners outside its disc are clear, and blending
    // clear pixels still costs, so the sprite is drawn as this octagon rather than its square.
    private static readonly Vector2[] SpriteRim = Enumerable.Range(0, 8)
        .Select(i => new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f)) / MathF.Cos(MathF.PI / 8f)).ToArray();

    /// <summary>Particles as soft round sprites turned to face the camera (smoke, dust and fire read as puffs, not cubes).</summary>
    private void DrawParticles(CameraPass p)
    {
        if (p.Particles.Count == 0) return;
        // The view matrix's first two rows (raylib layout) are the camera's right and up in world space.
        var right = new Vector3(p.View.M11, p.View.M12, p.View.M13);
        var up = new Vector3(p.View.M21, p.View.M22, p.View.M23);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(_batch.SoftDisc);
        foreach (var (pos, size, col) in p.Particles)
        {
            Rlgl.CheckRenderBatchLimit(3 * (SpriteRim.Length - 2));
            Vector3 r = right * (size / 2f), u = up * (size / 2f);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            for (int i = 1; i + 1 < SpriteRim.Length; i++)
            {
                SpriteCorner(pos, r, u, SpriteRim[0]);
                SpriteCorner(pos, r, u, SpriteRim[i]);
                SpriteCorner(pos, r, u, SpriteRim[i + 1]);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A point of a sprite, <paramref name="at"/> in disc radii from its centre; the disc shader reads (0.5, 0.5) as the centre.</summary>
    private static void SpriteCorner(Vector3 centre, Vector3 right, Vector3 up, Vector2 at)
    {
        Rlgl.TexCoord2f(0.5f + 0.5f * at.X, 0.5f - 0.5f * at.Y);
        Vector3 v = centre + right * at.X + up * at.Y;
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// The sky gradient over the top half of the view, drawn after the opaque world at the far depth so only pixels
    /// nothing covers are filled (the bottom half is the fog colour the frame was cleared to).
    /// </summary>
    private void DrawSkyBehind(CameraPass p)
    {
        Rlgl.DrawRenderBatchActive();
        BeginShaderMode(_batch.Colour);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Core.Color fog = RenderSettings.fogColor;
        RlColor low = ToRl(fog), high = ToRl(new Core.Color(fog.r * 0.62f, fog.g * 0.78f, MathF.Min(1f, fog.b * 1.05f)));
        Rlgl.Begin(DrawMode.Quads);
        Corner(low, -1f, 0f);
        Corner(low, 1f, 0f);
        Corner(high, 1f, 1f);
        Corner(high, -1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(p.Projection);
        Rlgl.SetMatrixModelView(p.View);
    }

    private static void Corner(RlColor c, float x, float y)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(x, y, 1f);
    }

    private LitProgram? _inUse;
    private uint _boundTexture;
    private Matrix4x4 _viewProjection;

    /// <remarks>
    /// Straight to rlgl rather than through raylib's mesh draw: that one binds and unbinds the shader and the texture
    /// around every mesh, and under software GL each rebinding costs more than drawing a small mesh. Here the program and
    /// texture change only when the next item needs another.
    /// </remarks>
    private void Draw(in DrawItem item)
    {
        bool plain = item.Texture.Id == _white.Id;
        LitProgram program = plain ? _plain : _textured;
        if (program != _inUse)
        {
            Rlgl.EnableShader(program.Shader.Id);
            _inUse = program;
        }
        if (!plain && item.Texture.Id != _boundTexture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(item.Texture.Id);
            _boundTexture = item.Texture.Id;
        }
        program.SetDraw(item, _viewProjection);
        Rlgl.EnableVertexArray(item.Vao);
        Rlgl.DrawVertexArrayElements(0, item.Triangles * 3, null);
        DrawCalls++;
        Drawn = (Drawn.Triangles + item.Triangles, Drawn.Vertices + item.Vertices);
    }

    /// <summary>Leaves GL as raylib expects it after a run of <see cref="Draw"/>s (its own batch binds what it needs).</summary>
    private void EndDraws()
    {
        Rlgl.DisableVertexArray();
        if (_boundTexture != 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
        _inUse = null;
        _boundTexture = 0;
    }

    private void Collect(Camera cam, SceneContents scene, Matrix4x4 viewProj, Vector3 eye, List<DrawItem> opaque, List<DrawItem> transparent)
    {
        _opaque.Clear();
        _transparent.Clear();
        var frustum = new Frustum(viewProj);
        // A lower tier draws less far: every prop's own range and the camera's whole view shrink alike.
        float reach = QualitySettings.drawDistanceScale;
        float far = reach < 1f ? cam.farClipPlane * reach : float.PositiveInfinity;
        bool shadows = QualitySettings.shadows;
        foreach (ref readonly RenderSet.Entry c in _set.Entries)
            if ((cam.cullingMask & (1 << c.Layer)) != 0 && frustum.Sphere(c.Centre, c.Radius) && !LeftOut(cam, c.Renderer) && (shadows || !c.Renderer.shadowDecal))
                Add(c.Mesh, c.Model, c.Centre, c.Radius, c.Renderer.material, eye, c.Renderer.drawDistance * reach, far);
        foreach (LineRenderer lr in scene.Lines)
        {
            if (!Sees(cam, lr.gameObject) || lr.Ribbon() is not { } ribbon || ribbon.vertexCount == 0) continue;
            Material m = lr.material.Clone();
            m.color = new Core.Color(m.color.r * lr.color.r, m.color.g * lr.color.g, m.color.b * lr.color.b, m.color.a * lr.color.a);
            Matrix4x4 model = lr.useWorldSpace ? Matrix4x4.Identity : lr.transform.localToWorldMatrix;
            GpuMeshes.Copy gpu = _meshes.Of(ribbon, _frame);
            var (centre, radius) = RenderSet.WorldSphere(model, gpu.Centre, gpu.Radius);
            if (frustum.Sphere(centre, radius)) Add(ribbon, model, centre, radius, m, eye);
        }
        // Near to far, so the depth test throws away hidden pixels before they are shaded (software GL pays per pixel).
        _opaque.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        // Sized once: the lists are the frame's (kept with it for the replay), and growing them shed most of its garbage.
        opaque.EnsureCapacity(_opaque.Count);
        foreach (var (_, item) in _opaque) opaque.Add(item);
        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        transparent.EnsureCapacity(_transparent.Count);
        foreach (var (_, item) in _transparent) transparent.Add(item);
    }

    private static bool LeftOut(Camera cam, MeshRenderer mr) => cam.leavesOut is { } model && mr.transform.IsChildOf(model);

    private static bool Sees(Camera cam, GameObject go) => (cam.cullingMask & (1 << go.layer)) != 0;

    /// <summary>Queues a mesh the frustum test passed, unless it is invisible or beyond its draw distance.</summary>
    private void Add(Mesh mesh, Matrix4x4 model, Vector3 centre, float radius, Material mat, Vector3 eye, float drawDistance = 0f, float far = float.PositiveInfinity)
    {
        if (mat.color.a <= 0.001f) return;
        float distance = Vector3.Distance(centre, eye);
        if (drawDistance > 0f && distance - radius > drawDistance || distance - radius > far) return;
        GpuMeshes.Copy gpu = _meshes.Of(mesh, _frame);
        Texture2D tex = mat.mainTexture is { } name ? Texture(name) : _white;
        Matrix4x4 rl = Matrix4x4.Transpose(model);
        foreach (RlMesh chunk in gpu.Chunks)
        {
            var item = new DrawItem(chunk.VaoId, chunk.TriangleCount, chunk.VertexCount, rl, ToRl(mat.color), tex, mat.mainTextureOffset, mat.mainTextureScale, mat.unlit);
            if (mat.isTransparent) _transparent.Add((distance, item));
            else _opaque.Add((MathF.Max(0f, distance - radius), item));
        }
    }

    private static List<(Vector3, float, RlColor)> Particles(SceneContents scene, Camera cam)
    {
        var sprites = new List<(Vector3, float, RlColor)>();
        int total = scene.Particles.Sum(ps => ps.particleCount);
        // Over the tier's budget every system gives up the same share, every n-th puff kept, so each effect keeps its shape.
        int stride = total > QualitySettings.particleBudget ? (int)MathF.Ceiling(total / (float)Math.Max(1, QualitySettings.particleBudget)) : 1;
        foreach (ParticleSystem ps in scene.Particles)
        {
            if (!Sees(cam, ps.gameObject)) continue;
            {
                MainModule m = ps.main;
                Core.Color start = m.startColor, end = m.endColor ?? m.startColor;
                IReadOnlyList<ParticleSystem.Particle> all = ps.particles;
                for (int i = 0; i < all.Count; i += stride)
                {
                    ParticleSystem.Particle p = all[i];
                    float t = p.life01;
                    // Puffs swell in quickly and thin out over the second half of their life.
                    float fade = MathF.Min(1f, t * 8f) * MathF.Min(1f, (1f - t) * 2.2f);
                    var c = new Core.Color(start.r + (end.r - start.r) * t, start.g + (end.g - start.g) * t, start.b + (end.b - start.b) * t,
                                           (start.a + (end.a - start.a) * t) * fade);
                    sprites.Add((p.position, p.size * (1f + (m.endSizeMultiplier - 1f) * t), ToRl(c)));
                }
            }
        }
        return sprites;
    }

    /// <summary>Frees the GPU copies of meshes nothing has drawn or could draw for a while.</summary>
    private void ForgetUnused()
    {
        // Culled renderers do not touch their meshes each frame, but they may come into view at any moment.
        foreach (ref readonly RenderSet.Entry c in _set.Entries) _meshes.Touch(c.Mesh, _frame);
        _meshes.ForgetIdle(_frame);
    }

    private int _textureLimit;

    private Texture2D Texture(string name)
    {
        if (_textureLimit != QualitySettings.globalTextureMipmapLimit)
        {
            // Textures are rebuilt at the new detail the next time they are drawn.
            foreach (Texture2D old in _textures.Values)
                if (old.Id != _white.Id) UnloadTexture(old);
            _textures.Clear();
            _textureLimit = QualitySettings.globalTextureMipmapLimit;
        }
        if (_textures.TryGetValue(name, out Texture2D t)) return t;
        if (!ProceduralTextures.Has(name))
        {
            Log.Warn($"unknown texture '{name}'; drawing plain");
            _textures[name] = _white;
            return _white;
        }
        var (fullSize, fullPixels) = ProceduralTextures.Build(name);
        var (size, pixels) = QualitySettings.LimitTexture(fullSize, fullPixels);
        RlColor* data = (RlColor*)MemAlloc((uint)(size * size * 4));
        for (int i = 0; i < pixels.Length; i++) data[i] = ToRl(pixels[i]);
        var image = new Raylib_cs.Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        t = LoadTextureFromImage(image);
        UnloadImage(image);
        GenTextureMipmaps(ref t);
        SetTextureFilter(t, TextureFilter.Trilinear);
        SetTextureWrap(t, TextureWrap.Repeat);
        _textures[name] = t;
        return t;
    }

    public void Shutdown()
    {
        if (_shut) return;
        _shut = true;
        _meshes.Clear();
        foreach (Texture2D t in _textures.Values.Distinct())
            if (t.Id != _white.Id) UnloadTexture(t);
        _textures.Clear();
        if (_viewTarget is { } target) UnloadRenderTexture(target);
        _viewTarget = null;
        _ui.Unload();
        _textured.Unload();
        _plain.Unload();
        _batch.Unload();
    }

    internal static RlColor ToRl(Core.Color c)
        => new((byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
               (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    /// <summary>The six planes of a view-projection (row-vector convention), for sphere tests.</summary>
    private readonly struct Frustum
    {
        private readonly Vector4[] _planes;

        public Frustum(Matrix4x4 m)
        {
            var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
            var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
            var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
            var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
            _planes = [c4 + c1, c4 - c1, c4 + c2, c4 - c2, c4 + c3, c4 - c3];
            for (int i = 0; i < 6; i++) _planes[i] /= new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
        }

        public bool Sphere(Vector3 c, float r)
        {
            foreach (Vector4 p in _planes)
                if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r) return false;
            return true;
        }
    }
}
