namespace GobbleRun.Game.Level.Layouts;

/// <summary>One entry of a layout's <c>track</c> list, as read from the file.</summary>
public sealed record TrackPieceSpec
{
    /// <summary>Position in the track list, from 0.</summary>
    public required int Index { get; init; }

    /// <summary>The piece kind (<c>straight</c>).</summary>
    public required string Kind { get; init; }

    /// <summary>Length along the track, world units.</summary>
    public required float Length { get; init; }

    /// <summary>Width across the track, world units.</summary>
    public required float Width { get; init; }

    /// <summary>Distance along the track where the piece begins.</summary>
    public required float StartDistance { get; init; }

    public float EndDistance => StartDistance + Length;
}
