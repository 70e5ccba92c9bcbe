using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.UI;

/// <summary>
/// The one-line messages every part of the game shows ("Not enough coins"): one at a time, a new one cutting the
/// last one short. Whoever shows a hint sets <see cref="NeedShowInfo"/> and opens the screen.
/// </summary>
public class HintUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "HintUI";

    /// <summary>Hints on screen at once.</summary>
    public const int MAX_HINT_COUNT = 1;

    /// <summary>Height of a hint line.</summary>
    public const int MAX_HINTITEM_HEIGHT = 80;

    /// <summary>Distance between stacked hints.</summary>
    public const float Spacing = 70f;

    /// <summary>The text the next opening shows (kept after use, so opening again repeats it).</summary>
    public static string NeedShowInfo
    {
        get => _info ??= new string(_infoChars, 0, _infoLength);
        set => _info = value ?? string.Empty;
    }

    // The text is a string, or (set from characters: a payout's message) only the characters, until it is read.
    private static string? _info = string.Empty;
    private static char[] _infoChars = new char[64];
    private static int _infoLength;

    private static ReadOnlySpan<char> NeedShowText => _info != null ? _info.AsSpan() : _infoChars.AsSpan(0, _infoLength);

    /// <summary>Sets the text the next opening shows from characters, without making a string of them.</summary>
    public static void SetNeedShowInfo(ReadOnlySpan<char> text)
    {
        if (_infoChars.Length < text.Length) _infoChars = new char[Math.Max(text.Length, _infoChars.Length * 2)];
        text.CopyTo(_infoChars);
        _infoLength = text.Length;
        _info = null;
    }

    /// <summary>Template of a hint line.</summary>
    [UIPart] public HintItem? hintItem;

    /// <summary>Where hint lines go.</summary>
    [UIPart] public Transform? contentParent;

    private readonly List<HintItem> _hintItems = new();
    private readonly Queue<HintItem> _recoveryItems = new();
    private Action<HintItem>? _recover;

    /// <summary>The hints on screen, newest first.</summary>
    public IReadOnlyList<HintItem> HintItems => _hintItems;

    /// <summary>Makes the lines a hint and the one it cuts short take, kept hidden for the first hints.</summary>
    public override void OnMade()
    {
        BindParts();
        if (hintItem == null || contentParent == null) return;
        while (_recoveryItems.Count < MAX_HINT_COUNT + 1)
        {
            var item = SceneObject.Instantiate(hintItem.SceneObject, contentParent).GetComponent<HintItem>();
            if (item == null) return;
            item.SceneObject.SetActive(false);
            _recoveryItems.Enqueue(item);
        }
    }

    public override void Init()
    {
        base.Init();
        hintItem?.SceneObject.SetActive(false);
    }

    public override void Open()
    {
        base.Open();
        if (!NeedShowText.IsEmpty) ShowHint(NeedShowText);
    }

    /// <summary>Shows <paramref name="info"/>; a hint already on screen leaves at once.</summary>
    public void ShowHint(string info) => ShowHint(info.AsSpan());

    /// <summary>Shows <paramref name="info"/> from characters; a hint already on screen leaves at once.</summary>
    public void ShowHint(ReadOnlySpan<char> info)
    {
        _recover ??= RecoveryItem;
        if (_hintItems.Count >= MAX_HINT_COUNT)
        {
            var last = _hintItems[^1];
            _hintItems.RemoveAt(_hintItems.Count - 1);
            last.EndAnimation(_recover);
        }
        HintItem? item = null;
        if (_recoveryItems.Count > 0)
        {
            item = _recoveryItems.Dequeue();
            item.Transform.SetAsLastSibling();
        }
        else if (hintItem != null && contentParent != null)
        {
            item = SceneObject.Instantiate(hintItem.SceneObject, contentParent).GetComponent<HintItem>();
        }
        if (item == null) return;
        item.Transform.LocalScale = Vector3.One;
        item.SetInfo(info, _recover);
        item.SceneObject.SetActive(true);
        _hintItems.Insert(0, item);
        SortPosition();
    }

    /// <summary>A hint that has left: off the list and kept for reuse.</summary>
    public void RecoveryItem(HintItem item)
    {
        _hintItems.Remove(item);
        if (!_recoveryItems.Contains(item)) _recoveryItems.Enqueue(item);
    }

    /// <summary>Stacks the hints that are not leaving, the newest lowest.</summary>
    public void SortPosition()
    {
        var counter = _hintItems.Count - 1;
        for (var i = _hintItems.Count - 1; i >= 0; i--)
        {
            var item = _hintItems[i];
            if (!item.isEnd) counter--;
            var p = item.Transform.LocalPosition;
            item.Transform.LocalPosition = new Vector3(p.X, counter * Spacing, p.Z);
        }
    }
}
