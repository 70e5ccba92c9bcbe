namespace CurveStrike.Engine.Tweens;

/// <summary>What a tween writes; picks the capture and apply code without a delegate per frame.</summary>
internal enum TweenKind
{
    Interval,
    Position,
    LocalPosition,
    PositionAxis,
    LocalPositionAxis,
    Scale,
    Rotation,
    LocalRotation,
    Jump,
    LocalJump,
    Path,
    LocalPath,
    FloatValue,
    IntValue,
    Vector2Value,
    Vector3Value,
    Vector4Value,
    FloatProperty,
    Vector3Property,
    Vector4Property,
    MaterialColor,
    MaterialAlpha,
    RendererTint,
    CameraFieldOfView,
    ColorValue,
    ColorProperty,
    Vector2Property,
    Sequence,
}
