using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Level.Layouts;

/// <summary>
/// One entry of a layout's <c>track</c> list, as read from the file, with the shape it gives the track.
/// A piece is described in its own frame: it starts at the origin heading along +z, +x on its right;
/// <see cref="PointAt"/> and <see cref="YawAt"/> say where its centre line runs, and its end pose is
/// where the next piece starts.
/// </summary>
public sealed record TrackPieceLayout
{
    public const string STRAIGHT = "straight";
    public const string TURN = "turn";
    public const string RAMP = "ramp";
    public const string GAP = "gap";
    public const string BRIDGE = "bridge";

    /// <summary>Solid track at the start of a gap, carrying its jump pad.</summary>
    public const float GAP_RUNUP = 2f;

    /// <summary>How far past the hole's far edge a jump from a gap's pad lands.</summary>
    public const float GAP_LANDING = 1.5f;

    /// <summary>Position in the track list, from 0.</summary>
    public required int Index { get; init; }

    /// <summary>The piece kind (<see cref="STRAIGHT"/>, <see cref="TURN"/>, ...).</summary>
    public required string Kind { get; init; }

    /// <summary>Length along the track's centre line, world units (a ramp's horizontal run).</summary>
    public required float Length { get; init; }

    /// <summary>Width across the track, world units.</summary>
    public required float Width { get; init; }

    /// <summary>Distance along the track where the piece begins.</summary>
    public required float StartDistance { get; init; }

    /// <summary>Change of heading over a turn, degrees; positive turns right, negative left, 0 for other pieces.</summary>
    public float Angle { get; init; }

    /// <summary>Radius of a turn's centre line.</summary>
    public float Radius { get; init; }

    /// <summary>How much a ramp climbs (negative: falls) over its length.</summary>
    public float Height { get; init; }

    /// <summary>Length of a gap's hole (the piece is <see cref="GAP_RUNUP"/> longer).</summary>
    public float Hole { get; init; }

    /// <summary>Height of the jump from a gap's pad.</summary>
    public float JumpHeight { get; init; }

    public float EndDistance => StartDistance + Length;

    /// <summary>Heading along the centre line at <paramref name="along"/> (from the piece's start), degrees about +y.</summary>
    public float YawAt(float along)
        => Kind == TURN && Length > 0 ? Angle * Math.Clamp(along / Length, 0f, 1f) : 0f;

    /// <summary>
    /// The point <paramref name="along"/> the piece, <paramref name="x"/> to the right of the centre line
    /// and <paramref name="y"/> above the surface, in the piece's frame.
    /// </summary>
    public Vector3 PointAt(float along, float x = 0f, float y = 0f)
    {
        float yaw = YawAt(along) * Angles.DEG_TO_RAD;
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        return CentreAt(along) + right * x + new Vector3(0f, y, 0f);
    }

    /// <summary>Where the next piece starts, in this piece's frame.</summary>
    public Vector3 EndPoint => PointAt(Length);

    /// <summary>The rotation of the track at <paramref name="along"/>, in the piece's frame.</summary>
    public Quaternion RotationAt(float along) => Angles.Euler(0f, YawAt(along), 0f);

    private Vector3 CentreAt(float along)
    {
        switch (Kind)
        {
            case TURN when Radius > 0:
            {
                float a = Math.Clamp(along, 0f, Length) / Radius;
                float side = MathF.Sign(Angle);
                return new Vector3(side * Radius * (1f - MathF.Cos(a)), 0f, Radius * MathF.Sin(a));
            }
            case RAMP when Length > 0:
                return new Vector3(0f, Height * Math.Clamp(along / Length, 0f, 1f), along);
            default:
                return new Vector3(0f, 0f, along);
        }
    }
}
