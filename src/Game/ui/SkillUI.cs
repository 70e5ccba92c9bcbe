using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;
using CurveStrike.Sdk;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// The skill screen of the menu: one row per skill with its level, what it does now and at the next level, and
/// the next level's price in coins (or an advert once a match when the coins do not reach).
/// </summary>
public class SkillUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "SkillUI";

    /// <summary>Back to the menu.</summary>
    [UIPart] public Button? Btn_Close;
    /// <summary>The fire ball's cooldown and duration in one line.</summary>
    [UIPart] public Label? TextSkillDes;
    /// <summary>The row template (kept hidden).</summary>
    [UIPart] public SkillItem? ObjSkillItem;
    /// <summary>Where the rows go.</summary>
    [UIPart] public Transform? SkillParent;

    /// <summary>Text id of the fire ball's line ("cooldown {0}s, lasts {1}s").</summary>
    public const string SkillDescriptionText = "23";

    /// <summary>One row per skill of the table, in table order.</summary>
    public readonly List<SkillItem> AllSkillItem = new();

    private readonly Action _updateSkillDes;

    /// <summary>Creates the screen; its parts come from its layout.</summary>
    public SkillUI() => _updateSkillDes = UpdateSkillDes;

    public override void Init()
    {
        base.Init();
        Btn_Close?.Clicked.AddListener(BtnEvnt_Close);
        var adState = GameADManager.Instance.IncludeAD && GameADManager.Instance.IncentiveAd;
        if (ObjSkillItem == null || SkillParent == null || SkillManager.Instance is not { } skills) return;
        ObjSkillItem.SceneObject.SetActive(false);
        foreach (var record in skills.AllSkillData)
        {
            var row = SceneObject.Instantiate(ObjSkillItem.SceneObject, SkillParent);
            row.Name = "Skill" + record.ID;
            row.SetActive(true);
            var item = row.GetComponent<SkillItem>()!;
            item.SetValue(record, adState);
            AllSkillItem.Add(item);
        }
    }

    public override void Open()
    {
        base.Open();
        if (SkillManager.Instance is { } skills)
        {
            skills.eventUpdateSkillLevel -= _updateSkillDes;
            skills.eventUpdateSkillLevel += _updateSkillDes;
        }
        UpdateSkillDes();
        foreach (var item in AllSkillItem) item.OnShow();
    }

    public override void Close()
    {
        base.Close();
        if (SkillManager.Instance is { } skills) skills.eventUpdateSkillLevel -= _updateSkillDes;
        foreach (var item in AllSkillItem) item.OnClose();
    }

    /// <summary>The fire ball's cooldown and effect seconds at their current levels.</summary>
    public void UpdateSkillDes()
    {
        if (TextSkillDes == null || SkillManager.Instance is not { } skills) return;
        TextSkillDes.Localize(SkillDescriptionText, skills.FireBall.CooldownTime, skills.FireBall.EffectTime);
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        BtnEvnt_Close();
        return true;
    }

    /// <summary>Plays the hide animation and goes back to the menu.</summary>
    public void BtnEvnt_Close()
    {
        SoundHandler.Instance?.PlaySound_Btn();
        CloseSelf();
    }
}
