using System.Numerics;
using CurveStrike.Engine.UI;

namespace CurveStrike.Engine.Tests.UI;

/// <summary>A scene with a root canvas and scripted input, sized like a game area.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly Scene Scene;
    public readonly ScriptedInput Input = new();
    public readonly Canvas Canvas;

    public UiFixture(float width = 540, float height = 960)
    {
        Scene = new Scene(7, width, height) { RethrowExceptions = true };
        Scene.Input.Source = Input;
        var root = new SceneObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
    }

    public UiSystem Ui => Scene.GetOrAddSystem<UiSystem>();

    public Transform Root => Canvas.Transform;

    /// <summary>An element placed by one anchor, pivot, position and size under a parent (the canvas by default).</summary>
    public RectTransform Rect(string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var o = SceneObject.Create(name, parent ?? Root);
        var rt = o.AddComponent<RectTransform>();
        rt.Place(anchor, pivot, position, size);
        return rt;
    }

    public T Add<T>(string name, Vector2 position, Vector2 size, Transform? parent = null) where T : Component, new()
    {
        var rt = Rect(name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size, parent);
        return rt.SceneObject.AddComponent<T>();
    }

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Scene.Tick(1f / 60);
    }

    /// <summary>Presses, holds for a frame and releases at a game-area pixel.</summary>
    public void Tap(Vector2 screen)
    {
        Input.Press(screen);
        Tick();
        Input.Release();
        Tick();
    }

    /// <summary>Game-area pixel of a canvas point given relative to the centre (canvas units, y up).</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.RectTransform.LocalToScreenPoint(canvasPoint);

    public void Dispose() => Scene.Dispose();
}
