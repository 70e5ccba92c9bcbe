
namespace CurveStrike.Engine.UI;

/// <summary>What a graphic needs to emit its quads: its local rectangle, the clip and the tint to multiply by.</summary>
internal readonly struct UiDrawContext(Rect rect, int clip, Color multiply)
{
    /// <summary>The local rectangle (y up).</summary>
    public readonly Rect Rect = rect;

    /// <summary>Clip index for batches.</summary>
    public readonly int Clip = clip;

    /// <summary>Canvas-group alpha and control tint to multiply every colour by.</summary>
    public readonly Color Multiply = multiply;
}
