using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Core;

/// <summary>Plain building blocks for the debug overlays: a top canvas, flat panels, texts and buttons.</summary>
internal static class DebugUi
{
    /// <summary>Sorting order of the debug canvases: above every screen.</summary>
    public const int SortingOrder = 30000;

    /// <summary>A canvas drawn above every screen.</summary>
    public static Canvas Canvas(Transform parent, string name)
    {
        var canvas = SceneObject.Create(name, parent).AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        return canvas;
    }

    /// <summary>A flat panel of one colour.</summary>
    public static Image Panel(Transform parent, string name, Color color)
    {
        var img = SceneObject.Create(name, parent).AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>A text of the given size and alignment.</summary>
    public static Label Text(Transform parent, string name, string text, float size, UiAlignment align)
    {
        var label = SceneObject.Create(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
        label.Alignment = align;
        label.RichText = true;
        return label;
    }

    /// <summary>A labelled button at a position and size that calls the action when clicked.</summary>
    public static Button Button(Transform parent, string name, string text, Vector2 position, Vector2 size, Action onClick)
    {
        var img = Panel(parent, name, new Color(0.25f, 0.3f, 0.38f, 0.95f));
        img.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), position, size);
        var button = img.SceneObject.AddComponent<Button>();
        button.Clicked.AddListener(onClick);
        var label = Text(img.Transform, "Label", text, 22, UiAlignment.Center);
        label.RectTransform.Stretch();
        return button;
    }
}
