using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Rendering;

/// <summary>
/// A coloured outline around an object and everything under it, drawn on the parts the camera sees
/// (hidden parts stay hidden). Added at run time: it shows from the frame it is enabled and is gone
/// from the frame it is disabled or destroyed.
/// </summary>
public sealed class Outline : Component
{
    // Sized at the copy: an outline switched on during play (a hint) finds its renderers without growing this.
    [NotCopied] private readonly List<MeshRenderer> _renderers = new(8);
    private Color _color = Color.White;
    private float _width = 0.05f;

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            if (IsActiveAndEnabled) Apply();
        }
    }

    /// <summary>Thickness in world units.</summary>
    public float Width
    {
        get => _width;
        set
        {
            _width = Math.Max(0f, value);
            if (IsActiveAndEnabled) Apply();
        }
    }

    protected override void OnEnable()
    {
        _renderers.Clear();
        GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        Apply();
    }

    protected override void OnDisable()
    {
        foreach (var r in _renderers)
        {
            // Another outline may have taken the renderer over since.
            if (r.IsAlive() && r.OutlineWidth == _width && r.OutlineColor == _color) r.OutlineWidth = 0f;
        }
        _renderers.Clear();
    }

    private void Apply()
    {
        foreach (var r in _renderers)
        {
            if (!r.IsAlive()) continue;
            r.OutlineColor = _color;
            r.OutlineWidth = _width;
        }
    }
}
