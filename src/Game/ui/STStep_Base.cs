using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

/// <summary>One step of the skill tutorial: its visuals, shown while it is the current step.</summary>
public class STStep_Base : Component
{
    /// <summary>What this step shows (a pointing hand, a caption).</summary>
    public SceneObject? StepObj;

    /// <summary>The canvas of the tutorial's dimming mask, whose sorting order decides what stays above it.</summary>
    public Canvas? Cavs_Mask;

    /// <summary>The tutorial this step belongs to.</summary>
    public GameUI_SkillTutorial? Controller;

    /// <summary>Joins a tutorial and takes its mask.</summary>
    public virtual void SetController(GameUI_SkillTutorial control)
    {
        Controller = control;
        Cavs_Mask = control.Cavs_Mask;
    }

    /// <summary>The step becomes current.</summary>
    public virtual void Enter() => StepObj?.SetActive(true);

    /// <summary>The step ends.</summary>
    public virtual void Exit() => StepObj?.SetActive(false);
}
