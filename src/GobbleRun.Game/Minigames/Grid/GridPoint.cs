namespace GobbleRun.Game.Minigames.Grid;

/// <summary>A cell of a puzzle: its column from the left and its row from the top of the file.</summary>
public readonly record struct GridPoint(int Column, int Row)
{
    /// <summary>The neighbouring cell one step in <paramref name="direction"/>; rows count down the file, so forward is one row up.</summary>
    public GridPoint Step(GridDirection direction) => direction switch
    {
        GridDirection.Right => this with { Column = Column + 1 },
        GridDirection.Left => this with { Column = Column - 1 },
        GridDirection.Forward => this with { Row = Row - 1 },
        _ => this with { Row = Row + 1 },
    };

    public override string ToString() => $"({Column}, {Row})";
}
