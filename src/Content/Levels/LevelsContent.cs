using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Content.Levels;

/// <summary>Registers the level fields, the goal and its skins, the point layouts, level objects, diamonds, level effects and the sky pictures.</summary>
public sealed class LevelsContent : IContentModule
{
    /// <summary>The fields by name; the first two characters number the world they belong to.</summary>
    internal static readonly FieldLook[] Fields =
    {
        new("01Field", LevelArt.PitchLight, LevelArt.PitchDark, Color.FromHex("#3E9A42"),
            new[] { LevelArt.Blue, LevelArt.Red, LevelArt.Yellow, LevelArt.Teal }, Color.FromHex("#5B6B86"), Color.FromHex("#47546B"), Trees: true),
        new("02Park", Color.FromHex("#6BCB47"), Color.FromHex("#57B63A"), Color.FromHex("#4FA746"),
            new[] { LevelArt.Orange, LevelArt.Purple, LevelArt.Yellow }, Color.FromHex("#8A6E5A"), Color.FromHex("#735A48"), Trees: true),
        new("03Arena", Color.FromHex("#4FBF4A"), Color.FromHex("#3AA53A"), Color.FromHex("#2F7F3A"),
            new[] { LevelArt.Red, Color.FromHex("#1F2A44"), LevelArt.Yellow, LevelArt.Blue }, Color.FromHex("#2E3A59"), Color.FromHex("#222C45"), Trees: false),
        new("04Beach", Color.FromHex("#7DC95A"), Color.FromHex("#6AB84A"), Color.FromHex("#E9D49A"),
            new[] { LevelArt.Teal, LevelArt.Orange, Color.White, LevelArt.Yellow }, Color.FromHex("#D9B77A"), Color.FromHex("#C29E63"), Trees: true),
        new("05Snow", Color.FromHex("#8CC7A0"), Color.FromHex("#7AB891"), Color.FromHex("#EEF3F8"),
            new[] { LevelArt.Blue, LevelArt.Red, Color.White, LevelArt.Purple }, Color.FromHex("#9AA8BE"), Color.FromHex("#7F8DA5"), Trees: true),
    };

    /// <summary>
    /// Makes the meshes of the field of that name ahead of its template (pure data, safe on another thread); false
    /// for a name no field has.
    /// </summary>
    public static bool PrepareField(string name)
    {
        foreach (var look in Fields)
        {
            if (look.Name != name) continue;
            FieldBuilder.Prepare(look);
            return true;
        }
        return false;
    }

    /// <inheritdoc />
    public void Register()
    {
        foreach (var field in Fields)
        {
            var look = field;
            Resources.RegisterTemplate(string.Format(Const.Path.LvField, look.Name), () => FieldBuilder.Build(look));
        }
        Resources.RegisterTemplate(string.Format(Const.Path.LvGate, Const.DefaultGate), GateBuilder.BuildGate);
        GateBuilder.RegisterSkins();
        PointLayouts.Register();
        LevelObjects.Register();
        EffectsBuilder.Register();
        Hazards.Register();
        HazardEffects.Register();
        Targets.Register();
        SkyPictures.Register();
    }
}
