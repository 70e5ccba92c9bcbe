using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Services;

/// <summary>
/// Short haptic pulses on hits and goals, switchable by the player. At most one pulse is queued; it is sent in
/// the frame after the request, and a new request is taken two frames after the last. The desktop has no motor,
/// so a pulse is a short shake of the game camera (<see cref="CameraShake"/>).
/// </summary>
public sealed class VibratorTool : MonoSingleton<VibratorTool>
{
    /// <summary>Preference key of the vibration setting (1 on, 0 off; on by default).</summary>
    public const string key_VibatorState = "key_VibatorState";

    /// <summary>Length of the pulse a hit or a goal asks for, in milliseconds.</summary>
    public const long PulseMilliseconds = 50;

    /// <summary>Strength of that pulse (of 255 on a phone's motor).</summary>
    public const int PulseAmplitude = 6;

    private bool _vibatorState = true;
    private int _needVivrate;
    private CameraShake? _shake;

    /// <summary>Vibration is on.</summary>
    public bool vibatorState => _vibatorState;

    /// <summary>Pulses sent since start-up.</summary>
    public int PulsesSent { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _vibatorState = LoadVibatorState();
        IniAnroid();
        _needVivrate = 0;
    }

    /// <summary>Finds the motor; on the desktop, the camera shake of the scene.</summary>
    public void IniAnroid()
    {
        if (_shake == null && SceneObject?.Scene is { } scene) _shake = scene.GetOrAddSystem<CameraShake>();
    }

    /// <summary>Asks for a pulse; taken only when vibration is on and no pulse is queued or just sent.</summary>
    public void StartVibrator(long time, int amplitude)
    {
        if (_vibatorState && _needVivrate <= 0) _needVivrate = 2;
    }

    /// <summary>Sends one pulse now.</summary>
    public void SetVibrator(long time, int amplitude)
    {
        IniAnroid();
        PulsesSent++;
        _shake?.StartShock(time, amplitude);
    }

    /// <summary>Switches vibration on or off and saves the setting at once.</summary>
    public void SetVibatorState(bool state)
    {
        _vibatorState = state;
        SaveVibatorState();
    }

    /// <summary>Whether vibration is on.</summary>
    public bool GetVibatorState() => _vibatorState;

    /// <summary>The saved setting.</summary>
    public bool LoadVibatorState() => Prefs.GetInt(key_VibatorState, 1) == 1;

    /// <summary>Writes the setting and flushes the store, so it survives a crash as well as a clean quit.</summary>
    public void SaveVibatorState()
    {
        Prefs.SetInt(key_VibatorState, _vibatorState ? 1 : 0);
        Prefs.Save();
    }

    protected override void Update()
    {
        if (_needVivrate <= 0) return;
        if (_needVivrate == 2) SetVibrator(PulseMilliseconds, PulseAmplitude);
        _needVivrate--;
    }
}
