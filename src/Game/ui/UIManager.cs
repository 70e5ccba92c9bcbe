using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

/// <summary>
/// Knows every screen by name and switches them on and off. Screens are the direct children of the root
/// canvas "/UIRoot/Canvas"; screens that content registered as templates under "UI/{name}" are instantiated
/// there, closed, at initialisation. There is no stack: callers open and close by name, and only the name
/// opened last is remembered.
/// </summary>
public sealed class UIManager : MonoSingleton<UIManager>
{
    /// <summary>Resource path of a screen template; {0} is the screen name.</summary>
    public const string ScreenPath = "UI/{0}";

    /// <summary>Every screen name the game opens, in no particular order.</summary>
    public static readonly string[] ScreenNames =
    {
        "MenuUI", "GameUI", "GameOverUI", "SettleRankUI", "CoinUI", "CoinFlyUI", "SettingUI", "RateUI", "ShareUI",
        "HintUI", "GDPRUI", "AboutUsUI", "GuideUI", "UnlockFuncUI", "SkillUI", "SkinUI", "GiftSkinUI", "SaleSkinUI",
        "RareSkinUI", "UnlockSkinUI", "CustomSkinUI", "BoxUI", "RankUI", "RankCupUI", "ChallengeUI", "OnlineGiftUI",
        "RedpacketMainUI", "RedpacketWithdrawalUI", "RedpacketWithdrawalRecordUI", "RedpacketADUI",
        "RedpacketLimitedTimeUI", "CloudLoading",
    };

    private readonly Dictionary<string, UIBase> _uis = new(StringComparer.Ordinal);
    private readonly List<string> _openedList = new();
    private string? _lastestOpenUI;

    /// <summary>The camera that renders the screens, found on the object "UICamera" when not set.</summary>
    public Camera? UICamera;

    /// <summary>The root canvas's rectangle, which lays out the screens.</summary>
    public RectTransform? UICanvasRT;

    /// <summary>Name last opened (successfully); null until the first opening.</summary>
    public string? LastOpenUIName => _lastestOpenUI;

    /// <summary>Number of known screens.</summary>
    public int Count => _uis.Count;

    /// <summary>Builds the name table from the root canvas's children and the registered screen templates.</summary>
    public override void Initialize()
    {
        UICamera ??= SceneObject.Find("UICamera")?.GetComponent<Camera>();
        var canvas = SceneObject.Find("/UIRoot/Canvas") ?? CreateCanvas();
        // A scene that laid out its screens without a canvas component still gets a working root canvas.
        if (canvas.GetComponent<Canvas>() == null) canvas.AddComponent<Canvas>();
        UICanvasRT = canvas.GetComponent<RectTransform>();
        foreach (var child in canvas.Transform.Children)
        {
            var screen = child.SceneObject.GetComponent<UIBase>();
            if (screen == null)
            {
                MDebug.LogWarning("Canvas child without a screen component: " + child.SceneObject.Name);
                continue;
            }
            _uis.TryAdd(child.SceneObject.Name, screen);
        }
        foreach (var name in ScreenNames)
        {
            if (_uis.ContainsKey(name)) continue;
            var template = Resources.Load<SceneObject>(string.Format(ScreenPath, name));
            if (template == null) continue;
            var copy = SceneObject.Instantiate(template, canvas.Transform);
            copy.Name = name;
            copy.SetActive(false);
            var screen = copy.GetComponent<UIBase>();
            if (screen == null)
            {
                MDebug.LogError("Screen template without a screen component: " + name);
                SceneObject.Destroy(copy);
                continue;
            }
            _uis.Add(name, screen);
        }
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
        _lastestOpenUI = uiname;
        ui.SceneObject.SetActive(true);
        if (!_openedList.Contains(uiname))
        {
            ui.Init();
            _openedList.Add(uiname);
        }
        ui.Open();
    }

    /// <summary>Deactivates an active screen and then calls its Close; an inactive screen is left alone.</summary>
    public void Close(string uiname)
    {
        if (!TryGet(uiname, out var ui)) return;
        if (!ui.SceneObject.ActiveSelf) return;
        ui.SceneObject.SetActive(false);
        ui.Close();
    }

    /// <summary>Whether the screen's own object is active; false for an unknown name.</summary>
    public bool IsOpening(string uiname) =>
        uiname != null && _uis.TryGetValue(uiname, out var ui) && ui.SceneObject.ActiveSelf;

    /// <summary>Whether <paramref name="uiname"/> is the name opened last.</summary>
    public bool IsLastestOpen(string? uiname) => string.Equals(_lastestOpenUI, uiname, StringComparison.Ordinal);

    /// <summary>The screen registered under the name, or null.</summary>
    public UIBase? Get(string uiname) => uiname != null && _uis.TryGetValue(uiname, out var ui) ? ui : null;

    private bool TryGet(string uiname, out UIBase ui)
    {
        if (uiname != null && _uis.TryGetValue(uiname, out ui!) && !ui.IsDestroyed) return true;
        MDebug.LogError("Can't find ui with name:" + uiname);
        ui = null!;
        return false;
    }
}
