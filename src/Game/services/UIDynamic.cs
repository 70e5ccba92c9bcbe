using System.Globalization;
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Services;

/// <summary>
/// A recycling list: shows <see cref="dataCount"/> rows of equal size in a scroll view while making only as many
/// item objects as fit in <see cref="viewCount"/> lines, reusing those that scroll out. The content is anchored
/// at its top left; an item is placed by its top-left corner. The screen fills an item in <see cref="UpdateItem"/>.
/// </summary>
public sealed class UIDynamic : Component
{
    /// <summary>Fills an item object with the row of a data index.</summary>
    public Action<SceneObject, int>? UpdateItem;

    /// <summary>Fills an item object with a data index, with the item's creation number.</summary>
    public Action<SceneObject, int, int>? UpdateItem2;

    /// <summary>Told when an item is parked (its data index is then -1).</summary>
    public Action<SceneObject, int>? CollectItem;

    /// <summary>Which way the list runs.</summary>
    public Arrangement arrangement = Arrangement.Horizontal;

    /// <summary>Items per line.</summary>
    public int maxPerLine = 1;

    /// <summary>Width of an item.</summary>
    public float cellWidth = 200;

    /// <summary>Height of an item.</summary>
    public float cellHeight = 200;

    /// <summary>Gap between items across.</summary>
    public float widthSpace;

    /// <summary>Gap between items down (spelled so).</summary>
    public float hegithSpace;

    /// <summary>Lines kept alive.</summary>
    public int viewCount = 5;

    /// <summary>The scroll view the list lives in.</summary>
    public ScrollView? scrollRect;

    /// <summary>The scroll view's content, the items' parent.</summary>
    public RectTransform? content;

    /// <summary>The largest scroll offset.</summary>
    public float MaxAnchorPos;

    /// <summary>The authored item copied for each item object.</summary>
    public SceneObject? itemTemplate;

    /// <summary>Rows of data.</summary>
    public int dataCount;

    /// <summary>The first line shown (-1 before the first <see cref="Init"/>).</summary>
    public int curScrollPerLineIndex = -1;

    /// <summary>Items in use.</summary>
    public List<UIDynamicItem> listItem = new();

    /// <summary>Items parked for reuse.</summary>
    public Queue<UIDynamicItem> unUseItem = new();

    private RectTransform? _scrollRectTrans;
    private int _itemIndex;
    private UIDynamicAnim? _dynamicAnim;
    private Action<Vector2>? _onValueChanged;

    /// <summary>Item objects made so far (in use or parked).</summary>
    public int CreatedCount => _itemIndex;

    private bool Vertical => arrangement == Arrangement.Vertical;

    private float LineStep => Vertical ? cellHeight + hegithSpace : cellWidth + widthSpace;

    protected override void Start() => Hook();

    // Follows the scroll view once its parts are set (a layout sets them after adding the component).
    private void Hook()
    {
        if (_onValueChanged != null || scrollRect == null) return;
        _scrollRectTrans = scrollRect.RectTransform;
        _onValueChanged = OnValueChanged;
        scrollRect.ValueChanged.AddListener(_onValueChanged);
        if (itemTemplate != null && content != null && itemTemplate.Transform.Parent == content.Transform)
            Place(itemTemplate, -1);
    }

    /// <summary>Shows <paramref name="count"/> rows: the first call from the top, later ones from where the list is scrolled.</summary>
    public void Init(int count)
    {
        var missing = scrollRect == null ? "scroll view" : content == null ? "content rectangle" : itemTemplate == null ? "row template" : null;
        if (missing != null)
        {
            MDebug.LogError($"{SceneObject?.Name}: the recycling list has no {missing}; it shows nothing.");
            return;
        }
        Hook();
        count = Math.Max(0, count);
        if (curScrollPerLineIndex < 0)
        {
            dataCount = count;
            SetUpdateContentSize();
            SetUpdateRectItem(0, refreshAll: false);
            return;
        }
        var shrank = count < dataCount;
        dataCount = count;
        SetUpdateContentSize();
        SetUpdateRectItem(shrank ? GetCurScrollPerLineIndex() : curScrollPerLineIndex, refreshAll: true);
    }

