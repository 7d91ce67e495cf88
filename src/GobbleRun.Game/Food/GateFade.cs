using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Food;

/// <summary>
/// A gate's look melting away once the head is through it. A passed gate stays between the camera and
/// the head until it leaves the screen; its glass, frame and label would cover the face and, with the
/// camera backed off for a tall pile, the whole foot of the pile for a second or more. So the glass,
/// the frame, the label (and a flash still under way) fade out over <see cref="Length"/> world units
/// as the gate comes past the player, who stands at the origin while the level comes towards it along
/// −z. The fade is read from where the gate stands every frame, so a gate brought back in front of the
/// player (a restart, a revive at a checkpoint) is whole again at once.
/// </summary>
public sealed class GateFade : Component
{
    private float _start = 0.2f;
    private float _length = 1.2f;
    private GateFlash? _flash;
    private Material? _glass;
    private Material? _frame;
    private Material? _label;
    private float _glassAlpha = 1f;
    private float _labelAlpha = 1f;

    [NotCopied] private float _shown = 1f;

    /// <summary>How far in front of the player's centre (world units along the track) the fade begins.</summary>
    public float Ahead { init => _start = value; }

    /// <summary>World units over which the look goes from whole to gone.</summary>
    public float Length { init => _length = value; }

    /// <summary>The gate's flash, faded with the glass it lies on.</summary>
    public GateFlash? Flash { init => _flash = value; }

    /// <summary>How much of the look shows now: 1 whole, 0 gone.</summary>
    public float Shown => _shown;

    /// <summary>The look to fade: its materials and their alphas now are its whole state.</summary>
    public void SetLook(MeshRenderer panel, MeshRenderer frame, MeshRenderer label)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(label);
        _glass = panel.Material;
        _frame = frame.Material;
        _label = label.Material;
        _glassAlpha = _glass?.Color.A ?? 1f;
        _labelAlpha = _label?.Color.A ?? 1f;
    }

    protected override void LateUpdate()
    {
        float z = Transform.Position.Z;
        float shown = _length > 0f ? Math.Clamp(1f + (z - _start) / _length, 0f, 1f) : (z >= _start ? 1f : 0f);
        // Written every frame, not only on a change: a level's copies share their template's
        // materials, and the copy that takes over from the one going must find its gates whole.
        _shown = shown;
        float eased = shown * shown * (3f - 2f * shown);
        if (_glass is not null) _glass.Color = _glass.Color.WithAlpha(_glassAlpha * eased);
        if (_label is not null) _label.Color = _label.Color.WithAlpha(_labelAlpha * eased);
        if (_frame is not null)
        {
            // The frame is solid while whole: blending costs more and sorts worse than drawing it opaque.
            _frame.Transparent = shown < 1f;
            _frame.Color = _frame.Color.WithAlpha(eased);
        }
        if (_flash is not null) _flash.Visibility = eased;
    }
}
