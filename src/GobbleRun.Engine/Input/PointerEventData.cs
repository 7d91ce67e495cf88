using System.Numerics;

namespace GobbleRun.Engine.Input;

/// <summary>
/// What a pointer event handler is told. Positions are screen pixels from the top-left corner, y down,
/// as cameras take them. The engine reuses one instance for all events: copy the values you keep, not the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer's position at this event.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>0 for the one finger or the mouse.</summary>
    public int PointerId { get; set; }
}
