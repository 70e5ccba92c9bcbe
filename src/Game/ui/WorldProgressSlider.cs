using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

/// <summary>The world bar's cells: one per level of the world, the passed ones coloured, the newest filling in.</summary>
public class WorldProgressSlider : Component
{
    /// <summary>Holds the cells (its own rectangle when unset).</summary>
    public RectTransform? ItemRoot;

    /// <summary>Template cell.</summary>
    public Image? FillItem;

    /// <summary>Colour of a passed cell.</summary>
    public Color FgColor = Color.FromHex("#3DBE4B");

    /// <summary>Colour of a cell to come.</summary>
    public Color BgColor = Color.White;

    /// <summary>Gap between cells.</summary>
    public float ItemSpace = 4;

    /// <summary>Total width of the bar.</summary>
    public float TotalWidth = 265;

    /// <summary>Height of a cell.</summary>
    public float CellHeight = 20;

    /// <summary>The cell that fills during the animation, over the others.</summary>
    public Image? AnimItem;

    /// <summary>Seconds of a cell's fill.</summary>
    public const float FillSeconds = 0.5f;

    private readonly List<Image> _cells = new();
    private int _curNum, _maxNum;
    private float _cellWidth, _offset;
    private Tween _fill;
    private Action? _done;
    private Action? _fillDone;
    private int _animCell = -1;

    /// <summary>Cells passed.</summary>
    public int CurNum => _curNum;

    /// <summary>Cells of the world.</summary>
    public int MaxNum => _maxNum;

    /// <summary>The cells (shown and hidden).</summary>
    public IReadOnlyList<Image> Cells => _cells;

    /// <summary>Lays out <paramref name="maxNum"/> cells with the first <paramref name="curNum"/> passed.</summary>
    public void Init(int curNum, int maxNum)
    {
        if (_cells.Count == 0)
        {
            ItemRoot ??= GetComponent<RectTransform>();
            if (FillItem != null) _cells.Add(FillItem);
            if (AnimItem != null)
            {
                AnimItem.Color = FgColor;
                AnimItem.SceneObject.SetActive(false);
            }
        }
        SetNum(curNum, maxNum);
    }

    /// <summary>Cell widths share the bar; passed cells coloured.</summary>
    public void SetNum(int curNum, int maxNum)
    {
        maxNum = Math.Max(1, maxNum);
        _curNum = Math.Clamp(curNum, 0, maxNum);
        _maxNum = maxNum;
        var gaps = ItemSpace * (maxNum - 1);
        _cellWidth = (TotalWidth - gaps) / maxNum;
        _offset = _cellWidth / 2 - (gaps + _cellWidth * maxNum) / 2;
        if (ItemRoot != null) ItemRoot.SizeDelta = new Vector2(gaps + _cellWidth * maxNum, ItemRoot.SizeDelta.Y);
        for (var i = 0; i < maxNum; i++)
        {
            var cell = Cell(i);
            if (cell == null) break;
            cell.SceneObject.SetActive(true);
            cell.Color = i < _curNum ? FgColor : BgColor;
            cell.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), GetItemPos(i), new Vector2(_cellWidth, CellHeight));
        }
        for (var i = maxNum; i < _cells.Count; i++) _cells[i].SceneObject.SetActive(false);
        if (AnimItem != null)
        {
            AnimItem.RectTransform.SizeDelta = new Vector2(_cellWidth, CellHeight);
            AnimItem.Transform.SetAsLastSibling();
        }
    }

    private Image? Cell(int i)
    {
        while (_cells.Count <= i)
        {
            if (FillItem == null || ItemRoot == null) return null;
            var copy = SceneObject.Instantiate(FillItem.SceneObject, ItemRoot.Transform);
            _cells.Add(copy.GetComponent<Image>()!);
        }
        return _cells[i];
    }

    /// <summary>Where cell <paramref name="index"/> sits.</summary>
    public Vector2 GetItemPos(int index) => new(_offset + (_cellWidth + ItemSpace) * index, 0);

    /// <summary>Fills cell <paramref name="curNum"/> − 1 in, then colours it and calls <paramref name="callback"/>.</summary>
    public void SetCurNumWithAnim(int curNum, Action? callback)
    {
        _fill.Kill();
        _done = callback;
        _animCell = curNum - 1;
        if (AnimItem == null || _animCell < 0 || _animCell >= _maxNum)
        {
            FillDone();
            return;
        }
        AnimItem.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), GetItemPos(_animCell), new Vector2(_cellWidth, CellHeight));
        AnimItem.Transform.SetAsLastSibling();
        AnimItem.FillAmount = 0;
        AnimItem.SceneObject.SetActive(true);
        _fillDone ??= FillDone;
        _fill = Tween.Fill(AnimItem, 1f, FillSeconds).SetEase(Ease.Linear).SetLink(this).OnComplete(_fillDone);
    }

    private void FillDone()
    {
        if (_animCell >= 0 && _animCell < _cells.Count) _cells[_animCell].Color = FgColor;
        _curNum = Math.Max(_curNum, _animCell + 1);
        AnimItem?.SceneObject.SetActive(false);
        var done = _done;
        _done = null;
        done?.Invoke();
    }

    /// <summary>Colours the cells below <paramref name="curNum"/>.</summary>
    public void SetCurNum(int curNum)
    {
        for (var i = 0; i < curNum && i < _cells.Count; i++) _cells[i].Color = FgColor;
        _curNum = Math.Max(_curNum, curNum);
    }
}
