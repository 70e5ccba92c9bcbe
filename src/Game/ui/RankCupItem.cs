using System.Globalization;
using Assets.Config;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// One division's trophy: its level stars, a fill towards first place on the current division's trophy, and a
/// lock on the divisions still ahead. A tap on the current division's trophy opens the division table.
/// </summary>
public class RankCupItem : Component
{
    /// <summary>The division table.</summary>
    public const string RankScreen = "RankUI";

    /// <summary>The progress as a percentage.</summary>
    public Label? TextProgress;
    /// <summary>The trophy's level objects (its stars).</summary>
    public SceneObject?[] AllCupLevel = Array.Empty<SceneObject?>();
    /// <summary>The lock over a division ahead.</summary>
    public SceneObject? Obj_Lock;
    /// <summary>The fill segments.</summary>
    public CupProgressItem?[] AllProItem = Array.Empty<CupProgressItem?>();
    /// <summary>The trophy picture (tinted grey while locked).</summary>
    public Image? Img_Cup;
    /// <summary>The division the trophy stands for.</summary>
    public RankLevelData? RankData;
    /// <summary>The tap target.</summary>
    public Button? BtnChoose;
    /// <summary>The division the lock states were computed for.</summary>
    public int CurRanklevel;
    /// <summary>Seconds of a fill animation.</summary>
    public float animtorTime = 0.5f;
    /// <summary>The progress shown.</summary>
    public float curProgress;
    /// <summary>Unlocked (won or current).</summary>
    public bool unlockstate = true;

    private bool _closeExpCup;
    private Color _cupColor = Color.White;
    private bool _inited;

    /// <summary>Finds the tap target.</summary>
    public void InitUI()
    {
        if (_inited) return;
        _inited = true;
        BtnChoose ??= Transform.Find("BtnChoose")?.SceneObject.GetComponent<Button>();
        BtnChoose?.Clicked.AddListener(OnChoose);
        if (Img_Cup != null) _cupColor = Img_Cup.Color;
    }

    protected override void Start() => InitUI();

    /// <summary>Sets the trophy up for a division; <paramref name="closeexpcup"/> hides its lock, percentage and tap target.</summary>
    public void SetValue(RankLevelData data, Color lockedLook, bool closeexpcup)
    {
        InitUI();
        RankData = data;
        _closeExpCup = closeexpcup;
        foreach (var seg in AllProItem)
            if (seg != null) seg.lockmat = lockedLook;
        for (var i = 0; i < AllCupLevel.Length; i++) AllCupLevel[i]?.SetActive(i < data.CupLevel);
        foreach (var seg in AllProItem)
            if (seg != null) seg.Cur_End = data.CupLevel == 1 ? 1f : seg.Pro_End;
        if (!closeexpcup) return;
        Obj_Lock?.SetActive(false);
        TextProgress?.SceneObject.SetActive(false);
        BtnChoose?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The lock states for the current division <paramref name="cur"/>: the fill shows only on the current
    /// division's trophy, with the player's progress when <paramref name="setPro"/>.
    /// </summary>
    public void UpdateRankLevel(int cur, bool setPro)
    {
        CurRanklevel = cur;
        if (RankData == null) return;
        var id = (int)RankData.ID;
        SetUnlockState(id <= cur);
        if (!_closeExpCup) Obj_Lock?.SetActive(cur < id || cur < 0);
        var isCurrent = id == cur;
        foreach (var seg in AllProItem)
            if (seg?.ImgPro != null) seg.ImgPro.SceneObject.SetActive(isCurrent || id < cur);
        if (!_closeExpCup) TextProgress?.SceneObject.SetActive(isCurrent);
        if (id < cur) SetProgress(1f);
        if (!isCurrent || !setPro) return;
        var v = CurrentProgress();
        if (TextProgress != null) TextProgress.Text = Percent(v);
        SetProgress(v);
    }

    /// <summary>The player's progress in the current division (1 at first place).</summary>
    public static float CurrentProgress()
    {
        var ranks = RankManager.Instance;
        if (ranks == null) return 0;
        var data = ConfigManger.Instance.RankLevelData?.GetData((uint)ranks.GetRankLevel());
        return RankFill.CupSliderValue(ranks.GetCurrentPlace(), data?.AINum ?? 0);
    }

    /// <summary>A progress as a whole percentage ("85%").</summary>
    public static string Percent(float v) => Math.Max(0, (int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The won or current look, or the locked one.</summary>
    public void SetUnlockState(bool isunlock)
    {
        unlockstate = isunlock;
        foreach (var seg in AllProItem) seg?.SetUnlockState(isunlock);
        if (Img_Cup != null) Img_Cup.Color = isunlock ? _cupColor : new Color(0.5f, 0.52f, 0.58f, 1f);
        if (!_closeExpCup) Obj_Lock?.SetActive(!isunlock);
    }

    /// <summary>Shows progress <paramref name="v"/> on every segment.</summary>
    public void SetProgress(float v)
    {
        curProgress = v;
        foreach (var seg in AllProItem) seg?.SetProgress(v);
    }

    private void OnChoose()
    {
        var ui = UIManager.Instance;
        if (ui == null || ui.IsOpening(RankScreen) || RankData == null || (int)RankData.ID != CurRanklevel || !ui.Has(RankScreen)) return;
        SoundHandler.Instance?.PlaySound_Btn();
        ui.Open(RankScreen);
    }
}
