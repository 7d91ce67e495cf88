using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Level.Layouts;

/// <summary>
/// What a built track piece is: its kind and shape, for the renderer that draws its <c>Surface</c>
/// child and for anything that needs to know where the track runs. The piece's node sits at the start
/// of the piece, its forward axis along the track.
/// </summary>
public sealed class TrackPiece : Component
{
    public const string SURFACE = "Surface";

    public string Kind { get; init; } = "";

    /// <summary>Position in the layout's track list.</summary>
    public int Index { get; init; }

    /// <summary>Length along the centre line (a ramp's horizontal run).</summary>
    public float Length { get; init; }

    public float Width { get; init; }

    /// <summary>Distance along the track where the piece begins.</summary>
    public float StartDistance { get; init; }

    /// <summary>A turn's change of heading in degrees, positive to the right; 0 for other pieces.</summary>
    public float Angle { get; init; }

    /// <summary>A turn's radius.</summary>
    public float Radius { get; init; }

    /// <summary>A ramp's climb (negative: descent).</summary>
    public float Height { get; init; }

    /// <summary>A gap's hole length.</summary>
    public float Hole { get; init; }
}