    /// <summary>Where the item of data index <paramref name="i"/> sits in the content.</summary>
    public Vector2 GetPosition(int i)
    {
        var per = Math.Max(1, maxPerLine);
        var line = (int)Math.Floor(i / (double)per);
        var column = i - line * per;
        return Vertical
            ? new Vector2(column * (cellWidth + widthSpace), -line * (cellHeight + hegithSpace))
            : new Vector2(line * (cellWidth + widthSpace), -column * (cellHeight + hegithSpace));
    }

    /// <summary>Sizes the content for the rows and pulls the scroll back when the content became shorter than it.</summary>
    public void SetUpdateContentSize()
    {
        if (content == null) return;
        var per = Math.Max(1, maxPerLine);
        var lines = (dataCount + per - 1) / per;
        var size = content.SizeDelta;
        var pos = content.AnchoredPosition;
        if (Vertical)
        {
            var h = cellHeight * lines + hegithSpace * Math.Max(lines - 1, 0);
            content.SizeDelta = new Vector2(size.X, h);
            MaxAnchorPos = Math.Max(0, h - ViewSize());
            if (pos.Y > MaxAnchorPos) content.AnchoredPosition = new Vector2(pos.X, MaxAnchorPos);
        }
        else
        {
            var w = cellWidth * lines + widthSpace * Math.Max(lines - 1, 0);
            content.SizeDelta = new Vector2(w, size.Y);
            MaxAnchorPos = Math.Max(0, w - ViewSize());
            if (-pos.X > MaxAnchorPos) content.AnchoredPosition = new Vector2(-MaxAnchorPos, pos.Y);
        }
        scrollRect?.StopMovement();
    }

    /// <summary>The first line in view, from the scroll offset.</summary>
    public int GetCurScrollPerLineIndex()
    {
        if (content == null || LineStep <= 0) return 0;
        var offset = Vertical ? Math.Clamp(content.AnchoredPosition.Y, 0, MaxAnchorPos) : Math.Abs(Math.Clamp(content.AnchoredPosition.X, -MaxAnchorPos, 0));
        return (int)Math.Floor(offset / LineStep);
    }

    /// <summary>Shows the lines from <paramref name="line"/>: items out of range are parked, indices in range without one get one.</summary>
    public void SetUpdateRectItem(int line) => SetUpdateRectItem(line, refreshAll: false);

    private void SetUpdateRectItem(int line, bool refreshAll)
    {
        var per = Math.Max(1, maxPerLine);
        curScrollPerLineIndex = Math.Max(0, line);
        var from = curScrollPerLineIndex * per;
        var to = Math.Min((curScrollPerLineIndex + viewCount) * per, dataCount);
        for (var k = listItem.Count - 1; k >= 0; k--)
        {
            var item = listItem[k];
            if (item.DataIndex < from || item.DataIndex >= to) CollectOne(item);
            else if (refreshAll) Show(item, item.DataIndex);
        }
        for (var i = from; i < to; i++)
            if (Find(i) == null) CreateItem(i);
    }

    private UIDynamicItem? Find(int dataIndex)
    {
        foreach (var item in listItem)
            if (item.DataIndex == dataIndex) return item;
        return null;
    }

    /// <summary>The item object showing data index <paramref name="i"/>, or null when that row is not in view.</summary>
    public SceneObject? GetItemObject(int i) => Find(i)?.SceneObject;

    private void OnValueChanged(Vector2 normalized)
    {
        if (curScrollPerLineIndex < 0) return;
        var line = GetCurScrollPerLineIndex();
        if (line != curScrollPerLineIndex) SetUpdateRectItem(line, refreshAll: false);
    }

    /// <summary>Gives data index <paramref name="i"/> an item: a parked one, or a new copy of the template.</summary>
    public void CreateItem(int i)
    {
        UIDynamicItem? item = null;
        while (item == null && unUseItem.Count > 0)
        {
            item = unUseItem.Dequeue();
            if (item.IsDestroyed) item = null;
        }
        if (item == null)
        {
            var obj = AddChild(itemTemplate, content?.Transform);
            if (obj == null) return;
            item = obj.GetComponent<UIDynamicItem>() ?? obj.AddComponent<UIDynamicItem>();
            item.ItemIndex = _itemIndex++;
        }
        listItem.Add(item);
        Show(item, i);
    }

