using System.Numerics;
using CurveStrike.Engine.UI;

namespace LocalizationTool;

/// <summary>The upper anchor of a screen element for one language ("anchorMax,x,y").</summary>
public sealed class RectSetter_AnchorMax : RectV2Setter
{
    public override string Name => SetterHead.AnchorMax;
    protected override Vector2 Read(RectTransform rect) => rect.AnchorMax;
    protected override void Write(RectTransform rect, Vector2 value) => rect.AnchorMax = value;
}
