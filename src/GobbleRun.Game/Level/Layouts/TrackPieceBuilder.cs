using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Level.Layouts;

/// <summary>
/// Dresses one track piece of a template being built: its look on the <c>Surface</c> child and the
/// track elements the piece carries (a turn's trigger, a ramp's elevator, a gap's pad and fall zone).
/// <paramref name="piece"/> sits at the piece's start, facing along it; the shape's
/// <see cref="TrackPieceLayout.PointAt"/> gives places in that frame.
/// </summary>
public delegate void TrackPieceBuilder(TrackPieceLayout shape, Transform piece);
