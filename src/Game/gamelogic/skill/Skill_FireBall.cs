using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Services;

namespace CurveStrike.GameLogic;

/// <summary>
/// The fire-ball skill of the human player: <see cref="Begin"/> makes its balls unstoppable for
/// <see cref="EffectTime"/> seconds and starts a cooldown of <see cref="CooldownTime"/> seconds. Both count down
/// in whole seconds from the skill manager's tick; the cooldown counts always and survives restarts, the effect
/// only counts while a level is playing.
/// </summary>
public sealed class Skill_FireBall
{
    /// <summary>Preference key of the cooldown seconds left.</summary>
    public const string key_FireBallTimer = "key_FireBallTimer";

    /// <summary>Raised when a start begins the cooldown.</summary>
    public event Action? OnCooldownStart;
    /// <summary>Raised when the cooldown is over (the skill is ready).</summary>
    public event Action? OnCooldownEnd;
    /// <summary>Raised when a start begins the effect (after <see cref="OnCooldownStart"/>).</summary>
    public event Action? OnEffectStart;
    /// <summary>Raised when the effect has run out.</summary>
    public event Action? OnEffectEnd;

    /// <summary>Makes the skill with its two lengths; the cooldown left is read from the store.</summary>
    public Skill_FireBall(int cooldownTime, int effectTime)
    {
        Set(cooldownTime, effectTime);
        LoadCDTimer();
    }

    /// <summary>Seconds of cooldown left; 0 or less means ready.</summary>
    public int CDTimer { get; private set; }

    /// <summary>Seconds of effect left; more than 0 means in effect.</summary>
    public int EffectTimer { get; private set; }

    /// <summary>Length of the cooldown in seconds.</summary>
    public int CooldownTime { get; private set; }

    /// <summary>Length of the effect in seconds.</summary>
    public int EffectTime { get; private set; }

    /// <summary>The cooldown is over: the skill can be started (unless it is still in effect).</summary>
    public bool IsCooldown => CDTimer <= 0;

    /// <summary>The effect is running.</summary>
    public bool IsEffecting => EffectTimer > 0;

    /// <summary>Sets both lengths.</summary>
    public void Set(int cooldownTime, int effectTime)
    {
        SetCooldownTime(cooldownTime);
        SetEffectTime(effectTime);
    }

    /// <summary>Sets the cooldown length (negative reads as 0).</summary>
    public void SetCooldownTime(int cooldownTime) => CooldownTime = Math.Max(0, cooldownTime);

    /// <summary>Sets the effect length (negative reads as 0).</summary>
    public void SetEffectTime(int effectTime) => EffectTime = Math.Max(0, effectTime);

    /// <summary>
    /// Starts the skill: refused (false) while cooling down or in effect. Otherwise both timers start, the
    /// cooldown is stored, <see cref="OnCooldownStart"/> and then <see cref="OnEffectStart"/> are raised.
    /// </summary>
    public bool Begin()
    {
        if (CDTimer > 0 || EffectTimer > 0) return false;
        AnaSkillUse();
        CDTimer = CooldownTime;
        EffectTimer = EffectTime;
        SaveCDTimer();
        OnCooldownStart?.Invoke();
        OnEffectStart?.Invoke();
        VibratorTool.Instance?.StartVibrator(10, 1);
        return true;
    }

    /// <summary>The tutorial makes the skill ready at once (a running effect keeps running).</summary>
    public void ActiveByTutorial()
    {
        CDTimer = 0;
        SaveCDTimer();
        OnCooldownEnd?.Invoke();
    }

    /// <summary>One second: the cooldown counts down always, the effect only while a level is playing.</summary>
    public void TimeUpdate() => TimeUpdate(Game.Instance.IsPlaying);

    /// <summary>One second, with whether a level is playing.</summary>
    public void TimeUpdate(bool playing)
    {
        if (CDTimer > 0)
        {
            CDTimer--;
            SaveCDTimer();
            if (CDTimer <= 0)
            {
                AnaSkillGet();
                OnCooldownEnd?.Invoke();
            }
        }
        if (!playing || EffectTimer <= 0) return;
        EffectTimer--;
        if (EffectTimer == 0) OnEffectEnd?.Invoke();
    }

    /// <summary>Reads the cooldown left from the store (0 when absent; a negative value reads as 0).</summary>
    public void LoadCDTimer() => CDTimer = Math.Max(0, Prefs.GetInt(key_FireBallTimer, 0));

    /// <summary>Writes the cooldown left to the store.</summary>
    public void SaveCDTimer() => Prefs.SetInt(key_FireBallTimer, Math.Max(0, CDTimer));

    /// <summary>Reports a use of the skill, with the mode and the level it was used in.</summary>
    public void AnaSkillUse()
    {
        var level = LevelManager.Instance;
        var mode = level?.LevelMode == ELevelMode.Challenge ? "cha" : "nor";
        GameAnalyticMgr.Instance.SkillConsum("fireball", 1, "use", mode + "_" + (level?.CurLevelID ?? 0));
    }

    /// <summary>Reports the skill ready again after its cooldown.</summary>
    public void AnaSkillGet() => GameAnalyticMgr.Instance.SkillObtain("fireball", 1, "cd", "0");
}
