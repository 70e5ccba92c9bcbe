using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>
/// Places the active children of its object. Children are pinned to the top-left corner and given positions
/// (and, where the group controls them, sizes) each frame before they are laid out themselves.
/// </summary>
public abstract class LayoutGroup : UiComponent
{
    private readonly List<RectTransform> _children = new();

    /// <summary>Space kept free inside the rectangle.</summary>
    public UiPadding Padding { get; set; }

    /// <summary>Space between neighbouring children.</summary>
    public float Spacing { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    public UiAlignment ChildAlignment { get; set; } = UiAlignment.TopLeft;

    /// <summary>Children take the full inner width (vertical layouts) or height (horizontal ones).</summary>
    public bool ControlChildCrossSize { get; set; }

    /// <summary>The group resizes itself along its axis to hold all children (a scroll view's content).</summary>
    public bool FitContent { get; set; }

    /// <summary>Collects the children that take part, into a reused list.</summary>
    protected List<RectTransform> Children(RectTransform self)
    {
        _children.Clear();
        var list = self.Transform.Children;
        for (var i = 0; i < list.Count; i++)
        {
            var o = list[i].SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var rt = o.GetComponent<RectTransform>();
            if (rt == null || rt.LayoutElement is { IgnoreLayout: true }) continue;
            _children.Add(rt);
        }
        return _children;
    }

    /// <summary>Width a child asks for.</summary>
    protected static float PreferredWidth(RectTransform child) =>
        child.LayoutElement is { PreferredWidth: >= 0 } e ? e.PreferredWidth : child.SizeDelta.X;

    /// <summary>Height a child asks for.</summary>
    protected static float PreferredHeight(RectTransform child) =>
        child.LayoutElement is { PreferredHeight: >= 0 } e ? e.PreferredHeight : child.SizeDelta.Y;

    /// <summary>Puts a child's top-left corner at (x, y) below the parent's top-left corner, with a size.</summary>
    protected static void PlaceChild(RectTransform child, float x, float y, float w, float h)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = new Vector2(w, h);
        var p = child.Pivot;
        child.AnchoredPosition = new Vector2(x + p.X * w, -y - (1 - p.Y) * h);
    }

    /// <summary>Sets one axis of the group's own size (0 = width, 1 = height), keeping its anchors.</summary>
    protected static void SetOwnSize(RectTransform self, int axis, float size, Vector2 parentSize)
    {
        var d = self.SizeDelta;
        if (axis == 0) d.X = size - (self.AnchorMax.X - self.AnchorMin.X) * parentSize.X;
        else d.Y = size - (self.AnchorMax.Y - self.AnchorMin.Y) * parentSize.Y;
        self.SizeDelta = d;
    }

    /// <summary>Resizes the group to its content when <see cref="FitContent"/> is set; runs before its own rectangle is computed.</summary>
    internal abstract void FitSelf(RectTransform self, Vector2 parentSize);

    /// <summary>Places the children inside a rectangle of the given size.</summary>
    internal abstract void Arrange(RectTransform self, Vector2 size);

    protected override void OnEnable() => RectTransform.Layout = this;

    protected override void OnDisable()
    {
        if (RectTransform.Layout == this) RectTransform.Layout = null;
    }

    protected override void OnCloned(Component original, CloneMap map) => _children.Clear();
}
