using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>
/// Places the active children of its object. Children are pinned to the top-left corner and given positions
/// (and, where the group controls them, sizes) before they are laid out themselves, whenever the group, a child's
/// size or activity, or the set of children changed.
/// </summary>
public abstract class LayoutGroup : UiComponent
{
    private readonly List<RectTransform> _children = new();

    private UiPadding _padding;
    private float _spacing;
    private UiAlignment _childAlignment = UiAlignment.TopLeft;
    private bool _controlChildCrossSize, _fitContent;

    /// <summary>Space kept free inside the rectangle.</summary>
    public UiPadding Padding { get => _padding; set { if (_padding.Left != value.Left || _padding.Right != value.Right || _padding.Top != value.Top || _padding.Bottom != value.Bottom) { _padding = value; Changed(); } } }

    /// <summary>Space between neighbouring children.</summary>
    public float Spacing { get => _spacing; set { if (_spacing != value) { _spacing = value; Changed(); } } }

    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    public UiAlignment ChildAlignment { get => _childAlignment; set { if (_childAlignment != value) { _childAlignment = value; Changed(); } } }

    /// <summary>Children take the full inner width (vertical layouts) or height (horizontal ones).</summary>
    public bool ControlChildCrossSize { get => _controlChildCrossSize; set { if (_controlChildCrossSize != value) { _controlChildCrossSize = value; Changed(); } } }

    /// <summary>The group resizes itself along its axis to hold all children (a scroll view's content).</summary>
    public bool FitContent { get => _fitContent; set { if (_fitContent != value) { _fitContent = value; Changed(); } } }

    /// <summary>A setting of the group changed: it places its children again.</summary>
    private protected void Changed()
    {
        if (IsActiveAndEnabled) RectTransform.MarkLayoutDirty();
    }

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
        var p = child.Pivot;
        child.PlaceFromLayout(new Vector2(0, 1), new Vector2(w, h), new Vector2(x + p.X * w, -y - (1 - p.Y) * h));
    }

    /// <summary>Sets one axis of the group's own size (0 = width, 1 = height), keeping its anchors.</summary>
    protected static void SetOwnSize(RectTransform self, int axis, float size, Vector2 parentSize)
    {
        var d = self.SizeDelta;
        if (axis == 0) d.X = size - (self.AnchorMax.X - self.AnchorMin.X) * parentSize.X;
        else d.Y = size - (self.AnchorMax.Y - self.AnchorMin.Y) * parentSize.Y;
        self.SizeFromLayout(d);
    }

    /// <summary>Resizes the group to its content when <see cref="FitContent"/> is set; runs before its own rectangle is computed.</summary>
    internal abstract void FitSelf(RectTransform self, Vector2 parentSize);

    /// <summary>Places the children inside a rectangle of the given size.</summary>
    internal abstract void Arrange(RectTransform self, Vector2 size);

    protected override void OnEnable()
    {
        RectTransform.Layout = this;
        Changed();
    }

    protected override void OnDisable()
    {
        if (RectTransform.Layout == this) RectTransform.Layout = null;
        RectTransform.MarkLayoutDirty();
    }

    protected override void OnCloned(Component original, CloneMap map) => _children.Clear();
}
