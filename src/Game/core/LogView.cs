using System.Globalization;
using System.Text;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Core;

/// <summary>
/// On-screen log viewer: keeps the latest lines, newest first, filtered by kind. It opens with F12 on the desktop
/// or with four downward three-finger swipes; the lines arrive from the engine's log on any thread.
/// </summary>
public sealed class LogView : Component
{
    /// <summary>The viewer is set up only when true.</summary>
    public bool OpenLogView = true;

    /// <summary>Shows the filter buttons.</summary>
    public bool OpenBtns;

    /// <summary>Most lines kept.</summary>
    public int MaxLogCount = 100;

    /// <summary>Key that toggles the viewer on the desktop.</summary>
    public Key ToggleKey = Key.F12;

    private readonly object _lock = new();
    private readonly StringBuilder _stringBuilder = new();
    private List<LogInfo> _logList = new();
    private bool _showLog = true, _showWarning = true, _showError = true, _showTrace;
    private const int _fingerCount = 3;
    private const int _showCount = 4;
    private bool _startChecking;
    private int _checkSucceedCount;
    private readonly FingerInfo[] _fingerDownPos = new FingerInfo[_fingerCount];
    private bool _shown;
    private bool _dirty;
    private string _text = string.Empty;
    private Action<LogEntry>? _listener;
    private SceneObject? _viewObj;
    private Label? _logText;
    private RectTransform? _content;
    private readonly Image?[] _filterButtons = new Image?[4];

    /// <summary>Whether the viewer is visible.</summary>
    public bool IsShown => _shown;

    /// <summary>Lines kept.</summary>
    public int Count
    {
        get
        {
            lock (_lock) return _logList.Count;
        }
    }

    /// <summary>The viewer's text as last drawn (newest first).</summary>
    public string Text => _text;

    /// <summary>Whether normal lines are listed.</summary>
    public bool ShowLog => _showLog;

    /// <summary>Whether warnings are listed.</summary>
    public bool ShowWarning => _showWarning;

    /// <summary>Whether errors are listed.</summary>
    public bool ShowError => _showError;

    /// <summary>Whether stack traces are listed.</summary>
    public bool ShowTrace => _showTrace;

    /// <summary>Raised when the text was redrawn (the drawing layer listens).</summary>
    public event Action<LogView>? Refreshed;

    // Listening from Awake catches the start-up's own lines, which are logged before any Start runs.
    protected override void Awake()
    {
        if (!OpenLogView) return;
        lock (_lock) _logList = new List<LogInfo>(MaxLogCount + 1);
        _listener = OnEngineLog;
        Log.Written += _listener;
    }

    protected override void Start()
    {
        if (OpenLogView) BuildView();
    }

    protected override void OnDestroy()
    {
        if (_listener != null) Log.Written -= _listener;
        _listener = null;
    }

    // A caught exception keeps its kind, so the Error filter does not hide it, and its trace for the Trace button.
    private void OnEngineLog(LogEntry e)
    {
        var type = e.IsException ? LogType.Exception : e.Level switch
        {
            LogLevel.Error => LogType.Error,
            LogLevel.Warning => LogType.Warning,
            _ => LogType.Log,
        };
        OnLogMessage(e.Message, e.StackTrace, type);
    }

    /// <summary>Adds a line first, dropping the oldest beyond <see cref="MaxLogCount"/>; redraws when visible.</summary>
    public void OnLogMessage(string logText, string stackTrace, LogType type)
    {
        var info = new LogInfo
        {
            logType = type,
            time = DateTime.Now.ToString("T", CultureInfo.CurrentCulture),
            logText = logText ?? string.Empty,
            stackTrace = stackTrace ?? string.Empty,
        };
        lock (_lock)
        {
            while (_logList.Count >= Math.Max(1, MaxLogCount)) _logList.RemoveAt(_logList.Count - 1);
            _logList.Insert(0, info);
            // Other threads only mark the text stale; it is rebuilt on the main thread.
            _dirty = true;
        }
    }

