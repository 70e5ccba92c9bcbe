namespace CurveStrike.UI;

/// <summary>
/// Marks a screen field that its layout provides: at the screen's first opening the field is bound to the
/// descendant object of the same name (or <see cref="Path"/>), as the object itself or its component of the
/// field's type. A layout that lacks a required part is reported once, naming the screen and the part.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UIPartAttribute : Attribute
{
    /// <summary>Binds the descendant named like the field.</summary>
    public UIPartAttribute() { }

    /// <summary>Binds the object at a path below the screen ("Panel/Btn_Close"), or a descendant of that name.</summary>
    public UIPartAttribute(string path) => Path = path;

    /// <summary>Where the part is, below the screen; the field's name when null.</summary>
    public string? Path { get; }

    /// <summary>The layout may leave this part out (a variant of the screen without it): no report when missing.</summary>
    public bool Optional { get; init; }
}
