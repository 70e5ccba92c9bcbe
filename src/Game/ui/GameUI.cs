using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// The in-game display: the five-step progress of the three players at the top (a row per player in its
/// colour), the human's balls at the bottom, a matching note and a "GO!" cue.
/// </summary>
public class GameUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "GameUI";

    /// <summary>Goals on the way to a win: the squares of a row.</summary>
    public const int Steps = 5;

    /// <summary>The display is reopened after a revive (set by the game flow; cleared when play resumes).</summary>
    public static bool IsRevive;

    /// <summary>The ball icons' container; its first child is the icon.</summary>
    [UIPart("BallCount")] public SceneObject? ballCountItemObj;

    /// <summary>"Finding opponents" while matching.</summary>
    [UIPart] public Label? Txt_Matching;

    /// <summary>The start cue.</summary>
    [UIPart] public Label? Txt_Go;

    /// <summary>The fire-ball button with its cooldown, effect slider and tutorial.</summary>
    [UIPart(Optional = true)] public GameUI_SkillControl? SkillControl;

    /// <summary>Progress squares, row by row: index = player id × 5 + goal (parts "Step{row}{goal}").</summary>
    public readonly Image?[] Squares = new Image?[3 * Steps];

    /// <summary>Row captions, per player id (parts "Name{row}").</summary>
    public readonly Label?[] RowNames = new Label?[3];

    /// <inheritdoc />
    public override bool FollowsRace => true;

    /// <summary>The wrapped ball icons.</summary>
    public PlayerBallCountControl? ballCountItem;

    private static readonly Color Empty = Color.White.WithAlpha(0.35f);
    private readonly Action<int, int, bool> _onGoal;
    private readonly Action<ELevelState> _onState;

    /// <summary>Creates the screen; its parts come from its layout.</summary>
    public GameUI()
    {
        _onGoal = OnGoal;
        _onState = OnStateChange;
    }

    public override void Init()
    {
        base.Init();
        for (var row = 0; row < 3; row++)
        {
            RowNames[row] = UIParts.Find(Transform, "Name" + row, typeof(Label)) as Label;
            for (var col = 0; col < Steps; col++)
                Squares[row * Steps + col] = UIParts.Find(Transform, $"Step{row}{col}", typeof(Image)) as Image;
        }
        if (ballCountItemObj != null) ballCountItem = new PlayerBallCountControl(ballCountItemObj);
        SkillControl?.Init();
    }

    public override void Open()
    {
        base.Open();
        var level = LevelManager.Instance;
        if (level != null)
        {
            // Reopening (after a revive) must not subscribe twice.
            level.OnGoal -= _onGoal;
            level.OnGoal += _onGoal;
            level.OnStateChange -= _onState;
            level.OnStateChange += _onState;
        }
        ballCountItem?.Attach(PlayerManager.Instance?.MyGod);
        if (IsRevive) return;
        ClearProgress();
        ballCountItem?.Clear();
        Txt_Go?.SceneObject.SetActive(false);
        Txt_Matching?.SceneObject.SetActive(!(level?.IsRewardLv ?? false));
    }

    public override void Close()
    {
        base.Close();
        SkillControl?.Close();
        var level = LevelManager.Instance;
        if (level == null) return;
        level.OnGoal -= _onGoal;
        level.OnStateChange -= _onState;
    }

    private void ClearProgress()
    {
        var reward = LevelManager.Instance?.IsRewardLv ?? false;
        for (var row = 0; row < 3; row++)
        {
            var shown = !reward || row == Const.PlayerID.Self;
            if (RowNames[row] is { } n)
            {
                n.SceneObject.SetActive(shown);
                if (row == Const.PlayerID.Self) n.Localize("GameUI.You");
                else n.Text = "…";
            }
            for (var col = 0; col < Steps; col++)
                if (Squares[row * Steps + col] is { } sq)
                {
                    sq.SceneObject.SetActive(shown);
                    sq.Color = Empty;
                }
        }
    }

    private void OnStateChange(ELevelState state)
    {
        if (state != ELevelState.Playing) return;
        Txt_Matching?.SceneObject.SetActive(false);
        var players = PlayerManager.Instance;
        if (players != null)
            foreach (var pc in players.AIpcList)
                if ((uint)pc.ID < 3 && RowNames[pc.ID] is { } n) n.Text = pc.Name?.Name ?? "CPU";
        SkillControl?.Show();
        if (IsRevive)
        {
            // Back in play after a revive: the bar is rebuilt from where everyone stands.
            IsRevive = false;
            ClearProgress();
            if (players?.MyGod is { } god)
                for (var g = 0; g < god.CurGate && g < Steps; g++) OnGoal(god.ID, g, false);
            if (players != null)
                foreach (var pc in players.AIpcList)
                    for (var g = 0; g < pc.CurGate && g < Steps; g++) OnGoal(pc.ID, g, false);
            return;
        }
        ShowGo();
    }

    private void ShowGo()
    {
        if (Txt_Go == null) return;
        var go = Txt_Go.SceneObject;
        go.SetActive(true);
        Tween.Scale(go.Transform, 1f, 0.3f).SetFrom(new Vector3(0.2f, 0.2f, 1f)).SetEase(Ease.OutBack).SetLink(go)
            .OnComplete(() => Tween.Call(0.6f, () => go.SetActive(false)).SetLink(go));
    }

    /// <summary>A goal: the scorer's square of that goal takes its colour and pops.</summary>
    public void OnGoal(int pid, int gid, bool goodPlay)
    {
        if ((uint)pid >= 3 || (uint)gid >= Steps || Squares[pid * Steps + gid] is not { } sq) return;
        var c = Const.PlayerColor[PlayerManager.ColorIndexOf(pid)];
        sq.Color = new Color(c.X, c.Y, c.Z, 1f);
        // A scale tween on the transform needs no closure: goals in play allocate nothing.
        Tween.Scale(sq.Transform, 1f, 0.25f).SetFrom(new Vector3(1.4f, 1.4f, 1f)).SetEase(Ease.OutBack).SetLink(sq.SceneObject);
    }
}
