/*
 * Sets children out in equal cells, row by row. FitSelf works out the height the rows need, and
 * Arrange centres or shifts the whole block by the alignment and places each child. Both take
 * their column count from ColumnCount, so fitted height and placed rows agree only while both see
 * the same width.
 */
using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>Children in cells of one size, filling rows left to right, top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100), _cellSpacing;
    private int _columns;

    /// <summary>Size of every cell.</summary>
    public Vector2 CellSize { get => _cellSize; set { if (_cellSize != value) { _cellSize = value; Changed(); } } }

    /// <summary>Space between cells (x between columns, y between rows).</summary>
    public Vector2 CellSpacing { get => _cellSpacing; set { if (_cellSpacing != value) { _cellSpacing = value; Changed(); } } }

    /// <summary>Columns per row; 0 fits as many as the width allows.</summary>
    public int Columns { get => _columns; set { if (_columns != value) { _columns = value; Changed(); } } }

    private int ColumnCount(float width)
    {
        if (Columns > 0) return Columns;
        // One extra spacing makes n columns take n * (cell + spacing): width 320 without padding,
        // cells 100, spacing 10 gives 330 / 110 = 3.
        var inner = width - Padding.Horizontal + CellSpacing.X;
        // The small addend keeps rounding from losing a column that fits exactly; at least 1 keeps
        // the row divisions valid.
        return Math.Max(1, (int)MathF.Floor(inner / (CellSize.X + CellSpacing.X) + 1e-4f));
    }

    internal override void FitSelf(RectTransform self, Vector2 parentSize)
    {
        if (!FitContent) return;
        var n = Children(self).Count;
        var width = self.SizeIn(parentSize).X;
        var cols = ColumnCount(width);
        // Rounds up: 7 children in 3 columns give 9 / 3 = 3 rows, and no children give 0.
        var rows = (n + cols - 1) / cols;
        var h = Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * CellSpacing.Y;
        SetOwnSize(self, 1, h, parentSize);
    }

    internal override void Arrange(RectTransform self, Vector2 size)
    {
        var children = Children(self);
        if (children.Count == 0) return;
        var cols = ColumnCount(size.X);
        var rows = (children.Count + cols - 1) / cols;
        // A single short row is aligned by the cells it fills, not by all columns.
        var usedCols = Math.Min(cols, children.Count);
        var blockW = usedCols * CellSize.X + (usedCols - 1) * CellSpacing.X;
        var blockH = rows * CellSize.Y + (rows - 1) * CellSpacing.Y;
        var x0 = Padding.Left + (size.X - Padding.Horizontal - blockW) * ChildAlignment.Horizontal();
        var y0 = Padding.Top + (size.Y - Padding.Vertical - blockH) * ChildAlignment.Vertical();
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            PlaceChild(children[i], x0 + col * (CellSize.X + CellSpacing.X), y0 + row * (CellSize.Y + CellSpacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
