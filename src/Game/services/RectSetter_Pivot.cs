using System.Numerics;
using CurveStrike.Engine.UI;

namespace LocalizationTool;

/// <summary>The pivot of a screen element for one language ("pivot,x,y").</summary>
public sealed class RectSetter_Pivot : RectV2Setter
{
    public override string Name => SetterHead.Pivot;
    protected override Vector2 Read(RectTransform rect) => rect.Pivot;
    protected override void Write(RectTransform rect, Vector2 value) => rect.Pivot = value;
}
