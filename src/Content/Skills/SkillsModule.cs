using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Content.Skills;

/// <summary>Registers the fire aura and the skill pictures ("Image/Skill/{Icon}" of the skill table, and the button's flame).</summary>
public sealed class SkillsModule : IContentModule
{
    /// <summary>The in-game button's flame.</summary>
    public const string ButtonIcon = "skill_button";

    /// <inheritdoc />
    public void Register()
    {
        Resources.RegisterTemplate(Const.Path.SkillEffect, FireAura.Build);
        Icon(ButtonIcon, () => SkillIcons.Flame(ButtonIcon));
        Icon("skill_fireball_cd", () => SkillIcons.Badge("skill_fireball_cd", "flame", Color.FromHex("#FF8A3D"), Color.FromHex("#D93A1C")));
        Icon("skill_fireball_time", () => SkillIcons.Badge("skill_fireball_time", "hourglass", Color.FromHex("#5AA9FF"), Color.FromHex("#2F5FD0")));
        Icon("skill_diamond", () => SkillIcons.Badge("skill_diamond", "gem", Color.FromHex("#3BD1A0"), Color.FromHex("#1E8C74")));
    }

    private static void Icon(string name, Func<Texture> make) => Resources.Register(Const.Path.PATH_IMAGE_SKILL + name, make);
}
