namespace GobbleRun.Game.Level.Layouts;

/// <summary>A layout file read and checked: the track's pieces in order and the items placed on it.</summary>
public sealed record LevelLayout
{
    /// <summary>The file as messages name it (<c>assets/Levels/03.json</c>).</summary>
    public required string File { get; init; }

    public required IReadOnlyList<TrackPieceLayout> Pieces { get; init; }

    public required IReadOnlyList<ItemPlacement> Items { get; init; }

    /// <summary>Length of the whole track along its centre line.</summary>
    public float Length => Pieces.Count == 0 ? 0 : Pieces[^1].EndDistance;

    /// <summary>The file's text, kept to point at lines when building fails.</summary>
    internal byte[] Json { get; init; } = [];
}