    protected override void Update()
    {
        if (!OpenLogView) return;
        if (Input.GetKeyDown(ToggleKey)) ShowLogView(!_shown);
        CheckGesture();
        if (_shown && _dirty) RefreshLogView();
    }

    private void CheckGesture()
    {
        var count = Input.TouchCount;
        if (count >= _fingerCount)
        {
            for (var i = 0; i < count; i++)
            {
                var t = Input.GetTouch(i);
                if (t.FingerId < 0 || t.FingerId >= _fingerCount || t.Phase != TouchPhase.Began) continue;
                _fingerDownPos[t.FingerId].downPosition = t.Position;
                _fingerDownPos[t.FingerId].showView = false;
                _startChecking = true;
            }
        }
        if (!_startChecking) return;
        for (var i = 0; i < count; i++)
        {
            var t = Input.GetTouch(i);
            if (t.FingerId < 0 || t.FingerId >= _fingerCount || t.Phase != TouchPhase.Ended) continue;
            ref var f = ref _fingerDownPos[t.FingerId];
            // Window y grows downwards, so a downward swipe ends at a larger y.
            if (!f.showView && t.Position.Y > f.downPosition.Y) f.showView = true;
        }
        for (var i = 0; i < _fingerCount; i++)
            if (!_fingerDownPos[i].showView) return;
        for (var i = 0; i < _fingerCount; i++) _fingerDownPos[i].showView = false;
        _checkSucceedCount++;
        if (_checkSucceedCount < _showCount) return;
        _checkSucceedCount = 0;
        _startChecking = false;
        ShowLogView(!_shown);
    }

    /// <summary>Shows or hides the viewer; hiding also resets the gesture count.</summary>
    public void ShowLogView(bool show)
    {
        _shown = show;
        _viewObj?.SetActive(show);
        if (!show) _checkSucceedCount = 0;
        else RefreshLogView();
    }

    /// <summary>Rebuilds the text from the kept lines, newest first.</summary>
    public void RefreshLogView()
    {
        _stringBuilder.Clear();
        lock (_lock)
        {
            _dirty = false;
            foreach (var info in _logList)
            {
                var line = GetSingleText(info);
                if (line.Length == 0) continue;
                _stringBuilder.Append(line);
                if (_showTrace && info.stackTrace.Length > 0) _stringBuilder.Append(info.stackTrace).Append('\n');
            }
        }
        _text = _stringBuilder.ToString();
        ShowText();
    }

    private void ShowText()
    {
        if (_logText != null && _content != null)
        {
            _logText.Text = _text;
            _content.SizeDelta = new System.Numerics.Vector2(0, _logText.PreferredHeight + 20);
        }
        Refreshed?.Invoke(this);
    }

