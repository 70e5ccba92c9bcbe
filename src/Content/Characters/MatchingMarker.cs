using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Effects;

namespace CurveStrike.Content;

/// <summary>
/// The marker on an empty lane while an opponent is being found: a soft glowing disc on the grass with a
/// bobbing question mark, both pulsing.
/// </summary>
public sealed class MatchingMarker : Component
{
    /// <summary>The bobbing sign.</summary>
    public Transform? Sign;

    /// <summary>The disc on the grass.</summary>
    public Transform? Disc;

    private float _t;

    /// <summary>The marker template.</summary>
    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("AILoading");
        var marker = root.AddComponent<MatchingMarker>();
        var disc = SceneObject.Create("Disc", root.Transform);
        var mat = new Material("matching_disc", new Color(1f, 1f, 1f, 0.45f)) { Unlit = true, Transparent = true };
        disc.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(0.55f, 0.02f, 24), mat).CastShadows = false;
        disc.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        marker.Disc = disc.Transform;
        var sign = SceneObject.Create("Sign", root.Transform);
        var text = sign.AddComponent<WorldText>();
        text.Text = "?";
        text.Size = 0.9f;
        text.Color = new Color(1f, 0.86f, 0.25f);
        text.OutlineWidth = 0.08f;
        sign.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        marker.Sign = sign.Transform;
        return root;
    }

    protected override void OnEnable() => _t = 0;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        var pulse = 1f + 0.12f * MathF.Sin(_t * 6f);
        if (Disc != null) Disc.LocalScale = new Vector3(pulse, 1, pulse);
        if (Sign != null) Sign.LocalPosition = new Vector3(0, 1.2f + 0.15f * MathF.Sin(_t * 3.5f), 0);
    }
}
