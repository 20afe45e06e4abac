using System.Numerics;

namespace Huebook.Engine.UI;

/// <summary>
/// Lays the active children out in cells of <see cref="CellSize"/>, row by row from the top
/// left, the block placed in the rectangle by <see cref="ChildAlignment"/>. While enabled it
/// places its children every layout pass; disabled, it leaves them where they are (a child
/// can be dragged out of line), and enabled again it puts them back in line.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    private RectTransform? _rect;

    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }

    /// <summary>Insets: left, right, top, bottom.</summary>
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;

    protected internal override void OnEnable()
    {
        _rect ??= RectTransform.Of(SceneObject);
        _rect.Grid = this;
        UiWorld.Of(Host).LayoutNow(_rect);
    }

    protected internal override void OnDisable()
    {
        if (_rect is not null && _rect.Grid == this) _rect.Grid = null;
    }

    internal void Arrange(RectTransform parent)
    {
        var children = parent.Transform.Children;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
            if (IsLaidOut(children[i])) count++;
        if (count == 0) return;

        var size = parent.Size;
        float innerW = size.X - PaddingLeft - PaddingRight;
        float innerH = size.Y - PaddingTop - PaddingBottom;
        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => Math.Max(1, (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount)),
            _ => Math.Max(1, (int)MathF.Floor((innerW + Spacing.X + 1e-3f) / (CellSize.X + Spacing.X))),
        };
        columns = Math.Min(columns, count);
        int rows = (count + columns - 1) / columns;
        float blockW = columns * CellSize.X + (columns - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float startX = PaddingLeft + (innerW - blockW) * ChildAlignment.Horizontal();
        float startY = PaddingTop + (innerH - blockH) * ChildAlignment.Vertical();

        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!IsLaidOut(children[i])) continue;
            int col = index % columns, row = index / columns;
            var offset = new Vector2(startX + col * (CellSize.X + Spacing.X), startY + row * (CellSize.Y + Spacing.Y));
            children[i].SceneObject.GetComponent<RectTransform>()!.PlaceFromTopLeft(offset, CellSize);
            index++;
        }
    }

    private static bool IsLaidOut(Transform child) =>
        child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<RectTransform>() is not null;
}
