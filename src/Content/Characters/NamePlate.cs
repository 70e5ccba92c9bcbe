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

    private AiNameComp? _source;
    private readonly Action<AiNameComp> _changed;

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
    }
}
