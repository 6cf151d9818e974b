using Qorvane.Engine.Rendering;

namespace Orvik;

/// <summary>
/// Equal cells inside an area, <see cref="Columns"/> across and <see cref="Rows"/> down, with gaps between them
/// (none at the edges). Cells count row by row: with three columns, cell 3 starts the second row.
/// </summary>
/// <param name="Area">The rectangle the cells fill, in the parent's coordinates.</param>
/// <param name="Gap">Space between two columns.</param>
/// <param name="RowGap">Space between two rows; the column gap when left out.</param>
public readonly record struct UIGrid(RectF Area, int Columns, int Rows = 1, float Gap = 30f, float? RowGap = null)
{
    public float CellWidth => (Area.Width - Gap * (Columns - 1)) / Columns;

    public float CellHeight => (Area.Height - RowSpacing * (Rows - 1)) / Rows;

    /// <summary>How many cells the grid has.</summary>
    public int Count => Columns * Rows;

    private float RowSpacing => RowGap ?? Gap;

    /// <summary>The cell at a position counted row by row.</summary>
    public RectF Cell(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        return Cell(index % Columns, index / Columns);
    }

    public RectF Cell(int column, int row) => Span(column, row, 1, 1);

    /// <summary>A block of cells with the gaps between them, from a top-left cell.</summary>
    public RectF Span(int column, int row, int columns, int rows = 1)
    {
        if (column < 0 || row < 0 || columns < 1 || rows < 1 || column + columns > Columns || row + rows > Rows)
        {
            throw new ArgumentOutOfRangeException(nameof(column), $"Cells {column},{row} + {columns}x{rows} are outside a {Columns}x{Rows} grid.");
        }

        float w = CellWidth, h = CellHeight;
        return new RectF(
            Area.X + column * (w + Gap),
            Area.Y + row * (h + RowSpacing),
            columns * w + (columns - 1) * Gap,
            rows * h + (rows - 1) * RowSpacing);
    }
}
