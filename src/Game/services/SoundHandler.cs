using CurveStrike.Core;

namespace CurveStrike.Services;

/// <summary>
/// One call per game sound for gameplay and screens. The hit sound is throttled to one per 0.2 s of game time
/// (a ball rattling in a corner does not buzz); hits and goals also ask for a short vibration.
/// </summary>
public sealed class SoundHandler : MonoSingleton<SoundHandler>
{
    /// <summary>Game seconds the hit sound rests after playing.</summary>
    public const float HitSoundCooldown = 0.2f;

    private SoundManager? _soundManager;
    private bool _hitSoundCD;
    private Scheduler.OnScheduler? _endHitCooldown;

    /// <summary>Finds the sound manager and follows its music setting.</summary>
    public override void Initialize()
    {
        _soundManager = SoundManager.Instance;
        if (_soundManager != null) _soundManager.OnMusicStateChange = OnMusicStateChange;
    }

    // Nothing of the facade depends on the music setting; the hook is where it would listen.
    private void OnMusicStateChange(bool isOn) { }

    /// <summary>Plays an effect by name through the sound manager.</summary>
    public static void PlayOneShot(string clipName, int priority) => SoundManager.Instance?.PlayOneShot(clipName, priority);

    private SoundManager? Manager => _soundManager != null && !_soundManager.IsDestroyed ? _soundManager : _soundManager = SoundManager.Instance;

    /// <summary>A button click.</summary>
    public void PlaySound_Btn() => Manager?.PlayOneShot(Const.Sound.BtnClick, 1);

    /// <summary>A kick.</summary>
    public void PlaySound_Shoot() => Manager?.PlayOneShot(Const.Sound.Shoot, 1);

    /// <summary>A ball hitting something: at most one per <see cref="HitSoundCooldown"/>, with a vibration.</summary>
    public void PlaySound_Hit()
    {
        if (_hitSoundCD) return;
        Manager?.PlayOneShot(Const.Sound.Hit, 1);
        _hitSoundCD = true;
        _endHitCooldown ??= EndHitCooldown;
        Scheduler.Instance.AddTimer(HitSoundCooldown, false, _endHitCooldown);
        VibratorTool.Instance?.StartVibrator(VibratorTool.PulseMilliseconds, VibratorTool.PulseAmplitude);
    }

    private void EndHitCooldown() => _hitSoundCD = false;

    /// <summary>A goal, with a vibration.</summary>
    public void PlaySound_Goal()
    {
        Manager?.PlayOneShot(Const.Sound.Goal, 1);
        VibratorTool.Instance?.StartVibrator(VibratorTool.PulseMilliseconds, VibratorTool.PulseAmplitude);
    }

    /// <summary>The human scored through the last goal.</summary>
    public void PlaySound_Succeed() => Manager?.PlayOneShot(Const.Sound.Success, 1);

    /// <summary>A lost level.</summary>
    public void PlaySound_Fail() => Manager?.PlayOneShot(Const.Sound.Failed, 1);

    /// <summary>The coin fly-in sets off.</summary>
    public void PlaySound_FlyCoinStart() => Manager?.PlayOneShot(Const.Sound.StartFlyCoin, 1);

    /// <summary>A flying coin arrives.</summary>
    public void PlaySound_FlyCoin() => Manager?.PlayOneShot(Const.Sound.FlyCoin, 1);

    /// <summary>A reward box is clicked (the box has no sound of its own, so nothing is heard).</summary>
    public void PlaySound_ClickBox() => Manager?.PlayOneShot(Const.Sound.ClickBox, 1);

    /// <summary>A skin is unlocked.</summary>
    public void PlaySound_GetSkinAward() => Manager?.PlayOneShot(Const.Sound.GetSkinAward, 1);
}
