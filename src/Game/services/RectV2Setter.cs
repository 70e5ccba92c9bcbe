using System.Globalization;
using System.Numerics;
using CurveStrike.Engine.UI;

namespace LocalizationTool;

/// <summary>A per-language override of one 2-vector of a screen element's rectangle, written "name,x,y".</summary>
public abstract class RectV2Setter
{
    /// <summary>The value.</summary>
    public Vector2 mValue;

    /// <summary>The name the setter is written with.</summary>
    public abstract string Name { get; }

    /// <summary>Takes the value from a rectangle.</summary>
    public virtual void CopyValue(RectTransform rect) => mValue = Read(rect);

    /// <summary>Puts the value on a rectangle.</summary>
    public virtual void PasteValue(RectTransform rect) => Write(rect, mValue);

    /// <summary>The setter's string form: "name,x,y".</summary>
    public virtual string GetValueString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Name},{mValue.X},{mValue.Y}");

    /// <summary>Reads the setter's vector from a rectangle.</summary>
    protected abstract Vector2 Read(RectTransform rect);

    /// <summary>Writes the setter's vector to a rectangle.</summary>
    protected abstract void Write(RectTransform rect, Vector2 value);
}
