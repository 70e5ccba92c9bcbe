/*
 * Builds the in-game display and keeps it in step with the running level. Build assembles the
 * object tree and stores the parts in the component's fields, which Init, Open and the event
 * handlers then use. Open subscribes to the level manager's goal and state events and resets the
 * display, and Close removes those subscriptions. Entering the Playing state hides the matching
 * note, then either shows the start cue or, after a revive, rebuilds the progress from each
 * player's gate count. Goals arriving through the event and goals replayed after a revive both go
 * through OnGoal.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// Stand-in of the in-game display until its own screen lands: the five-step progress of the three players at
/// the top (a row per player in its colour), the human's balls at the bottom, a matching note and a "GO!" cue.
/// </summary>
public sealed class GameScreen : GameUI
{
    /// <summary>
    /// Also the row stride of Squares: the square of player 1 for goal 2 is at 1 * 5 + 2 = 7.
    /// </summary>
    private const int Steps = 5;

    /// <summary>Progress squares, row by row: index = player id × 5 + goal.</summary>
    public Image?[] Squares = new Image?[3 * Steps];

    /// <summary>Row captions (names), per player id.</summary>
    public Label?[] RowNames = new Label?[3];

    /// <summary>The ball icons' container; its first child is the icon.</summary>
    public SceneObject? ballCountItemObj;

    /// <summary>"Finding opponents" while matching.</summary>
    public Label? Txt_Matching;

    /// <summary>The start cue.</summary>
    public Label? Txt_Go;

    /// <summary>The wrapped ball icons.</summary>
    public PlayerBallCountControl? ballCountItem;

    private static readonly Color Empty = Color.White.WithAlpha(0.35f);
    /// <summary>
    /// Both handlers are turned into delegates once, in the constructor, so Open and Close add and
    /// remove the same instances without creating new ones.
    /// </summary>
    private readonly Action<int, int, bool> _onGoal;
    private readonly Action<ELevelState> _onState;

    /// <summary>Creates the screen; its parts come from the template.</summary>
    public GameScreen()
    {
        _onGoal = OnGoal;
        _onState = OnStateChange;
    }

    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root(NAME);
        var screen = root.AddComponent<GameScreen>();
        var t = root.Transform;

        var bar = UiBuilder.Img(t, "Progress", UiSprites.Rounded, ScreenKit.Ink.WithAlpha(0.55f));
        bar.RaycastTarget = false;
        bar.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(560, 150));
        for (var row = 0; row < 3; row++)
        {
            // Rows are 44 apart, so their centres lie at -28, -72 and -116 inside the 150-high
            // bar.
            var y = -28 - row * 44;
            var name = UiBuilder.Outlined(UiBuilder.Text(bar.Transform, "Name" + row, "", 24, Color.White, UiAlignment.Right), ScreenKit.Ink, 2);
            name.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(10, y), new Vector2(170, 40));
            screen.RowNames[row] = name;
            for (var col = 0; col < Steps; col++)
            {
                var sq = UiBuilder.Img(bar.Transform, $"Step{row}{col}", UiSprites.Rounded, Empty);
                sq.RaycastTarget = false;
                // Squares are 62 wide at a pitch of 70, which leaves gaps of 8. The last one
                // starts at 196 + 4 * 70 = 476 and ends at 538, inside the bar's 560.
                sq.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(196 + col * 70, y), new Vector2(62, 34));
                screen.Squares[row * Steps + col] = sq;
            }
        }

        var balls = UiBuilder.Box(t, "BallCount", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(600, 64));
        var row2 = balls.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row2.Spacing = 10;
        row2.ChildAlignment = UiAlignment.Center;
        var icon = UiBuilder.Img(balls.Transform, "Ball", UiSprites.Circle, Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.SizeDelta = new Vector2(52, 52);
        UiBuilder.Img(icon.Transform, "Patch", UiSprites.Ring, ScreenKit.Ink).RectTransform.Stretch(4, 4, 4, 4);
        screen.ballCountItemObj = balls.SceneObject;

        screen.Txt_Matching = UiBuilder.Outlined(UiBuilder.Text(t, "Matching", "寻找对手…  Finding opponents…", 40, Color.White), ScreenKit.Ink, 3);
        screen.Txt_Matching.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(700, 80));
        screen.Txt_Go = UiBuilder.Outlined(UiBuilder.Text(t, "Go", "GO!", 150, ScreenKit.Gold), Color.FromHex("#7A4A00"), 7);
        screen.Txt_Go.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(600, 220));
        return root;
    }

    public override void Init()
    {
        base.Init();
        // Relies on Build having stored the container; without it ballCountItem stays null and the
        // later calls on it are skipped.
        if (ballCountItemObj != null) ballCountItem = new PlayerBallCountControl(ballCountItemObj);
    }

    public override void Open()
    {
        base.Open();
        var level = LevelManager.Instance;
        if (level != null)
        {
            // Removing before adding keeps one subscription per event even if Open runs twice
            // without a Close; removing a handler that isn't there does nothing. A doubled handler
            // would run the start cue and the square's pop twice.
            level.OnGoal -= _onGoal;
            level.OnGoal += _onGoal;
            level.OnStateChange -= _onState;
            level.OnStateChange += _onState;
        }
        ballCountItem?.Attach(PlayerManager.Instance?.MyGod);
        // A revive keeps the display as it was. The flag stays set until the Playing state
        // arrives, where OnStateChange rebuilds the squares and clears it.
        if (IsRevive) return;
        ClearProgress();
        ballCountItem?.Clear();
        Txt_Go?.SceneObject.SetActive(false);
        // The note stays hidden on reward levels; with no level manager it is shown.
        Txt_Matching?.SceneObject.SetActive(!(level?.IsRewardLv ?? false));
    }

    public override void Close()
    {
        base.Close();
        var level = LevelManager.Instance;
        if (level == null) return;
        level.OnGoal -= _onGoal;
        level.OnStateChange -= _onState;
    }

    /// <summary>
    /// Returns all squares to the empty colour and sets which rows are visible: a reward level
    /// shows just the human's row. Opponents get "…" as their caption until OnStateChange fills in
    /// names.
    /// </summary>
    private void ClearProgress()
    {
        var reward = LevelManager.Instance?.IsRewardLv ?? false;
        for (var row = 0; row < 3; row++)
        {
            var shown = !reward || row == Const.PlayerID.Self;
            if (RowNames[row] is { } n)
            {
                n.SceneObject.SetActive(shown);
                n.Text = row == Const.PlayerID.Self ? "你 You" : "…";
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
        // The cast to uint checks both bounds at once: an ID of -1 becomes a huge number and fails
        // the test, so RowNames is never indexed out of range. An opponent without a name is shown
        // as "CPU".
        if (players != null)
            foreach (var pc in players.AIpcList)
                if ((uint)pc.ID < 3 && RowNames[pc.ID] is { } n) n.Text = pc.Name?.Name ?? "CPU";
        if (IsRevive)
        {
            // Back in play after a revive: the bar is rebuilt from where everyone stands.
            IsRevive = false;
            ClearProgress();
            // Goals are replayed from the gate count: CurGate 3 lights squares 0, 1 and 2. The cap
            // at Steps matters because the count may exceed the squares in a row.
            if (players?.MyGod is { } god)
                for (var g = 0; g < god.CurGate && g < Steps; g++) OnGoal(god.ID, g, false);
            if (players != null)
                foreach (var pc in players.AIpcList)
                    for (var g = 0; g < pc.CurGate && g < Steps; g++) OnGoal(pc.ID, g, false);
            // Leaves before ShowGo, so a revive brings no start cue.
            return;
        }
        ShowGo();
    }

    private void ShowGo()
    {
        if (Txt_Go == null) return;
        var rt = Txt_Go.RectTransform;
        Txt_Go.SceneObject.SetActive(true);
        // Set before the tween is created, so the label can't appear at the full size left by an
        // earlier run. It grows for 0.3 s, overshooting through OutBack, holds for 0.6 s and is
        // then deactivated.
        rt.Scale = new Vector2(0.2f, 0.2f);
        var go = Txt_Go.SceneObject;
        Tween.Value(0.2f, 1f, 0.3f, v => rt.Scale = new Vector2(v, v)).SetEase(Ease.OutBack).SetLink(go)
            .OnComplete(() => Tween.Call(0.6f, () => go.SetActive(false)).SetLink(go));
    }

    /// <summary>A goal: the scorer's square of that goal takes its colour and pops.</summary>
    public void OnGoal(int pid, int gid, bool goodPlay)
    {
        // Out-of-range ids and missing squares are ignored, negative ones included, since the uint
        // cast makes them large. goodPlay has no effect here.
        if ((uint)pid >= 3 || (uint)gid >= Steps || Squares[pid * Steps + gid] is not { } sq) return;
        // The colour is looked up through the player's colour index, not the id itself, and gets
        // full alpha because an empty square has just 0.35.
        var c = Const.PlayerColor[PlayerManager.ColorIndexOf(pid)];
        sq.Color = new Color(c.X, c.Y, c.Z, 1f);
        // A scale tween on the transform needs no closure: goals in play allocate nothing.
        Tween.Scale(sq.Transform, 1f, 0.25f).SetFrom(new Vector3(1.4f, 1.4f, 1f)).SetEase(Ease.OutBack).SetLink(sq.SceneObject);
    }
}
