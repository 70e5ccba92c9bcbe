using System.Numerics;
using CurveStrike.Engine.UI;

namespace LocalizationTool;

/// <summary>The anchored position of a screen element for one language ("position,x,y").</summary>
public sealed class RectSetter_AnchorPos : RectV2Setter
{
    public override string Name => SetterHead.Position;
    protected override Vector2 Read(RectTransform rect) => rect.AnchoredPosition;
    protected override void Write(RectTransform rect, Vector2 value) => rect.AnchoredPosition = value;
}
