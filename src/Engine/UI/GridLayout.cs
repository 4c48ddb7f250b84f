using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.UI;

/// <summary>
/// Places the active children that have a <see cref="RectTransform"/> in a grid of equal cells, row by row
/// from the top-left; the block sits in the padded rect by <see cref="childAlignment"/>. The children's own
/// anchors and sizes are ignored while they are in the grid.
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public GridConstraint constraint = GridConstraint.Flexible;
    public int constraintCount = 2;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;

    private Vector2 origin;
    private int columns = 1;

    /// <summary>Columns of the last layout.</summary>
    public int Columns => columns;

    internal void Begin(RectF rect, List<Transform> children)
    {
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (o.ActiveInHierarchy && o.GetComponent<RectTransform>() != null) count++;
        }
        var inner = new RectF(rect.X + paddingLeft, rect.Y + paddingTop,
            rect.Width - paddingLeft - paddingRight, rect.Height - paddingTop - paddingBottom);
        columns = ColumnsFor(count, inner.Width);
        var rows = count == 0 ? 0 : (count + columns - 1) / columns;
        var used = Math.Min(count, columns);
        var block = new Vector2(used * cellSize.X + Math.Max(0, used - 1) * spacing.X,
            rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
        origin = inner.Min + (inner.Size - block) * childAlignment.Fraction();
    }

    internal RectF CellRect(int slot)
    {
        var col = slot % columns;
        var row = slot / columns;
        var p = origin + new Vector2(col * (cellSize.X + spacing.X), row * (cellSize.Y + spacing.Y));
        return new RectF(p.X, p.Y, cellSize.X, cellSize.Y);
    }

    private int ColumnsFor(int count, float width)
    {
        var n = Math.Max(1, constraintCount);
        return constraint switch
        {
            GridConstraint.FixedColumnCount => n,
            GridConstraint.FixedRowCount => Math.Max(1, (count + n - 1) / n),
            _ => Math.Max(1, (int)MathF.Floor((width + spacing.X) / (cellSize.X + spacing.X))),
        };
    }
}
