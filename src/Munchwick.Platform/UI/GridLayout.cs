using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.UI;

/// <summary>
/// Children in cells of <see cref="cellSize"/>, row by row from the upper left, <see cref="columns"/>
/// to a row. Each child is centred in its cell, and given the cell's size unless
/// <see cref="sizeChildrenToCell"/> is off.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    /// <summary>Size of one cell, in local units.</summary>
    public Vector2 cellSize = new(100, 100);

    /// <summary>Space between cells: x between columns, y between rows.</summary>
    public Vector2 spacing;

    /// <summary>Cells per row; 0 takes as many as the width holds (one row while fitting the width).</summary>
    public int columns;

    /// <summary>Give every child the cell's size.</summary>
    public bool sizeChildrenToCell = true;

    /// <summary>The number of columns a pass uses for <paramref name="count"/> children.</summary>
    public int ColumnsFor(int count)
    {
        if (columns > 0) return columns;
        if (fitWidth) return Math.Max(1, count);
        float width = SceneObject.Size.X - padding.Horizontal;
        float step = cellSize.X + spacing.X;
        return step <= 0 ? Math.Max(1, count) : Math.Max(1, (int)MathF.Floor((width + spacing.X) / step));
    }

    protected override Vector2 Measure(IReadOnlyList<SceneObject> children)
    {
        int n = children.Count;
        if (n == 0) return Vector2.Zero;
        int cols = Math.Min(ColumnsFor(n), n);
        int rows = (n + cols - 1) / cols;
        return new Vector2(cols * cellSize.X + (cols - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
    }

    protected override void Place(IReadOnlyList<SceneObject> children, RectF inner, Vector2 content)
    {
        int n = children.Count;
        if (n == 0) return;
        int cols = Math.Min(ColumnsFor(n), n);
        var corner = BlockCorner(inner, content);
        float top = corner.Y + content.Y;
        for (int i = 0; i < n; i++)
        {
            var child = children[i];
            if (sizeChildrenToCell && child.Size != cellSize) child.Size = cellSize;
            var s = child.Size;
            float cellLeft = corner.X + i % cols * (cellSize.X + spacing.X);
            float cellBottom = top - (i / cols + 1) * cellSize.Y - i / cols * spacing.Y;
            PlaceChild(child, cellLeft + (cellSize.X - s.X) / 2, cellBottom + (cellSize.Y - s.Y) / 2);
        }
    }

    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(cellSize);
        hash.Add(spacing);
        hash.Add(columns);
        hash.Add(sizeChildrenToCell);
    }
}
