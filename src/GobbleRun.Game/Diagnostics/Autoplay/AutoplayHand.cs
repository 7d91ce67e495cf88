using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>
/// The bot's one finger, shared by its rules: taps with a person's reaction time, and a held finger that
/// drags to steer at a limited speed, lifted and put down again when it nears the screen's edge.
/// </summary>
public sealed class AutoplayHand(World world)
{
    private GameObject? _buttonSeen;
    private double _buttonSince;
    private bool _fingerDown;
    private Vector2 _finger;
    private double _nextTapAt;

    /// <summary>Seconds between something showing and the tap on it.</summary>
    public float ReactionTime { get; init; } = 0.4f;

    /// <summary>Share of the distance to the wanted place the finger covers per frame.</summary>
    public float SteerGain { get; init; } = 0.2f;

    /// <summary>Fastest finger movement, screen widths per second.</summary>
    public float MaxFingerSpeed { get; init; } = 1.2f;

    public World World { get; } = world;

    /// <summary>Game seconds now.</summary>
    public double Now => World.Time.Time;

    /// <summary>True while a tap just made may still be unread: a second one now would land twice.</summary>
    public bool TapPending => Now < _nextTapAt;

    /// <summary>Taps <paramref name="point"/> (screen pixels).</summary>
    public void TapAt(Vector2 point)
    {
        World.Input.SimulateTap(point);
        // What was tapped reacts when the tap is read next frame; do not tap it twice meanwhile.
        _nextTapAt = Now + ReactionTime;
    }

    /// <summary>Taps a button through its screen rectangle once it has shown for the reaction time; false when it does not show or cannot be pressed.</summary>
    public bool TapWhenShown(GameObject? button)
    {
        if (button is null || !button.ActiveInHierarchy || button.GetComponent<Button>() is not { Interactable: true })
        {
            if (_buttonSeen == button) _buttonSeen = null;
            return false;
        }
        Lift();
        var now = Now;
        if (_buttonSeen != button)
        {
            _buttonSeen = button;
            _buttonSince = now;
        }
        if (now - _buttonSince >= ReactionTime && !TapPending) TapAt(CentreOf(button));
        return true;
    }

    /// <summary>Moves the held finger to shift the steered thing by <paramref name="error"/> world units at <paramref name="sensitivity"/> units per screen width.</summary>
    public void DragTowards(float error, float sensitivity)
    {
        var input = World.Input;
        var screen = World.Screen;
        if (!_fingerDown)
        {
            _finger = new Vector2(screen.Width * 0.5f, screen.Height * 0.75f);
            input.SimulatePress(_finger);
            _fingerDown = true;
            return;
        }
        if (MathF.Abs(error) < 0.03f) return;

        float pixels = error * SteerGain / sensitivity * screen.Width;
        float limit = MaxFingerSpeed * screen.Width * World.Time.DeltaTime;
        pixels = Math.Clamp(pixels, -limit, limit);
        float next = _finger.X + pixels;
        if (next < screen.Width * 0.05f || next > screen.Width * 0.95f)
        {
            // At the edge of the screen: lift and put the finger down again in the middle.
            Lift();
            return;
        }
        _finger = new Vector2(next, _finger.Y);
        input.SimulateMove(_finger);
    }

    /// <summary>Puts the finger down at <paramref name="point"/> (screen pixels), lifting it first if it was down elsewhere.</summary>
    public void PressAt(Vector2 point)
    {
        Lift();
        World.Input.SimulatePress(point);
        _finger = point;
        _fingerDown = true;
    }

    /// <summary>Moves the held finger towards <paramref name="point"/> at the finger's top speed; true once it is there.</summary>
    public bool MoveTowards(Vector2 point)
    {
        if (!_fingerDown) return false;
        var screen = World.Screen;
        float limit = MaxFingerSpeed * screen.Width * World.Time.DeltaTime;
        var step = point - _finger;
        float length = step.Length();
        if (length > limit) step *= limit / length;
        _finger += step;
        World.Input.SimulateMove(_finger);
        return length <= limit;
    }

    /// <summary>Lifts the held finger, if any.</summary>
    public void Lift()
    {
        if (!_fingerDown) return;
        World.Input.SimulateRelease();
        _fingerDown = false;
    }

    /// <summary>The middle of an interface object on the screen (the screen's middle for one without a rectangle).</summary>
    public Vector2 CentreOf(GameObject panel)
    {
        var rect = panel.GetComponent<RectTransform>();
        if (rect is not null) return rect.ScreenRect.Center;
        var screen = World.Screen;
        return new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
    }
}
