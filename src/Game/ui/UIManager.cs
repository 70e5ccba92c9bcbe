using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

/// <summary>
/// Knows every screen by name and switches them on and off. Screens are the direct children of the root
/// canvas "/UIRoot/Canvas": those laid out there already, and those that content registered as templates under
/// "UI/{name}", which join the canvas, closed, when first asked for (so start-up builds only what it shows).
/// There is no stack: callers open and close by name, and only the name opened last is remembered.
/// </summary>
public sealed class UIManager : MonoSingleton<UIManager>
{
    /// <summary>The resource folder of screen templates.</summary>
    public const string ScreenFolder = "UI";

    private readonly Dictionary<string, UIBase> _uis = new(StringComparer.Ordinal);
    private readonly HashSet<string> _templates = new(StringComparer.Ordinal);
    private readonly List<string> _openedList = new();
    private readonly List<UIBase> _topDown = new();
    private Transform? _canvas;
    private string? _lastestOpenUI;

    /// <summary>The camera that renders the screens, found on the object "UICamera" when not set.</summary>
    public Camera? UICamera;

    /// <summary>The root canvas's rectangle, which lays out the screens.</summary>
    public RectTransform? UICanvasRT;

    /// <summary>Name last opened (successfully); null until the first opening.</summary>
    public string? LastOpenUIName => _lastestOpenUI;

    /// <summary>Number of known screens, made or not yet made.</summary>
    public int Count => Names.Count;

    /// <summary>Every screen name known, in ordinal order.</summary>
    public List<string> Names
    {
        get
        {
            var names = new List<string>(_uis.Keys);
            foreach (var t in _templates)
                if (!_uis.ContainsKey(t)) names.Add(t);
            names.Sort(StringComparer.Ordinal);
            return names;
        }
    }

    /// <summary>Builds the name table from the root canvas's children and the registered screen templates.</summary>
    public override void Initialize()
    {
        UICamera ??= SceneObject.Find("UICamera")?.GetComponent<Camera>();
        var canvas = SceneObject.Find("/UIRoot/Canvas") ?? CreateCanvas();
        // A scene that laid out its screens without a canvas component still gets a working root canvas.
        if (canvas.GetComponent<Canvas>() == null) canvas.AddComponent<Canvas>();
        _canvas = canvas.Transform;
        UICanvasRT = canvas.GetComponent<RectTransform>();
        foreach (var child in _canvas.Children)
        {
            var screen = child.SceneObject.GetComponent<UIBase>();
            if (screen == null)
            {
                MDebug.LogWarning("Canvas child without a screen component: " + child.SceneObject.Name);
                continue;
            }
            _uis.TryAdd(child.SceneObject.Name, screen);
        }
        foreach (var name in Resources.RegisteredIn(ScreenFolder))
            if (!_uis.ContainsKey(name)) _templates.Add(name);
    }

