using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Content;

/// <summary>
/// Keeps a button's icon and caption centred together as one group, whatever the caption's length in the
/// language shown: the icon sits just before the words.
/// </summary>
internal sealed class IconCaption : Component
{
    /// <summary>The icon before the words.</summary>
    public RectTransform? Icon;

    /// <summary>The caption.</summary>
    public Label? Caption;

    /// <summary>Space between the icon and the words.</summary>
    public float Gap = 14;

    private string? _laidOutFor;
    private float _laidOutWidth;

    protected override void LateUpdate()
    {
        if (Icon == null || Caption == null) return;
        var own = GetComponent<RectTransform>()?.Size.X ?? 0;
        if (ReferenceEquals(_laidOutFor, Caption.Text) && _laidOutWidth == own) return;
        _laidOutFor = Caption.Text;
        _laidOutWidth = own;
        var iconW = Icon.SizeDelta.X;
        var room = MathF.Max(40, own - iconW - Gap - 40);
        var words = MathF.Min(Caption.PreferredSize.X, room);
        var total = iconW + Gap + words;
        var left = -total / 2;
        Icon.AnchorMin = Icon.AnchorMax = new Vector2(0.5f, 0.5f);
        Icon.Pivot = new Vector2(0, 0.5f);
        Icon.AnchoredPosition = new Vector2(left, Icon.AnchoredPosition.Y);
        var rt = Caption.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0, 0.5f);
        rt.SizeDelta = new Vector2(words + 4, rt.Size.Y);
        rt.AnchoredPosition = new Vector2(left + iconW + Gap, rt.AnchoredPosition.Y);
    }
}
