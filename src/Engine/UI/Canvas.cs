using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>
/// A surface of UI drawn over the 3D view. A root canvas (one with no canvas above it) covers the game area:
/// layouts are authored for <see cref="ReferenceResolution"/> and scaled to the game area by a factor that
/// blends matching its width and its height. Screens are its children and draw in sibling order. A nested canvas
/// with <see cref="OverrideSorting"/> draws in its own layer by <see cref="SortingOrder"/> (higher on top).
/// </summary>
public sealed class Canvas : UiComponent
{
    private Vector2 _referenceResolution = new(720, 1280);
    private float _matchWidthOrHeight = 0.5f;
    private bool _overrideSorting;
    private int _sortingOrder;

    /// <summary>What this canvas draws and hits when it is a layer (a root, or nested and sorting itself), kept until something in it changes.</summary>
    internal UiLayer Layer;

    /// <summary>The game-area size the root layout was made for.</summary>
    internal Vector2 LaidScreen = new(-1, -1);

    /// <summary>A canvas; its layer is built at its first draw.</summary>
    public Canvas() => Layer = new UiLayer(this);

    /// <summary>The canvas size layouts are authored for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set { if (_referenceResolution != value) { _referenceResolution = value; RectTransform.MarkLayoutDirty(); } }
    }

    /// <summary>0 scales by width, 1 by height, between blends the two (in log space).</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set { if (_matchWidthOrHeight != value) { _matchWidthOrHeight = value; RectTransform.MarkLayoutDirty(); } }
    }

    /// <summary>For a nested canvas: draw in its own layer by <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set { if (_overrideSorting != value) { MarkLayers(); _overrideSorting = value; MarkLayers(); } }
    }

    /// <summary>Layer order among canvases; higher draws later (on top) and takes the pointer first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder != value) { _sortingOrder = value; MarkLayers(); } }
    }

    // The layer this canvas draws in and the one around it both change when it starts or stops sorting itself.
    private void MarkLayers()
    {
        Layer.MarkDirty();
        RectTransform.ParentRectCached?.MarkDrawDirty();
    }

    /// <summary>Marks this canvas's layer to be built again before it is next drawn or hit.</summary>
    internal void MarkLayerDirty() => Layer.MarkDirty();

    /// <summary>Game-area pixels per canvas unit of the root canvas.</summary>
    public float ScaleFactor => ComputeScale(ScreenSize());

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    internal Vector2 ScreenSize()
    {
        var input = SceneObject.Scene?.Input ?? Scene.Current?.Input;
        return input == null ? ReferenceResolution : new Vector2(input.ScreenWidth, input.ScreenHeight);
    }

    internal float ComputeScale(Vector2 screen)
    {
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1;
        var w = MathF.Log2(screen.X / ReferenceResolution.X);
        var h = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2, w + (h - w) * Math.Clamp(MatchWidthOrHeight, 0, 1));
    }

    /// <summary>Size of the root canvas in canvas units (the game area divided by the scale factor).</summary>
    internal Vector2 ComputeRootSize()
    {
        var screen = ScreenSize();
        return screen / ComputeScale(screen);
    }

    /// <summary>The root canvas's matrix: its centre at the middle of the game area, scaled to it.</summary>
    internal Matrix3x2 RootWorld()
    {
        var screen = ScreenSize();
        var s = ComputeScale(screen);
        var rt = RectTransform;
        rt.PivotFromLayout(new Vector2(0.5f, 0.5f));
        var centre = screen / 2;
        var lp = Transform.LocalPosition;
        var ls = Transform.LocalScale;
        rt.WriteTransform(new Vector3(centre.X, centre.Y, lp.Z), ls.X != s || ls.Y != s ? new Vector3(s, s, 1) : ls);
        rt.WriteLocal(centre);
        return Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(centre);
    }

    /// <summary>A game-area pixel in this canvas's root space (canvas units, origin at the centre, y up).</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen)
    {
        var root = FindRoot();
        return root.RectTransform.ScreenToLocalPoint(screen, out var p) ? p : Vector2.Zero;
    }

    private Canvas FindRoot()
    {
        Canvas result = this;
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c) result = c;
        return result;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RectTransform.Canvas = this;
        SceneObject.Scene?.GetOrAddSystem<UiSystem>().AddCanvas(this);
        LaidScreen = new Vector2(-1, -1);
        RectTransform.MarkLayoutDirty();
        MarkLayers();
    }

    protected override void OnDisable()
    {
        MarkLayers();
        if (RectTransform.Canvas == this) RectTransform.Canvas = null;
        SceneObject.Scene?.GetSystem<UiSystem>()?.RemoveCanvas(this);
        base.OnDisable();
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        Layer = new UiLayer(this);
        LaidScreen = new Vector2(-1, -1);
    }
}
