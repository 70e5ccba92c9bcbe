using System.Numerics;
using CurveStrike.Engine.UI;

namespace CurveStrike.Engine.Effects;

/// <summary>
/// Text standing in the world (name plates over figures, "+5" over a goal) in the game's font, facing the
/// camera, centred on its object, with an optional outline so it reads against any background.
/// </summary>
public sealed class WorldText : Component
{
    /// <summary>The text; null or empty draws nothing.</summary>
    public string? Text { get; set; }

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>Fill colour (alpha fades the whole text).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Outline colour; transparent for none.</summary>
    public Color OutlineColor { get; set; } = new(0.1f, 0.1f, 0.15f, 0.9f);

    /// <summary>Outline thickness as a fraction of the size.</summary>
    public float OutlineWidth { get; set; } = 0.06f;

    /// <summary>The font; null uses the game's default font.</summary>
    public UiFont? Font { get; set; }

    /// <summary>Turn only about the vertical axis (plates that should not tip towards a high camera).</summary>
    public bool Upright { get; set; }

    /// <summary>Face along the object's own forward instead of towards the camera (a banner fixed in place).</summary>
    public bool FixedFacing { get; set; }

    /// <summary>The font the text is drawn with, or null when none could be loaded.</summary>
    public UiFont? ResolvedFont => Font ?? UiFont.Default;

    /// <summary>Width of the text in world units (0 without a font).</summary>
    public float Width
    {
        get
        {
            var font = ResolvedFont;
            if (font == null || string.IsNullOrEmpty(Text)) return 0f;
            var w = 0f;
            foreach (var rune in Text.EnumerateRunes()) w += font.Advance(rune.Value, Size);
            return w;
        }
    }

    protected override void OnEnable()
    {
        SceneObject.Scene?.GetOrAddSystem<WorldTextSystem>().Register(this);
    }

    protected override void OnDisable() => SceneObject.Scene?.GetSystem<WorldTextSystem>()?.Unregister(this);
}
