using System.Numerics;
using System.Text;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Core;

/// <summary>
/// Frame-rate and memory overlay, off until F3 is pressed. The rate is measured on the unscaled clock, so a
/// paused game (time scale 0) still shows its real frame rate instead of dividing by zero.
/// </summary>
public sealed class FPS : Component
{
    private const int m_KBSize = 1048576;

    /// <summary>Scroll position of the overlay's area.</summary>
    public Vector2 scrollPosition;

    /// <summary>Seconds between two readings.</summary>
    public float updateInterval = 0.5f;

    /// <summary>Key that shows and hides the overlay.</summary>
    public Key ToggleKey = Key.F3;

    private float accum;
    private int frames;
    private float timeleft;
    private float fps;
    private bool _shown;
    private readonly StringBuilder _builder = new(256);
    private string? _text;
    private SceneObject? _view;
    private Label? _label;

    /// <summary>The last reading, in frames per second.</summary>
    public float Fps => fps;

    /// <summary>Whether the overlay is visible.</summary>
    public bool IsShown
    {
        get => _shown;
        set
        {
            _shown = value;
            if (value && _view == null) BuildView();
            _view?.SetActive(value);
        }
    }

    /// <summary>The overlay's text, rebuilt at each reading while shown.</summary>
    public string Text => _text ?? string.Empty;

    protected override void Start() => timeleft = updateInterval;

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey)) IsShown = !_shown;
        Sample(Time.UnscaledDeltaTime);
    }

    /// <summary>Adds one frame of <paramref name="frameSeconds"/> real seconds; a frame of no length is not counted.</summary>
    public void Sample(float frameSeconds)
    {
        if (!(frameSeconds > 0)) return;
        timeleft -= frameSeconds;
        accum += 1f / frameSeconds;
        frames++;
        if (timeleft > 0) return;
        fps = accum / frames;
        timeleft = updateInterval;
        accum = 0;
        frames = 0;
        if (_shown) BuildText();
    }

    private void BuildText()
    {
        var info = GC.GetGCMemoryInfo();
        var b = _builder.Empty();
        b.Concat(fps, 2).Append(" FPS\n");
        b.Append("Render: ").Concat((float)GameClock.TargetFrameRate, 2).Append(" FPS\n");
        b.Append("AllocatedMem = ").Concat((int)(Environment.WorkingSet >> 20)).Append("M\n");
        b.Append("ReservedMem = ").Concat((int)(info.TotalCommittedBytes >> 20)).Append("M\n");
        b.Append("UsedReservedMem = ").Concat((int)(info.HeapSizeBytes >> 20)).Append("M\n");
        b.Append("MonoUsedSize = ").Concat((int)(GC.GetTotalMemory(false) >> 20)).Append("M\n");
        b.Append("MonoHeapSize = ").Concat((int)(info.HeapSizeBytes / m_KBSize)).Append('M');
        b.GetGarbageFreeString(ref _text);
        if (_label != null) _label.Text = _text ?? string.Empty;
    }

    // A 200 x 200 area 100 units below the top-left corner, as the overlay has always sat.
    private void BuildView()
    {
        var canvas = DebugUi.Canvas(Transform, "FPSCanvas");
        _view = canvas.SceneObject;
        var panel = DebugUi.Panel(canvas.Transform, "Area", new Color(0, 0, 0, 0.55f));
        panel.RaycastTarget = false;
        panel.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -100), new Vector2(200, 200));
        _label = DebugUi.Text(panel.Transform, "Text", "…", 16, UiAlignment.TopLeft);
        _label.RichText = false;
        _label.RectTransform.Stretch(6, 6, 6, 6);
    }
}
