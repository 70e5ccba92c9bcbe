using System.Numerics;

namespace CurveStrike.Engine.Tweens;

// Tweens of rendering values: material colours and alpha, renderer tints, the camera's field of view, colours.
public readonly partial struct Tween
{
    /// <summary>Blends a material's colour (alpha included) to a colour.</summary>
    public static Tween Recolor(Material material, Color to, float duration) =>
        Start(MaterialColorTween.Instance, material, duration, to.ToVector4());

    /// <summary>Fades a material's alpha to a value, keeping its colour.</summary>
    public static Tween Fade(Material material, float toAlpha, float duration) =>
        Start(MaterialAlphaTween.Instance, material, duration, new Vector4(toAlpha, 0, 0, 0));

    /// <summary>Blends one renderer's tint to a colour (the shared material stays as it is).</summary>
    public static Tween Tint(MeshRenderer renderer, Color to, float duration) =>
        Start(RendererTintTween.Instance, renderer, duration, to.ToVector4());

    /// <summary>Runs a camera's vertical field of view to a value in degrees.</summary>
    public static Tween FieldOfView(Camera camera, float to, float duration) =>
        Start(FieldOfViewTween.Instance, camera, duration, new Vector4(to, 0, 0, 0));

    /// <summary>Runs a colour from one value to another (a picture's or a text's colour through its setter).</summary>
    public static Tween Value(Color from, Color to, float duration, Action<Color> setter) =>
        StartValue(ColorTween.Instance, from.ToVector4(), to.ToVector4(), duration, setter);

    /// <summary>Runs a colour property to a value; the getter gives the start when the tween begins.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        StartProperty(ColorTween.Instance, getter, setter, to.ToVector4(), duration);

    /// <summary>Runs a 2D property (a texture offset, a slider's range) to a value.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        StartProperty(Vector2Tween.Instance, getter, setter, new Vector4(to, 0, 0), duration);
}
