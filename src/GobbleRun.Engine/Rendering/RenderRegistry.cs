using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Rendering;

/// <summary>
/// What the window draws, kept up to date by the components themselves as they become active or
/// inactive, so drawing a frame never walks the scene graph. Also holds the world's look settings
/// (sky, ambient light) and the screen the cameras draw to.
/// </summary>
public sealed class RenderRegistry
{
    public const int DEFAULT_SCREEN_WIDTH = 540;
    public const int DEFAULT_SCREEN_HEIGHT = 960;

    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<BlobShadow> _shadows = [];
    private bool _camerasUnsorted;
    private int _cameraSerial;

    internal RenderRegistry() { }

    /// <summary>Active, enabled renderers, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Active, enabled cameras in draw order: by depth, then by when they became active.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (_camerasUnsorted) SortCameras();
            return _cameras;
        }
    }

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<BlobShadow> BlobShadows => _shadows;

    /// <summary>The background of cameras that clear to the sky.</summary>
    public SkyGradient Sky { get; set; } = SkyGradient.Pastel;

    /// <summary>Distance from the camera where surfaces start to fade into the sky's horizon colour.</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Distance at which they are gone into it; at or below <see cref="FogStart"/> there is no haze.</summary>
    public float FogEnd { get; set; } = 110f;

    /// <summary>Pixel size of the screen; the window keeps it current, headless runs keep the portrait default.</summary>
    public int ScreenWidth { get; set; } = DEFAULT_SCREEN_WIDTH;
    public int ScreenHeight { get; set; } = DEFAULT_SCREEN_HEIGHT;

    /// <summary>Frames per second the window aims for; 0 or less: as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Wait for the display's refresh (1) or not (0).</summary>
    public int VSyncCount { get; set; }

    /// <summary>
    /// Share of the screen's pixels the 3D cameras draw at, 0.25 to 1: below 1 the scene is drawn smaller and
    /// stretched to the screen, while the interface keeps drawing at full size, so its text stays sharp.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsNaN(value) ? 1f : Math.Clamp(value, MIN_RENDER_SCALE, 1f);
    }

    public const float MIN_RENDER_SCALE = 0.25f;

    /// <summary>
    /// The most the window's renderer draws the 3D at, whatever <see cref="RenderScale"/> asks: below 1 on a
    /// software renderer; 1 headless.
    /// </summary>
    public float RenderScaleCeiling
    {
        get => _renderScaleCeiling;
        set => _renderScaleCeiling = float.IsNaN(value) ? 1f : Math.Clamp(value, MIN_RENDER_SCALE, 1f);
    }

    private float _renderScaleCeiling = 1f;

    /// <summary>The share of the screen's size the 3D is actually drawn at.</summary>
    public float DrawnRenderScale => Math.Min(RenderScale, RenderScaleCeiling);

    private float _renderScale = 1f;

    /// <summary>The rendering-quality level, 0 (cheapest: no blob shadows) upwards.</summary>
    public int QualityLevel { get; set; } = 2;

    /// <summary>Meshes and batches the window drew in its last frame; 0 headless.</summary>
    public int DrawCalls { get; set; }

    /// <summary>
    /// At most this many subtrees wait to be preloaded (a level and the minigames' rigs at once); older
    /// requests give way (nothing drains them headless).
    /// </summary>
    public const int MAX_PRELOADS_WAITING = 8;

    private readonly Queue<GameObject> _preloads = new(MAX_PRELOADS_WAITING);

    /// <summary>
    /// Asks the window to put the meshes and textures of <paramref name="root"/>'s subtree (a template or a
    /// prepared copy, asleep or not) on the GPU over the next frames, so the frame that first draws them
    /// does not upload them all at once.
    /// </summary>
    public void Preload(GameObject root)
    {
        if (_preloads.Count == MAX_PRELOADS_WAITING) _preloads.Dequeue();
        _preloads.Enqueue(root);
    }

    /// <summary>The oldest subtree waiting to be preloaded, taken off the queue; false when none waits.</summary>
    public bool TryTakePreload([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GameObject? root)
        => _preloads.TryDequeue(out root);

    /// <summary>The active camera tagged as main, else the first camera drawn, else none.</summary>
    public Camera? MainCamera
    {
        get
        {
            var cameras = Cameras;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].IsMain) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The light the toon shading follows: the first active directional light.</summary>
    public Light? MainLight
    {
        get
        {
            for (int i = 0; i < _lights.Count; i++)
                if (_lights[i].Type == LightType.Directional) return _lights[i];
            return null;
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (r.RegistryIndex >= 0) return;
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        var i = r.RegistryIndex;
        if (i < 0) return;
        // Swap with the last so removal stays cheap with thousands of renderers.
        var last = _renderers[^1];
        _renderers[i] = last;
        last.RegistryIndex = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.RegistryIndex = -1;
    }

    internal void Add(BlobShadow s)
    {
        if (s.RegistryIndex >= 0) return;
        s.RegistryIndex = _shadows.Count;
        _shadows.Add(s);
    }

    internal void Remove(BlobShadow s)
    {
        var i = s.RegistryIndex;
        if (i < 0) return;
        var last = _shadows[^1];
        _shadows[i] = last;
        last.RegistryIndex = i;
        _shadows.RemoveAt(_shadows.Count - 1);
        s.RegistryIndex = -1;
    }

    internal void Add(Camera c)
    {
        if (_cameras.Contains(c)) return;
        c.RegistrationOrder = ++_cameraSerial;
        _cameras.Add(c);
        _camerasUnsorted = true;
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void CameraOrderChanged() => _camerasUnsorted = true;

    internal void Add(Light l)
    {
        if (!_lights.Contains(l)) _lights.Add(l);
    }

    internal void Remove(Light l) => _lights.Remove(l);

    private void SortCameras()
    {
        // Insertion sort: a handful of cameras, stable, and no allocation.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _cameras[j])) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }
        _camerasUnsorted = false;
    }

    private static bool Before(Camera a, Camera b)
        => a.Depth < b.Depth || (a.Depth == b.Depth && a.RegistrationOrder < b.RegistrationOrder);
}
