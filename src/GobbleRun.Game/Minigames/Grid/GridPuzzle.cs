using System.Numerics;

namespace GobbleRun.Game.Minigames.Grid;

/// <summary>
/// One burger-stack puzzle as its file describes it: a rectangle of cells, each a floor, a wall, a food,
/// the helipad or a finish. On the board the first row of the file is the far side and the columns run
/// left to right; the board's origin is the middle of its near edge.
/// </summary>
public sealed class GridPuzzle
{
    private readonly GridCell[] _cells;
    private readonly Dictionary<GridPoint, GridItem> _items;

    public GridPuzzle(string name, int width, int height, GridCell[] cells, IReadOnlyList<GridItem> items)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A puzzle has at least one cell.");
        if (cells.Length != width * height) throw new ArgumentException($"Expected {width * height} cells, got {cells.Length}.", nameof(cells));
        Name = name;
        Width = width;
        Height = height;
        _cells = cells;
        Items = items;
        _items = items.ToDictionary(static i => i.Cell);
        var finishes = new List<GridPoint>();
        for (int row = 0; row < height; row++)
        for (int column = 0; column < width; column++)
        {
            var p = new GridPoint(column, row);
            if (this[p] == GridCell.Helipad) Helipad = p;
            else if (this[p] == GridCell.Finish) finishes.Add(p);
        }
        Finishes = finishes;
    }

    /// <summary>The file it came from, as errors and logs name it.</summary>
    public string Name { get; }

    public int Width { get; }
    public int Height { get; }

    public GridPoint Helipad { get; }

    public IReadOnlyList<GridPoint> Finishes { get; }

    public IReadOnlyList<GridItem> Items { get; }

    /// <summary>The cell at <paramref name="p"/>; outside the rectangle there is nothing to stop a slide, which the slide rule treats as blocked.</summary>
    public GridCell this[GridPoint p] => _cells[p.Row * Width + p.Column];

    public bool Contains(GridPoint p) => p.Column >= 0 && p.Column < Width && p.Row >= 0 && p.Row < Height;

    public GridItem? ItemAt(GridPoint p) => _items.GetValueOrDefault(p);

    /// <summary>The cell under a point on the board (from the board's origin); it may lie outside the board.</summary>
    public GridPoint CellAt(Vector3 local, float cellSize)
        => new((int)MathF.Round(local.X / cellSize + (Width - 1) / 2f), (int)MathF.Round(Height - 0.5f - local.Z / cellSize));

    /// <summary>The middle of a cell on the board, from the board's origin.</summary>
    public Vector3 LocalPosition(GridPoint p, float cellSize)
        => new((p.Column - (Width - 1) / 2f) * cellSize, 0f, (Height - 1 - p.Row + 0.5f) * cellSize);
}
