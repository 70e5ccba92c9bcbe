using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The cup models the in-game banner shows ("Prefabs/Cup/{CupName}"): the division's trophy, its three level
/// stars as its own children (the banner shows as many as the division's cup level).
/// </summary>
public sealed class CupModels : IContentModule
{
    /// <inheritdoc />
    public void Register()
    {
        foreach (var name in TrophyLook.CupNames)
        {
            var cup = name;
            Resources.RegisterTemplate(string.Format(System.Globalization.CultureInfo.InvariantCulture, GameUI_CupObj.CupPath, cup), () => Build(cup));
        }
    }

    private static SceneObject Build(string cupName)
    {
        var root = SceneObject.CreateTemplate(cupName);
        var img = root.AddComponent<Image>();
        img.Sprite = UiIcons.Get("cup");
        img.Color = TrophyLook.Tint(cupName);
        img.RaycastTarget = false;
        img.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        // The stars shown stand centred in a row on the cup's foot, however many the division's level shows.
        var row = root.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 2;
        row.ChildAlignment = UiAlignment.Bottom;
        for (var i = 0; i < 3; i++)
        {
            var star = UiBuilder.Img(root.Transform, "Level" + (i + 1), UiIcons.Get("star"), ScreenKit.Gold);
            star.RaycastTarget = false;
            star.RectTransform.SizeDelta = new Vector2(40, 40);
        }
        return root;
    }
}
