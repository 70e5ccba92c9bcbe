using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

/// <summary>
/// Snaps a horizontal scroll view to whole pages: a drag ends on the page nearest where it was heading, never more
/// than one page from where it began (the skin shop's and the cup list's pages).
/// </summary>
public class PageView_Horizontal : Component
{
    /// <summary>The scroll view (the object's own when unset).</summary>
    public ScrollView? rect;

    /// <summary>The scrolled content.</summary>
    public RectTransform? content;

    /// <summary>Normalized horizontal position of each page.</summary>
    public readonly List<float> posList = new();

    /// <summary>The page shown or being moved to.</summary>
    public int currentPageIndex;

    /// <summary>Normalized position being moved to.</summary>
    public float targetPos;

    /// <summary>A drag is in progress.</summary>
    public bool isDrag;

    /// <summary>No snapping movement runs.</summary>
    public bool stopMove = true;

    /// <summary>Speed of the snapping movement.</summary>
    public float smooting = 4f;

    /// <summary>How far the drag's own movement is carried on when the page is chosen.</summary>
    public float sensitivity;

    /// <summary>Time run in the current snapping movement.</summary>
    public float startTime;

    /// <summary>Where the drag began.</summary>
    public float startDragPos;

    /// <summary>The page where the drag began.</summary>
    public int startIdx;

    /// <summary>Raised with the page when it changes.</summary>
    public Action<int>? OnPageChanged;

    /// <summary>Raised with the page when a snapping movement ends.</summary>
    public Action<int>? OnMoveEnd;

    private Action<PointerEvent>? _begin, _end;

    /// <summary>Lays out <paramref name="allcount"/> pages of this view's size in <paramref name="contentRect"/>.</summary>
    public void InitStart(RectTransform contentRect, int allcount)
    {
        content = contentRect;
        rect ??= GetComponent<ScrollView>();
        if (rect != null)
        {
            _begin ??= OnBeginDrag;
            _end ??= OnEndDrag;
            rect.DragBegan.RemoveListener(_begin);
            rect.DragBegan.AddListener(_begin);
            rect.DragEnded.RemoveListener(_end);
            rect.DragEnded.AddListener(_end);
        }
        var own = GetComponent<RectTransform>()?.Size ?? default;
        content.SetSize(new System.Numerics.Vector2(own.X * Math.Max(1, allcount), own.Y));
        posList.Clear();
        var viewport = own.X;
        var span = own.X * Math.Max(1, allcount) - viewport;
        // One page (or none) does not scroll: there is no span to divide.
        for (var i = 0; i < allcount; i++) posList.Add(span > 0 ? Math.Clamp(i * viewport / span, 0f, 1f) : 0f);
        if (rect != null && allcount < 2)
        {
            rect.Horizontal = false;
            rect.Vertical = false;
        }
        else if (rect != null) rect.Horizontal = true;
        if (currentPageIndex >= allcount) currentPageIndex = Math.Max(0, allcount - 1);
    }

    /// <summary>The last page's index.</summary>
    public int GetMaxIdx() => posList.Count - 1;

    /// <summary>The page shown or being moved to.</summary>
    public int GetCurPageIndex() => currentPageIndex;

    /// <summary>A drag or a snapping movement runs.</summary>
    public bool IsMoving() => isDrag || !stopMove;

    /// <summary>Moves to page <paramref name="index"/>: on the next frame with <paramref name="nodelay"/>, else smoothly.</summary>
    public void SetPageTo(int index, bool nodelay)
    {
        if (index < 0 || index >= posList.Count) return;
        SetPageIndex(index);
        targetPos = posList[index];
        stopMove = false;
        startTime = nodelay ? 1f : 0f;
    }

    /// <summary>Makes <paramref name="index"/> the current page, announcing a change.</summary>
    public void SetPageIndex(int index)
    {
        if (index == currentPageIndex) return;
        currentPageIndex = index;
        OnPageChanged?.Invoke(index);
    }

    /// <summary>Tweens the view to page <paramref name="index"/> over <paramref name="time"/> seconds.</summary>
    public void GetPageToPos(int index, float time)
    {
        if (rect == null || index < 0 || index >= posList.Count) return;
        var view = rect;
        Tween.To(() => view.HorizontalNormalizedPosition, v => view.HorizontalNormalizedPosition = v, posList[index], time).SetLink(this);
    }

    /// <summary>A drag began on the view.</summary>
    public void OnBeginDrag(PointerEvent e)
    {
        isDrag = true;
        startDragPos = rect?.HorizontalNormalizedPosition ?? 0f;
        startIdx = currentPageIndex;
    }

    /// <summary>A drag ended: choose the page it was heading for, at most one away.</summary>
    public void OnEndDrag(PointerEvent e)
    {
        isDrag = false;
        if (posList.Count == 0 || rect == null) return;
        var now = rect.HorizontalNormalizedPosition;
        var p = Math.Clamp(now + (now - startDragPos) * sensitivity, 0f, 1f);
        var best = 0;
        for (var i = 1; i < posList.Count; i++)
            if (MathF.Abs(posList[i] - p) < MathF.Abs(posList[best] - p)) best = i;
        best = Math.Clamp(best, Math.Max(0, startIdx - 1), Math.Min(posList.Count - 1, startIdx + 1));
        SetPageIndex(best);
        targetPos = posList[best];
        startTime = 0;
        stopMove = false;
    }

    protected override void Update()
    {
        if (isDrag || stopMove || rect == null) return;
        startTime += Time.DeltaTime;
        var t = Math.Min(1f, startTime * smooting);
        rect.HorizontalNormalizedPosition = t >= 1 ? targetPos : rect.HorizontalNormalizedPosition + (targetPos - rect.HorizontalNormalizedPosition) * t;
        if (t < 1) return;
        stopMove = true;
        OnMoveEnd?.Invoke(currentPageIndex);
    }
}
