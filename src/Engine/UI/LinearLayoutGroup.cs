/*
 * Lays out children one after another along a main axis that the subclass picks through
 * IsVertical. FitSelf sizes the group from its children's preferred sizes plus padding and
 * spacing, when FitContent is on. Arrange works in two passes: the first sums preferred sizes and
 * flexible weights, the second places each child using those totals.
 */
using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>Children in one row or one column; flexible children share the space left over.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>True for a column (children top to bottom), false for a row (left to right).</summary>
    protected abstract bool IsVertical { get; }

    private float MainSize(RectTransform c) => IsVertical ? PreferredHeight(c) : PreferredWidth(c);
    private float CrossSize(RectTransform c) => IsVertical ? PreferredWidth(c) : PreferredHeight(c);

    private static float Flexible(RectTransform c, bool vertical) =>
        c.LayoutElement is { } e ? (vertical ? e.FlexibleHeight : e.FlexibleWidth) : 0;

    internal override void FitSelf(RectTransform self, Vector2 parentSize)
    {
        if (!FitContent) return;
        var children = Children(self);
        var total = IsVertical ? Padding.Vertical : Padding.Horizontal;
        for (var i = 0; i < children.Count; i++) total += MainSize(children[i]);
        // Gaps lie only between children, so an empty group shrinks to its padding instead of
        // losing one spacing.
        if (children.Count > 1) total += Spacing * (children.Count - 1);
        SetOwnSize(self, IsVertical ? 1 : 0, total, parentSize);
    }

    internal override void Arrange(RectTransform self, Vector2 size)
    {
        var children = Children(self);
        if (children.Count == 0) return;
        var vertical = IsVertical;
        var innerMain = vertical ? size.Y - Padding.Vertical : size.X - Padding.Horizontal;
        var innerCross = vertical ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        float total = Spacing * (children.Count - 1), flex = 0;
        for (var i = 0; i < children.Count; i++)
        {
            total += MainSize(children[i]);
            flex += Flexible(children[i], vertical);
        }
        var leftover = innerMain - total;
        var alignMain = vertical ? ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        var alignCross = vertical ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        // Flexible children use up a positive leftover, so alignment has nothing to shift.
        // Otherwise it applies, even to a negative leftover: at fraction 0.5, an overflow of 40
        // starts 20 before the padding edge.
        var pos = (leftover > 0 && flex > 0) ? 0 : leftover * alignMain;
        var mainStart = vertical ? Padding.Top : Padding.Left;
        var crossStart = vertical ? Padding.Left : Padding.Top;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var main = MainSize(c);
            // Inner length 300, preferred 50 and 90, spacing 10: leftover 150, so weights 1 and 2
            // give 100 and 190. Children never shrink below their preferred size here.
            if (leftover > 0 && flex > 0) main += leftover * Flexible(c, vertical) / flex;
            var cross = ControlChildCrossSize ? innerCross : CrossSize(c);
            var crossPos = crossStart + (innerCross - cross) * alignCross;
            if (vertical) PlaceChild(c, crossPos, mainStart + pos, cross, main);
            else PlaceChild(c, mainStart + pos, crossPos, main, cross);
            pos += main + Spacing;
        }
    }
}
