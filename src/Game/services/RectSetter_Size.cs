using System.Numerics;
using CurveStrike.Engine.UI;

namespace LocalizationTool;

/// <summary>The size of a screen element for one language ("sizeDelta,x,y").</summary>
public sealed class RectSetter_Size : RectV2Setter
{
    public override string Name => SetterHead.SizeDelta;
    protected override Vector2 Read(RectTransform rect) => rect.SizeDelta;
    protected override void Write(RectTransform rect, Vector2 value) => rect.SizeDelta = value;
}
