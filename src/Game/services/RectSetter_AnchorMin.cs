using System.Numerics;
using CurveStrike.Engine.UI;

namespace LocalizationTool;

/// <summary>The lower anchor of a screen element for one language ("anchorMin,x,y").</summary>
public sealed class RectSetter_AnchorMin : RectV2Setter
{
    public override string Name => SetterHead.AnchorMin;
    protected override Vector2 Read(RectTransform rect) => rect.AnchorMin;
    protected override void Write(RectTransform rect, Vector2 value) => rect.AnchorMin = value;
}