    private static SceneObject CreateCanvas()
    {
        var root = SceneObject.Find("/UIRoot") ?? new SceneObject("UIRoot");
        var canvas = SceneObject.Create("Canvas", root.Transform);
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>Activates a screen, initialises it on its first opening, and calls its Open (every time).</summary>
    public void Open(string uiname)
    {
        if (!TryGet(uiname, out var ui)) return;
        Activate(uiname, ui);
        ui.Open();
    }

    /// <summary>
    /// Opens a screen with what it shows: it must take <typeparamref name="TArgs"/> (<see cref="IOpenArgs{TArgs}"/>);
    /// the value arrives after its first-time Init and before its Open.
    /// </summary>
    public void Open<TArgs>(string uiname, TArgs args)
    {
        if (!TryGet(uiname, out var ui)) return;
        if (ui is not IOpenArgs<TArgs> taker)
        {
            MDebug.LogError($"Screen {uiname} does not open with {typeof(TArgs).Name}");
            return;
        }
        Activate(uiname, ui);
        taker.SetOpenArgs(args);
        ui.Open();
    }

    /// <summary>
    /// Opens a screen the build may not have (an offer, the box screen, a demo page): true when it opened; a name
    /// that is not registered is no error here, the caller learns it from the result.
    /// </summary>
    public bool TryOpen(string uiname)
    {
        if (!Has(uiname)) return false;
        Open(uiname);
        return IsOpening(uiname);
    }

    /// <summary>Opens a screen the build may not have with what it shows; false when it is not there or takes other arguments.</summary>
    public bool TryOpen<TArgs>(string uiname, TArgs args)
    {
        if (Get(uiname) is not IOpenArgs<TArgs>) return false;
        Open(uiname, args);
        return IsOpening(uiname);
    }

    /// <summary>Closes a screen the build may not have; nothing happens (and nothing is logged) when it is not there.</summary>
    public void TryClose(string uiname)
    {
        if (Has(uiname)) Close(uiname);
    }

    private void Activate(string uiname, UIBase ui)
    {
        _lastestOpenUI = uiname;
        // The screen opened last covers the others of its layer (a second dialog over the first).
        if (_canvas != null && ui.Transform.Parent == _canvas) PlaceByLayer(ui.Transform, ui.Layer);
        ui.SceneObject.SetActive(true);
        if (_openedList.Contains(uiname)) return;
        ui.Init();
        _openedList.Add(uiname);
    }

    /// <summary>Deactivates an active screen and then calls its Close; an inactive screen is left alone.</summary>
    public void Close(string uiname)
    {
        if (!TryGet(uiname, out var ui)) return;
        if (!ui.SceneObject.ActiveSelf) return;
        ui.SceneObject.SetActive(false);
        ui.Close();
    }

    /// <summary>Whether the screen's own object is active; false for an unknown or not yet made screen.</summary>
    public bool IsOpening(string uiname) =>
        uiname != null && _uis.TryGetValue(uiname, out var ui) && !ui.IsDestroyed && ui.SceneObject.ActiveSelf;

    /// <summary>Whether <paramref name="uiname"/> is the name opened last.</summary>
    public bool IsLastestOpen(string? uiname) => string.Equals(_lastestOpenUI, uiname, StringComparison.Ordinal);

    /// <summary>Whether a screen of that name exists or can be made.</summary>
    public bool Has(string uiname) => uiname != null && (_uis.ContainsKey(uiname) || _templates.Contains(uiname));

    /// <summary>The screen registered under the name (made from its template if need be), or null.</summary>
    public UIBase? Get(string uiname) => uiname != null && (_uis.TryGetValue(uiname, out var ui) || TryMake(uiname, out ui)) ? ui : null;

    /// <summary>
    /// Makes a screen from its template now, closed and inactive, as its first opening would have made it; its Init
    /// and Open still come at that opening. Lets a screen that opens during play be built before play needs it.
    /// True when the screen exists (made now or before); an unknown name is no error.
    /// </summary>
    public bool Prepare(string uiname) => uiname != null && (_uis.ContainsKey(uiname) || TryMake(uiname, out _));

    /// <summary>The screen of that name as its class, or null.</summary>
    public T? Get<T>(string uiname) where T : UIBase => Get(uiname) as T;

    /// <summary>
    /// The back key: the open screens are asked from the highest down until one answers (a dialog closes, a
    /// sub-screen leaves). False when none did anything.
    /// </summary>
    public bool HandleBack()
    {
        foreach (var ui in OpenTopDown())
            if (ui.OnBack()) return true;
        return false;
    }

    /// <summary>
    /// Enter: the highest open screen whose main button shows presses it. False when none did, and while a text
    /// field is being typed into (the Enter that ends a name edit must not also start a match).
    /// </summary>
    public bool HandleSubmit()
    {
        if (UiSystem.Current is { IsTyping: true }) return false;
        foreach (var ui in OpenTopDown())
        {
            if (ui.OnSubmit()) return true;
            if (ui.HoldsEnter) return false;
        }
        return false;
    }

    /// <summary>The highest open screen whose main button shows, or null (the bot continues through it).</summary>
    public UIBase? TopWithMainButton()
    {
        foreach (var ui in OpenTopDown())
        {
            if (UIBase.IsShowing(ui.MainButton)) return ui;
            if (ui.HoldsEnter) return null;
        }
        return null;
    }

    // The canvas draws its children in order, so the last open child is the one on top.
    private List<UIBase> OpenTopDown()
    {
        _topDown.Clear();
        if (_canvas == null) return _topDown;
        for (var i = _canvas.ChildCount - 1; i >= 0; i--)
        {
            var o = _canvas.GetChild(i).SceneObject;
            if (o.ActiveSelf && o.GetComponent<UIBase>() is { IsDestroyed: false } ui) _topDown.Add(ui);
        }
        return _topDown;
    }

    private bool TryGet(string uiname, out UIBase ui)
    {
        if (uiname != null && (_uis.TryGetValue(uiname, out ui!) || TryMake(uiname, out ui!)) && !ui.IsDestroyed) return true;
        MDebug.LogError("Can't find ui with name:" + uiname);
        ui = null!;
        return false;
    }

    private bool TryMake(string uiname, out UIBase ui)
    {
        ui = null!;
        if (_canvas == null || !_templates.Remove(uiname)) return false;
        var template = Resources.Load<SceneObject>(ScreenFolder + "/" + uiname);
        if (template == null) return false;
        var copy = SceneObject.Instantiate(template, _canvas);
        copy.Name = uiname;
        copy.SetActive(false);
        var screen = copy.GetComponent<UIBase>();
        if (screen == null)
        {
            MDebug.LogError("Screen template without a screen component: " + uiname);
            SceneObject.Destroy(copy);
            return false;
        }
        PlaceByLayer(copy.Transform, screen.Layer);
        screen.OnMade();
        // The canvas's draw lists get room for this screen and every other made so far, shown or not.
        UiSystem.Current?.Reserve(copy.Transform);
        _uis.Add(uiname, screen);
        ui = screen;
        return true;
    }

    // Above every screen of a lower or equal layer, below the first of a higher one. The index counts the other
    // screens only: the sibling list is read with this screen taken out, as SetSiblingIndex puts it back.
    private void PlaceByLayer(Transform t, int layer)
    {
        var index = 0;
        var others = 0;
        for (var i = 0; i < _canvas!.ChildCount; i++)
        {
            var other = _canvas.GetChild(i);
            if (other == t) continue;
            others++;
            var l = other.SceneObject.GetComponent<UIBase>()?.Layer ?? UILayer.Page;
            if (l > layer) break;
            index = others;
        }
        t.SetSiblingIndex(index);
    }
}
