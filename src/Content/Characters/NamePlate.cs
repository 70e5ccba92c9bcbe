using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Effects;
using CurveStrike.GameLogic;

namespace CurveStrike.Content;

/// <summary>
/// The name plate over a computer player: its name as world text in the lane's colour with the flag beside it,
/// both facing the camera. Follows <see cref="AiNameComp"/>, which the player controller fills.
/// </summary>
public sealed class NamePlate : Component
{
    /// <summary>The name.</summary>
    public WorldText? Label;

    /// <summary>The flag.</summary>
    public Billboard? Flag;

    /// <summary>Share of the view's width kept free between a plate and the view's side edges.</summary>
    public const float EdgeMargin = 0.02f;

    /// <summary>Nearer than this to the camera (in units along its view) a plate hides: it would fill the frame.</summary>
    public const float NearestDepth = 4f;

    /// <summary>A plate whose foot drops below the view's bottom by this share of its height hides.</summary>
    public const float BelowView = 0.02f;

    private AiNameComp? _source;
    private readonly Action<AiNameComp> _changed;
    private float _left = 0.5f, _right = 0.5f;
    private bool _hidden;

    /// <summary>Creates a plate that follows its name component.</summary>
    public NamePlate() => _changed = Refresh;

    /// <summary>The plate template.</summary>
    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("NamePre");
        root.AddComponent<AiNameComp>();
        var plate = root.AddComponent<NamePlate>();
        var text = SceneObject.Create("Name", root.Transform).AddComponent<WorldText>();
        text.Size = 0.32f;
        text.OutlineWidth = 0.07f;
        plate.Label = text;
        var flag = SceneObject.Create("Flag", root.Transform).AddComponent<Billboard>();
        flag.Size = new Vector2(0.42f, 0.28f);
        plate.Flag = flag;
        return root;
    }

    protected override void OnEnable()
    {
        _source ??= GetComponent<AiNameComp>();
        if (_source == null) return;
        _source.Changed -= _changed;
        _source.Changed += _changed;
        Refresh(_source);
    }

    protected override void OnDisable()
    {
        if (_source != null) _source.Changed -= _changed;
    }

    private void Refresh(AiNameComp source)
    {
        if (Label != null)
        {
            Label.Text = source.Text;
            var c = source.TextColor;
            Label.Color = new Color(c.X, c.Y, c.Z, 1f);
            Label.SceneObject.SetActive(source.Text.Length > 0);
        }
        if (Flag == null) return;
        Flag.Texture = source.Flag;
        Flag.SceneObject.SetActive(source.Flag != null && source.Text.Length > 0);
        // Flag and name sit side by side, centred together over the figure whatever the name's length.
        var half = Label != null ? Label.Width / 2 : 0.5f;
        const float flagWidth = 0.42f, gap = 0.08f;
        var shift = Flag.SceneObject.ActiveSelf ? (flagWidth + gap) / 2 : 0f;
        if (Label != null) Label.Transform.LocalPosition = new Vector3(shift, 0, 0);
        Flag.Transform.LocalPosition = new Vector3(shift - half - gap - flagWidth / 2, 0.02f, 0);
        _left = Flag.SceneObject.ActiveSelf ? half + gap + flagWidth - shift : half - shift;
        _right = half + shift;
    }

    // After the plate has followed its figure: kept whole inside the view's sides (a lane at the edge put the
    // flag and half the name outside), and hidden while the camera passes close over it, where it would swell
    // to fill the frame's corners.
    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var pos = Transform.Position;
        var right = Vector3.Transform(Vector3.UnitX, cam.Transform.Rotation);
        var v = cam.WorldToViewportPoint(pos);
        Show(v.Z >= NearestDepth && v.Y <= 1f + BelowView);
        if (_hidden) return;
        var left = cam.WorldToViewportPoint(pos - right * _left).X;
        var rightEdge = cam.WorldToViewportPoint(pos + right * _right).X;
        var perUnit = (rightEdge - left) / MathF.Max(1e-4f, _left + _right);
        if (perUnit <= 0) return;
        var push = 0f;
        if (left < EdgeMargin) push = (EdgeMargin - left) / perUnit;
        else if (rightEdge > 1f - EdgeMargin) push = (1f - EdgeMargin - rightEdge) / perUnit;
        if (push != 0) Transform.Position = pos + right * push;
    }

    private void Show(bool on)
    {
        if (_hidden == !on) return;
        _hidden = !on;
        if (Label != null) Label.Enabled = on;
        if (Flag != null) Flag.Enabled = on;
    }
}
