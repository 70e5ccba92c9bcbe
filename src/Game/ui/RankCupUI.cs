using System.Globalization;
using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// The trophy gallery: one page per division with its trophy (won, current with the player's progress, or
/// locked), paged by swipe or the arrows; play starts a match, home goes back.
/// </summary>
public class RankCupUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "RankCupUI";

    /// <summary>Back home.</summary>
    [UIPart] public Button? Btn_Home;
    /// <summary>The page before.</summary>
    [UIPart] public Button? Btn_Left;
    /// <summary>The page after.</summary>
    [UIPart] public Button? Btn_Right;
    /// <summary>Starts a match.</summary>
    [UIPart] public Button? Btn_PlayGame;
    /// <summary>The shown division's name.</summary>
    [UIPart] public Label? TextTitle;
    /// <summary>"3/22".</summary>
    [UIPart] public Label? TextPage;
    /// <summary>The page view.</summary>
    [UIPart] public PageView_Horizontal? PageView_Content;
    /// <summary>The trophy templates, one per cup name ("Cup_GoldProgressBar" serves "Cup_Gold"); kept hidden.</summary>
    [UIPart] public Transform? Obj_CupItem;
    /// <summary>The scrolled content the trophies go in.</summary>
    [UIPart] public RectTransform? CupItemParent;

    /// <summary>Templates by cup name.</summary>
    public readonly Dictionary<string, RankCupItem> DicCup = new(StringComparer.Ordinal);
    /// <summary>The look of a locked trophy's segments.</summary>
    public Color Mat_CupUnlock = new(0.45f, 0.47f, 0.55f, 1f);
    /// <summary>One trophy per division, made when its page or a neighbour is shown.</summary>
    public RankCupItem?[] AllCup = Array.Empty<RankCupItem?>();
    /// <summary>The shown page.</summary>
    public int CurIdx;
    /// <summary>Number of divisions.</summary>
    public int AllPage;
    /// <summary>The division rows in table order.</summary>
    public List<RankLevelData> allRankLevelData = new();
    /// <summary>The division the lock states are for.</summary>
    public int CurRank;

    /// <summary>Raised by home when the gallery was opened over a result, not the menu.</summary>
    public static event Action? eventBackHome;
    /// <summary>Raised by play when the gallery was opened over a result.</summary>
    public static event Action? eventContinueGame;

    private bool _hasClickStart;
    private bool _built;
    private readonly Action<int> _updateContent;

    static RankCupUI() => SingletonResets.Register(typeof(RankCupUI), static () => { eventBackHome = null; eventContinueGame = null; });

    /// <summary>The gallery; its parts come from its layout.</summary>
    public RankCupUI() => _updateContent = UpdateContent;

    /// <inheritdoc />
    public override bool HoldsEnter => true;

    /// <inheritdoc />
    public override Button? MainButton => Btn_PlayGame;

    public override void Init()
    {
        base.Init();
        Btn_Home?.Clicked.AddListener(BtnEvnt_Home);
        Btn_Left?.Clicked.AddListener(BtnEvnt_Left);
        Btn_Right?.Clicked.AddListener(BtnEvnt_Right);
        Btn_PlayGame?.Clicked.AddListener(BtnEvnt_PlayGame);
        BuildCupTemplates(Obj_CupItem, DicCup);
        if (_built) return;
        _built = true;
        allRankLevelData = ConfigManger.Instance.RankLevelData?.GetDataList() ?? new List<RankLevelData>();
        AllPage = allRankLevelData.Count;
        AllCup = new RankCupItem?[AllPage];
        if (PageView_Content != null && CupItemParent != null)
        {
            PageView_Content.OnMoveEnd -= _updateContent;
            PageView_Content.OnMoveEnd += _updateContent;
            PageView_Content.InitStart(CupItemParent, AllPage);
        }
    }

    /// <summary>Collects the trophy templates under <paramref name="holder"/> by cup name and hides them.</summary>
    public static void BuildCupTemplates(Transform? holder, Dictionary<string, RankCupItem> into)
    {
        if (holder == null) return;
        holder.SceneObject.SetActive(false);
        foreach (var child in holder.Children)
            if (child.SceneObject.GetComponent<RankCupItem>() is { } cup)
                into[child.SceneObject.Name.Replace("ProgressBar", "", StringComparison.Ordinal)] = cup;
    }

    public override void Open()
    {
        base.Open();
        _hasClickStart = false;
        CurRank = RankManager.Instance?.GetRankLevel() ?? 1;
        CurIdx = Math.Clamp(CurRank - 1, 0, Math.Max(0, AllPage - 1));
        PageView_Content?.SetPageTo(CurIdx, true);
        UpdateCupMsg();
        foreach (var cup in AllCup) cup?.UpdateRankLevel(CurRank, true);
    }

    /// <summary>Makes the trophies of the shown page and its neighbours, and shows the page's name and number.</summary>
    public void UpdateCupMsg()
    {
        var width = PageView_Content?.GetComponent<RectTransform>()?.Size.X ?? 0f;
        for (var i = CurIdx - 1; i <= CurIdx + 1; i++)
        {
            if (i < 0 || i >= AllPage || AllCup[i] != null || CupItemParent == null) continue;
            var data = allRankLevelData[i];
            if (!DicCup.TryGetValue(data.CupName, out var template))
            {
                MDebug.LogError("No trophy for cup " + data.CupName + ".");
                continue;
            }
            var o = SceneObject.Instantiate(template.SceneObject, CupItemParent.Transform);
            o.Name = "Cup" + data.ID;
            o.SetActive(true);
            var rt = o.GetComponent<RectTransform>();
            if (rt != null)
            {
                rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
                rt.AnchoredPosition = new Vector2(width * (i + 0.5f), rt.AnchoredPosition.Y);
            }
            var cup = o.GetComponent<RankCupItem>()!;
            cup.SetValue(data, Mat_CupUnlock, false);
            cup.UpdateRankLevel(CurRank, true);
            AllCup[i] = cup;
        }
        if (CurIdx < 0 || CurIdx >= AllPage) return;
        var shown = allRankLevelData[CurIdx];
        TextTitle?.Localize(() => shown.Name);
        if (TextPage != null) TextPage.Text = (CurIdx + 1).ToString(CultureInfo.InvariantCulture) + "/" + AllPage.ToString(CultureInfo.InvariantCulture);
        Btn_Left?.SceneObject.SetActive(CurIdx > 0);
        Btn_Right?.SceneObject.SetActive(CurIdx < AllPage - 1);
    }

    /// <summary>The page view stopped on page <paramref name="i"/>.</summary>
    public void UpdateContent(int i)
    {
        if (i == CurIdx) return;
        CurIdx = i;
        UpdateCupMsg();
    }

    /// <summary>One page back (not before the first).</summary>
    public void BtnEvnt_Left() => MoveTo(Math.Max(0, CurIdx - 1));

    /// <summary>One page on (not past the last).</summary>
    public void BtnEvnt_Right() => MoveTo(Math.Min(AllPage - 1, CurIdx + 1));

    private void MoveTo(int index)
    {
        if (index < 0) return;
        SoundHandler.Instance?.PlaySound_Btn();
        CurIdx = index;
        PageView_Content?.SetPageTo(index, false);
        UpdateCupMsg();
    }

    /// <summary>Starts a match from the menu, or goes on after a result (once).</summary>
    public void BtnEvnt_PlayGame()
    {
        if (_hasClickStart || !IsOpen) return;
        _hasClickStart = true;
        SoundHandler.Instance?.PlaySound_Btn();
        PlayUICloseAnim(static () =>
        {
            var ui = UIManager.Instance;
            if (ui == null) return;
            if (ui.IsOpening(MenuUI.NAME))
            {
                ui.Close(NAME);
                ui.Close(MenuUI.NAME);
                Game.Instance.MatchGame();
            }
            else
            {
                ui.Close(NAME);
                eventContinueGame?.Invoke();
            }
        });
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        BtnEvnt_Home();
        return true;
    }

    /// <summary>Back where the gallery came from.</summary>
    public void BtnEvnt_Home()
    {
        if (!IsOpen) return;
        SoundHandler.Instance?.PlaySound_Btn();
        PlayUICloseAnim(static () =>
        {
            var ui = UIManager.Instance;
            ui?.Close(NAME);
            if (ui != null && !ui.IsOpening(MenuUI.NAME)) eventBackHome?.Invoke();
        });
    }
}
