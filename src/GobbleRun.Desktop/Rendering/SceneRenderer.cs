using System.Numerics;
using System.Runtime.InteropServices;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using Raylib_cs;
using Camera = GobbleRun.Engine.Rendering.Camera;
using Color = GobbleRun.Engine.Rendering.Color;
using EngineMesh = GobbleRun.Engine.Rendering.Mesh;
using Material = GobbleRun.Engine.Rendering.Material;

namespace GobbleRun.Desktop.Rendering;

/// <summary>
/// Draws the world's cameras in order, each with the renderers of its layers: the sky or clear
/// first, then opaque meshes, blob shadows, and transparent meshes far to near.
/// The game's frame is left-handed (+z forward); the view matrix mirrors z into OpenGL's frame, so
/// +x stays on the right of the screen and +z goes into it.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Vector3 _defaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    private static readonly Comparison<TransparentDraw> _farToNear = static (a, b) => b.Depth.CompareTo(a.Depth);
    private static readonly Matrix4x4 _mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly ToonShader _shader;
    private readonly GpuCache _cache;
    private readonly Preloader _preloader;
    private readonly PaintAhead _pictures;
    private readonly EngineMesh _shadowDisc;
    private readonly GobbleRun.Engine.Rendering.Texture _shadowTexture;
    private readonly GobbleRun.Engine.Rendering.Texture _particleTexture;
    private readonly List<TransparentDraw> _transparent = new(256);
    private readonly List<OutlineDraw> _outlined = new(16);
    private readonly OutlineShader _outlineShader;
    private Raylib_cs.Material _material;
    private Raylib_cs.Material _outlineMaterial;

    private readonly FxaaShader? _fxaa;

    // The picture the 3D is drawn into before it reaches the screen: smaller when the device profile scales
    // it down, the window's size when it is only filtered; made on first need, made again when the size changes.
    private RenderTexture2D _target;
    // What an overlay camera draws before it is filtered over the screen, when the main camera's target is of another size.
    private RenderTexture2D _overlayTarget;

    // Per camera, for culling.
    private Matrix4x4 _view;
    private float _near, _far, _cosV, _sinV, _cosH, _sinH;

    /// <summary>Draws with <paramref name="pictures"/> painting ahead (the renderer owns it from now on).</summary>
    public SceneRenderer(AntiAliasing antiAliasing, PaintAhead pictures)
    {
        if (antiAliasing == AntiAliasing.Fxaa) _fxaa = new FxaaShader();
        _shader = new ToonShader();
        _cache = new GpuCache();
        _pictures = pictures;
        _preloader = new Preloader(_cache, _pictures);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _outlineShader = new OutlineShader();
        _outlineMaterial = Raylib.LoadMaterialDefault();
        _outlineMaterial.Shader = _outlineShader.Shader;
        _shadowDisc = BuildShadowDisc();
        _shadowTexture = BuildRoundTexture("Blob shadow", 0.25f);
        _particleTexture = BuildRoundTexture("Particle", 0.55f);
        // The first call into the native cull-face switch allocates a little; a mirrored object is first drawn
        // in play. Setting the face that is culled already changes nothing.
        Rlgl.SetCullFace(1);
    }

    /// <summary>
    /// The 3D's largest share of the window's width and height, whatever the device profile asks for: below 1 on
    /// a software renderer (see <see cref="SoftwareRenderer"/>).
    /// </summary>
    public float ScaleCeiling { get; set; } = 1f;

    /// <summary>Meshes drawn in the last frame (for the frame-rate log).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent in the last frame: meshes, shadows and particles.</summary>
    public long Triangles { get; private set; }

    /// <summary>The GPU copies of meshes and textures, shared with the interface renderer.</summary>
    public GpuCache Cache => _cache;

    /// <summary>
    /// Draws every camera, each followed by the canvases it renders; <paramref name="nudge"/> shifts the
    /// 3D view by pixels (the vibration stand-in).
    /// </summary>
    public void Draw(World world, int width, int height, Vector2 nudge, UiRenderer ui)
    {
        DrawCalls = 0;
        Triangles = 0;
        ui.BeginFrame();
        var registry = world.Rendering;
        var cameras = registry.Cameras;
        if (cameras.Count == 0) DrawSky(registry.Sky, width, height, height);
        var scale = Math.Min(registry.RenderScale, ScaleCeiling);
        var hidden = HiddenCameras(world, cameras);
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            // Under a full-screen card the world would be drawn for nobody; its canvases still draw (they are cheap and
            // the covering one may be among them).
            if (i < hidden)
            {
                ui.DrawCanvasesOf(world, camera);
                continue;
            }
            // Cameras that paint the whole picture draw at the profile's scale and through the edge filter;
            // overlays (depth only) at full size, filtered over what is already there; canvases straight
            // onto the screen, so the interface stays sharp.
            var overlay = camera.ClearFlags == CameraClearFlags.DepthOnly;
            if (!overlay && (scale < 1f || _fxaa is not null)) DrawThroughTarget(camera, world, width, height, nudge, Math.Min(scale, 1f));
            else if (overlay && _fxaa is not null) DrawOverlayThroughFilter(_fxaa, camera, world, width, height, nudge, Math.Min(scale, 1f));
            else
            {
                Clear(camera, registry, width, height, HorizonY(camera, height));
                DrawCamera(camera, world, width, height, nudge);
            }
            ui.DrawCanvasesOf(world, camera);
        }
        ui.DrawCanvasesOf(world, null);
        // While the world is hidden its meshes are not used, but they are wanted again the moment the card goes:
        // the cache's clock stands still meanwhile, so a long look at an ad does not age them out.
        if (hidden == 0) _cache.EndFrame();
    }

    /// <summary>
    /// How many cameras, from the first, lie under a canvas that covers the whole screen (see
    /// <see cref="Canvas.CoversScreen"/>): all up to the one that renders the last such canvas, every one when it
    /// is drawn after them all. Their 3D cannot be seen this frame.
    /// </summary>
    private static int HiddenCameras(World world, IReadOnlyList<Camera> cameras)
    {
        var canvases = world.Ui.Canvases;
        var main = world.Rendering.MainCamera;
        int hidden = 0;
        for (int c = 0; c < canvases.Count && hidden < cameras.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.CoversScreen) continue;
            var owner = UiRenderer.OwnerOf(canvas, main);
            if (owner is null) return cameras.Count;
            for (int i = hidden; i < cameras.Count; i++)
                if (cameras[i] == owner) { hidden = i + 1; break; }
        }
        return hidden;
    }

    /// <summary>
    /// Uploads the next share of what the game announced it will draw soon (<see cref="RenderRegistry.Preload"/>);
    /// true when this frame uploaded anything.
    /// </summary>
    public bool Preload(World world) => _preloader.Step(world);

    /// <summary>
    /// Copies the meshes and pictures of a scene that waits to take over (built behind the splash) to the
    /// GPU now, so the scene's first frame draws at once instead of uploading everything it shows.
    /// </summary>
    public void Prepare(IReadOnlyList<GameObject> roots)
    {
        var renderers = new List<MeshRenderer>();
        var images = new List<GobbleRun.Engine.Ui.Image>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(renderers, includeInactive: true);
            root.GetComponentsInChildren(images, includeInactive: true);
        }
        foreach (var r in renderers)
        {
            if (r.Mesh is { TriangleCount: > 0 } mesh) _cache.Mesh(mesh);
            foreach (var material in r.Materials)
                if (material?.MainTexture is { } texture) _cache.PreloadTexture(texture);
        }
        foreach (var image in images)
            if (image.Sprite is { } sprite) _cache.PreloadTexture(sprite.Texture);
    }

    /// <summary>The size of the picture the 3D was last drawn into off the screen; zero before the first.</summary>
    public (int Width, int Height) TargetSize => _target.Id == 0 ? (0, 0) : (_target.Texture.Width, _target.Texture.Height);

    /// <summary>Draws a camera into the target, then stretches that over the screen, through the edge filter when it is on.</summary>
    private void DrawThroughTarget(Camera camera, World world, int width, int height, Vector2 nudge, float scale)
    {
        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        Fit(ref _target, w, h);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        Clear(camera, world.Rendering, w, h, HorizonY(camera, height) * scale);
        DrawCamera(camera, world, w, h, nudge * scale);
        Raylib.EndTextureMode();
        // Copied, not blended: blended surfaces leave the target's alpha below 1 here and there. Its rows
        // run bottom-up, which the negative source height turns the right way up.
        Rlgl.DisableColorBlend();
        if (_fxaa is not null)
        {
            _fxaa.Set(w, h, keepAlpha: false);
            Raylib.BeginShaderMode(_fxaa.Shader);
        }
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        if (_fxaa is not null) Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Draws an overlay camera's layers into a cleared, see-through target (at the 3D's scale, like the main
    /// camera's) and lays that over the screen through the edge filter, its edges softened against whatever lies
    /// below (the interface drawn so far included).
    /// </summary>
    private void DrawOverlayThroughFilter(FxaaShader fxaa, Camera camera, World world, int width, int height, Vector2 nudge, float scale)
    {
        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        // The main camera's target is free again by now, and of this size unless the window changed size in between.
        ref var target = ref _target.Texture.Width == w && _target.Texture.Height == h ? ref _target : ref _overlayTarget;
        Fit(ref target, w, h);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Blended surfaces add their share to the coverage instead of squaring it, so the target holds
        // colours already weighted by their coverage: laid over the screen as such, nothing is darkened.
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        // Triangles, not draw calls: the particle batch counts as a call even when none of its particles is on these layers.
        var trianglesBefore = Triangles;
        DrawCamera(camera, world, w, h, nudge * scale);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        // Most of the time the overlay shows nothing: then there is nothing to lay over the screen.
        if (Triangles == trianglesBefore) return;
        fxaa.Set(w, h, keepAlpha: true);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.BeginShaderMode(fxaa.Shader);
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    private const int GL_ONE = 1, GL_SRC_ALPHA = 0x0302, GL_ONE_MINUS_SRC_ALPHA = 0x0303, GL_FUNC_ADD = 0x8006;

    /// <summary>Makes <paramref name="target"/> (colour and depth) <paramref name="width"/> × <paramref name="height"/>, anew when its size differs.</summary>
    private static void Fit(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        // The filter reads between texels, and a scaled-down picture is stretched smoothly.
        Raylib.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
    }

    private static void Clear(Camera camera, RenderRegistry registry, int width, int height, float horizon)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Sky:
                DrawSky(camera.Sky ?? registry.Sky, width, height, horizon);
                break;
            case CameraClearFlags.SolidColor:
                Rlgl.DrawRenderBatchActive();
                Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
                break;
            case CameraClearFlags.DepthOnly:
                // A clear with colour writes masked off touches only the depth buffer.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>The top colour at the top of the screen blending to the bottom colour at <paramref name="horizon"/> (pixels from the top).</summary>
    private static void DrawSky(SkyGradient sky, int width, int height, float horizon)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(ToRaylib(sky.Bottom));
        var bottom = (int)MathF.Max(horizon, height * 0.12f);
        // Opaque colours: written, not blended (reading the pixels below costs a software rasteriser).
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, width, bottom, ToRaylib(sky.Top), ToRaylib(sky.Bottom));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Where the horizon of a flat world crosses the screen, in pixels from the top; the screen's bottom when looking straight down or up.</summary>
    private static float HorizonY(Camera camera, int height)
    {
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-4f) return height;
        var point = camera.WorldToScreenPoint(camera.Transform.Position + Vector3.Normalize(flat) * 1000f);
        return Math.Clamp(point.Y, 0f, height * 4f);
    }

    private void DrawCamera(Camera camera, World world, int width, int height, Vector2 nudge)
    {
        var registry = world.Rendering;
        var aspect = height > 0 ? (float)width / height : 1f;
        var halfV = Math.Clamp(camera.FieldOfView, 1f, 179f) * Angles.DEG_TO_RAD * 0.5f;
        _near = MathF.Max(camera.NearClip, 0.001f);
        _far = MathF.Max(camera.FarClip, _near + 0.01f);
        _view = camera.ViewMatrix;
        _cosV = MathF.Cos(halfV);
        _sinV = MathF.Sin(halfV);
        var halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        _cosH = MathF.Cos(halfH);
        _sinH = MathF.Sin(halfH);

        var projection = Perspective(halfV, aspect, _near, _far);
        if (nudge != Vector2.Zero && width > 0 && height > 0)
            projection *= Matrix4x4.CreateTranslation(2f * nudge.X / width, -2f * nudge.Y / height, 0f);

        Rlgl.DrawRenderBatchActive();
        var saved2D = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view * _mirrorZ));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        var light = registry.MainLight;
        var lightDir = light is not null ? light.Direction : _defaultLightDirection;
        var lightColor = light is not null ? ToVector3(light.Color) * light.Intensity : new Vector3(1f, 0.97f, 0.92f);
        var sky = registry.Sky;
        var haze = camera.Sky ?? sky;
        _shader.SetScene(Vector3.Normalize(lightDir), lightColor, ToVector3(sky.AmbientTop), ToVector3(sky.AmbientBottom), camera.Transform.Position,
            ToVector3(haze.Bottom), new Vector2(registry.FogStart, registry.FogEnd));

        // Opaque surfaces first, without blending: it is the costly part on a software rasteriser.
        Rlgl.DisableColorBlend();
        _transparent.Clear();
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var materials = r.Materials;
            if (mesh is null || mesh.TriangleCount == 0 || materials.Length == 0 || !camera.DrawsLayer(r.GameObject.Layer)) continue;
            var model = r.Transform.LocalToWorldMatrix;
            if (!IsInView(mesh, model, out var depth, out var radius)) continue;
            var blended = mesh.HasBlendShape && r.BlendShapeWeight > 0f;
            if (!blended && mesh.LowDetail is not null) mesh = mesh.ForScreenShare(ScreenShare(radius, depth) * r.DetailBias);
            var gpu = blended ? _cache.Blended(r, mesh) : _cache.Mesh(mesh);
            for (int m = 0; m < materials.Length; m++)
            {
                var material = materials[m];
                if (material is null) continue;
                if (material.Transparent)
                {
                    if (material.Color.A > 0.002f) _transparent.Add(new TransparentDraw(gpu, material, model, depth));
                    continue;
                }
                DrawMesh(gpu, material, model);
            }
            if (r.OutlineWidth > 0f) _outlined.Add(new OutlineDraw(gpu, model, r.OutlineColor, r.OutlineWidth));
        }
        DrawOutlines();

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        if (registry.QualityLevel > 0) DrawShadows(camera, registry);

        var queue = CollectionsMarshal.AsSpan(_transparent);
        queue.Sort(_farToNear);
        for (int i = 0; i < queue.Length; i++) DrawMesh(queue[i].Mesh, queue[i].Material, queue[i].Model);
        _transparent.Clear();

        DrawParticles(camera, world);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        // The interface drawn after this may hold mirrored (spinning) elements; no face is culled in 2D.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetMatrixProjection(saved2D);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// <summary>
    /// The outlines of this camera's outlined meshes: each mesh's inverted hull, its back faces only,
    /// against the depth of what was drawn, so the rim shows where the object itself is seen.
    /// </summary>
    private void DrawOutlines()
    {
        if (_outlined.Count == 0) return;
        for (int i = 0; i < _outlined.Count; i++)
        {
            var o = _outlined[i];
            _outlineShader.SetWidth(o.Width);
            _outlineMaterial.Maps[0].Color = ToRaylib(o.Color);
            // The front faces go; a mirrored object has them the other way round.
            Rlgl.SetCullFace(o.Model.GetDeterminant() < 0f ? 1 : 0);
            Raylib.DrawMesh(o.Mesh.Mesh, _outlineMaterial, Matrix4x4.Transpose(o.Model));
            DrawCalls++;
            Triangles += o.Mesh.Mesh.TriangleCount;
        }
        Rlgl.SetCullFace(1);
        _outlined.Clear();
    }

    /// <summary>Every live particle as a soft round billboard facing the camera, batched into few draws.</summary>
    private void DrawParticles(Camera camera, World world)
    {
        var effects = world.Particles;
        if (effects.Count == 0) return;
        var right = camera.Transform.Right * 0.5f;
        var up = camera.Transform.Up * 0.5f;
        var texture = _cache.Texture(_particleTexture);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects.EffectAt(e);
            if (effect is null || effect.ParticleCount == 0 || !camera.DrawsLayer(effect.GameObject.Layer)) continue;
            var particles = effect.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var c = p.Color;
                if (c.W <= 0.002f || p.Size <= 0f) continue;
                var r = right * p.Size;
                var u = up * p.Size;
                Rlgl.Color4ub(Color.ToByte(c.X), Color.ToByte(c.Y), Color.ToByte(c.Z), Color.ToByte(c.W));
                Rlgl.TexCoord2f(0f, 0f); Vertex(p.Position - r + u);
                Rlgl.TexCoord2f(0f, 1f); Vertex(p.Position - r - u);
                Rlgl.TexCoord2f(1f, 1f); Vertex(p.Position + r - u);
                Rlgl.TexCoord2f(1f, 0f); Vertex(p.Position + r + u);
                Triangles += 2;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawCalls++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private void DrawShadows(Camera camera, RenderRegistry registry)
    {
        var shadows = registry.BlobShadows;
        if (shadows.Count == 0) return;
        var gpu = _cache.Mesh(_shadowDisc);
        _material.Maps[0].Texture = _cache.Texture(_shadowTexture);
        _material.Shader = _shader.SetSurface(Vector2.Zero, Vector2.One, 0f, unlit: true, textured: true);
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            if (!camera.DrawsLayer(s.GameObject.Layer)) continue;
            var strength = s.Strength;
            if (strength <= 0f || s.Size <= 0f) continue;
            var size = s.Size * (0.55f + 0.45f * strength);
            // Just above the ground so it never fights the surface for depth.
            var model = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(s.GroundPoint + new Vector3(0f, 0.015f, 0f));
            _material.Maps[0].Color = ToRaylib(new Color(0.12f, 0.10f, 0.22f, Math.Clamp(s.Opacity * strength, 0f, 1f)));
            Raylib.DrawMesh(gpu.Mesh, _material, Matrix4x4.Transpose(model));
            DrawCalls++;
            Triangles += gpu.Mesh.TriangleCount;
        }
    }

    private void DrawMesh(GpuMesh gpu, Material material, Matrix4x4 model)
    {
        _material.Maps[0].Texture = _cache.Texture(material.MainTexture);
        _material.Maps[0].Color = ToRaylib(material.Color);
        _material.Shader = _shader.SetSurface(material.TextureOffset, material.TextureScale, material.RimStrength, material.Unlit, textured: material.MainTexture is not null);
        var mirrored = model.GetDeterminant() < 0f;
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(0); // a mirrored object shows its triangles' other side
        Raylib.DrawMesh(gpu.Mesh, _material, Matrix4x4.Transpose(model));
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(1);
        DrawCalls++;
        Triangles += gpu.Mesh.TriangleCount;
    }

    /// <summary>How much of the screen's height a sphere of <paramref name="radius"/> at <paramref name="depth"/> covers.</summary>
    private float ScreenShare(float radius, float depth) => depth <= _near ? 1f : radius * _cosV / (depth * _sinV);

    /// <summary>Sphere-against-frustum test in the camera's frame; also gives the distance for sorting and the sphere's radius.</summary>
    private bool IsInView(EngineMesh mesh, Matrix4x4 model, out float depth, out float radius)
    {
        var centre = Vector3.Transform(mesh.BoundsCenter, model);
        var scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        radius = mesh.BoundsExtents.Length() * scale;
        var eye = Vector3.Transform(centre, _view);
        depth = eye.Z;
        if (eye.Z + radius < _near || eye.Z - radius > _far) return false;
        if (MathF.Abs(eye.Y) * _cosV - eye.Z * _sinV > radius) return false;
        if (MathF.Abs(eye.X) * _cosH - eye.Z * _sinH > radius) return false;
        return true;
    }

    /// <summary>OpenGL's perspective (depth −1 to 1, looking down −z), in System.Numerics' row-vector form.</summary>
    private static Matrix4x4 Perspective(float halfFov, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(halfFov);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    private static EngineMesh BuildShadowDisc()
    {
        var b = new MeshBuilder();
        int v0 = b.AddVertex(new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY, new Vector2(0, 0));
        int v1 = b.AddVertex(new Vector3(0.5f, 0, 0.5f), Vector3.UnitY, new Vector2(1, 0));
        int v2 = b.AddVertex(new Vector3(0.5f, 0, -0.5f), Vector3.UnitY, new Vector2(1, 1));
        int v3 = b.AddVertex(new Vector3(-0.5f, 0, -0.5f), Vector3.UnitY, new Vector2(0, 1));
        b.AddQuadFacingNormals(v0, v1, v2, v3);
        return b.Build("Blob shadow");
    }

    /// <summary>A white disc, solid out to <paramref name="core"/> of its radius and fading smoothly to the rim.</summary>
    private static GobbleRun.Engine.Rendering.Texture BuildRoundTexture(string name, float core)
    {
        const int size = 64;
        var tex = new GobbleRun.Engine.Rendering.Texture(name, size, size) { Wrap = GobbleRun.Engine.Rendering.TextureWrap.Clamp };
        var pixels = tex.Pixels;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = 1f - Math.Clamp((d - core) / (1f - core), 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = Color.ToByte(a * a * (3f - 2f * a));
            }
        tex.Apply();
        return tex;
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    private static Vector3 ToVector3(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _pictures.Dispose();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_overlayTarget.Id != 0) Raylib.UnloadRenderTexture(_overlayTarget);
        _fxaa?.Dispose();
        _cache.Dispose();
        _shader.Dispose();
        _outlineShader.Dispose();
        _outlineMaterial.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_outlineMaterial);
        // The default material owns its maps array; its shader is ours and already unloaded.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _material.Maps[0].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadMaterial(_material);
    }

    private readonly record struct OutlineDraw(GpuMesh Mesh, Matrix4x4 Model, Color Color, float Width);

    private readonly record struct TransparentDraw(GpuMesh Mesh, Material Material, Matrix4x4 Model, float Depth);
}
