using System.Globalization;
using System.Text;
using CurveStrike.Engine;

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

    protected override void Start()
    {
        if (!OpenLogView) return;
        lock (_lock) _logList = new List<LogInfo>(MaxLogCount + 1);
        _listener = OnEngineLog;
        Log.Written += _listener;
    }

    protected override void OnDestroy()
    {
        if (_listener != null) Log.Written -= _listener;
        _listener = null;
    }

    private void OnEngineLog(LogEntry e)
    {
        var type = e.Level switch
        {
            LogLevel.Error => LogType.Error,
            LogLevel.Warning => LogType.Warning,
            _ => LogType.Log,
        };
        OnLogMessage(e.Message, string.Empty, type);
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
        Refreshed?.Invoke(this);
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
    public void BtnLog() { _showLog = !_showLog; RefreshLogView(); }

    /// <summary>Toggles warnings.</summary>
    public void BtnWarning() { _showWarning = !_showWarning; RefreshLogView(); }

    /// <summary>Toggles errors.</summary>
    public void BtnError() { _showError = !_showError; RefreshLogView(); }

    /// <summary>Toggles stack traces.</summary>
    public void BtnTrace() { _showTrace = !_showTrace; RefreshLogView(); }

    /// <summary>Empties the list and says so.</summary>
    public void BtnClear()
    {
        lock (_lock) _logList.Clear();
        _stringBuilder.Clear();
        _text = "[" + DateTime.Now.ToString("T", CultureInfo.CurrentCulture) + "] Clear log";
        Refreshed?.Invoke(this);
    }

    /// <summary>Hides the viewer.</summary>
    public void BtnClose() => ShowLogView(false);
}
