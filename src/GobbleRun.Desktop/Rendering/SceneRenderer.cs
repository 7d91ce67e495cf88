using System.Numerics;
using System.Runtime.InteropServices;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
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
    private readonly EngineMesh _shadowDisc;
    private readonly GobbleRun.Engine.Rendering.Texture _shadowTexture;
    private readonly List<TransparentDraw> _transparent = new(256);
    private Raylib_cs.Material _material;

    // Per camera, for culling.
    private Matrix4x4 _view;
    private float _near, _far, _cosV, _sinV, _cosH, _sinH;

    public SceneRenderer()
    {
        _shader = new ToonShader();
        _cache = new GpuCache();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _shadowDisc = BuildShadowDisc();
        _shadowTexture = BuildShadowTexture();
    }

    /// <summary>Meshes drawn in the last frame (for the frame-rate log).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws every camera; <paramref name="nudge"/> shifts the 3D view by pixels (the vibration stand-in).</summary>
    public void Draw(World world, int width, int height, Vector2 nudge)
    {
        DrawCalls = 0;
        var registry = world.Rendering;
        var cameras = registry.Cameras;
        if (cameras.Count == 0) DrawSky(registry.Sky, width, height);
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            Clear(camera, registry, width, height);
            DrawCamera(camera, registry, width, height, nudge);
        }
        _cache.EndFrame();
    }

    private static void Clear(Camera camera, RenderRegistry registry, int width, int height)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Sky:
                DrawSky(camera.Sky ?? registry.Sky, width, height);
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

    private static void DrawSky(SkyGradient sky, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(ToRaylib(sky.Bottom));
        Raylib.DrawRectangleGradientV(0, 0, width, height, ToRaylib(sky.Top), ToRaylib(sky.Bottom));
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawCamera(Camera camera, RenderRegistry registry, int width, int height, Vector2 nudge)
    {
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
        _shader.SetScene(Vector3.Normalize(lightDir), lightColor, ToVector3(sky.AmbientTop), ToVector3(sky.AmbientBottom), camera.Transform.Position);

        // Opaque surfaces first, without blending: it is the costly part on a software rasteriser.
        Rlgl.DisableColorBlend();
        _transparent.Clear();
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var materials = r.Materials;
            if (mesh is null || materials.Length == 0 || !camera.DrawsLayer(r.GameObject.Layer)) continue;
            var model = r.Transform.LocalToWorldMatrix;
            if (!IsInView(mesh, model, out var depth)) continue;
            var gpu = mesh.HasBlendShape && r.BlendShapeWeight > 0f ? _cache.Blended(r, mesh) : _cache.Mesh(mesh);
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
        }

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        DrawShadows(camera, registry);

        var queue = CollectionsMarshal.AsSpan(_transparent);
        queue.Sort(_farToNear);
        for (int i = 0; i < queue.Length; i++) DrawMesh(queue[i].Mesh, queue[i].Material, queue[i].Model);
        _transparent.Clear();

        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(saved2D);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    private void DrawShadows(Camera camera, RenderRegistry registry)
    {
        var shadows = registry.BlobShadows;
        if (shadows.Count == 0) return;
        var gpu = _cache.Mesh(_shadowDisc);
        _material.Maps[0].Texture = _cache.Texture(_shadowTexture);
        _shader.SetSurface(Vector2.Zero, Vector2.One, 0f, unlit: true);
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
        }
    }

    private void DrawMesh(GpuMesh gpu, Material material, Matrix4x4 model)
    {
        _material.Maps[0].Texture = _cache.Texture(material.MainTexture);
        _material.Maps[0].Color = ToRaylib(material.Color);
        _shader.SetSurface(material.TextureOffset, material.TextureScale, material.RimStrength, material.Unlit);
        var mirrored = model.GetDeterminant() < 0f;
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(0); // a mirrored object shows its triangles' other side
        Raylib.DrawMesh(gpu.Mesh, _material, Matrix4x4.Transpose(model));
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(1);
        DrawCalls++;
    }

    /// <summary>Sphere-against-frustum test in the camera's frame; also gives the distance for sorting.</summary>
    private bool IsInView(EngineMesh mesh, Matrix4x4 model, out float depth)
    {
        var centre = Vector3.Transform(mesh.BoundsCenter, model);
        var scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        var radius = mesh.BoundsExtents.Length() * scale;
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

    private static GobbleRun.Engine.Rendering.Texture BuildShadowTexture()
    {
        const int size = 64;
        var tex = new GobbleRun.Engine.Rendering.Texture("Blob shadow", size, size) { Wrap = GobbleRun.Engine.Rendering.TextureWrap.Clamp };
        tex.Paint(static (x, y) =>
        {
            var dx = (x + 0.5f) / size * 2f - 1f;
            var dy = (y + 0.5f) / size * 2f - 1f;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var a = 1f - Math.Clamp((d - 0.25f) / 0.75f, 0f, 1f);
            return new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
        });
        return tex;
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    private static Vector3 ToVector3(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _cache.Dispose();
        _shader.Dispose();
        // The default material owns its maps array; its shader is ours and already unloaded.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _material.Maps[0].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadMaterial(_material);
    }

    private readonly record struct TransparentDraw(GpuMesh Mesh, Material Material, Matrix4x4 Model, float Depth);
}