    private void Show(UIDynamicItem item, int i)
    {
        item.DataIndex = i;
        var obj = item.SceneObject;
        Place(obj, i);
        obj.Name = i.ToString("D5", CultureInfo.InvariantCulture);
        obj.SetActive(true);
        UpdateItem?.Invoke(obj, i);
        UpdateItem2?.Invoke(obj, i, item.ItemIndex);
    }

    /// <summary>Parks an item out of sight for reuse.</summary>
    public void CollectOne(UIDynamicItem item)
    {
        item.DataIndex = -1;
        var obj = item.SceneObject;
        obj.Name = "collectItem";
        listItem.Remove(item);
        unUseItem.Enqueue(item);
        var rt = obj.GetComponent<RectTransform>();
        if (rt != null) rt.AnchoredPosition = new Vector2(-cellWidth - widthSpace, cellHeight + hegithSpace);
        obj.SetActive(false);
        CollectItem?.Invoke(obj, -1);
    }

    /// <summary>Scrolls a vertical list so that the row of data index <paramref name="i"/> is centred (as far as the ends allow).</summary>
    public void JumpToIndex(int i)
    {
        if (scrollRect == null) return;
        var line = i / Math.Max(1, maxPerLine);
        var normalized = MaxAnchorPos <= 0 ? 1f : 1f - Math.Clamp(((line + 0.5f) * cellHeight - ViewSize() / 2f) / MaxAnchorPos, 0f, 1f);
        scrollRect.VerticalNormalizedPosition = normalized;
        OnValueChanged(default);
    }

    /// <summary>Scrolls smoothly until the row of <paramref name="i"/> is in view; after <paramref name="duration"/> s hands its item object (or null) to <paramref name="callback"/>.</summary>
    public void SetIndexInSightSmoothly(int i, float duration, Action<SceneObject?>? callback)
    {
        _dynamicAnim ??= GetComponent<UIDynamicAnim>() ?? AddComponent<UIDynamicAnim>();
        _dynamicAnim.ShowIndex(this, i, duration, callback);
    }

    /// <summary>Lays out the content's existing children in order, as if they were the rows.</summary>
    public void SortChild()
    {
        if (content == null) return;
        var n = 0;
        foreach (var child in content.Transform.Children)
        {
            if (itemTemplate != null && child.SceneObject == itemTemplate) continue;
            Place(child.SceneObject, n++);
        }
        dataCount = n;
        SetUpdateContentSize();
    }

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>; null (logged) when either is missing.</summary>
    public SceneObject? AddChild(SceneObject? template, Transform? parent)
    {
        if (template == null || parent == null)
        {
            MDebug.LogError($"{SceneObject?.Name}: the recycling list cannot add a row without a template and a parent.");
            return null;
        }
        return SceneObject.Instantiate(template, parent);
    }

    /// <summary>Size of the visible area along the scroll axis.</summary>
    public float ViewSize()
    {
        var view = scrollRect?.Viewport ?? _scrollRectTrans ?? scrollRect?.RectTransform;
        if (view == null) return 0;
        return Vertical ? view.Size.Y : view.Size.X;
    }

    private void Place(SceneObject obj, int i)
    {
        var rt = obj.GetComponent<RectTransform>();
        if (rt == null) return;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(cellWidth, cellHeight);
        rt.AnchoredPosition = GetPosition(i);
    }

    protected override void OnDestroy()
    {
        if (scrollRect != null && _onValueChanged != null) scrollRect.ValueChanged.RemoveListener(_onValueChanged);
        _onValueChanged = null;
        listItem.Clear();
        unUseItem.Clear();
        UpdateItem = null;
        UpdateItem2 = null;
        CollectItem = null;
        scrollRect = null;
        content = null;
        itemTemplate = null;
    }
}
