using System.Numerics;

namespace CurveStrike.Engine.Effects;

/// <summary>
/// A picture that always faces the camera (flags over figures, faces on targets), drawn unlit with its alpha.
/// Upright billboards turn only about the vertical axis, so a flag on a pole never tips over.
/// </summary>
public sealed class Billboard : Component
{
    private Material? _material;

    /// <summary>The picture; a render texture shows what its camera sees.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Colour multiplied into the picture (alpha fades it).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units (times the object's scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point of the picture at the object's position: (0.5, 0.5) centre, (0.5, 0) bottom middle.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Turn only about the world's vertical axis.</summary>
    public bool Upright { get; set; }

    /// <summary>Face along the object's own forward instead of towards the camera (a screen on a wall).</summary>
    public bool FixedFacing { get; set; }

    /// <summary>The material the picture is drawn with (made on first use).</summary>
    internal Material Material
    {
        get
        {
            _material ??= new Material("Billboard", Color.White) { Unlit = true, Transparent = true, DoubleSided = true };
            _material.Texture = Texture;
            _material.Color = Color;
            return _material;
        }
    }

    /// <summary>The world matrix of the quad facing a camera with the given axes.</summary>
    public Matrix4x4 WorldMatrixFacing(Vector3 cameraRight, Vector3 cameraUp, Vector3 cameraForward)
    {
        Vector3 right, up, forward;
        if (FixedFacing)
        {
            right = Transform.Right;
            up = Transform.Up;
            forward = Transform.Forward;
        }
        else if (Upright)
        {
            forward = new Vector3(cameraForward.X, 0, cameraForward.Z);
            forward = forward.LengthSquared() < 1e-8f ? MathX.Forward : Vector3.Normalize(forward);
            up = MathX.Up;
            right = Vector3.Cross(up, forward);
        }
        else
        {
            right = cameraRight;
            up = cameraUp;
            forward = cameraForward;
        }
        var scale = Transform.LossyScale;
        var w = Size.X * scale.X;
        var h = Size.Y * scale.Y;
        var origin = Transform.Position - right * ((Pivot.X - 0.5f) * w) - up * ((Pivot.Y - 0.5f) * h);
        return new Matrix4x4(
            right.X * w, right.Y * w, right.Z * w, 0,
            up.X * h, up.Y * h, up.Z * h, 0,
            forward.X, forward.Y, forward.Z, 0,
            origin.X, origin.Y, origin.Z, 1);
    }

    protected override void OnEnable()
    {
        SceneObject.Scene?.GetOrAddSystem<BillboardSystem>().Register(this);
    }

    protected override void OnDisable() => SceneObject.Scene?.GetSystem<BillboardSystem>()?.Unregister(this);

    protected override void OnCloned(Component original, CloneMap map)
    {
        _material = null;
    }
}