    // The viewer's parts, under its first child: "Canvas/Scroll View/Viewport/Content" and "Canvas/Btns/...".
    private void BuildView()
    {
        var existing = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (existing?.Find("Canvas/Scroll View/Viewport/Content") is { } found)
        {
            _viewObj = existing.SceneObject;
            _logText = found.SceneObject.GetComponent<Label>();
            _content = found.SceneObject.GetComponent<RectTransform>();
            _viewObj.SetActive(_shown);
            return;
        }
        _viewObj = SceneObject.Create("View", Transform);
        var canvas = DebugUi.Canvas(_viewObj.Transform, "Canvas");
        var ct = canvas.Transform;
        var back = DebugUi.Panel(ct, "Background", new Color(0.05f, 0.06f, 0.08f, 0.88f));
        back.RectTransform.Stretch();
        var scroll = DebugUi.Panel(ct, "Scroll View", new Color(0, 0, 0, 0));
        scroll.RectTransform.Stretch(12, 12, 12, OpenBtns ? 84 : 12);
        var viewport = DebugUi.Panel(scroll.Transform, "Viewport", new Color(0, 0, 0, 0.2f));
        viewport.RectTransform.Stretch();
        viewport.SceneObject.AddComponent<Mask>().ShowGraphic = true;
        _logText = DebugUi.Text(viewport.Transform, "Content", "", 20, UiAlignment.TopLeft);
        _logText.Wrap = true;
        _content = _logText.RectTransform;
        _content.SetAnchors(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(1, 1));
        _content.Pivot = new System.Numerics.Vector2(0.5f, 1);
        _content.AnchoredPosition = System.Numerics.Vector2.Zero;
        var scrollView = viewport.SceneObject.AddComponent<ScrollView>();
        scrollView.Content = _content;
        scrollView.Vertical = true;

        var btns = SceneObject.Create("Btns", ct).AddComponent<RectTransform>();
        btns.Stretch();
        var x = 12f;
        _filterButtons[0] = AddButton(btns.Transform, "Log", "Log", ref x, BtnLog);
        _filterButtons[1] = AddButton(btns.Transform, "Warning", "Warning", ref x, BtnWarning);
        _filterButtons[2] = AddButton(btns.Transform, "Error", "Error", ref x, BtnError);
        _filterButtons[3] = AddButton(btns.Transform, "ShowTrace", "Trace", ref x, BtnTrace);
        AddButton(btns.Transform, "Clear", "Clear", ref x, BtnClear);
        AddButton(btns.Transform, "Close", "Close", ref x, BtnClose);
        btns.SceneObject.SetActive(OpenBtns);
        PaintFilters();
        _viewObj.SetActive(_shown);
    }

    private static Image AddButton(Transform parent, string name, string text, ref float x, Action onClick)
    {
        const float width = 108, gap = 8;
        var b = DebugUi.Button(parent, name, text, new System.Numerics.Vector2(x, -12), new System.Numerics.Vector2(width, 60), onClick);
        x += width + gap;
        return b.SceneObject.GetComponent<Image>()!;
    }

    // A filter button is white while its kind is listed and gray while it is hidden.
    private void PaintFilters()
    {
        var on = new[] { _showLog, _showWarning, _showError, _showTrace };
        for (var i = 0; i < _filterButtons.Length; i++)
        {
            var label = _filterButtons[i]?.SceneObject.GetComponentInChildren<Label>();
            if (label != null) label.Color = on[i] ? Color.White : Color.Gray;
        }
    }

    /// <summary>The line of an entry, or empty when its kind is filtered out (asserts and exceptions never are).</summary>
    public string GetSingleText(LogInfo info)
    {
        string color;
        switch (info.logType)
        {
            case LogType.Log:
                if (!_showLog) return string.Empty;
                color = "ffffff";
                break;
            case LogType.Warning:
                if (!_showWarning) return string.Empty;
                color = "ffff00";
                break;
            case LogType.Error:
                if (!_showError) return string.Empty;
                color = "ff0000";
                break;
            case LogType.Exception:
                color = "ff0000";
                break;
            default:
                color = "ffffff";
                break;
        }
        return string.Format("[<color=#{0}>{1}</color>] {2}{3}", color, info.time, info.logText, "\n");
    }

    /// <summary>Toggles normal lines.</summary>
    public void BtnLog() { _showLog = !_showLog; PaintFilters(); RefreshLogView(); }

    /// <summary>Toggles warnings.</summary>
    public void BtnWarning() { _showWarning = !_showWarning; PaintFilters(); RefreshLogView(); }

    /// <summary>Toggles errors.</summary>
    public void BtnError() { _showError = !_showError; PaintFilters(); RefreshLogView(); }

    /// <summary>Toggles stack traces.</summary>
    public void BtnTrace() { _showTrace = !_showTrace; PaintFilters(); RefreshLogView(); }

    /// <summary>Empties the list and says so.</summary>
    public void BtnClear()
    {
        lock (_lock) _logList.Clear();
        _stringBuilder.Clear();
        _text = "[" + DateTime.Now.ToString("T", CultureInfo.CurrentCulture) + "] Clear log";
        ShowText();
    }

    /// <summary>Hides the viewer.</summary>
    public void BtnClose() => ShowLogView(false);
}
