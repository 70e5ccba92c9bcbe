using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// The fire ball's two-step tutorial, once per installation: the first level with skills pauses under a mask,
/// the player presses the skill button (step one), then taps to go on (step two). It counts as run from the
/// moment it starts, so leaving the game in its middle does not bring it back.
/// </summary>
public sealed class GameUI_SkillTutorial : Component
{
    /// <summary>Preference key: 1 once the tutorial has run.</summary>
    public const string key_LoadSkillTutorialState = "key_LoadSkillTutorialState";

    /// <summary>Steps in the tutorial.</summary>
    public const int step_count = 2;

    /// <summary>The dimming mask.</summary>
    [UIPart] public SceneObject? Gobj_Mask;
    /// <summary>The mask's canvas (its sorting order puts the skill button above or below it).</summary>
    [UIPart("Gobj_Mask")] public Canvas? Cavs_Mask;
    /// <summary>The full-screen button on the mask.</summary>
    [UIPart] public Button? Btn_Mask;
    /// <summary>Step one.</summary>
    [UIPart] public STStep_1? step1;
    /// <summary>Step two.</summary>
    [UIPart] public STStep_2? step2;

    /// <summary>The effect slider's animation, held still in step two.</summary>
    public SliderFillAnim? EffectAnim;

    private STStep_Base?[] _steps = Array.Empty<STStep_Base?>();
    private STStep_Base? _curStep;
    private bool _tutorialComplete;
    private int _stepIndex;

    /// <summary>The tutorial holds the level now.</summary>
    public bool IsRunning => _curStep != null;

    /// <summary>What the current step waits for the player to press: the skill button, then the mask; null when idle.</summary>
    public Button? WaitingFor => _curStep switch
    {
        STStep_1 one => one.SkillButton,
        STStep_2 => Btn_Mask,
        _ => null,
    };

    /// <summary>Readies the tutorial, or removes it at once when it has run before.</summary>
    public void Init(SliderFillAnim skillEffectAnim)
    {
        UIParts.BindAndReport(this);
        _tutorialComplete = LoadTutorialState();
        Gobj_Mask?.SetActive(false);
        if (_tutorialComplete)
        {
            DestroyTutorialObjs();
            return;
        }
        EffectAnim = skillEffectAnim;
        _steps = new STStep_Base?[] { step1, step2 };
        foreach (var step in _steps)
        {
            if (step == null) continue;
            step.SetController(this);
            step.StepObj?.SetActive(false);
        }
    }

    /// <summary>The skill bar shows: the first time skills are unlocked, the tutorial starts (and is stored as run).</summary>
    public void TriggerTutorial()
    {
        if (_tutorialComplete || !(SkillManager.Instance?.IsSkillUnlockInLevel() ?? false)) return;
        _tutorialComplete = true;
        SaveTutorialState();
        StartTutorial();
    }

    /// <summary>The skill is made ready, play holds, the mask comes up and step one begins.</summary>
    public void StartTutorial()
    {
        SkillManager.Instance?.FireBall.ActiveByTutorial();
        // Straight into the state, without telling listeners: play, the computer players and aiming stop because
        // the level is not playing, and nothing else reacts to a pause.
        if (LevelManager.Instance is { } level) level.LevelState = ELevelState.InTutorial;
        GuideManager.Instance?.CloseGuide();
        Gobj_Mask?.SetActive(true);
        _stepIndex = 0;
        if (step1 != null) ChangeStep(step1);
        else CompleteTutorial();
    }

    /// <summary>The current step is done: on to the next, or the tutorial ends after the last.</summary>
    public void ToNextStep()
    {
        _curStep?.Exit();
        _curStep = null;
        if (_stepIndex > 0 || _stepIndex + 1 >= _steps.Length || _steps[_stepIndex + 1] == null)
        {
            CompleteTutorial();
            return;
        }
        _stepIndex++;
        ChangeStep(_steps[_stepIndex]!);
    }

    /// <summary>Makes a step current and enters it.</summary>
    public void ChangeStep(STStep_Base step)
    {
        _curStep = step;
        step.Enter();
    }

    /// <summary>Play resumes; the press of step one cost no cooldown; the tutorial's pieces go.</summary>
    public void CompleteTutorial()
    {
        if (LevelManager.Instance is { } level) level.LevelState = ELevelState.Playing;
        SkillManager.Instance?.FireBall.ActiveByTutorial();
        DestroyTutorialObjs();
    }

    /// <summary>Removes the mask and the steps' visuals; no step is current.</summary>
    public void DestroyTutorialObjs()
    {
        if (Gobj_Mask != null) SceneObject.Destroy(Gobj_Mask);
        DestroyStepObj(step1);
        DestroyStepObj(step2);
        Gobj_Mask = null;
        _curStep = null;
    }

    private static void DestroyStepObj(STStep_Base? step)
    {
        if (step?.StepObj == null) return;
        SceneObject.Destroy(step.StepObj);
        step.StepObj = null;
    }

    /// <summary>Whether the tutorial has run on this installation.</summary>
    public static bool LoadTutorialState() => Prefs.GetInt(key_LoadSkillTutorialState, 0) == 1;

    /// <summary>Stores that the tutorial has run, on disk at once.</summary>
    public static void SaveTutorialState()
    {
        Prefs.SetInt(key_LoadSkillTutorialState, 1);
        ProgressSave.Commit();
    }
}
